using System.Numerics;
using Raylib_cs;
using UndeadMarksman.Engine.UI;

namespace UndeadMarksman.Desktop.Rendering;

/// <summary>
/// Draws a <see cref="VectorIcon"/> with raylib's triangles. Every shape is turned into a convex
/// outline in window pixels and filled with a fringe one pixel wide that fades to clear, so the
/// edges stay smooth without multisampling. Outlines are built on the stack: nothing is allocated.
/// </summary>
internal static class IconRenderer
{
    /// <summary>Most corners one shape is turned into (a disc or a stroke's two round ends).</summary>
    private const int MaxCorners = 64;

    public static void Draw(VectorIcon icon, UIRect r, Color color)
    {
        if (color.A == 0) return;
        float half = MathF.Min(r.Width, r.Height) * 0.5f;
        if (half < 1f) return;
        var place = new Placement(r.Center, half);
        var dark = new Color((byte)(color.R / 5), (byte)(color.G / 5), (byte)(color.B / 5), color.A);
        var parts = icon.Parts;
        for (int i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            var ink = part.Dark ? dark : color;
            switch (part)
            {
                case IconPolygon polygon:
                    DrawPolygon(polygon, place, ink);
                    break;
                case IconStroke stroke:
                    DrawStroke(place.At(stroke.From), place.At(stroke.To), stroke.Width * 0.5f * half, ink);
                    break;
                case IconDisc disc:
                    DrawStroke(place.At(disc.Centre), place.At(disc.Centre), disc.Radius * half, ink);
                    break;
                case IconArc arc:
                    DrawArc(arc, place, ink);
                    break;
            }
        }
    }

    /// <summary>The icon's square (-1 to 1) laid over window pixels.</summary>
    private readonly record struct Placement(Vector2 Centre, float Half)
    {
        public Vector2 At(Vector2 unit) => Centre + unit * Half;
    }

    private static void DrawPolygon(IconPolygon polygon, Placement place, Color color)
    {
        var corners = polygon.Corners;
        int count = Math.Min(corners.Length, MaxCorners);
        Span<Vector2> points = stackalloc Vector2[count];
        for (int i = 0; i < count; i++) points[i] = place.At(corners[i]);
        FillConvex(points, color);
    }

    /// <summary>A stroke with round ends as one convex outline: half a circle round each end (a disc when the ends meet).</summary>
    private static void DrawStroke(Vector2 a, Vector2 b, float radius, Color color)
    {
        var along = b - a;
        float length = along.Length();
        float heading = length > 1e-4f ? MathF.Atan2(along.Y, along.X) : 0f;
        int steps = Math.Clamp((int)(radius * 0.8f), 4, MaxCorners / 2 - 1);
        Span<Vector2> points = stackalloc Vector2[2 * (steps + 1)];
        int n = 0;
        for (int i = 0; i <= steps; i++)
        {
            float angle = heading - MathF.PI / 2f + MathF.PI * i / steps;
            points[n++] = b + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        }
        for (int i = 0; i <= steps; i++)
        {
            float angle = heading + MathF.PI / 2f + MathF.PI * i / steps;
            points[n++] = a + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        }
        FillConvex(points, color);
    }

