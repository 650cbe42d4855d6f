/*
 * Drives the menu's MORE GAMES and PRIVACY POLICY buttons, and StoreLink directly, and compares
 * the addresses that reach the browser hook. A RecordingOpener is installed as AppInfo.UrlOpener
 * before the menu is built or a link is opened, and since disposal runs in reverse order the menu
 * world ends before the hook is removed. Opened pages are compared as exact lists, so a page
 * opened twice or out of order fails too.
 */
using UndeadMarksman.Game;
using UndeadMarksman.Tests.Game.Menu;
using UndeadMarksman.Tests.Support;

namespace UndeadMarksman.Tests.Game.Promo;

/// <summary>The menu's MORE GAMES and PRIVACY POLICY buttons open the publisher's pages in the browser.</summary>
[Collection(EngineCollection.Name)]
public sealed class PublisherPagesTests
{
    private const string Store = PublisherAccounts.DefaultStoreAddress;

    [Theory]
    [InlineData(AdManager.e_publisher.Brackwell, Store + "store/apps/dev?id=5480211907341650112", "https://promo.brackwell.example/PrivacyPolicy.html")]
    [InlineData(AdManager.e_publisher.Quillmoor, Store + "store/apps/developer?id=Quillmoor+Studio", "https://promo.quillmoor.example/PrivacyPolicy.html")]
    [InlineData(AdManager.e_publisher.Tandrel, Store + "store/apps/developer?id=Tandrel+Games", "https://promo.tandrel.example/PrivacyPolicy.html")]
    [InlineData(AdManager.e_publisher.Verrapine, Store + "store/apps/dev?id=7713094520186633401", "https://promo.verrapine.example/Privacy-Policy.html")]
    public void The_menu_buttons_open_the_publishers_store_and_privacy_pages(AdManager.e_publisher publisher, string storePage, string privacyPage)
    {
        using var opener = new RecordingOpener();
        using var world = new MenuWorld();
        AdManager.instance!.m_publisher = publisher;
        // The click order fixes the order of the expected list: store page first, privacy page
        // second.
        world.Click(Buttons.MoreGames);
        world.Click(Buttons.Settings);
        world.Seconds(0.5f);
        world.Click(Buttons.Privacy);
        Assert.Equal([storePage, privacyPage], opener.Opened);
    }

    // A machine without a browser used to swallow the press: the error went to the console only.
    [Fact]
    public void A_page_no_browser_opens_tells_the_player_on_the_toast_panel()
    {
        // With Fails set, Open throws before it records anything, so the toast is what shows that
        // the press was handled.
        using var opener = new RecordingOpener { Fails = true };
        using var world = new MenuWorld();
        world.World.Log.ExpectError("Could not open");
        world.Click(Buttons.MoreGames);
        Assert.True(ToastHandler.Instance!.Panel!.ActiveSelf);
        Assert.Equal(StoreLink.NotOpenedToast, ToastHandler.Instance.ToastTxt!.Content);
    }

    [Fact]
    public void A_publisher_outside_the_accounts_opens_nothing()
    {
        using var opener = new RecordingOpener();
        using var world = new MenuWorld();
        // The cast gives an enum value that has no publisher account. Both handlers are called
        // directly, and neither may throw or reach the opener.
        AdManager.instance!.m_publisher = (AdManager.e_publisher)4;
        AdManager.instance.ShowMoreGames();
        AdManager.instance.PrivayPolicyClick();
        Assert.Empty(opener.Opened);
    }

    [Theory]
    [InlineData("market://details?id=com.brackwell.rally", Store + "store/apps/details?id=com.brackwell.rally")]
    [InlineData("https://games.example/rally", "https://games.example/rally")]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("file:///etc/passwd", null)]
    public void Store_links_open_as_web_pages_and_only_web_pages_open(string link, string? opened)
    {
        using var log = new LogCollector();
        using var opener = new RecordingOpener();
        Assert.Equal(opened is not null, StoreLink.Open(link));
        Assert.Equal(opened is null ? [] : [opened], opener.Opened);
    }
}
