/*
 * Checks where UI elements land for different window sizes. Each test builds a canvas and elements
 * through UiFactory, then compares their rectangles with numbers worked out by hand. Rect is in
 * canvas units and ScreenRect in window pixels, the two differing by the canvas scale. Y grows
 * downwards, so anchor (0, 0) is the top left and (1, 1) the bottom right.
 */
using System.Numerics;
using UndeadMarksman.Content.UI;
using UndeadMarksman.Engine.App;
using UndeadMarksman.Engine.UI;
using UndeadMarksman.Tests.Support;

namespace UndeadMarksman.Tests.EngineCore;

[Collection(EngineCollection.Name)]
public sealed class RectLayoutTests : IDisposable
{
    /// <summary>
    /// Created before each test body and disposed after it, so the UI objects a test makes have a
    /// world to live in.
    /// </summary>
    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Compares each part within 0.01, since scaling leaves small rounding errors.
    /// </summary>
    private static void Near(UIRect expected, UIRect actual) =>
        Assert.True(
            MathF.Abs(expected.X - actual.X) < 0.01f && MathF.Abs(expected.Y - actual.Y) < 0.01f
            && MathF.Abs(expected.Width - actual.Width) < 0.01f && MathF.Abs(expected.Height - actual.Height) < 0.01f,
            $"expected {expected}, got {actual}");

    // Window size -> canvas scale: the whole reference area fits, by the tighter of width and height.
    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(1920, 1080, 1.5f)]
    [InlineData(640, 360, 0.5f)]
    [InlineData(2560, 720, 1f)]   // twice as wide: the height decides
    [InlineData(960, 600, 0.75f)] // narrower: the width decides
    [InlineData(1024, 768, 0.8f)]
    public void The_canvas_scales_the_reference_resolution_to_the_window(int width, int height, float scale)
    {
        Screen.SetSize(width, height);
        var canvas = UiFactory.Canvas("Canvas");
        // The scale is the smaller of width / 1280 and height / 720: 960 by 600 gives 0.75 and
        // 0.833, so 0.75.
        Assert.Equal(scale, canvas.ScaleFactor, 4);
        // The area is the window in canvas units, so the looser side grows past the reference:
        // 1024 by 768 at 0.8 is 1280 by 960.
        Near(new UIRect(0, 0, width / scale, height / scale), canvas.Area);
    }

    /// <summary>
    /// Worked example for 960 by 720: the scale is 0.75 and the canvas 1280 by 960. The
    /// bottom-right element starts at 1280 - 10 - 100 = 1170 and 960 - 10 - 50 = 900, which become
    /// 877.5 and 675 pixels.
    /// </summary>
    public static TheoryData<int, int, UIRect, UIRect, UIRect> Windows => new()
    {
        // window, top-left corner element, bottom-right corner element, panel 50 above the centre
        { 1280, 720, new(10, 20, 100, 50), new(1170, 660, 100, 50), new(440, 185, 400, 250) },
        { 1920, 1080, new(15, 30, 150, 75), new(1755, 990, 150, 75), new(660, 277.5f, 600, 375) },
        { 2560, 720, new(10, 20, 100, 50), new(2450, 660, 100, 50), new(1080, 185, 400, 250) },
        { 960, 720, new(7.5f, 15, 75, 37.5f), new(877.5f, 675, 75, 37.5f), new(330, 228.75f, 300, 187.5f) },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void Anchored_elements_keep_to_their_corner_and_scale_with_the_window(int width, int height, UIRect topLeft, UIRect bottomRight, UIRect panel)
    {
        Screen.SetSize(width, height);
        var canvas = UiFactory.Canvas("Canvas").Transform;
        var a = UiFactory.Element("TopLeft", canvas, Vector2.Zero, new Vector2(10, 20), new Vector2(100, 50));
        // The anchor also serves as the element's own pivot, so the offset is measured from its
        // bottom-right corner and must be negative to move it inwards.
        var b = UiFactory.Element("BottomRight", canvas, Vector2.One, new Vector2(-10, -10), new Vector2(100, 50));
        var c = UiFactory.Element("Panel", canvas, new Vector2(0.5f, 0.5f), new Vector2(0, -50), new Vector2(400, 250));

        Near(topLeft, a.ScreenRect);
        Near(bottomRight, b.ScreenRect);
        Near(panel, c.ScreenRect);
    }

    [Fact]
    public void A_stretched_element_follows_its_parent_inset_by_its_margins_and_children_lay_out_inside_it()
    {
        // A scale of 1.5 makes Rect and ScreenRect differ, so mixing them up would show.
        Screen.SetSize(1920, 1080);
        var canvas = UiFactory.Canvas("Canvas").Transform;
        var frame = UiFactory.Element("Frame", canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 400));
        var inner = UiFactory.Stretched("Inner", frame.Transform, 20f);
        var corner = UiFactory.Element("Corner", inner.Transform, new Vector2(1, 0), Vector2.Zero, new Vector2(30, 30));

        // Taken relative to the frame: a margin of 20 on each side leaves 600 - 40 by 400 - 40.
        Near(new UIRect(20, 20, 560, 360), new UIRect(inner.Rect.X - frame.Rect.X, inner.Rect.Y - frame.Rect.Y, inner.Rect.Width, inner.Rect.Height));
        Near(new UIRect(inner.Rect.Max.X - 30, inner.Rect.Y, 30, 30), corner.Rect);
        Near(inner.Rect.Scaled(1.5f), inner.ScreenRect);
    }

    [Fact]
    public void A_scaled_parent_scales_its_children_about_its_own_pivot()
    {
        var canvas = UiFactory.Canvas("Canvas").Transform;
        var panel = UiFactory.Element("Panel", canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 200));
        var child = UiFactory.Element("Child", panel.Transform, Vector2.Zero, Vector2.Zero, new Vector2(100, 100));
        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);

        // The numbers are for a 1280 by 720 window. The panel shrinks about its centre (640, 360),
        // so its corner moves from (440, 260) to (540, 310), and the child at that corner moves
        // with it.
        Near(new UIRect(540, 310, 200, 100), panel.ScreenRect);
        Near(new UIRect(540, 310, 50, 50), child.ScreenRect);
    }
}
