/*
 * Checks what ApplyDamage does to a zombie, from a shot it survives to the ragdoll it leaves
 * behind. Damage counts only during play; a surviving shot may change the zombie's state, while a
 * killing one credits the gun in use, frees the ragdoll bodies and starts the time to removal. The
 * later tests therefore share a clock that begins at death: what they check of the corpse has to
 * happen before five seconds are up. Joints measures the skeleton so that its shape before and
 * after the fall can be compared.
 */
using System.Numerics;
using UndeadMarksman.Content.Characters;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Effects;
using UndeadMarksman.Game;
using UndeadMarksman.Tests.Support;
using static UndeadMarksman.Game.ZombieBehaviour;

namespace UndeadMarksman.Tests.Game.Enemies;

[Collection(EngineCollection.Name)]
public sealed class ZombieDamageTests
{
    [Theory]
    [InlineData(GameManager.GameState.Pause)]
    [InlineData(GameManager.GameState.LC)]
    [InlineData(GameManager.GameState.LF)]
    [InlineData(GameManager.GameState.Objective)]
    public void Damage_outside_play_is_ignored(GameManager.GameState state)
    {
        ZombieBehaviour zombie = null!;
        using var w = new EnemyWorld(_ => zombie = EnemyWorld.Zombie(Vector3.Zero));
        w.Manager.m_GameState = state;
        // 500 is five times the zombie's health, so a hit that got through in one of these states
        // could not go unnoticed.
        zombie.ApplyDamage(500f, 1);
        Assert.Equal(100f, zombie.mf_Healthval);
        Assert.Equal(ZombieState.Walk, zombie.m_ZombieState);
    }

    /// <summary>
    /// Only the first row changes state. The others each alter one condition, the state or the
    /// behaviour, to show that both are needed before a shot sets the zombie running.
    /// </summary>
    [Theory]
    [InlineData(BehaviourKind.AttacktoPlayer, ZombieState.Walk, ZombieState.Run)]
    [InlineData(BehaviourKind.AttacktoPlayer, ZombieState.Idle, ZombieState.Idle)]
    [InlineData(BehaviourKind.AttacktoPlayer, ZombieState.Attack, ZombieState.Attack)]
    [InlineData(BehaviourKind.AttacktoCivilians, ZombieState.Walk, ZombieState.Walk)]
    public void A_surviving_shot_alerts_only_a_walking_player_hunter(BehaviourKind behaviour, ZombieState before, ZombieState after)
    {
        ZombieBehaviour zombie = null!;
        using var w = new EnemyWorld(_ => zombie = EnemyWorld.Zombie(Vector3.Zero, new ZombieOptions { Behaviour = behaviour, InitialState = before, RunSpeed = 4.5f }));
        zombie.ApplyDamage(20f, 1);
        Assert.Equal(80f, zombie.mf_Healthval);
        Assert.Equal(after, zombie.m_ZombieState);
        // The run speed is checked only where the zombie starts to run; 4.5 comes from the
        // options, so it shows that the agent takes the zombie's own value.
        if (after == ZombieState.Run) Assert.Equal(4.5f, zombie.m_Agent!.Speed);
    }

    [Fact]
    public void MakeAlert_sets_any_roamer_running()
    {
        ZombieBehaviour zombie = null!;
        // A roaming, idle zombie meets neither condition that a shot asks for, yet a direct
        // MakeAlert still sets it running.
        using var w = new EnemyWorld(_ => zombie = EnemyWorld.Zombie(Vector3.Zero, new ZombieOptions { Behaviour = BehaviourKind.Roam, InitialState = ZombieState.Idle }));
        zombie.MakeAlert();
        Assert.Equal(ZombieState.Run, zombie.m_ZombieState);
    }

