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

    /// <summary>The panel's text for the scheme, naming the player's present bindings.</summary>
    public static string Body(int tutorial, int scheme) => (tutorial, scheme) switch
    {
        (Sniper, GameVar.MouseLook) =>
            $"Move the mouse to look around.\nHold {Name(ControlAction.Aim)} to raise the scope; the WHEEL sets the zoom.\n{Name(ControlAction.Fire)} shoots: aim for the head!\n{Walk()} step, {Name(ControlAction.Back)} pauses.",
        (Assault, GameVar.MouseLook) =>
            $"Move the mouse to look around.\nHold {Name(ControlAction.Aim)} to aim down the sight.\nHold {Name(ControlAction.Fire)} to fire, {Name(ControlAction.Reload)} reloads.\n{Walk()} step, {Name(ControlAction.Back)} pauses.",
        (Sniper, _) =>
            $"Drag to look around.\nSlide the ZOOM on the right (or turn the wheel) to aim closer.\nHold FIRE{Or(ControlAction.Fire)} to shoot: aim for the head!",
        _ =>
            $"Drag to look around.\nHold FIRE{Or(ControlAction.Fire)} to spray, tap ZOOM to aim.\nRELOAD{Or(ControlAction.Reload)} before the magazine runs dry.",
    };

    private static string Name(ControlAction action) => Controls.Name(action);

    /// <summary>" (or F)": the action's keys beside its HUD button; nothing when it has none.</summary>
    private static string Or(ControlAction action) => Controls.KeyNames(action) is { } keys ? $" (or {keys})" : "";

    /// <summary>"W A S D": the first binding of each walk.</summary>
    private static string Walk() => string.Join(' ',
        Controls.Primary(ControlAction.WalkForward).Label, Controls.Primary(ControlAction.WalkLeft).Label,
        Controls.Primary(ControlAction.WalkBack).Label, Controls.Primary(ControlAction.WalkRight).Label);

    public static string SeenKey(int tutorial) => tutorial == Sniper ? SniperSeenKey : AssaultSeenKey;
}
