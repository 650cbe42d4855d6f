using UndeadMarksman.Content.Scenes;
using System.Numerics;
using UndeadMarksman.Content.Autoplay;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Game;
using UndeadMarksman.Platform.Ads;
using UndeadMarksman.Tests.Desktop;
using UndeadMarksman.Tests.Support;
using static UndeadMarksman.Game.GameManager;

namespace UndeadMarksman.Tests.Autoplay;

/// <summary>The flow player from a fresh data folder through menu, map, shop and level, and the progress it leaves behind.</summary>
[Collection(EngineCollection.Name)]
public sealed class FlowAutoplayTests
{
    private static readonly string[] Start = ["Startup", SceneNames.Menu, SceneNames.Loading, SceneNames.Upgrade, SceneNames.Loading];

    [Fact]
    public void From_a_fresh_folder_level_1_is_played_through_menu_map_and_shop_and_its_result_is_stored()
    {
        using var log = new LogCollector();
        using var folder = new TempFolder();
        using var run = new FlowRun(folder.Path, levels: 1, retries: 1);

        Assert.True(run.PlayToEnd(), $"the flow did not end; scenes: {string.Join(", ", run.Scenes)}");
        var flow = run.Flow!;
        Assert.Null(flow.Problem);
        Assert.NotEmpty(flow.Results);
        Assert.All(flow.Results, r => Assert.Equal(1, r.Level));

        // Every loss goes back through the shop into the level; a win goes on to the map.
        var expectedScenes = new List<string>(Start) { SceneNames.Town };
        // The welcome gift of the first start, claimed before the menu.
        int expectedCoins = AdRunnerBuilder.WelcomeGiftCoins;
        for (int i = 0; i < flow.Results.Count; i++)
        {
            var result = flow.Results[i];
            if (result.State == GameState.LC)
            {
                expectedScenes.AddRange([SceneNames.Loading, SceneNames.Menu]);
                expectedCoins += LevelRules.WinCoins(1, result.HeadShots, result.BodyShots);
            }
            else
            {
                Assert.Equal(GameState.LF, result.State);
                // The last loss of a run that ends lost stays on its result panel.
                if (i < flow.Results.Count - 1)
                    expectedScenes.AddRange([SceneNames.Loading, SceneNames.Upgrade, SceneNames.Loading, SceneNames.Town]);
                expectedCoins += LevelRules.FailCoins;
            }
        }
        Assert.Equal(expectedScenes, run.Scenes);
        Assert.Equal(expectedCoins, StaticVariables.mi_TotalCoins);
        Assert.True(StaticVariables.mi_TotalCoins > 0);

        if (flow.LastState == GameState.LC)
        {
            Assert.Single(flow.Results, r => r.State == GameState.LC);
            Assert.Equal(2, StaticVariables.mi_UnlockedLevels);
            // Back on the map, the next level preselected.
            Assert.True(MenuHandler._instance!.mg_LvlSel!.ActiveSelf);
            Assert.Equal(2, StaticVariables.mi_CurrentLevel);
        }
        else
        {
            // Lost on every try: played once and retried as often as allowed, the run ends on the result panel.
            Assert.Equal(flow.MaxRetries + 1, flow.Results.Count);
            Assert.Equal(1, StaticVariables.mi_UnlockedLevels);
            Assert.Equal(SceneNames.Town, SceneManager.ActiveScene.Name);
        }
        Assert.StartsWith($"autoplay: level=1 state={flow.LastState} coins={expectedCoins} unlocked={StaticVariables.mi_UnlockedLevels} ", flow.Report(1.0));
    }

    [Fact]
    public void A_headless_play_through_the_whole_loop_survives_a_restart_of_the_game_with_the_same_data_folder()
    {
        using var log = new LogCollector();
        using var folder = new TempFolder();
        (int Coins, int Unlocked, int Sniper, int Assault, string Snipers) before;
        bool endedOnMap;
        using (var run = new FlowRun(folder.Path, levels: 1, retries: 0))
        {
            Assert.True(run.PlayToEnd(), $"the flow did not end; scenes: {string.Join(", ", run.Scenes)}");
            Assert.Null(run.Flow!.Problem);
            before = (StaticVariables.mi_TotalCoins, StaticVariables.mi_UnlockedLevels, StaticVariables.mi_Selected_Sniper, StaticVariables.mi_Selected_Assault, StaticVariables.strUnlockedSnipers);
            endedOnMap = StaticVariables.mb_ShowLevelsel;
            Assert.Equal(run.Flow.LastState == GameState.LC, endedOnMap);
        }

        using var again = new FlowRun(folder.Path, levels: null);
        Assert.True(again.Host.RunUntil(() => SceneManager.ActiveScene.Name == SceneNames.Menu, 600), "the game starts into the menu again");
        again.Host.RunSeconds(1.2f);

        Assert.True(before.Coins > 0);
        Assert.Equal(before, (StaticVariables.mi_TotalCoins, StaticVariables.mi_UnlockedLevels, StaticVariables.mi_Selected_Sniper, StaticVariables.mi_Selected_Assault, StaticVariables.strUnlockedSnipers));
        // The map was the last screen only for that run: a new start opens on the main page.
        var menu = MenuHandler._instance!;
        Assert.False(menu.mg_LvlSel!.ActiveSelf);
        Assert.Equal(Vector3.One, menu.mg_UIObjs[0].Transform.LocalScale);
    }

    [Fact]
    public void With_the_house_adverts_on_the_flow_closes_the_interstitial_and_watches_the_double_reward_to_its_end()
    {
        using var log = new LogCollector();
        using var folder = new TempFolder();
        using var adverts = new HouseAdNetwork(new HouseAdSettings { LatencyMs = 200 }, seed: 4);
        using var run = new FlowRun(folder.Path, levels: 1, retries: 2, adverts: adverts);

        Assert.True(run.PlayToEnd(), $"the flow did not end; scenes: {string.Join(", ", run.Scenes)}");
        var flow = run.Flow!;
        Assert.Null(flow.Problem);
        var won = Assert.Single(flow.Results, r => r.State == GameState.LC);
        // Each level's end showed an interstitial, and the won level's double reward was watched and paid.
        Assert.Equal(flow.Results.Count, adverts.Shows(HouseAdFormats.Interstitial));
        Assert.Equal([won.Level], flow.DoubledLevels);
        Assert.Equal(1, adverts.Earned);
        int payout = LevelRules.WinCoins(won.Level, won.HeadShots, won.BodyShots);
        int fails = flow.Results.Count(r => r.State == GameState.LF) * LevelRules.FailCoins;
        Assert.Equal(AdRunnerBuilder.WelcomeGiftCoins + 2 * payout + fails, StaticVariables.mi_TotalCoins);
        Assert.Equal(1f, UndeadMarksman.Engine.Timing.GameTime.TimeScale);
    }
}
