using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.UI;
using Image = UndeadMarksman.Engine.UI.Image;

namespace UndeadMarksman.Desktop.Rendering;

/// <summary>
/// Finds the part of the window the UI leaves showing of the world. An image stretched over the
/// whole window whose picture is opaque but for a see-through window (a scope's black surround
/// with the lens in the middle) hides the world everywhere else, so the world need only be drawn
/// inside that window; an opaque image over the whole window hides it all. Each sprite's
/// see-through window is worked out once per version.
/// </summary>
internal sealed class UiCover
{
    private readonly Dictionary<Sprite, (PixelWindow Window, int Version)> _windows = [];

    /// <summary>A rectangle of a sprite's pixels, the end columns and rows excluded.</summary>
    public readonly record struct PixelWindow(int X0, int Y0, int X1, int Y1)
    {
        public bool IsEmpty => X1 <= X0 || Y1 <= Y0;
    }

    /// <summary>The smallest rectangle holding every pixel of the sprite that is not fully opaque (empty when none is).</summary>
    public static PixelWindow SeeThrough(Sprite sprite)
    {
        int x0 = sprite.Width, y0 = sprite.Height, x1 = 0, y1 = 0;
        var pixels = sprite.Pixels;
        for (int y = 0; y < sprite.Height; y++)
        {
            int row = y * sprite.Width;
            for (int x = 0; x < sprite.Width; x++)
            {
                if (pixels[(row + x) * 4 + 3] == 255) continue;
                x0 = Math.Min(x0, x);
                x1 = Math.Max(x1, x + 1);
                y0 = Math.Min(y0, y);
                y1 = Math.Max(y1, y + 1);
            }
        }
        return x1 > x0 ? new PixelWindow(x0, y0, x1, y1) : default;
    }

    /// <summary>
    /// The part of a <paramref name="width"/> by <paramref name="height"/> window in which the
    /// world shows through the UI, in whole pixels; null when nothing covers it.
    /// </summary>
    public PixelWindow? WorldWindow(int width, int height)
    {
        PixelWindow? window = null;
        using var layout = RectTransform.CacheLayout();
        var canvases = Canvas.AllEnabled;
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.isActiveAndEnabled) Search(canvas.GameObject, width, height, ref window);
        }
        return window;
    }

    public void Clear() => _windows.Clear();

    private void Search(GameObject obj, int width, int height, ref PixelWindow? window)
    {
        if (!obj.ActiveInHierarchy) return;
        if (obj.GetComponent<Image>() is { isActiveAndEnabled: true } image && Covers(image, width, height, out var shown))
            window = window is { } w ? Intersect(w, shown) : shown;
        // What a mask clips may leave the world showing, so masked branches hide nothing.
        if (obj.GetComponent<RectMask>() is not null) return;
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            // A nested canvas is searched in its own turn, when it is enabled.
            if (child.GetComponent<Canvas>() is null) Search(child, width, height, ref window);
        }
    }

    /// <summary>Whether the image is drawn plain and fully opaque over the whole window, and if so where it lets the world through.</summary>
    private bool Covers(Image image, int width, int height, out PixelWindow shown)
    {
        shown = default;
        var sprite = image.Sprite;
        if (sprite is { Border: > 0 } || image.Filled || image.PreserveAspect) return false;
        var color = image.Color * image.Tint;
        if (color.A < 1f || image.GameObject.GetComponent<RectTransform>() is not { } rt) return false;
        var r = rt.ScreenRect;
        if (r.X > 0f || r.Y > 0f || r.X + r.Width < width || r.Y + r.Height < height) return false;
        if (CanvasGroup.EffectiveAlpha(image.GameObject) < 1f) return false;

        // Without a sprite the image is a plain rectangle of its colour.
        if (sprite is null) return true;
        var see = Window(sprite);
        if (see.IsEmpty) return true;
        // Smooth filtering blends each texel with its neighbours, so the window grows by one texel.
        float sx = r.Width / sprite.Width, sy = r.Height / sprite.Height;
        int x0 = (int)MathF.Floor(r.X + (see.X0 - 1) * sx), y0 = (int)MathF.Floor(r.Y + (see.Y0 - 1) * sy);
        int x1 = (int)MathF.Ceiling(r.X + (see.X1 + 1) * sx), y1 = (int)MathF.Ceiling(r.Y + (see.Y1 + 1) * sy);
        shown = new PixelWindow(Math.Max(0, x0), Math.Max(0, y0), Math.Min(width, x1), Math.Min(height, y1));
        return true;
    }

    private PixelWindow Window(Sprite sprite)
    {
        if (_windows.TryGetValue(sprite, out var entry) && entry.Version == sprite.Version) return entry.Window;
        var window = SeeThrough(sprite);
        _windows[sprite] = (window, sprite.Version);
        return window;
    }

    private static PixelWindow Intersect(PixelWindow a, PixelWindow b) =>
        new(Math.Max(a.X0, b.X0), Math.Max(a.Y0, b.Y0), Math.Min(a.X1, b.X1), Math.Min(a.Y1, b.Y1));
}
