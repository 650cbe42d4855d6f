/*
 * Presses Escape on the menu, over popups, in a level, on a result panel and in the shop, and
 * checks where the player ends up. Each test builds the world of its screen and sends the key
 * through Escape, which feeds the host's input script. The exit question, the popup queue and the
 * time scale are static state that the tests read after each press. A press may stop or restart
 * time, so most checks pair the visible screen with GameTime.TimeScale.
 */
using UndeadMarksman.Engine.App;
using UndeadMarksman.Engine.Hosting;
using UndeadMarksman.Engine.Input;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Engine.Storage;
using UndeadMarksman.Engine.Timing;
using UndeadMarksman.Engine.UI;
using UndeadMarksman.Game;
using UndeadMarksman.Tests.Game.Level;
using UndeadMarksman.Tests.Game.Menu;
using UndeadMarksman.Tests.Game.Shop;
using UndeadMarksman.Tests.Support;

namespace UndeadMarksman.Tests.Game.Rewards;

/// <summary>Escape on every screen: the popup on top closes, a screen goes back one step, and a screen with no step back asks about quitting.</summary>
[Collection(EngineCollection.Name)]
public sealed class BackKeyTests
{
    /// <summary>Presses and releases Escape over two frames, then lets the screen settle.</summary>
    internal static void Escape(HeadlessHost host)
    {
        // The script in use is kept and put back, so a test's own input goes on afterwards. Down
        // and up take a frame each, so that the next call counts as a new press.
        var script = host.InputScript;
        host.InputScript = _ => GameInput.SetKey(Key.Escape, true);
        host.Step();
        host.InputScript = _ => GameInput.SetKey(Key.Escape, false);
        host.Step();
        host.InputScript = script;
        host.RunSeconds(0.3f);
    }

    private static bool ExitShown => ExitPopUp.instance!.isNativeExitOpened;

    [Theory]
    // buttons pressed first, then Escape: page shown after (-1 the level map), exit popup open
    [InlineData(new string[0], 0, true)]
    [InlineData(new[] { "Btn_Settings" }, 1, false)]
    [InlineData(new[] { "Btn_Play" }, -1, false)]
    public void Escape_on_the_menu_goes_back_a_page_and_on_the_main_page_asks_to_quit(string[] buttons, int pageBefore, bool asks)
    {
        using var m = new MenuWorld();
        foreach (var b in buttons) m.Click(b);
        m.Seconds(0.5f);
        // Only -1 stands for the open map; 0 and 1 are pages of the menu with the map closed.
        Assert.Equal(pageBefore == -1, m.MapOpen);

        Escape(m.World.Host);
        Assert.False(m.MapOpen);
        Assert.Equal(asks, ExitShown);
        // Time stands still while the question is open and runs at normal speed otherwise.
        Assert.Equal(asks ? 0f : 1f, GameTime.TimeScale);
        // A scale of one means that the main page is back at full size.
        if (!asks) Assert.Equal(System.Numerics.Vector3.One, m.Page(0).Transform.LocalScale);

        // Again: the open question closes; from the main page the question comes.
        Escape(m.World.Host);
        Assert.Equal(!asks, ExitShown);
        Assert.Equal(asks ? 1f : 0f, GameTime.TimeScale);
        // Escape alone must not quit, even when it is pressed twice.
        Assert.False(AppInfo.QuitRequested);
    }

    [Fact]
    public void Escape_closes_the_popup_on_top_before_anything_else()
    {
        using var m = new MenuWorld();
        LevelPopups.GiftBox!();
        LevelPopups.CoinsAdded!(100, AdManager.RewardDescType.WatchVideo);
        // The gift box takes the screen and the coins popup waits behind it, so one popup is in
        // the queue.
        Assert.Equal(1, PopupQueue.WaitingCount);

        Escape(m.World.Host);
        Assert.IsType<CoinsAddedPopUp>(PopupQueue.Current);
        Escape(m.World.Host);
        // The coins popup's way out is its claim.
        Assert.Null(PopupQueue.Current);
        Assert.Equal(100, StaticVariables.mi_TotalCoins);
        Assert.False(ExitShown);
        Assert.Equal(1f, GameTime.TimeScale);
    }

