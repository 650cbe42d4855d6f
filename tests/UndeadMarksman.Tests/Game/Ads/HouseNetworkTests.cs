/*
 * Exercises the house advert network at two levels. The load tests drive a bare HouseAdNetwork by
 * calling Step themselves, so advert time moves by exactly the seconds they pass. The input test
 * needs a running game and uses AdWorld, while the thread test needs only a TestWorld, whose frame
 * drains the MainThread queue. The settings test goes through a real file in a temporary folder
 * and counts the warnings in the log.
 */
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Input;
using UndeadMarksman.Game;
using UndeadMarksman.Platform.Ads;
using UndeadMarksman.Tests.Desktop;
using UndeadMarksman.Tests.Support;

namespace UndeadMarksman.Tests.Game.Ads;

/// <summary>The house network as a network: fill, latency, forced failures, its settings file, and input while it covers the game.</summary>
[Collection(EngineCollection.Name)]
public sealed class HouseNetworkTests
{
    [Theory]
    [InlineData(1.0, 200, 200)]
    [InlineData(0.5, 200, 100)]
    [InlineData(0.0, 200, 0)]
    public void Loads_fill_at_the_configured_rate_and_fail_with_no_fill_otherwise(double fill, int loads, int expectedFills)
    {
        // The fixed seed makes the draws repeat from run to run, so the half-filled case cannot
        // pass one time and fail the next.
        using var network = new HouseAdNetwork(new HouseAdSettings { Fill = fill, LatencyMs = 0 }, seed: 9);
        int filled = 0, noFill = 0;
        for (int i = 0; i < loads; i++)
        {
            var ad = network.CreateInterstitial("unit");
            ad.OnAdLoaded += () => filled++;
            // Only NoFill counts here. A load that failed with another error, or never reported,
            // would leave the sum below the number of loads.
            ad.OnAdFailedToLoad += e => noFill += e == HouseAdNetwork.NoFill ? 1 : 0;
            ad.Load(AdRequest.Empty);
        }
        // With no latency, a step of zero seconds must be enough to finish all the loads.
        network.Step(0f);
        Assert.Equal(loads, filled + noFill);
        // The tolerance is a tenth of the loads: at a fill of 0.5, anything from 80 to 120 of 200
        // passes.
        Assert.InRange(filled, expectedFills - loads / 10, expectedFills + loads / 10);
    }

    [Fact]
    public void A_load_completes_after_the_latency_on_the_main_loop_and_a_forced_format_always_fails()
    {
        using var network = new HouseAdNetwork(new HouseAdSettings { LatencyMs = 400, Fail = HouseAdFormats.Banner }, seed: 1);
        var video = network.CreateRewarded("unit");
        var banner = network.CreateBanner("unit", AdSize.Banner, AdPosition.Bottom);
        AdError? bannerError = null;
        banner.OnAdFailedToLoad += e => bannerError = e;
        video.Load(AdRequest.Empty);
        banner.Load(AdRequest.Empty);
        // The steps stop at 0.39 s and 0.41 s, just either side of the 400 ms latency. The forced
        // failure has to wait as long as a real load does.
        network.Step(0.39f);
        Assert.False(video.IsLoaded());
        Assert.Null(bannerError);
        network.Step(0.02f);
        Assert.True(video.IsLoaded());
        // A forced failure reports InternalError, which keeps it apart from the NoFill of an
        // ordinary miss.
        Assert.Equal(HouseAdNetwork.InternalError, bannerError);
    }

