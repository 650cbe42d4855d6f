using System.Numerics;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Rendering;
using UndeadMarksman.Engine.UI;

namespace UndeadMarksman.Content.UI;

/// <summary>Short ways for scene builders to make UI elements; every element is an object with a RectTransform.</summary>
public static class UiFactory
{
    public static Canvas Canvas(string name, int sortOrder = 0)
    {
        var obj = new GameObject(name);
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An empty element placed at an anchor of its parent.</summary>
    public static RectTransform Element(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = new GameObject(name, parent);
        return obj.AddComponent<RectTransform>().Place(anchor, position, size);
    }

    /// <summary>An element stretched over its parent.</summary>
    public static RectTransform Stretched(string name, Transform parent, float margin = 0f)
    {
        var obj = new GameObject(name, parent);
        return obj.AddComponent<RectTransform>().Stretch(margin, margin, margin, margin);
    }

    public static Image Image(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, Sprite? sprite = null)
    {
        var rt = Element(name, parent, anchor, position, size);
        var image = rt.GameObject.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        return image;
    }

    /// <summary>A vector icon in its colour; it lets presses through to what lies under it.</summary>
    public static Icon Icon(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, VectorIcon shape)
    {
        var icon = Element(name, parent, anchor, position, size).GameObject.AddComponent<Icon>();
        icon.Color = color;
        icon.Shape = shape;
        return icon;
    }

    public static Text Label(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string content, float fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var rt = Element(name, parent, anchor, position, size);
        var text = rt.GameObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = alignment;
        return text;
    }

    /// <summary>A button with a background image and an optional caption, reporting its name to <paramref name="screen"/>'s OnBtnClick.</summary>
    public static Button Button(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, string? caption = null, Behaviour? screen = null, Sprite? sprite = null)
    {
        var image = Image(name, parent, anchor, position, size, color, sprite);
        var button = image.GameObject.AddComponent<Button>();
        if (screen is not null) button.ReportsTo(screen);
        if (caption is not null)
        {
            var text = Stretched("Text", image.Transform).GameObject.AddComponent<Text>();
            text.Content = caption;
            text.FontSize = MathF.Min(size.Y * 0.45f, 40f);
            text.Color = Color.White;
        }
        return button;
    }

    /// <summary>
    /// Makes <paramref name="view"/> scroll <paramref name="content"/> up and down inside <paramref name="viewport"/>,
    /// with a scrollbar of <paramref name="barSize"/> placed under <paramref name="barParent"/>.
    /// </summary>
    public static ScrollRect VerticalScroll(GameObject view, RectTransform viewport, RectTransform content, Transform barParent, Vector2 barAnchor, Vector2 barPosition, Vector2 barSize)
    {
        var bar = Image("Scrollbar", barParent, barAnchor, barPosition, barSize, Palette.Track, SpriteFactory.RoundedPanel(6));
        var handle = Image("Handle", bar.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, Palette.MutedText, SpriteFactory.RoundedPanel(6));
        var scrollbar = bar.GameObject.AddComponent<Scrollbar>();
        scrollbar.Horizontal = false;
        scrollbar.Handle = handle.RectTransform;
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = viewport;
        scroll.Horizontal = false;
        scroll.Vertical = true;
        scroll.Scrollbar = scrollbar;
        return scroll;
    }
}
