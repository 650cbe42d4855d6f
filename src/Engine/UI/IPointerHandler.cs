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

    /// <summary>The mouse wheel turned while the pointer was over this element; positive is away from the player.</summary>
    void OnScroll(PointerEvent e, float wheel) { }

    /// <summary>Drags go to the nearest element up the hierarchy that wants them (sliders, scroll views).</summary>
    bool HandlesDrag => false;

    /// <summary>The mouse wheel goes to the nearest element up the hierarchy that wants it.</summary>
    bool HandlesScroll => false;
}
