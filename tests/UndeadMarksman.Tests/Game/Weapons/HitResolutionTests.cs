/*
 * Follows a shot from the rifle to what it hits: marks on scenery, damage and kill credit on
 * zombies, and the bullet that flies to the head under its own camera. Both classes build their
 * scene with RifleFixture.World, where one callback adjusts the rifle's side and the other places
 * the targets. The tests step once so the components start, and most then call NoSpread so that
 * the ray goes straight ahead. HitResolutionTests covers hits that land at once, while
 * BulletCameraTests adds a bullet template and a camera, which delays the damage until the bullet
 * arrives.
 */
using System.Numerics;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Input;
using UndeadMarksman.Engine.Rendering;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Engine.Timing;
using UndeadMarksman.Game;
using UndeadMarksman.Tests.Support;

namespace UndeadMarksman.Tests.Game.Weapons;

[Collection(EngineCollection.Name)]
public sealed class HitResolutionTests
{
    /// <summary>
    /// The template is named Impact but the tests look for a child called BulletShot, so the shot
    /// has to rename the mark and parent it to what it hit.
    /// </summary>
    private static readonly Prefab Mark = new("Impact", () => new GameObject("Impact"));

    [Theory]
    [InlineData("Untagged", true)]
    [InlineData("Wall", false)]
    public void Plain_scenery_keeps_a_bullet_mark_and_other_tags_none(string tag, bool marked)
    {
        GameObject wall = null!;
        using var w = RifleFixture.World(out var rig, f => f.Resolver.impactnormal = Mark, () => wall = RifleFixture.Target(tag));
        w.Step();
        rig.NoSpread();

        rig.Rifle.fire();
        w.Step();

        var mark = wall.Transform.Find("BulletShot");
        Assert.Equal(marked, mark is not null);
        if (mark is not null) Assert.Equal(19.75f, mark.Position.Z, 2);
        // Scenery must count as neither kind of hit, whether or not it keeps a mark.
        Assert.Equal(0, rig.Resolver.mi_HeadShots + rig.Resolver.mi_BodyShots);
    }

    /// <summary>
    /// Credit comes with the kill and not with the hit: one shot leaves 50 health and no credit,
    /// the second takes it to 0 and counts once.
    /// </summary>
    [Theory]
    [InlineData(1, 50f, 0)]
    [InlineData(2, 0f, 1)]
    public void Sniper_body_shots_take_the_body_damage_and_credit_the_kill(int shots, float health, int credited)
    {
        ZombieBehaviour zombie = null!;
        using var w = RifleFixture.World(out var rig, null, () =>
        {
            var z = new GameObject("Zombie");
            zombie = z.AddComponent<ZombieBehaviour>();
            // The collider hangs on a child while ZombieBehaviour sits on its parent, so the hit
            // has to find the zombie further up.
            RifleFixture.Target(Tags.ZombieBody, 20f, z.Transform);
        });
        w.Step();
        rig.NoSpread();

        // Calling the resolver directly passes by the rifle's ammunition and readiness, so both
        // shots can land in the same frame.
        for (int i = 0; i < shots; i++) rig.Resolver.fire();
        w.Step();

        Assert.Equal(health, zombie.mf_Healthval);
        Assert.Equal(credited, rig.Resolver.mi_BodyShots);
        Assert.Equal(0, rig.Resolver.mi_HeadShots);
    }

    [Fact]
    public void The_shot_goes_through_the_player_rig_own_colliders()
    {
        GameObject wall = null!;
        using var w = RifleFixture.World(out var rig, f => f.Resolver.impactnormal = Mark, () =>
        {
            wall = RifleFixture.Target("Untagged");
            // This collider is one unit ahead, in front of the wall, and would stop the ray if the
            // shot did not ignore the rig layer.
            RifleFixture.Target(Tags.Untagged, 1f).Layer = Layers.Rig;
        });
        w.Step();
        rig.NoSpread();

        rig.Rifle.fire();

        Assert.NotNull(wall.Transform.Find("BulletShot"));
    }

    [Fact]
    public void An_assault_head_shot_kills_and_counts_at_once_without_a_bullet_camera()
    {
        RaycastFireAssault assault = null!;
        ZombieBehaviour zombie = null!;
        using var w = RifleFixture.World(out var rig, f =>
        {
            assault = new GameObject("AssaultOrigin", f.MainCamera.Transform).AddComponent<RaycastFireAssault>();
            assault.inaccuracy = 0f;
        }, () => zombie = RifleFixture.Head());
        StaticVariables.mi_Guntype = 2;
        w.Step();

        // The checks follow with no step between, so damage and count must be settled inside this
        // call.
        assault.fire();

        Assert.Equal(0f, zombie.mf_Healthval);
        Assert.Equal(1, assault.mi_HeadShots);
        Assert.False(rig.Rifle.isBulletMoving);
    }

