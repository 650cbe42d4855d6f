using System.Text;
using UndeadMarksman.Engine.Diagnostics;
using UndeadMarksman.Engine.Input;
using UndeadMarksman.Engine.Storage;
using UndeadMarksman.Engine.Timing;

namespace UndeadMarksman.Game;

/// <summary>
/// The player's key bindings and the one place the game asks about its controls: each action
/// has <see cref="Slots"/> bindings, a key or a mouse button each, and no key or button is bound
/// twice. A mouse button acts only while the pointer is captured (mouse-look in play); free, the
/// mouse works the pointer. Bindings are stored one a slot as "Settings_Bind_Fire_1" = "MouseLeft";
/// a missing or unreadable one reads as its default. They are read from the store once and kept.
/// The pad's fixed buttons act beside the bindings (<see cref="PadControls"/>).
/// </summary>
public static class Controls
{
    public const int Slots = 2;
    public const string KeyPrefix = "Settings_Bind_";

    private static readonly ControlAction[] Actions = Enum.GetValues<ControlAction>();
    private static Binding[]? _table;
    private static int _quietFrame = -1;

    /// <summary>Counts the changes of the bindings, so a label that names them knows when to show them again.</summary>
    public static int Revision { get; private set; }

    /// <summary>While the keys page waits for a key, the game sees none of its actions.</summary>
    public static bool Listening { get; set; }

    public static IReadOnlyList<ControlAction> All => Actions;

    /// <summary>The default bindings: the game's keys before any rebinding.</summary>
    public static Binding Default(ControlAction action, int slot) => (action, slot) switch
    {
        (ControlAction.Fire, 0) => Binding.Mouse(0),
        (ControlAction.Fire, 1) => Binding.Of(Key.F),
        (ControlAction.Aim, 0) => Binding.Mouse(1),
        (ControlAction.Zoom, 0) => Binding.Of(Key.Z),
        (ControlAction.Reload, 0) => Binding.Of(Key.R),
        (ControlAction.WalkForward, 0) => Binding.Of(Key.W),
        (ControlAction.WalkForward, 1) => Binding.Of(Key.UpArrow),
        (ControlAction.WalkBack, 0) => Binding.Of(Key.S),
        (ControlAction.WalkBack, 1) => Binding.Of(Key.DownArrow),
        (ControlAction.WalkLeft, 0) => Binding.Of(Key.A),
        (ControlAction.WalkLeft, 1) => Binding.Of(Key.LeftArrow),
        (ControlAction.WalkRight, 0) => Binding.Of(Key.D),
        (ControlAction.WalkRight, 1) => Binding.Of(Key.RightArrow),
        (ControlAction.Jump, 0) => Binding.Of(Key.Space),
        (ControlAction.XRay, 0) => Binding.Of(Key.X),
        (ControlAction.Back, 0) => Binding.Of(Key.Escape),
        (ControlAction.FullScreen, 0) => Binding.Of(Key.F11),
        (ControlAction.ExplodeBarrels, 0) => Binding.Of(Key.T),
        (ControlAction.BurstHeads, 0) => Binding.Of(Key.B),
        _ => Binding.None,
    };

    /// <summary>The stored key of an action's slot (0 or 1): "Settings_Bind_Fire_1", "Settings_Bind_Fire_2".</summary>
    public static string StoreKey(ControlAction action, int slot) => $"{KeyPrefix}{action}_{slot + 1}";

    public static string Caption(ControlAction action) => action switch
    {
        ControlAction.WalkForward => "WALK FORWARD",
        ControlAction.WalkBack => "WALK BACK",
        ControlAction.WalkLeft => "WALK LEFT",
        ControlAction.WalkRight => "WALK RIGHT",
        ControlAction.XRay => "X-RAY",
        ControlAction.Back => "PAUSE / BACK",
        ControlAction.FullScreen => "FULL SCREEN",
        ControlAction.ExplodeBarrels => "BLOW UP BARRELS",
        ControlAction.BurstHeads => "BURST HEADS",
        _ => action.ToString().ToUpperInvariant(),
    };

    public static Binding Get(ControlAction action, int slot) => Table[Index(action, slot)];

    /// <summary>The action's first binding that is not <see cref="Binding.None"/>, else none.</summary>
    public static Binding Primary(ControlAction action)
    {
        for (int slot = 0; slot < Slots; slot++)
            if (Get(action, slot) is { IsNone: false } binding) return binding;
        return Binding.None;
    }

    /// <summary>An action's bindings, or the pad's button for it (<see cref="PadControls"/>).</summary>
    public static bool Down(ControlAction action) => Any(action, static b => b.Down) || (!Quiet && PadControls.Down(action));
    public static bool Pressed(ControlAction action) => Any(action, static b => b.Pressed) || (!Quiet && PadControls.Pressed(action));
    public static bool Released(ControlAction action) => Any(action, static b => b.Released) || (!Quiet && PadControls.Released(action));

    /// <summary>-1, 0 or 1: the positive action held adds one, the negative one takes one away.</summary>
    public static float Axis(ControlAction negative, ControlAction positive) =>
        (Down(positive) ? 1f : 0f) - (Down(negative) ? 1f : 0f);

