using UndeadMarksman.Game;

namespace UndeadMarksman.Tests.Game.Rewards;

/// <summary>A clock a test moves by hand, in a zone it chooses.</summary>
public sealed class TestClock(DateTime utcNow, TimeZoneInfo zone) : IGameClock
{
    public static readonly TimeZoneInfo Berlin = TimeZoneInfo.CreateCustomTimeZone("Test+1", TimeSpan.FromHours(1), "Test+1", "Test+1");
    public static readonly TimeZoneInfo Tokyo = TimeZoneInfo.CreateCustomTimeZone("Test+9", TimeSpan.FromHours(9), "Test+9", "Test+9");
    public static readonly TimeZoneInfo Chicago = TimeZoneInfo.CreateCustomTimeZone("Test-6", TimeSpan.FromHours(-6), "Test-6", "Test-6");

    public DateTime UtcNow { get; set; } = utcNow;

    public TimeZoneInfo Zone { get; set; } = zone;

    public void Advance(TimeSpan span) => UtcNow += span;

    /// <summary>Puts a fresh clock at noon of a fixed day into the game and returns it.</summary>
    public static TestClock Install(TimeZoneInfo? zone = null)
    {
        var clock = new TestClock(new DateTime(2025, 3, 14, 12, 0, 0, DateTimeKind.Utc), zone ?? Berlin);
        GameClock.Source = clock;
        return clock;
    }
}
