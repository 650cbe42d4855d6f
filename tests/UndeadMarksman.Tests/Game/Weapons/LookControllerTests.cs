/*
 * Checks how the look controllers turn drags, touches, mouse movement and the right stick into yaw
 * and pitch, and how the camera follows those angles and eases its field of view. World builds a
 * small scene with a game manager in play, a main camera carrying the chosen controller and a zoom
 * slider, and hands the last two to the tests through static fields. Tests step the world first,
 * then feed input through the host's per-frame InputScript by way of FullWidthDrag, Move or their
 * own script. They compare either the wanted angles or, through OnScreen, the pixels by which a
 * point ahead has moved.
 */
using System.Numerics;
using UndeadMarksman.Engine.App;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Input;
using UndeadMarksman.Engine.Rendering;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Engine.UI;
using UndeadMarksman.Game;
using UndeadMarksman.Tests.Support;

namespace UndeadMarksman.Tests.Game.Weapons;

/// <summary>
/// The engine, the settings and the fields below are static, so these tests must not run beside
/// others that use them; xUnit runs the tests of one collection one after another.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class LookControllerTests
{
    /// <summary>
    /// Filled by the scene builder and replaced with each new world. Tests step at least one frame
    /// before reading them.
    /// </summary>
    private static LookController _look = null!;
    private static ZoomSlider _zoom = null!;

    /// <summary>
    /// T picks the sniper or the assault controller, and the scheme is stored before the controller
    /// is created. The pitch limits of -30 and 30 are the ones the clamping test relies on.
    /// </summary>
    private static TestWorld World<T>(int scheme, bool withHudButton = false) where T : LookController, new() =>
        new(new SceneDefinition("Look", _ =>
        {
            GameVar.GameControlles = scheme;
            var manager = new GameObject("GameManager").AddComponent<GameManager>();
            manager.m_GameState = GameManager.GameState.GamePlay;
            GameManager._instance = manager;
            var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
            cam.AddComponent<Camera>();
            _look = cam.AddComponent<T>();
            _look._minYAngle = -30f;
            _look._maxYAngle = 30f;
            _zoom = new GameObject("Zoom").AddComponent<ZoomSlider>();
            if (withHudButton)
            {
                var canvas = new GameObject("HUD").AddComponent<Canvas>();
                var fire = new GameObject("Btn_Fire", canvas.Transform);
                // The button is made large so that a press at x 100 and mid-height lands on it,
                // while the rest of the drag can run on past its edge.
                fire.AddComponent<RectTransform>().Place(Vector2.Zero, new Vector2(0f, 0f), new Vector2(400f, 720f));
                fire.AddComponent<Image>();
                fire.AddComponent<Button>();
            }
        }));

    /// <summary>Drags the pointer from x 0 (or <paramref name="fromX"/>) to the full window width at mid-height over a few frames.</summary>
    private static void FullWidthDrag(TestWorld w, bool touch, float fromX = 0f)
    {
        float width = Screen.Width, y = Screen.Height / 2f;
        w.Host.InputScript = h =>
        {
            // The drag is timed by the host's own frame count and opens when that reaches 2.
            // Callers therefore step exactly one frame beforehand; after more, the opening press
            // would be skipped.
            int f = h.Frames - 2;
            if (f < 0 || f > 4) return;
            // Frame 0 presses at fromX and frames 1 to 3 each cover a third of the way. From 0
            // across a width of 1200 the pointer goes 0, 400, 800, 1200, and stays there on frame
            // 4.
            var p = new Vector2(f == 0 ? fromX : fromX + (width - fromX) * Math.Min(f, 3) / 3f, y);
            // A touch ends by no longer being reported, while the mouse needs a frame with the
            // button up.
            if (touch && f == 4) return;
            if (touch) GameInput.AddTouch(new Touch(0, p, Vector2.Zero, f == 0 ? TouchPhase.Began : TouchPhase.Moved));
            else
            {
                GameInput.SetMousePosition(p);
                GameInput.SetMouseButton(0, f < 4);
            }
        };
        w.Step(7);
        w.Host.InputScript = null;
    }

    /// <summary>
    /// The expected yaw is the turn for a full width plus a small offset: 270 + 0.024 for touch in
    /// scheme 3, and 90 + 0.5 for the mouse in scheme 1.
    /// </summary>
    [Theory]
    [InlineData(3, 270f, 60f / 2500f)]
    [InlineData(1, 90f, 60f / 120f)]
    public void A_full_width_drag_at_sixty_degrees_turns_the_sniper_view(int scheme, float turn, float offset)
    {
        using var w = World<CameraController>(scheme);
        w.Step();
        float start = _look.rotationX;

        FullWidthDrag(w, touch: scheme == 3);

        Assert.Equal(start + turn + offset, _look.rotationX, 2);
        // The drag stays at mid-height, so no pitch may appear.
        Assert.Equal(0f, _look.rotationY, 3);
    }

    [Fact]
    public void The_assault_view_turns_by_the_field_of_view_over_eighty_with_the_mouse()
    {
        using var w = World<CameraControllesAssaults>(1);
        w.Step();

        FullWidthDrag(w, touch: false);

        // Half a turn scaled by the 60 degree view over 80: 180 * 60 / 80 = 135 degrees.
        Assert.Equal(180f * 60f / 80f, _look.rotationX, 2);
    }

    [Fact]
    public void A_press_that_starts_on_a_hud_control_does_not_turn_the_view()
    {
        using var w = World<CameraController>(1, withHudButton: true);
        w.Step();

        // The press begins on the button and then leaves it, so where the press started must
        // decide, not where the pointer is now.
        FullWidthDrag(w, touch: false, fromX: 100f);

        Assert.Equal(0f, _look.rotationX);
    }

    [Fact]
    public void While_the_zoom_slider_is_held_dragging_elsewhere_does_not_turn_the_view()
    {
        using var w = World<CameraController>(3);
        w.Step();
        // Set after the first step and left on for the whole drag, with the finger itself nowhere
        // near moving the slider.
        _zoom.SliderState(true);

        FullWidthDrag(w, touch: true);

        Assert.Equal(0f, _look.rotationX);
    }

    [Fact]
    public void The_camera_follows_the_wanted_angles_smoothly()
    {
        using var w = World<CameraController>(1);
        w.Step();
        // The wanted angles are written directly, which leaves only the camera's own following to
        // be tested over 300 frames.
        _look.rotationX = 40f;
        _look.rotationY = 10f;

        w.Step(300);

        var angles = _look.Transform.LocalEulerAngles;
        Assert.Equal(40f, angles.Y, 0);
        // A positive rotationY looks up, which is a negative X rotation. The Euler angle may read
        // as 350, so it is normalised to -10 before comparing.
        Assert.Equal(-10f, Engine.Mathematics.Mathx.NormalizeAngle(angles.X), 0);
    }

    [Fact]
    public void The_field_of_view_eases_to_the_target_at_twenty_degrees_a_second_and_snaps_within_one()
    {
        using var w = World<CameraController>(1);
        w.Step();
        var camera = _look._targetCamera!;
        camera.FieldOfView = 40f;

        // Thirty frames are half a second, so 40 + 20 * 0.5 = 50. The remaining 10 degrees need
        // about as long again, and after 40 more frames the value must equal 60 exactly, which
        // takes the final snap.
        w.Step(30);
        Assert.Equal(50f, camera.FieldOfView, 0);
        w.Step(40);
        Assert.Equal(60f, camera.FieldOfView);
    }

    [Fact]
    public void Nothing_turns_outside_play()
    {
        using var w = World<CameraController>(3);
        w.Step();
        // Paused after the first step, so the controller has already run once in play and only the
        // state can hold the drag back.
        GameManager._instance!.m_GameState = GameManager.GameState.Pause;

        FullWidthDrag(w, touch: true);

        Assert.Equal(0f, _look.rotationX);
    }

    /// <summary>One frame in which the captured mouse moves by <paramref name="movement"/> pixels (y down).</summary>
    private static void Move(TestWorld w, Vector2 movement)
    {
        w.Host.InputScript = _ => GameInput.AddMouseDelta(movement);
        w.Step();
        w.Host.InputScript = null;
    }

    /// <summary>Where <paramref name="point"/> lies on screen, in pixels from the centre, through the camera as it stands.</summary>
    private static Vector2 OnScreen(Camera camera, Vector3 point)
    {
        // Perspective projection: the point is brought into camera space, divided by its depth and
        // scaled. FieldOfView * PI / 360 is half the angle in radians; at 60 degrees and 720
        // pixels high the scale is 360 / tan 30, about 624. The point must lie ahead of the
        // camera, and y counts upwards.
        var t = camera.Transform;
        var local = Vector3.Transform(point - t.Position, Quaternion.Inverse(t.Rotation));
        float pixelsPerUnit = Screen.Height / 2f / MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        return new Vector2(local.X / local.Z, local.Y / local.Z) * pixelsPerUnit;
    }

    [Theory]
    [InlineData(60f)]
    [InlineData(30f)]
    [InlineData(8f)]
    public void Mouse_look_moves_the_scene_under_the_crosshair_one_pixel_per_pixel_at_every_zoom_in_the_same_frame(float fieldOfView)
    {
        using var w = World<CameraController>(GameVar.MouseLook);
        // Both the target and the current field of view are set, so the view neither has to ease
        // to the tested zoom nor drifts away from it during the measured frame.
        CameraController._targetFieldOfView = fieldOfView;
        w.Step(2);
        var camera = _look._targetCamera!;
        camera.FieldOfView = fieldOfView;
        var ahead = camera.Transform.Position + camera.Transform.Forward * 50f;
        var before = OnScreen(camera, ahead);

        Move(w, new Vector2(12f, -7f));

        // Right and up on the mouse turn the view right and up: the point ahead slides left and down.
        var moved = OnScreen(camera, ahead) - before;
        // Move steps a single frame, so the camera must already have turned in full; any smoothing
        // would leave these distances short.
        Assert.Equal(-12f, moved.X, 1);
        Assert.Equal(-7f, moved.Y, 1);
    }

    /// <summary>
    /// Aiming multiplies the two sensitivities, 2 * 0.5 = 1, and without aiming the second is
    /// ignored, leaving 2. Inversion changes only the sign of the pitch: 0.5 * 3 gives yaw 1.5 and
    /// pitch -1.5.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, false, false, 1f, 1f)]
    [InlineData(2f, 1f, false, false, 2f, 2f)]
    [InlineData(2f, 0.5f, false, true, 1f, 1f)]
    [InlineData(2f, 0.5f, false, false, 2f, 2f)]
    [InlineData(1f, 1f, true, false, 1f, -1f)]
    [InlineData(0.5f, 3f, true, true, 1.5f, -1.5f)]
    public void The_player_sensitivity_scales_the_mouse_look_the_aiming_multiplier_only_while_aiming_and_invert_flips_the_pitch(
        float sensitivity, float aimingSensitivity, bool invert, bool aiming, float yawFactor, float pitchFactor)
    {
        using var w = World<CameraController>(GameVar.MouseLook);
        var rifle = new GameObject("Rifle").AddComponent<GenericShooter>();
        // Disabled so that the rifle's own updates do not run and it serves only to carry the
        // aiming flag.
        rifle.enabled = false;
        rifle.Is_ZoomMode = aiming;
        PlayerSettings.LookSensitivity = sensitivity;
        PlayerSettings.AimingSensitivity = aimingSensitivity;
        PlayerSettings.InvertLook = invert;
        w.Step(2);
        float perPixel = LookController.DegreesPerPixel(_look._targetCamera!.FieldOfView, Screen.Height);

        Move(w, new Vector2(10f, -4f));

        Assert.Equal(10f * perPixel * yawFactor, _look.rotationX, 4);
        // Mouse y counts downwards, so a movement of -4 is a pitch of +4 pixels' worth before any
        // inversion.
        Assert.Equal(4f * perPixel * pitchFactor, _look.rotationY, 4);
    }

    [Fact]
    public void The_player_sensitivity_scales_the_mouse_drag_too()
    {
        using var w = World<CameraController>(1);
        PlayerSettings.LookSensitivity = 0.5f;
        w.Step();

        FullWidthDrag(w, touch: false);

        // Half sensitivity halves the 90 degree turn to 45, while the offset of 0.5 stays
        // unscaled.
        Assert.Equal(45f + 60f / 120f, _look.rotationX, 2);
    }

    [Fact]
    public void Mouse_look_keeps_the_pitch_within_the_limits()
    {
        using var w = World<CameraControllesAssaults>(GameVar.MouseLook);
        w.Step();

        // A huge upward movement overshoots the limit in one frame, so the pitch must stop at
        // exactly 30.
        Move(w, new Vector2(0f, -100000f));

        Assert.Equal(30f, _look.rotationY);
    }

    /// <summary>
    /// One frame of the right stick held at (x, y), with the given dead zone and sensitivity: the
    /// point ahead moves on screen as mouse-look moves it, by <paramref name="share"/> of a full
    /// push's turn (2.5 window heights a second), in every scheme; a push inside the dead zone holds still.
    /// </summary>
    [Theory]
    [InlineData(GameVar.MouseLook, 1f, 0f, 0.15f, 1f, 1f)]
    [InlineData(GameVar.MouseDrag, 0f, 1f, 0.15f, 1f, 1f)]      // up looks up, in the drag scheme too
    [InlineData(GameVar.MouseLook, 1f, 0f, 0.15f, 2f, 2f)]      // the sensitivity scales it
    [InlineData(GameVar.MouseLook, 0.575f, 0f, 0.15f, 1f, 0.25f)] // half way past the dead zone: a quarter, for fine aim
    [InlineData(GameVar.MouseLook, 0.1f, 0f, 0.15f, 1f, 0f)]    // a stick resting a little off centre turns nothing
    [InlineData(GameVar.MouseLook, 0.1f, -0.1f, 0.15f, 1f, 0f)]
    public void The_right_stick_turns_the_view_past_its_dead_zone(int scheme, float x, float y, float deadZone, float sensitivity, float share)
    {
        using var w = World<CameraController>(scheme);
        // The dead zone applies to the length of the push: (0.1, -0.1) is about 0.141 long, still
        // inside 0.15. Beyond it the expected share is the square of the remaining travel: (0.575
        // - 0.15) / 0.85 = 0.5, which gives 0.25.
        PlayerSettings.PadDeadZone = deadZone;
        PlayerSettings.PadLookSensitivity = sensitivity;
        w.Step(2);
        var camera = _look._targetCamera!;
        var ahead = camera.Transform.Position + camera.Transform.Forward * 50f;
        var before = OnScreen(camera, ahead);

        w.Host.InputScript = _ =>
        {
            Gamepad.Connect();
            Gamepad.SetSticks(Vector2.Zero, new Vector2(x, y));
        };
        w.Step();

        // Pixels for a full push in one frame: with a window 720 high at 60 frames a second, 2.5 *
        // 720 / 60 = 30, so a quarter share moves the point 7.5.
        float full = LookController.PadScreensPerSecond * Screen.Height * w.Host.FrameTime;
        var direction = Vector2.Normalize(new Vector2(x, y));
        // The view turns towards the push: the point ahead slides the other way.
        var moved = OnScreen(camera, ahead) - before;
        Assert.Equal(-direction.X * share * full, moved.X, 0.5f);
        Assert.Equal(-direction.Y * share * full, moved.Y, 0.5f);
    }
}
