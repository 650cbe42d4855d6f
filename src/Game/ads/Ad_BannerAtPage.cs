namespace UndeadMarksman.Game;

/// <summary>One entry of the banner table: whether the banner is shown on the page.</summary>
public sealed class Ad_BannerAtPage
{
    public AdManager.PageType CurrentPage;
    public bool IsActive;
}
