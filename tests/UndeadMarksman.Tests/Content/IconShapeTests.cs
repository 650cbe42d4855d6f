using System.Numerics;
using System.Reflection;
using UndeadMarksman.Content.UI;
using UndeadMarksman.Engine.UI;

namespace UndeadMarksman.Tests.Content;

/// <summary>
/// Lint over the control icons: the renderer fills each polygon as a convex fan and draws the
/// icon in its element's square, so a polygon that bends inwards, or a shape that reaches past
/// the square, draws wrong without any error.
/// </summary>
public sealed class IconShapeTests
{
    private static readonly Dictionary<string, VectorIcon> All = typeof(Icons)
        .GetProperties(BindingFlags.Public | BindingFlags.Static)
        .Where(p => p.PropertyType == typeof(VectorIcon))
        .ToDictionary(p => p.Name, p => (VectorIcon)p.GetValue(null)!);

    public static TheoryData<string> Names => [.. All.Keys];

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_polygon_is_convex_and_every_shape_stays_inside_the_square(string name)
    {
        foreach (var part in All[name].Parts)
        {
            var (min, max) = Extent(part);
            Assert.True(min.X >= -1f && min.Y >= -1f && max.X <= 1f && max.Y <= 1f, $"{name}: {part} reaches {min}..{max}");
            if (part is IconPolygon polygon) Assert.True(Convex(polygon.Corners), $"{name}: {part} is not convex");
        }
    }

    private static (Vector2 Min, Vector2 Max) Extent(IconPart part) => part switch
    {
        IconPolygon p => (p.Corners.Aggregate(Vector2.Min), p.Corners.Aggregate(Vector2.Max)),
        IconStroke s => (Vector2.Min(s.From, s.To) - new Vector2(s.Width / 2f), Vector2.Max(s.From, s.To) + new Vector2(s.Width / 2f)),
        IconArc a => (a.Centre - new Vector2(a.Radius + a.Width / 2f), a.Centre + new Vector2(a.Radius + a.Width / 2f)),
        IconDisc d => (d.Centre - new Vector2(d.Radius), d.Centre + new Vector2(d.Radius)),
        _ => throw new ArgumentOutOfRangeException(nameof(part), part, "a shape the test does not know"),
    };

    /// <summary>Every turn along the outline goes the same way, and the outline encloses some area.</summary>
    private static bool Convex(Vector2[] corners)
    {
        int n = corners.Length, sign = 0;
        if (n < 3) return false;
        for (int i = 0; i < n; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) % n];
            var c = corners[(i + 2) % n];
            float turn = (b.X - a.X) * (c.Y - b.Y) - (b.Y - a.Y) * (c.X - b.X);
            if (MathF.Abs(turn) < 1e-6f) continue;
            if (sign == 0) sign = MathF.Sign(turn);
            else if (MathF.Sign(turn) != sign) return false;
        }
        return sign != 0;
    }
}
