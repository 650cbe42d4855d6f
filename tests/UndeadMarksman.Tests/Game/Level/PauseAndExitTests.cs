using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Engine.Timing;
using UndeadMarksman.Game;
using UndeadMarksman.Tests.Support;

namespace UndeadMarksman.Tests.Game.Level;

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

        LevelFixture.Manager.Call_LF();
        f.Seconds(5f);
        Assert.False(LevelFixture.Showing(hud.mg_LF), "no time passes while paused");

        Assert.True(f.World.Host.ClickButton("Btn_Resume"));
        Assert.Equal(1f, GameTime.TimeScale);
        Assert.False(hud.mg_Pause.ActiveSelf);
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
        f.World.Step();
        Assert.Equal(SceneFlow.LoadingScene, SceneManager.ActiveScene.Name);
    }

    [Theory]
    [InlineData("Btn_NextLevel", "0_Menu", true)]
    [InlineData("Btn_LFRetry", "Upgrade", false)]
    public void Result_panel_exits_go_through_the_loading_scene(string button, string destination, bool levelMap)
    {
        using var f = new LevelFixture(new());
        LevelFixture.Hud.OnBtnClick(button);
        Assert.Equal(destination, StaticVariables._sSceneToLoad);
        Assert.Equal(levelMap, StaticVariables.mb_ShowLevelsel);
        f.World.Step();
        Assert.Equal(SceneFlow.LoadingScene, SceneManager.ActiveScene.Name);
    }
}
