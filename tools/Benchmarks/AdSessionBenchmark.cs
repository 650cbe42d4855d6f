using System.Diagnostics;
using System.Globalization;
using UndeadMarksman.Content;
using UndeadMarksman.Content.Autoplay;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Hosting;
using UndeadMarksman.Engine.Timing;
using UndeadMarksman.Game;
using UndeadMarksman.Platform.Ads;
using UndeadMarksman.Platform.Storage;

namespace UndeadMarksman.Benchmarks;

/// <summary>
/// A whole session of 15 levels played headless by the flow player on the house advert network,
/// which takes every interstitial's close button and every double reward's video: interstitials
/// shown and the shortest game time between two, rewarded videos asked, shown, earned and paid,
/// and the coins that videos paid against the rewards earned. Run on 100 % fill and no latency,
/// then with the notifications in reversed order, off the main thread, and at 50 % fill.
/// </summary>
public sealed class AdSessionBenchmark : IBenchmark
{
    public string Name => "ad-session";
    public string Description => "15 levels on the house advert network: interstitial spacing, rewarded videos asked/shown/paid, coins against rewards [levels=15]";

    public void Run(string[] args)
    {
        int levels = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 15;
        Session("fill=1 latency=0", new HouseAdSettings { Fill = 1, LatencyMs = 0 }, levels);
        Session("close-first", new HouseAdSettings { Fill = 1, LatencyMs = 0, RewardOrder = RewardOrder.CloseFirst }, levels);
        Session("threaded", new HouseAdSettings { Fill = 1, LatencyMs = 0, Threaded = true }, levels);
        Session("fill=0.5", new HouseAdSettings { Fill = 0.5, LatencyMs = 0 }, levels);
    }

    private static void Session(string label, HouseAdSettings settings, int levels)
    {
        string folder = Directory.CreateTempSubdirectory("um-ad-session-").FullName;
        using var network = new HouseAdNetwork(settings, seed: 21);
        var host = new HeadlessHost(new EngineOptions
        {
            BuildList = GameScenes.BuildList,
            Store = new SqlitePreferenceStore(Path.Combine(folder, DataFolder.StoreFileName)),
            Seed = 11,
            Overlay = network,
            ResetGameStatics = () =>
            {
                GameStatics.Reset();
                Services.AdNetwork = network;
            },
        });
        var flow = FlowAutoplay.Attach(levels, maxRetries: 3);
        host.InputScript = _ => flow.WriteInput();
        var shownAt = new List<float>();
        bool covering = false;
        int delay = 0;
        var clock = Stopwatch.StartNew();
        try
        {
            for (int frame = 0; frame < 60 * 60 * 60 && !flow.Finished; frame++)
            {
                host.Step();
                // A threaded network notifies on the wall clock while the session runs far faster than
                // that: it gets the moments a player at the game's own pace would give it.
                if (settings.Threaded && (network.IsCovering || network.PendingNotifications > 0 || MainThread.PendingCount > 0)) Thread.Sleep(1);
                if (network.Showing is { IsRewarded: false } && !covering) shownAt.Add(GameTime.Time);
                covering = network.IsCovering;
                if (AdManager.instance is { } runner) delay = runner.M_Ad_Configs.AdDelay;
            }
            float gap = float.PositiveInfinity;
            for (int i = 1; i < shownAt.Count; i++) gap = MathF.Min(gap, shownAt[i] - shownAt[i - 1]);
            int payouts = 0, doubled = 0;
            foreach (var r in flow.Results)
            {
                int pay = r.State == GameManager.GameState.LC
                    ? LevelRules.WinCoins(r.Level, r.HeadShots, r.BodyShots)
                    : LevelRules.FailCoins;
                payouts += pay;
                if (r.State == GameManager.GameState.LC && flow.DoubledLevels.Contains(r.Level)) doubled += pay;
            }
            int videoCoins = StaticVariables.mi_TotalCoins - payouts;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"ad-session {label}: won={flow.LevelsWon} interstitials={network.Shows(HouseAdFormats.Interstitial)} min_gap_s={(shownAt.Count > 1 ? gap.ToString("F1", CultureInfo.InvariantCulture) : "-")} ad_delay_s={delay} " +
                $"rewarded_asked={flow.DoubleRewardsAsked} rewarded_shown={network.Shows(HouseAdFormats.Rewarded)} rewards_earned={network.Earned} rewards_paid={flow.DoubledLevels.Count} " +
                $"video_coins={videoCoins} earned_value={doubled} sim_s={flow.SimulatedSeconds:F0} wall_s={clock.Elapsed.TotalSeconds:F1}{(flow.Problem is null ? "" : " problem=" + flow.Problem)}"));
        }
        finally
        {
            host.Shutdown();
            Directory.Delete(folder, recursive: true);
        }
    }
}
