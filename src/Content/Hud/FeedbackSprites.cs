using UndeadMarksman.Content.UI;
using UndeadMarksman.Engine.Rendering;
using UndeadMarksman.Engine.UI;

namespace UndeadMarksman.Content.Hud;

/// <summary>The pictures of the hit feedback, white to be tinted: the hit marker's cross and the hurt arrow in eight directions.</summary>
public static class FeedbackSprites
{
    private const int Size = 48;

    /// <summary>An X of two soft diagonal strokes with a gap in the middle, where the crosshair is.</summary>
    public static readonly Lazy<Sprite> Cross = new(() => SpriteFactory.Paint("HitCross", Size, Size, (x, y) =>
    {
        float cx = x + 0.5f - Size / 2f, cy = y + 0.5f - Size / 2f;
        float along = MathF.Max(MathF.Abs(cx), MathF.Abs(cy));
        float off = MathF.Min(MathF.Abs(cx - cy), MathF.Abs(cx + cy)) / MathF.Sqrt(2f);
        bool inStroke = along >= Size * 0.18f && along <= Size * 0.46f;
        return Color.White.WithAlpha(inStroke ? Math.Clamp(2.5f - off, 0f, 1f) : 0f);
    }));

    /// <summary>Arrows pointing away from the centre: step 0 points up, each next one 45 degrees further clockwise.</summary>
    public static readonly Lazy<Sprite[]> Arrows = new(() =>
    {
        var arrows = new Sprite[8];
        for (int step = 0; step < arrows.Length; step++)
        {
            float angle = step * MathF.PI / 4f, sin = MathF.Sin(angle), cos = MathF.Cos(angle);
            arrows[step] = SpriteFactory.Paint($"HurtArrow{step}", Size, Size, (x, y) =>
            {
                // Into the arrow's own frame: u along its point (up the picture when unturned), v across.
                float px = x + 0.5f - Size / 2f, py = y + 0.5f - Size / 2f;
                float u = px * sin - py * cos, v = px * cos + py * sin;
                float half = Size * 0.42f;
                // A triangle: the tip at u = half, the base at u = -half / 2, as wide as the picture at its base.
                float width = (half - u) * 0.6f;
                bool inside = u <= half && u >= -half / 2f && MathF.Abs(v) <= width;
                return Color.White.WithAlpha(inside ? Math.Clamp(width - MathF.Abs(v), 0f, 1f) : 0f);
            });
        }
        return arrows;
    });
}
