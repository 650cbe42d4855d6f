using System.Numerics;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Rendering;
using UndeadMarksman.Engine.Tweening;
using UndeadMarksman.Engine.UI;

namespace UndeadMarksman.Game;

/// <summary>
/// One animated element of a panel. Each time it becomes active it hides itself (off screen,
/// scaled to nothing, transparent or empty); <see cref="Call_Anim"/> brings it in and
/// <see cref="Reverse_Anim"/> takes it out again. Its page's <see cref="PageAnimHandler"/> calls both.
/// </summary>
public sealed class TweenHandler : Behaviour
{
    public enum EffectType
    {
        Slide = 0,
        Scale = 1,
        AlphaFade = 2,
        ImageFill = 3,
        Scale_X = 4,
        Scale_Y = 5,
    }

    public enum SlideFrom
    {
        None = 0,
        Left = 1,
        Right = 2,
        Up = 3,
        Down = 4,
    }

    /// <summary>How far from the canvas centre a sliding element waits, in reference pixels.</summary>
    public const float OffScreen = 1500f;

    /// <summary>Scale tweens leave in this time, linearly, whatever the element's own settings.</summary>
    public const float ScaleOutTime = 0.1f;

    /// <summary>Fades in finish this much sooner than the element's duration.</summary>
    public const float FadeInShortening = 0.1f;

    public EffectType m_EffectType = EffectType.Slide;
    public bool mb_WithAlphaFade;
    public bool mb_isBG;
    /// <summary>Authored on some elements; the element ignores it.</summary>
    public bool mb_NeedRotation;
    public SlideFrom m_SlideFrom = SlideFrom.None;
    /// <summary>Easing curve number of the element's tweens.</summary>
    public int effectType;
    /// <summary>Loop type number of the element's tweens.</summary>
    public int loopType;
    public float mf_AlphaVal;
    public float mf_Time;
    public float mf_Delay;
    public float mf_RevDelay;
    /// <summary>Authored on some elements; the element ignores it.</summary>
    public float mf_XVal;
    /// <summary>Authored on some elements; the element ignores it.</summary>
    public float mf_YVal;
    public float mf_FillVal;
    public bool mb_IsText;
    public Color mc_Originalcolor = Color.White;
    public RectTransform? m_rect;
    public Vector2 mv_PosVec;

    private EaseType Ease => (EaseType)effectType;
    private LoopType Loop => (LoopType)loopType;
    private Image? ElementImage => GetComponent<Image>();

    // The tweens' callbacks, made once so that animating the element in and out allocates nothing,
    // and the graphics they clear at the end of a fade out.
    private readonly Action<Vector2> _setAnchoredPosition;
    private readonly Action<float> _setFill;
    private readonly Action _clearFadedGraphic;
    private readonly Action _clearFadedImage;
    private Graphic? _fadedGraphic;
    private Image? _fadedImage;

    public TweenHandler()
    {
        _setAnchoredPosition = SetAnchoredPosition;
        _setFill = SetFill;
        _clearFadedGraphic = () => ClearAlpha(_fadedGraphic);
        _clearFadedImage = () => ClearAlpha(_fadedImage);
    }

    private Graphic? FadeGraphic => mb_IsText ? GetComponent<Text>() : GetComponent<Image>();

    protected override void OnEnable()
    {
        m_rect = GetComponent<RectTransform>();
        switch (m_EffectType)
        {
            case EffectType.Slide:
                if (m_rect is null) break;
                mv_PosVec = m_rect.AnchoredPosition;
                m_rect.AnchoredPosition = OffScreenPoint(mv_PosVec);
                break;
            case EffectType.Scale:
                Transform.LocalScale = Vector3.Zero;
                break;
            case EffectType.AlphaFade:
                if (FadeGraphic is { } graphic)
                {
                    mc_Originalcolor = graphic.Color;
                    graphic.Color = graphic.Color.WithAlpha(0f);
                }
                break;
            case EffectType.ImageFill:
                if (ElementImage is { } fill) fill.FillAmount = 0f;
                break;
            case EffectType.Scale_X:
                Transform.LocalScale = new Vector3(0f, 1f, 1f);
                break;
            case EffectType.Scale_Y:
                Transform.LocalScale = new Vector3(1f, 0f, 1f);
                break;
        }

        var image = ElementImage;
        if (image is null) return;
        if (mb_WithAlphaFade)
        {
            mc_Originalcolor = image.Color;
            image.Color = image.Color.WithAlpha(0f);
        }
        if (mb_isBG) image.enabled = false;
    }

