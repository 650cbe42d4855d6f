/*
 * Presses the buttons of the reward popups in a running game world and checks the coin balance,
 * the toast and the popup queue. Each test builds its own world, notes the balance, opens a popup
 * through LevelPopups or its page, runs game time until the buttons are ready, then clicks. The
 * paying popups share two theories, with Open turning a popup's short name into an opened popup
 * and its offer. Balance, popup instances and queue are static state, so amounts are compared with
 * the balance read at the start of the test, and the world must exist before a popup is asked for.
 */
using UndeadMarksman.Game;
using UndeadMarksman.Platform.Ads;
using UndeadMarksman.Tests.Game.Ads;
using UndeadMarksman.Tests.Support;

namespace UndeadMarksman.Tests.Game.Rewards;

/// <summary>The reward popups' buttons pressed as a player does: what each pays, the 2x for a video, a second press, and the queue.</summary>
[Collection(EngineCollection.Name)]
public sealed class PopupButtonTests
{
    /// <summary>Long enough for a popup to slide in and for its late buttons to pop up.</summary>
    private const float Settle = 3.2f;

    /// <summary>
    /// Zero latency and a one-second video keep the rewarded ad short. The caller owns the world
    /// and must dispose it.
    /// </summary>
    private static AdWorld World()
    {
        var w = new AdWorld(new HouseAdSettings { LatencyMs = 0, RewardedSeconds = 1 });
        w.ToNextScene();
        return w;
    }

    [Theory]
    [InlineData(250, AdManager.RewardDescType.WatchVideo, "Thank you for Watching!")]
    [InlineData(300, AdManager.RewardDescType.Sharing, "Thank you for Sharing!")]
    [InlineData(75, AdManager.RewardDescType.Rating, "Thank you for Rating!")]
    [InlineData(500, AdManager.RewardDescType.Gift, "Claim your gift.")]
    [InlineData(40, AdManager.RewardDescType.Notification, "")]
    [InlineData(120, AdManager.RewardDescType.WelcomeGift, "Claim your coins.")]
    public void The_coins_popup_shows_its_amount_and_line_and_its_claim_pays_that_amount(int coins, AdManager.RewardDescType kind, string line)
    {
        using var w = World();
        // Payment is checked as a difference from this balance, so the starting coins don't
        // matter.
        int before = StaticVariables.mi_TotalCoins;
        LevelPopups.CoinsAdded!(coins, kind);
        var popup = CoinsAddedPopUp.instance!;
        Assert.Equal(coins.ToString(System.Globalization.CultureInfo.InvariantCulture), popup.RewardDesc!.Content);
        Assert.Equal(line, popup.Desc!.Content);
        // Without this wait the claim button may not be up yet, and the click below has to
        // succeed.
        w.Host.RunSeconds(Settle);
        Assert.True(w.Host.ClickButton(Buttons.CoinsClaim));
        // No frame runs between the click and these checks, so closing, paying and the toast must
        // all happen within the press itself.
        Assert.False(popup.IsOpen);
        Assert.Equal(before + coins, StaticVariables.mi_TotalCoins);
        Assert.Equal(coins + RewardPopup.CoinsAddedText, ToastHandler.Instance!.ToastTxt!.Content);
    }

    /// <summary>Opens one of the paying popups and gives the amount it offers.</summary>
    private static int Open(string popup) => popup switch
    {
        "coins" => OpenCoins(),
        "daily" => OpenDaily(),
        _ => OpenOffline(),
    };

    private static int OpenCoins()
    {
        LevelPopups.CoinsAdded!(200, AdManager.RewardDescType.Gift);
        return 200;
    }

    /// <summary>
    /// The amount is read after Open, so the test compares against what the opened page offers
    /// rather than a fixed number.
    /// </summary>
    private static int OpenDaily()
    {
        DailyGiftPage.Instance!.Open();
        return DailyGiftPage.Instance.CoinsCount;
    }

    /// <summary>
    /// 3.99 hours count as three whole hours, which gives an offer above zero.
    /// </summary>
    private static int OpenOffline()
    {
        OfflineEarningsPage.Instance!.Open(3.99);
        return OfflineEarningsPage.Instance.offlineEarningcount;
    }

