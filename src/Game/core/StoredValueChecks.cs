using UndeadMarksman.Engine.Diagnostics;

namespace UndeadMarksman.Game;

/// <summary>
/// Stored progress checked on its way in: a value the game cannot be played with (a damaged or
/// hand-edited store) reads as the nearest one it can, with one warning for each value found.
/// The store keeps what it holds until the game writes the key again.
/// </summary>
internal static class StoredValueChecks
{
    private static readonly HashSet<string> Warned = new(StringComparer.Ordinal);

    /// <summary>The highest unlocked level, held within 1..<paramref name="totalLevels"/>: 0 or less would lock every level.</summary>
    public static int UnlockedLevels(int stored, int totalLevels)
    {
        int highest = Math.Max(totalLevels, 1);
        if (stored >= 1 && stored <= highest) return stored;
        int level = Math.Clamp(stored, 1, highest);
        WarnOnce($"---- Unlocked levels {stored} ({StaticVariables._sUnlockedLevels}) is outside 1..{highest}: using {level}");
        return level;
    }

    /// <summary>
    /// The selected gun when it is unlocked; otherwise the highest-numbered unlocked gun of its
    /// kind, which the shop can play with (a locked one would only offer to be bought).
    /// </summary>
    public static int SelectedGun(string key, int stored, string unlockString)
    {
        if (StaticVariables.IsUnlocked(unlockString, stored)) return stored;
        for (int gun = unlockString.Length; gun >= 1; gun--)
        {
            if (!StaticVariables.IsUnlocked(unlockString, gun)) continue;
            WarnOnce($"---- Selected gun {stored} ({key}) is locked: using gun {gun}");
            return gun;
        }
        return stored;
    }

    /// <summary>Forgets the values warned about, for a new run.</summary>
    public static void Reset() => Warned.Clear();

    private static void WarnOnce(string warning)
    {
        if (Warned.Add(warning)) Log.Warning(warning);
    }
}
