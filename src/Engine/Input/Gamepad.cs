using System.Numerics;

namespace UndeadMarksman.Engine.Input;

/// <summary>
/// The pad's buttons, named by their place on the pad (the face buttons as on the common layout:
/// A below, B right, X left, Y above); a trigger pulled past <see cref="Gamepad.TriggerPressed"/>
/// counts as a button too.
/// </summary>
public enum PadButton
{
    A, B, X, Y,
    LeftShoulder, RightShoulder,
    Select, Start,
    DPadUp, DPadDown, DPadLeft, DPadRight,
    LeftStickPress, RightStickPress,
    LeftTrigger, RightTrigger,
}

/// <summary>
/// The first game pad, as data beside the mouse and keys: connected or not, its two sticks
/// (-1 to 1 on each axis, up and right positive), its two triggers (0 released to 1 fully
/// pulled) and its buttons. The desktop host (or a test) feeds it before each frame; a pad that
/// goes away leaves everything released.
/// </summary>
public static class Gamepad
{
    /// <summary>A trigger pulled this far counts as pressed.</summary>
    public const float TriggerPressed = 0.5f;

    private static readonly int ButtonCount = Enum.GetValues<PadButton>().Length;
    private static bool[] _buttons = new bool[ButtonCount];
    private static bool[] _previousButtons = new bool[ButtonCount];

    public static bool Connected { get; private set; }
    public static Vector2 LeftStick { get; private set; }
    public static Vector2 RightStick { get; private set; }
    public static float LeftTrigger { get; private set; }
    public static float RightTrigger { get; private set; }

    public static bool GetButton(PadButton button) => _buttons[(int)button];
    public static bool GetButtonDown(PadButton button) => _buttons[(int)button] && !_previousButtons[(int)button];
    public static bool GetButtonUp(PadButton button) => !_buttons[(int)button] && _previousButtons[(int)button];

    /// <summary>
    /// A stick's deflection past a round dead zone of radius <paramref name="deadZone"/>: nothing
    /// inside it, and outside it the rest of the way rescaled to 0..1 in the same direction, so
    /// the turn starts from zero at its edge and a push at 45 degrees is no faster than a straight one.
    /// </summary>
    public static Vector2 PastDeadZone(Vector2 stick, float deadZone)
    {
        float length = stick.Length();
        if (length <= deadZone || length == 0f) return Vector2.Zero;
        float scaled = MathF.Min(1f, (length - deadZone) / (1f - deadZone));
        return stick * (scaled / length);
    }

    // ---- Feed: the host writes the new frame's state. ----

    /// <summary>A pad is there (plugged in, or the first of several).</summary>
    public static void Connect() => Connected = true;

    /// <summary>The pad went away: it holds nothing any more, so a held trigger lets go this frame.</summary>
    public static void Disconnect()
    {
        Connected = false;
        ReleaseAll();
    }

    public static void SetButton(PadButton button, bool down)
    {
        if (Connected) _buttons[(int)button] = down;
    }

    public static void SetSticks(Vector2 left, Vector2 right)
    {
        if (!Connected) return;
        LeftStick = Vector2.Clamp(left, -Vector2.One, Vector2.One);
        RightStick = Vector2.Clamp(right, -Vector2.One, Vector2.One);
    }

    public static void SetTriggers(float left, float right)
    {
        if (!Connected) return;
        LeftTrigger = Math.Clamp(left, 0f, 1f);
        RightTrigger = Math.Clamp(right, 0f, 1f);
        _buttons[(int)PadButton.LeftTrigger] = LeftTrigger >= TriggerPressed;
        _buttons[(int)PadButton.RightTrigger] = RightTrigger >= TriggerPressed;
    }

    /// <summary>Starts a new frame: this frame's buttons become the previous ones; the pad holds them until fed again.</summary>
    internal static void BeginFrame()
    {
        (_previousButtons, _buttons) = (_buttons, _previousButtons);
        Array.Copy(_previousButtons, _buttons, ButtonCount);
    }

    /// <summary>Lets go of every button, stick and trigger (the pad stays connected).</summary>
    internal static void ReleaseAll()
    {
        Array.Clear(_buttons);
        LeftStick = RightStick = Vector2.Zero;
        LeftTrigger = RightTrigger = 0f;
    }

    /// <summary>As <see cref="ReleaseAll"/>, with no release edges either.</summary>
    internal static void Withhold()
    {
        ReleaseAll();
        Array.Clear(_previousButtons);
    }

    internal static void Reset()
    {
        Withhold();
        Connected = false;
    }
}
