/*
 * Checks the vertex colours that a Gradient gives an Image. Each test sets up one object in the
 * callback of Build, hands its image to UIMesh.Build together with an empty list, and compares the
 * colours of the vertices put there. No frames are stepped, so the result depends only on the
 * state that Build leaves behind.
 */
using System.Numerics;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Rendering;
using UndeadMarksman.Engine.UI;
using UndeadMarksman.Game;
using UndeadMarksman.Tests.Support;
using static UndeadMarksman.Tests.Game.UiTweens.UiTweenWorld;

namespace UndeadMarksman.Tests.Game.UiTweens;

[Collection(EngineCollection.Name)]
public sealed class GradientTests
{
    private static readonly Color Start = new(1f, 0f, 0f);
    private static readonly Color End = new(0f, 0f, 1f);

    // Corners in build order: top-left, top-right, bottom-right, bottom-left.
    [Theory]
    [InlineData(Gradient.Type.Vertical, 0f, 1f, 1f, 0f, 0f)]
    [InlineData(Gradient.Type.Horizontal, 0f, 0f, 1f, 1f, 0f)]
    [InlineData(Gradient.Type.Vertical, 0.5f, 0.5f, 0.5f, 0f, 0f)]
    public void Corners_blend_from_the_end_colour_to_the_start_colour(Gradient.Type type, float offset, float tl, float tr, float br, float bl)
    {
        Image image = null!;
        using var w = Build(() =>
        {
            var obj = new GameObject("Bar");
            obj.AddComponent<RectTransform>().Place(Vector2.Zero, Vector2.Zero, new Vector2(200f, 40f));
            image = obj.AddComponent<Image>();
            var gradient = obj.AddComponent<Gradient>();
            gradient.GradientType = type;
            gradient.Offset = offset;
            gradient.StartColor = Start;
            gradient.EndColor = End;
        });
        var vertices = new List<UIVertex>();

        UIMesh.Build(image, vertices);

        // Each weight is the share of Start, since Lerp runs from End: 1 gives Start and 0 gives
        // End. A vertical gradient therefore has Start along the top edge, a horizontal one along
        // the right edge. With offset 0.5 the top weight drops from 1 to 0.5, while the bottom
        // stays at 0.
        Assert.Equal([Color.Lerp(End, Start, tl), Color.Lerp(End, Start, tr), Color.Lerp(End, Start, br), Color.Lerp(End, Start, bl)],
            vertices.Select(v => v.Color));
    }

    [Fact]
    public void A_disabled_gradient_leaves_the_graphic_colour()
    {
        Image image = null!;
        using var w = Build(() =>
        {
            var obj = new GameObject("Bar");
            obj.AddComponent<RectTransform>();
            image = obj.AddComponent<Image>();
            image.Color = Color.Green;
            var gradient = obj.AddComponent<Gradient>();
            gradient.StartColor = Start;
            gradient.EndColor = End;
            gradient.enabled = false;
        });
        var vertices = new List<UIVertex>();

        UIMesh.Build(image, vertices);

        Assert.All(vertices, v => Assert.Equal(Color.Green, v.Color));
        // Assert.All passes on an empty list, so this count is what proves that a quad was built.
        Assert.Equal(4, vertices.Count);
    }
}
