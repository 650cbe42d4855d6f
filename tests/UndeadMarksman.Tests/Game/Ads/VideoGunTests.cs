/*
 * Pays for a locked sniper gun with rewarded videos, working the shop scene through its buttons
 * and reading the progress from the preference store. ShopWorld brings a run into the shop with
 * gun 4 selected, and the tests then finish, skip or fail the videos it asks for. Progress is
 * stored under the sniper key followed by a number one below the gun's, so gun 4 counts under 3
 * and gun 5 under 4.
 */
using UndeadMarksman.Content.Scenes;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Engine.Storage;
using UndeadMarksman.Game;
using UndeadMarksman.Platform.Ads;
using UndeadMarksman.Tests.Support;

namespace UndeadMarksman.Tests.Game.Ads;

/// <summary>The shop's video guns, paid through the advert runner's rewarded videos.</summary>
[Collection(EngineCollection.Name)]
public sealed class VideoGunTests
{
    private const string Sniper = UpgradeManager.SniperVideoKey;

    /// <summary>The run from its start into the gun shop on sniper gun 4 (three videos), with coins to spare.</summary>
    private static AdWorld ShopWorld(IPreferenceStore store, HouseAdFormats failing = HouseAdFormats.None)
    {
        var settings = new HouseAdSettings { LatencyMs = 0, RewardedSeconds = 1, Fail = failing };
        var w = new AdWorld(settings, store, null, UpgradeSceneBuilder.Definition, LoadingSceneBuilder.Definition);
        w.ToNextScene();
        // These statics are set before the shop scene loads, so that it finds them when it starts.
        StaticVariables.mi_Guntype = 1;
        StaticVariables.mi_TotalCoins = 50_000;
        SceneManager.LoadScene(SceneNames.Upgrade);
        w.Host.RunSeconds(1.2f);
        // The shop opens on a gun the player owns; the player browses to the locked one.
        UpgradeManager._instance!.SelectGun(4);
        w.Host.RunSeconds(0.2f);
        return w;
    }

    [Fact]
    public void A_video_gun_unlocks_with_its_last_finished_video_through_the_buy_button_and_a_skipped_one_counts_nothing()
    {
        var store = new MemoryPreferenceStore();
        using var w = ShopWorld(store);
        var shop = UpgradeManager._instance!;
        Assert.Equal("0/3", shop.Text_SniperCost!.Content);

        w.LoadVideo();
        Assert.True(w.Host.ClickButton("Btn_Buy"));
        // The video is left through its skip button, so the count stays at 0/3 and the loop below
        // still needs all three.
        Assert.True(w.Until(() => w.Network.TryGetControl(HouseAdNetwork.SkipControl, out _)));
        Assert.True(w.Click(HouseAdNetwork.SkipControl));
        w.Step(3);
        Assert.Equal("0/3", shop.Text_SniperCost.Content);

        for (int watched = 1; watched <= 3; watched++)
        {
            w.LoadVideo();
            Assert.True(w.Host.ClickButton("Btn_Buy"));
            w.WatchToEnd();
            Assert.Equal(watched, store.GetInt(Sniper + "3", -1));
            // The text is compared only while videos are still owed, since the third one unlocks
            // the gun.
            if (watched < 3) Assert.Equal(watched + "/3", shop.Text_SniperCost.Content);
        }
        // One digit for each gun, from the left: the fourth is now 1. The coins stay at 50,000
        // because the videos were the whole price.
        Assert.Equal("1001000000", StaticVariables.strUnlockedSnipers);
        Assert.Equal(50_000, StaticVariables.mi_TotalCoins);
        Assert.False(shop.mg_BtnBuy_S!.ActiveSelf);
        Assert.True(shop.mg_ApprObj!.ActiveSelf);
    }

    [Fact]
    public void A_video_counts_for_the_gun_it_was_asked_for_when_the_player_has_browsed_on_since()
    {
        var store = new MemoryPreferenceStore();
        // Rewarded loads fail in this world, so pressing the buy button leaves a request open.
        using var w = ShopWorld(store, HouseAdFormats.Rewarded);
        // No video: the toast, and the request waits for its video.
        Assert.True(w.Host.ClickButton("Btn_Buy"));
        Assert.False(w.Network.IsCovering);
        Assert.True(w.Host.ClickButton("Btn_NextUpgrade"));
        w.Host.RunSeconds(0.3f);
        Assert.Equal(5, UpgradeManager._instance!.mi_GunID);

        // Reports a finished video directly while gun 5 is on display; the count has to go to gun
        // 4, which made the request.
        w.Runner.VideoWatchedSuccessfully(true);
        Assert.Equal(1, store.GetInt(Sniper + "3", -1));
        // The default of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, store.GetInt(Sniper + "4", -1));
    }
}
