namespace UndeadMarksman.Game;

/// <summary>What the reading of the advert configuration asks of the advert runner as it goes.</summary>
public interface IAdConfigReadSteps
{
    /// <summary>The four rotation lists have been read: derive the slot indexes from them.</summary>
    void RotationListsRead();

    /// <summary>Interstitials or the menu advert are off: the menu need not wait for the menu advert picture.</summary>
    void MenuAdSwitchedOff();

    /// <summary>The more-games entries have been (re)read; the picture list starts over.</summary>
    void MoreGamesRead();
}