    [Fact]
    public void Without_a_bullet_a_sniper_head_shot_lands_at_once_and_the_rifle_stays_usable()
    {
        ZombieBehaviour zombie = null!;
        // No bullet template is set here, so there is nothing to fly and the damage has to land
        // with the shot. The single round makes the shot empty the magazine, which brings on the
        // reload checked below.
        using var w = RifleFixture.World(out var rig, f => f.Rifle.currentammo = 1, () => zombie = RifleFixture.Head());
        w.Step();
        rig.NoSpread();

        Assert.Single(RifleFixture.HoldFire(w, rig.Rifle, 2));

        Assert.Equal(0f, zombie.mf_Healthval);
        Assert.Equal(1, rig.Resolver.mi_HeadShots);
        Assert.False(rig.Rifle.isBulletMoving);
        // The last round's reload runs and the rifle fires again.
        Assert.True(w.Host.RunUntil(() => rig.Rifle.currentammo == 20 && !rig.Rifle.isreloading, 300));
        Assert.Single(RifleFixture.HoldFire(w, rig.Rifle, 3));
    }
}

[Collection(EngineCollection.Name)]
public sealed class BulletCameraTests
{
    /// <summary>
    /// Filled by the build callback in World, like the zombie, and replaced with each new world.
    /// </summary>
    private static CameraSmoothFollow _follow = null!;

    /// <summary>The rifle, a bullet template, two camera start points and the bullet camera (off).</summary>
    private static TestWorld World(out RifleFixture rig) => RifleFixture.World(out rig, f =>
    {
        f.Rifle.Bullet = new Prefab("Bullet", () =>
        {
            var b = new GameObject("Bullet");
            b.AddComponent<MeshRenderer>();
            var control = b.AddComponent<BulletControl>();
            control._bulletMesh = new GameObject("BulletMesh", b.Transform).Transform;
            control.mg_BldParticle = new GameObject("Blood", b.Transform);
            return b;
        });
        f.Rifle.BulletPosition = new GameObject("BulletPosition", f.Rifle.Transform).Transform;
        f.Rifle.CameraPosition = [new GameObject("CamLeft").Transform, new GameObject("CamRight").Transform];
        // Moves the second start point away from the first, so that the two camera positions
        // differ.
        f.Rifle.CameraPosition[1].Position = new Vector3(2f, 0f, 0f);
        var camObj = new GameObject("BulletCamera");
        var cam = camObj.AddComponent<Camera>();
        // Off from the start, so finding it on later proves that a head shot switched it on.
        cam.enabled = false;
        _follow = camObj.AddComponent<CameraSmoothFollow>();
        _follow.BulletCamera = cam;
    }, () => _zombie = RifleFixture.Head(health: 200f, distance: 30f));

    /// <summary>The zombie ahead: its 200 health take two head shots.</summary>
    private static ZombieBehaviour _zombie = null!;

    [Fact]
    public void The_next_head_shot_flies_the_bullet_that_went_before_whole_again()
    {
        using var w = World(out var rig);
        w.Step();
        rig.NoSpread();
        rig.Rifle.CheckFire(true);
        w.Step();
        rig.Rifle.CheckFire(false);
        var first = rig.Rifle.obj_BullettoFollow!;
        // The second shot must wait for both: the first bullet put away, and the rifle ready to
        // fire again.
        Assert.True(w.Host.RunUntil(() => !first.ActiveSelf && rig.Rifle.Is_ReadyShoot && rig.Rifle.canfire, 600));

        rig.Rifle.CheckFire(true);
        w.Step();
        rig.Rifle.CheckFire(false);

        var again = rig.Rifle.obj_BullettoFollow!;
        var bullet = again.GetComponent<BulletControl>()!;
        // Only the first bullet has landed, 200 - 100; the second is still in flight and has done
        // no damage yet.
        Assert.Equal(100f, _zombie.mf_Healthval);
        // The same object is used again, so everything the arrival changed must be undone: the
        // renderer is back on, the blood off and the hit flag cleared.
        Assert.Same(first, again);
        Assert.True(again.ActiveInHierarchy);
        Assert.True(bullet.isMoveBullet);
        Assert.False(bullet.onHit);
        Assert.True(again.GetComponent<MeshRenderer>()!.Enabled);
        Assert.True(bullet._bulletMesh!.GameObject.ActiveSelf);
        Assert.False(bullet.mg_BldParticle!.ActiveSelf);
    }

