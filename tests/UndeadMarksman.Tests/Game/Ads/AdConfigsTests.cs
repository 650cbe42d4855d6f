/*
 * Pins down three behaviours of the advert configuration record Ad_Configs: what InitValues
 * resets, what a new record holds, and how NextSlotIndex picks the next rotation slot. The tests
 * work on the record alone, with no engine or network running. The Actions and Pages helpers,
 * which read the on/off flags of the two entry lists, come from AdConfigFixture through the static
 * using.
 */
using UndeadMarksman.Game;
using static UndeadMarksman.Tests.Game.Ads.AdConfigFixture;

namespace UndeadMarksman.Tests.Game.Ads;

public sealed class AdConfigsTests
{
    [Fact]
    public void TheResetPutsItsValuesBackAndLeavesTheOthers()
    {
        var c = Ad_Configs.Shipped();
        // Everything a document can change, changed.
        c.AdDelay = 5; c.LastAdShownTime = 99; c.IsDebugOn = 1; c.IsAdsOn = 0; c.IsMenuAdOn = 0; c.IsRwdAdBreakEnabled = 1;
        c.WatchToUnlockPopList_LC.Add(3); c.WatchToUnlockPopList_LF.Add(4); c.GiftPopInLevels.Add(5);
        c.RatingPopInLevels.Add(9); c.SharingPopInLevels.Add(9); c.MgImgLinkList.Add("a"); c.MgLinkToList.Add("b");
        c.MenuAdImgLink = c.MenuAdLinkTo = c.ExitAdImgLink = c.ExitAdLinkTo = c.MenuAdUrl = "x";
        foreach (var e in c.M_Ad_ButtonAction) e.IsActive = true;
        foreach (var e in c.M_Ad_BannerAtPage) e.IsActive = true;
        c.RotationAdsList.Add(7); c.RotationVideoAdsList.Add(7); c.RotationBannerAdsList.Add(7);
        c.CurrentVersion = "12"; c.GiftBoxCoinsList.Add(600); c.AdPriorityList[1] = 0; c.AdStartFromlvl = 4;
        // Holds the list references from before the reset, so that the Same checks at the end
        // notice a list that was swapped for a new one instead of refilled.
        var lists = (c.RatingPopInLevels, c.RotationAdsList);

        c.InitValues();

        // The reset values differ on purpose from those of a new record, checked in the next test:
        // the delay is 30 here and 90 there, and both advert switches are 1 here and 0 there.
        Assert.Equal((30, -30f, 0, 1, 1, 0), (c.AdDelay, c.LastAdShownTime, c.IsDebugOn, c.IsAdsOn, c.IsMenuAdOn, c.IsRwdAdBreakEnabled));
        Assert.Empty(c.WatchToUnlockPopList_LC.Concat(c.WatchToUnlockPopList_LF).Concat(c.GiftPopInLevels));
        Assert.Empty(c.MgImgLinkList.Concat(c.MgLinkToList));
        Assert.Equal("", c.MenuAdImgLink + c.MenuAdLinkTo + c.ExitAdImgLink + c.ExitAdLinkTo + c.MenuAdUrl);
        // The 9 added above must be gone, so the reset has to clear the list before it adds 2 and
        // 5; adding alone would leave the old entries in front.
        Assert.Equal([2, 5], c.RatingPopInLevels);
        Assert.Equal([50], c.SharingPopInLevels);
        // Every flag was set to true above, so the reset must write the false ones too, not just
        // switch on entries 4 and 5.
        Assert.Equal([false, false, false, false, true, true, false, false, false], Actions(c));
        Assert.Equal([false, false, false, false, false, false, true, false, false, false], Pages(c));
        Assert.Equal([1], c.RotationAdsList);
        Assert.Equal([1], c.RotationVideoAdsList);
        Assert.Equal([1], c.RotationBannerAdsList);
        // Fields without a reset value keep theirs; lists are refilled, never replaced.
        Assert.Equal(("12", 4), (c.CurrentVersion, c.AdStartFromlvl));
        Assert.Equal([600], c.GiftBoxCoinsList);
        Assert.Equal([1, 0, 1], c.AdPriorityList);
        Assert.Same(lists.RatingPopInLevels, c.RatingPopInLevels);
        Assert.Same(lists.RotationAdsList, c.RotationAdsList);
    }

    [Fact]
    public void AFreshRecordHoldsTheConstructionValuesWithEntryIForMemberI()
    {
        var c = new Ad_Configs();
        Assert.Equal((90, 0f, 0, 0), (c.AdDelay, c.LastAdShownTime, c.IsAdsOn, c.IsMenuAdOn));
        Assert.Equal([1, 2], c.RotationAdsList);
        Assert.Equal([1, 1, 1], c.AdPriorityList);
        // Enum.GetValues returns the members in ascending order of value, so a new Actiontype
        // needs its entry at the matching place in the list; the same holds for PageType below.
        Assert.Equal(Enum.GetValues<AdManager.Actiontype>(), c.M_Ad_ButtonAction.Select(e => e.CurrentAction));
        Assert.Equal(Enum.GetValues<AdManager.PageType>(), c.M_Ad_BannerAtPage.Select(e => e.CurrentPage));
        Assert.Equal("0", Ad_Configs.Shipped().CurrentVersion);
    }

    /// <summary>
    /// Flag 0 moves on by one and wraps at the end of the rotation: with three slots, index 1 gives
    /// 2, and index 2 gives 3, which wraps to 0.
    /// </summary>
    [Theory]
    // No slot chosen yet: the first, whatever the flag.
    [InlineData(-1, new[] { 1, 2, 3 }, new[] { 0, 0, 0 }, Ad_Configs.InterstitialPriority, 0)]
    // Flag 1 at the format's own position: always the first slot.
    [InlineData(1, new[] { 1, 2, 3 }, new[] { 0, 1, 0 }, Ad_Configs.InterstitialPriority, 0)]
    [InlineData(1, new[] { 1, 2, 3 }, new[] { 1, 0, 1 }, Ad_Configs.InterstitialPriority, 2)]
    [InlineData(2, new[] { 1, 2, 3 }, new[] { 1, 0, 1 }, Ad_Configs.InterstitialPriority, 0)]
    [InlineData(1, new[] { 1, 2 }, new[] { 1, 0, 0 }, Ad_Configs.RewardedPriority, 0)]
    [InlineData(1, new[] { 1, 2 }, new[] { 0, 1, 1 }, Ad_Configs.RewardedPriority, 0)]
    [InlineData(0, new[] { 1, 2 }, new[] { 1, 1, 0 }, Ad_Configs.BannerPriority, 1)]
    // An empty rotation list only counts on; a missing flag rotates.
    [InlineData(3, new int[0], new[] { 0, 0, 0 }, Ad_Configs.BannerPriority, 4)]
    [InlineData(0, new[] { 1, 2 }, new[] { 1 }, Ad_Configs.InterstitialPriority, 1)]
    public void ASlotIndexAdvancesByItsOwnPriorityFlag(int index, int[] rotation, int[] priority, int position, int expected)
    {
        var c = new Ad_Configs();
        // A new record already holds three flags of 1, so without the clear the case's flags would
        // land behind them and never be read.
        c.AdPriorityList.Clear();
        c.AdPriorityList.AddRange(priority);
        Assert.Equal(expected, c.NextSlotIndex(index, [.. rotation], position));
    }
}
