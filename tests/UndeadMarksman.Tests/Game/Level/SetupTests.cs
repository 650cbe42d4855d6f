/*
 * Verifies that stored choices (level, guns, control scheme, seen tutorials) become the right rig,
 * start point and HUD controls, and that the fire, tutorial, pause and X-ray controls behave
 * during play. LevelFixture writes the choices before the scene loads, and tests then inspect the
 * GameManager, the HUD and the main camera's filter. A choice that is read only at the start must
 * therefore go through the fixture's options, while the control scheme is also changed later.
 * Timed checks advance game time, which stands still while a how-to-play panel is open.
 */
using System.Numerics;
using UndeadMarksman.Engine.Effects;
using UndeadMarksman.Engine.Rendering;
using UndeadMarksman.Engine.Timing;
using UndeadMarksman.Engine.Storage;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Game;
using UndeadMarksman.Tests.Support;

namespace UndeadMarksman.Tests.Game.Level;

/// <summary>Level setup from the stored choices, the fire control and the X-ray button.</summary>
[Collection(EngineCollection.Name)]
public sealed class SetupTests
{
    [Theory]
    [InlineData(1, 0)]  // first sniper level: sniper tutorial
    [InlineData(4, 1)]  // first assault level: assault tutorial
    [InlineData(2, -1)] // a sniper level: no assault tutorial there
    [InlineData(3, -1)]
    public void Fire_hides_a_shown_tutorial_and_still_reaches_the_gun(int level, int tutorial)
    {
        using var f = new LevelFixture(new() { Level = level, Unlocked = level, TutorialsSeen = false });
        var hud = LevelFixture.Hud;
        // A tutorial value of -1 matches neither index, so both panels must be hidden in those
        // rows.
        for (int t = 0; t < 2; t++) Assert.Equal(t == tutorial, hud.mg_Tuto[t]!.ActiveSelf);

        bool assault = level == 4;
        var gun = assault ? LevelFixture.Manager.mg_AssaultGuns[0] : LevelFixture.Manager.mg_SniperGuns[0];
        bool Firing() => assault ? gun.GetComponent<GenericShooterAssault>()!.Is_Fire : gun.GetComponent<GenericShooter>()!.Is_Fire;

        // Press and release are separate calls because Is_Fire follows the held button. The same
        // press that closes the tutorial must also start the fire.
        Assert.True(f.World.Host.PressButton("Btn_Fire"));
        Assert.False(hud.mg_Tuto[0]!.ActiveSelf);
        Assert.False(hud.mg_Tuto[1]!.ActiveSelf);
        Assert.True(Firing());
        Assert.True(f.World.Host.ReleaseButton("Btn_Fire"));
        Assert.False(Firing());
    }

    [Theory]
    [InlineData(1, HowToPlay.Sniper, GameVar.MouseLook, "Hold RIGHT MOUSE")]
    [InlineData(4, HowToPlay.Assault, GameVar.MouseLook, "Hold RIGHT MOUSE")]
    [InlineData(1, HowToPlay.Sniper, GameVar.MouseDrag, "Drag to look")]
    public void The_how_to_play_panel_names_the_scheme_controls_holds_the_game_until_dismissed_and_shows_once(int level, int tutorial, int scheme, string named)
    {
        using var f = new LevelFixture(new() { Level = level, Unlocked = level, TutorialsSeen = false });
        GameVar.GameControlles = scheme;
        var hud = LevelFixture.Hud;
        // The panel shown at the start carried the start scheme's text; show it again under the one set here.
        hud.mg_Tuto[tutorial]!.SetActive(false);
        hud.Show_Tuto(tutorial, true);
        Assert.Contains(named, hud.Text_TutoBody[tutorial]!.Content);
        Assert.Equal(0f, GameTime.TimeScale);
        // The host runs for a second, but game time must not move while the panel holds the scale
        // at 0.
        float held = GameTime.Time;
        f.Seconds(1f);
        Assert.Equal(held, GameTime.Time);

        var close = tutorial == HowToPlay.Sniper ? Buttons.SniperTutorial : Buttons.AssaultTutorial;
        Assert.True(f.World.Host.ClickButton(close));
        Assert.False(hud.mg_Tuto[tutorial]!.ActiveSelf);
        Assert.Equal(1f, GameTime.TimeScale);
        // The stored flag is what keeps the panel away when the scene loads again below.
        Assert.Equal(1, Prefs.GetInt(HowToPlay.SeenKey(tutorial), 0));

        // A retry of the level does not show it again.
        SceneManager.LoadScene(LevelFixture.SceneName);
        f.World.Step(5);
        Assert.False(LevelFixture.Hud.mg_Tuto[tutorial]!.ActiveSelf);
        Assert.Equal(1f, GameTime.TimeScale);
    }

