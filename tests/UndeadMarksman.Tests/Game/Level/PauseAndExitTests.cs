/*
 * Checks how pausing interacts with the level's result timelines, and how the HUD's exit buttons
 * leave the level. Tests build a LevelFixture, drive the HUD or GameManager, advance game time,
 * then read static state such as StaticVariables and GameTime. The fixture must come first,
 * because its constructor seeds that state and loads the scene that sets the GameManager and HUD
 * instances.
 */
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Engine.Timing;
using UndeadMarksman.Game;
using UndeadMarksman.Tests.Support;

namespace UndeadMarksman.Tests.Game.Level;

/// <summary>
/// The shared xUnit collection keeps these tests from running in parallel with others that use the
/// same static engine state.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class PauseAndExitTests
{
    [Fact]
    public void Pause_freezes_pending_panels_until_resume()
    {
        using var f = new LevelFixture(new());
        var hud = LevelFixture.Hud;
        Assert.True(f.World.Host.ClickButton("Btn_Pause"));
        Assert.Equal(GameManager.GameState.Pause, LevelFixture.Manager.m_GameState);
        Assert.Equal(0f, GameTime.TimeScale);
        Assert.True(hud.mg_Pause!.ActiveSelf);

        // A failure is accepted during a pause, but its panel delay runs on scaled time, so it
        // stays pending at scale 0.
        LevelFixture.Manager.Call_LF();
        f.Seconds(5f);
        Assert.False(LevelFixture.Showing(hud.mg_LF), "no time passes while paused");

        Assert.True(f.World.Host.ClickButton("Btn_Resume"));
        Assert.Equal(1f, GameTime.TimeScale);
        Assert.False(hud.mg_Pause.ActiveSelf);
        // 1.5 s passes the panel's 1 s and 0.35 s delays, which start counting at the resume.
        f.Seconds(1.5f);
        Assert.True(LevelFixture.Showing(hud.mg_LF));
    }

    [Fact]
    public void Resume_returns_to_play()
    {
        using var f = new LevelFixture(new());
        f.World.Host.ClickButton("Btn_Pause");
        f.World.Host.ClickButton("Btn_Resume");
        Assert.Equal(GameManager.GameState.GamePlay, LevelFixture.Manager.m_GameState);
    }

    /// <summary>
    /// Level 3 (the newest), one zombie: the level ends, its panel is up and paid, then the player
    /// presses pause and resume and the other ending comes: the last kill after a failure, a
    /// failure after a win. The result stands.
    /// </summary>
    [Theory]
    [InlineData(GameManager.GameState.LF, 50, 3)]
    [InlineData(GameManager.GameState.LC, 300, 4)]
    public void A_finished_level_does_not_pause_and_resume_does_not_reopen_it(GameManager.GameState ending, int coins, int unlocked)
    {
        using var f = new LevelFixture(new() { ZombiesPerWave = [1] });
        var manager = LevelFixture.Manager;
        var hud = LevelFixture.Hud;
        if (ending == GameManager.GameState.LF) manager.Call_LF();
        else LevelFixture.Kill(1);
        // Long enough for either timeline: a win needs about 6.65 s to pay and settle its texts, a
        // failure about 2 s.
        f.Seconds(8f);
        Assert.Equal(coins, StaticVariables.mi_TotalCoins);

        f.World.Host.ClickButton("Btn_Pause");
        Assert.Equal(ending, manager.m_GameState);
        Assert.Equal(1f, GameTime.TimeScale);
        Assert.False(hud.mg_Pause!.ActiveSelf);
        f.World.Host.ClickButton("Btn_Resume");
        // Reports the opposite ending; a second payout or an extra unlock would show in the totals
        // below.
        if (ending == GameManager.GameState.LF) LevelFixture.Kill(1);
        else manager.Call_LF();
        f.Seconds(8f);

        Assert.Equal(ending, manager.m_GameState);
        Assert.Equal(coins, StaticVariables.mi_TotalCoins);
        Assert.Equal(unlocked, StaticVariables.mi_UnlockedLevels);
    }

    [Theory]
    [InlineData("Btn_PauseRetry", LevelFixture.SceneName)]
    [InlineData("Btn_Menu", "0_Menu")]
    public void Leaving_from_the_pause_panel_restores_time_and_goes_through_the_loading_scene(string button, string destination)
    {
        using var f = new LevelFixture(new());
        f.World.Host.ClickButton("Btn_Pause");
        Assert.True(f.World.Host.ClickButton(button));
        Assert.Equal(1f, GameTime.TimeScale);
        Assert.Equal(destination, StaticVariables._sSceneToLoad);
        // The click stores the destination and restores time at once; the scene change shows after
        // one step.
        f.World.Step();
        Assert.Equal(SceneNames.Loading, SceneManager.ActiveScene.Name);
    }

    [Theory]
    [InlineData("Btn_NextLevel", "0_Menu", true)]
    [InlineData("Btn_LFRetry", "Upgrade", false)]
    public void Result_panel_exits_go_through_the_loading_scene(string button, string destination, bool levelMap)
    {
        using var f = new LevelFixture(new());
        // Calls the handler directly, because no result panel has been opened here.
        LevelFixture.Hud.OnBtnClick(button);
        Assert.Equal(destination, StaticVariables._sSceneToLoad);
        Assert.Equal(levelMap, StaticVariables.mb_ShowLevelsel);
        f.World.Step();
        Assert.Equal(SceneNames.Loading, SceneManager.ActiveScene.Name);
    }
}
