using UndeadMarksman.Content.Autoplay;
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

        Assert.True(play.Host.RunUntil(() => play.State == GameManager.e_GameState.LF, 400 * 60), $"the level is still {play.State}");
        var civilians = GameManager._instance!.scr_LevelInfo!.GetComponentsInChildrenList<HealthChecker>();
        Assert.Contains(civilians, c => c.mf_Healthval <= 0f);
        play.Host.RunSeconds(3f);
        Assert.Equal(50, StaticVariables.mi_TotalCoins);
        Assert.Equal(1, StaticVariables.mi_UnlockedLevels);
    }

    public static TheoryData<int> Levels => [1, 3, 8, 12];

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_autoplay_player_plays_every_town_level_to_a_paid_result(int level)
    {
        using var log = new LogCollector();
        using var play = new LevelPlay(level);

        Assert.True(play.PlayToEnd(), $"level {level} did not end: {play.State}");
        var player = play.Player!;
        Assert.Contains(player.FinalState, new[] { GameManager.e_GameState.LC, GameManager.e_GameState.LF });
        var hits = raycastfire._instance!;
        if (player.FinalState == GameManager.e_GameState.LC)
        {
            Assert.Equal(500 * hits.mi_HeadShots + 250 * hits.mi_BodyShots + 100 * level, StaticVariables.mi_TotalCoins);
            Assert.Equal(level == 1 ? 2 : 1, StaticVariables.mi_UnlockedLevels);
        }
        else
        {
            Assert.Equal(50, StaticVariables.mi_TotalCoins);
            Assert.Equal(1, StaticVariables.mi_UnlockedLevels);
        }
        Assert.StartsWith($"autoplay: level={level} state={player.FinalState} coins={StaticVariables.mi_TotalCoins} ", player.Report(1.0));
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