    [Fact]
    public void Yes_stamps_the_time_away_and_quits()
    {
        using var m = new MenuWorld();
        var clock = TestClock.Install();
        clock.Advance(TimeSpan.FromMinutes(40));
        Escape(m.World.Host);
        Assert.True(m.World.Host.ClickButton(Buttons.ExitYes));
        Assert.True(AppInfo.QuitRequested);
        // The clock has not moved since the press, so a stamp made by Yes measures exactly zero,
        // while one from before the 40 minutes would not.
        Assert.Equal(TimeSpan.Zero, DateController.Instance!.GetTimeSpanDifference_OfflineEarnings());
    }

    [Theory]
    // picture downloaded, adverts on: the form shown, and whether its frame holds the picture
    [InlineData(true, 1, "PopUp_Ad_Landscape", true)]
    [InlineData(true, 0, "PopUp_NoAd", false)]
    [InlineData(false, 1, "PopUp_NoAd", false)]
    public void The_advert_picture_shows_only_when_it_is_there_and_adverts_are_on(bool picture, int adsOn, string shown, bool filled)
    {
        using var m = new MenuWorld();
        var runner = AdManager.instance!;
        runner.b_IslandScape = true;
        runner.M_Ad_Configs.IsAdsOn = adsOn;
        // The shipped promotion's own exit picture may still be on its way; this link makes it come too late to count.
        runner.M_Ad_Configs.ExitAdImgLink = "test-exit-ad.png";
        // Clears a picture that may already have arrived, so that the case without one really
        // starts empty.
        runner.ExitAdTexture = null;
        if (picture)
        {
            // Two by two pixels at four bytes each make the 16 bytes. The picture is set before
            // its arrival is announced, so listeners find it in place.
            runner.ExitAdTexture = new Sprite("Exit", 2, 2, new byte[16]);
            AdManager.ExitAdTextureArrived!();
        }
        Escape(m.World.Host);
        var exit = ExitPopUp.instance!;
        Assert.Equal(shown == "PopUp_NoAd", exit.PopUp_NoAd!.ActiveSelf);
        Assert.Equal(shown == "PopUp_Ad_Landscape", exit.PopUp_Ad_Landscape!.ActiveSelf);
        Assert.False(exit.PopUp_Ad_Portrait!.ActiveSelf);
        // With adverts off the picture has arrived, but the frame must still stay empty.
        Assert.Equal(filled, exit.ExitAdImg_L!.Texture is not null);
    }

    [Fact]
    public void In_a_level_escape_pauses_then_asks_and_the_pause_outlasts_the_question()
    {
        using var f = new LevelFixture(new());
        var host = f.World.Host;
        var hud = LevelFixture.Hud;

        Escape(host);
        Assert.True(hud.mg_Pause!.ActiveSelf);
        Assert.Equal(GameManager.GameState.Pause, LevelFixture.Manager.m_GameState);
        Assert.False(ExitShown);

        Escape(host);
        Assert.True(ExitShown);
        // The popup notes that the pause had already stopped time. Closing the question therefore
        // leaves the scale at 0, where the menu's question sets it back to 1.
        Assert.True(ExitPopUp.instance!.IsTimeScalezeroAlready);

        Escape(host);
        Assert.False(ExitShown);
        Assert.True(hud.mg_Pause.ActiveSelf);
        Assert.Equal(0f, GameTime.TimeScale);

        // Resume, and not the closing of the question, is what starts time again.
        Assert.True(host.ClickButton(Buttons.Resume));
        Assert.Equal(1f, GameTime.TimeScale);
        Escape(host);
        Assert.True(hud.mg_Pause.ActiveSelf, "a later Escape in play pauses again");
        Assert.Equal(0f, GameTime.TimeScale);
    }

    [Fact]
    public void Escape_on_a_result_panel_goes_to_the_level_map()
    {
        using var f = new LevelFixture(new());
        LevelFixture.Manager.Call_LF();
        // Gives the result panel time to come up before Escape is pressed.
        f.Seconds(8f);
        Escape(f.World.Host);
        // The change of scene takes some frames, so the test waits for the menu, but only up to a
        // limit.
        Assert.True(f.World.Host.RunUntil(() => SceneManager.ActiveScene.Name == SceneNames.Menu, 300));
        // The map is a view inside the menu scene, so the scene's name alone would not show that
        // the player lands on it.
        Assert.True(StaticVariables.mb_ShowLevelsel);
        Assert.False(ExitShown);
    }

    [Fact]
    public void Escape_in_the_shop_goes_back_to_the_level_map()
    {
        using var f = new ShopFixture();
        Escape(f.World.Host);
        Assert.True(f.ArrivesIn(SceneNames.Menu));
        Assert.True(StaticVariables.mb_ShowLevelsel);
    }
}
