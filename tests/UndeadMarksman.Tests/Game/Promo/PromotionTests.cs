/*
 * Tests how promotion data is fetched and how the more-games card uses it. PromotionTests serves
 * documents and pictures from PromotionWorld, runs the game once, and then checks the runner's
 * textures and how often each address was asked for. MoreGamesCardTests needs no server: it fills
 * the runner's lists by hand and switches a card on and off. There the store carries the turn from
 * one run to the next.
 */
using UndeadMarksman.Engine.App;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Engine.Storage;
using UndeadMarksman.Engine.UI;
using UndeadMarksman.Engine.Web;
using UndeadMarksman.Game;
using UndeadMarksman.Tests.Support;

namespace UndeadMarksman.Tests.Game.Promo;

/// <summary>The promotion document, the menu and exit advert pictures and the more-games pictures, fetched from a server on 127.0.0.1.</summary>
[Collection(EngineCollection.Name)]
public sealed class PromotionTests
{
    /// <summary>
    /// The document with the menu and exit adverts; the more-games lists come from /allcomman.xml.
    /// </summary>
    private const string Document = "/PromotionXmls/Action.xml";

    private static string Games(params string[] elements) => "<games>" + string.Concat(elements) + "</games>";

    [Theory]
    // This game's own element wins, even in landscape.
    [InlineData(true, true, "/own.png")]
    [InlineData(false, true, "/own.png")]
    // Without one, the game's orientation decides.
    [InlineData(true, false, "/landscape.png")]
    [InlineData(false, false, "/portrait.png")]
    public void The_menu_advert_comes_from_this_games_element_else_from_its_orientation(bool landscape, bool ownElement, string picture)
    {
        using var p = new PromotionWorld();
        // The element of another game comes first, so taking the first element with a picture
        // would be noticed.
        p.Serve(Document, Games(
                "<com.other.game mimg=\"/other.png\" linkto=\"https://other.example/\" />",
                ownElement ? $"<{AppInfo.DefaultIdentifier} mimg=\"/own.png\" linkto=\"https://own.example/\" />" : "",
                "<Landscape mimg=\"/landscape.png\" linkto=\"https://landscape.example/\" />",
                "<Portrait mimg=\"/portrait.png\" linkto=\"https://portrait.example/\" />"))
            .Serve("/allcomman.xml", PromotionWorld.Config([], []));
        // Every picture can be had, so a wrong choice would load without an error; the request
        // counts below are what reveals it.
        foreach (var name in new[] { "/own.png", "/landscape.png", "/portrait.png", "/other.png" }) p.Serve(name, PromotionWorld.Png(8, 4));
        p.Run(landscape);
        Assert.Equal(1, p.Asked(picture));
        // The sum over the four addresses shows that nothing was fetched besides the expected
        // picture.
        Assert.Equal(1, new[] { "/own.png", "/landscape.png", "/portrait.png", "/other.png" }.Sum(p.Asked));
        var texture = PromotionWorld.Runner.MenuAdTexture!;
        Assert.Equal((8, 4, 200), (texture.Width, texture.Height, (int)texture.Pixels[0]));
        Assert.Null(PromotionWorld.Runner.ExitAdTexture);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_exit_advert_shows_only_with_an_exit_picture(bool withExit)
    {
        using var p = new PromotionWorld();
        string exit = withExit ? " Eimg=\"/exit.png\" Elinkto=\"https://exit.example/\"" : "";
        p.Serve(Document, Games($"<Portrait mimg=\"/menu.png\" linkto=\"https://menu.example/\"{exit} />"))
            .Serve("/allcomman.xml", PromotionWorld.Config([], []))
            .Serve("/menu.png", PromotionWorld.Png(4, 4))
            .Serve("/exit.png", PromotionWorld.Png(6, 3));
        int told = 0;
        // Counts the calls, so a picture announced twice fails as well as one not announced.
        p.Run(setUp: () => AdManager.ExitAdTextureArrived = () => told++);
        Assert.Equal(withExit, PromotionWorld.Runner.ExitAdTexture is not null);
        Assert.Equal(withExit ? 1 : 0, told);
        Assert.Equal(withExit ? "https://exit.example/" : "", PromotionWorld.Runner.M_Ad_Configs.ExitAdLinkTo);
        // The picture is served in both cases, so 0 requests means it was not asked for, not that
        // it was missing.
        Assert.Equal(withExit ? 1 : 0, p.Asked("/exit.png"));
    }

    /// <summary>
    /// Each row packs lists into strings: picture addresses, numbers of the target pages, requests
    /// per address as path:times, and the resulting list, where 0 is the first picture, 1 another
    /// one and - none.
    /// </summary>
    [Theory]
    // Two entries with one address: fetched once, both show it.
    [InlineData("/a.png /a.png", "1 2", "/a.png:1", "0 0")]
    // Three pictures but one target page: only picture 0 is fetched.
    [InlineData("/a.png /b.png /c.png", "1", "/a.png:1 /b.png:0 /c.png:0", "0 - -")]
    // Relative addresses are files of the publisher's promotion server.
    [InlineData("a.png b.png", "1 2", "/a.png:1 /b.png:1", "0 1")]
    public void More_games_pictures_come_one_after_the_other_up_to_the_number_of_pages(string pictures, string pages, string asked, string shown)
    {
        using var p = new PromotionWorld();
        string[] links = pictures.Split(' ');
        // A page number n becomes the address of game n, so "1 2" gives two target pages.
        p.Serve("/allcomman.xml", PromotionWorld.Config(links, [.. pages.Split(' ').Select(n => "https://game" + n + ".example/")]))
            .Serve("/a.png", PromotionWorld.Png(2, 2, 10))
            .Serve("/b.png", PromotionWorld.Png(2, 2, 20))
            .Serve("/c.png", PromotionWorld.Png(2, 2, 30));
        p.Run();
        foreach (var pair in asked.Split(' '))
        {
            // Splits an entry such as "/b.png:0" into the path and the expected number of
            // requests.
            var (path, times) = (pair.Split(':')[0], int.Parse(pair.Split(':')[1]));
            Assert.Equal(times, p.Asked(path));
        }
        var list = PromotionWorld.Runner.MgImgList;
        var first = list[0];
        // Null entries keep their place, so three pictures with one page read "0 - -" and not just
        // "0".
        Assert.Equal(shown.Split(' '), list.Select(s => s is null ? "-" : s == first ? "0" : "1"));
    }

    [Theory]
    [InlineData("truncated")]
    [InlineData("not a picture")]
    [InlineData("huge")]
    [InlineData("missing")]
    public void A_broken_picture_leaves_its_advert_absent_with_one_log_line(string broken)
    {
        using var p = new PromotionWorld();
        byte[] png = PromotionWorld.Png(16, 16);
        p.Serve(Document, Games("<Portrait mimg=\"/menu.png\" linkto=\"https://menu.example/\" />"))
            .Serve("/allcomman.xml", PromotionWorld.Config(["/mg.png"], ["https://game.example/"]));
        // Half a PNG, a web page in place of a picture, and a picture one pixel wider than the
        // limit are served with status 200. The missing case has an empty body and goes out as
        // 404.
        byte[] body = broken switch
        {
            "truncated" => png[..(png.Length / 2)],
            "not a picture" => "<html>moved</html>"u8.ToArray(),
            "huge" => PromotionWorld.Png(WebPicture.MaxSide + 1, 1),
            _ => [],
        };
        // Both addresses get the same broken body, so one run covers the menu advert and the
        // more-games picture.
        p.Serve("/menu.png", body, broken == "missing" ? 404 : 200).Serve("/mg.png", body, broken == "missing" ? 404 : 200);
        p.Run();
        Assert.Null(PromotionWorld.Runner.MenuAdTexture);
        // The failed picture leaves a null in the list, so the entry keeps its index beside its
        // link.
        Assert.Equal([null], PromotionWorld.Runner.MgImgList);
        Assert.Single(p.World!.Log.Lines, l => l.StartsWith("menuAd not loaded=", StringComparison.Ordinal));
        Assert.Single(p.World!.Log.Lines, l => l.StartsWith("more games picture 0 not loaded=", StringComparison.Ordinal));
    }

    [Fact]
    public void A_promotion_document_with_a_dtd_is_not_read()
    {
        using var p = new PromotionWorld();
        p.Serve(Document, "<!DOCTYPE games [<!ENTITY x \"/menu.png\">]><games><Portrait mimg=\"&x;\" linkto=\"https://m.example/\" /></games>")
            .Serve("/allcomman.xml", PromotionWorld.Config([], []))
            .Serve("/menu.png", PromotionWorld.Png(4, 4));
        p.Run();
        // If the entity were expanded, the address would be /menu.png, which the server does
        // offer. No request for it shows that the element was not used.
        Assert.Equal(0, p.Asked("/menu.png"));
        Assert.Null(PromotionWorld.Runner.MenuAdTexture);
    }
}

/// <summary>The more-games card: the next game at each appearance, across runs.</summary>
[Collection(EngineCollection.Name)]
public sealed class MoreGamesCardTests
{
    private static readonly Sprite Picture = new("card", 1, 1, [1, 2, 3, 255]);

