using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Game.Data;

namespace UndeadMarksman.Game;

/// <summary>
/// Every scene change goes through the loading scene: the destination is stored in
/// <see cref="StaticVariables._sSceneToLoad"/> and "LoadingScene" replaces the current scene.
/// </summary>
public static class SceneFlow
{
    public static void GoTo(string destination)
    {
        StaticVariables._sSceneToLoad = destination;
        SceneManager.LoadScene(SceneNames.Loading);
    }

    /// <summary>The level scene that holds a level in the game data, or null for a number of no level.</summary>
    public static string? SceneOfLevel(int level) => GameData.Current.SceneOfLevel(level);

    /// <summary>Stores the level's scene as the destination; any other number leaves it unchanged.</summary>
    public static void SetDestinationForLevel(int level)
    {
        if (SceneOfLevel(level) is { } scene) StaticVariables._sSceneToLoad = scene;
    }
}
