using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Game;

namespace UndeadMarksman.Content.Scenes.Camp;

/// <summary>"ZombieTheme_2": the forest camp by the river, its levels, rigs and HUD.</summary>
public static class CampScene
{
    public const string Name = SceneNames.Camp;

    /// <summary>Limits of the sniper's wanted pitch, degrees (up is positive): from the tower the meadow lies below.</summary>
    public const float MinLookPitch = -60f, MaxLookPitch = 30f;

    public static SceneDefinition Definition { get; } = ThemeScene.Define(Name, CampWorldBuilder.Build, MinLookPitch, MaxLookPitch);
}