    [Fact]
    public void The_back_key_on_a_how_to_play_panel_starts_the_level_without_pausing_it()
    {
        using var f = new LevelFixture(new() { Level = 1, Unlocked = 1, TutorialsSeen = false });
        var hud = LevelFixture.Hud;
        Assert.True(hud.TutorialShowing);

        // Back returns true here, where it closes the tutorial. The checks below make sure the
        // same key press does not also open the pause panel.
        Assert.True(hud.Back());

        Assert.False(hud.TutorialShowing);
        Assert.False(hud.mg_Pause!.ActiveSelf);
        Assert.Equal(1f, GameTime.TimeScale);
        Assert.Equal(GameManager.GameState.GamePlay, LevelFixture.Manager.m_GameState);
    }

    [Fact]
    public void The_pause_panel_switches_the_stored_scheme_and_mouse_look_needs_no_fire_button()
    {
        using var f = new LevelFixture(new() { Level = 3 });
        var hud = LevelFixture.Hud;
        // Set before the pause panel opens, so that its caption can be checked against this
        // scheme.
        GameVar.StoredScheme = GameVar.MouseLook;
        Assert.True(f.World.Host.ClickButton(Buttons.Pause));
        Assert.Equal(InGameUIHandler.MouseLookCaption, hud.Text_Controls!.Content);

        Assert.True(f.World.Host.ClickButton(Buttons.Controls));
        // A switch has to change both the stored preference and the live scheme; a change to just
        // one would be lost on reload or have no effect now.
        Assert.Equal(GameVar.MouseDrag, Prefs.GetInt(GameVar.ControlSchemeKey, 0));
        Assert.Equal(GameVar.MouseDrag, GameVar.GameControlles);
        Assert.Equal(InGameUIHandler.DragCaption, hud.Text_Controls.Content);
        Assert.True(hud.mg_BtnFire!.ActiveSelf);

        Assert.True(f.World.Host.ClickButton(Buttons.Controls));
        Assert.Equal(GameVar.MouseLook, Prefs.GetInt(GameVar.ControlSchemeKey, 0));
        Assert.Equal(GameVar.MouseLook, GameVar.GameControlles);
        // Mouse look hides the fire button, while drag above shows it.
        Assert.False(hud.mg_BtnFire.ActiveSelf);
    }

    [Theory]
    [InlineData(3, 2, 1, true, false, false)]  // sniper level, second rifle
    [InlineData(4, 1, 2, false, true, true)]   // assault level, second rifle
    public void The_stored_gun_picks_the_rig_at_the_level_start_and_the_controls_of_its_type(int level, int sniperGun, int assaultGun, bool slider, bool zoomButton, bool reload)
    {
        using var f = new LevelFixture(new() { Level = level, Unlocked = level, SniperGun = sniperGun, AssaultGun = assaultGun });
        var manager = LevelFixture.Manager;
        var rigs = level == 4 ? manager.mlist_Assaults : manager.mlist_Snipers;
        int gun = level == 4 ? assaultGun : sniperGun;
        // Gun numbers start at 1 and list indexes at 0. With two rigs, 2 - gun is the index of the
        // other one: gun 2 uses index 1 and leaves index 0 inactive.
        Assert.Same(rigs[gun - 1], GameManager.mg_CurrentPlayer);
        Assert.True(rigs[gun - 1].ActiveSelf);
        Assert.False(rigs[2 - gun].ActiveSelf);
        // The fixture puts start point n at x = n and z = 10, so x tells which point was used.
        Assert.Equal(new Vector3(level, 0f, 10f), GameManager.mg_CurrentPlayer!.Transform.Position);
        Assert.True(LevelManager._instance!.mg_Levels[level - 1].ActiveSelf);
        Assert.Equal(slider, LevelFixture.Hud.mg_Slider!.ActiveSelf);
        Assert.Equal(zoomButton, LevelFixture.Hud.mg_BtnZoom!.ActiveSelf);
        Assert.Equal(reload, manager.mg_BtnReload!.ActiveSelf);
        Assert.Same(Camera.Main!.Transform, manager.mg_MiniMap!.GetComponent<Minimap>()!.Tracked);
        if (level == 4) Assert.Same(rigs[gun - 1], AssaultMovement._instance!.mg_CurrentPlayer);
    }

    /// <summary>
    /// The level mode outranks the rest: without it the button is hidden. With it, a gun above 1
    /// shows the button even if it was authored hidden, and gun 1 leaves it as authored.
    /// </summary>
    [Theory]
    [InlineData(false, 3, true, false)] // no X-ray mode: always hidden
    [InlineData(true, 1, false, false)] // first rifle keeps the authored state
    [InlineData(true, 1, true, true)]
    [InlineData(true, 2, false, true)]  // second rifle and up: shown
    public void The_xray_button_follows_the_level_mode_and_the_sniper_selection(bool mode, int sniperGun, bool authored, bool shown)
    {
        using var f = new LevelFixture(new() { XRayMode = mode, SniperGun = sniperGun, XRayButtonAuthored = authored });
        Assert.Equal(shown, LevelFixture.Manager.mg_BtnXRay!.ActiveSelf);
    }

