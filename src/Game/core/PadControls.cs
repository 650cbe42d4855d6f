using System.Numerics;
using UndeadMarksman.Engine.Input;

namespace UndeadMarksman.Game;

/// <summary>
/// The pad's part of the controls, fixed (only the keys and mouse are rebound): the right stick
/// looks and the left stick walks, both past the player's dead zone; the right trigger fires, the
/// left trigger aims, A jumps, X reloads, Y switches the X-ray, the right shoulder zooms and B is
/// the back key, each through <see cref="Controls"/> beside that action's bindings; Start pauses
/// a level. No pad, no input.
/// </summary>
public static class PadControls
{
    public static Vector2 Look => Gamepad.Connected ? Gamepad.PastDeadZone(Gamepad.RightStick, PlayerSettings.PadDeadZone) : Vector2.Zero;
    public static Vector2 Walk => Gamepad.Connected ? Gamepad.PastDeadZone(Gamepad.LeftStick, PlayerSettings.PadDeadZone) : Vector2.Zero;
    public static bool Pause => Gamepad.GetButtonDown(PadButton.Start);

    /// <summary>The pad's button for an action, or null: walking is the left stick's, and the window's keys have none.</summary>
    public static PadButton? ButtonOf(ControlAction action) => action switch
    {
        ControlAction.Fire => PadButton.RightTrigger,
        ControlAction.Aim => PadButton.LeftTrigger,
        ControlAction.Zoom => PadButton.RightShoulder,
        ControlAction.Reload => PadButton.X,
        ControlAction.Jump => PadButton.A,
        ControlAction.XRay => PadButton.Y,
        ControlAction.Back => PadButton.B,
        _ => null,
    };

    public static bool Down(ControlAction action) => ButtonOf(action) is { } button && Gamepad.GetButton(button);
    public static bool Pressed(ControlAction action) => ButtonOf(action) is { } button && Gamepad.GetButtonDown(button);
    public static bool Released(ControlAction action) => ButtonOf(action) is { } button && Gamepad.GetButtonUp(button);
}
