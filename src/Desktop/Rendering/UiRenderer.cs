using System.Numerics;
using Raylib_cs;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Effects;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Engine.UI;
using Image = UndeadMarksman.Engine.UI.Image;

namespace UndeadMarksman.Desktop.Rendering;

/// <summary>
/// Draws the UI over the world: each enabled canvas in sort order, its elements depth first in
/// child order, so later siblings cover earlier ones. Group alphas fade whole branches, masks
/// clip the branches below them, and a minimap draws at its place in that order.
/// </summary>
internal sealed unsafe class UiRenderer : IDisposable
{
    private readonly UiTextRenderer _text = new();
    private readonly SpriteTextures _textures = new();
    private readonly UiCover _cover = new();
    private Scene? _scene;
    private UIRect? _clip;

    /// <summary>The part of the window in which the world shows through the UI; null when nothing covers it.</summary>
    public UiCover.PixelWindow? WorldWindow(int width, int height)
    {
        ForgetOldScene();
        return _cover.WorldWindow(width, height);
    }

    public void Draw()
    {
        ForgetOldScene();
        // UI quads are wound either way; none of them has a back to hide.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        // Drawing reads the layout and never changes it: each rectangle is worked out once.
        using var layout = RectTransform.CacheLayout();
        var canvases = Canvas.AllEnabled;
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.isActiveAndEnabled) DrawBranch(canvas.GameObject, canvas);
        }
        FocusRing.Draw();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
        _textures.Dispose();
        _text.Dispose();
    }

    private void ForgetOldScene()
    {
        var scene = SceneManager.ActiveScene;
        if (scene == _scene) return;
        _textures.Clear();
        _cover.Clear();
        _scene = scene;
    }

    private void DrawBranch(GameObject obj, Canvas canvas)
    {
        if (!obj.ActiveInHierarchy) return;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour { isActiveAndEnabled: true } drawn) continue;
            if (drawn is not (Graphic or Minimap) || obj.GetComponent<RectTransform>() is not { } rect) continue;
            float alpha = CanvasGroup.EffectiveAlpha(obj);
            if (alpha <= 0f) continue;
            // Elements off the window (cards waiting above the screen) are not drawn; text checks its own lines.
            if (drawn is not Text && !OnWindow(rect.ScreenRect)) continue;
            switch (drawn)
            {
                case Image image:
                    DrawSprite(image.Sprite, rect.ScreenRect, RaylibColor.From(image.Color * image.Tint, alpha), image.PreserveAspect, image.Filled ? image.FillMethod : null, image.FillAmount);
                    break;
                case RawImage raw:
                    DrawSprite(raw.Texture, rect.ScreenRect, RaylibColor.From(raw.Color * raw.Tint, alpha), false, null, 1f);
                    break;
                case Text text:
                    _text.Draw(text, rect, canvas, alpha);
                    break;
                case Icon { Shape: { } shape } icon:
                    IconRenderer.Draw(shape, rect.ScreenRect, RaylibColor.From(icon.Color * icon.Tint, alpha));
                    break;
                case Minimap map:
                    MinimapRenderer.Draw(map, rect.ScreenRect, canvas.ScaleFactor * MathF.Abs(rect.HierarchyScale.Y), alpha);
                    break;
            }
        }
        var children = obj.Transform.Children;
        if (children.Count == 0) return;
        // A mask clips the branches below it (all children share the one clip).
        var outer = _clip;
        UIRect clip = default;
        bool masked = obj.GetComponent<RectMask>() is not null && RectMask.TryGetClip(children[0].GameObject, out clip);
        if (masked) SetClip(clip);
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            // A nested canvas draws itself in its own turn.
            if (child.GetComponent<Canvas>() is null) DrawBranch(child, canvas);
        }
        if (masked) SetClip(outer);
    }

    private static bool OnWindow(UIRect r) =>
        r.X < Raylib.GetScreenWidth() && r.X + r.Width > 0f && r.Y < Raylib.GetScreenHeight() && r.Y + r.Height > 0f;

    private void SetClip(UIRect? clip)
    {
        _clip = clip;
        if (clip is not { } c)
        {
            Raylib.EndScissorMode();
            return;
        }
        int x0 = (int)MathF.Floor(c.X), y0 = (int)MathF.Floor(c.Y);
        int x1 = (int)MathF.Ceiling(c.X + c.Width), y1 = (int)MathF.Ceiling(c.Y + c.Height);
        Raylib.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    /// <summary>A sprite (or a plain rectangle) in <paramref name="r"/>: stretched, nine-sliced when it has a border, or filled part way.</summary>
    private void DrawSprite(Sprite? sprite, UIRect r, Raylib_cs.Color color, bool preserveAspect, FillMethod? fill, float fillAmount)
    {
        if (color.A == 0) return;
        Texture2D texture = default;
        var source = new Rectangle(0, 0, 1, 1);
        if (sprite is not null)
        {
            texture = _textures.Get(sprite);
            source = new Rectangle(0, 0, sprite.Width, sprite.Height);
            if (preserveAspect) r = FitAspect(r, sprite.Width / (float)sprite.Height);
        }
        var dest = new Rectangle(r.X, r.Y, r.Width, r.Height);
        if (fill == FillMethod.Radial360)
        {
            DrawRadial(sprite is not null ? texture.Id : Rlgl.GetTextureIdDefault(), r, source, sprite is not null ? new Vector2(texture.Width, texture.Height) : Vector2.One, fillAmount, color);
            return;
        }
        if (fill == FillMethod.Horizontal)
        {
            dest.Width *= fillAmount;
            source.Width *= fillAmount;
        }
        else if (fill == FillMethod.Vertical)
        {
            dest.Y += dest.Height * (1f - fillAmount);
            dest.Height *= fillAmount;
            source.Y += source.Height * (1f - fillAmount);
            source.Height *= fillAmount;
        }
        if (dest.Width <= 0f || dest.Height <= 0f) return;
        if (sprite is null) Raylib.DrawRectangleRec(dest, color);
        else if (sprite.Border > 0 && fill is null)
        {
            int b = sprite.Border;
            var patch = new NPatchInfo { Source = source, Left = b, Top = b, Right = b, Bottom = b, Layout = NPatchLayout.NinePatch };
            Raylib.DrawTextureNPatch(texture, patch, dest, Vector2.Zero, 0f, color);
        }
        else Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, color);
    }

    /// <summary>Fills <paramref name="amount"/> of the rectangle clockwise from the top, as a fan from its centre.</summary>
    private static void DrawRadial(uint textureId, UIRect r, Rectangle source, Vector2 textureSize, float amount, Raylib_cs.Color color)
    {
        if (amount <= 0f) return;
        // Angles in screen space (Y down), so increasing angles turn clockwise; the fan's edges
        // are straight between the rectangle's corners, so those are the only extra points.
        float start = -MathF.PI / 2f, end = start + MathF.Tau * amount;
        float hw = r.Width * 0.5f, hh = r.Height * 0.5f;
        float corner = MathF.Atan2(hh, hw);
        Span<float> angles = stackalloc float[7];
        int count = 0;
        angles[count++] = start;
        ReadOnlySpan<float> corners = [-MathF.PI + corner, -corner, corner, MathF.PI - corner, MathF.PI + corner];
        foreach (float a in corners)
            if (a > start && a < end) angles[count++] = a;
        angles[count++] = end;

        var center = r.Center;
        Rlgl.Begin(DrawMode.Triangles);
        // After Begin: a new batch entry starts with the plain white texture.
        Rlgl.SetTexture(textureId);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (int i = 0; i + 1 < count; i++)
        {
            Vertex(center, r, source, textureSize);
            Vertex(EdgePoint(center, hw, hh, angles[i]), r, source, textureSize);
            Vertex(EdgePoint(center, hw, hh, angles[i + 1]), r, source, textureSize);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static Vector2 EdgePoint(Vector2 center, float hw, float hh, float angle)
    {
        float dx = MathF.Cos(angle), dy = MathF.Sin(angle);
        float t = MathF.Min(MathF.Abs(dx) > 1e-6f ? hw / MathF.Abs(dx) : float.MaxValue, MathF.Abs(dy) > 1e-6f ? hh / MathF.Abs(dy) : float.MaxValue);
        return center + new Vector2(dx, dy) * t;
    }

    private static void Vertex(Vector2 p, UIRect r, Rectangle source, Vector2 textureSize)
    {
        float u = (source.X + (p.X - r.X) / r.Width * source.Width) / textureSize.X;
        float v = (source.Y + (p.Y - r.Y) / r.Height * source.Height) / textureSize.Y;
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private static UIRect FitAspect(UIRect r, float aspect)
    {
        if (r.Width / r.Height > aspect)
        {
            float w = r.Height * aspect;
            return new UIRect(r.X + (r.Width - w) * 0.5f, r.Y, w, r.Height);
        }
        float h = r.Width / aspect;
        return new UIRect(r.X, r.Y + (r.Height - h) * 0.5f, r.Width, h);
    }
}
