/*
 * Tests the more-games card and the menu advert page inside the menu scene that MenuWorld starts.
 * Both tests overwrite the lists or pictures held by the static AdManager instance, which stays
 * usable across menu loads, and then cause a menu visit: one by loading the scene again, the other
 * by calling RunActions.
 */
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Engine.Storage;
using UndeadMarksman.Engine.UI;
using UndeadMarksman.Game;
using UndeadMarksman.Tests.Game.Menu;
using UndeadMarksman.Tests.Support;

namespace UndeadMarksman.Tests.Game.Promo;

/// <summary>The menu advert page and the more-games card as the menu scene builds them.</summary>
[Collection(EngineCollection.Name)]
public sealed class PromotionSceneTests
{
    /// <summary>
    /// Two by two pixels of four bytes make the 16 bytes. The tests compare sprites by reference,
    /// so the content does not matter.
    /// </summary>
    private static Sprite Picture(string name) => new(name, 2, 2, new byte[16]);

    [Fact]
    public void The_menu_card_shows_the_next_game_at_each_menu_visit_and_a_tap_opens_its_page()
    {
        using var m = new MenuWorld();
        var runner = AdManager.instance!;
        runner.M_Ad_Configs.MgImgLinkList.Clear();
        runner.M_Ad_Configs.MgLinkToList.Clear();
        runner.MgImgList.Clear();
        Prefs.DeleteKey(OtherGameController.LastShownMGIndexKey); // the shipped games may have shown at the first visit
        // MenuWorld's own visit ran with the shipped lists, so the menu is loaded again to see the
        // emptied ones.
        SceneManager.LoadScene(SceneNames.Menu);
        m.Seconds(0.5f);
        Assert.False(Card(m).GameObject.ActiveSelf, "no games listed: the card is hidden");

        Sprite[] pictures = [Picture("Game0"), Picture("Game1")];
        // Picture address, target page and picture belong together by index, so the three lists
        // are filled in the same order.
        runner.M_Ad_Configs.MgImgLinkList.AddRange(["a.png", "b.png"]);
        runner.M_Ad_Configs.MgLinkToList.AddRange(["https://game0.example/", "https://game1.example/"]);
        runner.MgImgList.AddRange(pictures);
        // Two games over three visits: the turn goes 0, 1 and back to 0.
        foreach (var expected in new[] { pictures[0], pictures[1], pictures[0] })
        {
            SceneManager.LoadScene(SceneNames.Menu);
            m.Seconds(1.5f);
            Assert.True(Card(m).GameObject.ActiveSelf);
            Assert.Same(expected, Card(m).OtherGameImage!.Texture);
        }

        using var opener = new RecordingOpener();
        m.Click("OtherGameImage");
        // The third visit showed game 0 again, so the tap has to open that game's page.
        Assert.Equal(["https://game0.example/"], opener.Opened);
        Assert.False(Card(m).GameObject.ActiveSelf);
    }

    /// <summary>
    /// Looked up afresh on each call, because loading the menu scene builds a new card and an
    /// earlier reference would point to the old one.
    /// </summary>
    private static OtherGameController Card(MenuWorld m) =>
        m.Page(0).Transform.Find(MoreGamesCardName)!.GameObject.GetComponent<OtherGameController>()!;

    private const string MoreGamesCardName = "MoreGamesCard";

    [Fact]
    public void The_menu_advert_opens_over_the_menu_with_its_picture_and_closes_from_its_button_after_two_and_a_half_seconds()
    {
        using var m = new MenuWorld();
        var runner = AdManager.instance!;
        var picture = Picture("MenuAd");
        // The shipped promotion's own picture may still be on its way; it must not replace this one when it comes.
        runner.M_Ad_Configs.MenuAdImgLink = "test-menu-ad.png";
        runner.MenuAdTexture = picture;
        runner.M_Ad_Configs.IsMenuAdOn = 1;
        // Stands for a menu visit; MenuWorld's own one was over before this picture was set.
        runner.RunActions(AdManager.PageType.Menu, 1, 0);
        var page = MenuAdPage.instance!;
        Assert.False(page.Page!.ActiveSelf);

        m.Seconds(1.1f);
        Assert.True(page.Page.ActiveSelf, "the advert opens a second after the menu visit");
        Assert.Same(picture, page.MenuAdImg!.Texture);

        // Longer than the two and a half seconds after which the close button can be used.
        m.Seconds(3f);
        m.Click("CloseBtn");
        Assert.False(page.Page.ActiveSelf);
        // Click asserts that the button can be pressed, so this shows that the closed advert no
        // longer covers the menu.
        m.Click(Buttons.Play);
    }
}
