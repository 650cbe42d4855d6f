/*
 * Checks the reward arithmetic and wording through static methods, without building a game world.
 */
using UndeadMarksman.Game;

namespace UndeadMarksman.Tests.Game.Rewards;

public sealed class RewardAmountTests
{
    /// <summary>
    /// At 200 coins an hour, 3.99 hours drop to 3 and pay 600, while 12 hours stop at 5 and pay
    /// 1000. The huge value must reach the same cap without overflowing.
    /// </summary>
    [Theory]
    [InlineData(0.9, 0)]
    [InlineData(3.99, 600)]
    [InlineData(12, 1000)]
    [InlineData(-4, 0)]
    [InlineData(1e12, 1000)]
    public void Offline_earnings_pay_whole_hours_up_to_five_and_never_below_zero(double hours, int coins) =>
        Assert.Equal(coins, OfflineEarningsPage.Earnings(hours, 200));

    /// <summary>
    /// Kinds 4 and 6 have an empty line; numbers outside 1 to 6 give null.
    /// </summary>
    [Theory]
    [InlineData(1, "Thank you for Watching!")]
    [InlineData(2, "Thank you for Sharing!")]
    [InlineData(3, "Thank you for Rating!")]
    [InlineData(4, "")]
    [InlineData(5, "Claim your gift.")]
    [InlineData(6, "")]
    [InlineData(0, null)]
    [InlineData(9, null)]
    public void The_coins_popup_thanks_by_the_kind_of_reward(int kind, string? line) =>
        Assert.Equal(line, CoinsAddedPopUp.ThankYouLine(kind));

    [Fact]
    public void A_gift_box_of_one_amount_always_holds_it_and_an_empty_list_falls_back()
    {
        Assert.All(Enumerable.Range(0, 20), _ => Assert.Equal(700, GiftBoxPopUp.GiftAmount([700])));
        Assert.Equal(GiftBoxPopUp.FallbackGiftCoins, GiftBoxPopUp.GiftAmount([]));
    }
}
