/*
 * Follows shots from input to outcome: the FIRE button, the F key or a direct fire() call leads
 * through the sniper or assault resolver to a zombie, a barrel or open ground. Results are read
 * back from health, shot counters, magazines, the HUD's shot name and the bullet camera. The zoom
 * tests work the mouse wheel and the HUD zoom button in the same kind of world. Each run opens its
 * own LiveRange, whose constructor loads the scene and puts the level in play, and only then are
 * the static guns and resolvers read. Tests then act, step frames and assert.
 */
using System.Numerics;
using UndeadMarksman.Content.Characters;
using UndeadMarksman.Content.Props;
using UndeadMarksman.Content.Weapons;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Input;
using UndeadMarksman.Engine.Rendering;
using UndeadMarksman.Game;
using UndeadMarksman.Game.Data;
using UndeadMarksman.Tests.Support;

namespace UndeadMarksman.Tests.Game.Weapons;

/// <summary>Shots from the catalogue rigs, through the HUD, at zombies and barrels from the content.</summary>
[Collection(EngineCollection.Name)]
public sealed class LiveRangeTests
{
    private static string ShotName(LiveRange range) => range.Hud.Handler.Text_ShotName!.Content;

    /// <summary>
    /// A head hit takes 100 health: 100 falls to 0, a kill that is named and counted, while 160
    /// falls to 60 and leaves the name empty and the counter at 0.
    /// </summary>
    [Theory]
    [InlineData(100f, 0f, "HeadShot", 1)]
    [InlineData(160f, 60f, "", 0)]
    public void A_sniper_head_shot_freezes_the_zombie_and_lands_its_hundred_when_the_bullet_arrives(float health, float healthAfter, string shotName, int headShots)
    {
        // The builder lambda runs while the LiveRange constructor loads the scene, so this null is
        // replaced before the next statement uses the zombie.
        ZombieBehaviour zombie = null!;
        using var range = new LiveRange(GunKind.Sniper, 3, () => zombie = LiveRange.Zombie(new Vector3(0f, 0f, 25f), health));
        // The prefab starts out Idle, so it is set walking first; otherwise finding it Idle after
        // the shot would not show that the shot stopped it.
        zombie.m_ZombieState = ZombieBehaviour.ZombieState.Walk;
        range.Step();
        LiveRange.AimAt(zombie, Tags.ZombieHead);
        var rifle = LiveRange.Sniper;
        int magazine = rifle.currentammo;

        // Press and keep holding FIRE: one shot, then nothing while the bullet flies.
        Assert.True(range.World.Host.PressButton("Btn_Fire"));
        range.Step();
        var bullet = rifle.obj_BullettoFollow!.GetComponent<BulletControl>()!;
        // Taken after the frame that fires, so the exact comparison at the end covers the whole
        // flight of the bullet.
        Vector3 frozenAt = zombie.Transform.Position;
        Assert.Equal(ZombieBehaviour.ZombieState.Idle, zombie.m_ZombieState);
        Assert.False(zombie.m_Animator!.enabled);
        Assert.Equal(magazine - 1, rifle.currentammo);
        // The cap of 600 frames, ten seconds at 60 a second, makes a bullet that never arrives
        // fail the assertion below instead of looping for ever.
        for (int frame = 0; frame < 600 && !bullet.onHit; frame++)
        {
            // Checked before each step while the bullet is still in the air, so damage, credit or
            // a second round that comes early fails on the frame where it shows.
            Assert.Equal(health, zombie.mf_Healthval);
            Assert.Equal(0, RaycastFire._instance!.mi_HeadShots);
            Assert.Equal(magazine - 1, rifle.currentammo);
            range.Step();
        }
        Assert.True(bullet.onHit);
        Assert.Equal(frozenAt, zombie.Transform.Position);

        Assert.Equal(healthAfter, zombie.mf_Healthval);
        Assert.Equal(shotName, ShotName(range));
        Assert.Equal(headShots, RaycastFire._instance!.mi_HeadShots);
        Assert.Equal(0, RaycastFire._instance.mi_BodyShots);
        // FIRE has been held all along, so a second round must leave once the first bullet has
        // landed. Releasing the button before this line would remove what triggers it.
        Assert.True(range.World.Host.RunUntil(() => rifle.currentammo == magazine - 2, 3));
        range.World.Host.ReleaseButton("Btn_Fire");
    }

