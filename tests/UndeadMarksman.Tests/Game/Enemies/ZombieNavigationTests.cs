/*
 * Lets zombies find their own way over a built navigation area and checks where they stop and when
 * they attack. The area has to be built before the zombie, inside the same world callback, so that
 * its agent has ground to walk on from the start. A test then gives the zombie a target and steps
 * the world until the state turns to Attack or the frames run out. The last test pauses the game
 * to show that no such decision is made outside play.
 */
using System.Numerics;
using UndeadMarksman.Content.Characters;
using UndeadMarksman.Content.Props;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Navigation;
using UndeadMarksman.Game;
using UndeadMarksman.Tests.Support;
using static UndeadMarksman.Game.ZombieBehaviour;

namespace UndeadMarksman.Tests.Game.Enemies;

[Collection(EngineCollection.Name)]
public sealed class ZombieNavigationTests
{
    /// <summary>
    /// Centred at height 1 and 2 high, it stands on the ground. It reaches 5 to either side of the
    /// middle, and its far face lies at z = 0.5.
    /// </summary>
    private static readonly NavObstacle Wall = NavObstacle.Box(new Vector3(0f, 1f, 0f), new Vector3(10f, 2f, 1f));

    private static void BuildArea()
    {
        var area = new NavArea();
        area.Grounds.Add(new NavGround(Vector3.Zero, 40f, 40f));
        area.Obstacles.Add(Wall);
        Engine.Navigation.Navigation.Build(area);
    }

    [Fact]
    public void A_zombie_walks_around_a_wall_to_the_player_and_attacks()
    {
        ZombieBehaviour zombie = null!;
        using var w = new EnemyWorld(_ =>
        {
            BuildArea();
            zombie = EnemyWorld.Zombie(new Vector3(0f, 0f, -8f), new ZombieOptions { WalkSpeed = 3f });
        });
        zombie.SetTargetforAttack();
        bool crossedWall = false;
        // The loop ends on the attack or after 1200 frames, and the state check below tells the
        // two apart. The position is tested on each frame because the end position alone would not
        // reveal a path through the wall.
        for (int frame = 0; frame < 60 * 20 && zombie.m_ZombieState != ZombieState.Attack; frame++)
        {
            w.Step();
            var p = zombie.Transform.Position;
            if (Wall.DistanceXZ(p.X, p.Z) < 0.01f) crossedWall = true;
        }
        Assert.Equal(ZombieState.Attack, zombie.m_ZombieState);
        Assert.False(crossedWall);
        Assert.True(zombie._isReached);
        Assert.True(zombie.m_Agent!.IsStopped);
        // 4 is the attack distance of a player hunter, so the zombie has stopped within its reach.
        Assert.True(zombie.m_Agent.RemainingDistance <= 4f);
        // It went round the wall's end, not through it.
        Assert.True(zombie.Transform.Position.Z > 0.5f);
    }

    /// <summary>A tent says how close it is attacked from; a target's name says nothing.</summary>
    [Theory]
    [InlineData(true, "Shelter", 6f)]
    [InlineData(false, "Tent_Camp", 1.2f)]
    public void A_civilian_hunter_stops_farther_from_a_tent(bool tent, string targetName, float attackDistance)
    {
        ZombieBehaviour zombie = null!;
        GameObject target = null!;
        using var w = new EnemyWorld(_ =>
        {
            BuildArea();
            target = tent ? TentPrefab.Build(targetName, new Vector3(10f, 0f, 10f)) : new GameObject(targetName);
            target.Transform.Position = new Vector3(10f, 0f, 10f);
            // Zombie and target share x = 10, beyond the wall's end at 5, so the way is a straight
            // 15 units and the stopping distance is not blurred by a detour.
            zombie = EnemyWorld.Zombie(new Vector3(10f, 0f, -5f), new ZombieOptions { Behaviour = BehaviourKind.AttacktoCivilians, WalkSpeed = 3f });
        });
        zombie.mg_TaregtObj = target;
        Assert.True(w.RunUntil(() => zombie.m_ZombieState == ZombieState.Attack, 60 * 20));
        Assert.Equal(attackDistance, zombie._fAttackdist);
        // Height is dropped so that only the distance along the ground counts. For the tent the
        // range is 4.5 to 6.1; for the plain object the lower bound is negative and only the upper
        // one, 1.3, has effect.
        float left = Vector3.Distance(zombie.Transform.Position with { Y = 0f }, target.Transform.Position with { Y = 0f });
        Assert.InRange(left, attackDistance - 1.5f, attackDistance + 0.1f);
    }

    [Fact]
    public void A_zombie_does_not_decide_outside_play()
    {
        ZombieBehaviour zombie = null!;
        using var w = new EnemyWorld(_ =>
        {
            BuildArea();
            zombie = EnemyWorld.Zombie(new Vector3(0f, 0f, 5f), new ZombieOptions { WalkSpeed = 3f });
        });
        w.Manager.m_GameState = GameManager.GameState.Pause;
        zombie.SetTargetforAttack();
        w.RunSeconds(3f);
        Assert.NotEqual(ZombieState.Attack, zombie.m_ZombieState);
        Assert.False(zombie._isReached);
    }
}
