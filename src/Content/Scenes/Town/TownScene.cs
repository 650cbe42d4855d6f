using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Game;

namespace UndeadMarksman.Content.Scenes.Town;

/// <summary>"ZombieTheme_1": the ruined town, its levels, rigs and HUD.</summary>
public static class TownScene
{
    public const string Name = SceneNames.Town;

    /// <summary>Limits of the look controller's wanted pitch, degrees (up is positive).</summary>
    public const float MinLookPitch = -70f, MaxLookPitch = 30f;

    public static SceneDefinition Definition { get; } = ThemeScene.Define(Name, TownWorldBuilder.Build, MinLookPitch, MaxLookPitch);
}