    /// <summary>Assault rifle 1 from the catalogue: 15 body damage.</summary>
    public static TheoryData<string, float, float, int, string> AssaultHits => new()
    {
        // tag struck, zombie health, health after, head shots counted, shot name
        { Tags.ZombieBody, 100f, 85f, 0, "" },
        { Tags.ZombieBody, 15f, 0f, 0, "BodyShot" },
        { Tags.ZombieHead, 250f, 150f, 0, "" },
        { Tags.ZombieHead, 100f, 0f, 1, "HeadShot" },
    };

    /// <summary>
    /// With 15 body damage, 100 falls to 85 without credit and 15 falls to 0 as a body shot. A head
    /// hit takes 100, so 250 leaves 150 uncredited and 100 dies as a head shot.
    /// </summary>
    [Theory]
    [MemberData(nameof(AssaultHits))]
    public void Assault_shots_hurt_a_zombie_by_the_part_struck_and_only_the_kill_credits_its_shot(string tag, float health, float healthAfter, int headShots, string shotName)
    {
        ZombieBehaviour zombie = null!;
        using var range = new LiveRange(GunKind.Assault, 1, () => zombie = LiveRange.Zombie(new Vector3(0f, 0f, 12f), health));
        var resolver = RaycastFireAssault.myScript!;
        LiveRange.AimAt(zombie, tag);
        float bodyDamage = resolver.mf_DamgeVal;

        // Calling the resolver directly leaves out the trigger and its timing, so exactly one shot
        // is resolved.
        resolver.fire();
        range.Step();

        Assert.Equal(15f, bodyDamage);
        Assert.Equal(healthAfter, zombie.mf_Healthval);
        Assert.Equal(headShots, resolver.mi_HeadShots);
        // The table has no column for body shots: the expected count follows from the name, 1 in
        // the row that ends in "BodyShot" and 0 in the others.
        Assert.Equal(shotName == "BodyShot" ? 1 : 0, resolver.mi_BodyShots);
        Assert.Equal(shotName, ShotName(range));
    }

    /// <summary>Tags compare whole: a part whose tag only holds a zombie tag is neither head nor body, for either resolver.</summary>
    [Theory]
    [InlineData(GunKind.Sniper, "Zombie_Head_Body")]
    [InlineData(GunKind.Assault, "Zombie_Head_Body")]
    [InlineData(GunKind.Sniper, "Old_Zombie_Head")]
    [InlineData(GunKind.Assault, "Zombie_Body_2")]
    public void A_tag_that_merely_contains_a_zombie_tag_is_no_hit(GunKind kind, string tag)
    {
        ZombieBehaviour zombie = null!;
        using var range = new LiveRange(kind, 1, () => zombie = LiveRange.Zombie(new Vector3(0f, 0f, 12f)));
        // The collider is looked up while it still carries the head tag, then renamed, and the aim
        // goes to its centre as a plain point.
        var part = LiveRange.FirstCollider(zombie, Tags.ZombieHead);
        part.GameObject.Tag = tag;
        LiveRange.AimAt(part.Bounds.Center);
        HitResolver resolver = kind == GunKind.Sniper ? RaycastFire._instance! : RaycastFireAssault.myScript!;

        resolver.fire();
        range.Step();

        // Shows that the ray did strike the renamed part, so the untouched health comes from the
        // tag comparison and not from a miss.
        Assert.Same(part, resolver.hit.Collider);
        Assert.Equal(100f, zombie.mf_Healthval);
        Assert.Equal(0, resolver.mi_HeadShots + resolver.mi_BodyShots);
        // The pattern is also false for a null instance, which lets one line serve both kinds; the
        // range builds a bullet camera only for the sniper.
        Assert.False(CameraSmoothFollow._instance is { isCameraMovement: true });
    }

