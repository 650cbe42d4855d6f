using UndeadMarksman.Content.Autoplay;
using UndeadMarksman.Engine.Timing;
using UndeadMarksman.Game;
using UndeadMarksman.Tests.Desktop;
using UndeadMarksman.Tests.Support;

namespace UndeadMarksman.Tests.Autoplay;

/// <summary>The flow player on a run that cannot go on: it stops, says where, instead of playing for ever.</summary>
[Collection(EngineCollection.Name)]
public sealed class FlowStallTests
{
    [Fact]
    public void A_level_that_cannot_end_stops_the_run_once_600_simulated_seconds_pass_without_a_hit_or_a_result()
    {
        using var log = new LogCollector();
        log.ExpectError("autoplay: stalled in ZombieTheme_1");
        using var folder = new TempFolder();
        // Long frames: ten minutes of a frozen level are many frames of nothing.
        using var run = new FlowRun(folder.Path, levels: 1, frameTime: 0.25f);
        var flow = run.Flow!;
        Assert.True(run.Host.RunUntil(() => GameManager._instance is { m_GameState: GameManager.GameState.GamePlay }, 400), "the level did not start");
        // The first level opens on its how-to-play panel; the player closes it, and time runs again.
        Assert.True(run.Host.RunUntil(() => InGameUIHandler._instance is { TutorialShowing: false }, 400), "the how-to-play panel stayed");

        // Nothing moves any more: no zombie comes, no shot lands, the level never ends.
        GameTime.TimeScale = 0f;
        Assert.True(run.Host.RunUntil(() => flow.Finished, (int)((FlowAutoplay.StallSeconds + 5f) / run.Host.FrameTime)), "the run did not stop");

        Assert.True(flow.Stalled);
        Assert.Empty(flow.Results);
        Assert.InRange(flow.SimulatedSeconds, FlowAutoplay.StallSeconds, FlowAutoplay.StallSeconds + 1f);
        Assert.StartsWith("autoplay: stalled in ZombieTheme_1 at level 1 in state GamePlay: no hit and no level result for 600 s sim_seconds=", flow.Report(1.0));
    }
}
