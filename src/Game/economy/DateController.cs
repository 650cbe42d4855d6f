using System.Globalization;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Diagnostics;
using UndeadMarksman.Engine.Storage;

namespace UndeadMarksman.Game;

/// <summary>
/// The two stored moments behind the time-based rewards, the last daily gift and the last
/// offline-earnings payout, and the time since each, read through <see cref="GameClock"/>.
/// Both clocks start at the first launch.
/// </summary>
public sealed class DateController : Behaviour
{
    public const string DailyGiftLastTimeKey = "DailyGiftLastTime";
    public const string OfflineEarningsLastTimeKey = "OfflineEarningsLastTime";

    public static DateController? Instance;

    public DateTime currentDate_OfflineEarnings;
    public DateTime currentDate_DailyGift;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        if (Prefs.HasKey(OfflineEarningsLastTimeKey))
        {
            Log.Debug("---------------- Timings already saved");
            return;
        }
        Log.Debug("------------------- Saving timings for the first time");
        SetOfflineEarningLastTime();
        SetDailyGiftLastTime();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void SetDailyGiftLastTime() => Stamp(DailyGiftLastTimeKey);

    public void SetOfflineEarningLastTime() => Stamp(OfflineEarningsLastTimeKey);

    /// <summary>The game is closing cleanly (the exit popup's YES, the window's close button): the time away starts counting now.</summary>
    public static void StampQuit()
    {
        if (Alive(Instance)) Instance!.SetOfflineEarningLastTime();
    }

    public TimeSpan GetTimeSpanDifference_DailyGift()
    {
        currentDate_DailyGift = GameClock.LocalNow;
        return Since(DailyGiftLastTimeKey, currentDate_DailyGift, "::CurrentDate_Dailygift=");
    }

    public TimeSpan GetTimeSpanDifference_OfflineEarnings()
    {
        currentDate_OfflineEarnings = GameClock.LocalNow;
        return Since(OfflineEarningsLastTimeKey, currentDate_OfflineEarnings, ":::CurrentDate offile=");
    }

    /// <summary>Stores the current moment under a clock's key.</summary>
    public static void Stamp(string key) => Prefs.SetString(key, StoredMoment.Format(GameClock.LocalNow, GameClock.Source.Zone));

    /// <summary>
    /// The span from the stored moment to now, measured between the two instants (so a change of
    /// time zone or of summer time in between does not move it); a missing or unreadable moment measures zero.
    /// </summary>
    private static TimeSpan Since(string key, DateTime localNow, string label)
    {
        var zone = GameClock.Source.Zone;
        var utcNow = GameClock.UtcNow;
        var stored = utcNow;
        if (Prefs.HasKey(key) && !StoredMoment.TryParse(Prefs.GetString(key), zone, out stored))
        {
            Log.Warning($"The stored moment '{key}' cannot be read; it counts as now.");
            stored = utcNow;
        }
        var span = utcNow - stored;
        Log.Debug("oldDate: " + TimeZoneInfo.ConvertTimeFromUtc(stored, zone).ToString(CultureInfo.InvariantCulture) + label + localNow.ToString(CultureInfo.InvariantCulture));
        Log.Debug("Difference: " + span + ":::TotalSeconds=" + span.TotalSeconds.ToString(CultureInfo.InvariantCulture)
            + ":::TotalMinutes=" + span.TotalMinutes.ToString(CultureInfo.InvariantCulture) + "::Hours=" + span.TotalHours.ToString(CultureInfo.InvariantCulture));
        return span;
    }
}
