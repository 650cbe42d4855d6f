/*
 * Checks the two ways to zoom: a key that toggles the look camera's view, and a bar whose knob is
 * dragged. World builds a playing level with one look controller and one bar and leaves both in
 * static fields for the test to use. Input is fed through the host's script at each frame. The
 * bar's step count is subtracted from the controller's base view angle, so the tests check both
 * sides of that link.
 */
using System.Numerics;
using UndeadMarksman.Engine.App;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Input;
using UndeadMarksman.Engine.Rendering;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Game;
using UndeadMarksman.Tests.Support;

namespace UndeadMarksman.Tests.Game.Weapons;

/// <summary>The sniper look controller's keyboard zoom and the drag zoom bar.</summary>
[Collection(EngineCollection.Name)]
public sealed class ZoomControlsTests
{
    /// <summary>
    /// Both fields are filled while World builds its scene and are replaced by the next World, so a
    /// test must create its world before reading them.
    /// </summary>
    private static CameraController _look = null!;
    private static ZoomScript _bar = null!;

    private static TestWorld World(float min = 0.25f, float max = 0.75f, float knobY = 0.5f) => new(new SceneDefinition("Zoom", _ =>
    {
        GameVar.GameControlles = LookController.MouseScheme;
        var manager = new GameObject("GameManager").AddComponent<GameManager>();
        manager.m_GameState = GameManager.GameState.GamePlay;
        GameManager._instance = manager;
        var look = new GameObject("Look");
        look.AddComponent<Camera>().enabled = false;
        _look = look.AddComponent<CameraController>();
        // The base angle from which zoom steps are subtracted: with 4 steps the view becomes 26
        // degrees.
        _look._targetZoomVal = 30;
        _bar = new GameObject("ZoomBar").AddComponent<ZoomScript>();
        _bar.Height_Min = min;
        _bar.Height_Max = max;
        _bar.SliderObj = new GameObject("Knob").Transform;
        _bar.SliderObj.Position = new Vector3(0.9f, knobY, 10f);
    }));

    /// <summary>
    /// Holds the key for one frame and releases it in the next, so a toggle sees exactly one press
    /// and the key is up again for the next call.
    /// </summary>
    private static void PressKey(TestWorld w, Key key)
    {
        w.Host.InputScript = _ => GameInput.SetKey(key, true);
        w.Step();
        w.Host.InputScript = _ => GameInput.SetKey(key, false);
        w.Step();
        w.Host.InputScript = null;
    }

    [Fact]
    public void The_Z_key_toggles_between_the_zoom_bar_view_and_forty_degrees()
    {
        using var w = World();
        w.Step();
        _bar.ZoomValue = 4;
        var camera = _look._targetCamera!;

        PressKey(w, Key.Z);
        // The view needs time to travel to its target. The comparison with the camera below has no
        // tolerance, so it must have arrived fully.
        w.Host.RunSeconds(2f);
        Assert.True(_look.zoomMode);
        Assert.Equal(26f, CameraController._targetFieldOfView);
        Assert.Equal(26f, camera.FieldOfView);

        PressKey(w, Key.Z);
        w.Host.RunSeconds(1f);
        Assert.False(_look.zoomMode);
        Assert.Equal(LookController.UnzoomedFieldOfView, camera.FieldOfView);
    }

    [Theory]
    // bar from 0.25 to 0.75 of the window height; zoom = whole part of 20 x 0.75 x (knob - 0.25) / 0.5
    [InlineData(0.5f, 0.6f, 7)]
    [InlineData(0.75f, 0.3f, 15)]
    [InlineData(0.25f, 0.5f, 0)]
    public void Dragging_on_the_zoom_bar_sets_the_steps_from_the_knob_height_and_moves_the_knob(float knobY, float pointerY, int zoom)
    {
        // The steps come from where the knob stood before the drag: 0.5 gives 7.5, cut to 7, while
        // the pointer's 0.6 would have given 10.
        using var w = World(knobY: knobY);
        w.Step();
        _bar.Touch_Enable = true;

        w.Host.InputScript = _ =>
        {
            // The mouse position counts down from the top of the window and the bar counts up from
            // the bottom, hence the flip.
            GameInput.SetMousePosition(new Vector2(100f, (1f - pointerY) * Screen.Height));
            GameInput.SetMouseButton(0, true);
        };
        w.Step();

        Assert.Equal(zoom, _bar.ZoomValue);
        Assert.Equal(_look._targetZoomVal - zoom, CameraController._targetFieldOfView);
        var knob = _bar.SliderObj!.Position;
        // Only the knob's height follows the pointer; its other coordinates must survive.
        Assert.Equal((0.9f, 10f), (knob.X, knob.Z));
        Assert.Equal(pointerY, knob.Y, 4);

        w.Host.InputScript = _ => GameInput.SetMouseButton(0, false);
        w.Step();
        w.Host.InputScript = null;
        // Letting the button go ends the drag.
        Assert.False(_bar.Touch_Enable);
    }

    [Fact]
    public void A_pointer_outside_the_bar_changes_nothing()
    {
        using var w = World(knobY: 0.6f);
        w.Step();
        _bar.Touch_Enable = true;

        w.Host.InputScript = _ =>
        {
            // A tenth down from the top is 0.9 of the height from the bottom, above the bar's
            // upper end at 0.75.
            GameInput.SetMousePosition(new Vector2(100f, 0.1f * Screen.Height));
            GameInput.SetMouseButton(0, true);
        };
        w.Step(3);
        w.Host.InputScript = null;

        // A knob at 0.6 would give 10 steps if the bar had worked them out, so zero shows that the
        // drag was not taken up.
        Assert.Equal(0, _bar.ZoomValue);
        Assert.Equal(0.6f, _bar.SliderObj!.Position.Y);
        Assert.True(_bar.Touch_Enable);
    }
}
