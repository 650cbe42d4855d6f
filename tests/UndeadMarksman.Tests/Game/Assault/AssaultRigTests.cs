using UndeadMarksman.Content.Data;
using UndeadMarksman.Content.Weapons;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Effects;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Game;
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
        var gun = GunCatalog.Default.Get(GunKind.Assault, number);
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
        Assert.NotNull(rig.Transform.GetChild(0).GetChild(0).GetComponent<CameraControllesAssaults>());
        Assert.Equal(GunModelBuilder.GunLayer, rifle.clipShell!.GameObject.Layer);

        int firstShot = rifle.fireAudioSource!.PlayGeneration;
        rifle.CheckFire(true);
        w.Step();
        Assert.True(flash.ParticleCount > 0);
        w.Host.RunUntil(() => rifle.isreloading, (int)(gun.Magazine * (gun.DelayForShoot + 0.05f) * 60f));
        rifle.CheckFire(false);

        Assert.Equal(gun.Magazine, rifle.fireAudioSource.PlayGeneration - firstShot);
        Assert.Equal(gun.Magazine, rifle.currentammo);
        Assert.Equal(gun.Reserve - gun.Magazine, rifle.ammo);
        Assert.True(rifle.isreloading);
    }
}
