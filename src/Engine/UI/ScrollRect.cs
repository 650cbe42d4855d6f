using System.Numerics;
using UndeadMarksman.Engine.Core;

namespace UndeadMarksman.Engine.UI;

/// <summary>
/// A window onto content larger than itself: dragging or the mouse wheel moves the content, a
/// linked scrollbar follows and can move it too. The content is anchored at its top-left corner;
/// the normalized position runs from 0 (start: left or top) to 1 (end).
/// </summary>
public sealed class ScrollRect : Behaviour, IPointerHandler
{
    private Vector2 _normalized;
    private float _lastBarValue = -1f;

    public RectTransform? Content { get; set; }

    /// <summary>The visible area; the object's own rectangle when not set.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; }
    public Scrollbar? Scrollbar { get; set; }

    /// <summary>Reference pixels moved per notch of the mouse wheel.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    public Vector2 NormalizedPosition
    {
        get => _normalized;
        set
        {
            _normalized = Vector2.Clamp(value, Vector2.Zero, Vector2.One);
            Apply();
        }
    }

    /// <summary>How far the content can move, in reference pixels, along X and Y.</summary>
    public Vector2 ScrollRange
    {
        get
        {
            var view = (Viewport ?? GameObject.GetComponent<RectTransform>())?.Rect.Size ?? Vector2.Zero;
            var content = Content?.Rect.Size ?? Vector2.Zero;
            return Vector2.Max(Vector2.Zero, content - view);
        }
    }

    public void OnDrag(PointerEvent e) => MoveBy(-e.Delta / ScaleFactor());

    public void OnScroll(PointerEvent e, float wheel)
    {
        var step = -wheel * ScrollSensitivity;
        MoveBy(Horizontal && !Vertical ? new Vector2(step, 0f) : new Vector2(0f, step));
    }

    protected internal override void Start()
    {
        FollowBar();
        Apply();
    }

    protected internal override void LateUpdate()
    {
        FollowBar();
        Apply();
    }

    /// <summary>Scrolls the least way that brings a window rectangle of the content (a focused row) wholly into view.</summary>
    public void ScrollIntoView(UIRect shown)
    {
        if ((Viewport ?? GameObject.GetComponent<RectTransform>()) is not { } viewport) return;
        var view = viewport.ScreenRect;
        MoveBy(new Vector2(Overhang(shown.X, shown.Width, view.X, view.Width), Overhang(shown.Y, shown.Height, view.Y, view.Height)) / ScaleFactor());
    }

    /// <summary>How far a span sticks out past the start (negative) or the end (positive) of a view.</summary>
    private static float Overhang(float start, float length, float viewStart, float viewLength) =>
        start < viewStart ? start - viewStart
        : start + length > viewStart + viewLength ? start + length - (viewStart + viewLength)
        : 0f;

    public bool HandlesDrag => true;
    public bool HandlesScroll => true;

    /// <summary>The bar was moved by the player or set by a screen since we last set it: the view follows it.</summary>
    private void FollowBar()
    {
        if (Scrollbar is null) return;
        if (_lastBarValue >= 0f && MathF.Abs(Scrollbar.Value - _lastBarValue) <= 1e-5f) return;
        var n = _normalized;
        if (Horizontal) n.X = Scrollbar.Value;
        else n.Y = Scrollbar.Value;
        _normalized = n;
    }

    private void MoveBy(Vector2 pixels)
    {
        var range = ScrollRange;
        var n = _normalized;
        if (Horizontal && range.X > 0f) n.X += pixels.X / range.X;
        if (Vertical && range.Y > 0f) n.Y += pixels.Y / range.Y;
        NormalizedPosition = n;
    }

    private void Apply()
    {
        if (Content is not null)
        {
            var range = ScrollRange;
            Content.AnchorMin = Content.AnchorMax = Content.Pivot = Vector2.Zero;
            Content.AnchoredPosition = new Vector2(-_normalized.X * range.X, -_normalized.Y * range.Y);
        }
        if (Scrollbar is not null)
        {
            var view = (Viewport ?? GameObject.GetComponent<RectTransform>())?.Rect.Size ?? Vector2.One;
            var content = Content?.Rect.Size ?? Vector2.One;
            Scrollbar.Size = Horizontal ? Ratio(view.X, content.X) : Ratio(view.Y, content.Y);
            Scrollbar.Value = Horizontal ? _normalized.X : _normalized.Y;
            _lastBarValue = Scrollbar.Value;
        }
    }

    private static float Ratio(float view, float content) => content > 0f ? Math.Clamp(view / content, 0f, 1f) : 1f;

    private float ScaleFactor() => GameObject.GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;
}
