/*
 * Tests the analytics log and the toast messages. AnalyticsFront starts its sink in the background
 * and passes events on once that has succeeded, while AnalyticsFile writes them as JSON lines and
 * moves the file aside at its size limit. The toast tests cover the display time of a message and
 * the single panel kept across scenes. The analytics tests write real files to a temporary folder,
 * and sinks are closed before that folder is deleted.
 */
using System.Text.Json;
using UndeadMarksman.Content.UI;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Engine.UI;
using UndeadMarksman.Game;
using UndeadMarksman.Platform.Analytics;
using UndeadMarksman.Tests.Support;

namespace UndeadMarksman.Tests.Game.Services;

[Collection(EngineCollection.Name)]
public sealed class AnalyticsAndToastTests : IDisposable
{
    /// <summary>
    /// The test framework creates a new instance for each test, so no two tests share a folder.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("um-analytics-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The toast's panel and label must be assigned by hand here, because the component is added
    /// without its usual builder.
    /// </summary>
    private static readonly SceneDefinition Scene = new("Startup", _ =>
    {
        new GameObject("Analytics").AddComponent<AnalyticsFront>();
        var canvas = UiFactory.Canvas("Canvas");
        var panel = UiFactory.Image("ToastPanel", canvas.Transform, new(0.5f, 1f), new(0, -40), new(500, 60), Engine.Rendering.Color.Black);
        var toast = canvas.GameObject.AddComponent<ToastHandler>();
        toast.Panel = panel.GameObject;
        toast.ToastTxt = UiFactory.Label("ToastTxt", panel.Transform, new(0.5f, 0.5f), default, new(480, 50), "", 24, Engine.Rendering.Color.White);
    });

    /// <summary>
    /// A missing file reads as no lines, so a test can ask before anything has been written.
    /// </summary>
    private string[] Lines() => File.Exists(Path.Combine(_folder, AnalyticsFile.FileName))
        ? File.ReadAllLines(Path.Combine(_folder, AnalyticsFile.FileName)) : [];

    [Fact]
    public async Task Events_are_written_as_json_lines_once_the_service_has_started_and_not_before()
    {
        using var sink = new AnalyticsFile(_folder);
        using var w = new TestWorld(Scene);
        // The sink has to be in place before the first frame, when the front begins its startup.
        UndeadMarksman.Game.Services.Analytics = sink;
        var front = AnalyticsFront.Instance!;
        front.LogFirebaseEvent("Before_Start", "", ""); // not started yet: only the diagnostic line
        w.Step();
        // The time limit turns a startup that hangs into a failed test.
        await front.Startup.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.True(front.IsFirebaseInitialized);
        front.LogFirebaseEvent("MainMenu_Play", "", "");

        // A single line proves both that the later event was written and that the early one was
        // neither written nor kept for later.
        var line = Assert.Single(Lines());
        using var doc = JsonDocument.Parse(line);
        Assert.Equal("MainMenu_Play", doc.RootElement.GetProperty("name").GetString());
        Assert.True(DateTimeOffset.TryParse(doc.RootElement.GetProperty("time").GetString(), out _));
        Assert.True(w.Log.Contains("##### LogFirebaseEvent = Before_Start"));
    }

    [Fact]
    public async Task An_unavailable_service_keeps_analytics_off_for_the_run()
    {
        string notAFolder = Path.Combine(_folder, "blocked");
        // A file already has the folder's name, so the sink can't create its folder and reports
        // itself unavailable.
        File.WriteAllText(notAFolder, "a file where the folder should be");
        using var sink = new AnalyticsFile(notAFolder);
        using var w = new TestWorld(Scene);
        UndeadMarksman.Game.Services.Analytics = sink;
        w.Step();
        var front = AnalyticsFront.Instance!;
        await front.Startup.WaitAsync(TimeSpan.FromSeconds(10));
        // Logging to a service that failed to start must not throw.
        front.LogFirebaseEvent("Level_Start", "", "");
        Assert.False(front.IsFirebaseInitialized);
        Assert.True(w.Log.Contains("Could not resolve all Firebase dependencies: unavailable"));
    }

