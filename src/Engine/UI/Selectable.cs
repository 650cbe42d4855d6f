using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Rendering;

namespace UndeadMarksman.Engine.UI;

public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}

/// <summary>
/// A widget the player can press: it shows hover, press and disabled feedback by tinting its
/// target graphic, and takes no presses while it (or a canvas group above it) is not interactable.
/// </summary>
public abstract class Selectable : Behaviour, IPointerHandler
{
    private bool _hovered;
    private bool _pressed;

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic tinted for feedback; the object's own image when not set.</summary>
    public Graphic? TargetGraphic { get; set; }

    public Color HighlightedTint { get; set; } = new(0.84f, 0.84f, 0.84f);
    public Color PressedTint { get; set; } = new(0.66f, 0.66f, 0.66f);
    public Color DisabledTint { get; set; } = new(0.6f, 0.6f, 0.6f, 0.6f);

    /// <summary>
    /// A graphic whose brightest channel is below this is lightened on hover and press instead of
    /// darkened: a darker near-black button looks the same as before.
    /// </summary>
    public const float DarkBrightness = 0.35f;

    public SelectionState State =>
        !IsInteractable() ? SelectionState.Disabled
        : _pressed ? SelectionState.Pressed
        : _hovered ? SelectionState.Highlighted
        : SelectionState.Normal;

    public bool IsPressed => _pressed;

    /// <summary>Interactable itself and under no group that is locked.</summary>
    public bool IsInteractable()
    {
        if (!Interactable || !isActiveAndEnabled) return false;
        for (var t = Transform; t is not null; t = t.Parent)
            if (FirstGroup(t.GameObject) is { Interactable: false }) return false;
        return true;
    }

    /// <summary>The object's first canvas group; asked every frame of every widget, so a plain walk over its components.</summary>
    private static CanvasGroup? FirstGroup(GameObject obj)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is CanvasGroup { IsDestroyed: false } group) return group;
        return null;
    }

    protected internal override void Awake() => TargetGraphic ??= GameObject.GetComponent<Graphic>();

    protected internal override void OnDisable()
    {
        _hovered = false;
        _pressed = false;
        ApplyTint();
    }

    protected internal override void LateUpdate() => ApplyTint();

    public virtual void OnPointerEnter(PointerEvent e) => _hovered = true;
    public virtual void OnPointerExit(PointerEvent e) => _hovered = false;

    public virtual void OnPointerDown(PointerEvent e)
    {
        if (IsInteractable()) _pressed = true;
    }

    public virtual void OnPointerUp(PointerEvent e) => _pressed = false;
    public virtual void OnPointerClick(PointerEvent e) { }
    public virtual void OnDrag(PointerEvent e) { }
    public virtual void OnScroll(PointerEvent e, float wheel) { }
    public virtual bool HandlesDrag => false;
    public virtual bool HandlesScroll => false;

    private void ApplyTint()
    {
        if (TargetGraphic is null) return;
        var state = State;
        var tint = state switch
        {
            SelectionState.Highlighted => HighlightedTint,
            SelectionState.Pressed => PressedTint,
            SelectionState.Disabled => DisabledTint,
            _ => Color.White,
        };
        var color = TargetGraphic.Color;
        if (state is SelectionState.Highlighted or SelectionState.Pressed && MathF.Max(color.R, MathF.Max(color.G, color.B)) < DarkBrightness)
            tint = Lightening(color, 1f - tint.R);
        TargetGraphic.Tint = tint;
    }

    /// <summary>The tint that moves a dark colour the given share of the way to white (the share that darkens a bright one).</summary>
    private static Color Lightening(Color color, float share)
    {
        static float Channel(float c, float share) => (c + (1f - c) * share) / MathF.Max(c, 0.02f);
        return new Color(Channel(color.R, share), Channel(color.G, share), Channel(color.B, share));
    }
}
