using UndeadMarksman.Content;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Hosting;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Engine.Storage;
using UndeadMarksman.Game;
using UndeadMarksman.Game.Data;
using UndeadMarksman.Tests.Support;

namespace UndeadMarksman.Tests.Content.Wiring;

/// <summary>The wiring lint over every scene of the build list, each built headless as the game builds it.</summary>
[Collection(EngineCollection.Name)]
public sealed class WiringCheckTests
{
    public static TheoryData<string> BuildList => [.. GameScenes.BuildList.Select(s => s.Name)];

    /// <summary>
    /// Faults the check finds that are still open, with why. A scene must show exactly these, so
    /// the test fails when a new fault comes in and when one of these is mended (its line then goes).
    /// </summary>
    private static readonly Dictionary<string, string[]> OpenFaults = new();

    [Theory]
    [MemberData(nameof(BuildList))]
    public void Every_scene_of_the_build_list_is_wired_as_the_game_finds_it(string scene)
    {
        var findings = CheckBuilt(GameScenes.BuildList, scene);
        string[] open = OpenFaults.GetValueOrDefault(scene, []);
        Assert.True(findings.SequenceEqual(open), string.Join(Environment.NewLine, findings));
    }

    [Fact]
    public void Every_scene_the_game_loads_by_name_is_in_the_build_list()
    {
        var built = GameScenes.BuildList.Select(s => s.Name).ToHashSet(StringComparer.Ordinal);
        string[] named = [SceneNames.Menu, SceneNames.Loading, SceneNames.Upgrade, SceneNames.Town, SceneNames.Camp, .. GameData.Current.Levels.Select(l => l.Scene)];
        Assert.All(named, name => Assert.Contains(name, built));
    }

    /// <summary>Builds the scene as the first of a run and checks it before its first frame.</summary>
    internal static IReadOnlyList<string> CheckBuilt(IReadOnlyList<SceneDefinition> buildList, string scene)
    {
        var host = new HeadlessHost(new EngineOptions
        {
            BuildList = buildList,
            StartScene = scene,
            Store = new MemoryPreferenceStore(),
            Seed = 7,
            ResetGameStatics = GameStatics.Reset,
        });
        try
        {
            return WiringCheck.Check(SceneManager.ActiveScene);
        }
        finally
        {
            host.Shutdown();
        }
    }
}
