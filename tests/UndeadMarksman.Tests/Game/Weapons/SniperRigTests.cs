using UndeadMarksman.Content.Data;
using UndeadMarksman.Content.Weapons;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Game;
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
        var gun = GunCatalog.Default.Get(GunKind.Sniper, number);
        using var w = new TestWorld(new SceneDefinition("Rig", _ =>
        {
            var manager = new GameObject("GameManager").AddComponent<GameManager>();
            manager.m_GameState = GameManager.e_GameState.GamePlay;
            GameManager._instance = manager;
            SniperRigBuilder.Build(gun, new GameObject("Scope"));
            SniperRigBuilder.BuildBulletCamera();
        }));
        w.Step(40);
        var rifle = genericShooter.myScript!;

        Assert.Equal(gun.BodyDamage, raycastfire._instance!.mf_DamgeVal);
        Assert.Equal(gun.ZoomMultiplier, rifle.ZoomMiltiplier);
        Assert.Equal(gun.ReloadSeconds, rifle.reloadAnim!.Length);
        Assert.Equal(GunModelBuilder.GunLayer, rifle.clipShell!.GameObject.Layer);
        Assert.False(CameraSmoothFollow._instance!.BulletCamera!.enabled);

        for (int shot = 0; shot < gun.Magazine; shot++)
        {
            rifle.fire();
            w.Step((int)(gun.DelayForShoot * 60f) + 2);
        }
        Assert.True(w.Host.RunUntil(() => rifle.isreloading, 60));
        Assert.True(w.Host.RunUntil(() => !rifle.isreloading, (int)(gun.ReloadSeconds * 60f) + 10));
        Assert.Equal(gun.Magazine, rifle.currentammo);
        Assert.Equal(gun.Reserve - gun.Magazine, rifle.ammo);
    }
}
