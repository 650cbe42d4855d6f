using Raylib_cs;
using UndeadMarksman.Engine.Timing;
using UndeadMarksman.Engine.UI;

namespace UndeadMarksman.Desktop.Rendering;

/// <summary>
/// The pad's focus, over the UI: a gold ring a little outside the focused control, on a dark
/// edge so it shows on light and dark controls alike, breathing slowly so the eye finds it; a
/// control in a list is ringed only where the list shows it.
/// </summary>
internal static class FocusRing
{
    private const float Gap = 5f, Thickness = 4f, Roundness = 0.35f;
    private static readonly Color Edge = new(20, 16, 12, 200);

    public static void Draw()
    {
        if (UIFocus.Focused is not { isActiveAndEnabled: true } control || control.GetComponent<RectTransform>() is not { } rect) return;
        var r = rect.ScreenRect;
        bool clipped = RectMask.TryGetClip(control.GameObject, out var clip);
        if (clipped) Raylib.BeginScissorMode((int)clip.X, (int)clip.Y, (int)MathF.Ceiling(clip.Width), (int)MathF.Ceiling(clip.Height));
        float scale = control.GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;
        float gap = Gap * scale, thickness = Thickness * scale;
        var ring = new Rectangle(r.X - gap, r.Y - gap, r.Width + 2f * gap, r.Height + 2f * gap);
        var edge = new Rectangle(ring.X - thickness / 2f, ring.Y - thickness / 2f, ring.Width + thickness, ring.Height + thickness);
        int glow = (int)(200 + 55 * (0.5f + 0.5f * MathF.Sin(GameTime.UnscaledTime * 4f)));
        Raylib.DrawRectangleRoundedLinesEx(edge, Roundness, 8, thickness * 2f, Edge);
        Raylib.DrawRectangleRoundedLinesEx(ring, Roundness, 8, thickness, new Color(244, 190, 60, glow));
        if (clipped) Raylib.EndScissorMode();
    }
}
