using System.Numerics;
using Raylib_cs;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Engine.UI;
using Image = UndeadMarksman.Engine.UI.Image;

namespace UndeadMarksman.Desktop.Rendering;

/// <summary>
/// Draws the UI over the world: each enabled canvas in sort order, its elements depth first in
/// child order, so later siblings cover earlier ones. Group alphas fade whole branches.
/// </summary>
internal sealed unsafe class UiRenderer : IDisposable
{
    private static readonly Raylib_cs.Color OutlineColor = new(0, 0, 0, 200);

    private readonly UiFont _font = UiFont.Load();
    private readonly SpriteTextures _textures = new();
    private readonly TextBytes _text = new();
    private Scene? _scene;

    public void Draw()
    {
        var scene = SceneManager.ActiveScene;
        if (scene != _scene)
        {
            _textures.Clear();
            _text.Clear();
            _scene = scene;
        }
        // UI quads are wound either way; none of them has a back to hide.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        var canvases = Canvas.AllEnabled;
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.isActiveAndEnabled) DrawBranch(canvas.GameObject, canvas);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
        _textures.Dispose();
        _font.Dispose();
    }

    private void DrawBranch(GameObject obj, Canvas canvas)
    {
        if (!obj.ActiveInHierarchy) return;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic { isActiveAndEnabled: true } graphic) continue;
            if (graphic.RectTransform is not { } rect) continue;
            float alpha = CanvasGroup.EffectiveAlpha(obj);
            if (alpha <= 0f) continue;
            if (graphic is Image image) DrawImage(image, rect, alpha);
            else if (graphic is Text text) DrawText(text, rect, canvas, alpha);
        }
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            // A nested canvas draws itself in its own turn.
            if (child.GetComponent<Canvas>() is null) DrawBranch(child, canvas);
        }
    }

    private void DrawImage(Image image, RectTransform rt, float alpha)
    {
        var r = rt.ScreenRect;
        var color = RaylibColor.From(image.Color, alpha);
        Texture2D texture = default;
        var source = new Rectangle(0, 0, 1, 1);
        bool hasSprite = image.Sprite is not null;
        if (hasSprite)
        {
            var sprite = image.Sprite!;
            texture = _textures.Get(sprite);
            source = new Rectangle(0, 0, sprite.Width, sprite.Height);
            if (image.PreserveAspect) r = FitAspect(r, sprite.Width / (float)sprite.Height);
        }
        var dest = new Rectangle(r.X, r.Y, r.Width, r.Height);
        if (image.Filled && image.FillMethod == FillMethod.Radial360)
        {
            DrawRadial(hasSprite ? texture.Id : Rlgl.GetTextureIdDefault(), r, source, hasSprite ? new Vector2(texture.Width, texture.Height) : Vector2.One, image.FillAmount, color);
            return;
        }
        if (image.Filled)
        {
            float f = image.FillAmount;
            if (image.FillMethod == FillMethod.Horizontal)
            {
                dest.Width *= f;
                source.Width *= f;
            }
            else
            {
                dest.Y += dest.Height * (1f - f);
                dest.Height *= f;
                source.Y += source.Height * (1f - f);
                source.Height *= f;
            }
        }
        if (dest.Width <= 0f || dest.Height <= 0f) return;
        if (!hasSprite) Raylib.DrawRectangleRec(dest, color);
        else if (image.Sprite!.Border > 0 && !image.Filled)
        {
            int b = image.Sprite.Border;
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
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Triangles);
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

    private void DrawText(Text text, RectTransform rt, Canvas canvas, float alpha)
    {
        if (text.Content.Length == 0) return;
        var r = rt.ScreenRect;
        float size = text.FontSize * canvas.ScaleFactor * MathF.Abs(rt.HierarchyScale.Y);
        if (size < 1f) return;
        var font = _font.Font;
        Raylib.SetTextLineSpacing((int)(size * 0.15f));
        fixed (byte* bytes = _text.Get(text))
        {
            var content = (sbyte*)bytes;
            Vector2 measured = Raylib.MeasureTextEx(font, content, size, 0f);
            Vector2 position = Align(text.Alignment, r, measured);
            if (text.Outline)
            {
                float o = MathF.Max(1f, size / 24f);
                var outline = OutlineColor with { A = (byte)(OutlineColor.A * alpha * text.Color.A) };
                for (int dx = -1; dx <= 1; dx++)
                    for (int dy = -1; dy <= 1; dy++)
                        if (dx != 0 || dy != 0) Raylib.DrawTextEx(font, content, position + new Vector2(dx * o, dy * o), size, 0f, outline);
            }
            Raylib.DrawTextEx(font, content, position, size, 0f, RaylibColor.From(text.Color, alpha));
        }
    }

    private static Vector2 Align(TextAnchor anchor, UIRect r, Vector2 size)
    {
        int column = (int)anchor % 3, row = (int)anchor / 3;
        float x = column switch { 0 => r.X, 1 => r.X + (r.Width - size.X) * 0.5f, _ => r.X + r.Width - size.X };
        float y = row switch { 0 => r.Y, 1 => r.Y + (r.Height - size.Y) * 0.5f, _ => r.Y + r.Height - size.Y };
        // Whole pixels keep the letters sharp.
        return new Vector2(MathF.Round(x), MathF.Round(y));
    }
}
