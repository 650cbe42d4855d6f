/*
 * Builds complete assault rigs from the game's gun data and checks that the numbers in the data
 * decide how the rifle behaves. The first test fires a whole magazine with several guns and
 * follows the rounds, sounds and automatic reload. The second changes only the reload time and
 * measures when the new magazine goes in and when the rifle is ready. Both reach the rifle through
 * its static myScript after the first step, so each world must hold just one rig.
 */
using UndeadMarksman.Content.Weapons;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Effects;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Engine.Timing;
using UndeadMarksman.Game;
using UndeadMarksman.Game.Data;
using UndeadMarksman.Tests.Support;

namespace UndeadMarksman.Tests.Game.Assault;

[Collection(EngineCollection.Name)]
public sealed class AssaultRigTests
{
    public static TheoryData<int> Guns => [1, 3, 10];

    [Theory]
    [MemberData(nameof(Guns))]
    public void A_rig_fires_its_magazine_with_its_own_values_and_loads_the_next(int number)
    {
        var gun = GameData.Current.Gun(GunKind.Assault, number);
        // Assigned when the world builds the scene, so it must not be used before then.
        GameObject rig = null!;
        using var w = new TestWorld(new SceneDefinition("Rig", _ =>
        {
            new GameObject("GameManager").AddComponent<GameManager>();
            rig = AssaultRigBuilder.Build(gun).Rig;
        }));
        w.Step();
        var rifle = GenericShooterAssault.myScript!;
        var flash = rifle.muzzle!.GetComponent<ParticleSystem>()!;

        Assert.Equal(gun.BodyDamage, RaycastFireAssault.myScript!.mf_DamgeVal);
        Assert.Equal((gun.DelayForShoot, gun.Magazine, gun.Reserve, gun.ZoomMultiplier), (rifle.DelayForShoot, rifle.ammoToReload, rifle.ammo, rifle.ZoomMiltiplier));
        var parts = rig.GetComponent<PlayerRig>()!;
        Assert.IsType<CameraControllesAssaults>(parts.Look);
        Assert.Same(rifle.player!.GetComponent<PlayerController>(), parts.Player);
        Assert.Equal(Layers.Gun, rifle.clipShell!.GameObject.Layer);

        // The play counter need not start at zero, so the shots heard are counted as a difference
        // from here.
        int firstShot = rifle.fireAudioSource!.PlayGeneration;
        rifle.CheckFire(true);
        w.Step();
        Assert.True(flash.ParticleCount > 0);
        // Each round is given its delay plus 0.05 s of slack, turned into frames at 60 a second:
        // 20 rounds at 0.15 s make 20 * 0.2 * 60, or 240 frames.
        w.Host.RunUntil(() => rifle.isreloading, (int)(gun.Magazine * (gun.DelayForShoot + 0.05f) * 60f));
        rifle.CheckFire(false);

        Assert.Equal(gun.Magazine, rifle.fireAudioSource.PlayGeneration - firstShot);
        // The last shot starts the reload at once, which fills the magazine and takes one magazine
        // from the reserve while the reload is still playing.
        Assert.Equal(gun.Magazine, rifle.currentammo);
        Assert.Equal(gun.Reserve - gun.Magazine, rifle.ammo);
        Assert.True(rifle.isreloading);
    }

    [Theory]
    [InlineData(1.75f)] // the shipped rifles: the new magazine goes in after 0.75 s, ready after 1.75 s
    [InlineData(2.5f)]
    [InlineData(1f)]
    public void A_reload_lasts_the_reload_time_of_the_rifles_data(float seconds)
    {
        // The with expression makes a changed copy, so the shipped data stays as it is for other
        // tests.
        var gun = GameData.Shipped.Gun(GunKind.Assault, 1) with { ReloadSeconds = seconds };
        using var w = new TestWorld(new SceneDefinition("Rig", _ =>
        {
            new GameObject("GameManager").AddComponent<GameManager>();
            AssaultRigBuilder.Build(gun);
        }));
        w.Step();
        var rifle = GenericShooterAssault.myScript!;
        Assert.Equal(seconds, rifle.reloadSeconds);

        // Cleared by hand, so that the second wait below ends on readiness regained by the reload
        // and not on what was left from before it.
        rifle.Is_ReadyToFire = false;
        rifle.reload();
        float start = GameTime.Time;
        Assert.True(w.Host.RunUntil(() => rifle.AnimCount == AnimatorParams.AssaultGun.MagazineChange, 600), "the new magazine never went in");
        float magazineIn = GameTime.Time - start;
        Assert.True(w.Host.RunUntil(() => rifle.AnimCount == AnimatorParams.AssaultGun.Ready && rifle.Is_ReadyToFire, 600), "the rifle never got ready");
        float ready = GameTime.Time - start;

        // One and a half frames, 0.025 s, because a change is only seen at the end of a frame.
        const float Frame = 1.5f / 60f;
        // The magazine goes in at a fixed share of the reload, 0.75 / 1.75 or three sevenths:
        // about 1.07 s of 2.5 s and 0.43 s of 1 s.
        Assert.InRange(magazineIn, seconds * 0.75f / 1.75f - Frame, seconds * 0.75f / 1.75f + Frame);
        Assert.InRange(ready, seconds - Frame, seconds + Frame);
    }
}
