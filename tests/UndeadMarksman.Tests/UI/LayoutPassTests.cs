using System.Numerics;
using UndeadMarksman.Content.UI;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Engine.UI;
using UndeadMarksman.Tests.Support;

namespace UndeadMarksman.Tests.UI;

/// <summary>
/// A layout pass reuses each element's rectangles while it is open; the figures must be the
/// ones worked out without it, and a change made after the pass must show at once.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class LayoutPassTests
{
    private static RectTransform? _panel, _row, _icon;

    /// <summary>A scaled panel holding a stretched row holding an icon: each rectangle depends on the ones above it.</summary>
    private static readonly SceneDefinition Scene = new("Layout", _ =>
    {
        var canvas = UiFactory.Canvas("Canvas");
        _panel = UiFactory.Element("Panel", canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(40, -20), new Vector2(600, 300));
        _panel.Transform.LocalScale = new Vector3(0.8f, 1.2f, 1f);
        _row = UiFactory.Stretched("Row", _panel.Transform, 12f);
        _icon = UiFactory.Element("Icon", _row.Transform, new Vector2(1f, 0f), new Vector2(-10, 10), new Vector2(50, 40));
        _icon.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1f);
    });

    public enum Figure { Rect, DrawnRect, ScreenRect }

    [Theory]
    [InlineData(Figure.Rect)]
    [InlineData(Figure.DrawnRect)]
    [InlineData(Figure.ScreenRect)]
    public void A_pass_gives_the_figures_worked_out_without_it_and_sees_changes_made_after_it(Figure figure)
    {
        Func<RectTransform, UIRect> read = figure switch
        {
            Figure.Rect => rt => rt.Rect,
            Figure.DrawnRect => rt => rt.DrawnRect,
            _ => rt => rt.ScreenRect,
        };
        using var w = new TestWorld(Scene);
        var elements = new[] { _panel!, _row!, _icon! };
        var plain = elements.Select(read).ToArray();
        using (RectTransform.CacheLayout())
        {
            // The deepest first, so its parents are worked out (and kept) on the way.
            Assert.Equal(plain[2], read(elements[2]));
            Assert.Equal(plain, elements.Select(read).ToArray());
            Assert.Same(_panel!.GameObject.GetComponentInParent<Canvas>(), _icon!.Canvas);
        }

        _panel!.AnchoredPosition += new Vector2(100, 50);
        _panel.Transform.LocalScale = Vector3.One;
        using (RectTransform.CacheLayout())
            Assert.NotEqual(plain[2], read(_icon!));
        Assert.Equal(read(_icon!), ReadInNewPass(read, _icon!));
    }

    private static UIRect ReadInNewPass(Func<RectTransform, UIRect> read, RectTransform rt)
    {
        using var pass = RectTransform.CacheLayout();
        return read(rt);
    }
}
