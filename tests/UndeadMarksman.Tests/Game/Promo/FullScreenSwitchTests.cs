/*
 * Runs short headless starts of a scene that holds the FullScreenController and compares what the
 * store contains before and after. Run plays one start and shuts the host down, so calling it
 * again with the same store acts as a later launch. Stored turns the two keys involved into a pair
 * that the tests compare.
 */
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Hosting;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Engine.Storage;
using UndeadMarksman.Game;
using UndeadMarksman.Tests.Support;

namespace UndeadMarksman.Tests.Game.Promo;

/// <summary>The first start's switch to full screen: once per installation, never against the player's choice or a kept window.</summary>
[Collection(EngineCollection.Name)]
public sealed class FullScreenSwitchTests
{
    /// <summary>A start of 1.5 s; <paramref name="playerChoice"/> is stored as the player's F11 choice in its first half second.</summary>
    private static void Run(IPreferenceStore store, bool keptWindowed = false, bool? playerChoice = null)
    {
        using var log = new LogCollector();
        var before = Stored(store);
        var host = new HeadlessHost(new EngineOptions
        {
            BuildList = [new SceneDefinition("Startup", _ => new GameObject("PlatformServices").AddComponent<FullScreenController>())],
            Store = store,
            ResetGameStatics = GameStatics.Reset,
            KeptWindowed = keptWindowed,
        });
        try
        {
            host.RunSeconds(0.5f);
            Assert.Equal(before, Stored(store)); // the switch waits a second
            // Half a second in, the choice falls before the switch is due; the further second then
            // runs past that moment.
            if (playerChoice is { } choice) PlayerSettings.WindowMode = choice ? WindowMode.FullScreen : WindowMode.Windowed;
            host.RunSeconds(1f);
        }
        finally
        {
            // Runs even when an assertion fails, so no host is left over for the next test.
            host.Shutdown();
        }
    }

    /// <summary>
    /// A missing window mode reads as null, which keeps "never chosen" apart from a stored 0 for
    /// windowed.
    /// </summary>
    private static (int? FullScreen, int EnableFullScreen) Stored(IPreferenceStore store) =>
        (store.HasKey(PlayerSettings.WindowModeKey) ? store.GetInt(PlayerSettings.WindowModeKey, -1) : null, store.GetInt(FullScreenController.EnableFullScreenKey, 0));

    [Fact]
    public void The_first_start_goes_to_full_screen_and_a_later_start_keeps_the_window_the_player_went_back_to()
    {
        var store = new MemoryPreferenceStore();
        Run(store);
        Assert.Equal((1, 1), Stored(store));
        store.SetInt(PlayerSettings.WindowModeKey, 0); // F11 on a later day
        Run(store);
        Assert.Equal((0, 1), Stored(store));
    }

    /// <summary>
    /// A choice of windowed still sets the mark to 1, so the switch counts as done. A kept window
    /// writes neither key, so the store still looks like that of a first start.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0, 1)]
    [InlineData(false, true, 1, 1)]
    [InlineData(true, null, null, 0)]
    public void The_switch_leaves_a_choice_made_in_its_first_second_and_a_kept_window_alone(bool keptWindowed, bool? playerChoice, int? fullScreen, int enableFullScreen)
    {
        var store = new MemoryPreferenceStore();
        Run(store, keptWindowed, playerChoice);
        Assert.Equal((fullScreen, enableFullScreen), Stored(store));
    }
}
