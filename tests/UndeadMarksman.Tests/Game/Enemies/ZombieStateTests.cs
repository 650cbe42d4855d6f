/*
 * Checks the rules of a zombie's states without letting the world run: which animation variant a
 * state picks, how far an attack reaches and what freezing switches off. Each test builds one
 * zombie, calls it directly and reads the result from its animator, agent and bodies. Variants are
 * random, so the first test draws many times from a seeded generator and compares the set of
 * values seen.
 */
using System.Numerics;
using UndeadMarksman.Content.Characters;
using UndeadMarksman.Engine.Randomness;
using UndeadMarksman.Game;
using UndeadMarksman.Tests.Support;
using static UndeadMarksman.Game.ZombieBehaviour;

namespace UndeadMarksman.Tests.Game.Enemies;

[Collection(EngineCollection.Name)]
public sealed class ZombieStateTests
{
    // The variants a state may pick (integer parameter) and the trigger it fires, standing and crawling.
    [Theory]
    [InlineData(ZombieState.Idle, false, "IdleValue", "IdleTrigger", new[] { 1, 2 })]
    [InlineData(ZombieState.Idle, true, "IdleValue", "IdleTrigger", new[] { 1, 2 })]
    [InlineData(ZombieState.Walk, false, "WalkValue", "WalkingTrigger", new[] { 1, 2, 3 })]
    [InlineData(ZombieState.Walk, true, "WalkValue", "WalkingTrigger", new[] { 5 })]
    [InlineData(ZombieState.Run, false, "RunValue", "RunningTrigger", new[] { 0, 1 })]
    [InlineData(ZombieState.Run, true, "RunValue", "RunningTrigger", new[] { 3 })]
    [InlineData(ZombieState.Attack, false, "AttackValue", "AttackTrigger", new[] { 0, 1 })]
    [InlineData(ZombieState.Attack, true, "AttackValue", "AttackTrigger", new[] { 4 })]
    [InlineData(ZombieState.Hurt, false, "HitValue", "HitTrigger", new[] { 0, 1 })]
    [InlineData(ZombieState.Hurt, true, "HitValue", "HitTrigger", new[] { 3 })]
    [InlineData(ZombieState.Died, false, "DeathValue", "DeathTrigger", new[] { 1, 2 })]
    [InlineData(ZombieState.Died, true, "DeathValue", "DeathTrigger", new[] { 1, 2 })]
    public void SetZombieState_picks_a_variant_in_its_range_and_fires_its_trigger(ZombieState state, bool crawl, string parameter, string trigger, int[] variants)
    {
        ZombieBehaviour zombie = null!;
        using var w = new EnemyWorld(_ => zombie = EnemyWorld.Zombie(Vector3.Zero, new ZombieOptions { Crawl = crawl, InitialState = ZombieState.Idle }));
        // A fixed seed makes the draws the same on each run, so a rare variant cannot make the
        // test fail now and then.
        GameRandom.Reseed(11);
        var seen = new SortedSet<int>();
        for (int i = 0; i < 200; i++)
        {
            // The trigger is cleared before each call, so finding it set proves that this call
            // fired it. Asking again for the state the zombie is already in must still pick a
            // variant and fire.
            zombie.m_Animator!.ResetTrigger(trigger);
            zombie.SetZombieState(state);
            Assert.True(zombie.m_Animator.GetBool(trigger));
            seen.Add(zombie.m_Animator.GetInteger(parameter));
        }
        // The set is sorted and holds each value once, so equality works both ways: no value
        // outside the range was picked, and each allowed one turned up in the 200 draws.
        Assert.Equal(variants, seen);
        Assert.Equal(state, zombie.m_ZombieState);
        // Death alone among these states switches the agent off.
        Assert.Equal(state != ZombieState.Died, zombie.m_Agent!.enabled);
    }

    [Theory]
    [InlineData(false, BehaviourKind.AttacktoPlayer, 4f)]
    [InlineData(false, BehaviourKind.Roam, 4f)]
    [InlineData(false, BehaviourKind.AttacktoCivilians, 1.2f)]
    [InlineData(true, BehaviourKind.AttacktoCivilians, 2.5f)]
    public void The_attack_distance_follows_crawling_and_behaviour(bool crawl, BehaviourKind behaviour, float distance)
    {
        ZombieBehaviour zombie = null!;
        using var w = new EnemyWorld(_ => zombie = EnemyWorld.Zombie(Vector3.Zero, new ZombieOptions { Crawl = crawl, Behaviour = behaviour }));
        Assert.Equal(distance, zombie._fAttackdist);
    }

    [Fact]
    public void MakeIdle_freezes_the_zombie_until_it_dies()
    {
        ZombieBehaviour zombie = null!;
        using var w = new EnemyWorld(_ => zombie = EnemyWorld.Zombie(Vector3.Zero));
        // A living zombie's bodies are kinematic already. Freeing them first makes sure that it is
        // MakeIdle that freezes them.
        foreach (var body in zombie._rigid) body.IsKinematic = false;
        zombie.MakeIdle();
        Assert.Equal(ZombieState.Idle, zombie.m_ZombieState);
        Assert.All(zombie._rigid, b => Assert.True(b.IsKinematic));
        Assert.False(zombie.m_Animator!.enabled);
        Assert.False(zombie.m_Agent!.enabled);
        // A frozen zombie can still be killed, and death has to switch the animator back on, or
        // the death animation could not play.
        zombie.ApplyDamage(100f, 0);
        Assert.Equal(ZombieState.Died, zombie.m_ZombieState);
        Assert.True(zombie.m_Animator.enabled);
    }
}
