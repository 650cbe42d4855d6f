using System.Numerics;
using UndeadMarksman.Content.UI;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Rendering;
using UndeadMarksman.Engine.UI;
using UndeadMarksman.Game;

namespace UndeadMarksman.Content.Hud;

/// <summary>The HUD's building blocks: rounded panels, outlined labels, round and wide buttons, bars.</summary>
internal static class HudWidgets
{
    public static readonly Vector2 TopLeft = new(0f, 0f);
    public static readonly Vector2 TopCenter = new(0.5f, 0f);
    public static readonly Vector2 TopRight = new(1f, 0f);
    public static readonly Vector2 MiddleLeft = new(0f, 0.5f);
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 MiddleRight = new(1f, 0.5f);
    public static readonly Vector2 BottomLeft = new(0f, 1f);
    public static readonly Vector2 BottomCenter = new(0.5f, 1f);
    public static readonly Vector2 BottomRight = new(1f, 1f);

    public static Image Panel(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, int radius = 14)
    {
        var image = UiFactory.Image(name, parent, anchor, position, size, color, SpriteFactory.FramedPanel(radius));
        return image;
    }

    /// <summary>A full-screen dim layer; a blocking one catches presses so nothing behind it is hit.</summary>
    public static Image Backdrop(string name, Transform parent, float alpha, bool blocks)
    {
        var image = UiFactory.Stretched(name, parent).GameObject.AddComponent<Image>();
        image.Color = Palette.Night.WithAlpha(alpha);
        image.RaycastTarget = blocks;
        return image;
    }

    /// <summary>An outlined label, readable over a bright sky as over a dark street.</summary>
    public static Text Label(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string content, float fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = UiFactory.Label(name, parent, anchor, position, size, content, fontSize, color, alignment);
        text.Outline = true;
        return text;
    }

    /// <summary>
    /// A wide rounded button with an outlined caption, an icon before the caption (play) or after
    /// it (a video to watch); it reports its name to the screen.
    /// </summary>
    public static Button WideButton(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, string caption, Behaviour screen, VectorIcon? before = null, VectorIcon? after = null)
    {
        var button = UiFactory.Button(name, parent, anchor, position, size, color, null, screen, SpriteFactory.FramedPanel(18));
        float fontSize = MathF.Min(size.Y * 0.42f, 30f);
        Label("Caption", button.Transform, Center, Vector2.Zero, size, caption, fontSize, Palette.Text);
        // The icon stands a little way from the caption's end, at the caption's height.
        float reach = CaptionWidth(caption, fontSize) * 0.5f + fontSize * 0.85f;
        var iconSize = new Vector2(fontSize * 1.1f);
        if (before is not null) UiFactory.Icon("IconBefore", button.Transform, Center, new Vector2(-reach, 0f), iconSize, Palette.Text, before);
        if (after is not null) UiFactory.Icon("IconAfter", button.Transform, Center, new Vector2(reach, 0f), iconSize, Palette.Text, after);
        return button;
    }

    /// <summary>About how wide a caption in capitals is drawn, in reference pixels.</summary>
    private static float CaptionWidth(string caption, float fontSize) => caption.Length * fontSize * 0.68f;

    /// <summary>A round button: a tinted disc with a ring and a short outlined caption.</summary>
    public static Button RoundButton(string name, Transform parent, Vector2 anchor, Vector2 position, float diameter, Color color, string caption, Behaviour? screen)
    {
        var button = RoundBase(name, parent, anchor, position, diameter, color, screen);
        Label("Caption", button.Transform, Center, Vector2.Zero, new Vector2(diameter), caption, MathF.Max(diameter * 0.22f, 20f), Palette.Text);
        return button;
    }

    /// <summary>A round button that shows an icon instead of a caption.</summary>
    public static Button RoundButton(string name, Transform parent, Vector2 anchor, Vector2 position, float diameter, Color color, VectorIcon icon, Behaviour? screen)
    {
        var button = RoundBase(name, parent, anchor, position, diameter, color, screen);
        UiFactory.Icon("Icon", button.Transform, Center, Vector2.Zero, new Vector2(diameter * 0.5f), Palette.Text, icon);
        return button;
    }

    private static Button RoundBase(string name, Transform parent, Vector2 anchor, Vector2 position, float diameter, Color color, Behaviour? screen)
    {
        var size = new Vector2(diameter);
        var button = UiFactory.Button(name, parent, anchor, position, size, color.WithAlpha(0.82f), null, screen, SpriteFactory.FramedDisc(128));
        // The ring sits inside the disc's dark rim, as a letter of the title inside its outline.
        var ring = UiFactory.Image("Ring", button.Transform, Center, Vector2.Zero, size * (1f - 2f * 3f / 128f), Palette.Text.WithAlpha(0.85f), SpriteFactory.Ring(128, 7f));
        ring.RaycastTarget = false;
        return button;
    }

    /// <summary>A framed bar: a dark rounded track with a filled image inside, full at the start.</summary>
    public static Image Bar(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color fill)
    {
        var frame = Panel(name + "_Frame", parent, anchor, position, size, Palette.Panel, 8);
        frame.RaycastTarget = false;
        var inner = size - new Vector2(8f);
        // A plain fill: a stretched rounded sprite would lose its corners when cut by the fill.
        var bar = UiFactory.Image(name, frame.Transform, Center, Vector2.Zero, inner, fill);
        bar.Filled = true;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 1f;
        bar.RaycastTarget = false;
        return bar;
    }

    /// <summary>Makes an element slide in from a side of the screen with its panel.</summary>
    public static TweenHandler SlidesFrom(GameObject element, TweenHandler.SlideFrom side, float delay = 0f)
    {
        var tween = element.AddComponent<TweenHandler>();
        tween.m_EffectType = TweenHandler.EffectType.Slide;
        tween.m_SlideFrom = side;
        tween.mf_Time = 0.45f;
        tween.mf_Delay = delay;
        tween.effectType = (int)Engine.Tweening.EaseType.OutBack;
        return tween;
    }

    /// <summary>Makes an element fade in with its panel to the given alpha.</summary>
    public static TweenHandler FadesIn(GameObject element, float alpha)
    {
        var tween = element.AddComponent<TweenHandler>();
        tween.m_EffectType = TweenHandler.EffectType.AlphaFade;
        tween.mf_AlphaVal = alpha;
        tween.mf_Time = 0.35f;
        tween.effectType = (int)Engine.Tweening.EaseType.Linear;
        return tween;
    }

    /// <summary>A group object placed at a corner: every element of that corner hangs below it.</summary>
    public static RectTransform Corner(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size) =>
        UiFactory.Element(name, parent, anchor, position, size);
}
