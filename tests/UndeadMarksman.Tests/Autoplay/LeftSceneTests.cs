using System.Runtime.CompilerServices;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Game;
using UndeadMarksman.Platform.Ads;
using UndeadMarksman.Tests.Desktop;
using UndeadMarksman.Tests.Support;

namespace UndeadMarksman.Tests.Autoplay;

/// <summary>
/// A level left for the map is gone from memory: nothing that outlives it (the physics step's
/// buffers and its contact report, the prefabs' kept copies, a controller's static reference, the
/// advert manager's answered video) keeps any of its objects alive, or a long session grows by
/// a level's worth at every level.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class LeftSceneTests
{
    [Fact]
    public void A_won_level_is_collected_once_the_map_is_shown()
    {
        using var folder = new TempFolder();
        using var adverts = new HouseAdNetwork(new HouseAdSettings { LatencyMs = 0 }, seed: 4);
        using var run = new FlowRun(folder.Path, levels: 1, retries: 0, adverts: adverts);

        var (state, level) = PlayToResult(run);
        Assert.Equal(GameManager.GameState.LC, state);
        Assert.True(run.PlayToEnd());
        Assert.Equal(SceneNames.Menu, SceneManager.ActiveScene.Name);
        Assert.Equal([1], run.Flow!.DoubledLevels);

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.Empty(level.Where(o => o.Object.IsAlive).Select(o => o.Name));
    }

    /// <summary>
    /// Plays to the level's result panel (the zombies have fallen as ragdolls, the double reward's
    /// video is yet to be asked for) and takes weak references to every object of the level. Not inlined:
    /// no reference to them may stay behind in the test's own frame.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static (GameManager.GameState, List<(string Name, WeakReference Object)>) PlayToResult(FlowRun run)
    {
        run.Host.RunUntil(() => GameManager._instance?.m_GameState is GameManager.GameState.LC or GameManager.GameState.LF, 60 * 60 * 10);
        var state = GameManager._instance?.m_GameState ?? GameManager.GameState.None;
        var all = new List<Transform>();
        foreach (var root in SceneManager.ActiveScene.RootObjects) root.GetComponentsInChildren(all, includeInactive: true);
        return (state, [.. all.Select(t => (t.GameObject.Name, new WeakReference(t.GameObject)))]);
    }
}
