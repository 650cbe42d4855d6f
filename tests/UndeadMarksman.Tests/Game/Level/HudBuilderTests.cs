/*
 * Checks the level's screen as it is built: button wiring, messages, panels, the zoom slider and
 * the shot name. A LevelFixture starts a level with the chosen number, and the tests reach its
 * screen through LevelFixture.Hud. Things that appear or vanish with time are checked by running
 * the fixture's seconds to either side of the moment. FindButton looks through the whole screen,
 * hidden panels included.
 */
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.UI;
using UndeadMarksman.Game;
using UndeadMarksman.Tests.Support;

namespace UndeadMarksman.Tests.Game.Level;

[Collection(EngineCollection.Name)]
public sealed class HudBuilderTests
{
    [Theory]
    [InlineData("Btn_Pause")]
    [InlineData("Btn_Resume")]
    [InlineData("Btn_PauseRetry")]
    [InlineData("Btn_Menu")]
    [InlineData("Btn_Begin")]
    [InlineData("Btn_AssaultReload")]
    [InlineData("Btn_XRay")]
    [InlineData("Btn_SniperTuto")]
    [InlineData("Btn_AssaultTuto")]
    [InlineData("Btn_DbleReward")]
    [InlineData("Btn_NextLevel")]
    [InlineData("Btn_LFRetry")]
    [InlineData("Btn_SkipLevel")]
    [InlineData("Btn_FreeCash")]
    public void Every_screen_button_reports_its_own_name_to_the_hud(string name)
    {
        using var f = new LevelFixture(new() { Level = 4, Unlocked = 4 });
        var button = FindButton(name);
        // The expected call is created here and then searched for, so calls must compare by value:
        // same target, same method name, same argument. The argument tells the shared handler
        // which button was pressed.
        Assert.Contains(new UICall(LevelFixture.Hud, "OnBtnClick", name), button.ClickCalls);
    }

    [Fact]
    public void The_level_messages_cover_every_level_and_the_mission_level_shows_its_panel_for_a_few_seconds()
    {
        using var f = new LevelFixture(new() { Level = 3 });
        var hud = LevelFixture.Hud;
        Assert.Equal(StaticVariables.mi_TotalLevels, hud.ms_LvlObjmsgs.Length);
        Assert.All(hud.ms_LvlObjmsgs, m => Assert.False(string.IsNullOrWhiteSpace(m)));
        Assert.False(hud.mg_ObjPanel!.ActiveSelf);
        // The panel starts hidden and has come up by 1.1 seconds. Running the full banner time
        // from here is enough to outlast it, since it was already showing when that count began.
        f.Seconds(1.1f);
        Assert.True(hud.mg_ObjPanel.ActiveSelf);
        Assert.Equal("Protect Common People", hud.Text_MissionObj!.Content);
        f.Seconds(InGameUIHandler.MissionBannerSeconds);
        Assert.False(hud.mg_ObjPanel.ActiveSelf);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(6, false)]
    [InlineData(7, true)]
    [InlineData(8, false)]
    [InlineData(15, false)]
    public void The_objective_panel_shows_its_marker_on_level_7_alone(int level, bool marked)
    {
        using var f = new LevelFixture(new() { Level = level, Unlocked = level });
        var hud = LevelFixture.Hud;
        hud.Show_UIObj((int)GameManager.GameState.Objective, 0f);
        // The world has to run a little after the request before the panel is looked for.
        f.Seconds(0.1f);
        Assert.True(LevelFixture.Showing(hud.mg_Objective));
        Assert.Equal(marked, hud.mg_WKPt!.ActiveSelf);
    }

    [Fact]
    public void The_zoom_slider_runs_zero_to_ten_upwards_in_whole_steps_on_the_zoom_control()
    {
        using var f = new LevelFixture(new());
        var slider = LevelFixture.Hud.mg_Slider!.GetComponentInChildren<Slider>()!;
        Assert.Equal((0f, 10f, true, SliderDirection.BottomToTop), (slider.MinValue, slider.MaxValue, slider.WholeNumbers, slider.Direction));
        var zoom = slider.GetComponent<ZoomSlider>()!;
        Assert.Same(slider, zoom.MySlider);
        // The zoom button calls the ZoomSlider component on the slider directly, not the screen's
        // OnBtnClick as the other buttons here do.
        Assert.Contains(new UICall(zoom, "Btn_Zoom"), FindButton("Btn_Zoom").ClickCalls);
    }

    [Fact]
    public void A_shot_name_rises_then_clears_and_returns_after_a_second()
    {
        using var f = new LevelFixture(new());
        var text = LevelFixture.Hud.Text_ShotName!;
        LevelFixture.Hud.Show_ShotName("HeadShot");
        Assert.Equal("HeadShot", text.Content);
        // Shortly before the second is up the text has reached y = -50. By 1.1 seconds it is empty
        // and back at 0, ready for the next shot to start from the same place.
        f.Seconds(0.9f);
        Assert.Equal(-50f, text.RectTransform!.AnchoredPosition.Y, 2);
        f.Seconds(0.2f);
        Assert.Equal("", text.Content);
        Assert.Equal(0f, text.RectTransform.AnchoredPosition.Y);
    }

    private static Button FindButton(string name)
    {
        var all = new List<Button>();
        // Inactive objects are included because buttons on closed panels would otherwise not be
        // found. Single also fails on a duplicate name, which would make the name reported to the
        // handler ambiguous.
        LevelFixture.Hud.GameObject.GetComponentsInChildren(all, includeInactive: true);
        return Assert.Single(all, b => b.GameObject.Name == name);
    }
}