    /// <summary>The zombie is killed by a body shot, then its corpse takes five shots in the head (each worth 500 coins if credited).</summary>
    [Theory]
    [InlineData(GunKind.Sniper)]
    [InlineData(GunKind.Assault)]
    public void Hits_on_a_corpse_credit_nothing_and_the_sniper_starts_no_bullet_camera(GunKind kind)
    {
        ZombieBehaviour zombie = null!;
        using var range = new LiveRange(kind, 1, () => zombie = LiveRange.Zombie(new Vector3(0f, 0f, 12f)));
        // Aim is taken while the zombie stands. No frame passes before the five shots, so the head
        // is still on the line of fire when they are resolved.
        LiveRange.AimAt(zombie, Tags.ZombieHead);
        HitResolver resolver = kind == GunKind.Sniper ? RaycastFire._instance! : RaycastFireAssault.myScript!;
        // The zombie has the default 100 health, so this blow kills it and accounts for the single
        // body shot expected below. Any credit for the later hits would raise one of the two
        // counters.
        zombie.ApplyDamage(100f, 1);

        for (int i = 0; i < 5; i++) resolver.fire();
        range.Step();

        Assert.Equal((0, 1), (resolver.mi_HeadShots, resolver.mi_BodyShots));
        Assert.Equal(ZombieBehaviour.ZombieState.Died, zombie.m_ZombieState);
        Assert.All(zombie._rigid, b => Assert.False(b.IsKinematic)); // the corpse keeps falling
        Assert.False(CameraSmoothFollow._instance is { isCameraMovement: true });
        // The kind is tested first because an assault range has no sniper rig, and the static
        // Sniper accessor must not be followed there.
        Assert.False(kind == GunKind.Sniper && LiveRange.Sniper.isBulletMoving);
    }

    [Theory]
    [InlineData(GunKind.Sniper)]
    [InlineData(GunKind.Assault)]
    public void A_barrel_shot_blows_up_the_barrel_and_the_zombie_beside_it_without_a_shot_credit(GunKind kind)
    {
        GameObject barrel = null!;
        ZombieBehaviour zombie = null!;
        using var range = new LiveRange(kind, 2, () =>
        {
            barrel = BarrelPrefab.Build("Barrel", new Vector3(0f, 0f, 15f));
            // The zombie stands 2 units to the side and 1 behind, about 2.2 from the barrel and
            // off the line of fire, so its death must come from the blast.
            zombie = LiveRange.Zombie(new Vector3(2f, 0f, 16f));
        });
        // The barrel's position is taken as its foot; half the height is added to aim at its
        // middle instead of at the ground.
        LiveRange.AimAt(barrel.Transform.Position + new Vector3(0f, BarrelPrefab.Height / 2f, 0f));
        HitResolver resolver = kind == GunKind.Sniper ? RaycastFire._instance! : RaycastFireAssault.myScript!;

        resolver.fire();
        range.Step();

        Assert.Equal(GameObject.UntaggedTag, barrel.Tag);
        Assert.Equal(ZombieBehaviour.ZombieState.Died, zombie.m_ZombieState);
        Assert.Equal((0, 0), (resolver.mi_HeadShots, resolver.mi_BodyShots));
        Assert.Equal("", ShotName(range));
        Assert.False(kind == GunKind.Sniper && LiveRange.Sniper.isBulletMoving);
        // The barrel loses its tag at once but is removed only when its lifetime ends; the extra
        // 0.1 seconds steps clearly past that moment.
        range.Seconds(BarrelManager.BarrelLifetime + 0.1f);
        Assert.True(barrel.IsDestroyed);
    }

    /// <summary>
    /// Holds FIRE (the HUD button, or the F key) for three seconds at the open ground ahead and
    /// returns the frames on which a round left the magazine.
    /// </summary>
    private static List<int> HoldFire(GunKind kind, bool key)
    {
        // Each call opens and disposes its own range, so the button run and the key run start from
        // the same state and their frame numbers can be compared.
        using var range = new LiveRange(kind);
        LiveRange.AimAt(new Vector3(0f, 0f, 40f));
        Func<int> magazine = kind == GunKind.Sniper ? () => LiveRange.Sniper.currentammo : () => LiveRange.Assault.currentammo;
        // The script runs every frame and sets the key again each time, whereas one PressButton
        // lasts until a release.
        if (key) range.World.Host.InputScript = _ => GameInput.SetKey(Key.F, true);
        else Assert.True(range.World.Host.PressButton("Btn_Fire"));
        var shots = new List<int>();
        for (int frame = 0; frame < 180; frame++)
        {
            int before = magazine();
            range.Step();
            // Only a drop counts as a shot; a reload raises the number and is ignored. A fall from
            // 5 to 4 during frame 0 records 0.
            if (magazine() < before) shots.Add(frame);
        }
        return shots;
    }

