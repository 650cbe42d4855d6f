/*
 * Checks how StoredMoment writes and reads a moment as text, and how DateController measures the
 * time since its offline-earnings and daily-gift stamps. The first tests call StoredMoment
 * directly with fixed dates and zones. The later ones run a DateController in a small world, with
 * a test clock as GameClock.Source, and move that clock or its zone. Elapsed time must depend on
 * the instant alone, so a change of zone may alter the shown date but not the measured hours.
 */
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Engine.Storage;
using UndeadMarksman.Game;
using UndeadMarksman.Tests.Support;

namespace UndeadMarksman.Tests.Game.Rewards;

/// <summary>The stored moments of the two reward clocks and the time measured since them.</summary>
[Collection(EngineCollection.Name)]
public sealed class ClockTests
{
    [Fact]
    public void A_moment_is_stored_as_the_local_marked_binary_date_of_its_instant()
    {
        var zone = TestClock.Berlin;
        var utc = new DateTime(2025, 3, 14, 12, 0, 0, DateTimeKind.Utc);
        var local = TimeZoneInfo.ConvertTimeFromUtc(utc, zone);
        string stored = StoredMoment.Format(local, zone);
        // This is the layout of DateTime.ToBinary for a local time: the top bit marks it as local
        // and the rest holds the UTC ticks. The set top bit makes the signed number negative,
        // hence the leading minus below.
        long expected = unchecked((long)(0x8000000000000000UL | (ulong)utc.Ticks));
        Assert.Equal(expected.ToString(System.Globalization.CultureInfo.InvariantCulture), stored);
        Assert.StartsWith("-", stored);
        // Written in Berlin and read in Tokyo, it must give the same instant, because the ticks
        // are in UTC.
        Assert.True(StoredMoment.TryParse(stored, TestClock.Tokyo, out var back));
        Assert.Equal(utc, back);
    }

    /// <summary>
    /// Text that is no number, no text at all, and a number of twenty digits that does not fit a
    /// long.
    /// </summary>
    [Theory]
    [InlineData("not a moment")]
    [InlineData("")]
    [InlineData("99999999999999999999")]
    public void An_unreadable_moment_is_refused(string text) => Assert.False(StoredMoment.TryParse(text, TestClock.Berlin, out _));

    [Fact]
    public void A_moment_without_the_local_mark_is_read_by_its_kind()
    {
        var utc = new DateTime(2025, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        // The binary form of a UTC date carries a UTC mark, so the reader's zone plays no part.
        Assert.True(StoredMoment.TryParse(utc.ToBinary().ToString(System.Globalization.CultureInfo.InvariantCulture), TestClock.Tokyo, out var asUtc));
        Assert.Equal(utc, asUtc);
        // Bare ticks carry no mark and are read as local time: midnight in Tokyo is 15:00 UTC on
        // the day before, nine hours earlier.
        Assert.True(StoredMoment.TryParse(utc.Ticks.ToString(System.Globalization.CultureInfo.InvariantCulture), TestClock.Tokyo, out var asLocal));
        Assert.Equal(utc.AddHours(-9), asLocal);
    }

    /// <summary>
    /// The columns are the label, the hours the clock moves, the new zone or null to keep the old
    /// one, and the hours expected. A clock set back gives a negative span, not zero.
    /// </summary>
    public static TheoryData<string, double, string?, double> Moves => new()
    {
        { "a day later", 24, null, 24 },
        { "an hour later", 1, null, 1 },
        { "the clock set back", -3, null, -3 },
        { "flown east two hours later", 2, "Tokyo", 2 },
        { "flown west two hours later", 2, "Chicago", 2 },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void The_time_since_a_stamp_follows_the_clock_and_not_the_zone(string move, double hours, string? zone, double measured)
    {
        using var world = new TestWorld(new SceneDefinition("Clocks", _ => new GameObject("Dates").AddComponent<DateController>()));
        var clock = TestClock.Install();
        world.Step();
        clock.Advance(TimeSpan.FromHours(hours));
        if (zone is not null) clock.Zone = zone == "Tokyo" ? TestClock.Tokyo : TestClock.Chicago;
        var dates = DateController.Instance!;
        // Hours are fractions in a double, so a tiny tolerance replaces equality. The label is the
        // message shown on failure.
        Assert.True(Math.Abs(dates.GetTimeSpanDifference_OfflineEarnings().TotalHours - measured) < 1e-9, move);
        Assert.True(Math.Abs(dates.GetTimeSpanDifference_DailyGift().TotalHours - measured) < 1e-9, move);
        Assert.Equal(clock.Zone, GameClock.Source.Zone);
        // The current date, unlike the span, does follow the zone the player is in now.
        Assert.Equal(TimeZoneInfo.ConvertTimeFromUtc(clock.UtcNow, clock.Zone), dates.currentDate_DailyGift);
    }

    [Fact]
    public void The_first_launch_stamps_both_clocks_once_and_later_launches_leave_them()
    {
        var clock = new TestClock(new DateTime(2025, 3, 14, 12, 0, 0, DateTimeKind.Utc), TestClock.Berlin);
        var store = new MemoryPreferenceStore();
        var scene = new SceneDefinition("Clocks", _ =>
        {
            GameClock.Source = clock;
            new GameObject("Dates").AddComponent<DateController>();
        });
        // The first world is disposed before the next one starts. The store and the clock are
        // shared, so the second run is a later launch of the same game.
        using (var first = new TestWorld(store, scene)) first.Step();
        string offline = store.GetString(DateController.OfflineEarningsLastTimeKey, "");
        Assert.NotEqual("", offline);
        Assert.Equal(offline, store.GetString(DateController.DailyGiftLastTimeKey, ""));
        // Two days pass so that a second stamp would differ from the first and be noticed.
        clock.Advance(TimeSpan.FromDays(2));
        using (var second = new TestWorld(store, scene)) second.Step();
        Assert.Equal(offline, store.GetString(DateController.OfflineEarningsLastTimeKey, ""));
    }

    [Fact]
    public void An_unreadable_stored_moment_measures_zero_with_one_warning()
    {
        var store = new MemoryPreferenceStore();
        // Stored before the world is built, so the controller finds a value under the key and must
        // cope with it.
        store.SetString(DateController.OfflineEarningsLastTimeKey, "yesterday");
        using var world = new TestWorld(store, new SceneDefinition("Clocks", _ => new GameObject("Dates").AddComponent<DateController>()));
        TestClock.Install();
        world.Step();
        Assert.Equal(TimeSpan.Zero, DateController.Instance!.GetTimeSpanDifference_OfflineEarnings());
        Assert.Single(world.Log.Lines, w => w.Contains("cannot be read", StringComparison.Ordinal));
    }
}
