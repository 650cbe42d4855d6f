/*
 * Drives the advert runner inside a stepped AdWorld and checks what ends up on screen, in the
 * configuration and in the preference store. Each test builds its own world, tells the runner
 * through RunActions which page or action the player has reached, and then steps frames so that
 * loads and shows can land before it looks at the network. Most worlds use the Quick settings; the
 * late-banner test needs a real latency instead. Interstitials that have to go away are closed
 * through CloseInterstitial, because game time stands still while one covers the screen.
 */
using UndeadMarksman.Engine.Storage;
using UndeadMarksman.Engine.Timing;
using UndeadMarksman.Game;
using UndeadMarksman.Platform.Ads;
using UndeadMarksman.Tests.Support;
using static UndeadMarksman.Game.AdManager;

namespace UndeadMarksman.Tests.Game.Ads;

/// <summary>The runner's decisions: the interstitial gate, the banner, the launch advert and its counters.</summary>
[Collection(EngineCollection.Name)]
public sealed class RunnerTests
{
    /// <summary>
    /// Builds a new settings object at each use, so no two worlds share one. With zero latency a
    /// requested advert is ready within the few steps the tests take.
    /// </summary>
    private static HouseAdSettings Quick => new() { LatencyMs = 0, InterstitialCloseSeconds = 0.5 };

    /// <summary>Closes the interstitial on screen, as a player does once its button shows.</summary>
    private static void CloseInterstitial(AdWorld w)
    {
        // The button appears only after the close delay of the settings, half a second in Quick,
        // or about 30 frames. The cap of 120 frames turns a button that never comes into a failed
        // assertion.
        Assert.True(w.Host.RunUntil(() => w.Network.TryGetControl(HouseAdNetwork.CloseControl, out _), 120), "the close button shows");
        Assert.True(w.Click(HouseAdNetwork.CloseControl));
        w.Step(3);
    }

    [Theory]
    // delay, first level of interstitials, level won, game seconds since the last interstitial (-1: none yet), shown
    [InlineData(30, 0, 1, -1f, true)]
    [InlineData(30, 0, 2, 10f, false)]
    [InlineData(30, 0, 2, 31f, true)]
    [InlineData(0, 0, 2, 0f, true)]
    [InlineData(30, 3, 2, -1f, false)]
    [InlineData(30, 3, 3, -1f, true)]
    public void A_won_level_shows_the_preloaded_interstitial_only_past_the_delay_and_from_the_first_level_of_interstitials(int delay, int startLevel, int level, float sinceLast, bool shown)
    {
        using var w = new AdWorld(Quick);
        w.Config.AdDelay = delay;
        // Dates the last advert a whole delay back, so that the first win is not held up: at time
        // 0 with a delay of 30, 0 - (-30) is already 30.
        w.Config.LastAdShownTime = -delay;
        w.Config.AdStartFromlvl = startLevel;
        // Entering the level asks for the interstitial, and the steps after it let the load finish
        // before the win wants to show it.
        w.Runner.RunActions(PageType.InGame, level, 0);
        w.Step(3);
        // The level before the first one with interstitials already loads one.
        Assert.True(w.Adapter.AdmobInterstitialAd?.IsLoaded());
        // Rows with a time win once beforehand, to show and close an advert and so restart the
        // delay. The level is then entered again to load another; without that the last win would
        // have nothing to show, and a refusal would say nothing about the delay.
        if (sinceLast >= 0f)
        {
            w.Runner.RunActions(Actiontype.Lvl_Win, level, 0);
            w.Step();
            Assert.True(w.Network.IsCovering);
            CloseInterstitial(w);
            w.Runner.RunActions(PageType.InGame, level, 0);
            w.Step(3);
            // Taken after the close and the reload, so the true time since the advert is slightly
            // more than the row says. The rows of 10 and 31 lie far enough from the delay of 30
            // for that not to matter.
            float from = GameTime.Time;
            w.Host.RunUntil(() => GameTime.Time - from >= sinceLast, 10_000);
        }
        w.Runner.RunActions(Actiontype.Lvl_Win, level, 0);
        w.Step();

        // A shown advert covers the screen and stops game time; a refused one leaves the time
        // scale at 1 and logs why.
        Assert.Equal(shown, w.Network.IsCovering);
        Assert.Equal(shown ? 0f : 1f, GameTime.TimeScale);
        if (!shown) Assert.True(w.Log.Contains("------- Wait for addelay or Ads Not Activated"));
    }

