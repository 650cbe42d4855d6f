using System.Numerics;

namespace UndeadMarksman.Engine.UI;

/// <summary>A pointer event on a UI element; positions are window pixels from the top-left.</summary>
public readonly record struct PointerEvent(Vector2 Position, Vector2 Delta, int Button, Vector2 PressPosition);

/// <summary>
/// Pointer callbacks that the UI input dispatcher calls on every behaviour of the element under
/// the pointer (the topmost that catches presses). Implement only the ones you need.
/// </summary>
public interface IPointerHandler
{
    void OnPointerDown(PointerEvent e) { }
    void OnPointerUp(PointerEvent e) { }
    void OnPointerClick(PointerEvent e) { }
    void OnPointerEnter(PointerEvent e) { }
    void OnPointerExit(PointerEvent e) { }

    /// <summary>The pointer moved while pressed on this element (sliders, scroll views, the look pad).</summary>
    void OnDrag(PointerEvent e) { }
}
