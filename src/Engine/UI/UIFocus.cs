using System.Numerics;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Input;

namespace UndeadMarksman.Engine.UI;

/// <summary>
/// The pad's way through a screen: the d-pad (or the left stick) moves a focus to the nearest
/// button in the pressed direction, among the buttons a player could press now (interactable,
/// showing, and not covered where they are pressed), and A presses the focused one as a click
/// would. The focus appears with the first press and goes when the mouse moves, the pad goes, or
/// its button can no longer be pressed; the window draws it as a ring.
/// </summary>
public sealed class UIFocus : IEngineSystem
{
    /// <summary>The left stick pushed this far steps the focus, once per push.</summary>
    public const float StickStep = 0.6f;

    /// <summary>How much a candidate off to the side of the pressed direction counts against it, beside its distance along it.</summary>
    public const float SidewaysWeight = 2f;

    internal static readonly UIFocus Instance = new();
    private readonly List<Button> _buttons = new(32);
    private Vector2 _stickDirection;

    /// <summary>The focused button, or null while no focus shows.</summary>
    public static Button? Focused { get; private set; }

    /// <summary>Set by the game while its view takes the pad (a level in play): the pad's buttons then act in the level, not on the HUD.</summary>
    public static bool Suspended { get; set; }

    void IEngineSystem.Reset()
    {
        Focused = null;
        Suspended = false;
        _stickDirection = Vector2.Zero;
        _buttons.Clear();
    }

    void IEngineSystem.EarlyUpdate()
    {
        var direction = PressedDirection();
        if (!Gamepad.Connected || Suspended || (GameInput.MouseDelta != Vector2.Zero && !Cursor.Captured))
        {
            Focused = null;
            return;
        }
        if (Focused is not null && !CanPress(Focused)) Focused = null;
        if (direction != Vector2.Zero) MoveFocus(direction);
        else if (Gamepad.GetButtonDown(PadButton.A))
        {
            if (Focused is null) MoveFocus(Vector2.Zero);
            else UIInput.ClickObject(Focused.GameObject);
        }
    }

    /// <summary>The d-pad's direction pressed this frame, else the left stick's as it is pushed past <see cref="StickStep"/>; window pixels, Y down.</summary>
    private Vector2 PressedDirection()
    {
        var stick = Gamepad.LeftStick;
        var stickDirection = stick.Length() < StickStep ? Vector2.Zero
            : MathF.Abs(stick.X) > MathF.Abs(stick.Y) ? new Vector2(MathF.Sign(stick.X), 0f)
            : new Vector2(0f, -MathF.Sign(stick.Y));
        bool pushed = stickDirection != _stickDirection && stickDirection != Vector2.Zero;
        _stickDirection = stickDirection;
        if (Gamepad.GetButtonDown(PadButton.DPadUp)) return -Vector2.UnitY;
        if (Gamepad.GetButtonDown(PadButton.DPadDown)) return Vector2.UnitY;
        if (Gamepad.GetButtonDown(PadButton.DPadLeft)) return -Vector2.UnitX;
        if (Gamepad.GetButtonDown(PadButton.DPadRight)) return Vector2.UnitX;
        return pushed ? stickDirection : Vector2.Zero;
    }

    /// <summary>
    /// Moves the focus to the button nearest it in <paramref name="direction"/>; with no focus
    /// yet (or no direction) it starts on the button nearest the middle of the window.
    /// </summary>
    private void MoveFocus(Vector2 direction)
    {
        Collect();
        bool fresh = Focused is null || direction == Vector2.Zero;
        Vector2 from = fresh ? new Vector2(App.Screen.Width, App.Screen.Height) / 2f : Centre(Focused!);
        Button? best = null;
        float bestScore = float.MaxValue;
        foreach (var button in _buttons)
        {
            if (button == Focused) continue;
            var offset = Centre(button) - from;
            float score;
            if (fresh) score = offset.Length();
            else
            {
                float along = Vector2.Dot(offset, direction);
                if (along <= 1f) continue;
                float sideways = MathF.Abs(offset.X * direction.Y - offset.Y * direction.X);
                score = along + SidewaysWeight * sideways;
            }
            if (score < bestScore)
            {
                bestScore = score;
                best = button;
            }
        }
        _buttons.Clear();
        if (best is null) return;
        Focused = best;
        if (best.GetComponentInParent<ScrollRect>() is { } list && best.GetComponent<RectTransform>() is { } rect) list.ScrollIntoView(rect.ScreenRect);
    }

    /// <summary>The buttons a player could press now, on every enabled canvas.</summary>
    private void Collect()
    {
        _buttons.Clear();
        var canvases = Canvas.AllEnabled;
        for (int i = 0; i < canvases.Count; i++)
            if (canvases[i].isActiveAndEnabled) canvases[i].GameObject.GetComponentsInChildren(_buttons);
        _buttons.RemoveAll(static b => !CanPress(b));
    }

    /// <summary>
    /// Interactable, and what a press at its middle reaches is this button; a button in a list
    /// that scrolls counts while the list itself shows, since focusing it scrolls it into view.
    /// </summary>
    private static bool CanPress(Button button)
    {
        if (button.IsDestroyed || !button.IsInteractable() || button.GetComponent<RectTransform>() is not { } rect) return false;
        if (button.GetComponentInParent<ScrollRect>() is { } list && list.GetComponent<RectTransform>() is { } view)
            return UIInput.HandlerAt(view.ScreenRect.Center) is { } shown && shown.Transform.IsChildOf(list.Transform);
        return UIInput.HandlerAt(rect.ScreenRect.Center) == button.GameObject;
    }

    private static Vector2 Centre(Button button) => button.GetComponent<RectTransform>()?.ScreenRect.Center ?? Vector2.Zero;
}
