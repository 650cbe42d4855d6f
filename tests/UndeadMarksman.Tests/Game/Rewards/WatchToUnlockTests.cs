/*
 * Covers the offer to unlock a gun by watching a video, from choosing the gun to the stored
 * result. GetLockedUpgradeIndex moves on from the stored position, skips guns whose flag is set
 * and stores what it picks. The rotation tests call it directly with a fixed list of three
 * upgrades, and the last test goes through the popup, the video and the next opening. Position and
 * flags live in the preferences, so they must be set before the popup is asked.
 */
using UndeadMarksman.Engine.Storage;
using UndeadMarksman.Game;
using UndeadMarksman.Platform.Ads;
using UndeadMarksman.Tests.Game.Ads;
using UndeadMarksman.Tests.Game.Menu;
using UndeadMarksman.Tests.Support;

namespace UndeadMarksman.Tests.Game.Rewards;

/// <summary>The watch-to-unlock offer: its rotation through the locked video guns, and one video that unlocks the gun.</summary>
[Collection(EngineCollection.Name)]
public sealed class WatchToUnlockTests
{
    private static WatchToUnlockPopUp Popup => WatchToUnlockPopUp.instance!;

    /// <summary>
    /// The search starts one past the stored position and wraps: 2 goes to 0, or to 1 when 104 is
    /// unlocked. From 1 with 204 and 104 unlocked it goes all the way round and lands on 1 again. A
    /// stored -1 starts at 0.
    /// </summary>
    [Theory]
    // stored "CurrentUpgradeIndex", unlocked by video (upgrade numbers), expected position (also stored)
    [InlineData(2, new int[0], 0)]
    [InlineData(2, new[] { 104 }, 1)]
    [InlineData(-1, new int[0], 0)]
    [InlineData(0, new[] { 108 }, 2)]
    [InlineData(1, new[] { 204, 104 }, 1)]
    public void The_offer_rotates_to_the_next_locked_position(int stored, int[] unlocked, int expected)
    {
        using var m = new MenuWorld();
        Popup.UnlockUpgradeIndexs = [104, 108, 204];
        Prefs.SetInt(WatchToUnlockPopUp.CurrentUpgradeIndexKey, stored);
        foreach (int n in unlocked) Prefs.SetInt(WatchToUnlockPopUp.FlagPrefix + n, 1);
        Assert.Equal(expected, Popup.GetLockedUpgradeIndex());
        Assert.Equal(expected, Prefs.GetInt(WatchToUnlockPopUp.CurrentUpgradeIndexKey));
    }

    /// <summary>
    /// With three offers, 7 and -5 lie outside the range. Unlike -1, which the rotation accepts
    /// quietly, they must log exactly one warning.
    /// </summary>
    [Theory]
    [InlineData(7)]
    [InlineData(-5)]
    public void A_damaged_offer_position_starts_from_the_first_offer_with_a_warning(int stored)
    {
        using var m = new MenuWorld();
        Popup.UnlockUpgradeIndexs = [104, 108, 204];
        Prefs.SetInt(WatchToUnlockPopUp.CurrentUpgradeIndexKey, stored);
        Assert.Equal(0, Popup.GetLockedUpgradeIndex());
        Assert.Single(m.World.Log.Lines, l => l.Contains("CurrentUpgradeIndex " + stored + " is outside", StringComparison.Ordinal));
    }

    [Fact]
    public void Every_video_gun_owned_opens_nothing()
    {
        using var m = new MenuWorld();
        StaticVariables.mi_Guntype = 1;
        // Ones stand in the first, fourth and eighth places, which leaves no video gun of this
        // type to offer.
        StaticVariables.strUnlockedSnipers = "1001000100";
        LevelPopups.WatchToUnlock!();
        Assert.False(Popup.IsOpen);
    }

    [Fact]
    public void One_watched_video_unlocks_the_offered_gun_with_its_flag_and_counter_and_the_next_offer_moves_on()
    {
        // The test keeps hold of the store, so it can read the saved keys directly after the
        // video.
        var store = new MemoryPreferenceStore();
        using var w = new AdWorld(new HouseAdSettings { LatencyMs = 0, RewardedSeconds = 1 }, store);
        w.ToNextScene();
        w.LoadVideo();
        StaticVariables.mi_Guntype = 1;

        LevelPopups.WatchToUnlock!();
        Assert.True(Popup.IsOpen);
        Assert.True(Popup.WatchTounlockPop!.ActiveSelf);
        // The offer's index also picks the model shown in AllUpgrades.
        Assert.Equal(0, Popup.SelectedUpgradeIndex);
        Assert.True(Popup.AllUpgrades[0].ActiveSelf);
        w.Host.RunSeconds(1f);
        Assert.True(w.Host.ClickButton(Buttons.WatchToUnlock));
        w.WatchToEnd();

        // Offer and result are two panels of one popup, so the popup stays open while they swap.
        Assert.True(Popup.CongratulationsPop!.ActiveSelf);
        Assert.False(Popup.WatchTounlockPop.ActiveSelf);
        Assert.True(Popup.AllUpgrades[0].ActiveSelf, "the result shows the same gun");
        // The key is written out in full, so a change to the saved name fails here.
        Assert.Equal(1, store.GetInt("Sportbike_104", 0));
        Assert.True(StaticVariables.IsUnlocked(StaticVariables.strUnlockedSnipers, 4));
        Assert.Equal(3, store.GetInt(UpgradeManager.SniperVideoKey + "3", 0));
        Assert.Equal(1, store.GetInt(AdManager.UpgradeSingleItemWatchKey, 0));

        Assert.True(w.Host.ClickButton(Buttons.WatchContinue));
        Assert.False(Popup.IsOpen);
        // If this flag stayed set, the next opening could show the result panel instead of an
        // offer.
        Assert.False(Popup.IsShowUnlockedPop);
        LevelPopups.WatchToUnlock!();
        Assert.True(Popup.WatchTounlockPop.ActiveSelf, "a later opening offers again");
        // The first offer, at index 0, is now unlocked, so the rotation moves to 1.
        Assert.Equal(1, Popup.SelectedUpgradeIndex);
    }
}
