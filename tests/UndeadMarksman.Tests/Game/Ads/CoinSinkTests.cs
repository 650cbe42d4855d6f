using UndeadMarksman.Game;

namespace UndeadMarksman.Tests.Game.Ads;

public sealed class CoinSinkTests
{
    [Theory]
    [InlineData(100, 1000, 1100)]
    [InlineData(int.MaxValue - 10, 1000, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(int.MinValue + 5, -1000, int.MinValue)]
    public void Coin_hand_outs_hold_to_the_range_of_the_balance(int balance, int coins, int expected) =>
        Assert.Equal(expected, CallbacksController.Saturated(balance, coins));
}
