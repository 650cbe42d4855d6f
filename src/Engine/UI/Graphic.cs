using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Rendering;

namespace UndeadMarksman.Engine.UI;

/// <summary>Something drawn on a canvas at its object's <see cref="RectTransform"/>.</summary>
public abstract class Graphic : Behaviour
{
    public Color Color { get; set; } = Color.White;

    /// <summary>A multiplier that a button puts on its graphic for hover and press feedback; drawn as Color times this.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>Whether a press on this graphic is caught here (and not by what lies under it).</summary>
    public bool RaycastTarget { get; set; } = true;

    private RectTransform? _rectTransform;

    /// <summary>The element's rectangle, looked up again only when it is missing or was destroyed.</summary>
    public RectTransform? RectTransform => _rectTransform is { IsDestroyed: false } known ? known : _rectTransform = GameObject.GetComponent<RectTransform>();
}