    /// <summary>A band along a circle with a soft fringe on both sides; an arc short of a whole turn gets round ends.</summary>
    private static void DrawArc(IconArc arc, Placement place, Color color)
    {
        var centre = place.At(arc.Centre);
        float radius = arc.Radius * place.Half, halfWidth = arc.Width * 0.5f * place.Half;
        float from = arc.FromDegrees * MathF.PI / 180f, to = arc.ToDegrees * MathF.PI / 180f;
        bool whole = MathF.Abs(to - from) >= MathF.Tau - 1e-3f;
        int steps = Math.Clamp((int)(MathF.Abs(to - from) * radius / 3f), 8, 128);
        float inner = MathF.Max(radius - halfWidth, 0f), outer = radius + halfWidth;
        var clear = new Color(color.R, color.G, color.B, (byte)0);

        Rlgl.CheckRenderBatchLimit(steps * 18);
        Begin();
        for (int i = 0; i < steps; i++)
        {
            var d0 = Direction(from + (to - from) * i / steps);
            var d1 = Direction(from + (to - from) * (i + 1) / steps);
            // The band, then its inner and outer fringes.
            Quad(centre + d0 * (inner + 0.5f), centre + d1 * (inner + 0.5f), centre + d1 * (outer - 0.5f), centre + d0 * (outer - 0.5f), color, color);
            Quad(centre + d0 * (inner + 0.5f), centre + d1 * (inner + 0.5f), centre + d1 * MathF.Max(inner - 0.5f, 0f), centre + d0 * MathF.Max(inner - 0.5f, 0f), color, clear);
            Quad(centre + d0 * (outer - 0.5f), centre + d1 * (outer - 0.5f), centre + d1 * (outer + 0.5f), centre + d0 * (outer + 0.5f), color, clear);
        }
        End();
        if (whole) return;
        DrawStroke(centre + Direction(from) * radius, centre + Direction(from) * radius, halfWidth, color);
        DrawStroke(centre + Direction(to) * radius, centre + Direction(to) * radius, halfWidth, color);
    }

    /// <summary>
    /// Fills a convex outline: its corners pulled in half a pixel are filled solid, and a band
    /// from there to half a pixel outside fades to clear.
    /// </summary>
    private static void FillConvex(Span<Vector2> points, Color color)
    {
        int count = points.Length;
        if (count < 3) return;
        float twiceArea = 0f;
        for (int i = 0; i < count; i++) twiceArea += Cross(points[i], points[(i + 1) % count]);
        if (MathF.Abs(twiceArea) < 1e-3f) return;
        float side = MathF.Sign(twiceArea);

        Span<Vector2> offsets = stackalloc Vector2[count];
        for (int i = 0; i < count; i++)
        {
            var before = Outward(points[(i + count - 1) % count], points[i], side);
            var after = Outward(points[i], points[(i + 1) % count], side);
            var mitre = before + after;
            float length = mitre.Length();
            mitre = length > 1e-4f ? mitre / length : after;
            float stretch = MathF.Min(1f / MathF.Max(Vector2.Dot(mitre, after), 0.3f), 3f);
            offsets[i] = mitre * (0.5f * stretch);
        }

        var clear = new Color(color.R, color.G, color.B, (byte)0);
        Rlgl.CheckRenderBatchLimit(count * 9);
        Begin();
        for (int i = 1; i + 1 < count; i++)
        {
            Vertex(points[0] - offsets[0], color);
            Vertex(points[i] - offsets[i], color);
            Vertex(points[i + 1] - offsets[i + 1], color);
        }
        for (int i = 0; i < count; i++)
        {
            int j = (i + 1) % count;
            Quad(points[i] - offsets[i], points[j] - offsets[j], points[j] + offsets[j], points[i] + offsets[i], color, clear);
        }
        End();
    }

    private static Vector2 Outward(Vector2 a, Vector2 b, float side)
    {
        var d = b - a;
        float length = d.Length();
        return length > 1e-4f ? new Vector2(d.Y, -d.X) * (side / length) : Vector2.Zero;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static Vector2 Direction(float angle) => new(MathF.Cos(angle), MathF.Sin(angle));

    private static void Begin()
    {
        Rlgl.Begin(DrawMode.Triangles);
        // After Begin: a new batch entry, drawn with the plain white texture.
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
    }

    private static void End()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Two triangles: the first two corners in <paramref name="near"/>, the last two in <paramref name="far"/>.</summary>
    private static void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color near, Color far)
    {
        Vertex(a, near);
        Vertex(b, near);
        Vertex(c, far);
        Vertex(a, near);
        Vertex(c, far);
        Vertex(d, far);
    }

    private static void Vertex(Vector2 p, Color color)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
