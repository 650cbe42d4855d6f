using UndeadMarksman.Engine.Storage;
using UndeadMarksman.Game;

namespace UndeadMarksman.Content.Autoplay;

/// <summary>
/// Opening a level scene straight on a level: the level and its gun type are stored before the
/// scene starts, as a level scene's test switch does, so the scene plays that level.
/// </summary>
public static class LevelStart
{
    public static void Store(IPreferenceStore store, int level)
    {
        Prefs.Use(store);
        StaticVariables.SelectLevel(level);
    }
}
