using UndeadMarksman.Content.Data;
using UndeadMarksman.Content.Scenes.Levels;
using UndeadMarksman.Engine.Scenes;

namespace UndeadMarksman.Content.Scenes;

/// <summary>The scene of one level theme: its world, then the theme's levels, rigs and HUD in it.</summary>
internal static class ThemeScene
{
    /// <param name="levels">Read when the scene is built, so that the level data loads only when first needed.</param>
    public static SceneDefinition Define(string name, Action<Scene> buildWorld, Func<LevelCatalog> levels, float minLookPitch, float maxLookPitch) =>
        new(name, scene =>
        {
            buildWorld(scene);
            LevelSceneBuilder.Build(levels(), minLookPitch, maxLookPitch);
        });
}
