/*
 * Checks that the player's fight settings change what happens in a live level. LiveRange builds
 * the level with a chosen gun, and the tests place a zombie, aim, press the fire button and step
 * the frames. The bullet camera test reads the state right after a shot, the effects test counts
 * particles over a second of fire, and the crosshair test changes settings while the crosshair is
 * showing. PlayerSettings is static, so a test sets its value once the range exists and then steps
 * for it to take effect.
 */
using System.Numerics;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Effects;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Engine.Timing;
using UndeadMarksman.Engine.UI;
using UndeadMarksman.Game;
using UndeadMarksman.Game.Data;
using UndeadMarksman.Tests.Game.Weapons;
using UndeadMarksman.Tests.Support;

namespace UndeadMarksman.Tests.Game.Settings;

/// <summary>The settings of the fight, in a level built from the real content: the bullet camera, blood and flashes, the crosshair.</summary>
[Collection(EngineCollection.Name)]
public sealed class FightSettingsTests
{
    [Fact]
    public void With_the_bullet_camera_off_a_head_shot_lands_at_once_and_the_rifle_fires_on()
    {
        // Filled in by the callback while the range builds its level, so it is set by the time the
        // constructor returns.
        ZombieBehaviour zombie = null!;
        using var range = new LiveRange(GunKind.Sniper, 3, () => zombie = LiveRange.Zombie(new Vector3(0f, 0f, 25f)));
        PlayerSettings.BulletCamera = false;
        range.Step();
        LiveRange.AimAt(zombie, Tags.ZombieHead);
        var rifle = LiveRange.Sniper;
        int magazine = rifle.currentammo;

        Assert.True(range.World.Host.PressButton("Btn_Fire"));
        range.Step();

        // A single frame has passed since the press. With the bullet camera off, the kill must be
        // counted already, with the main view, the fight display and normal game speed untouched.
        Assert.Equal(0f, zombie.mf_Healthval);
        Assert.Equal(1, RaycastFire._instance!.mi_HeadShots);
        Assert.False(CameraSmoothFollow._instance!.isCameraMovement);
        Assert.False(CameraSmoothFollow._instance.BulletCamera!.enabled);
        Assert.True(range.Hud.Handler.GetComponent<Canvas>()!.enabled);
        Assert.Equal(1f, GameTime.TimeScale);
        Assert.False(rifle.isBulletMoving);
        // The button is still held, so a second round within three seconds shows that the rifle
        // isn't left waiting for a bullet flight to end.
        Assert.True(range.World.Host.RunUntil(() => rifle.currentammo == magazine - 2, 3));
        range.World.Host.ReleaseButton("Btn_Fire");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Reduced_effects_spawn_no_blood_bursts_and_no_muzzle_flashes(bool reduced)
    {
        ZombieBehaviour zombie = null!;
        // The high health keeps the zombie standing through the burst, so the shots keep hitting.
        using var range = new LiveRange(GunKind.Assault, 1, () => zombie = LiveRange.Zombie(new Vector3(0f, 0f, 12f), health: 100000f));
        PlayerSettings.ReducedEffects = reduced;
        range.Step();
        LiveRange.AimAt(zombie, Tags.ZombieBody);
        var particles = new List<ParticleSystem>();
        int blood = 0, flash = 0;

        Assert.True(range.World.Host.PressButton("Btn_Fire"));
        // Counts are added up frame by frame, so a particle alive for ten frames counts ten times.
        // The test cares just whether the sum is zero.
        for (int frame = 0; frame < 60; frame++)
        {
            range.Step();
            // Searches the roots of each loaded scene, so an effect is found whatever object it
            // hangs under.
            foreach (var scene in SceneManager.LoadedScenes())
                foreach (var root in scene.RootObjects)
                {
                    root.GetComponentsInChildren(particles);
                    foreach (var system in particles)
                    {
                        // Blood is known by the name of its root object, the flash by the name of
                        // the particle system. Renaming either would leave its count at zero,
                        // which the case with full effects catches.
                        if (system.Transform.Root.GameObject.Name == "BloodPart") blood += system.ParticleCount;
                        else if (system.Name == "muzzle") flash += system.ParticleCount;
                    }
                }
        }
        range.World.Host.ReleaseButton("Btn_Fire");

        // Without a hit, the zero counts of the reduced case would prove nothing.
        Assert.True(zombie.mf_Healthval < 100000f, "the shots hit the zombie");
        if (reduced) Assert.Equal((0, 0), (blood, flash));
        else Assert.True(blood > 0 && flash > 0, $"blood {blood}, flash {flash}");
    }

    [Theory]
    [InlineData(GunKind.Sniper)]
    [InlineData(GunKind.Assault)]
    public void The_crosshair_setting_reaches_the_crosshair_on_screen(GunKind kind)
    {
        using var range = new LiveRange(kind);
        range.Step(2);
        // The sniper's crosshair belongs to the hit feedback, the assault rifle's to the weapon
        // itself, so the setting has to reach two places.
        var crosshair = kind == GunKind.Sniper ? HitFeedback._instance!.mg_Crosshair! : LiveRange.Assault.PointerOnScreen!;
        Assert.True(crosshair.ActiveInHierarchy);

        // Changed after the crosshair is already on screen, so it must follow the settings while
        // in use and not just when created.
        PlayerSettings.CrosshairColorIndex = 4;
        PlayerSettings.CrosshairSize = 1.5f;
        range.Step(2);

        var bars = new List<Image>();
        crosshair.GetComponentsInChildren(bars);
        // Guards the colour check below, which would pass on an empty list.
        Assert.Equal(4, bars.Count);
        Assert.All(bars, bar => Assert.Equal(PlayerSettings.CrosshairColors[4].Color, bar.Color));
        // Size scales width and height; depth stays at 1.
        Assert.Equal(new Vector3(1.5f, 1.5f, 1f), crosshair.Transform.LocalScale);
    }
}
