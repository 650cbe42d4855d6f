using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Input;
using UndeadMarksman.Engine.Timing;
using UndeadMarksman.Engine.UI;

namespace UndeadMarksman.Game;

/// <summary>
/// The keys page over the settings page: a row per action with its two bindings. Pressing a
/// binding waits for the next key or mouse button (Escape cancels the wait); a key that another
/// action holds asks before it moves there, and moving it leaves the other action without it.
/// While the page is open the back key closes the question, else the page.
/// </summary>
public sealed class KeyBindingsPage : Behaviour, IButtonHandler
{
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();

    public static readonly IReadOnlySet<string> Handled = Buttons.Set(
        [Buttons.Keys, Buttons.KeysBack, Buttons.KeysReset, Buttons.KeysMove, Buttons.KeysKeep, .. SlotButtons()]);

    IReadOnlySet<string> IButtonHandler.HandledButtons => Handled;

    /// <summary>The page itself, shown over the settings.</summary>
    public GameObject? mg_Page;
    /// <summary>The notice that holds every press while a binding waits for its key.</summary>
    public GameObject? mg_Waiting;
    public GameObject? mg_Confirm;
    public Text? Text_Waiting;
    public Text? Text_Confirm;
    /// <summary>Each slot's caption, by action then slot.</summary>
    public Text?[] Text_Slots = new Text?[Controls.All.Count * Controls.Slots];

    private (ControlAction Action, int Slot)? _target;
    private Binding _offered;
    private int _waitFrom;
    private Func<bool>? _backBefore;
    private readonly Func<bool> _back;

    public KeyBindingsPage() => _back = Back;

    public bool IsOpen => mg_Page is { ActiveSelf: true };
    public bool IsWaiting => mg_Waiting is { ActiveSelf: true };

    private static IEnumerable<string> SlotButtons()
    {
        foreach (var action in Controls.All)
            for (int slot = 0; slot < Controls.Slots; slot++) yield return Buttons.SlotButton(action, slot);
    }

    public void OnBtnClick(string _str)
    {
        SoundManager.Play(static s => s.Sound_Button);
        switch (_str)
        {
            case Buttons.Keys:
                Open();
                return;
            case Buttons.KeysBack:
                Close();
                return;
            case Buttons.KeysReset:
                Controls.ResetToDefaults();
                Refresh();
                return;
            case Buttons.KeysMove:
                if (_target is var (action, slot)) Controls.Bind(action, slot, _offered);
                mg_Confirm?.SetActive(false);
                Refresh();
                return;
            case Buttons.KeysKeep:
                mg_Confirm?.SetActive(false);
                return;
        }
        foreach (var action in Controls.All)
            for (int slot = 0; slot < Controls.Slots; slot++)
                if (_str == Buttons.SlotButton(action, slot)) Wait(action, slot);
    }

    private void Open()
    {
        mg_Page?.SetActive(true);
        mg_Waiting?.SetActive(false);
        mg_Confirm?.SetActive(false);
        Refresh();
        if (BackKey.Screen != _back) _backBefore = BackKey.Screen;
        BackKey.Set(_back);
    }

    private void Close()
    {
        StopWaiting();
        mg_Confirm?.SetActive(false);
        mg_Page?.SetActive(false);
        BackKey.Unset(_back);
        if (_backBefore is not null && BackKey.Screen is null) BackKey.Set(_backBefore);
        _backBefore = null;
    }

    /// <summary>The back key on the page: it closes the question first, then the page.</summary>
    private bool Back()
    {
        if (mg_Confirm is { ActiveSelf: true }) mg_Confirm.SetActive(false);
        else Close();
        return true;
    }

    private void Wait(ControlAction action, int slot)
    {
        _target = (action, slot);
        _waitFrom = GameTime.FrameCount + 1;
        Controls.Listening = true;
        mg_Waiting?.SetActive(true);
        if (Text_Waiting is not null)
            Text_Waiting.Content = $"PRESS A KEY OR MOUSE BUTTON FOR\n{Controls.Caption(action)}\n\nESC CANCELS";
    }

    private void StopWaiting()
    {
        if (!IsWaiting) return;
        mg_Waiting!.SetActive(false);
        Controls.Listening = false;
        Controls.QuietThisFrame();
    }

    protected override void Update()
    {
        if (!IsWaiting || GameTime.FrameCount < _waitFrom) return;
        if (GameInput.GetKeyDown(Key.Escape))
        {
            StopWaiting();
            return;
        }
        if (NextPress() is not { IsNone: false } pressed) return;
        StopWaiting();
        Offer(pressed);
    }

    /// <summary>The key or mouse button pressed this frame, if any.</summary>
    private static Binding NextPress()
    {
        foreach (var key in AllKeys)
            if (key != Key.None && GameInput.GetKeyDown(key)) return Binding.Of(key);
        for (int button = 0; button < GameInput.MouseButtonCount; button++)
            if (GameInput.GetMouseButtonDown(button)) return Binding.Mouse(button);
        return Binding.None;
    }

    /// <summary>Binds <paramref name="pressed"/> to the waiting slot, or asks first when another action holds it.</summary>
    public void Offer(Binding pressed)
    {
        if (_target is not var (action, slot)) return;
        if (Controls.Holder(pressed) is var (heldBy, _) && heldBy != action)
        {
            _offered = pressed;
            mg_Confirm?.SetActive(true);
            if (Text_Confirm is not null)
                Text_Confirm.Content = $"{pressed.Label} IS BOUND TO {Controls.Caption(heldBy)}.\nMOVE IT TO {Controls.Caption(action)}?";
            return;
        }
        Controls.Bind(action, slot, pressed);
        Refresh();
    }

    /// <summary>Shows every slot's binding.</summary>
    public void Refresh()
    {
        foreach (var action in Controls.All)
            for (int slot = 0; slot < Controls.Slots; slot++)
                if (Text_Slots[(int)action * Controls.Slots + slot] is { } label) label.Content = Controls.Get(action, slot).Label;
    }

    // A screen that closes under the page (the pause settings) closes it too.
    protected override void OnDisable() => Close();
}
