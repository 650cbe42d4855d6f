/*
 * Plays rewarded videos through AdWorld from request to payment. A test loads a video, passes a
 * callback to ShowRewardVideoWithCallback, then ends the video with the pointer on the skip or
 * close control. The runner holds one pending callback in RewardSuccessEvent, and the tests follow
 * when it is called, kept, replaced or dropped. The later tests cover the retry waits after failed
 * loads and the advert-break overlay.
 */
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Timing;
using UndeadMarksman.Game;
using UndeadMarksman.Platform.Ads;
using UndeadMarksman.Tests.Support;

namespace UndeadMarksman.Tests.Game.Ads;

/// <summary>The rewarded callback's contract as a requester meets it, on the house network.</summary>
[Collection(EngineCollection.Name)]
public sealed class RewardedFlowTests
{
    /// <summary>
    /// One second of video keeps each run short: the 120 frames allowed below are two seconds at 60
    /// frames a second, enough to reach the close control.
    /// </summary>
    private static HouseAdSettings Video(RewardOrder order = RewardOrder.RewardFirst, bool threaded = false) =>
        new() { LatencyMs = 0, RewardOrder = order, Threaded = threaded, RewardedSeconds = 1 };

    /// <summary>
    /// Matches the whole log line, so an event whose name merely begins the same way is not
    /// counted.
    /// </summary>
    private static int Events(AdWorld w, string name) => w.Log.Lines.Count(l => l == "##### LogFirebaseEvent = " + name);

    [Theory]
    [InlineData(RewardOrder.RewardFirst, false)]
    [InlineData(RewardOrder.CloseFirst, false)]
    [InlineData(RewardOrder.RewardFirst, true)]
    [InlineData(RewardOrder.CloseFirst, true)]
    public void A_video_watched_to_its_end_pays_once_on_the_main_thread_whichever_order_and_thread_the_network_reports(RewardOrder order, bool threaded)
    {
        using var w = new AdWorld(Video(order, threaded));
        w.LoadVideo();
        var calls = new List<(bool Rewarded, bool OnMainThread)>();
        // Records the thread along with the result, because a threaded network reports from a
        // thread of its own and the callback must still arrive on the main one.
        w.Runner.ShowRewardVideoWithCallback(r => calls.Add((r, MainThread.IsCurrent)));
        w.Step();
        Assert.True(w.Network.IsCovering);
        Assert.True(w.Until(() => w.Network.TryGetControl(HouseAdNetwork.SkipControl, out _)));
        // The game stands still under the video, while the video itself has to keep playing to its
        // end.
        Assert.Equal(0f, GameTime.TimeScale);
        Assert.True(w.Host.RunUntil(() => w.Network.TryGetControl(HouseAdNetwork.CloseControl, out _), 120), "the video plays to its end");
        w.Step(30);
        Assert.Empty(calls); // earned, but not closed yet

        Assert.True(w.Click(HouseAdNetwork.CloseControl));
        // Until also lets wall-clock time pass, which the threaded cases need before their close
        // report reaches the main loop.
        Assert.True(w.Until(() => calls.Count > 0), "the callback comes");
        // Nothing more comes, however long one waits.
        w.Until(() => calls.Count > 1);

        Assert.Equal([(true, true)], calls);
        Assert.Null(w.Runner.RewardSuccessEvent);
        Assert.Equal(1, Events(w, "Admob_RWD_Rewarded"));
        Assert.Equal(1f, GameTime.TimeScale);
        // Proves that the threaded cases really crossed threads; otherwise the main-thread check
        // above would show nothing.
        if (threaded) Assert.NotEqual(Environment.CurrentManagedThreadId, w.Network.NotificationThreadId);
        // The next video is asked for as soon as this one closes.
        Assert.True(w.Adapter.IsRewardAdRequested || w.Adapter.AdmobRewardedAd?.IsLoaded() == true);
    }

