using UndeadMarksman.Engine.Diagnostics;

namespace UndeadMarksman.Game;

/// <summary>
/// Stored level and gun numbers index the level scene's lists; a number the lists do not
/// cover (a damaged store, a scene with fewer entries) plays the nearest one that exists.
/// </summary>
internal static class StoredNumber
{
    /// <summary>The nearest of 1 to <paramref name="count"/>, with a warning naming the list when it differs.</summary>
    public static int InRange(string what, int number, int count)
    {
        if (count < 1 || (number >= 1 && number <= count)) return number;
        int nearest = Math.Clamp(number, 1, count);
        Log.Warning($"---- {what} {number} is outside 1..{count}: using {nearest}");
        return nearest;
    }

    /// <summary>The 0-based index of a 1-based number into a list of <paramref name="count"/> entries, or -1 for an empty list.</summary>
    public static int Index(string what, int number, int count) => count < 1 ? -1 : InRange(what, number, count) - 1;
}
