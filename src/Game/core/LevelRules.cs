namespace UndeadMarksman.Game;

/// <summary>
/// What the end of a level is worth and what it opens: the coins of a won and of a failed
/// level, the level a win or a skip unlocks, and where skipping is offered. Numbers in,
/// numbers out: the HUD reads the stored progress, asks these rules and stores the answer.
/// </summary>
public static class LevelRules
{
    public const int HeadShotCoins = 500;
    public const int BodyShotCoins = 250;
    public const int LevelCoins = 100;
    public const int FailCoins = 50;
    public const int FreeCashCoins = 1000;

    /// <summary>A won level pays by its head shots, its body shots and its number.</summary>
    public static int WinCoins(int level, int headShots, int bodyShots) =>
        HeadShotCoins * headShots + BodyShotCoins * bodyShots + LevelCoins * level;

    /// <summary>
    /// The highest unlocked level after <paramref name="level"/> is won or skipped: the newest
    /// unlocked level opens the next one, unless it is the last; an older level opens nothing.
    /// </summary>
    public static int UnlockedAfter(int level, int unlocked, int levelCount) =>
        unlocked < levelCount && level == unlocked ? unlocked + 1 : unlocked;

    /// <summary>A failed level offers the skip only when it is the newest unlocked one.</summary>
    public static bool OffersSkip(int level, int unlocked) => level == unlocked;
}