    // Gun type 1 is the sniper, 2 the assault rifle; shot 0 head, 1 body, 100 an explosion.
    // Counters: sniper head, sniper body, assault head, assault body.
    [Theory]
    [InlineData(1, 1, 0, 1, 0, 0)]
    [InlineData(2, 1, 0, 0, 0, 1)]
    [InlineData(1, 0, 1, 0, 0, 0)]
    [InlineData(2, 0, 0, 0, 1, 0)]
    [InlineData(2, 100, 0, 0, 0, 0)]
    public void A_kill_credits_once_the_counter_of_its_shot_on_the_gun_in_use(int gunType, int shot, int sniperHeads, int sniperBodies, int assaultHeads, int assaultBodies)
    {
        ZombieBehaviour zombie = null!;
        using var w = new EnemyWorld(_ => zombie = EnemyWorld.Zombie(Vector3.Zero, new ZombieOptions { Health = 150f }));
        // The gun in use is static state and must be set before the hits, since the credit goes to
        // whichever gun it names.
        StaticVariables.mi_Guntype = gunType;
        zombie.ApplyDamage(100f, shot); // survives: nothing is credited yet
        Assert.Equal((0, 0, 0, 0), (w.Sniper.mi_HeadShots, w.Sniper.mi_BodyShots, w.Assault.mi_HeadShots, w.Assault.mi_BodyShots));
        // With 150 health the first hit leaves 50, the second kills and the third strikes a
        // corpse. Health stops at 0 instead of going to -50, and the third hit must not credit the
        // kill again.
        zombie.ApplyDamage(100f, shot);
        zombie.ApplyDamage(100f, shot);
        Assert.Equal(ZombieState.Died, zombie.m_ZombieState);
        Assert.Equal(0f, zombie.mf_Healthval);
        Assert.Equal((sniperHeads, sniperBodies, assaultHeads, assaultBodies), (w.Sniper.mi_HeadShots, w.Sniper.mi_BodyShots, w.Assault.mi_HeadShots, w.Assault.mi_BodyShots));
    }

    [Theory]
    [InlineData(BehaviourKind.Roam)]
    [InlineData(BehaviourKind.AttacktoPlayer)]
    public void A_corpse_is_neither_alerted_nor_frozen(BehaviourKind behaviour)
    {
        ZombieBehaviour zombie = null!;
        using var w = new EnemyWorld(_ => zombie = EnemyWorld.Zombie(Vector3.Zero, new ZombieOptions { Behaviour = behaviour }));
        // 100 damage against 100 health: reaching exactly zero is already death.
        zombie.ApplyDamage(100f, 1);

        // On a living zombie these calls would set Run, and then Idle with kinematic bodies.
        // Either one would bring the corpse back to life or leave it hanging stiff in mid-fall.
        zombie.MakeAlert();
        zombie.MakeIdle();

        Assert.Equal(ZombieState.Died, zombie.m_ZombieState);
        Assert.All(zombie._rigid, b => Assert.False(b.IsKinematic));
    }

    [Fact]
    public void Death_stops_the_zombie_hides_its_marker_and_removes_it_after_five_seconds()
    {
        ZombieBehaviour zombie = null!;
        using var w = new EnemyWorld(_ => zombie = EnemyWorld.Zombie(Vector3.Zero));
        var marker = zombie.GetComponentInChildren<MinimapMarker>()!;
        zombie.ApplyDamage(150f, 1);
        Assert.False(zombie.m_Agent!.enabled);
        Assert.True(zombie.m_Animator!.GetBool("DeathTrigger"));
        Assert.False(marker.GameObject.ActiveSelf);
        // Removal is bracketed between 4.9 and 5.1 seconds after death.
        w.RunSeconds(4.9f);
        Assert.False(zombie.IsDestroyed);
        w.RunSeconds(0.2f);
        Assert.True(zombie.IsDestroyed);
    }

