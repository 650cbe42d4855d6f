using System.Numerics;
using UndeadMarksman.Content.UI;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Input;
using UndeadMarksman.Engine.Rendering;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Engine.UI;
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
    /// popup of a later canvas, below Right.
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
