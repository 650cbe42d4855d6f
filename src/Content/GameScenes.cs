using UndeadMarksman.Content.Scenes;
using UndeadMarksman.Content.Scenes.Town;
using UndeadMarksman.Engine.Scenes;

namespace UndeadMarksman.Content;

/// <summary>The game's build list: the scenes in build order. The first one opens at start.</summary>
public static class GameScenes
{
    public static IReadOnlyList<SceneDefinition> BuildList { get; } =
    [
        ArenaScene.Definition,
        LoadingSceneBuilder.Definition,
        UpgradeSceneBuilder.Definition,
        TownScene.Definition,
        GalleryScene.Definition,
        CrowdTrialScene.Definition,
    ];
}
