using System.Numerics;
using Raylib_cs;
using UndeadMarksman.Engine.Effects;
using UndeadMarksman.Engine.UI;

namespace UndeadMarksman.Desktop.Rendering;

/// <summary>
/// Draws a minimap in its rectangle: a round dark radar with a rim and a tick at the top
/// (the tracked transform's forward), the player's dot in the middle, and every active marker
/// in range as a dot of its colour.
/// </summary>
internal static class MinimapRenderer
{
    private static readonly Engine.Rendering.Color Rim = new(0.78f, 0.86f, 0.78f, 0.75f);
    private static readonly Engine.Rendering.Color Player = new(0.95f, 0.95f, 0.9f);

    private const int Segments = 48;

    public static void Draw(Minimap map, UIRect r, float scale, float alpha)
    {
        var center = r.Center;
        float radius = MathF.Min(r.Width, r.Height) * 0.5f;
        if (radius < 2f) return;
        float rim = MathF.Max(1.5f, radius * 0.04f);
        Raylib.DrawCircleSector(center, radius, 0f, 360f, Segments, RaylibColor.From(map.Background, alpha));
        Raylib.DrawRing(center, radius - rim, radius, 0f, 360f, Segments, RaylibColor.From(Rim, alpha));

        // The forward tick: a small wedge pointing up from inside the rim.
        float tick = MathF.Max(4f, radius * 0.12f);
        var tip = new Vector2(center.X, center.Y - radius + rim);
        Raylib.DrawTriangle(tip, tip + new Vector2(-tick * 0.5f, tick), tip + new Vector2(tick * 0.5f, tick), RaylibColor.From(Rim, alpha));

        var markers = MinimapMarker.All;
        for (int i = 0; i < markers.Count; i++)
        {
            var marker = markers[i];
            if (!marker.isActiveAndEnabled) continue;
            if (map.MapPosition(marker.Transform.Position) is not { } p) continue;
            float dot = MathF.Max(1f, marker.Size * scale * 0.5f);
            Raylib.DrawCircleV(center + p * (radius - rim - dot), dot, RaylibColor.From(marker.Color, alpha));
        }
        Raylib.DrawCircleV(center, MathF.Max(1.5f, 4f * scale), RaylibColor.From(Player, alpha));
    }
}
