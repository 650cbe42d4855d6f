/*
 * Starts a one-scene world that is told it is offline, lets AdManager and XMLReader load the
 * promotion, and checks the pictures and the menu link the runner ends up with. The pictures
 * arrive over several frames, so the test steps the world until they are there.
 */
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Engine.Storage;
using UndeadMarksman.Game;
using UndeadMarksman.Tests.Game.Ads;
using UndeadMarksman.Tests.Support;

namespace UndeadMarksman.Tests.Game.Promo;

/// <summary>The promotion the game ships with: read from the folder beside the program when the publisher's cannot be had.</summary>
[Collection(EngineCollection.Name)]
public sealed class HousePromotionTests
{
    [Fact]
    public void Offline_the_shipped_document_and_pictures_give_the_menu_advert_the_exit_advert_and_both_more_games_pictures()
    {
        using var world = new TestWorld(new MemoryPreferenceStore(), new SceneDefinition("Startup", _ =>
        {
            // Set before the components are added, so they find the offline answer from their
            // first moment.
            UndeadMarksman.Game.Services.Reachability = new FixedReachability(false);
            var go = new GameObject("AdManager");
            // This world has no menu scene to go on to.
            go.AddComponent<AdManager>().OpensMenu = false;
            go.AddComponent<XMLReader>();
        }));
        var runner = AdManager.instance!;
        var deadline = DateTime.UtcNow.AddSeconds(10);
        // Ends as soon as the pictures are there. Running out of the ten seconds does not fail
        // here but in the assertions below, which also check the count, as an empty list contains
        // no null.
        while (DateTime.UtcNow < deadline && (runner.MenuAdTexture is null || runner.ExitAdTexture is null || runner.MgImgList.Contains(null)))
        {
            world.Step();
            Thread.Sleep(2);
        }

        Assert.Equal((1280, 720), (runner.MenuAdTexture!.Width, runner.MenuAdTexture.Height));
        Assert.NotNull(runner.ExitAdTexture);
        Assert.Equal(2, runner.MgImgList.Count);
        Assert.All(runner.MgImgList, Assert.NotNull);
        Assert.NotSame(runner.MgImgList[0], runner.MgImgList[1]);
        Assert.Equal("market://details?id=" + UndeadMarksman.Engine.App.AppInfo.Identifier, runner.M_Ad_Configs.MenuAdLinkTo);
    }
}