    /// <summary>One run: a runner holding three more-games pictures (those in <paramref name="present"/>) and the card, shown <paramref name="appearances"/> times.</summary>
    private static int[] Appearances(IPreferenceStore store, int appearances, params int[] present)
    {
        var shown = new List<int>();
        using var world = new TestWorld(store, new SceneDefinition("Menu", _ =>
        {
            var runner = new GameObject("AdManager").AddComponent<AdManager>();
            // The only scene of this world is the one being built, so the runner must not go on to
            // another.
            runner.OpensMenu = false;
        }));
        var runner = AdManager.instance!;
        runner.M_Ad_Configs.MgImgLinkList.AddRange(["a", "b", "c"]);
        runner.M_Ad_Configs.MgLinkToList.AddRange(["https://a.example/", "https://b.example/", "https://c.example/"]);
        // A picture that did not arrive is a null at its own index, which keeps the three lists
        // aligned: present 0 gives a picture, null, null.
        runner.MgImgList.AddRange(new[] { 0, 1, 2 }.Select(i => present.Contains(i) ? Picture : null));
        var card = new GameObject("OtherGame");
        // Kept off while it is put together, so the first SetActive(true) in the loop is its first
        // appearance.
        card.SetActive(false);
        var image = new GameObject("Image", card.Transform).AddComponent<RawImage>();
        var controller = card.AddComponent<OtherGameController>();
        controller.OtherGameImage = image;
        for (int i = 0; i < appearances; i++)
        {
            card.SetActive(true);
            world.Step();
            // A card that has switched itself off by now is noted as -1, otherwise the index of
            // the game it shows.
            shown.Add(card.ActiveSelf ? controller.OtherGameIndex : -1);
            // Switching on an object that is already on would be no new appearance, so each pass
            // ends with the card off.
            card.SetActive(false);
        }
        return [.. shown];
    }