    [Theory]
    [InlineData(GunKind.Sniper)]
    [InlineData(GunKind.Assault)]
    public void Holding_F_fires_the_same_rounds_at_the_same_moments_as_holding_the_FIRE_button(GunKind kind)
    {
        var button = HoldFire(kind, key: false);
        var key = HoldFire(kind, key: true);

        // Without this check, two empty lists would compare equal and the test would pass with no
        // round fired.
        Assert.True(button.Count >= 2, $"{button.Count} rounds in three seconds");
        Assert.Equal(button, key);
    }

    /// <summary>Turns the mouse wheel by <paramref name="notches"/> for one frame.</summary>
    private static void Wheel(LiveRange range, float notches)
    {
        // The script is removed after a single step, as it would otherwise turn the wheel again on
        // every later frame.
        range.World.Host.InputScript = _ => GameInput.AddScroll(notches);
        range.Step();
        range.World.Host.InputScript = null;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    [InlineData(10)]
    public void Aiming_through_a_rig_brings_the_main_camera_to_the_slider_view_behind_the_rifle_scope(int gun)
    {
        using var range = new LiveRange(GunKind.Sniper, gun);
        var rifle = LiveRange.Sniper;
        var scope = range.Hud.Scope;
        var slider = ZoomSlider.myScript!.MySlider!;
        // Five notches put the slider at 5, and each step narrows the view by the gun's zoom
        // multiplier.
        float expected = ZoomSlider.BaseAimFieldOfView - 5f * GameData.Current.Gun(GunKind.Sniper, gun).ZoomMultiplier;

        Wheel(range, 5f);
        range.Seconds(3f);

        Assert.Equal(5f, slider.Value);
        Assert.Equal(expected, rifle.aimFOV, 3);
        // The aimed value is exact as soon as it is set, but the camera eases towards it, hence
        // the three seconds before and the looser half-degree tolerance here.
        Assert.Equal(expected, Camera.Main!.FieldOfView, 0.5f);
        Assert.True(scope.GameObject.ActiveInHierarchy);
        Assert.Same(ScopeSprites.For(gun), scope.Sprite);
        Assert.False(rifle.Hands!.ActiveSelf);

        // Back down to 1 the scope stays; below 1 it goes and the wide view returns.
        Wheel(range, -4f);
        range.Step(6);
        Assert.True(scope.GameObject.ActiveInHierarchy);
        Wheel(range, -1f);
        range.Seconds(3f);

        Assert.Equal(0f, slider.Value);
        Assert.False(scope.GameObject.ActiveInHierarchy);
        Assert.True(rifle.Hands.ActiveSelf);
        Assert.Equal(rifle.normalFOV, Camera.Main.FieldOfView, 0.5f);
    }

    [Fact]
    public void The_hud_zoom_button_toggles_the_assault_rifle_zoom_at_ten_steps_of_its_multiplier()
    {
        using var range = new LiveRange(GunKind.Assault, 4);
        var rifle = LiveRange.Assault;
        // The button has no slider position to read, so the zoom is a fixed ten multiplier steps
        // below the base view.
        float expected = ZoomSlider.BaseAimFieldOfView - GameData.Current.Gun(GunKind.Assault, 4).ZoomMultiplier * 10f;

        Assert.True(range.World.Host.ClickButton("Btn_Zoom"));
        range.Step(2);

        Assert.True(rifle.Is_ZoomMode);
        Assert.Equal(expected, rifle.aimFOV, 3);
        Assert.Equal(expected, rifle.nextField, 3);
        // The view settles on the aimed field of view: no other controller pulls the main camera.
        range.Seconds(3f);
        Assert.Equal(expected, Camera.Main!.FieldOfView, 0.5f);

        Assert.True(range.World.Host.ClickButton("Btn_Zoom"));
        range.Step(2);

        Assert.False(rifle.Is_ZoomMode);
        // After the second click only the target is checked, two frames on, since the camera
        // itself is still easing back.
        Assert.Equal(rifle.normalFOV, rifle.nextField, 3);
    }
}
