/*
 * Drives the level map inside a full menu scene that MenuWorld starts, and checks locks,
 * preselection, the mission panel and the two ways to the shop. Every test builds its own
 * MenuWorld with a number of unlocked levels, presses entries, markers or buttons, and then reads
 * the result from the scene objects, the log and StaticVariables. The helpers at the top look the
 * live scene up on each call, so they work only while a MenuWorld exists. Levels and markers count
 * from 1, the lists of LevelSelectionHandler from 0.
 */
using UndeadMarksman.Content.Scenes.Menu;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Engine.UI;
using UndeadMarksman.Game;
using UndeadMarksman.Game.Data;
using UndeadMarksman.Tests.Support;

namespace UndeadMarksman.Tests.Game.Menu;

/// <summary>
/// The tests read and write static state such as StaticVariables, SceneManager and the handler
/// instances. Sharing one xUnit collection keeps them from running in parallel with other tests of
/// that collection.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class LevelSelectionTests
{
    private static LevelSelectionHandler List => LevelSelectionHandler._instance!;

    /// <summary>
    /// Finds the marker by object names, so renaming Level_n or its Marker child in the scene
    /// breaks these tests with a null reference instead of a failed assertion.
    /// </summary>
    private static LevelDetails Marker(int level) =>
        GameObject.Find($"Level_{level}")!.Transform.Find("Marker")!.GameObject.GetComponent<LevelDetails>()!;

    /// <summary>
    /// Marker 1 is just the way in: the tests read the briefs of levels 4 and 6 through it, which
    /// holds as long as the markers share one mission panel.
    /// </summary>
    private static MissionBrief Brief => Marker(1).mg_MissionPanel!.GetComponent<MissionBrief>()!;

    /// <summary>
    /// The highlight is the enabled flag of the glow component, not the active state of the marker
    /// object.
    /// </summary>
    private static bool Highlighted(int level) => Marker(level).GameObject.GetComponent<MarkerGlow>()!.enabled;

    [Theory]
    [InlineData(1, 0f)]
    [InlineData(6, 0.4f)]
    [InlineData(15, 1f)]
    public void The_map_unlocks_the_levels_up_to_the_highest_and_marks_those_below_completed(int unlocked, float scroll)
    {
        using var m = new MenuWorld(unlocked, showLevelSel: true);
        Assert.Equal(15, List.mlist_Levels.Count);
        for (int i = 0; i < 15; i++)
        {
            // The index is zero-based: with 6 unlocked, indices 0 to 5 are open, which are levels
            // 1 to 6.
            bool open = i < unlocked;
            // The newest open level is still to be played, so with 6 unlocked levels 1 to 5 are
            // completed and 6 is not. At 15 no further level can be unlocked to show that the last
            // one was won, so it counts as completed too.
            bool completed = i < unlocked - 1 || unlocked == 15;
            Assert.Equal(!open, List.mlist_Locks[i].GameObject.ActiveSelf);
            Assert.Equal(open, List.mlist_LevelNum[i].GameObject.ActiveSelf);
            Assert.Equal(" " + (i + 1), List.mlist_LevelNum[i].Content);
            Assert.Equal(open ? 1f : 0.4f, List.mlist_LvlImages[i].Color.A, 3);
            Assert.Equal(completed ? "COMPLETED" : "", List.mlist_LvlStatusTxt[i].Content);
            var pin = Marker(i + 1).mg_Level!.GetComponent<Image>()!.Sprite;
            Assert.Same(open ? Marker(i + 1).spr_Unlocked : Marker(i + 1).spr_Locked, pin);
        }
        Assert.Equal(scroll, List.scrollBar!.Value, 3);
    }

    // A stored 0 or less used to lock every level without a word: the game could not be played.
    [Theory]
    [InlineData(0, 1)]
    [InlineData(-7, 1)]
    [InlineData(99, 15)]
    public void A_stored_highest_level_outside_the_levels_reads_as_the_nearest_one_with_one_warning(int stored, int reads)
    {
        // MenuWorld writes every value but 1 to the store, so 0, -7 and 99 really reach the game
        // as stored numbers.
        using var m = new MenuWorld(stored, showLevelSel: true);
        for (int i = 0; i < 15; i++) Assert.Equal(i >= reads, List.mlist_Locks[i].GameObject.ActiveSelf);
        Assert.Equal(reads, StaticVariables.mi_CurrentLevel);
        // Assert.Single also fails on a second warning, so reading the value several times in one
        // run may not log it again.
        Assert.Single(m.World.Log.Lines, l => l.Contains($"---- Unlocked levels {stored} (UnlockedLevelsA) is outside 1..15: using {reads}", StringComparison.Ordinal));
    }

    [Fact]
    public void The_play_button_opens_the_map_scrolled_to_the_newest_level_with_its_pictures_popping_in()
    {
        using var m = new MenuWorld(unlocked: 6);
        m.Click("Btn_Play");
        // The picture is taken by position, as the second child of the entry, so the order of an
        // entry's children matters here.
        var picture = List.mlist_Levels[0].Transform.GetChild(1);
        // One frame ran with the click: the pictures have only begun to open.
        Assert.InRange(picture.LocalScale.X, 0f, 0.5f);
        // The scroll position is already final in the opening frame, while the pictures are still
        // growing.
        Assert.Equal(0.4f, List.scrollBar!.Value, 3);
        m.Seconds(0.6f);
        Assert.Equal(1f, picture.LocalScale.X, 3);
        Assert.True(m.MapOpen);
    }

    [Theory]
    [InlineData(1, 1, "Basic", 0f, 1f, 0f)]
    [InlineData(4, 2, "Basic", 0f, 1f, 0f)]
    [InlineData(6, 1, "Medium", 1f, 0.92156863f, 0.015686275f)]
    [InlineData(12, 1, "Hard", 1f, 0f, 0f)]
    public void The_newest_unlocked_marker_is_preselected_when_the_map_opens(int unlocked, int gunType, string difficulty, float r, float g, float b)
    {
        using var m = new MenuWorld(unlocked, showLevelSel: true);
        Assert.Equal(unlocked, StaticVariables.mi_CurrentLevel);
        Assert.Equal(gunType, StaticVariables.mi_Guntype);
        for (int level = 1; level <= 15; level++) Assert.Equal(level == unlocked, Highlighted(level));

        var details = Marker(unlocked);
        // The expected figures come from the shipped data, so rebalancing a mission does not break
        // the test; the wording around the numbers is what it pins down.
        var mission = GameData.Shipped.Level(unlocked).Mission;
        Assert.Equal("Mission " + unlocked, details.Text_LevelNum!.Content);
        Assert.Equal(mission.FireRate + " %", details.Text_ReqFireRate!.Content);
        Assert.Equal(mission.Rewards + " %", details.Text_Rewards!.Content);
        Assert.Equal(difficulty, details.Text_Difficulty!.Content);
        Assert.Equal(new Engine.Rendering.Color(r, g, b, 1f), details.Text_Difficulty.Color);
        var panel = details.mg_MissionPanel!;
        Assert.Equal(gunType == 1 ? details.clr_Sniper : details.clr_Assault, panel.GetComponent<Image>()!.Color);
        // The panel fades in over about a second, and MenuWorld has already run 1.2 seconds in the
        // menu, so the fade is over.
        Assert.Equal(1f, panel.GetComponent<CanvasGroup>()!.Alpha, 3);
    }

    [Theory]
    [InlineData(15, 4, 2)]
    [InlineData(15, 15, 1)]
    [InlineData(6, 6, 1)]
    public void Choosing_an_unlocked_entry_stores_level_and_gun_type_and_goes_to_the_shop_through_the_loading_scene(int unlocked, int level, int gunType)
    {
        using var m = new MenuWorld(unlocked, showLevelSel: true);
        // Presets the other gun type (3 - 1 is 2, 3 - 2 is 1), so the check below passes only if
        // the click itself stores the right one.
        StaticVariables.mi_Guntype = 3 - gunType;
        m.Click($"Entry_{level}");
        Assert.Equal(level, StaticVariables.mi_CurrentLevel);
        Assert.Equal(gunType, StaticVariables.mi_Guntype);
        Assert.Equal(1, m.Events("LvlSelectionPage_PlayClick"));
        Assert.Equal(1, m.Events("UpgradePage"));
        Assert.Equal(SceneNames.Loading, SceneManager.ActiveScene.Name);
        // The click leads no further than the loading scene; the shop becomes active some time
        // later, so the test has to run the host until it does.
        Assert.True(m.World.Host.RunUntil(() => SceneManager.ActiveScene.Name == SceneNames.Upgrade, 240));
        Assert.NotNull(GameObject.Find("ShopArrived"));
    }

    [Fact]
    public void A_locked_level_changes_nothing_by_entry_or_by_marker()
    {
        using var m = new MenuWorld(unlocked: 6, showLevelSel: true);
        // The press on the locked entry has to be accepted and then have no effect, so the result
        // is asserted before the state is compared.
        Assert.True(m.World.Host.ClickButton("Entry_9"));
        Marker(9).GameObject.GetComponent<Button>()!.Click();
        // Half a second gives a delayed effect, such as a fade or a scene change, the time to show
        // up before the checks.
        m.Seconds(0.5f);
        Assert.Equal(6, StaticVariables.mi_CurrentLevel);
        Assert.Equal(1, StaticVariables.mi_Guntype);
        Assert.Equal("Mission 6", Marker(6).Text_LevelNum!.Content);
        Assert.Equal(GameData.Shipped.Level(6).Objective, Brief.Objective!.Content);
        Assert.True(Highlighted(6));
        Assert.False(Highlighted(9));
        Assert.Equal(SceneNames.Menu, SceneManager.ActiveScene.Name);
        Assert.Equal(0, m.Events("UpgradePage"));
    }

    [Fact]
    public void Choosing_a_marker_moves_the_highlight_and_the_panel_then_play_leaves_for_the_shop()
    {
        using var m = new MenuWorld(unlocked: 6, showLevelSel: true);
        var marker = Marker(4).GameObject.GetComponent<Button>()!;
        marker.Click();
        Assert.Equal(4, StaticVariables.mi_CurrentLevel);
        Assert.Equal(2, StaticVariables.mi_Guntype);
        Assert.Equal("Mission 4", Marker(4).Text_LevelNum!.Content);
        // The card tells what the mission asks and what a win pays.
        Assert.Equal(GameData.Shipped.Level(4).Objective, Brief.Objective!.Content);
        Assert.Equal("ASSAULT - CAMP", Brief.Kind!.Content);
        Assert.Equal("2 WAVES, 8 ZOMBIES", Brief.Threat!.Content);
        Assert.Equal("WIN  +400", Brief.Win!.Content);
        for (int level = 1; level <= 15; level++) Assert.Equal(level == 4, Highlighted(level));
        Assert.Equal(Marker(4).clr_Assault, Marker(4).mg_MissionPanel!.GetComponent<Image>()!.Color);
        m.Seconds(0.5f);
        // The panel stood at full alpha for level 6, so a value near one half after half a second
        // shows that choosing a marker starts the fade again from transparent.
        Assert.InRange(Marker(4).mg_MissionPanel!.GetComponent<CanvasGroup>()!.Alpha, 0.4f, 0.6f);

        m.Click("Btn_MissionPlay");
        Assert.Equal(SceneNames.Loading, SceneManager.ActiveScene.Name);
        // The loading scene is active by now, and this static names the scene it is to open next.
        // The choice of level 4 made by the marker has to survive the press on play.
        Assert.Equal(SceneNames.Upgrade, StaticVariables._sSceneToLoad);
        Assert.Equal(4, StaticVariables.mi_CurrentLevel);
    }
}
