/*
 * Starts levels with the autoplay player off and checks the rig, the waves and the tents against
 * the shipped level data. The tests take the manager, the level info and the current rig from the
 * game's static fields, so each reads them only after a LevelPlay has run for a moment. The
 * walking test kills the first wave itself to set the rig moving; the tent test leaves the zombies
 * alone until the level fails.
 */
using UndeadMarksman.Game;
using UndeadMarksman.Game.Data;
using UndeadMarksman.Tests.Autoplay;
using UndeadMarksman.Tests.Support;

namespace UndeadMarksman.Tests.Camp;

/// <summary>Camp levels and the assault levels of both scenes played headless: the rig in place, the walk between stand points, zombies on the tents.</summary>
[Collection(EngineCollection.Name)]
public sealed class LevelScenePlayTests
{
    public static TheoryData<int> CampLevels => [2, 4, 6, 9, 11, 13, 15];

    [Theory]
    [MemberData(nameof(CampLevels))]
    public void A_camp_level_starts_its_gun_at_the_start_point_with_its_first_wave_hunting(int number)
    {
        using var log = new LogCollector();
        using var play = new LevelPlay(number, autoplay: false);
        play.Host.RunSeconds(2f);

        var data = GameData.Shipped.Level(number);
        var manager = GameManager._instance!;
        Assert.Equal(GameManager.GameState.GamePlay, manager.m_GameState);
        Assert.Equal(data.Gun == GunKind.Assault, manager.Is_Assault);
        var rig = GameManager.mg_CurrentPlayer!;
        // A run starts with the first gun of the level's kind, and the current player must be that
        // same object, not a copy.
        Assert.Same(data.Gun == GunKind.Assault ? manager.mlist_Assaults[0] : manager.mlist_Snipers[0], rig);
        // The rig stands where the level starts: on the deck or the ground, not fallen through it.
        Assert.True(System.Numerics.Vector3.Distance(rig.Transform.Position, data.StartPosition) < 0.3f, $"the rig is at {rig.Transform.Position}");
        var info = manager.scr_LevelInfo!;
        Assert.Equal(data.Waves[0].Zombies.Count, info.m_LevelData.m_Waves[0].mlist_Zombies.Count);
        Assert.All(info.m_LevelData.m_Waves[0].mlist_Zombies, z => Assert.Same(rig, z.mg_Player));
    }

    /// <summary>
    /// Each level here needs a second wave, because the test takes the next stand point from wave
    /// index 1. Levels 4, 9 and 13 are camp levels too; 5 and 14 are not in that list.
    /// </summary>
    public static TheoryData<int> WalkingLevels => [4, 5, 9, 13, 14];

    [Theory]
    [MemberData(nameof(WalkingLevels))]
    public void Clearing_a_wave_walks_the_assault_rig_to_the_next_stand_point_and_gives_control_back(int number)
    {
        using var log = new LogCollector();
        using var play = new LevelPlay(number, autoplay: false);
        play.Host.RunSeconds(1f);
        var info = GameManager._instance!.scr_LevelInfo!;
        var rig = GameManager.mg_CurrentPlayer!;
        var next = info.m_LevelData.m_Waves[1].mt_PlayerPos!;
        // If the rig already stood on the next point, its arrival below would prove nothing.
        Assert.NotEqual(next.Position, rig.Transform.Position);

        // The loop runs over a copy, so a zombie that leaves the wave's list on dying can't break
        // the enumeration.
        foreach (var zombie in info.m_LevelData.m_Waves[0].mlist_Zombies.ToArray()) zombie.ApplyDamage(1000f, 0);
        play.Host.RunSeconds(0.5f);
        var walk = AssaultMovement._instance!;
        // Half a second after the kill the walk must be under way: not yet arrived, headed for the
        // second wave's point and steered by the game.
        Assert.False(walk.mb_Reached);
        Assert.Same(next, walk.mt_MovetoPos);
        var controller = rig.GetComponentInChildren<PlayerController>()!;
        Assert.True(controller.mb_AutoMove);

        Assert.True(play.Host.RunUntil(() => walk.mb_Reached, 60 * 60), $"the rig stopped at {rig.Transform.Position}, short of {next.Position}");
        // Exact equality, not nearness: the walk has to end on the point itself.
        Assert.Equal(next.Position, rig.Transform.Position);
        Assert.False(controller.mb_AutoMove);
        Assert.True(controller.isenabled);
        Assert.Equal(GameManager.GameState.GamePlay, GameManager._instance.m_GameState);
    }

    [Fact]
    public void Left_alone_the_zombies_of_level_6_tear_a_tent_down_from_a_distance_and_the_level_fails()
    {
        using var log = new LogCollector();
        using var play = new LevelPlay(6, autoplay: false);
        play.Host.RunSeconds(0.5f);
        var info = GameManager._instance!.scr_LevelInfo!;
        // The wave's civilian field holds a tent on this level, which the name check confirms
        // before its health is watched.
        var tent = info.m_LevelData.m_Waves[0].mg_Civilian!;
        Assert.Contains("Tent", tent.Name, StringComparison.Ordinal);
        var health = tent.GetComponent<HealthChecker>()!;

        Assert.True(play.Host.RunUntil(() => health.mf_Healthval <= 0f, 300 * 60), $"the tent still has {health.mf_Healthval}");
        // They hit it from their tent distance, not from its canvas.
        float nearest = info.m_LevelData.m_Waves[0].mlist_Zombies.Min(z => System.Numerics.Vector3.Distance(z.Transform.Position, tent.Transform.Position));
        // Measured at the moment the tent's health runs out. If the tent distance were 6, the
        // nearest zombie would have to stand between 4.5 and 7 away.
        Assert.InRange(nearest, ZombieBehaviour.TentAttackDistance - 1.5f, ZombieBehaviour.TentAttackDistance + 1f);
        Assert.True(play.Host.RunUntil(() => play.State == GameManager.GameState.LF, 10 * 60), $"the level is {play.State}");
    }
}
