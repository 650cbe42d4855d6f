using UndeadMarksman.Engine.App;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Diagnostics;
using UndeadMarksman.Engine.Storage;

namespace UndeadMarksman.Game;

/// <summary>
/// Picks the rendering quality when the scene starts: the quality the player chose, when there
/// is one, else one from the device's graphics memory.
/// </summary>
public sealed class QualitySettingsInGame : Behaviour
{
    /// <summary>The player's chosen quality level, 0 to 5; without it the graphics memory decides.</summary>
    public const string ChosenQualityKey = "QualityLevel";

    protected override void Start() => AppInfo.QualityLevel = ChosenLevel() ?? LevelFor(AppInfo.GraphicsMemorySize);

    /// <summary>At most 512 MB: 0; above 1024 MB: 5; in between: 3.</summary>
    public static int LevelFor(int graphicsMemoryMb) => graphicsMemoryMb <= 512 ? 0 : graphicsMemoryMb > 1024 ? 5 : 3;

    /// <summary>Stores the player's choice of quality level; null clears it, so the graphics memory decides again.</summary>
    public static void Choose(IPreferenceStore store, int? level)
    {
        if (level is { } chosen) store.SetInt(ChosenQualityKey, chosen);
        else store.DeleteKey(ChosenQualityKey);
    }

    /// <summary>The stored choice, or null when there is none or it is not a quality level (with a warning).</summary>
    public static int? ChosenLevel()
    {
        if (!Prefs.HasKey(ChosenQualityKey)) return null;
        int level = Prefs.GetInt(ChosenQualityKey, -1);
        if (level is >= 0 and <= AppInfo.MaxQualityLevel) return level;
        Log.Warning($"---- stored quality level {level} is outside 0..{AppInfo.MaxQualityLevel}: the graphics memory decides");
        return null;
    }
}
