using UndeadMarksman.Engine.Storage;
using UndeadMarksman.Game.Data;

namespace UndeadMarksman.Game;

/// <summary>
/// The changes the game makes to several stored values at once: a level's payout with its
/// unlock, a purchase with its unlock, a rewarded video with its counter. The store keeps each
/// as one, so whenever the game stops, either all of a change is stored or none of it.
/// </summary>
public static class Progress
{
    /// <summary>A won level: the next level unlocks (see <see cref="UnlockNextLevel"/>) and the coins are added, together.</summary>
    public static void PayLevel(int level, int coins) => Prefs.Change(() =>
    {
        UnlockNextLevel(level);
        StaticVariables.AddCoins(coins);
    });

    /// <summary>Stores the unlock that winning or skipping <paramref name="level"/> earns (<see cref="LevelRules.UnlockedAfter"/>), if any.</summary>
    public static void UnlockNextLevel(int level)
    {
        int unlocked = StaticVariables.mi_UnlockedLevels;
        int after = LevelRules.UnlockedAfter(level, unlocked, StaticVariables.mi_TotalLevels);
        if (after != unlocked) StaticVariables.mi_UnlockedLevels = after;
    }

    /// <summary>
    /// Buys gun <paramref name="gun"/> (1-based) of a kind: the price is paid and the gun unlocks
    /// together. False, with nothing changed, when the coins do not cover it.
    /// </summary>
    public static bool BuyGun(GunKind kind, int gun, int price)
    {
        bool bought = false;
        Prefs.Change(() =>
        {
            if (StaticVariables.mi_TotalCoins < price) return;
            StaticVariables.AddCoins(-price);
            UnlockGun(kind, gun);
            bought = true;
        });
        return bought;
    }

    /// <summary>
    /// Counts one rewarded video watched for a gun under <paramref name="counterKey"/>; the count
    /// that reaches <paramref name="required"/> unlocks the gun in the same change. Returns the new count.
    /// </summary>
    public static int CountGunVideo(string counterKey, GunKind kind, int gun, int required)
    {
        int count = 0;
        Prefs.Change(() =>
        {
            Prefs.AddInt(counterKey, 1);
            count = Prefs.GetInt(counterKey);
            if (count == required) UnlockGun(kind, gun);
        });
        return count;
    }

    /// <summary>
    /// The watch-to-unlock offer's video: the offer's flag, the gun's unlock and its video counter
    /// at the count that unlocks it, together, so the congratulation always comes with the gun.
    /// </summary>
    public static void UnlockByVideo(string flagKey, string counterKey, GunKind kind, int gun, int required) => Prefs.Change(() =>
    {
        Prefs.SetInt(flagKey, 1);
        Prefs.SetInt(counterKey, Math.Max(required, Prefs.GetInt(counterKey, 0)));
        UnlockGun(kind, gun);
    });

    private static void UnlockGun(GunKind kind, int gun)
    {
        int guns = GameData.Current.Guns(kind).Count;
        if (kind == GunKind.Sniper) StaticVariables.strUnlockedSnipers = StaticVariables.WithUnlocked(StaticVariables.strUnlockedSnipers, gun, guns);
        else StaticVariables.strUnlockedAssaults = StaticVariables.WithUnlocked(StaticVariables.strUnlockedAssaults, gun, guns);
    }
}
