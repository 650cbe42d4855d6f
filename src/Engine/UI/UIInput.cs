using System.Numerics;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Input;

namespace UndeadMarksman.Engine.UI;

/// <summary>
/// Routes the pointer to the UI before the game's Update: finds the topmost element under it
/// (later canvases and later siblings are on top), sends enter, exit, down, drag, up, click and
/// wheel events to the pointer handlers of that element, and tells the game whether the
/// pointer is over the UI (so a press on a HUD control does not also turn the view).
/// </summary>
public sealed class UIInput : IEngineSystem
{
    /// <summary>Pixels the pointer may move between press and release on a scroll view and still click.</summary>
    public const float ClickSlop = 12f;

    internal static readonly UIInput Instance = new();
    private readonly List<Behaviour> _handlers = new(8);
    private GameObject? _hovered;
    private GameObject? _pressed;
    private GameObject? _dragTarget;
    private Vector2 _pressPosition;
    private Vector2 _lastPosition;
    private bool _dragMoved;

    /// <summary>The pointer is over an element that catches presses.</summary>
    public static bool PointerOverUI { get; private set; }

    /// <summary>The left button went down over the UI and is still held.</summary>
    public static bool PressStartedOnUI { get; private set; }

    /// <summary>The element being held down, if any.</summary>
    public static GameObject? PressedObject => Instance._pressed;

    void IEngineSystem.Reset()
    {
        _handlers.Clear();
        _hovered = _pressed = _dragTarget = null;
        PointerOverUI = false;
        PressStartedOnUI = false;
    }

    void IEngineSystem.EarlyUpdate()
    {
        Vector2 pos = GameInput.MousePosition;
        var hit = HitTest(pos);
        var handlerObj = FindHandlerObject(hit, static h => true);
        PointerOverUI = hit is not null;
        var e = new PointerEvent(pos, pos - _lastPosition, 0, _pressPosition);

        if (handlerObj != _hovered)
        {
            if (_hovered is not null) Send(_hovered, static (h, ev) => h.OnPointerExit(ev), e);
            _hovered = handlerObj;
            if (_hovered is not null) Send(_hovered, static (h, ev) => h.OnPointerEnter(ev), e);
        }

        if (GameInput.GetMouseButtonDown(0))
        {
            _pressPosition = pos;
            e = e with { PressPosition = pos };
            PressStartedOnUI = hit is not null;
            _pressed = handlerObj;
            _dragTarget = FindHandlerObject(hit, static h => h.HandlesDrag);
            _dragMoved = false;
            if (_pressed is not null) Send(_pressed, static (h, ev) => h.OnPointerDown(ev), e);
        }
        else if (GameInput.GetMouseButton(0) && pos != _lastPosition && _dragTarget is not null)
        {
            if (Vector2.Distance(pos, _pressPosition) > ClickSlop) _dragMoved = true;
            Send(_dragTarget, static (h, ev) => h.OnDrag(ev), e);
        }

        if (GameInput.GetMouseButtonUp(0))
        {
            var pressed = _pressed;
            _pressed = null;
            PressStartedOnUI = false;
            if (pressed is not null)
            {
                Send(pressed, static (h, ev) => h.OnPointerUp(ev), e);
                bool scrolledAway = _dragMoved && _dragTarget != pressed;
                if (pressed == handlerObj && !scrolledAway) Send(pressed, static (h, ev) => h.OnPointerClick(ev), e);
            }
            _dragTarget = null;
        }

        float wheel = GameInput.MouseScrollDelta;
        if (wheel != 0f && FindHandlerObject(hit, static h => h.HandlesScroll) is { } scrollTarget)
            SendScroll(scrollTarget, e, wheel);

        _lastPosition = pos;
    }

    /// <summary>Clicks a button by its object name, as a player would: down, up, click. False when there is no such pressable button.</summary>
    public static bool Click(string objectName) => ClickObject(GameObject.Find(objectName));

    /// <summary>Clicks a button as a player would (down, up, click): the pad's A on the focused button.</summary>
    internal static bool ClickObject(GameObject? button) => Press(button) && Release(button, click: true);

    /// <summary>Presses and holds a button or slider by its object name (a fire control).</summary>
    public static bool Press(string objectName) => Press(GameObject.Find(objectName));

