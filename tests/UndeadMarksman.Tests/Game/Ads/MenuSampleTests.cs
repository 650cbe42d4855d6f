/*
 * Runs the menu sample as the first scene of its own build, without the start-up scene, and plays
 * one rewarded video through it. The host, store and network are built by hand here because
 * AdWorld always begins with the start-up scene. The test waits for a video, presses the sample's
 * button, closes the advert with the pointer, then compares the label, the store and the game's
 * balance.
 */
using UndeadMarksman.Content.Scenes.Development;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Hosting;
using UndeadMarksman.Engine.Input;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Engine.Storage;
using UndeadMarksman.Game;
using UndeadMarksman.Platform.Ads;
using UndeadMarksman.Tests.Support;

namespace UndeadMarksman.Tests.Game.Ads;

[Collection(EngineCollection.Name)]
public sealed class MenuSampleTests
{
    [Fact]
    public void The_sample_opened_on_its_own_keeps_its_screen_and_pays_its_own_coins_for_a_watched_video()
    {
        using var log = new LogCollector();
        using var network = new HouseAdNetwork(new HouseAdSettings { LatencyMs = 0, RewardedSeconds = 1 }, seed: 3);
        var store = new MemoryPreferenceStore();
        var host = new HeadlessHost(new EngineOptions
        {
            BuildList = [MenuSampleScene.Definition, new SceneDefinition("Next", _ => { })],
            Store = store,
            Overlay = network,
            ResetGameStatics = () =>
            {
                // The network is assigned after the reset, so the reset cannot undo it.
                GameStatics.Reset();
                UndeadMarksman.Game.Services.AdNetwork = network;
            },
        });
        try
        {
            // Four seconds give the advert runner time to move on to the scene at build position
            // 1; the scene name checked below shows that it stayed.
            host.RunSeconds(4f);
            // The first video comes once the configuration has settled, which is read on the wall clock.
            for (int i = 0; i < 500 && AdController.Instance!.AdmobRewardedAd?.IsLoaded() != true; i++)
            {
                Thread.Sleep(1);
                host.Step();
            }
            Assert.Equal(MenuSampleScene.Name, SceneManager.ActiveScene.Name);
            var coins = GameObject.Find("Text_Coins")!.GetComponent<UndeadMarksman.Engine.UI.Text>()!;
            Assert.Equal("Coins:100", coins.Content);
            Assert.True(AdController.Instance!.AdmobRewardedAd?.IsLoaded());

            Assert.True(host.ClickButton("Btn_WatchVideo"));
            Assert.True(network.IsCovering);
            // The video lasts one second, so 1.2 seconds bring it past its end, when the close
            // control appears.
            host.RunSeconds(1.2f);
            Assert.True(network.TryGetControl(HouseAdNetwork.CloseControl, out var close));
            host.InputScript = _ => { GameInput.SetMousePosition(close.Center); GameInput.SetMouseButton(0, true); };
            host.Step();
            host.InputScript = _ => GameInput.SetMouseButton(0, false);
            host.RunFrames(3);

            Assert.Equal("Coins:1100", coins.Content);
            Assert.Equal(1100, store.GetInt(MenuSample.MyCoinsKey, 0));
            // The 1000 coins went to the sample's own key, taking it from 100 to 1100, and the
            // game's balance must not move.
            Assert.Equal(0, StaticVariables.mi_TotalCoins);
        }
        finally
        {
            // Runs even when an assertion fails, since the scene and object lookups are static and
            // a host left running could disturb later tests.
            host.Shutdown();
        }
    }
}
