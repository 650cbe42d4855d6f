using System.Numerics;
using UndeadMarksman.Engine.Core;

namespace UndeadMarksman.Engine.UI;

/// <summary>
/// Where a UI element sits inside its parent element (or its canvas): anchors as fractions of
/// the parent (0,0 top-left, 1,1 bottom-right), a pivot as a fraction of itself, an offset of
/// the pivot from the anchors and a size added to the anchors' span, all in reference pixels.
/// The object's local scale (tweens use it) scales the element about its pivot.
/// </summary>
public sealed class RectTransform : Component
{
    // While a layout pass is open (see CacheLayout) each element's canvas and rectangles are worked out once.
    private static int _openPass;
    private static int _lastPass;
    private int _canvasPass, _rectPass, _drawnPass, _parentPass;
    private Canvas? _canvas;
    private RectTransform? _parentElement;
    private UIRect _rect, _drawn;

    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Anchors the element at one point of its parent with a fixed size.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = AnchorMax = anchor;
        Pivot = anchor;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>Stretches the element over its parent, inset by the given margins.</summary>
    public RectTransform Stretch(float left = 0f, float top = 0f, float right = 0f, float bottom = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-(left + right), -(top + bottom));
        AnchoredPosition = new Vector2((left - right) * 0.5f, (top - bottom) * 0.5f);
        return this;
    }

    /// <summary>
    /// Opens a pass that reads the layout many times without changing it (a hit test, drawing
    /// the UI): until the pass is disposed, an element's canvas and rectangles are computed on
    /// first use and then reused, so a deep hierarchy costs one walk instead of one per element.
    /// </summary>
    public static LayoutPass CacheLayout()
    {
        _openPass = ++_lastPass;
        return new LayoutPass();
    }

    /// <summary>Ends the layout pass opened by <see cref="CacheLayout"/>.</summary>
    public readonly ref struct LayoutPass
    {
        public void Dispose() => _openPass = 0;
    }

    /// <summary>The canvas this element belongs to, or null outside any canvas.</summary>
    public Canvas? Canvas
    {
        get
        {
            if (_openPass == 0) return GameObject.GetComponentInParent<Canvas>();
            if (_canvasPass != _openPass)
            {
                // The nearest canvas up the tree: this object's own, else the parent element's (worked out once in the pass).
                _canvas = GameObject.GetComponent<Canvas>() ?? ParentElement?.Canvas ?? Transform.Parent?.GameObject.GetComponentInParent<Canvas>();
                _canvasPass = _openPass;
            }
            return _canvas;
        }
    }

    /// <summary>The laid-out rectangle in reference pixels, before scale.</summary>
    public UIRect Rect
    {
        get
        {
            if (_openPass == 0) return ComputeRect();
            if (_rectPass != _openPass)
            {
                _rect = ComputeRect();
                _rectPass = _openPass;
            }
            return _rect;
        }
    }

    private UIRect ComputeRect()
    {
        UIRect parent = ParentRect();
        Vector2 aMin = parent.Min + AnchorMin * parent.Size;
        Vector2 aMax = parent.Min + AnchorMax * parent.Size;
        Vector2 size = aMax - aMin + SizeDelta;
        Vector2 pivotPoint = aMin + (aMax - aMin) * Pivot + AnchoredPosition;
        Vector2 min = pivotPoint - size * Pivot;
        return new UIRect(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>The product of the local scales from the canvas down to this element.</summary>
    public Vector2 HierarchyScale
    {
        get
        {
            Vector2 s = Vector2.One;
            for (var t = Transform; t is not null; t = t.Parent)
            {
                if (t.GameObject.GetComponent<Canvas>() is not null) break;
                s *= new Vector2(t.LocalScale.X, t.LocalScale.Y);
            }
            return s;
        }
    }

    /// <summary>Where the element is drawn, in reference pixels: the rectangle scaled about the pivots on the way up.</summary>
    public UIRect DrawnRect
    {
        get
        {
            if (_openPass == 0) return ComputeDrawnRect();
            if (_drawnPass != _openPass)
            {
                _drawn = ComputeDrawnRect();
                _drawnPass = _openPass;
            }
            return _drawn;
        }
    }

    private UIRect ComputeDrawnRect()
    {
        var own = Rect;
        var scale = new Vector2(Transform.LocalScale.X, Transform.LocalScale.Y);
        Vector2 pivotPoint = own.Min + own.Size * Pivot;
        Vector2 min = pivotPoint - own.Size * Pivot * scale;
        var rect = new UIRect(min.X, min.Y, own.Width * scale.X, own.Height * scale.Y);
        var parent = ParentElement;
        return parent is null ? rect : parent.MapChildRect(rect);
    }

    /// <summary>The element of the parent object, if it is one.</summary>
    private RectTransform? ParentElement
    {
        get
        {
            if (_openPass == 0) return Transform.Parent?.GameObject.GetComponent<RectTransform>();
            if (_parentPass != _openPass)
            {
                _parentElement = Transform.Parent?.GameObject.GetComponent<RectTransform>();
                _parentPass = _openPass;
            }
            return _parentElement;
        }
    }

    /// <summary>The screen rectangle in window pixels, as drawn.</summary>
    public UIRect ScreenRect => DrawnRect.Scaled(Canvas?.ScaleFactor ?? 1f);

    private UIRect MapChildRect(UIRect child)
    {
        // A scaled parent scales its children about its own pivot.
        var own = Rect;
        var scale = new Vector2(Transform.LocalScale.X, Transform.LocalScale.Y);
        Vector2 pivotPoint = own.Min + own.Size * Pivot;
        Vector2 min = pivotPoint + (child.Min - pivotPoint) * scale;
        var rect = new UIRect(min.X, min.Y, child.Width * scale.X, child.Height * scale.Y);
        var parent = ParentElement;
        return parent is null ? rect : parent.MapChildRect(rect);
    }

    private UIRect ParentRect()
    {
        var parentObj = Transform.Parent?.GameObject;
        if (parentObj is null) return new UIRect(0, 0, 0, 0);
        if (ParentElement is { } rt) return rt.Rect;
        if (parentObj.GetComponent<Canvas>() is { } canvas) return canvas.Area;
        return new UIRect(0, 0, 0, 0);
    }
}