    /// <summary>
    /// Level 0 becomes 1 and 99 becomes 15. Level 8 with five start points is still played as level
    /// 8, but starts at the fifth.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 15, 1, 1, "Stored level 0")]
    [InlineData(99, 1, 15, 15, 1, "Stored level 99")]
    [InlineData(3, 11, 15, 3, 1, "Selected gun 11 (SelectedGun_SniperA) is locked: using gun 1")] // no such gun: the highest one owned
    [InlineData(8, 1, 5, 8, 1, "Start position of level 8")]
    public void Out_of_range_stored_numbers_play_the_nearest_valid_one_with_a_warning(int level, int gun, int positions, int playedLevel, int rig, string warning)
    {
        using var f = new LevelFixture(new() { Level = level, Unlocked = 15, SniperGun = gun, LevelPositions = positions });
        Assert.Contains(f.World.Log.Lines, l => l.Contains(warning, StringComparison.Ordinal));
        Assert.Equal(playedLevel, StaticVariables.mi_CurrentLevel);
        Assert.True(LevelManager._instance!.mg_Levels[playedLevel - 1].ActiveSelf);
        Assert.Same(LevelFixture.Manager.mlist_Snipers[rig - 1], GameManager.mg_CurrentPlayer);
        // Start points end at the authored count, so level 8 with 5 positions gives x = 5.
        float x = Math.Min(playedLevel, positions);
        Assert.Equal(x, GameManager.mg_CurrentPlayer!.Transform.Position.X);
        Assert.Same(LevelManager._instance.mg_Levels[playedLevel - 1].GetComponent<LevelInfo>(), LevelFixture.Info);
    }

    [Fact]
    public void The_xray_button_switches_the_view_on_above_half_a_charge_and_a_second_press_restarts_one_drain()
    {
        using var f = new LevelFixture(new() { XRayMode = true, SniperGun = 2 });
        var hud = LevelFixture.Hud;
        var filter = Camera.Main!.GetComponent<ColorAdjustFilter>()!;
        hud.mg_XRayTuto!.SetActive(true);

        // Exactly half is refused, so the charge has to be above 0.5.
        hud.im_XRayFill!.FillAmount = 0.5f;
        hud.OnBtnClick("Btn_XRay");
        Assert.False(filter.enabled, "half a charge is not enough");
        Assert.False(hud.mg_XRayTuto.ActiveSelf, "the hint goes in any case");
        f.Seconds(1f);
        // A refused press starts neither a drain nor a refill.
        Assert.Equal(0.5f, hud.im_XRayFill.FillAmount);

        hud.im_XRayFill.FillAmount = 1f;
        hud.OnBtnClick("Btn_XRay");
        Assert.True(filter.enabled);
        f.Seconds(2f);
        Assert.InRange(hud.im_XRayFill.FillAmount, 0.88f, 0.92f); // 20 s for a full drain

        // Pressed again while draining: one drain goes on from where the meter is, over 20 s.
        hud.OnBtnClick("Btn_XRay");
        Assert.True(filter.enabled);
        // A restarted drain spreads the remaining charge over a new 20 s, so 2 s take a tenth of
        // what is left: about 0.9 falls to 0.81. Two drains running together would not stay in
        // this range.
        float left = hud.im_XRayFill.FillAmount;
        f.Seconds(2f);
        Assert.InRange(hud.im_XRayFill.FillAmount, left * 0.88f, left * 0.92f);

        // With the view authored as held on, the button switches it off and stops the drain.
        LevelFixture.Manager.mb_XRayOn = true;
        hud.OnBtnClick("Btn_XRay");
        Assert.False(filter.enabled);
        left = hud.im_XRayFill.FillAmount;
        f.Seconds(1f);
        // An unchanged meter shows that the drain has stopped and that no refill has begun.
        Assert.Equal(left, hud.im_XRayFill.FillAmount);
    }

    [Fact]
    public void An_empty_meter_switches_the_view_off_and_refills_over_ten_seconds()
    {
        using var f = new LevelFixture(new() { XRayMode = true, SniperGun = 2 });
        var hud = LevelFixture.Hud;
        var filter = Camera.Main!.GetComponent<ColorAdjustFilter>()!;
        // Starts the drain directly at 0.6, without the button, so the filter has to be enabled by
        // hand.
        hud.Fill_XRay(true, 0.6f);
        filter.enabled = true;
        f.Seconds(19.5f);
        Assert.True(filter.enabled, "a drain takes 20 s whatever it starts from");
        f.Seconds(1f);
        Assert.False(filter.enabled);
        // The drain ends at 20 s and the refill begins at once: at 20.5 s it has run 0.5 s of its
        // 10 s, about 0.05.
        Assert.InRange(hud.im_XRayFill!.FillAmount, 0.02f, 0.08f);
        f.Seconds(9.5f);
        // 9.5 s more completes the 10 s refill; the comparison rounds to three decimals.
        Assert.Equal(1f, hud.im_XRayFill.FillAmount, 3);
    }
}
