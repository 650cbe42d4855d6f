using UndeadMarksman.Engine.Diagnostics;

namespace UndeadMarksman.Game;

public sealed partial class AdManager
{
    /// <summary>Raised once the exit advert's picture is in <see cref="ExitAdTexture"/>: the exit popup puts it on show.</summary>
    public static Action? ExitAdTextureArrived { get; set; }

    /// <summary>The promotion document of this game's publisher and category, read at start.</summary>
    private void SetPromotionDocument() => M_Ad_Configs.MenuAdUrl = PublisherAccounts.PromotionDocument(m_publisher, Game_Category);

    internal static void ResetPromotion() => ExitAdTextureArrived = null;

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
