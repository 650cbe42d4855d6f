using System.Numerics;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Input;

namespace UndeadMarksman.Engine.UI;

/// <summary>
/// The pad's way through a screen: the d-pad (or the left stick) moves a focus to the nearest
/// button or slider in the pressed direction, among those a player could press now (interactable,
/// showing, and not covered where they are pressed); A, when let go, presses the focused button as a click
/// would, and along a focused slider the d-pad moves its value a step instead. The focus appears
/// with the first press and goes when the mouse moves, the pad goes, or its control can no longer
/// be pressed; the window draws it as a ring.
/// </summary>
public sealed class UIFocus : IEngineSystem
{
    /// <summary>The left stick pushed this far steps the focus, once per push.</summary>
    public const float StickStep = 0.6f;

    /// <summary>A slider's range in d-pad steps (a whole number's slider steps by one).</summary>
    public const int SliderSteps = 20;

    /// <summary>Reference pixels kept clear round a control that the focus scrolls into view.</summary>
    public const float ScrollMargin = 16f;

    internal static readonly UIFocus Instance = new();
    private readonly List<Selectable> _controls = new(32);
    private Vector2 _stickDirection;

    /// <summary>The focused button or slider, or null while no focus shows.</summary>
    public static Selectable? Focused { get; private set; }

    /// <summary>Set by the game while its view takes the pad (a level in play): the pad's buttons then act in the level, not on the HUD.</summary>
    public static bool Suspended { get; set; }

    void IEngineSystem.Reset()
    {
        Focused = null;
        Suspended = false;
        _stickDirection = Vector2.Zero;
        _controls.Clear();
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
        if (direction != Vector2.Zero)
        {
            if (!(Focused is Slider slider && StepSlider(slider, direction))) MoveFocus(direction);
        }
        // A presses when let go, as a mouse click does: a button that resumes play must not leave A
        // held into the level, where it is the jump.
        else if (Gamepad.GetButtonUp(PadButton.A))
        {
            if (Focused is null) MoveFocus(Vector2.Zero);
            else if (Focused is Button) UIInput.ClickObject(Focused.GameObject);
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
    /// Moves the focus to the control nearest it in <paramref name="direction"/>; with no focus
    /// yet (or no direction) it starts on the control nearest the middle of the window.
    /// </summary>
    private void MoveFocus(Vector2 direction)
    {
        Collect();
        bool fresh = Focused is null || direction == Vector2.Zero;
        Vector2 from = fresh ? new Vector2(App.Screen.Width, App.Screen.Height) / 2f : Centre(Focused!);
        Selectable? best = null;
        float bestScore = float.MaxValue;
        foreach (var control in _controls)
        {
            if (control == Focused) continue;
            var offset = Centre(control) - from;
            float score;
            if (fresh) score = offset.Length();
            else
            {
                float along = Vector2.Dot(offset, direction);
                if (along <= 1f) continue;
                // The distance over the cosine of the angle off the pressed direction: near and
                // straight ahead wins, and a button almost level with the focus is far "below" it.
                score = offset.LengthSquared() / along;
            }
            if (score < bestScore)
            {
                bestScore = score;
                best = control;
            }
        }
        _controls.Clear();
        if (best is null) return;
        Focused = best;
        if (best.GetComponentInParent<ScrollRect>() is { } list && best.GetComponent<RectTransform>() is { } rect)
        {
            // With room round it for the ring and a slider's knob.
            float margin = ScrollMargin * (rect.Canvas?.ScaleFactor ?? 1f);
            var r = rect.ScreenRect;
            list.ScrollIntoView(new UIRect(r.X - margin, r.Y - margin, r.Width + 2f * margin, r.Height + 2f * margin));
        }
    }

    /// <summary>The buttons and sliders a player could press now, on every enabled canvas.</summary>
    private void Collect()
    {
        _controls.Clear();
        var canvases = Canvas.AllEnabled;
        for (int i = 0; i < canvases.Count; i++)
            if (canvases[i].isActiveAndEnabled) canvases[i].GameObject.GetComponentsInChildren(_controls);
        _controls.RemoveAll(static c => c is not (Button or Slider) || !CanPress(c));
    }

    /// <summary>Along a slider (left and right, or up and down on a standing one) the d-pad moves its value a step; false across it.</summary>
    private static bool StepSlider(Slider slider, Vector2 direction)
    {
        float sign = slider.Direction switch
        {
            SliderDirection.LeftToRight => direction.X,
            SliderDirection.RightToLeft => -direction.X,
            SliderDirection.BottomToTop => -direction.Y,
            _ => direction.Y,
        };
        if (sign == 0f) return false;
        float step = slider.WholeNumbers ? 1f : (slider.MaxValue - slider.MinValue) / SliderSteps;
        slider.Value = Math.Clamp(slider.Value + sign * step, slider.MinValue, slider.MaxValue);
        return true;
    }

    /// <summary>
    /// Interactable, showing, and what a press at its middle reaches is this control; a control in a list
    /// that scrolls counts while the list itself shows, since focusing it scrolls it into view.
    /// </summary>
    private static bool CanPress(Selectable control)
    {
        if (control.IsDestroyed || !control.IsInteractable() || control.GetComponent<RectTransform>() is not { } rect) return false;
        // A page folded away to nothing (scaled to zero, or faded out) shows no button, though it stays active.
        var shown = rect.ScreenRect;
        if (shown.Width < 1f || shown.Height < 1f || CanvasGroup.EffectiveAlpha(control.GameObject) <= 0f) return false;
        if (control.GetComponentInParent<ScrollRect>() is { } list && list.GetComponent<RectTransform>() is { } view)
            return UIInput.HandlerAt(view.ScreenRect.Center) is { } reached && reached.Transform.IsChildOf(list.Transform);
        return UIInput.HandlerAt(shown.Center) == control.GameObject;
    }

    private static Vector2 Centre(Selectable control) => control.GetComponent<RectTransform>()?.ScreenRect.Center ?? Vector2.Zero;
}
