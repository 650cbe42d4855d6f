/*
 * Checks how TimerHandler writes a time and how it counts one down. Format is tested as a plain
 * static method, while the countdown runs frame by frame in a scene holding a single timer with
 * its text.
 */
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Engine.UI;
using UndeadMarksman.Game;
using UndeadMarksman.Tests.Support;
using Form = UndeadMarksman.Game.TimerHandler.e_TimeFormat;

namespace UndeadMarksman.Tests.Game.Rewards;

[Collection(EngineCollection.Name)]
public sealed class TimerTests
{
    /// <summary>
    /// Forms without hundredths round up, so 75.4 shows as 01:16 and 4.2 as 05. Forms with
    /// hundredths cut off, so 65.999 ends in 99. Times below zero show as zero. Auto includes
    /// minutes at 59.5 but not at 59.
    /// </summary>
    [Theory]
    [InlineData(75.4f, Form.MM_SS, "01:16")]
    [InlineData(5.78f, Form.SS_MS, "05:78s")]
    [InlineData(5.07f, Form.SS_MS, "05:07s")]
    [InlineData(65.999f, Form.MM_SS_MS, "01:05:99s")]
    [InlineData(4.2f, Form.SS, "05")]
    [InlineData(-0.01f, Form.SS, "00")]
    [InlineData(-0.01f, Form.MM_SS_MS, "00:00:00s")]
    [InlineData(60f, Form.Auto, "01:00:00s")]
    [InlineData(59.5f, Form.Auto, "00:59:50s")]
    [InlineData(59f, Form.Auto, "59:00s")]
    public void A_time_shows_in_its_form(float seconds, Form form, string shown) =>
        Assert.Equal(shown, TimerHandler.Format(seconds, form));

    [Fact]
    public void Five_seconds_count_down_to_zero_and_the_timer_stops_the_frame_after()
    {
        using var world = new TestWorld(new SceneDefinition("Timer", _ =>
        {
            var obj = new GameObject("Timer");
            var timer = obj.AddComponent<TimerHandler>();
            timer.Text_Timer = obj.AddComponent<Text>();
            timer.m_TimeFormat = Form.SS;
        }));
        var timer = TimerHandler._instance!;
        timer.StartCountdown(5f);
        // Starts with the text set by StartCountdown, before any frame has run; after that a text
        // is added when it changes.
        var seen = new List<string> { timer.Text_Timer!.Content };
        while (timer.TimeInSec > 0f)
        {
            world.Step();
            if (seen[^1] != timer.Text_Timer.Content) seen.Add(timer.Text_Timer.Content);
        }
        Assert.Equal(["05", "04", "03", "02", "01", "00"], seen);
        // The frame that reaches zero still counts as running; the next one clears the flag.
        Assert.True(timer.TimerCanRun);
        world.Step();
        Assert.False(timer.TimerCanRun);
    }
}
