using UndeadMarksman.Game;

namespace UndeadMarksman.Tests.Game.Core;

/// <summary>The end-of-level rules alone: no scene, no store.</summary>
public sealed class LevelRulesTests
{
    [Theory]
    [InlineData(3, 2, 5, 2550)]  // 2 × 500 + 5 × 250 + 3 × 100
    [InlineData(1, 0, 0, 100)]   // no shots credited: the level's number alone
    [InlineData(15, 18, 0, 10500)]
    [InlineData(4, 1, 1, 1150)]
    [InlineData(16, 0, 3, 2350)] // a level beyond the shipped fifteen pays by the same rule
    public void A_won_level_pays_500_a_head_shot_250_a_body_shot_and_100_a_level_number(int level, int heads, int bodies, int coins) =>
        Assert.Equal(coins, LevelRules.WinCoins(level, heads, bodies));

    [Theory]
    [InlineData(3, 3, 15, 4)]   // the newest level opens the next
    [InlineData(14, 14, 15, 15)]
    [InlineData(15, 15, 15, 15)] // the last level opens nothing
    [InlineData(15, 15, 16, 16)] // unless the data has one more
    [InlineData(2, 6, 15, 6)]   // an older level opens nothing
    [InlineData(7, 6, 15, 6)]   // nor does one beyond the newest
    public void Winning_or_skipping_unlocks_the_next_level_only_from_the_newest_and_never_past_the_last(int level, int unlocked, int levelCount, int unlockedAfter) =>
        Assert.Equal(unlockedAfter, LevelRules.UnlockedAfter(level, unlocked, levelCount));

    [Theory]
    [InlineData(5, 5, true)]
    [InlineData(15, 15, true)] // offered at the last level too, where it then unlocks nothing
    [InlineData(2, 6, false)]
    [InlineData(1, 1, true)]
    public void A_failed_level_offers_the_skip_only_at_the_newest_unlocked_level(int level, int unlocked, bool offered) =>
        Assert.Equal(offered, LevelRules.OffersSkip(level, unlocked));
}
