/*
 * Follows lost health from a zombie's blow to the failure of the level, for the player and for a
 * civilian, and checks a tent's health on its own. The blow tests build their figures inside the
 * EnemyWorld callback, give the zombie a target and then call ApplyDamagetoOthers by hand, so no
 * blow waits on walking or animation. Failure shows in two stages: first as a pending Call_LF on
 * the manager, then, once the world's clock has run on, as the LF game state.
 */
using System.Numerics;
using UndeadMarksman.Content.Characters;
using UndeadMarksman.Content.Props;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Game;
using UndeadMarksman.Tests.Support;
using static UndeadMarksman.Game.ZombieBehaviour;

namespace UndeadMarksman.Tests.Game.Enemies;

[Collection(EngineCollection.Name)]
public sealed class HealthTests
{
    [Fact]
    public void The_fifth_blow_on_the_player_fails_the_level_three_and_a_half_seconds_later()
    {
        ZombieBehaviour zombie = null!;
        using var w = new EnemyWorld(_ => zombie = EnemyWorld.Zombie(Vector3.Zero));
        zombie.SetTargetforAttack();
        Assert.Same(w.Rig, zombie.mg_TaregtObj);
        // Four blows leave 20 health and the fifth leaves none, which fits 20 a blow from a full
        // 100. The player is still alive here, so no failure may be pending yet.
        for (int blow = 1; blow <= 4; blow++) zombie.ApplyDamagetoOthers();
        Assert.Equal(20f, w.Player.mf_PlayerHealth);
        Assert.True(w.Bleed.enabled);
        Assert.False(w.Manager.IsInvoking("Call_LF"));

        // The bleeding must go out by itself between blows, with the player still alive.
        w.RunSeconds(1.1f);
        Assert.False(w.Bleed.enabled);

        zombie.ApplyDamagetoOthers();
        Assert.Equal(0f, w.Player.mf_PlayerHealth);
        // The two checks bracket the delay: the call is still pending 3.4 seconds after the last
        // blow and has been carried out at 3.55.
        w.RunSeconds(3.4f);
        Assert.True(w.Manager.IsInvoking("Call_LF"));
        Assert.Equal(GameManager.GameState.GamePlay, w.Manager.m_GameState);
        w.RunSeconds(0.15f);
        Assert.False(w.Manager.IsInvoking("Call_LF"));
        Assert.Equal(GameManager.GameState.LF, w.Manager.m_GameState);

        // Over the dead player the zombie idles and deals no more blows.
        zombie.ApplyDamagetoOthers();
        Assert.Equal(0f, w.Player.mf_PlayerHealth);
        Assert.Equal(1, zombie.m_Animator!.GetInteger("IdleValue"));
        Assert.False(w.Manager.IsInvoking("Call_LF"));
    }

    [Fact]
    public void A_protected_human_with_30_health_fails_the_level_on_the_third_blow()
    {
        HealthChecker civilian = null!;
        ZombieBehaviour zombie = null!;
        using var w = new EnemyWorld(_ =>
        {
            civilian = CivilianPrefab.Build("Civilian", new Vector3(3f, 0f, 0f), health: 30f).GetComponent<HealthChecker>()!;
            zombie = EnemyWorld.Zombie(Vector3.Zero, new ZombieOptions { Behaviour = BehaviourKind.AttacktoCivilians });
        });
        zombie.mg_TaregtObj = civilian.GameObject;
        var bar = new List<float>();
        // The pending call is checked before the blow, so the third round proves that a civilian
        // with 10 health left has not yet failed the level.
        for (int blow = 1; blow <= 3; blow++)
        {
            Assert.False(w.Manager.IsInvoking("Call_LF"));
            zombie.ApplyDamagetoOthers();
            bar.Add(civilian.im_HealthBar!.FillAmount);
        }
        // The bar shows health as a share of 100, not of the 30 this civilian starts with: the
        // first blow leaves 20, which reads 0.2 and not 0.67. Rounding takes out float noise
        // before the exact comparison.
        Assert.Equal([0.2f, 0.1f, 0f], bar.Select(v => MathF.Round(v, 4)));
        Assert.Equal(0f, civilian.mf_Healthval);
        Assert.True(civilian._Animator!.GetBool("Dead"));
        Assert.True(w.Log.Contains("---- U Failed to Protect"));
        // This delay is about three seconds, shorter than the player's: pending at 2.9, carried
        // out by 3.05.
        w.RunSeconds(2.9f);
        Assert.True(w.Manager.IsInvoking("Call_LF"));
        w.RunSeconds(0.15f);
        Assert.Equal(GameManager.GameState.LF, w.Manager.m_GameState);
    }

    [Fact]
    public void A_civilian_hunter_whose_civilian_is_dead_goes_idle_on_its_next_blow()
    {
        HealthChecker civilian = null!;
        ZombieBehaviour zombie = null!;
        using var w = new EnemyWorld(_ =>
        {
            // Zero health makes the civilian dead before the first blow, and starting the zombie
            // in Attack makes the later Idle a real change of state.
            civilian = CivilianPrefab.Build("Civilian", new Vector3(3f, 0f, 0f), health: 0f).GetComponent<HealthChecker>()!;
            zombie = EnemyWorld.Zombie(Vector3.Zero, new ZombieOptions { Behaviour = BehaviourKind.AttacktoCivilians, InitialState = ZombieState.Attack });
        });
        zombie.mg_TaregtObj = civilian.GameObject;
        zombie.ApplyDamagetoOthers();
        Assert.Equal(ZombieState.Idle, zombie.m_ZombieState);
        Assert.Equal(0f, civilian.mf_Healthval);
        Assert.False(w.Manager.IsInvoking("Call_LF"));
    }

    [Fact]
    public void A_tent_loses_health_and_bar_but_plays_no_animation()
    {
        HealthChecker tent = null!;
        using var w = new EnemyWorld(_ => tent = TentPrefab.Build("Camp", new Vector3(0f, 0f, 5f), health: 100f).GetComponent<HealthChecker>()!);
        Assert.Equal(ZombieBehaviour.TentAttackDistance, tent.mf_AttackDistance);
        // Called without a zombie to show the step itself: 10 health goes, so 100 becomes 90 and
        // the bar 0.9. It has to work with no animator present.
        tent.DecreaseHealth();
        Assert.Equal(90f, tent.mf_Healthval);
        Assert.Equal(0.9f, tent.im_HealthBar!.FillAmount, 4);
        Assert.Null(tent._Animator);
    }
}
