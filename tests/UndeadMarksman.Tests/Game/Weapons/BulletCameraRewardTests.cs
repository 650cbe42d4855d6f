/*
 * Fires a sniper head shot on a live range and checks what the bullet camera does to the HUD, the
 * time scale and the screen fade, both when it plays out and when a key or click skips it. Each
 * test starts from HeadShot, which returns with the camera already on, and takes over the range it
 * hands back to dispose it. The HUD, camera and fade are read through static instances, so a range
 * must be up before they are used.
 */
using System.Numerics;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Rendering;
using UndeadMarksman.Engine.Timing;
using UndeadMarksman.Engine.UI;
using UndeadMarksman.Game;
using UndeadMarksman.Game.Data;
using UndeadMarksman.Tests.Support;

namespace UndeadMarksman.Tests.Game.Weapons;

/// <summary>The bullet camera as a reward: the HUD gone, slow motion in the chase, clean cuts both ways, and a press that skips it.</summary>
[Collection(EngineCollection.Name)]
public sealed class BulletCameraRewardTests
{
    private static Canvas HudCanvas => InGameUIHandler._instance!.GetComponent<Canvas>()!;
    private static Camera BulletCamera => CameraSmoothFollow._instance!.BulletCamera!;

    /// <summary>The darkest the screen fade is at this frame, as a share of full cover.</summary>
    private static float Fade() => FadeInOut._instance?.FadeImage?.Color.A ?? 0f;

    /// <summary>
    /// The build callback sets the zombie, so it is null until the range exists. The trigger is
    /// down for one step and then released, which leaves no held fire for the caller's frames.
    /// </summary>
    private static (LiveRange Range, ZombieBehaviour Zombie) HeadShot()
    {
        ZombieBehaviour zombie = null!;
        var range = new LiveRange(GunKind.Sniper, 3, () => zombie = LiveRange.Zombie(new Vector3(0f, 0f, 40f)));
        range.Step();
        LiveRange.AimAt(zombie, Tags.ZombieHead);
        LiveRange.Manager.CheckFire(true);
        range.Step();
        LiveRange.Manager.CheckFire(false);
        Assert.True(BulletCamera.enabled, "the head shot starts the bullet camera");
        return (range, zombie);
    }

    [Fact]
    public void The_bullet_camera_hides_the_hud_chases_in_slow_motion_and_cuts_back_without_a_dark_frame()
    {
        var (range, zombie) = HeadShot();
        using var _ = range;
        bool slowChase = false;
        float darkest = 0f;
        int frames = 0;
        // The cap of 600 frames is ten seconds; a camera that stays on longer ends the loop and
        // fails the check below.
        while (BulletCamera.enabled && frames++ < 600)
        {
            Assert.False(HudCanvas.enabled, $"the HUD shows in frame {frames} of the bullet camera");
            // One slow frame of the chase with the zombie still alive is enough, since the result
            // is only ever switched on.
            if (CameraSmoothFollow._instance!.mMode == CameraSmoothFollow.CameraMode.CP3 && !zombie.IsDead) slowChase |= GameTime.TimeScale == GamePause.SlowMotionScale;
            darkest = MathF.Max(darkest, Fade());
            range.Step();
        }
        // The loop samples before it steps, so the frame that switched the camera off is still
        // unread here.
        darkest = MathF.Max(darkest, Fade());

        Assert.False(BulletCamera.enabled);
        Assert.True(slowChase, "the chase plays in slow motion");
        Assert.Equal(0f, darkest);
        Assert.True(zombie.IsDead);
        Assert.True(HudCanvas.enabled);
        Assert.Equal(1f, GameTime.TimeScale);
        range.Step(10);
        Assert.Equal(0f, Fade());
    }

    [Fact]
    public void The_back_key_skips_the_bullet_camera_instead_of_pausing()
    {
        var (range, zombie) = HeadShot();
        using var _ = range;
        range.Step(10);

        Assert.True(InGameUIHandler._instance!.Back());

        Assert.False(BulletCamera.enabled);
        Assert.True(zombie.IsDead);
        Assert.False(InGameUIHandler._instance.mg_Pause!.ActiveSelf);
        Assert.Equal(1f, GameTime.TimeScale);
    }

    [Fact]
    public void A_click_skips_the_bullet_camera_lands_the_shot_and_fires_no_other()
    {
        var (range, zombie) = HeadShot();
        using var _ = range;
        new GameObject("Controls").AddComponent<DesktopControls>();
        // Read after the head shot has been fired, so an equal count at the end means the click
        // spent no round.
        int rounds = LiveRange.Sniper.currentammo;
        range.Step(10);

        // The script keeps the button down through the next 61 steps, so a held click must not
        // turn into a shot after the skip.
        range.World.Host.InputScript = _ => Controls.Primary(ControlAction.Fire).Feed(true);
        range.Step();

        Assert.False(BulletCamera.enabled);
        Assert.True(zombie.IsDead);
        Assert.True(HudCanvas.enabled);
        Assert.Equal(1f, GameTime.TimeScale);
        range.Step(60);
        range.World.Host.InputScript = _ => Controls.Primary(ControlAction.Fire).Feed(false);
        range.Step(5);
        Assert.Equal(rounds, LiveRange.Sniper.currentammo);
    }
}
