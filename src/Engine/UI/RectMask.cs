using UndeadMarksman.Engine.Core;

namespace UndeadMarksman.Engine.UI;

/// <summary>Clips everything below its object to its rectangle (a scroll view's viewport).</summary>
public sealed class RectMask : Component
{
    /// <summary>The clipping rectangle in window pixels for an element: the intersection of the masks above it.</summary>
    public static bool TryGetClip(GameObject obj, out UIRect clip)
    {
        clip = default;
        bool any = false;
        for (var t = obj.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<RectMask>() is null || t.GameObject.GetComponent<RectTransform>() is not { } rt) continue;
            var r = rt.ScreenRect;
            clip = any ? Intersect(clip, r) : r;
            any = true;
        }
        return any;
    }

    private static UIRect Intersect(UIRect a, UIRect b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.X + a.Width, b.X + b.Width), y1 = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        return new UIRect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }
}