    [Fact]
    public void Each_appearance_shows_the_next_game_and_the_turn_goes_on_in_the_next_run()
    {
        var store = new MemoryPreferenceStore();
        Assert.Equal([0, 1], Appearances(store, 2, 0, 1, 2));
        // The store is all that links the two runs: the first ended on game 1, so this one goes on
        // with 2 and wraps to 0.
        Assert.Equal([2, 0], Appearances(store, 2, 0, 1, 2));
    }

    /// <summary>
    /// From -1 the turn goes 0, 1, 2, 0. Games 1 and 2 have no picture, so the card hides twice and
    /// shows again at the fourth appearance. The stored 7 and -9 have to give the same sequence.
    /// </summary>
    [Theory]
    // Only picture 0 arrived (one target page): the card shows only when the turn reaches game 0.
    [InlineData("-1", "0 -1 -1 0")]
    // A stored index past the list or damaged starts the turn over.
    [InlineData("7", "0 -1 -1 0")]
    [InlineData("-9", "0 -1 -1 0")]
    public void A_game_without_its_picture_hides_the_card_and_the_turn_still_moves_on(string stored, string shown)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(OtherGameController.LastShownMGIndexKey, int.Parse(stored));
        Assert.Equal(shown.Split(' ').Select(int.Parse), Appearances(store, 4, 0));
    }

    [Fact]
    public void A_tap_opens_the_shown_games_page_and_hides_the_card()
    {
        using var opener = new RecordingOpener();
        var store = new MemoryPreferenceStore();
        // Game 0 counts as shown last, so the card turns to game 1, the one with the market link.
        store.SetInt(OtherGameController.LastShownMGIndexKey, 0);
        using var world = new TestWorld(store, new SceneDefinition("Menu", _ => new GameObject("AdManager").AddComponent<AdManager>().OpensMenu = false));
        var runner = AdManager.instance!;
        runner.M_Ad_Configs.MgImgLinkList.AddRange(["a", "b"]);
        runner.M_Ad_Configs.MgLinkToList.AddRange(["https://a.example/", "market://details?id=com.b"]);
        runner.MgImgList.AddRange([Picture, Picture]);
        var card = new GameObject("OtherGame");
        var controller = card.AddComponent<OtherGameController>();
        world.Step();
        controller.MGBtnClick();
        // A market link is opened as the store's web address with the same id, so the page can be
        // reached without a store app.
        Assert.Equal([PublisherAccounts.DefaultStoreAddress + "store/apps/details?id=com.b"], opener.Opened);
        Assert.False(card.ActiveSelf);
    }
}
