/*
 * Feeds window focus changes to the test host and checks who pauses. A level (LiveRange) must open
 * its pause panel and stop game time; the menu (MenuWorld) must run on. Each test sets the focus
 * on the host, steps frames so the game can react, then reads the outcome from the scene and from
 * static state such as GameTime.TimeScale.
 */
using UndeadMarksman.Engine.Timing;
using UndeadMarksman.Game;
using UndeadMarksman.Game.Data;
using UndeadMarksman.Tests.Game.Menu;
using UndeadMarksman.Tests.Game.Weapons;
using UndeadMarksman.Tests.Support;

namespace UndeadMarksman.Tests.Game.Settings;

/// <summary>The window's focus, fed as the desktop window reports it: a level pauses itself when it goes, the menu does not.</summary>
[Collection(EngineCollection.Name)]
public sealed class FocusPauseTests
{
    /// <summary>
    /// In the second row the window never had the focus, so reporting it gone is no loss and the
    /// level must stay in play at time scale 1.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_level_in_play_opens_its_pause_panel_when_the_window_loses_the_focus_it_had(bool hadFocus, bool paused)
    {
        using var range = new LiveRange(GunKind.Sniper);
        var handler = range.Hud.Handler;
        if (hadFocus) range.World.Host.SetFocus(true);
        range.Step();

        range.World.Host.SetFocus(false);
        range.Step();

        Assert.Equal(paused, handler.mg_Pause!.ActiveSelf);
        Assert.Equal(paused ? GameManager.GameState.Pause : GameManager.GameState.GamePlay, LiveRange.Manager.m_GameState);
        Assert.Equal(paused ? 0f : 1f, GameTime.TimeScale);
    }

    [Fact]
    public void The_pause_panel_waits_for_the_player_when_the_focus_comes_back_and_resume_plays_on()
    {
        using var range = new LiveRange(GunKind.Sniper);
        range.World.Host.SetFocus(true);
        range.World.Host.SetFocus(false);
        range.Step();

        range.World.Host.SetFocus(true);
        // Several frames pass with the focus back, so a panel that closed itself a frame late
        // would be caught too.
        range.Step(5);
        Assert.True(range.Hud.Handler.mg_Pause!.ActiveSelf);
        Assert.Equal(0f, GameTime.TimeScale);

        Assert.True(range.World.Host.ClickButton(Buttons.Resume));
        Assert.Equal(GameManager.GameState.GamePlay, LiveRange.Manager.m_GameState);
        Assert.Equal(1f, GameTime.TimeScale);
    }

    [Fact]
    public void The_menu_keeps_running_when_the_window_loses_the_focus()
    {
        using var menu = new MenuWorld();
        menu.World.Host.SetFocus(true);
        menu.World.Host.SetFocus(false);
        // Half a second gives a wrong pause time to show; the click on the settings afterwards
        // proves that the menu still answers.
        menu.Seconds(0.5f);

        Assert.False(GamePause.IsPaused);
        Assert.Equal(1f, GameTime.TimeScale);
        menu.Click(Buttons.Settings);
        Assert.True(menu.Page(1).ActiveSelf);
    }
}
