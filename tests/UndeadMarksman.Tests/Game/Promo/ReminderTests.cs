/*
 * Checks reminders across restarts by running the game's start several times on one store file in
 * a temporary folder. Start builds a world on that file, steps it and returns the toast, the
 * stored reminder text and the log. The folder and the clock outlive each world, so a test moves
 * the clock between two starts to let hours pass. xUnit creates a new instance for each test case,
 * so no case sees another's file or time.
 */
using UndeadMarksman.Content.UI;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Engine.Storage;
using UndeadMarksman.Game;
using UndeadMarksman.Platform.Storage;
using UndeadMarksman.Tests.Game.Rewards;
using UndeadMarksman.Tests.Storage;
using UndeadMarksman.Tests.Support;

namespace UndeadMarksman.Tests.Game.Promo;

/// <summary>The reminders a start schedules in the store on disk, and the toast the next start shows.</summary>
[Collection(EngineCollection.Name)]
public sealed class ReminderTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly TestClock _clock = new(new DateTime(2025, 3, 14, 12, 0, 0, DateTimeKind.Utc), TestClock.Berlin);

    public void Dispose() => _folder.Dispose();

    /// <summary>One start of the game on the store file: the toast panel, the advert runner and the reminders.</summary>
    private (string? Toast, string Stored, List<string> Log) Start(Action<IPreferenceStore>? before = null)
    {
        // A new store object for each start makes the values come back from the file. The before
        // callback runs ahead of the world, so whatever it writes is in place when the reminders
        // are read.
        var store = new SqlitePreferenceStore(_folder.StorePath);
        before?.Invoke(store);
        using var world = new TestWorld(store, new SceneDefinition("Startup", _ =>
        {
            // The clock is replaced before NotificationHandler is added, because the due times are
            // counted from it.
            GameClock.Source = _clock;
            ToastBuilder.EnsureExists();
            new GameObject("AdManager").AddComponent<AdManager>().OpensMenu = false;
            new GameObject("PlatformServices").AddComponent<NotificationHandler>();
        }));
        world.Step(2);
        var toast = ToastHandler.Instance!;
        // The text counts only while the panel is active, so null means that no toast is showing.
        string? shown = toast.Panel!.ActiveSelf ? toast.ToastTxt!.Content : null;
        // The tuple is built while the world is still alive, and ToList copies the log lines so
        // that they outlast it.
        return (shown, Prefs.GetString(StoredReminders.Key), world.Log.Lines.ToList());
    }

    /// <summary>
    /// Taken from the component's own list, so the expected texts follow the game when its wording
    /// changes.
    /// </summary>
    private static readonly string[] Texts = new NotificationHandler().Allnotificaiontexts.ToArray();

    [Fact]
    public void Each_text_is_scheduled_after_its_own_delay_from_the_start()
    {
        var (toast, stored, _) = Start();
        Assert.Null(toast);
        int[] hours = [24, 48, 72, 96, 120, 144, 168];
        Assert.Equal(hours.Length, Texts.Length);
        // A stored reminder is the UTC due time, a tab, a space and the text, with a line feed
        // between reminders and none at the end. From the clock's 12:00 on 14 March the first is
        // due at 2025-03-15T12:00:00Z.
        var expected = hours.Select((h, i) => _clock.UtcNow.AddHours(h).ToString("yyyy-MM-ddTHH:mm:ssZ", System.Globalization.CultureInfo.InvariantCulture) + "\t " + Texts[i]);
        Assert.Equal(string.Join('\n', expected), stored);
    }

    /// <summary>
    /// The second number is the index of the text shown, or -1 for no toast. After 50 hours the
    /// reminders of 24 and 48 hours are both due, and after 200 hours all seven are, yet the first
    /// one is shown.
    /// </summary>
    [Theory]
    [InlineData(1, -1)]
    [InlineData(24, 0)]
    [InlineData(50, 0)]
    [InlineData(200, 0)]
    public void The_next_start_shows_the_first_reminder_that_has_come_due_and_schedules_anew(double hoursLater, int shownText)
    {
        Start();
        _clock.Advance(TimeSpan.FromHours(hoursLater));
        var (toast, stored, _) = Start();
        Assert.Equal(shownText < 0 ? null : Texts[shownText], toast);
        Assert.Equal(Texts.Length, stored.Split('\n').Length);
        // The first due time is counted from the second start, which proves that the old schedule
        // was replaced and not kept.
        Assert.StartsWith(_clock.UtcNow.AddHours(24).ToString("yyyy-MM-ddTHH:mm:ssZ", System.Globalization.CultureInfo.InvariantCulture), stored, StringComparison.Ordinal);

        // Everything earlier was cancelled: a start soon after shows nothing.
        _clock.Advance(TimeSpan.FromHours(1));
        Assert.Null(Start().Toast);
    }

    [Fact]
    public void Stopnotification_cancels_the_reminders_and_schedules_none()
    {
        Start();
        _clock.Advance(TimeSpan.FromHours(30));
        // After 30 hours the 24-hour reminder is due, so only the stop flag written before this
        // start can keep the toast away.
        var (toast, stored, _) = Start(store =>
        {
            store.SetInt(NotificationHandler.StopnotificationKey, 1);
            store.SetInt(NotificationHandler.NotificationtimerindexKey, 5);
        });
        Assert.Null(toast);
        Assert.Equal("", stored);
        using var store = new SqlitePreferenceStore(_folder.StorePath);
        // The default of -1 tells a stored zero from a missing key: the index set to 5 must really
        // have been written back as 0.
        Assert.Equal(0, store.GetInt(NotificationHandler.NotificationtimerindexKey, -1));
    }

    [Fact]
    public void A_damaged_stored_reminder_is_dropped_with_one_warning_and_the_others_still_count()
    {
        // The first record has no readable date. The second was due at 11:00, an hour before the
        // clock's 12:00, so it shows, without the space stored in front of its text.
        var (toast, _, log) = Start(store => store.SetString(StoredReminders.Key, "yesterday\tbroken\n2025-03-14T11:00:00Z\t Come back"));
        Assert.Equal("Come back", toast);
        Assert.Single(log, l => l.Contains("stored reminder does not read", StringComparison.Ordinal));
    }
}
