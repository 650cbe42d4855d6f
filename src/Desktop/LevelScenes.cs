using System.Globalization;
using UndeadMarksman.Game.Data;

namespace UndeadMarksman.Desktop;

/// <summary>
/// Which level scene holds which level, as the level data lists them: what the command line
/// knows of levels (their range, the scene of --level) comes from here and nowhere else.
/// </summary>
internal static class LevelScenes
{
    private sealed record SceneLevels(string Scene, int[] Levels);

    private static readonly Lazy<SceneLevels[]> Scenes = new(Read);

    /// <summary>The highest level number: levels run from 1 to this.</summary>
    public static int HighestLevel
    {
        get
        {
            int highest = 0;
            foreach (var s in Scenes.Value) highest = Math.Max(highest, s.Levels[^1]);
            return highest;
        }
    }

    /// <summary>The level scene that holds <paramref name="level"/>, or null when none does.</summary>
    public static string? SceneOf(int level)
    {
        foreach (var s in Scenes.Value)
            if (Array.IndexOf(s.Levels, level) >= 0) return s.Scene;
        return null;
    }

    /// <summary>The levels of <paramref name="scene"/> in ascending order; empty for a scene that holds none.</summary>
    public static IReadOnlyList<int> LevelsIn(string scene)
    {
        foreach (var s in Scenes.Value)
            if (s.Scene == scene) return s.Levels;
        return [];
    }

    /// <summary>"ZombieTheme_1 holds levels 1, 3, …" for one scene.</summary>
    public static string Holding(string scene) => $"{scene} holds levels {string.Join(", ", LevelsIn(scene).Select(n => n.ToString(CultureInfo.InvariantCulture)))}";

    /// <summary>What every level scene holds: "ZombieTheme_1 holds levels 1, 3, … and ZombieTheme_2 holds levels 2, 4, …".</summary>
    public static string HoldingAll() => string.Join(" and ", Scenes.Value.Select(s => Holding(s.Scene)));

    private static SceneLevels[] Read()
    {
        var levels = GameData.Current.Levels;
        return [.. levels.Select(l => l.Scene).Distinct()
            .Select(scene => new SceneLevels(scene, [.. levels.Where(l => l.Scene == scene).Select(l => l.Number).Order()]))];
    }
}
