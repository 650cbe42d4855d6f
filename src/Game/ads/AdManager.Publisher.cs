using UndeadMarksman.Engine.Diagnostics;

namespace UndeadMarksman.Game;

public sealed partial class AdManager
{
    /// <summary>The more-games buttons: the publisher's developer page on the store; nothing for an unknown publisher.</summary>
    public void ShowMoreGames()
    {
        if (PublisherAccounts.DeveloperPage(m_publisher) is not { } page) return;
        Log.Debug("---- ShowMoreGames url=" + page);
        StoreLink.Open(page);
    }

    /// <summary>The privacy button: the publisher's privacy page; nothing for an unknown publisher.</summary>
    public void PrivayPolicyClick()
    {
        if (PublisherAccounts.PrivacyPage(m_publisher) is not { } page) return;
        Log.Debug("---- PrivayPolicyClick url=" + page);
        StoreLink.Open(page);
    }
}
