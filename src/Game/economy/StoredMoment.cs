using System.Globalization;

namespace UndeadMarksman.Game;

/// <summary>
/// A moment as the store keeps it: the decimal text of a signed 64-bit number whose top bit
/// marks a local time and whose low 62 bits count the moment's UTC ticks (a negative count kept
/// plus 2^62). Read back in any time zone it names the same instant.
/// </summary>
public static class StoredMoment
{
    private const ulong LocalMark = 0x8000000000000000;
    private const ulong UtcMark = 0x4000000000000000;
    private const long TicksMask = 0x3FFFFFFFFFFFFFFF;
    private const long TicksCeiling = 0x4000000000000000;

    /// <summary>The stored text of a local moment in <paramref name="zone"/>.</summary>
    public static string Format(DateTime local, TimeZoneInfo zone)
    {
        long ticks = local.Ticks - zone.GetUtcOffset(DateTime.SpecifyKind(local, DateTimeKind.Unspecified)).Ticks;
        if (ticks < 0) ticks += TicksCeiling;
        return unchecked((long)(LocalMark | (ulong)ticks)).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The UTC instant of a stored text; false for a text that is no such number. A value without
    /// the local mark holds raw ticks, in UTC when its UTC mark is set, else a local time of <paramref name="zone"/>.
    /// </summary>
    public static bool TryParse(string text, TimeZoneInfo zone, out DateTime utc)
    {
        utc = default;
        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long value)) return false;
        long ticks = value & TicksMask;
        if (((ulong)value & LocalMark) != 0)
        {
            if (ticks > TicksCeiling - TimeSpan.TicksPerDay) ticks -= TicksCeiling;
            if (ticks < DateTime.MinValue.Ticks || ticks > DateTime.MaxValue.Ticks) return false;
            utc = new DateTime(ticks, DateTimeKind.Utc);
            return true;
        }
        if (ticks > DateTime.MaxValue.Ticks) return false;
        if (((ulong)value & UtcMark) != 0)
        {
            utc = new DateTime(ticks, DateTimeKind.Utc);
            return true;
        }
        var local = new DateTime(ticks, DateTimeKind.Unspecified);
        if (zone.IsInvalidTime(local)) return false;
        utc = TimeZoneInfo.ConvertTimeToUtc(local, zone);
        return true;
    }
}
