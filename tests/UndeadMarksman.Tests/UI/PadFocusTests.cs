using System.Numerics;
using UndeadMarksman.Content.UI;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Input;
using UndeadMarksman.Engine.Rendering;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Engine.Storage;
using UndeadMarksman.Engine.UI;
using UndeadMarksman.Game;
using UndeadMarksman.Tests.Support;

namespace UndeadMarksman.Tests.UI;

/// <summary>The pad's way through a screen: the d-pad or the left stick moves the focus, A presses the focused button.</summary>
[Collection(EngineCollection.Name)]
public sealed class PadFocusTests
{
    private sealed class Screen : Behaviour
    {
        public readonly List<string> Clicks = [];
        public void OnBtnClick(string name) => Clicks.Add(name);
    }

    private static Screen? _screen;

    /// <summary>
    /// A cross of buttons round the middle (Top, Left, Mid, Right, Bottom), with two more on the
    /// Bottom row that a press cannot reach: Off, not interactable, below Left; Covered, under a
    /// popup of a later canvas, below Right. A slider (0 to 10) stands above Top, and between them
    /// a page folded to nothing (scaled to zero, as a closed page is) holds a button.
    /// </summary>
    private static readonly SceneDefinition Cross = new("PadFocus", _ =>
    {
        var canvas = UiFactory.Canvas("Canvas");
        _screen = canvas.GameObject.AddComponent<Screen>();
        var t = canvas.Transform;
        var centre = new Vector2(0.5f, 0.5f);
        var size = new Vector2(160, 80);
        foreach (var (name, x, y) in new[] { ("Top", 0, -150), ("Left", -250, 0), ("Mid", 0, 0), ("Right", 250, 0), ("Bottom", 0, 150), ("Off", -250, 150), ("Covered", 250, 150) })
            UiFactory.Button("Btn_" + name, t, centre, new Vector2(x, y), size, Color.Gray, screen: _screen);
        GameObject.Find("Btn_Off")!.GetComponent<Button>()!.Interactable = false;
        var track = UiFactory.Image("Slider", t, centre, new Vector2(0, -280), new Vector2(260, 20), Color.Gray);
        var slider = track.GameObject.AddComponent<Slider>();
        slider.MaxValue = 10f;
        var folded = UiFactory.Element("FoldedPage", t, centre, new Vector2(0, -210), new Vector2(400, 300));
        folded.Transform.LocalScale = Vector3.Zero;
        UiFactory.Button("Btn_Folded", folded.Transform, centre, Vector2.Zero, size, Color.Gray, screen: _screen);
        var above = UiFactory.Canvas("Popup", sortOrder: 1).Transform;
        UiFactory.Image("Cover", above, centre, new Vector2(250, 150), new Vector2(200, 120), Color.Black);
    });

    /// <summary>
    /// One press per letter (U, D, L, R on the d-pad; u, d, l, r a push of the left stick), each
    /// let go on the next frame, then A.
    /// </summary>
    [Theory]
    [InlineData("D", "Mid")]          // the first press shows the focus on the button nearest the middle
    [InlineData("DD", "Bottom")]
    [InlineData("DU", "Top")]
    [InlineData("RRR", "Right")]      // nothing further right: the focus stays
    [InlineData("RRD", "Bottom")]     // the covered button right below is passed over
    [InlineData("LLD", "Bottom")]     // and so is the one that is not interactable
    [InlineData("rrl", "Mid")]        // the left stick steps the focus too
    public void The_d_pad_moves_the_focus_to_the_nearest_pressable_button_and_A_presses_it(string presses, string focused)
    {
        using var w = new TestWorld(Cross);
        var queue = new Queue<string>();
        foreach (char c in presses) queue.Enqueue(c.ToString());
        queue.Enqueue("A");
        string? now = null;
        w.Host.InputScript = _ =>
        {
            Gamepad.Connect();
            now = now is null && queue.Count > 0 ? queue.Dequeue() : null;
            Feed(now);
        };
        w.Step(2 * queue.Count + 2);

        Assert.Equal("Btn_" + focused, UIFocus.Focused?.GameObject.Name);
        Assert.Equal(["Btn_" + focused], _screen!.Clicks);
    }

    // A pressed the button as it went down, so A was still held when a resumed level read it as the jump.
    [Fact]
    public void A_presses_the_focused_button_when_it_is_let_go()
    {
        using var w = new TestWorld(Cross);
        bool holdA = false;
        w.Host.InputScript = _ =>
        {
            Gamepad.Connect();
            Gamepad.SetButton(PadButton.A, holdA);
        };
        foreach (var held in new[] { true, false, true })
        {
            holdA = held;
            w.Step(2);
        }
        Assert.Equal("Btn_Mid", UIFocus.Focused?.GameObject.Name);
        Assert.Empty(_screen!.Clicks);

        holdA = false;
        w.Step();
        Assert.Equal(["Btn_Mid"], _screen.Clicks);
    }

