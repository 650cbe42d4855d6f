using UndeadMarksman.Content.Scenes;
using UndeadMarksman.Content.Scenes.Camp;
using UndeadMarksman.Content.Scenes.Development;
using UndeadMarksman.Content.Scenes.Menu;
using UndeadMarksman.Content.Scenes.Town;
using UndeadMarksman.Engine.Scenes;

namespace UndeadMarksman.Content;

/// <summary>
/// The game's build list: the scenes in build order. The first one opens at start and leads to
/// the scene at position 1, the menu; the development scenes come after the game's own.
/// </summary>
public static class GameScenes
{
    public static IReadOnlyList<SceneDefinition> BuildList { get; } =
    [
        StartupSceneBuilder.Definition,
        MenuSceneBuilder.Definition,
        LoadingSceneBuilder.Definition,
        UpgradeSceneBuilder.Definition,
        TownScene.Definition,
        CampScene.Definition,
        ArenaScene.Definition,
        GalleryScene.Definition,
        CrowdTrialScene.Definition,
        MenuSampleScene.Definition,
    ];
}
