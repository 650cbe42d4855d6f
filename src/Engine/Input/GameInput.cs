using System.Numerics;

namespace UndeadMarksman.Engine.Input;

/// <summary>
/// The player's input this frame, as data. The desktop host (or a test, or the autoplay player)
/// writes it through the feed methods before each frame; game code reads it. Screen positions
/// are pixels from the window's top-left corner.
/// </summary>
public static class GameInput
{
    public const int MouseButtonCount = 3;
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private static bool[] _keys = new bool[KeyCount];
    private static bool[] _previousKeys = new bool[KeyCount];
    private static readonly bool[] MouseButtons = new bool[MouseButtonCount];
    private static readonly bool[] PreviousMouseButtons = new bool[MouseButtonCount];
    private static readonly List<Touch> Touches = [];

    public static Vector2 MousePosition { get; private set; }
    public static Vector2 MouseDelta { get; private set; }
    public static float MouseScrollDelta { get; private set; }
    public static bool MousePresent { get; set; } = true;

    public static bool GetKey(Key key) => _keys[(int)key];
    public static bool GetKeyDown(Key key) => _keys[(int)key] && !_previousKeys[(int)key];
    public static bool GetKeyUp(Key key) => !_keys[(int)key] && _previousKeys[(int)key];

    /// <summary>0 left, 1 right, 2 middle.</summary>
    public static bool GetMouseButton(int button) => MouseButtons[button];
    public static bool GetMouseButtonDown(int button) => MouseButtons[button] && !PreviousMouseButtons[button];
    public static bool GetMouseButtonUp(int button) => !MouseButtons[button] && PreviousMouseButtons[button];

    public static int TouchCount => Touches.Count;
    public static Touch GetTouch(int index) => Touches[index];

    // ---- Feed: the host writes the new frame's state. ----

    /// <summary>Starts a new frame of input: this frame's state becomes the previous one.</summary>
    public static void BeginFrame()
    {
        (_previousKeys, _keys) = (_keys, _previousKeys);
        Array.Copy(_previousKeys, _keys, KeyCount);
        Array.Copy(MouseButtons, PreviousMouseButtons, MouseButtonCount);
        MouseDelta = Vector2.Zero;
        MouseScrollDelta = 0f;
        Touches.Clear();
        Gamepad.BeginFrame();
    }

    public static void SetKey(Key key, bool down) => _keys[(int)key] = down;

    public static void SetMouseButton(int button, bool down) => MouseButtons[button] = down;

    /// <summary>Moves the pointer; the movement adds to this frame's delta.</summary>
    public static void SetMousePosition(Vector2 position)
    {
        MouseDelta += position - MousePosition;
        MousePosition = position;
    }

    /// <summary>Adds relative movement without a new absolute position (a captured pointer).</summary>
    public static void AddMouseDelta(Vector2 delta) => MouseDelta += delta;

    /// <summary>
    /// A captured pointer: it stays at <paramref name="rest"/> (the window's centre, where no
    /// control of the HUD lies) and only its movement this frame counts.
    /// </summary>
    public static void SetCapturedMouse(Vector2 rest, Vector2 movement)
    {
        MousePosition = rest;
        MouseDelta += movement;
    }

    public static void AddScroll(float wheel) => MouseScrollDelta += wheel;

    public static void AddTouch(Touch touch) => Touches.Add(touch);

    /// <summary>
    /// Hides this frame's input from the game, as if the player touched nothing and held nothing
    /// before (no release edges either): something over the game took it.
    /// </summary>
    public static void Withhold()
    {
        Array.Clear(_keys);
        Array.Clear(_previousKeys);
        Array.Clear(MouseButtons);
        Array.Clear(PreviousMouseButtons);
        Touches.Clear();
        MouseDelta = Vector2.Zero;
        MouseScrollDelta = 0f;
        Gamepad.Withhold();
    }

    /// <summary>Releases every key and button, the pad's too, as when the window loses focus.</summary>
    public static void ReleaseAll()
    {
        Array.Clear(_keys);
        Array.Clear(MouseButtons);
        Gamepad.ReleaseAll();
    }

    internal static void Reset()
    {
        Array.Clear(_keys);
        Array.Clear(_previousKeys);
        Array.Clear(MouseButtons);
        Array.Clear(PreviousMouseButtons);
        Touches.Clear();
        MousePosition = Vector2.Zero;
        MouseDelta = Vector2.Zero;
        MouseScrollDelta = 0f;
        MousePresent = true;
        Gamepad.Reset();
    }

}
