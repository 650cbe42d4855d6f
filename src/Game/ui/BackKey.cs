namespace UndeadMarksman.Game;

/// <summary>
/// The back key's step on the screen showing, when no popup is up: the menu, the shop and the
/// level each put theirs here while they are on screen. A step that returns false has nothing to
/// go back to, and the exit popup asks about quitting instead.
/// </summary>
public static class BackKey
{
    public static Func<bool>? Screen { get; private set; }

    public static void Set(Func<bool> back) => Screen = back;

    /// <summary>Takes <paramref name="back"/> away, unless a later screen has put its own in its place.</summary>
    public static void Unset(Func<bool> back)
    {
        if (Screen == back) Screen = null;
    }

    internal static void Reset() => Screen = null;
}
