using UndeadMarksman.Engine.Scenes;

namespace UndeadMarksman.Game;

/// <summary>
/// Every scene change goes through the loading scene: the destination is stored in
/// <see cref="StaticVariables._sSceneToLoad"/> and "LoadingScene" replaces the current scene.
/// </summary>
public static class SceneFlow
{
    public const string LoadingScene = "LoadingScene";
    public const string MenuScene = "0_Menu";
    public const string UpgradeScene = "Upgrade";
    public const string TownScene = "ZombieTheme_1";
    public const string CampScene = "ZombieTheme_2";

    private static readonly int[] TownLevels = [1, 3, 5, 7, 8, 10, 12, 14];
    private static readonly int[] CampLevels = [2, 4, 6, 9, 11, 13, 15];

    public static void GoTo(string destination)
    {
        StaticVariables._sSceneToLoad = destination;
        SceneManager.LoadScene(LoadingScene);
    }

    /// <summary>The level scene that holds a level, or null for a number of no level.</summary>
    public static string? SceneOfLevel(int level) =>
        Array.IndexOf(TownLevels, level) >= 0 ? TownScene
        : Array.IndexOf(CampLevels, level) >= 0 ? CampScene
        : null;

    /// <summary>Stores the level's scene as the destination; any other number leaves it unchanged.</summary>
    public static void SetDestinationForLevel(int level)
    {
        if (SceneOfLevel(level) is { } scene) StaticVariables._sSceneToLoad = scene;
    }
}