    [Fact]
    public void The_file_rotates_at_its_size_limit_and_keeps_every_line_whole()
    {
        // The fixed clock gives each line the same time, so line lengths vary just with the event
        // number.
        using var sink = new AnalyticsFile(_folder, maxBytes: 1024, clock: () => new DateTimeOffset(2026, 12, 22, 12, 0, 0, TimeSpan.Zero));
        sink.Initialize();
        for (int i = 0; i < 40; i++) sink.LogEvent($"Event_{i}", "", "");

        var current = Lines();
        var rotated = File.ReadAllLines(Path.Combine(_folder, AnalyticsFile.RotatedFileName));
        Assert.True(new FileInfo(Path.Combine(_folder, AnalyticsFile.FileName)).Length <= 1024);
        Assert.Equal("Event_39", JsonDocument.Parse(current[^1]).RootElement.GetProperty("name").GetString());
        // A line cut in two by the move would fail to parse.
        Assert.All(rotated.Concat(current), l => JsonDocument.Parse(l).Dispose());
        // The current file must hold the newest events without a gap: if it has 6 lines, the first
        // must be Event_34 and the last Event_39.
        Assert.Equal(40 - current.Length, int.Parse(JsonDocument.Parse(current[0]).RootElement.GetProperty("name").GetString()!["Event_".Length..], System.Globalization.CultureInfo.InvariantCulture));
    }

    // The log used to be closed for good: every later event warned "Cannot access a closed file".
    [Fact]
    public void A_rotation_that_fails_keeps_every_event_in_the_current_file_with_one_warning()
    {
        // A folder with the rotated file's name makes the move fail.
        Directory.CreateDirectory(Path.Combine(_folder, AnalyticsFile.RotatedFileName));
        using var log = new LogCollector();
        using var sink = new AnalyticsFile(_folder, maxBytes: 1024);
        sink.Initialize();

        // Forty events pass the 1024-byte limit well before the end, so many writes happen after
        // the failed move.
        for (int i = 0; i < 40; i++) sink.LogEvent($"Event_{i}", "", "");

        var names = Lines().Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString()).ToArray();
        Assert.Equal(Enumerable.Range(0, 40).Select(i => $"Event_{i}"), names);
        // The file stays over its limit from then on, yet the warning must not repeat with each
        // event.
        Assert.Single(log.Lines, l => l.Contains("analytics: could not move", StringComparison.Ordinal));
    }

    [Fact]
    public void A_second_toast_replaces_the_first_and_restarts_its_time()
    {
        using var w = new TestWorld(Scene);
        w.Step();
        var toast = ToastHandler.Instance!;
        Assert.False(toast.Panel!.ActiveSelf);

        toast.ShowToast("Reward ad not available now");
        w.Host.RunSeconds(2f);
        toast.ShowToast("Coins added");
        // Had the first toast's time kept running, the panel would be gone by now.
        w.Host.RunSeconds(2f); // 4 s after the first toast, 2 s after the second
        Assert.True(toast.Panel.ActiveSelf);
        Assert.Equal("Coins added", toast.ToastTxt!.Content);
        // This makes 2.6 seconds since the second toast, just past its display time.
        w.Host.RunSeconds(0.6f);
        Assert.False(toast.Panel.ActiveSelf);
    }
}

/// <summary>
/// Covers the toast panel built by ToastBuilder, which has to outlive the scene that created it.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class OneToastPanelTests
{
    [Fact]
    public void Every_scene_shows_its_toasts_on_the_one_panel_that_survives_scene_changes()
    {
        // Start and Level both ask for the panel and Menu doesn't, so the test covers a scene that
        // could build a second one and a scene that relies on the first.
        var start = new SceneDefinition("Start", _ => UndeadMarksman.Content.UI.ToastBuilder.EnsureExists());
        var level = new SceneDefinition("Level", _ => UndeadMarksman.Content.UI.ToastBuilder.EnsureExists());
        using var w = new TestWorld(start, level, new SceneDefinition("Menu", _ => { }));
        var first = ToastHandler.Instance;
        Assert.NotNull(first);
        foreach (var next in new[] { "Level", "Menu" })
        {
            SceneManager.LoadScene(next);
            // Gives the scene change frames to complete before the instance is compared.
            w.Step(2);
            Assert.Same(first, ToastHandler.Instance);
        }
        ToastHandler.Instance!.ShowToast("Coins Added Successfully..!");
        // This is true just when the parents are active too, so a panel under a disabled canvas
        // object would fail.
        Assert.True(first!.Panel!.ActiveInHierarchy);
    }
}