    [Theory]
    [InlineData("coins", Buttons.CoinsClaim, Buttons.CoinsClaim2X)]
    [InlineData("daily", Buttons.DailyClaim, Buttons.DailyClaimDouble)]
    [InlineData("offline", Buttons.OfflineClaim, Buttons.OfflineClaimDouble)]
    public void A_quick_second_press_pays_nothing(string popup, string claim, string twice)
    {
        using var w = World();
        int before = StaticVariables.mi_TotalCoins;
        int offer = Open(popup);
        // With an offer of zero the final balance check would hold whether or not the claim paid.
        Assert.True(offer > 0);
        w.Host.RunSeconds(Settle);
        Assert.True(w.Host.ClickButton(claim));
        // The results of these two presses are ignored: a button may refuse the click or take it
        // without effect, as long as the balance doesn't move.
        w.Host.ClickButton(claim);
        w.Host.ClickButton(twice);
        // Runs just past the close delay, so a page that closes late has left the queue and any
        // late payment would show in the balance.
        w.Host.RunSeconds(TimedRewardPage.CloseDelay + 0.2f);
        Assert.Null(PopupQueue.Current);
        Assert.Equal(before + offer, StaticVariables.mi_TotalCoins);
    }

    [Theory]
    [InlineData("coins", Buttons.CoinsClaim, Buttons.CoinsClaim2X)]
    [InlineData("daily", Buttons.DailyClaim, Buttons.DailyClaimDouble)]
    [InlineData("offline", Buttons.OfflineClaim, Buttons.OfflineClaimDouble)]
    public void A_watched_video_pays_twice_the_offer_once_and_the_claim_after_it_pays_nothing(string popup, string claim, string twice)
    {
        using var w = World();
        // The double button needs a loaded video, so this comes before the popup opens.
        w.LoadVideo();
        int before = StaticVariables.mi_TotalCoins;
        int offer = Open(popup);
        w.Host.RunSeconds(Settle);
        Assert.True(w.Host.ClickButton(twice));
        w.WatchToEnd();
        w.Host.ClickButton(claim);
        // For the coins popup the offer is 200, so the balance must rise by 400: the video pays
        // the double amount in place of the single one, not on top of it.
        Assert.Equal(before + 2 * offer, StaticVariables.mi_TotalCoins);
        Assert.Equal(2 * offer + RewardPopup.CoinsAddedText, ToastHandler.Instance!.ToastTxt!.Content);
        w.Host.RunSeconds(TimedRewardPage.CloseDelay + 0.2f);
        Assert.Null(PopupQueue.Current);
        // Checked again after the close delay, to catch a payment made while the page closes.
        Assert.Equal(before + 2 * offer, StaticVariables.mi_TotalCoins);
    }

    [Fact]
    public void Popups_asked_for_together_open_one_after_another_in_the_order_asked()
    {
        using var w = World();
        LevelPopups.RatePage!();
        LevelPopups.SharePage!();
        LevelPopups.CoinsAdded!(60, AdManager.RewardDescType.Gift);
        Assert.IsType<RatePage>(PopupQueue.Current);
        // Three popups were asked for: one is showing and two wait.
        Assert.Equal(2, PopupQueue.WaitingCount);
        Assert.False(SharePage.instance!.IsOpen || CoinsAddedPopUp.instance!.IsOpen);

        w.Host.RunSeconds(0.6f);
        Assert.True(w.Host.ClickButton(Buttons.RateClose));
        Assert.IsType<SharePage>(PopupQueue.Current);
        Assert.False(RatePage.instance!.IsOpen);
        w.Host.RunSeconds(Settle);
        Assert.True(w.Host.ClickButton(Buttons.ShareClose));
        Assert.IsType<CoinsAddedPopUp>(PopupQueue.Current);
        // The amount given when the popup was asked for must survive its wait behind two others.
        Assert.Equal("60", CoinsAddedPopUp.instance!.RewardDesc!.Content);
        Assert.Equal(0, PopupQueue.WaitingCount);
    }
}
