using System.Numerics;

namespace UndeadMarksman.Engine.UI;

/// <summary>
/// A scroll position from 0 to 1 with a handle whose length shows how much of the content is in
/// view. Dragging the handle or pressing the track moves it.
/// </summary>
public sealed class Scrollbar : Selectable
{
    private float _value;
    private float _size = 0.2f;

    /// <summary>True for a bar along X (0 at the left), false for one along Y (0 at the top).</summary>
    public bool Horizontal { get; set; } = true;

    public RectTransform? Handle { get; set; }

    public event Action<float>? ValueChanged;

    public float Value
    {
        get => _value;
        set
        {
            float v = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f);
            if (v == _value) return;
            _value = v;
            UpdateVisuals();
            ValueChanged?.Invoke(v);
        }
    }

    /// <summary>The handle's length as a fraction of the track.</summary>
    public float Size
    {
        get => _size;
        set { _size = Math.Clamp(value, 0.02f, 1f); UpdateVisuals(); }
    }

    protected internal override void Start() => UpdateVisuals();

    public override bool HandlesDrag => true;

    public override void OnPointerDown(PointerEvent e)
    {
        base.OnPointerDown(e);
        if (IsPressed) MoveTo(e.Position);
    }

    public override void OnDrag(PointerEvent e)
    {
        if (IsPressed) MoveTo(e.Position);
    }

    private void MoveTo(Vector2 position)
    {
        if (GameObject.GetComponent<RectTransform>() is not { } rt) return;
        var r = rt.ScreenRect;
        float along = Horizontal ? (position.X - r.X) / r.Width : (position.Y - r.Y) / r.Height;
        float free = 1f - _size;
        if (free <= 0f || !float.IsFinite(along)) return;
        Value = (along - _size * 0.5f) / free;
    }

    private void UpdateVisuals()
    {
        if (Handle is null) return;
        float start = _value * (1f - _size);
        Handle.AnchorMin = Horizontal ? new Vector2(start, 0f) : new Vector2(0f, start);
        Handle.AnchorMax = Horizontal ? new Vector2(start + _size, 1f) : new Vector2(1f, start + _size);
        Handle.SizeDelta = Vector2.Zero;
        Handle.AnchoredPosition = Vector2.Zero;
    }
}