    /// <summary>Releases a held button by its object name; with <paramref name="click"/>, the release also clicks it.</summary>
    public static bool Release(string objectName, bool click = false) => Release(GameObject.Find(objectName), click);

    private static bool Press(GameObject? obj)
    {
        if (obj?.GetComponent<Selectable>() is not { } s || !s.IsInteractable()) return false;
        var e = PointerAt(obj);
        Instance._pressed = obj;
        Instance.Send(obj, static (h, ev) => h.OnPointerDown(ev), e);
        return true;
    }

    private static bool Release(GameObject? obj, bool click)
    {
        if (obj is null) return false;
        var e = PointerAt(obj);
        if (Instance._pressed == obj) Instance._pressed = null;
        Instance.Send(obj, static (h, ev) => h.OnPointerUp(ev), e);
        if (click) Instance.Send(obj, static (h, ev) => h.OnPointerClick(ev), e);
        return true;
    }

    /// <summary>The topmost element that catches presses at a window position, or null.</summary>
    public static GameObject? ElementAt(Vector2 position) => HitTest(position)?.GameObject;

    /// <summary>The object whose handler a press at a window position reaches (a button, a slider, a list), or null.</summary>
    internal static GameObject? HandlerAt(Vector2 position) => FindHandlerObject(HitTest(position), static h => true);

    private static PointerEvent PointerAt(GameObject obj)
    {
        var c = obj.GetComponent<RectTransform>()?.ScreenRect.Center ?? Vector2.Zero;
        return new PointerEvent(c, Vector2.Zero, 0, c);
    }

    /// <summary>
    /// Walks the canvases and each tree from the top down (the last canvas, the last child, a
    /// child before its parent) and stops at the first element under the pointer.
    /// </summary>
    private static Graphic? HitTest(Vector2 pos)
    {
        using var layout = RectTransform.CacheLayout();
        var canvases = Canvas.AllEnabled;
        for (int i = canvases.Count - 1; i >= 0; i--)
            if (TopmostAt(canvases[i].GameObject, pos) is { } hit) return hit;
        return null;
    }

    private static Graphic? TopmostAt(GameObject obj, Vector2 pos)
    {
        if (!obj.ActiveInHierarchy) return null;
        // One walk over the components finds both the group and the graphic.
        Graphic? g = null;
        CanvasGroup? group = null;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            if (group is null && c is CanvasGroup firstGroup) group = firstGroup;
            else if (g is null && c is Graphic graphic) g = graphic;
        }
        if (group is { BlocksRaycasts: false }) return null;
        var children = obj.Transform.Children;
        for (int i = children.Count - 1; i >= 0; i--)
            if (TopmostAt(children[i].GameObject, pos) is { } hit) return hit;
        if (g is not { RaycastTarget: true, isActiveAndEnabled: true }) return null;
        var rt = g.RectTransform;
        if (rt is null || !rt.ScreenRect.Contains(pos)) return null;
        if (RectMask.TryGetClip(obj, out var clip) && !clip.Contains(pos)) return null;
        return g;
    }

    private static GameObject? FindHandlerObject(Graphic? hit, Func<IPointerHandler, bool> wants)
    {
        for (var t = hit?.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Behaviour { isActiveAndEnabled: true } b && b is IPointerHandler h && wants(h)) return t.GameObject;
            if (t.GameObject.GetComponent<Canvas>() is not null) break;
        }
        return null;
    }

    private void Send(GameObject obj, Action<IPointerHandler, PointerEvent> call, PointerEvent e)
    {
        _handlers.Clear();
        obj.GetComponents(_handlers);
        for (int i = 0; i < _handlers.Count; i++)
        {
            if (_handlers[i] is not IPointerHandler handler || _handlers[i].IsDestroyed) continue;
            // Guarded here rather than through a closure, so a press allocates nothing.
            try
            {
                call(handler, e);
            }
            catch (Exception ex)
            {
                Diagnostics.Log.Error($"{handler.GetType().Name} pointer event on '{_handlers[i].Name}' failed: {ex}");
            }
        }
    }

    private void SendScroll(GameObject obj, PointerEvent e, float wheel)
    {
        _handlers.Clear();
        obj.GetComponents(_handlers);
        for (int i = 0; i < _handlers.Count; i++)
            if (_handlers[i] is IPointerHandler { HandlesScroll: true } h) h.OnScroll(e, wheel);
    }
}