    [Fact]
    public void While_a_full_screen_advert_shows_the_game_gets_no_input_and_gets_it_back_after_the_close()
    {
        using var w = new AdWorld(new HouseAdSettings { LatencyMs = 0, InterstitialCloseSeconds = 0.5 });
        w.Runner.RunActions(AdManager.PageType.InGame, 1, 0);
        w.Step(3);
        w.Adapter.ShowAdmobInterstitial();
        // The script runs in each frame, so the key and the pointer keep being fed in while the
        // advert covers the game.
        w.Host.InputScript = _ =>
        {
            GameInput.SetKey(Key.F, true);
            GameInput.SetMousePosition(new System.Numerics.Vector2(300, 300));
        };
        w.Step(2);
        Assert.False(GameInput.GetKey(Key.F));
        Assert.Equal(System.Numerics.Vector2.Zero, GameInput.MouseDelta);
        Assert.True(w.Host.RunUntil(() => w.Network.TryGetControl(HouseAdNetwork.CloseControl, out _), 120));
        Assert.True(w.Click(HouseAdNetwork.CloseControl));
        // Click has cleared the input script, so the key press is set up again. GetKeyDown is true
        // only in the frame a key goes down, so the presses made under the advert must not have
        // reached the game as a held key.
        w.Host.InputScript = _ => GameInput.SetKey(Key.F, true);
        w.Step();
        Assert.True(GameInput.GetKeyDown(Key.F));
    }

    [Fact]
    public void Work_posted_from_other_threads_runs_on_the_main_loop_in_order_at_the_next_frame()
    {
        using var world = new TestWorld();
        var seen = new List<(int Value, bool Main)>();
        var threads = Enumerable.Range(0, 4).Select(t => new Thread(() =>
        {
            for (int i = 0; i < 50; i++)
            {
                // Thread and position are packed into one number: item 5 of thread 2 is 205, and
                // 205 / 100 gives the thread back.
                int value = t * 100 + i;
                MainThread.Post(() => seen.Add((value, MainThread.IsCurrent)));
            }
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        // The threads have all ended by now, yet nothing has run: Post only queues. The plain list
        // needs no lock, because the queued work adds to it on one thread.
        Assert.Empty(seen);
        world.Step();
        Assert.Equal(200, seen.Count);
        Assert.All(seen, s => Assert.True(s.Main));
        // Each thread's work keeps its order.
        for (int t = 0; t < 4; t++)
            Assert.Equal(Enumerable.Range(t * 100, 50), seen.Where(s => s.Value / 100 == t).Select(s => s.Value));
    }

    /// <summary>
    /// The second row expects five warnings, one each for fill, latencyMs, fail, rewardOrder and
    /// the unknown colour, and each bad value falls back to its default. Text that is not JSON
    /// gives a single warning for the whole file.
    /// </summary>
    [Theory]
    [InlineData("""{"fill": 0.5, "latencyMs": 0, "fail": ["rewarded", "banner"], "rewardOrder": "close-first", "threaded": true}""", 0.5, 0, HouseAdFormats.Rewarded | HouseAdFormats.Banner, RewardOrder.CloseFirst, true, 0)]
    [InlineData("""{"fill": 2, "latencyMs": -5, "fail": ["popup"], "rewardOrder": "sideways", "colour": 1}""", 1.0, 500, HouseAdFormats.None, RewardOrder.RewardFirst, false, 5)]
    [InlineData("not json", 1.0, 500, HouseAdFormats.None, RewardOrder.RewardFirst, false, 1)]
    public void The_settings_file_sets_what_it_can_and_names_each_field_it_cannot_use(string json, double fill, int latency, HouseAdFormats fail, RewardOrder order, bool threaded, int warnings)
    {
        using var folder = new TempFolder();
        File.WriteAllText(Path.Combine(folder.Path, HouseAdSettings.FileName), json);
        // The collector has to exist before Load runs, or the warnings would be missed.
        using var log = new LogCollector();
        var settings = HouseAdSettings.Load(folder.Path);
        Assert.Equal((fill, latency, fail, order, threaded), (settings.Fill, settings.LatencyMs, settings.Fail, settings.RewardOrder, settings.Threaded));
        Assert.Equal(warnings, log.Lines.Count(l => l.Contains(HouseAdSettings.FileName, StringComparison.Ordinal)));
    }
}
