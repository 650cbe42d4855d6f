using System.Numerics;

namespace UndeadMarksman.Engine.UI;

public enum SliderDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}

/// <summary>
/// A value between a minimum and a maximum, set by pressing or dragging along the widget. A
/// filled image and a handle follow the value. Press and release calls tell a screen when the
/// player's finger is on the slider.
/// </summary>
public sealed class Slider : Selectable
{
    private readonly List<UICall> _pressCalls = [];
    private readonly List<UICall> _releaseCalls = [];
    private float _value;

    public float MinValue { get; set; }
    public float MaxValue { get; set; } = 1f;
    public bool WholeNumbers { get; set; }
    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    /// <summary>The image filled up to the value (its fill amount is set), if any.</summary>
    public Image? Fill { get; set; }

    /// <summary>The knob, placed along its parent's rectangle at the value, if any.</summary>
    public RectTransform? Handle { get; set; }

    public event Action<float>? ValueChanged;

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range, 0 to 1.</summary>
    public float NormalizedValue
    {
        get => MaxValue == MinValue ? 0f : (_value - MinValue) / (MaxValue - MinValue);
        set => Value = MinValue + (MaxValue - MinValue) * Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Sets the value without telling the listeners (a screen restoring a state).</summary>
    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    public IReadOnlyList<UICall> PressCalls => _pressCalls;
    public IReadOnlyList<UICall> ReleaseCalls => _releaseCalls;

    public Slider OnPressCall(Core.Behaviour target, string method, object? argument = null)
    {
        _pressCalls.Add(new UICall(target, method, argument));
        return this;
    }

    public Slider OnReleaseCall(Core.Behaviour target, string method, object? argument = null)
    {
        _releaseCalls.Add(new UICall(target, method, argument));
        return this;
    }

    protected internal override void Start() => UpdateVisuals();

    public override bool HandlesDrag => true;

    public override void OnPointerDown(PointerEvent e)
    {
        base.OnPointerDown(e);
        if (!IsPressed) return;
        UICall.InvokeAll(_pressCalls);
        SetFromPointer(e.Position);
    }

    public override void OnDrag(PointerEvent e)
    {
        if (IsPressed) SetFromPointer(e.Position);
    }

    public override void OnPointerUp(PointerEvent e)
    {
        bool wasPressed = IsPressed;
        base.OnPointerUp(e);
        if (wasPressed) UICall.InvokeAll(_releaseCalls);
    }

    private void SetFromPointer(Vector2 position)
    {
        if (GameObject.GetComponent<RectTransform>() is not { } rt) return;
        var r = rt.ScreenRect;
        float t = Direction switch
        {
            SliderDirection.LeftToRight => (position.X - r.X) / r.Width,
            SliderDirection.RightToLeft => (r.X + r.Width - position.X) / r.Width,
            SliderDirection.BottomToTop => (r.Y + r.Height - position.Y) / r.Height,
            _ => (position.Y - r.Y) / r.Height,
        };
        if (float.IsFinite(t)) NormalizedValue = t;
    }

    private void Set(float value, bool notify)
    {
        float lo = MathF.Min(MinValue, MaxValue), hi = MathF.Max(MinValue, MaxValue);
        float v = Math.Clamp(float.IsFinite(value) ? value : lo, lo, hi);
        if (WholeNumbers) v = MathF.Round(v);
        if (v == _value) return;
        _value = v;
        UpdateVisuals();
        if (notify) ValueChanged?.Invoke(v);
    }

    private void UpdateVisuals()
    {
        float t = NormalizedValue;
        if (Fill is not null) Fill.FillAmount = t;
        if (Handle is null) return;
        Vector2 anchor = Direction switch
        {
            SliderDirection.LeftToRight => new Vector2(t, 0.5f),
            SliderDirection.RightToLeft => new Vector2(1f - t, 0.5f),
            SliderDirection.BottomToTop => new Vector2(0.5f, 1f - t),
            _ => new Vector2(0.5f, t),
        };
        Handle.AnchorMin = Handle.AnchorMax = anchor;
        Handle.AnchoredPosition = Vector2.Zero;
    }
}
