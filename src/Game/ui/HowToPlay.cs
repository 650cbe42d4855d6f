namespace UndeadMarksman.Game;

/// <summary>
/// The how-to-play panels' texts: each names the controls of the scheme the level is played
/// with, and each panel shows once per install (a stored flag, set when it is dismissed).
/// </summary>
public static class HowToPlay
{
    public const int Sniper = 0;
    public const int Assault = 1;

    public const string SniperSeenKey = "HowToPlaySeen_Sniper";
    public const string AssaultSeenKey = "HowToPlaySeen_Assault";

    public static string Body(int tutorial, int scheme) => (tutorial, scheme) switch
    {
        (Sniper, GameVar.MouseLook) =>
            "Move the mouse to look around.\nHold the RIGHT button to raise the scope; the WHEEL sets the zoom.\nLEFT click (or F) shoots: aim for the head!\nW A S D step, ESC pauses.",
        (Assault, GameVar.MouseLook) =>
            "Move the mouse to look around.\nHold the RIGHT button to aim down the sight.\nHold LEFT (or F) to fire, R reloads.\nW A S D step, ESC pauses.",
        (Sniper, _) =>
            "Drag to look around.\nSlide the ZOOM on the right (or turn the wheel) to aim closer.\nHold FIRE (or F) to shoot: aim for the head!",
        _ =>
            "Drag to look around.\nHold FIRE (or F) to spray, tap ZOOM to aim.\nRELOAD (or R) before the magazine runs dry.",
    };

    public static string SeenKey(int tutorial) => tutorial == Sniper ? SniperSeenKey : AssaultSeenKey;
}
