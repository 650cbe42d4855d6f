/*
 * Builds complete sniper rigs from the game's gun data and checks that the parts agree with it and
 * with each other. The rigs are reached through the static instances their scripts publish, so a
 * scene must be built and stepped before the tests read them. One test fires a whole magazine to
 * reach the reload, one switches between the one-handed and two-handed hold, and one follows the
 * idle breathing of the arms over a full cycle.
 */
using System.Numerics;
using UndeadMarksman.Content.Weapons;
using UndeadMarksman.Engine.Animation;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Game;
using UndeadMarksman.Game.Data;
using UndeadMarksman.Tests.Support;

namespace UndeadMarksman.Tests.Game.Weapons;

[Collection(EngineCollection.Name)]
public sealed class SniperRigTests
{
    public static TheoryData<int> Guns => [1, 4, 10];

    [Theory]
    [MemberData(nameof(Guns))]
    public void A_rig_carries_its_gun_values_and_reloads_for_its_reload_time(int number)
    {
        var gun = GameData.Current.Gun(GunKind.Sniper, number);
        using var w = new TestWorld(new SceneDefinition("Rig", _ =>
        {
            var manager = new GameObject("GameManager").AddComponent<GameManager>();
            manager.m_GameState = GameManager.GameState.GamePlay;
            GameManager._instance = manager;
            SniperRigBuilder.Build(gun, new GameObject("Scope"));
            SniperRigBuilder.BuildBulletCamera();
        }));
        // These frames pass before the rifle is used, so that it has been readied and the first
        // shot is not refused.
        w.Step(40);
        var rifle = GenericShooter.myScript!;

        Assert.Equal(gun.BodyDamage, RaycastFire._instance!.mf_DamgeVal);
        Assert.Equal(gun.ZoomMultiplier, rifle.ZoomMiltiplier);
        Assert.Equal(gun.ReloadSeconds, rifle.reloadAnim!.Length);
        Assert.Equal(Layers.Gun, rifle.clipShell!.GameObject.Layer);
        Assert.False(CameraSmoothFollow._instance!.BulletCamera!.enabled);

        // Each wait is the gun's own delay plus two frames, so that no call to fire comes too
        // early. A single refused shot would leave a round in the magazine and the reload would
        // not start.
        for (int shot = 0; shot < gun.Magazine; shot++)
        {
            rifle.fire();
            w.Step((int)(gun.DelayForShoot * 60f) + 2);
        }
        Assert.True(w.Host.RunUntil(() => rifle.isreloading, 60));
        // The limit is the gun's reload time plus ten frames, so a reload that ignores the gun's
        // value and runs longer fails.
        Assert.True(w.Host.RunUntil(() => !rifle.isreloading, (int)(gun.ReloadSeconds * 60f) + 10));
        Assert.Equal(gun.Magazine, rifle.currentammo);
        // One full magazine has moved out of the reserve, since the magazine was empty when the
        // reload began.
        Assert.Equal(gun.Reserve - gun.Magazine, rifle.ammo);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void The_rifle_readies_the_arms_in_its_hold_and_they_switch_when_it_is_readied_again(bool twohanded, bool thenTwohanded)
    {
        using var w = new TestWorld(new SceneDefinition("Rig", _ =>
        {
            var manager = new GameObject("GameManager").AddComponent<GameManager>();
            manager.m_GameState = GameManager.GameState.GamePlay;
            GameManager._instance = manager;
            var rig = SniperRigBuilder.Build(GameData.Current.Gun(GunKind.Sniper, 2), new GameObject("Scope"));
            // The hold is set while the scene is being built, before the first frame, so the
            // rifle's first readying already uses it.
            rig.GetComponentInChildren<GenericShooter>()!.twohanded = twohanded;
        }));
        w.Step(60);
        var rifle = GenericShooter.myScript!;
        var arms = rifle.weaponRoot!.GetComponent<Animator>()!;
        var leftHand = rifle.weaponRoot.Find(SniperArmsAnimator.LeftHandPath)!;

        // The hold shows in two places that must agree: the animator's current state, and the left
        // hand, which sits at its zero offset when both hands hold the gun and is lowered
        // otherwise.
        void AssertHold(bool both)
        {
            Assert.True(arms.GetCurrentAnimatorStateInfo().IsName(both ? SniperArmsAnimator.TwoHanded : SniperArmsAnimator.OneHanded));
            Assert.Equal(both ? Vector3.Zero : SniperArmsAnimator.LeftHandDown, leftHand.LocalPosition);
        }

        AssertHold(twohanded);
        rifle.twohanded = thenTwohanded;
        // The flag is changed first because doNormal readies the rifle with the hold set at that
        // moment; the following frames let the arms finish the change.
        rifle.doNormal();
        w.Step(40);
        AssertHold(thenTwohanded);
    }

    [Fact]
    public void The_arms_breathe_the_gun_and_hands_up_and_down()
    {
        using var w = new TestWorld(new SceneDefinition("Rig", _ => SniperRigBuilder.Build(GameData.Current.Gun(GunKind.Sniper, 1), null)));
        var pivot = GameObject.Find(SniperArmsAnimator.ArmsBone)!.Transform;
        var heights = new List<float>();
        // One whole breath is sampled, so the list holds both the lowest and the highest point
        // wherever the cycle starts.
        for (int i = 0; i < (int)(SniperArmsAnimator.BreathSeconds * 60f); i++)
        {
            w.Step();
            heights.Add(pivot.LocalPosition.Y);
        }

        Assert.Equal(SniperArmsAnimator.BreathRise.Y, heights.Max(), 4);
        Assert.Equal(0f, heights.Min(), 4);
        // Gun and hands hang directly under the bone that breathes, so its movement carries both
        // together.
        Assert.Same(pivot, GenericShooter.myScript!.GunMesh[0].Transform.Parent);
        Assert.Same(pivot, GenericShooter.myScript.Hands!.Transform.Parent);
    }
}
