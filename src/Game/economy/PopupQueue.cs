namespace UndeadMarksman.Game;

/// <summary>
/// Keeps the reward and prompt popups to one at a time: a popup asked for while another shows
/// waits here and opens when the one before it closes.
/// </summary>
public static class PopupQueue
{
    private static readonly Queue<Action> Waiting = new();

    /// <summary>The popup on screen, or null.</summary>
    public static RewardPopup? Current { get; private set; }

    public static int WaitingCount => Waiting.Count;

    /// <summary>True when <paramref name="popup"/> must wait: <paramref name="open"/> then runs once the popup on screen closes.</summary>
    public static bool MustWait(RewardPopup popup, Action open)
    {
        if (Current is null || Current == popup) return false;
        Waiting.Enqueue(open);
        return true;
    }

    internal static void Shown(RewardPopup popup) => Current = popup;

    internal static void Closed(RewardPopup popup)
    {
        if (Current != popup) return;
        Current = null;
        if (Waiting.Count > 0) Waiting.Dequeue()();
    }

    /// <summary>A new scene: nothing on screen, nothing waiting.</summary>
    public static void Clear()
    {
        Current = null;
        Waiting.Clear();
    }

    internal static void Reset() => Clear();
}