    [Theory]
    [InlineData(RewardOrder.RewardFirst)]
    [InlineData(RewardOrder.CloseFirst)]
    public void A_video_skipped_before_its_end_pays_nothing_even_after_an_earlier_reward_and_its_callback_waits_for_the_next_request(RewardOrder order)
    {
        using var w = new AdWorld(Video(order));
        int firstPaid = 0;
        w.LoadVideo();
        w.Runner.ShowRewardVideoWithCallback(r => firstPaid += r ? 1 : 0);
        Assert.True(w.Host.RunUntil(() => w.Network.TryGetControl(HouseAdNetwork.CloseControl, out _), 120));
        Assert.True(w.Click(HouseAdNetwork.CloseControl));
        w.Step(10);
        Assert.Equal(1, firstPaid);

        var skipped = new List<bool>();
        w.LoadVideo();
        w.Runner.ShowRewardVideoWithCallback(skipped.Add);
        // Ten frames are about a sixth of a second, well short of the one-second video, so it is
        // the skip control that is on screen.
        w.Step(10);
        Assert.True(w.Click(HouseAdNetwork.SkipControl));
        w.Step(30);
        // A skip does not call the callback with false; it makes no call at all. A requester must
        // not count on hearing back.
        Assert.Empty(skipped);
        Assert.False(w.Network.IsCovering);
        Assert.Equal(1f, GameTime.TimeScale);
        Assert.NotNull(w.Runner.RewardSuccessEvent);

        // The next request replaces the pending callback: only the new one is called.
        var next = new List<bool>();
        w.LoadVideo();
        w.Runner.ShowRewardVideoWithCallback(next.Add);
        Assert.True(w.Host.RunUntil(() => w.Network.TryGetControl(HouseAdNetwork.CloseControl, out _), 120));
        Assert.True(w.Click(HouseAdNetwork.CloseControl));
        w.Step(10);
        Assert.Equal([true], next);
        // The reward of the third video goes to its own callback alone: the skipped one stays
        // silent and the first is not paid again.
        Assert.Empty(skipped);
        Assert.Equal(1, firstPaid);
    }

    [Fact]
    public void Without_a_loaded_video_the_player_sees_the_toast_and_a_second_request_replaces_the_waiting_callback()
    {
        using var w = new AdWorld(Video());
        var first = new List<bool>();
        // No LoadVideo comes first, so the request finds nothing to show. Its callback stays
        // pending, and the second request below takes its place.
        w.Runner.ShowRewardVideoWithCallback(first.Add);
        w.Step();
        Assert.False(w.Network.IsCovering);
        Assert.Equal(AdManager.RewardNotAvailable, ToastHandler.Instance!.ToastTxt!.Content);
        Assert.True(ToastHandler.Instance.Panel!.ActiveSelf);

        w.LoadVideo();
        var second = new List<bool>();
        w.Runner.ShowRewardVideoWithCallback(second.Add);
        Assert.True(w.Host.RunUntil(() => w.Network.TryGetControl(HouseAdNetwork.CloseControl, out _), 120));
        Assert.True(w.Click(HouseAdNetwork.CloseControl));
        w.Step(10);
        Assert.Empty(first);
        Assert.Equal([true], second);
    }

    /// <summary>A screen that asks for a video and goes before it pays.</summary>
    private sealed class Requester : Behaviour
    {
        public int Paid;
        /// <summary>
        /// Passed as a method group, so the delegate's Target is this component. A lambda, as the
        /// other tests use, would carry a closure object instead.
        /// </summary>
        public void OnVideo(bool rewarded) => Paid += rewarded ? 1 : 0;
    }

