using UndeadMarksman.Engine.App;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Hosting;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Engine.Storage;
using UndeadMarksman.Game;
using UndeadMarksman.Tests.Support;

namespace UndeadMarksman.Tests.Game.Promo;

/// <summary>The first start's switch to full screen: once per installation, never against the player or a kept window.</summary>
[Collection(EngineCollection.Name)]
public sealed class FullScreenSwitchTests
{
    /// <summary>What a run asked of the window: the request at its first frame, and the one still pending 1.5 s later.</summary>
    private static (bool? AtStart, bool? Later) Run(IPreferenceStore store, bool keptWindowed = false, bool playerSwitches = false)
    {
        using var log = new LogCollector();
        var host = new HeadlessHost(new EngineOptions
        {
            BuildList = [new SceneDefinition("Startup", _ => new GameObject("PlatformServices").AddComponent<FullScreenController>())],
            Store = store,
            ResetGameStatics = GameStatics.Reset,
            KeptWindowed = keptWindowed,
        });
        try
        {
            host.RunFrames(1);
            var atStart = Screen.TakeRequest();
            if (playerSwitches) Screen.PlayerSwitched = true;
            host.RunSeconds(1.5f);
            return (atStart, Screen.TakeRequest());
        }
        finally
        {
            host.Shutdown();
        }
    }

    [Fact]
    public void The_first_start_leaves_then_enters_full_screen_and_later_starts_do_nothing()
    {
        var store = new MemoryPreferenceStore();
        Assert.Equal((false, true), Run(store));
        Assert.Equal(1, store.GetInt(FullScreenController.EnableFullScreenKey, 0));
        Assert.Equal((null, null), Run(store));
    }

    [Theory]
    [InlineData(false, true, 1)]
    [InlineData(true, false, 0)]
    public void The_switch_leaves_a_player_choice_and_a_kept_window_alone(bool keptWindowed, bool playerSwitches, int storedAfter)
    {
        var store = new MemoryPreferenceStore();
        var (_, later) = Run(store, keptWindowed, playerSwitches);
        Assert.Null(later);
        Assert.Equal(storedAfter, store.GetInt(FullScreenController.EnableFullScreenKey, 0));
    }
}
