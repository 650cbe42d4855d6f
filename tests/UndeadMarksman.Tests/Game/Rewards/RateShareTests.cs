/*
 * Runs the rating and share popups on a real menu, with the outside services replaced by
 * recorders. RatePage turns the chosen stars into one of two final buttons, and both store the
 * rated flag that switches off the menu's rate button and sends later level prompts to SharePage.
 * The share test follows the text from the button to the clipboard, the stored flag and the toast.
 * Popups are static instances and the flags live in Prefs, so each test starts with a new
 * MenuWorld.
 */
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Engine.Storage;
using UndeadMarksman.Engine.UI;
using UndeadMarksman.Game;
using UndeadMarksman.Tests.Game.Ads;
using UndeadMarksman.Tests.Game.Menu;
using UndeadMarksman.Tests.Game.Promo;
using UndeadMarksman.Tests.Support;

namespace UndeadMarksman.Tests.Game.Rewards;

/// <summary>The rating popup, the menu's rate button and the share offer, pressed as a player does on the menu.</summary>
[Collection(EngineCollection.Name)]
public sealed class RateShareTests
{
    /// <summary>
    /// Spelled out here rather than read from the game, so a changed store address fails the tests.
    /// </summary>
    private const string StorePage = "https://store.undeadmarksman.example/store/apps/details?id=com.undeadmarksman.game";

    private sealed class RecordingClipboard : IClipboard
    {
        /// <summary>
        /// Keeps each text in order, so a test sees the number of writes as well as their content.
        /// </summary>
        public List<string> Texts { get; } = [];

        public void SetText(string text) => Texts.Add(text);
    }

    private static RatePage Rate => RatePage.instance!;

    /// <summary>
    /// Looks the button up again on each read, which matters after the menu scene has been
    /// reloaded.
    /// </summary>
    private static bool RateButtonLive => GameObject.Find(Buttons.Rate)!.GetComponent<Button>()!.Interactable;

    /// <summary>
    /// The popup counts as open at once, but the stars are pressed after 0.6 seconds, when it has
    /// had time to appear.
    /// </summary>
    private static void OpenRate(MenuWorld m)
    {
        m.Click(Buttons.Rate);
        Assert.True(Rate.IsOpen);
        m.Seconds(0.6f);
    }

    /// <summary>
    /// The last star pressed decides: 5 then 2 leaves two filled and offers thanks, 1 then 5 fills
    /// all five and offers the store. The border lies between three and four stars.
    /// </summary>
    [Theory]
    // the stars pressed in turn, filled stars then, the button offered
    [InlineData(new[] { 5, 2 }, 2, Buttons.RateThanks)]
    [InlineData(new[] { 3 }, 3, Buttons.RateThanks)]
    [InlineData(new[] { 4 }, 4, Buttons.RateStore)]
    [InlineData(new[] { 1, 5 }, 5, Buttons.RateStore)]
    public void The_stars_chosen_fill_and_pick_the_button(int[] pressed, int filled, string offered)
    {
        using var m = new MenuWorld();
        OpenRate(m);
        Assert.All(Rate.FillStars, s => Assert.False(s.ActiveSelf));
        Assert.False(Rate.RateBtn!.GameObject.ActiveSelf || Rate.ThankYouBtn!.GameObject.ActiveSelf, "no button before a star is chosen");
        // Stars are numbered from 1, the button names from index 0.
        foreach (int star in pressed) m.Click(Buttons.Stars[star - 1]);
        Assert.Equal(filled, Rate.FillStars.Count(s => s.ActiveSelf));
        // The count alone would accept gaps; together with this check the filled stars must be an
        // unbroken run from the first.
        Assert.True(Rate.FillStars.Take(filled).All(s => s.ActiveSelf), "the first stars are the filled ones");
        Assert.Equal(offered == Buttons.RateStore, Rate.RateBtn!.GameObject.ActiveSelf);
        Assert.Equal(offered == Buttons.RateThanks, Rate.ThankYouBtn!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Five stars lead to the store and two to the thanks button, yet both end in the same stored
    /// rating.
    /// </summary>
    [Theory]
    [InlineData(5, Buttons.RateStore, true)]
    [InlineData(2, Buttons.RateThanks, false)]
    public void Either_final_button_rates_the_game_for_good_and_only_the_store_button_opens_the_store(int stars, string final, bool opensStore)
    {
        using var opener = new RecordingOpener();
        using var m = new MenuWorld();
        Assert.True(RateButtonLive);
        OpenRate(m);
        m.Click(Buttons.Stars[stars - 1]);
        m.Click(final);

        Assert.False(Rate.IsOpen);
        Assert.Equal("true", Prefs.GetString(AdManager.IsRatedKey));
        Assert.Equal(opensStore ? [StorePage] : [], opener.Opened);
        Assert.False(RateButtonLive, "the rate button goes off at once");

        // A level listed for both prompts now offers sharing instead.
        UndeadMarksman.Game.Services.Reachability = new FixedReachability(true);
        // Level 3 goes on both lists, so the choice between the prompts depends on the rated flag.
        AdManager.instance!.M_Ad_Configs.RatingPopInLevels.Add(3);
        AdManager.instance.M_Ad_Configs.SharingPopInLevels.Add(3);
        AdManager.instance.CheckAndDisplayRateNSharePopUp(3);
        Assert.False(Rate.IsOpen);
        Assert.True(SharePage.instance!.IsOpen);

        // The next menu's rate button starts off.
        SharePage.instance.Close();
        // The check above read the button already on screen; a fresh menu must take the state from
        // the stored flag.
        SceneManager.LoadScene(SceneNames.Menu);
        m.Seconds(0.5f);
        Assert.False(RateButtonLive);
    }

    [Fact]
    public void Closing_the_rating_popup_leaves_the_game_unrated_and_offers_it_again()
    {
        using var m = new MenuWorld();
        OpenRate(m);
        m.Click(Buttons.Stars[4]);
        m.Click(Buttons.RateClose);
        Assert.False(Rate.IsOpen);
        // The default makes a missing key and a stored "false" equal, since either means unrated.
        Assert.Equal("false", Prefs.GetString(AdManager.IsRatedKey, "false"));
        Assert.True(RateButtonLive);
        OpenRate(m);
        // Five stars were filled before closing, so this shows that opening clears the earlier
        // choice.
        Assert.Equal(0, Rate.FillStars.Count(s => s.ActiveSelf));
    }

    [Fact]
    public void Share_puts_the_line_and_the_store_page_on_the_clipboard_and_says_so()
    {
        using var m = new MenuWorld();
        var clipboard = new RecordingClipboard();
        UndeadMarksman.Game.Services.Clipboard = clipboard;
        LevelPopups.SharePage!();
        m.Seconds(0.6f);
        m.Click(Buttons.Share);

        Assert.False(SharePage.instance!.IsOpen);
        Assert.Equal("true", Prefs.GetString(SharePage.IsFBSharedKey));
        // Exactly one write is expected: the line, a line break, then the store page.
        Assert.Equal(["All New Exciting Game\n" + StorePage], clipboard.Texts);
        Assert.Equal(StorePage, NativeShareHandler.Instance!.appUrl);
        Assert.Equal(NativeShareHandler.CopiedToast, ToastHandler.Instance!.ToastTxt!.Content);
    }
}
