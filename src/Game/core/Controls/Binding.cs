using UndeadMarksman.Engine.Input;

namespace UndeadMarksman.Game;

/// <summary>
/// One key or one mouse button (0 left, 1 right, 2 middle), or nothing (<see cref="None"/>). Its
/// stored name is the key's name ("F", "Space", "LeftArrow", "F11") or "MouseLeft",
/// "MouseRight", "MouseMiddle", or "None"; its label is what the screens show.
/// </summary>
public readonly record struct Binding
{
    private static readonly string[] MouseNames = ["MouseLeft", "MouseRight", "MouseMiddle"];
    private static readonly string[] MouseLabels = ["LEFT MOUSE", "RIGHT MOUSE", "MIDDLE MOUSE"];
    private static readonly Dictionary<string, Binding> ByName = BuildNames();

    /// <summary>The mouse button plus one; 0 for a key or nothing.</summary>
    private readonly int _mouse;

    private Binding(Key key, int mouse)
    {
        Key = key;
        _mouse = mouse;
    }

    public static readonly Binding None = default;

    public static Binding Of(Key key) => new(key, 0);

    public static Binding Mouse(int button) =>
        button is >= 0 and < GameInput.MouseButtonCount ? new(Key.None, button + 1) : throw new ArgumentOutOfRangeException(nameof(button), button, "No such mouse button.");

    /// <summary>The key; <see cref="Key.None"/> for a mouse button or nothing.</summary>
    public Key Key { get; }

    public bool IsMouse => _mouse > 0;

    public bool IsNone => this == None;

    /// <summary>The mouse button, 0 to 2; only for a mouse binding.</summary>
    public int MouseButton => _mouse - 1;

    public bool Down => IsMouse ? GameInput.GetMouseButton(MouseButton) : !IsNone && GameInput.GetKey(Key);
    public bool Pressed => IsMouse ? GameInput.GetMouseButtonDown(MouseButton) : !IsNone && GameInput.GetKeyDown(Key);
    public bool Released => IsMouse ? GameInput.GetMouseButtonUp(MouseButton) : !IsNone && GameInput.GetKeyUp(Key);

    /// <summary>Holds or lets go of this key or button in the frame's input, as a player's hand would (the autoplay players and tests).</summary>
    public void Feed(bool down)
    {
        if (IsMouse) GameInput.SetMouseButton(MouseButton, down);
        else if (!IsNone) GameInput.SetKey(Key, down);
    }

    public string StoredName => IsMouse ? MouseNames[MouseButton] : IsNone ? "None" : Key.ToString();

    /// <summary>The binding a stored name names; false for anything else (a number, an unknown name, another case).</summary>
    public static bool TryParse(string stored, out Binding binding) => ByName.TryGetValue(stored, out binding);

    public string Label => IsMouse ? MouseLabels[MouseButton] : Key switch
    {
        Key.None => "-",
        Key.Escape => "ESC",
        Key.LeftArrow => "LEFT",
        Key.RightArrow => "RIGHT",
        Key.UpArrow => "UP",
        Key.DownArrow => "DOWN",
        Key.LeftShift => "LEFT SHIFT",
        Key.RightShift => "RIGHT SHIFT",
        Key.LeftControl => "LEFT CTRL",
        Key.RightControl => "RIGHT CTRL",
        Key.LeftAlt => "LEFT ALT",
        Key.RightAlt => "RIGHT ALT",
        >= Key.Alpha0 and <= Key.Alpha9 => ((char)('0' + (Key - Key.Alpha0))).ToString(),
        _ => Key.ToString().ToUpperInvariant(),
    };

    public override string ToString() => StoredName;

    private static Dictionary<string, Binding> BuildNames()
    {
        var names = new Dictionary<string, Binding>(StringComparer.Ordinal);
        foreach (var key in Enum.GetValues<Key>())
            names[key == Key.None ? "None" : key.ToString()] = key == Key.None ? None : Of(key);
        for (int b = 0; b < MouseNames.Length; b++) names[MouseNames[b]] = Mouse(b);
        return names;
    }
}