    [Fact]
    public void The_ragdoll_is_released_on_death_and_settles_on_the_ground_in_one_piece_and_asleep()
    {
        ZombieBehaviour zombie = null!;
        using var w = new EnemyWorld(_ => zombie = EnemyWorld.Zombie(Vector3.Zero));
        var ragdoll = zombie.GetComponent<Ragdoll>()!;
        // While the zombie lives its bodies are kinematic, so physics does not move them. The
        // joint lengths are taken now, before release, as the measure for the fallen body.
        Assert.All(zombie._rigid, b => Assert.True(b.IsKinematic));
        var rest = Joints(ragdoll);

        zombie.ApplyDamage(100f, 1);
        Assert.All(zombie._rigid, b => Assert.False(b.IsKinematic));
        // Four seconds is long enough to settle and still short of removal at five, after which
        // there would be no bodies to inspect.
        w.RunSeconds(4f);

        // Body 0 is the hips. They have to end low, at most 0.45 above the ground, while other
        // parts may rest as high as 1.2, and a body may sink 0.05 into the ground.
        var hips = zombie._rigid[0].Transform.Position;
        Assert.InRange(hips.Y, 0f, 0.45f);
        Assert.All(zombie._rigid, b => Assert.InRange(b.Transform.Position.Y, -0.05f, 1.2f));
        Assert.All(zombie._rigid, b => Assert.True(b.Velocity.Length() < 0.3f, $"{b.Name} still moves at {b.Velocity.Length()}"));
        Assert.All(zombie._rigid, b => Assert.True(b.IsSleeping, $"{b.Name} is still awake"));
        var now = Joints(ragdoll);
        // Both arrays come from the same bodies in the same order, so equal indices mean the same
        // joint. A tenth of stretch or squeeze is allowed; more would mean that the ragdoll had
        // come apart or collapsed.
        for (int i = 0; i < rest.Length; i++) Assert.InRange(now[i], rest[i] * 0.9f, rest[i] * 1.1f);
    }

    [Fact]
    public void A_corpse_asleep_is_left_where_it_lies_until_struck_and_then_wakes_whole()
    {
        ZombieBehaviour zombie = null!;
        using var w = new EnemyWorld(_ => zombie = EnemyWorld.Zombie(Vector3.Zero));
        zombie.ApplyDamage(100f, 1);
        w.RunSeconds(4f);
        Assert.All(zombie._rigid, b => Assert.True(b.IsSleeping, $"{b.Name} is still awake"));
        // The version stands for writes to the transform: if it is unchanged later, nothing has
        // set the bone in between, not even to the same place.
        int[] versions = [.. zombie._rigid.Select(b => b.Transform.Version)];

        w.RunSeconds(0.5f);
        // The joints no longer set the bones, so the physics world does not take them as moved.
        Assert.Equal(versions, zombie._rigid.Select(b => b.Transform.Version));

        // One body is pushed and all of them must wake, or the struck limb would pull on sleeping
        // neighbours. The whole test ends at 4.55 seconds, still before the corpse is removed.
        zombie._rigid[5].AddForce(new Vector3(0f, 3f, 0f), UndeadMarksman.Engine.Physics.ForceMode.VelocityChange);
        w.RunSeconds(0.05f);
        Assert.All(zombie._rigid, b => Assert.False(b.IsSleeping, $"{b.Name} slept on"));
    }

    /// <summary>The distance of each body from the one it hangs from.</summary>
    private static float[] Joints(Ragdoll ragdoll)
    {
        var bodies = ragdoll.Bodies;
        var result = new List<float>();
        // Body 0 has nothing before it and gives no entry. For the others the search runs
        // backwards and stops at the first ancestor, which is the nearest one as long as parents
        // come before their children in the array. In a chain 0, 1, 2, body 2 meets body 1 first
        // and is never measured against body 0. A body without an ancestor is left out.
        for (int i = 1; i < bodies.Length; i++)
            for (int j = i - 1; j >= 0; j--)
                if (bodies[i].Transform.IsChildOf(bodies[j].Transform))
                {
                    result.Add(Vector3.Distance(bodies[i].Transform.Position, bodies[j].Transform.Position));
                    break;
                }
        return [.. result];
    }
}