    /// <summary>Animates the element in.</summary>
    public void Call_Anim()
    {
        switch (m_EffectType)
        {
            case EffectType.Slide:
                if (m_SlideFrom == SlideFrom.None || m_rect is null) break;
                Tweens.Value(GameObject, m_rect.AnchoredPosition, mv_PosVec, mf_Time, _setAnchoredPosition)
                    .SetDelay(mf_Delay).SetEase(Ease).SetLoop(Loop);
                break;
            case EffectType.Scale:
                Tweens.Scale(GameObject, Vector3.One, mf_Time, Axes.XY).SetDelay(mf_Delay).SetEase(Ease).SetLoop(Loop);
                break;
            case EffectType.AlphaFade:
                if (FadeGraphic is not { } graphic) break;
                Tweens.Alpha(graphic, graphic.Color.A, mf_AlphaVal, mf_Time - FadeInShortening).SetDelay(mf_Delay).SetEase(Ease);
                break;
            case EffectType.ImageFill:
                Tweens.Value(GameObject, 0f, mf_FillVal, mf_Time, _setFill).SetDelay(mf_Delay).SetEase(Ease).SetLoop(Loop);
                break;
            case EffectType.Scale_X:
            case EffectType.Scale_Y:
                Tweens.Scale(GameObject, Vector3.One, mf_Time, SingleAxis).SetDelay(mf_Delay).SetEase(Ease).SetLoop(Loop);
                break;
        }

        var image = ElementImage;
        if (image is null) return;
        if (mb_WithAlphaFade)
            Tweens.Alpha(image, image.Color.A, mf_AlphaVal, mf_Time - FadeInShortening).SetDelay(mf_Delay).SetEase(Ease);
        if (mb_isBG) image.enabled = true;
    }

    /// <summary>Animates the element out.</summary>
    public void Reverse_Anim()
    {
        switch (m_EffectType)
        {
            case EffectType.Slide:
                if (m_SlideFrom == SlideFrom.None || m_rect is null) break;
                Tweens.Value(GameObject, m_rect.AnchoredPosition, OffScreenPoint(m_rect.AnchoredPosition), mf_Time, _setAnchoredPosition)
                    .SetEase(Ease).SetLoop(Loop);
                break;
            case EffectType.Scale:
                Tweens.Scale(GameObject, Vector3.Zero, ScaleOutTime, Axes.XY).SetEase(EaseType.Linear).SetLoop(Loop);
                break;
            case EffectType.AlphaFade:
                if (FadeGraphic is not { } graphic) break;
                float target = mb_IsText ? 0f : mc_Originalcolor.A;
                _fadedGraphic = graphic;
                Tweens.Alpha(graphic, graphic.Color.A, target, mf_Time).SetDelay(mf_RevDelay).SetEase(Ease).OnComplete(_clearFadedGraphic);
                break;
            case EffectType.ImageFill:
                Tweens.Value(GameObject, mf_FillVal, 0f, mf_Time, _setFill).SetEase(Ease).SetLoop(Loop);
                break;
            case EffectType.Scale_X:
            case EffectType.Scale_Y:
                Tweens.Scale(GameObject, Vector3.Zero, mf_Time, SingleAxis).SetDelay(mf_Delay).SetEase(Ease).SetLoop(Loop);
                break;
        }

        var image = ElementImage;
        if (image is null) return;
        if (mb_WithAlphaFade)
        {
            _fadedImage = image;
            Tweens.Alpha(image, image.Color.A, mc_Originalcolor.A, mf_Time).SetEase(Ease).OnComplete(_clearFadedImage);
        }
        if (mb_isBG) image.enabled = false;
    }

    private Axes SingleAxis => m_EffectType == EffectType.Scale_X ? Axes.X : Axes.Y;

    /// <summary>
    /// Where the element waits off screen: beyond the named side, the other coordinate kept.
    /// Interface y grows downwards, so "up" is a negative y.
    /// </summary>
    private Vector2 OffScreenPoint(Vector2 position) => m_SlideFrom switch
    {
        SlideFrom.Left => position with { X = -OffScreen },
        SlideFrom.Right => position with { X = OffScreen },
        SlideFrom.Up => position with { Y = -OffScreen },
        SlideFrom.Down => position with { Y = OffScreen },
        _ => position,
    };

    private void SetAnchoredPosition(Vector2 position)
    {
        if (m_rect is not null) m_rect.AnchoredPosition = position;
    }

    private void SetFill(float amount)
    {
        if (ElementImage is { } image) image.FillAmount = amount;
    }

    private static void ClearAlpha(Graphic? graphic)
    {
        if (graphic is not null) graphic.Color = graphic.Color.WithAlpha(0f);
    }
}