    [Fact]
    public void A_callback_whose_screen_has_gone_is_dropped()
    {
        using var w = new AdWorld(Video());
        var screen = new GameObject("Screen").AddComponent<Requester>();
        w.LoadVideo();
        w.Runner.ShowRewardVideoWithCallback(screen.OnVideo);
        Assert.True(w.Host.RunUntil(() => w.Network.TryGetControl(HouseAdNetwork.CloseControl, out _), 120));
        // The screen goes while the video is still up: the reward is earned by then, but the close
        // that pays it has not come.
        GameObject.Destroy(screen.GameObject);
        Assert.True(w.Click(HouseAdNetwork.CloseControl));
        w.Step(10);
        // Destroying the object does not take away the C# instance, so its field can still be read
        // here.
        Assert.Equal(0, screen.Paid);
        // Unlike a skipped video, which leaves its callback pending, a dropped one is cleared.
        Assert.Null(w.Runner.RewardSuccessEvent);
        Assert.True(w.Log.Contains("its reward is dropped"));
    }

    [Fact]
    public void After_a_failed_load_a_video_is_asked_for_again_after_5_10_20_and_at_most_60_seconds_even_while_paused()
    {
        using var w = new AdWorld(new HouseAdSettings { LatencyMs = 0, Fail = HouseAdFormats.Rewarded });
        // The pause is held for the whole test, so the retry waits cannot depend on game time that
        // stops with it.
        GamePause.Hold(GamePause.Reason.PausePanel);
        // The first video is asked for once the configuration has settled.
        Assert.True(w.Until(() => w.Network.Loads(HouseAdFormats.Rewarded) == 1));
        // Loads at 0, then after waits of 5, 10, 20, 40, 60 and 60 seconds.
        float[] waits = [5, 10, 20, 40, 60, 60];
        float due = 0f, elapsed = 0f;
        for (int i = 0; i < waits.Length; i++)
        {
            due += waits[i];
            // Each round looks 0.2 s before and after the due time. In the first, 4.8 s pass with
            // one load counted, then 0.4 s more bring the second. The next is due at 15 s, so the
            // run is 15 - 0.2 - 5.2 = 9.6 s.
            w.Host.RunSeconds(due - 0.2f - elapsed);
            Assert.Equal(i + 1, w.Network.Loads(HouseAdFormats.Rewarded));
            w.Host.RunSeconds(0.4f);
            elapsed = due + 0.2f;
            Assert.Equal(i + 2, w.Network.Loads(HouseAdFormats.Rewarded));
        }
        // Doubling 40 would give 80, so the wait is held at 60 and stays there.
        Assert.Equal(AdController.LongestRetrySeconds, w.Adapter.NextRewardedRetrySeconds);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void In_advert_break_mode_the_overlay_waits_for_the_video_and_closes_when_it_closes_or_fails_to_load(bool fails)
    {
        // The latency of 300 ms leaves a gap between the request and the video, in which the open
        // overlay can be seen.
        using var w = new AdWorld(new HouseAdSettings { LatencyMs = 300, RewardedSeconds = 1, Fail = fails ? HouseAdFormats.Rewarded : HouseAdFormats.None });
        w.Config.IsRwdAdBreakEnabled = 1;
        var paid = new List<bool>();
        w.Runner.ShowRewardVideoWithCallback(paid.Add);
        w.Step();
        Assert.True(AdBreakPopHandler.Instance!.IsOpened);
        Assert.True(AdBreakPopHandler.Instance.Panel!.ActiveSelf);
        if (fails)
        {
            // Half a second outlasts the 300 ms latency, so the failure has been reported. The
            // overlay must close by itself, and the callback gets no call, not even with false.
            w.Host.RunSeconds(0.5f);
            Assert.False(AdBreakPopHandler.Instance.IsOpened);
            Assert.False(AdBreakPopHandler.Instance.Panel.ActiveSelf);
            Assert.Empty(paid);
            return;
        }
        Assert.True(w.Host.RunUntil(() => w.Network.IsCovering, 120), "the video shows as soon as it loads");
        Assert.True(w.Host.RunUntil(() => w.Network.TryGetControl(HouseAdNetwork.CloseControl, out _), 120));
        Assert.True(w.Click(HouseAdNetwork.CloseControl));
        w.Step(5);
        Assert.Equal([true], paid);
        Assert.False(AdBreakPopHandler.Instance.IsOpened);
    }
}
