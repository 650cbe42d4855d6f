using System.Numerics;
using Raylib_cs;
using UndeadMarksman.Engine.Input;

namespace UndeadMarksman.Desktop;

/// <summary>
/// Copies the first game pad the window sees into the engine's input, once per frame: it looks
/// again each frame, so a pad plugged in or pulled out during play is taken up or let go at once.
/// </summary>
internal static class PadMapper
{
    /// <summary>How many pads the window keeps apart; the first one there plays.</summary>
    private const int PadSlots = 4;

    private static readonly (PadButton Pad, GamepadButton Window)[] Buttons =
    [
        (PadButton.A, GamepadButton.RightFaceDown), (PadButton.B, GamepadButton.RightFaceRight),
        (PadButton.X, GamepadButton.RightFaceLeft), (PadButton.Y, GamepadButton.RightFaceUp),
        (PadButton.LeftShoulder, GamepadButton.LeftTrigger1), (PadButton.RightShoulder, GamepadButton.RightTrigger1),
        (PadButton.Select, GamepadButton.MiddleLeft), (PadButton.Start, GamepadButton.MiddleRight),
        (PadButton.DPadUp, GamepadButton.LeftFaceUp), (PadButton.DPadDown, GamepadButton.LeftFaceDown),
        (PadButton.DPadLeft, GamepadButton.LeftFaceLeft), (PadButton.DPadRight, GamepadButton.LeftFaceRight),
        (PadButton.LeftStickPress, GamepadButton.LeftThumb), (PadButton.RightStickPress, GamepadButton.RightThumb),
    ];

    public static void Read()
    {
        int pad = FirstPad();
        if (pad < 0)
        {
            if (Gamepad.Connected) Gamepad.Disconnect();
            return;
        }
        if (!Gamepad.Connected) Gamepad.Connect();
        foreach (var (button, window) in Buttons) Gamepad.SetButton(button, Raylib.IsGamepadButtonDown(pad, window));
        // The window's sticks run down on y; ours run up.
        Gamepad.SetSticks(Stick(pad, GamepadAxis.LeftX, GamepadAxis.LeftY), Stick(pad, GamepadAxis.RightX, GamepadAxis.RightY));
        Gamepad.SetTriggers(Trigger(pad, GamepadAxis.LeftTrigger, GamepadButton.LeftTrigger2), Trigger(pad, GamepadAxis.RightTrigger, GamepadButton.RightTrigger2));
    }

    private static int FirstPad()
    {
        for (int i = 0; i < PadSlots; i++)
            if (Raylib.IsGamepadAvailable(i)) return i;
        return -1;
    }

    private static Vector2 Stick(int pad, GamepadAxis x, GamepadAxis y) =>
        new(Raylib.GetGamepadAxisMovement(pad, x), -Raylib.GetGamepadAxisMovement(pad, y));

    /// <summary>The window's trigger axis runs from -1 (let go) to 1; a pad whose triggers are only buttons reports them as such.</summary>
    private static float Trigger(int pad, GamepadAxis axis, GamepadButton button) =>
        Raylib.IsGamepadButtonDown(pad, button) ? 1f : (Raylib.GetGamepadAxisMovement(pad, axis) + 1f) / 2f;
}
