namespace UndeadMarksman.Game;

/// <summary>One entry of the action table: whether an interstitial is shown when the action happens.</summary>
public sealed class Ad_ButtonAction
{
    public AdManager.Actiontype CurrentAction;
    public bool IsActive;
}