    [Fact]
    public void Along_a_focused_slider_the_d_pad_moves_its_value_and_across_it_the_focus()
    {
        using var w = new TestWorld(Cross);
        var presses = new Queue<string>(["D", "U", "U", "R", "R", "R", "L", "D"]);
        var slider = GameObject.Find("Slider")!.GetComponent<Slider>()!;
        var seen = new List<(string?, float)>();
        string? now = null;
        w.Host.InputScript = _ =>
        {
            Gamepad.Connect();
            now = now is null && presses.Count > 0 ? presses.Dequeue() : null;
            Feed(now);
        };
        for (int i = 0; i < 16; i++)
        {
            w.Step();
            if (i % 2 == 0) seen.Add((UIFocus.Focused?.GameObject.Name, slider.Value));
        }

        // Mid, Top, the slider (past the folded page's button); right three steps and left one (a twentieth of the range each); down leaves it.
        Assert.Equal(
            [("Btn_Mid", 0f), ("Btn_Top", 0f), ("Slider", 0f), ("Slider", 0.5f), ("Slider", 1f), ("Slider", 1.5f), ("Slider", 1f), ("Btn_Top", 1f)],
            seen);
    }

    private static readonly SceneDefinition Settings = new("PadSettings", _ =>
    {
        var canvas = UiFactory.Canvas("Canvas");
        SettingsPanelBuilder.Build(canvas.Transform, canvas.GameObject.AddComponent<Screen>());
    });

    [Fact]
    public void Down_the_settings_list_the_focus_scrolls_each_row_into_view_and_the_pad_rows_take_the_d_pad()
    {
        using var w = new TestWorld(Settings);
        var page = GameObject.Find("SettingsPanel")!.GetComponent<SettingsPage>()!;
        var viewport = GameObject.Find("Viewport")!.GetComponent<RectTransform>()!;
        string? press = null;
        w.Host.InputScript = _ =>
        {
            Gamepad.Connect();
            Feed(press);
        };
        w.Step();
        var outOfView = new List<string>();
        for (int i = 0; i < 20 && UIFocus.Focused != page.PadDeadZoneSlider; i++)
        {
            press = "D";
            w.Step();
            press = null;
            w.Step();
            // The first press may start on the footer's buttons, under the list.
            if (!UIFocus.Focused!.Transform.IsChildOf(viewport.Transform)) continue;
            var focused = UIFocus.Focused.GetComponent<RectTransform>()!.ScreenRect;
            var view = viewport.ScreenRect;
            if (focused.Y < view.Y || focused.Y + focused.Height > view.Y + view.Height) outOfView.Add(UIFocus.Focused.Transform.Parent!.GameObject.Name);
        }
        Assert.Same(page.PadDeadZoneSlider, UIFocus.Focused);
        Assert.Empty(outOfView);

        press = "R";
        w.Step();

        Assert.Equal(PlayerSettings.DefaultPadDeadZone + (PlayerSettings.MaxPadDeadZone - PlayerSettings.MinPadDeadZone) / UIFocus.SliderSteps, PlayerSettings.PadDeadZone, 4);
        Assert.Equal(PlayerSettings.PadDeadZone, Prefs.GetFloat(PlayerSettings.PadDeadZoneKey, 0f), 4);
    }

    [Fact]
    public void The_focus_goes_with_the_pad()
    {
        using var w = new TestWorld(Cross);
        w.Host.InputScript = h =>
        {
            Gamepad.Connect();
            Gamepad.SetButton(PadButton.DPadDown, h.Frames == 1);
        };
        w.Step(3);
        Assert.NotNull(UIFocus.Focused);

        w.Host.InputScript = _ => Gamepad.Disconnect();
        w.Step();

        Assert.Null(UIFocus.Focused);
    }

    private static void Feed(string? press)
    {
        Gamepad.SetButton(PadButton.DPadUp, press == "U");
        Gamepad.SetButton(PadButton.DPadDown, press == "D");
        Gamepad.SetButton(PadButton.DPadLeft, press == "L");
        Gamepad.SetButton(PadButton.DPadRight, press == "R");
        Gamepad.SetButton(PadButton.A, press == "A");
        var stick = press switch { "u" => Vector2.UnitY, "d" => -Vector2.UnitY, "l" => -Vector2.UnitX, "r" => Vector2.UnitX, _ => Vector2.Zero };
        Gamepad.SetSticks(stick, Vector2.Zero);
    }
}
