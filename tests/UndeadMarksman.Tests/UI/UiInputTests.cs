/*
 * Drives the UI with a scripted mouse and checks which element receives it. A test builds a
 * TestWorld from one of two scenes, gives the host an input script that sets the pointer according
 * to the frame number, steps the frames and reads what was recorded. In the button scene the
 * nested Screen collects the reports of the buttons; the stacked scene is only queried for the
 * topmost element at a point. Coordinates are window pixels with y growing downwards, and the
 * points assume a 1280x720 window unless a test resizes it.
 */
using System.Numerics;
using UndeadMarksman.Content.UI;
using UndeadMarksman.Engine.App;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Input;
using UndeadMarksman.Engine.Rendering;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Engine.UI;
using UndeadMarksman.Tests.Support;

namespace UndeadMarksman.Tests.UI;

/// <summary>
/// Tests of one xUnit collection do not run in parallel, which the static _screen and the static
/// input state depend on.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class UiInputTests
{
    /// <summary>A screen that records what its buttons report.</summary>
    private sealed class Screen : Behaviour
    {
        /// <summary>
        /// Names in the order of arrival, so comparing the whole list also shows that no other
        /// button reported a click.
        /// </summary>
        public readonly List<string> Clicks = [];
        public readonly List<bool> Fire = [];
        public void OnBtnClick(string name) => Clicks.Add(name);
        /// <summary>
        /// Bound by the string "CheckFire" in the scene below, so the two must be renamed together.
        /// </summary>
        public void CheckFire(bool pressed) => Fire.Add(pressed);
    }

    /// <summary>
    /// Replaced each time Scene is built, so read it only after the test has created its own world.
    /// </summary>
    private static Screen? _screen;

    /// <summary>Two overlapping buttons ("Btn_Under" first, "Btn_Over" drawn later on top) and a locked group.</summary>
    private static readonly SceneDefinition Scene = new("UiTest", _ =>
    {
        // Around the window's centre, Btn_Under covers x 540..740 and Btn_Over x 640..740, both y
        // 310..410. Only x 540..640 therefore belongs to the lower button alone.
        var canvas = UiFactory.Canvas("Canvas");
        _screen = canvas.GameObject.AddComponent<Screen>();
        var t = canvas.Transform;
        var centre = new Vector2(0.5f, 0.5f);
        UiFactory.Button("Btn_Under", t, centre, Vector2.Zero, new Vector2(200, 100), Color.Gray, screen: _screen);
        UiFactory.Button("Btn_Over", t, centre, new Vector2(50, 0), new Vector2(100, 100), Color.Red, screen: _screen);
        UiFactory.Button("Btn_Fire", t, Vector2.One, Vector2.Zero, new Vector2(100, 100), Color.Red)
            .OnPressCall(_screen, "CheckFire", true).OnReleaseCall(_screen, "CheckFire", false);
        var locked = UiFactory.Element("Locked", t, Vector2.Zero, Vector2.Zero, new Vector2(200, 200));
        // The button inside stays interactable itself; the group alone has to lock it.
        locked.GameObject.AddComponent<CanvasGroup>().Interactable = false;
        UiFactory.Button("Btn_Locked", locked.Transform, centre, Vector2.Zero, new Vector2(100, 100), Color.Gray, screen: _screen);
        var off = UiFactory.Button("Btn_Off", t, new Vector2(0, 1), Vector2.Zero, new Vector2(100, 100), Color.Gray, screen: _screen);
        off.Interactable = false;
    });

    /// <summary>
    /// Sets position and button together, so each scripted frame has a complete mouse state.
    /// </summary>
    private static void PointerAt(Vector2 p, bool down)
    {
        GameInput.SetMousePosition(p);
        GameInput.SetMouseButton(0, down);
    }

    [Theory]
    [InlineData(690f, 360f, "Btn_Over")]  // the overlap: the later sibling is on top
    [InlineData(570f, 360f, "Btn_Under")] // only the lower button is there
    [InlineData(100f, 600f, null)]        // nothing under the pointer
    public void A_click_reaches_the_topmost_button_and_reports_its_name(float x, float y, string? expected)
    {
        using var w = new TestWorld(Scene);
        // The button is down only while Frames is 1, so the following frame brings the release
        // that completes the click.
        w.Host.InputScript = _ => PointerAt(new Vector2(x, y), w.Host.Frames == 1);
        w.Step(4);
        Assert.Equal(expected is null ? [] : [expected], _screen!.Clicks);
    }

    /// <summary>
    /// A panel with a badge on it, a pane in a group that lets presses through, both on the first
    /// canvas, and a popup on a second canvas drawn above the first.
    /// </summary>
    private static readonly SceneDefinition Stack = new("UiStack", _ =>
    {
        // Panel covers x 340..940 and y 160..560, Badge x 590..690, Pane x 340..540 and Popup x
        // 790..990. Each test point is chosen from these spans: 890 lies in both Panel and Popup,
        // 1200 in neither.
        var centre = new Vector2(0.5f, 0.5f);
        var below = UiFactory.Canvas("Below").Transform;
        var panel = UiFactory.Image("Panel", below, centre, Vector2.Zero, new Vector2(600, 400), Color.Gray);
        UiFactory.Image("Badge", panel.Transform, centre, Vector2.Zero, new Vector2(100, 100), Color.Red);
        var glass = UiFactory.Element("Glass", below, centre, new Vector2(-200, 0), new Vector2(200, 400));
        // Set on the parent group, not on the pane, so the test covers the setting reaching down
        // to a child.
        glass.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        UiFactory.Image("Pane", glass.Transform, centre, Vector2.Zero, new Vector2(200, 400), Color.White);
        var above = UiFactory.Canvas("Above", sortOrder: 1).Transform;
        UiFactory.Image("Popup", above, centre, new Vector2(250, 0), new Vector2(200, 200), Color.Black);
    });

    [Theory]
    [InlineData(640f, 360f, "Badge")]  // a child is drawn over its parent
    [InlineData(760f, 250f, "Panel")]
    [InlineData(440f, 360f, "Panel")]  // the pane's group lets presses through to the panel under it
    [InlineData(890f, 360f, "Popup")]  // the later canvas is on top of the panel
    [InlineData(1200f, 360f, null)]
    public void The_element_under_the_pointer_is_the_topmost_that_catches_presses(float x, float y, string? expected)
    {
        using var w = new TestWorld(Stack);
        w.Step();
        Assert.Equal(expected, UIInput.ElementAt(new Vector2(x, y))?.Name);
    }

    [Fact]
    public void A_press_released_somewhere_else_is_not_a_click()
    {
        using var w = new TestWorld(Scene);
        // The pointer leaves at frame 3 with the button still down and lets go at frame 4, so
        // press and release fall on different places.
        w.Host.InputScript = h => PointerAt(h.Frames < 3 ? new Vector2(570, 360) : new Vector2(100, 600), h.Frames is >= 1 and < 4);
        w.Step(6);
        Assert.Empty(_screen!.Clicks);
        Assert.False(UIInput.PressStartedOnUI);
    }

    [Fact]
    public void Press_and_release_calls_carry_their_argument_and_mark_the_press_as_on_the_ui()
    {
        using var w = new TestWorld(Scene);
        bool startedOnUi = false;
        w.Host.InputScript = h => PointerAt(new Vector2(1230, 670), h.Frames is >= 1 and < 3);
        w.Step(2);
        // Read while the button is still held, since the flag is false again once the press has
        // ended.
        startedOnUi = UIInput.PressStartedOnUI;
        w.Step(3);
        Assert.True(startedOnUi);
        Assert.Equal([true, false], _screen!.Fire);
    }

    [Theory]
    [InlineData("Btn_Over", true)]
    [InlineData("Btn_Locked", false)] // under a group that is not interactable
    [InlineData("Btn_Off", false)]    // not interactable itself
    [InlineData("Btn_Missing", false)]
    public void The_headless_host_presses_buttons_by_name(string name, bool clicks)
    {
        using var w = new TestWorld(Scene);
        w.Step();
        // Checks the returned answer and the recorded clicks separately, so a refused press must
        // also leave no report.
        Assert.Equal(clicks, w.Host.ClickButton(name));
        Assert.Equal(clicks ? [name] : [], _screen!.Clicks);
    }

    [Fact]
    public void Hover_and_press_tint_the_button_and_a_disabled_one_looks_disabled()
    {
        using var w = new TestWorld(Scene);
        // The button stays up, so the highlight comes from hovering alone.
        w.Host.InputScript = _ => PointerAt(new Vector2(570, 360), false);
        w.Step(2);
        var under = GameObject.Find("Btn_Under")!.GetComponent<Button>()!;
        Assert.Equal(SelectionState.Highlighted, under.State);
        Assert.NotEqual(Color.White, under.GetComponent<Image>()!.Tint);
        Assert.Equal(SelectionState.Disabled, GameObject.Find("Btn_Off")!.GetComponent<Button>()!.State);
    }

    [Fact]
    public void The_layout_scales_with_the_window()
    {
        using var w = new TestWorld(Scene);
        // Qualified because the nested Screen class hides the engine's.
        Engine.App.Screen.SetSize(2560, 1440);
        w.Step();
        var rect = GameObject.Find("Btn_Under")!.GetComponent<RectTransform>()!.ScreenRect;
        // Twice the size in both directions: 200x100 becomes 400x200 around the centre 1280, 720,
        // which puts the corner at 1080, 620.
        Assert.Equal(new UIRect(1080, 620, 400, 200), rect);
        // Btn_Over now starts at x 1280, so x 1100 hits only Btn_Under, and only if hit testing
        // uses the scaled rectangles.
        w.Host.InputScript = h => PointerAt(new Vector2(1100, 720), h.Frames == 2);
        w.Step(4);
        Assert.Equal(["Btn_Under"], _screen!.Clicks);
    }
}
