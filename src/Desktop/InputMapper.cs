using System.Numerics;
using Raylib_cs;
using UndeadMarksman.Engine.Input;

namespace UndeadMarksman.Desktop;

/// <summary>Copies the window's mouse, keyboard and game pad into the engine's input, once per frame.</summary>
internal static class InputMapper
{
    private static readonly (Key Key, KeyboardKey Window)[] Keys = BuildKeyTable();

    /// <summary>The window keys pressed since the last frame, by key code (the window's codes stay below 400).</summary>
    private static readonly bool[] Tapped = new bool[400];

    /// <summary>Every engine key with the window key that drives it.</summary>
    public static IReadOnlyList<(Key Key, KeyboardKey Window)> KeyTable => Keys;

    public static void Read(bool focused)
    {
        if (!focused)
        {
            // Keys released while another window had focus would otherwise stay down.
            GameInput.ReleaseAll();
            return;
        }
        ReadPointer();
        GameInput.SetMouseButton(0, Raylib.IsMouseButtonDown(MouseButton.Left));
        GameInput.SetMouseButton(1, Raylib.IsMouseButtonDown(MouseButton.Right));
        GameInput.SetMouseButton(2, Raylib.IsMouseButtonDown(MouseButton.Middle));
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f) GameInput.AddScroll(wheel);
        // A key pressed and let go between two frames (a quick tap) is down for this one frame.
        for (int tapped = Raylib.GetKeyPressed(); tapped > 0; tapped = Raylib.GetKeyPressed())
            if (tapped < Tapped.Length) Tapped[tapped] = true;
        foreach (var (key, window) in Keys) GameInput.SetKey(key, Raylib.IsKeyDown(window) || Tapped[(int)window]);
        Array.Clear(Tapped);
        PadMapper.Read();
    }

    /// <summary>
    /// The pointer: captured while the game wants it (hidden, held in the window, read as
    /// movement only, so a move turns the view in the same frame), free otherwise.
    /// </summary>
    private static void ReadPointer()
    {
        bool captured = Raylib.IsCursorHidden();
        if (Cursor.Captured != captured)
        {
            if (Cursor.Captured) Raylib.DisableCursor();
            else Raylib.EnableCursor();
            // The jump of the pointer to or from the window's centre is no movement of the mouse.
            GameInput.SetCapturedMouse(Cursor.Captured ? Centre : Raylib.GetMousePosition(), Vector2.Zero);
            return;
        }
        if (Cursor.Captured) GameInput.SetCapturedMouse(Centre, Raylib.GetMouseDelta());
        else GameInput.SetMousePosition(Raylib.GetMousePosition());
    }

    private static Vector2 Centre => new(Raylib.GetScreenWidth() / 2f, Raylib.GetScreenHeight() / 2f);

    private static (Key, KeyboardKey)[] BuildKeyTable()
    {
        var table = new List<(Key, KeyboardKey)>();
        for (int i = 0; i < 26; i++) table.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) table.Add((Key.Alpha0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) table.Add((Key.F1 + i, KeyboardKey.F1 + i));
        table.AddRange(
        [
            (Key.Space, KeyboardKey.Space), (Key.Escape, KeyboardKey.Escape), (Key.Enter, KeyboardKey.Enter),
            (Key.Tab, KeyboardKey.Tab), (Key.Backspace, KeyboardKey.Backspace),
            (Key.LeftArrow, KeyboardKey.Left), (Key.RightArrow, KeyboardKey.Right),
            (Key.UpArrow, KeyboardKey.Up), (Key.DownArrow, KeyboardKey.Down),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
        ]);
        return [.. table];
    }
}
