/*
 * Checks that CallbacksController.AddCoins changes StaticVariables.mi_TotalCoins by the given
 * amount and stops at either end of the int range.
 */
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Game;
using UndeadMarksman.Tests.Support;

namespace UndeadMarksman.Tests.Game.Ads;

[Collection(EngineCollection.Name)]
public sealed class CoinSinkTests
{
    /// <summary>
    /// Plain int arithmetic would wrap: int.MinValue + 5 less 1000 would come out as a large
    /// positive balance, which the last row rules out.
    /// </summary>
    [Theory]
    [InlineData(100, 1000, 1100)]
    [InlineData(int.MaxValue - 10, 1000, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(int.MinValue + 5, -1000, int.MinValue)]
    public void Coin_hand_outs_hold_to_the_range_of_the_balance(int balance, int coins, int expected)
    {
        using var w = new TestWorld();
        StaticVariables.mi_TotalCoins = balance;
        CallbacksController? sink = null;
        GameLoop.Batch(() => sink = new GameObject("CallbacksController").AddComponent<CallbacksController>());

        sink!.AddCoins(coins);

        Assert.Equal(expected, StaticVariables.mi_TotalCoins);
    }
}
