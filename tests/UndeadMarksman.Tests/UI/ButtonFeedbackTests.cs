using System.Numerics;
using UndeadMarksman.Content.UI;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Input;
using UndeadMarksman.Engine.Rendering;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Engine.UI;
using UndeadMarksman.Tests.Support;

namespace UndeadMarksman.Tests.UI;

/// <summary>Hover and press change how a button looks enough to see, on bright and on near-black buttons alike.</summary>
[Collection(EngineCollection.Name)]
public sealed class ButtonFeedbackTests
{
    /// <summary>The smallest change of the brightest channel, in 0-255 steps, that a player notices on a button.</summary>
    private const float Visible = 20f;

    [Theory]
    [InlineData(176, 22, 22)]  // the red play button
    [InlineData(244, 190, 60)] // the gold buy button
    [InlineData(24, 26, 30)]   // the dark round menu and shop buttons
    [InlineData(48, 50, 56)]   // the dark list entries
    public void Hover_and_press_each_change_the_button_visibly(int r, int g, int b)
    {
        var colour = Color.FromBytes((byte)r, (byte)g, (byte)b);
        using var w = new TestWorld(new SceneDefinition("Feedback", _ =>
            UiFactory.Button("Btn_Try", UiFactory.Canvas("Canvas").Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(200, 100), colour)));
        var image = GameObject.Find("Btn_Try")!.GetComponent<Image>()!;
        float Shown() => 255f * MaxChannel(image.Color * image.Tint);

        w.Host.InputScript = _ => GameInput.SetMousePosition(new Vector2(20, 20));
        w.Step(2);
        float normal = Shown();
        w.Host.InputScript = _ => GameInput.SetMousePosition(new Vector2(640, 360));
        w.Step(2);
        float hovered = Shown();
        w.Host.InputScript = _ =>
        {
            GameInput.SetMousePosition(new Vector2(640, 360));
            GameInput.SetMouseButton(0, true);
        };
        w.Step(2);
        float pressed = Shown();

        Assert.True(MathF.Abs(hovered - normal) >= Visible, $"hover: {normal} -> {hovered}");
        Assert.True(MathF.Abs(pressed - hovered) >= Visible, $"press: {hovered} -> {pressed}");
    }

    private static float MaxChannel(Color c) => MathF.Min(1f, MathF.Max(c.R, MathF.Max(c.G, c.B)));
}
