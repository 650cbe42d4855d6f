using UndeadMarksman.Content.Scenes.Levels;
using UndeadMarksman.Engine.Scenes;

namespace UndeadMarksman.Content.Scenes;

/// <summary>The scene of one level theme: its world, then the levels the game data gives it, the rigs and the HUD in it.</summary>
internal static class ThemeScene
{
    public static SceneDefinition Define(string name, Action<Scene> buildWorld, float minLookPitch, float maxLookPitch) =>
        new(name, scene =>
        {
            buildWorld(scene);
            LevelSceneBuilder.Build(name, minLookPitch, maxLookPitch);
        });
}
