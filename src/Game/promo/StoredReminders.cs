using System.Globalization;
using UndeadMarksman.Engine.Diagnostics;
using UndeadMarksman.Engine.Storage;

namespace UndeadMarksman.Game;

/// <summary>One reminder: the moment it is due (UTC) and its message.</summary>
public readonly record struct Reminder(DateTime DueUtc, string Message);

/// <summary>
/// The reminders the game has scheduled, kept in the store under <see cref="Key"/>: one line per
/// reminder, its due moment in UTC as "yyyy-MM-ddTHH:mm:ssZ", a tab, and its message. A line
/// that does not read so is dropped with one warning.
/// </summary>
public static class StoredReminders
{
    public const string Key = "ScheduledReminders";

    private const string MomentFormat = "yyyy-MM-ddTHH:mm:ssZ";

    public static List<Reminder> Read()
    {
        var reminders = new List<Reminder>();
        foreach (string line in Prefs.GetString(Key).Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            int tab = line.IndexOf('\t', StringComparison.Ordinal);
            if (tab > 0 && DateTime.TryParseExact(line[..tab], MomentFormat, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var due))
                reminders.Add(new Reminder(due, line[(tab + 1)..]));
            else Log.Warning($"a stored reminder does not read as a moment and a message and is dropped: '{line}'");
        }
        return reminders;
    }

    public static void Add(Reminder reminder)
    {
        string line = reminder.DueUtc.ToString(MomentFormat, CultureInfo.InvariantCulture) + "\t" + reminder.Message.ReplaceLineEndings(" ");
        string stored = Prefs.GetString(Key);
        Prefs.SetString(Key, stored.Length == 0 ? line : stored + "\n" + line);
    }

    public static void Clear() => Prefs.DeleteKey(Key);
}
