namespace UndeadMarksman.Game;

/// <summary>The real date and the time zone the player lives in, as the time-based rewards read them.</summary>
public interface IGameClock
{
    DateTime UtcNow { get; }

    TimeZoneInfo Zone { get; }
}

/// <summary>
/// The one source of real dates in the game's rules: the daily gift and the offline earnings
/// read it, nothing else. A test hands in its own clock to move a day on or change the zone.
/// </summary>
public static class GameClock
{
    public static IGameClock Source { get; set; } = SystemClock.Instance;

    public static DateTime UtcNow => Source.UtcNow;

    /// <summary>The current moment as a local time of the clock's zone.</summary>
    public static DateTime LocalNow => TimeZoneInfo.ConvertTimeFromUtc(UtcNow, Source.Zone);

    internal static void Reset() => Source = SystemClock.Instance;

    private sealed class SystemClock : IGameClock
    {
        public static readonly SystemClock Instance = new();

#pragma warning disable RS0030 // The machine's clock is read here and only here.
        public DateTime UtcNow => DateTime.UtcNow;
#pragma warning restore RS0030

        public TimeZoneInfo Zone => TimeZoneInfo.Local;
    }
}