    /// <summary>The action and slot that hold <paramref name="binding"/>, if any.</summary>
    public static (ControlAction Action, int Slot)? Holder(Binding binding)
    {
        if (binding.IsNone) return null;
        int at = Array.IndexOf(Table, binding);
        return at < 0 ? null : (Actions[at / Slots], at % Slots);
    }

    /// <summary>Binds <paramref name="binding"/> to an action's slot and stores it; the action that held it loses it.</summary>
    public static void Bind(ControlAction action, int slot, Binding binding)
    {
        var table = Table;
        int at = Index(action, slot);
        if (table[at] == binding) return;
        Prefs.Change(() =>
        {
            if (Holder(binding) is var (heldBy, heldIn)) Store(table, Index(heldBy, heldIn), Binding.None);
            Store(table, at, binding);
        });
        Revision++;
    }

    /// <summary>Clears every stored binding, so each reads its default again.</summary>
    public static void ResetToDefaults()
    {
        Prefs.Change(static () =>
        {
            foreach (var action in Actions)
                for (int slot = 0; slot < Slots; slot++) Prefs.DeleteKey(StoreKey(action, slot));
        });
        _table = null;
        Revision++;
    }

    /// <summary>The action's bindings as the screens name them: "LEFT MOUSE or F"; "NOT SET" when it has none.</summary>
    public static string Name(ControlAction action) => Names(action, keysOnly: false) ?? "NOT SET";

    /// <summary>The action's key bindings only (what works while the mouse is the pointer), or null when it has none.</summary>
    public static string? KeyNames(ControlAction action) => Names(action, keysOnly: true);

    /// <summary>Fills each "{Action}" of <paramref name="template"/> with <see cref="Name"/> of that action.</summary>
    public static string Fill(string template)
    {
        var text = new StringBuilder(template.Length + 16);
        int from = 0;
        while (from < template.Length)
        {
            int open = template.IndexOf('{', from), close = open < 0 ? -1 : template.IndexOf('}', open);
            if (close < 0 || !Enum.TryParse<ControlAction>(template.AsSpan(open + 1, close - open - 1), out var action))
            {
                int end = close < 0 ? template.Length : close + 1;
                text.Append(template, from, end - from);
                from = end;
                continue;
            }
            text.Append(template, from, open - from).Append(Name(action));
            from = close + 1;
        }
        return text.ToString();
    }

    /// <summary>Keeps the actions quiet for the rest of this frame: the key that ended a wait on the keys page is not also a press.</summary>
    public static void QuietThisFrame() => _quietFrame = GameTime.FrameCount;

    /// <summary>Forgets the kept bindings (a new run's store) and any wait.</summary>
    public static void Forget()
    {
        _table = null;
        Listening = false;
        _quietFrame = -1;
        Revision = 0;
    }

    private static Binding[] Table => _table ??= Load();

    private static int Index(ControlAction action, int slot)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(slot);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(slot, Slots);
        return (int)action * Slots + slot;
    }

    /// <summary>No action acts: the keys page waits for a key, or the key that ended its wait is still this frame's.</summary>
    private static bool Quiet => Listening || GameTime.FrameCount == _quietFrame;

    private static bool Any(ControlAction action, Func<Binding, bool> active)
    {
        if (Quiet) return false;
        var table = Table;
        int first = Index(action, 0);
        for (int i = first; i < first + Slots; i++)
        {
            var binding = table[i];
            if (binding.IsMouse && !Cursor.Captured) continue;
            if (active(binding)) return true;
        }
        return false;
    }

    private static string? Names(ControlAction action, bool keysOnly)
    {
        string? names = null;
        for (int slot = 0; slot < Slots; slot++)
        {
            var binding = Get(action, slot);
            if (binding.IsNone || (keysOnly && binding.IsMouse)) continue;
            names = names is null ? binding.Label : names + " or " + binding.Label;
        }
        return names;
    }

    private static void Store(Binding[] table, int at, Binding binding)
    {
        table[at] = binding;
        Prefs.SetString(StoreKey(Actions[at / Slots], at % Slots), binding.StoredName);
    }

    /// <summary>
    /// Reads every slot: the readable stored ones first, then the defaults of the rest, each only
    /// if no slot holds it yet, so a key is never bound twice whatever the store holds.
    /// </summary>
    private static Binding[] Load()
    {
        var table = new Binding[Actions.Length * Slots];
        var unread = new List<int>();
        for (int at = 0; at < table.Length; at++)
        {
            string key = StoreKey(Actions[at / Slots], at % Slots);
            if (!Prefs.HasKey(key))
            {
                unread.Add(at);
                continue;
            }
            string stored = Prefs.GetString(key);
            if (!Binding.TryParse(stored, out var binding))
            {
                Log.Warning($"settings: the stored binding {key} = '{stored}' is no key or mouse button; its default is used");
                unread.Add(at);
            }
            else if (binding.IsNone || Array.IndexOf(table, binding) < 0) table[at] = binding;
        }
        foreach (int at in unread)
        {
            var binding = Default(Actions[at / Slots], at % Slots);
            if (Array.IndexOf(table, binding) < 0) table[at] = binding;
        }
        return table;
    }
}