    [Fact]
    public void A_head_shot_flies_the_bullet_to_the_head_and_hands_the_view_back()
    {
        using var w = World(out var rig);
        w.Step();
        rig.NoSpread();
        var camera = _follow.BulletCamera!;

        rig.Rifle.CheckFire(true);
        w.Step();
        rig.Rifle.CheckFire(false);
        var bullet = rig.Rifle.obj_BullettoFollow!.GetComponent<BulletControl>()!;

        Assert.True(camera.enabled);
        Assert.Equal(15f, camera.FieldOfView);
        Assert.Same(rig.Rifle.Transform, bullet.Transform.Parent);

        // The launch stage: the bullet rides with the rifle; no shot until it arrives.
        w.Step(40);
        Assert.Same(rig.Rifle.Transform, bullet.Transform.Parent);
        // The bullet is still on the rifle 41 frames after the shot and free by frame 51, so the
        // launch stage ends between the two.
        w.Step(10);
        Assert.Equal(19, rig.Rifle.currentammo);
        Assert.Null(bullet.Transform.Parent);
        Assert.Equal(CameraSmoothFollow.CameraMode.CP3, _follow.mMode);
        // The rifle must refuse to shoot on each frame of the flight; the cap only keeps a bullet
        // that never arrives from looping forever.
        for (int frame = 0; frame < 600 && !bullet.onHit; frame++)
        {
            Assert.False(rig.Rifle.Is_ReadyShoot);
            w.Step();
        }
        Assert.True(bullet.onHit);
        Assert.Equal(100f, _zombie.mf_Healthval); // the head shot lands on arrival
        float arrival = GameTime.Time;
        Assert.True(bullet.mg_BldParticle!.ActiveSelf);
        Assert.False(bullet.GetComponent<MeshRenderer>()!.Enabled);

        // About a quarter of a second after the arrival the view has widened from 15 to 60 and the
        // rifle is ready, while the bullet camera is still to switch off.
        w.Step(14);
        Assert.Equal(60f, camera.FieldOfView, 1);
        Assert.True(rig.Rifle.Is_ReadyShoot);
        Assert.True(w.Host.RunUntil(() => !camera.enabled, 120));
        // Measured in game time from the arrival; the margins of 0.02 and 0.04 seconds allow for a
        // frame or two of rounding.
        Assert.InRange(GameTime.Time - arrival, 1.5f - 0.02f, 1.5f + 0.04f);
        w.Step(10);
        Assert.False(bullet.GameObject.ActiveSelf); // gone from the scene, kept for the next head shot
    }

    [Fact]
    public void The_F_key_fires_nothing_while_the_bullet_flies_and_fires_again_once_the_bullet_camera_is_done()
    {
        using var w = World(out var rig);
        w.Step();
        rig.NoSpread();
        // With no delay between shots, only the bullet in flight and its camera can hold the rifle
        // back.
        rig.Rifle.DelayForShoot = 0f;
        // The key is down one frame in four, which gives a fresh press each time instead of one
        // long hold.
        w.Host.InputScript = h => GameInput.SetKey(Key.F, h.Frames % 4 == 0);

        Assert.True(w.Host.RunUntil(() => rig.Rifle.isBulletMoving, 10));
        var bullet = rig.Rifle.obj_BullettoFollow!.GetComponent<BulletControl>()!;
        // Presses keep coming during the flight, so a steady 19 shows that they are ignored.
        for (int frame = 0; frame < 600 && !bullet.onHit; frame++)
        {
            Assert.Equal(19, rig.Rifle.currentammo);
            w.Step();
        }
        Assert.True(bullet.onHit);
        // While the camera still shows the arrival, F is the key that skips it, not a shot.
        var camera = CameraSmoothFollow._instance!;
        Assert.True(w.Host.RunUntil(() => !camera.isCameraMovement, 120));
        Assert.Equal(19, rig.Rifle.currentammo);
        // Ten frames hold at least two presses, enough for one new shot once the camera is done.
        Assert.True(w.Host.RunUntil(() => rig.Rifle.currentammo == 18, 10));
        w.Host.InputScript = null;
    }
}
