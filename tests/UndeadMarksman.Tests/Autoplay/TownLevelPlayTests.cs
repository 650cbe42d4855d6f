/*
 * Plays levels through LevelPlay and checks how they end, what they pay and which level they
 * unlock. With the autoplay player off the level is left to fail; with it on, PlayToEnd carries
 * the level to its end and the payout is worked out again from the hit counters. A win pays 500
 * per headshot, 250 per body shot and 100 times the level number. The extension method at the end
 * gathers components below a level and also serves other tests in this namespace.
 */
using UndeadMarksman.Game;
using UndeadMarksman.Tests.Support;

namespace UndeadMarksman.Tests.Autoplay;

/// <summary>Whole town levels played headless from the first frame to the paid-out result panel.</summary>
[Collection(EngineCollection.Name)]
public sealed class TownLevelPlayTests
{
    [Fact]
    public void Nobody_shooting_in_level_3_lets_the_zombies_kill_a_civilian_and_the_level_fails_paying_50()
    {
        using var log = new LogCollector();
        using var play = new LevelPlay(3, autoplay: false);

        Assert.True(play.Host.RunUntil(() => play.State == GameManager.GameState.LF, 400 * 60), $"the level is still {play.State}");
        var civilians = GameManager._instance!.scr_LevelInfo!.GetComponentsInChildrenList<HealthChecker>();
        // The search takes in inactive objects, so a dead civilian that was switched off would
        // still be found.
        Assert.Contains(civilians, c => c.mf_Healthval <= 0f);
        play.Host.RunSeconds(3f);
        Assert.Equal(50, StaticVariables.mi_TotalCoins);
        Assert.Equal(1, StaticVariables.mi_UnlockedLevels);
    }

    [Fact]
    public void The_autoplay_player_wins_level_1_and_is_paid_for_its_shots_and_the_level_and_unlocks_level_2()
    {
        using var log = new LogCollector();
        using var play = new LevelPlay(1);
        Assert.Equal(1, StaticVariables.mi_UnlockedLevels);

        Assert.True(play.PlayToEnd(), $"level 1 did not end: {play.State}");

        Assert.Equal(GameManager.GameState.LC, play.Player!.FinalState);
        var hud = InGameUIHandler._instance!;
        // Without this check a win with no credited hits would satisfy the counter and coin checks
        // below with zeros.
        Assert.True(hud._iHeadshots + hud._iBodyShots > 0, "no shot was credited");
        Assert.Equal(hud._iHeadshots.ToString(), hud.Text_Headshots!.Content);
        Assert.Equal(hud._iBodyShots.ToString(), hud.Text_BodyShots!.Content);
        // Four headshots and two body shots on level 1 make 2000 + 500 + 100 = 2600 coins.
        Assert.Equal(500 * hud._iHeadshots + 250 * hud._iBodyShots + 100 * 1, StaticVariables.mi_TotalCoins);
        Assert.Equal(2, StaticVariables.mi_UnlockedLevels);
    }

    /// <summary>The sniper levels of both scenes: the town's 1, 3, 8, 12 and the camp's 2, 6, 11, 15.</summary>
    public static TheoryData<int, int> LevelsAndSeeds => new() { { 1, 11 }, { 3, 11 }, { 8, 11 }, { 12, 11 }, { 12, 3 }, { 2, 3 }, { 6, 3 }, { 11, 3 }, { 15, 3 } };

    [Theory]
    [MemberData(nameof(LevelsAndSeeds))]
    public void The_autoplay_player_wins_every_sniper_level(int level, int seed)
    {
        using var log = new LogCollector();
        using var play = new LevelPlay(level, seed: seed);

        Assert.True(play.PlayToEnd(), $"level {level} did not end: {play.State}");

        Assert.Equal(GameManager.GameState.LC, play.Player!.FinalState);
        var hits = RaycastFire._instance!;
        // Equality holds only if the purse starts empty. Level 8 with five headshots and three
        // body shots pays 2500 + 750 + 800 = 4050.
        Assert.Equal(500 * hits.mi_HeadShots + 250 * hits.mi_BodyShots + 100 * level, StaticVariables.mi_TotalCoins);
        // The space after the coins closes the number, so a report of 4050 coins can't pass for
        // 405.
        Assert.StartsWith($"autoplay: level={level} state=LC coins={StaticVariables.mi_TotalCoins} ", play.Player.Report(1.0));
    }
}

internal static class ComponentLists
{
    public static List<T> GetComponentsInChildrenList<T>(this Engine.Core.Component c) where T : class
    {
        var list = new List<T>();
        c.GameObject.GetComponentsInChildren(list, includeInactive: true);
        return list;
    }
}
