using UndeadMarksman.Engine.Storage;
using UndeadMarksman.Game.Data;

namespace UndeadMarksman.Game;

/// <summary>
/// The player's progress and settings, kept in the preference store (every read goes to the
/// store, every write stores at once), and a few values that scenes hand to each other.
/// The key names and defaults are the saved-game format: never rename them.
/// </summary>
public static class StaticVariables
{
    public static string str_SoundStatus = "SC_Sound";
    public static string _sGunType = "GunTypeA";
    public static string _sTotalCoins = "TotalCoinsA";
    public static string _sSelectedGun_Sniper = "SelectedGun_SniperA";
    public static string _sSelectedGun_Assault = "SelectedGun_AssaultA";
    public static string _sSelectedLevel = "SelectedLevelA";
    public static string _sUnlockedLevels = "UnlockedLevelsA";

    /// <summary>Level numbers played with the sniper rifle, from the game data.</summary>
    public static int[] _iSniperLevels = GameData.Current.LevelNumbers(GunKind.Sniper);

    /// <summary>Level numbers played with the assault rifle, from the game data.</summary>
    public static int[] _iAssaultLevels = GameData.Current.LevelNumbers(GunKind.Assault);

    /// <summary>Number of levels in the game data.</summary>
    public static int mi_TotalLevels = GameData.Current.LevelCount;

    /// <summary>The scene the loading scene opens next.</summary>
    public static string _sSceneToLoad = SceneNames.Menu;

    /// <summary>When on, the menu scene opens on the level map instead of the main page.</summary>
    public static bool mb_ShowLevelsel;

    /// <summary>Sound switch: 1 on, 0 off; also the listener volume.</summary>
    public static int iSoundStatus
    {
        get => Prefs.GetInt(str_SoundStatus, 1);
        set => Prefs.SetInt(str_SoundStatus, value);
    }

    /// <summary>Gun type of the level about to be played: 1 sniper, 2 assault.</summary>
    public static int mi_Guntype
    {
        get => Prefs.GetInt(_sGunType, 1);
        set => Prefs.SetInt(_sGunType, value);
    }

    public static int mi_TotalCoins
    {
        get => Prefs.GetInt(_sTotalCoins, 0);
        set => Prefs.SetInt(_sTotalCoins, value);
    }

    /// <summary>Adds coins to the balance (a negative amount pays) in one step of the store, held within the int range.</summary>
    public static void AddCoins(int coins) => Prefs.AddInt(_sTotalCoins, coins, 0);

    /// <summary>Selected sniper rifle, 1 to the number of sniper rifles; a locked one reads as the highest unlocked sniper rifle.</summary>
    public static int mi_Selected_Sniper
    {
        get => StoredValueChecks.SelectedGun(_sSelectedGun_Sniper, Prefs.GetInt(_sSelectedGun_Sniper, 1), strUnlockedSnipers);
        set => Prefs.SetInt(_sSelectedGun_Sniper, value);
    }

    /// <summary>Selected assault rifle, 1 to the number of assault rifles; a locked one reads as the highest unlocked assault rifle.</summary>
    public static int mi_Selected_Assault
    {
        get => StoredValueChecks.SelectedGun(_sSelectedGun_Assault, Prefs.GetInt(_sSelectedGun_Assault, 1), strUnlockedAssaults);
        set => Prefs.SetInt(_sSelectedGun_Assault, value);
    }

    /// <summary>The level selected for play, 1 to <see cref="mi_TotalLevels"/>.</summary>
    public static int mi_CurrentLevel
    {
        get => Prefs.GetInt(_sSelectedLevel, 1);
        set => Prefs.SetInt(_sSelectedLevel, value);
    }

    /// <summary>Highest unlocked level; every level up to it is playable. Read within 1..<see cref="mi_TotalLevels"/>.</summary>
    public static int mi_UnlockedLevels
    {
        get => StoredValueChecks.UnlockedLevels(Prefs.GetInt(_sUnlockedLevels, 1), mi_TotalLevels);
        set => Prefs.SetInt(_sUnlockedLevels, value);
    }

    /// <summary>One character per sniper rifle; '1' is unlocked. Never written, only rifle 1 is.</summary>
    public static string strUnlockedSnipers
    {
        get => Prefs.GetString("strUnlockedSnipers", FirstGunOnly(GunKind.Sniper));
        set => Prefs.SetString("strUnlockedSnipers", value);
    }

    /// <summary>One character per assault rifle; '1' is unlocked. Never written, only rifle 1 is.</summary>
    public static string strUnlockedAssaults
    {
        get => Prefs.GetString("strUnlockedAssaults", FirstGunOnly(GunKind.Assault));
        set => Prefs.SetString("strUnlockedAssaults", value);
    }

    /// <summary>
    /// Makes level <paramref name="level"/> the current one and stores its gun type: 1 for a
    /// sniper level, then 2 for an assault level; a number in neither set keeps the gun type.
    /// </summary>
    public static void SelectLevel(int level)
    {
        mi_CurrentLevel = level;
        if (Array.IndexOf(_iSniperLevels, level) >= 0) mi_Guntype = 1;
        if (Array.IndexOf(_iAssaultLevels, level) >= 0) mi_Guntype = 2;
    }

    /// <summary>The sound switch: a stored 1 becomes 0, anything else becomes 1.</summary>
    public static int ToggleSound()
    {
        int next = iSoundStatus == 1 ? 0 : 1;
        iSoundStatus = next;
        return next;
    }

    /// <summary>Whether gun <paramref name="gunNumber"/> (1-based) is unlocked in an unlock string.</summary>
    public static bool IsUnlocked(string unlockString, int gunNumber) =>
        gunNumber >= 1 && gunNumber <= unlockString.Length && unlockString[gunNumber - 1] == '1';

    /// <summary>
    /// The unlock string with gun <paramref name="gunNumber"/> (1-based) set to '1', first filled
    /// out with '0' to one character for each of the kind's <paramref name="gunCount"/> guns (a
    /// string stored before the kind had that many guns grows when one of the new guns unlocks).
    /// </summary>
    public static string WithUnlocked(string unlockString, int gunNumber, int gunCount)
    {
        var chars = unlockString.PadRight(gunCount, '0').ToCharArray();
        if (gunNumber >= 1 && gunNumber <= chars.Length) chars[gunNumber - 1] = '1';
        return new string(chars);
    }

    /// <summary>The unlock string of a kind that nobody has written: gun 1 unlocked, one '0' for each other gun.</summary>
    private static string FirstGunOnly(GunKind kind) => "1".PadRight(GameData.Current.Guns(kind).Count, '0');

    /// <summary>The process-wide values back to their start-of-run values.</summary>
    internal static void ResetProcessValues()
    {
        _sSceneToLoad = SceneNames.Menu;
        mb_ShowLevelsel = false;
        TakeLevels(GameData.Current);
    }

    /// <summary>The level count and level sets of <paramref name="data"/>.</summary>
    internal static void TakeLevels(GameData data)
    {
        _iSniperLevels = data.LevelNumbers(GunKind.Sniper);
        _iAssaultLevels = data.LevelNumbers(GunKind.Assault);
        mi_TotalLevels = data.LevelCount;
    }
}