    [Fact]
    public void A_miss_with_nothing_loaded_still_restarts_the_delay()
    {
        using var w = new AdWorld(Quick);
        w.Runner.RunActions(Actiontype.Lvl_Win, 1, 0);
        // No frame has passed since the win, so the two times can be compared exactly. The second
        // win comes a few frames later with an advert requested, and is refused because it falls
        // inside the restarted delay.
        Assert.Equal(GameTime.Time, w.Config.LastAdShownTime);
        w.Runner.RunActions(PageType.InGame, 1, 0);
        w.Step(3);
        w.Runner.RunActions(Actiontype.Lvl_Win, 1, 0);
        w.Step();
        Assert.False(w.Network.IsCovering);
    }

    [Theory]
    // page, its banner entry on, the banner force-hidden before the visit, banner visible after
    [InlineData(PageType.Pause, true, false, true)]
    [InlineData(PageType.Pause, true, true, false)]
    [InlineData(PageType.Upgrade, false, false, false)]
    [InlineData(PageType.Upgrade, true, false, true)]
    [InlineData(PageType.InGame, true, true, true)]
    [InlineData(PageType.Menu, true, true, true)]
    [InlineData(PageType.LCPage, false, false, false)]
    public void The_banner_shows_on_pages_that_allow_it_unless_it_is_force_hidden_and_menu_and_level_visits_lift_that(PageType page, bool entryOn, bool forceHidden, bool visible)
    {
        using var w = new AdWorld(Quick);
        // First the banner is up on the pause page; then the page of the row is visited.
        w.ToNextScene();
        w.Runner.RunActions(PageType.Pause, 1, 0);
        w.Step(3);
        Assert.NotNull(w.Network.VisibleBanner);
        // The switches are set only once the banner is up, so they cannot be what kept it from
        // appearing. Whatever the row expects is then the work of the one visit that follows.
        w.Config.M_Ad_BannerAtPage[(int)page].IsActive = entryOn;
        w.Runner.IsForceHideBannerAd = forceHidden;
        w.Runner.RunActions(page, 1, 0);
        w.Step(3);
        Assert.Equal(visible, w.Network.VisibleBanner is not null);
        // The adapter keeps its own flag for the banner, which has to agree with what the network
        // really displays.
        Assert.Equal(visible, w.Adapter.IsShowingAdmobBannerAd);
    }

    [Fact]
    public void A_banner_that_loads_on_a_page_without_banners_stays_hidden_and_the_next_allowed_page_shows_it()
    {
        // With half a second of latency, the banner asked for on the pause page is still on its
        // way when the upgrade page is visited. The one second run afterwards is enough for it to
        // arrive.
        using var w = new AdWorld(new HouseAdSettings { LatencyMs = 500 });
        w.ToNextScene();
        w.Runner.RunActions(PageType.Pause, 1, 0);
        w.Runner.RunActions(PageType.Upgrade, 1, 0);
        w.Host.RunSeconds(1f);
        Assert.True(w.Adapter.IsAdmobBannerAdLoaded);
        Assert.Null(w.Network.VisibleBanner);
        w.Runner.RunActions(PageType.Pause, 1, 0);
        // No step comes before this check: a banner that is already loaded has to show within the
        // call itself.
        Assert.NotNull(w.Network.VisibleBanner);
    }

    [Fact]
    public void The_launch_advert_is_tried_once_three_seconds_after_the_first_scene()
    {
        using var w = new AdWorld(Quick);
        // The runner switches this entry off again when it tries the advert, as asserted below,
        // and that is what limits it to one try.
        w.Config.M_Ad_ButtonAction[(int)Actiontype.Launch_Ad].IsActive = true;
        w.Runner.RequestAd();
        w.ToNextScene();
        Assert.False(w.Runner.Loading!.ActiveSelf);
        // The two runs bracket the three-second mark: nothing at 2.9 s, covering by 3.1 s.
        w.Host.RunSeconds(2.9f);
        Assert.False(w.Network.IsCovering);
        w.Host.RunSeconds(0.2f);
        Assert.True(w.Network.IsCovering);
        Assert.False(w.Config.M_Ad_ButtonAction[(int)Actiontype.Launch_Ad].IsActive);
        CloseInterstitial(w);

        // With no delay and a newly requested advert, neither the delay nor an empty slot can
        // explain a refusal, which leaves the spent entry as the reason.
        w.Config.AdDelay = 0;
        w.Runner.RequestAd();
        w.Step(3);
        w.Runner.RunActions(Actiontype.Launch_Ad, 1, 0);
        w.Step();
        Assert.False(w.Network.IsCovering);
    }

