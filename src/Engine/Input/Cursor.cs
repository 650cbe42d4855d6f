namespace UndeadMarksman.Engine.Input;

/// <summary>
/// Whether the game wants the pointer captured: hidden, held in the window, and read only as
/// movement (the mouse turns the view). The game sets it; the desktop host captures or frees the
/// window's cursor to match and feeds movement through <see cref="GameInput.SetCapturedMouse"/>.
/// </summary>
public static class Cursor
{
    public static bool Captured { get; set; }

    internal static void Reset() => Captured = false;
}