    [Fact]
    public void A_configuration_that_could_not_be_fetched_still_leaves_the_run_its_first_video_fetched_once()
    {
        using var w = new AdWorld(Quick);
        Assert.NotNull(XMLReader.Instance!.Stopped);
        Assert.False(XMLReader.Instance.IsXmlDataLoaded);
        w.Step(3);
        // Both results come before any step, while the first video can still be loading. The load
        // count of 1 shows that the second result does not ask for another.
        w.Runner.RunActions(Actiontype.Lvl_Fail, 1, 0);
        w.Runner.RunActions(Actiontype.Lvl_Win, 1, 0);
        w.Step(3);
        Assert.True(w.Runner.RequestRwdFirstTime);
        Assert.Equal(1, w.Network.Loads(HouseAdFormats.Rewarded));
        Assert.True(w.Adapter.AdmobRewardedAd!.IsLoaded());
    }

    [Fact]
    public void Each_start_counts_a_session_and_each_visit_of_the_map_and_the_shop_counts_itself_from_1()
    {
        // Outlives both worlds and so carries the counters from one start to the next.
        var store = new MemoryPreferenceStore();
        for (int start = 1; start <= 2; start++)
        {
            using var w = new AdWorld(Quick, store);
            // The runner holds the count as it was before this start, while the store already
            // includes it: 0 and 1 on the first start, 1 and 2 on the second.
            Assert.Equal(start - 1, w.Runner.SessionCount);
            Assert.Equal(start, store.GetInt(SessionCountKey, 0));
            if (start > 1) continue;
            for (int visit = 1; visit <= 10; visit++)
            {
                w.Runner.RunActions(PageType.LvlSelection, 1, 0);
                Assert.Equal(visit, w.Runner.PageNavigateCount);
            }
            // The store holds the number for the next visit, so ten visits counted 1 to 10 leave
            // 11.
            Assert.Equal(11, store.GetInt(LevelsPageNavigationCountKey, 0));
            w.Runner.RunActions(PageType.Upgrade, 1, 0);
            Assert.Equal(1, w.Runner.PageNavigateCount);
            Assert.Equal(2, store.GetInt(UpgradePageNavigationCountKey, 0));
        }
    }

    [Fact]
    public void The_loading_display_creeps_a_tenth_of_a_percent_a_frame_and_the_menu_opens_after_three_seconds()
    {
        using var w = new AdWorld(Quick);
        var text = w.Runner.LoadingTxt!;
        // 100 frames at 0.1 percent each make the 10% expected below.
        w.Step(100);
        Assert.Equal("Loading 10%", text.Content);
        Assert.True(w.Runner.Loading!.ActiveSelf);
        // With the 100 frames above, about 1.67 s at 60 a second, this comes to roughly 2.9 s,
        // just short of the change to the menu.
        w.Host.RunSeconds(1.2f);
        Assert.Equal("Startup", Engine.Scenes.SceneManager.ActiveScene.Name);
        w.ToNextScene();
        Assert.True(w.Runner.IsMenuLoaded);
        Assert.False(w.Runner.IsForceHideBannerAd);
    }

    [Fact]
    public void An_advert_that_closes_over_the_pause_panel_leaves_the_game_paused()
    {
        using var w = new AdWorld(Quick);
        w.Runner.RunActions(PageType.InGame, 1, 0);
        w.Step(3);
        GamePause.Hold(GamePause.Reason.PausePanel);
        // Shown straight through the adapter, so the runner's delay and level checks play no part.
        w.Adapter.ShowAdmobInterstitial();
        w.Step();
        CloseInterstitial(w);
        // Closing the advert gives up only its own hold on the game. Time runs again once the
        // pause panel's reason is released too.
        Assert.Equal(0f, GameTime.TimeScale);
        GamePause.Release(GamePause.Reason.PausePanel);
        Assert.Equal(1f, GameTime.TimeScale);
    }
}
