/*
 * Checks the menu's pages, sound switch, analytics lines, level map flag and moving decorations.
 * Most tests start the menu through MenuWorld, press buttons, let time run and then read the
 * handler, the statics and the log. A page is shown at scale one and hidden at scale zero, while
 * the level map is switched by its active flag. The walking figure is tested in a small scene of
 * its own, without the menu.
 */
using System.Numerics;
using UndeadMarksman.Engine.App;
using UndeadMarksman.Engine.Audio;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Rendering;
using UndeadMarksman.Engine.UI;
using UndeadMarksman.Game;
using UndeadMarksman.Tests.Support;

namespace UndeadMarksman.Tests.Game.Menu;

[Collection(EngineCollection.Name)]
public sealed class MenuTests
{
    [Fact]
    public void The_first_start_has_sound_on_and_tweens_the_main_page_in_with_one_menu_page_action()
    {
        // No sound value is stored here, so the checks below see the default of the sound switch.
        using var m = new MenuWorld();
        Assert.Equal(1, StaticVariables.iSoundStatus);
        Assert.Equal(1f, AudioListener.Volume);
        Assert.True(m.Menu.Text_SoundOn!.ActiveSelf);
        Assert.False(m.Menu.Text_SoundOff!.ActiveSelf);
        Assert.True(SoundManager._instance!.Sound_Menu!.IsPlaying);

        Assert.Equal(Vector3.One, m.Page(0).Transform.LocalScale);
        Assert.Equal(Vector3.Zero, m.Page(1).Transform.LocalScale);
        Assert.False(m.MapOpen);
        // The title entered from above the screen and rests where it was placed.
        var title = m.Page(0).Transform.Find("Title")!.GameObject.GetComponent<RectTransform>()!;
        Assert.Equal(70f, title.AnchoredPosition.Y, 1);
        // The game's version sits in the page's top left corner.
        var version = m.Page(0).Transform.Find("Text_Version")!.GameObject.GetComponent<Text>()!;
        Assert.Equal("v" + AppInfo.Version, version.Content);
        Assert.Equal(Vector2.Zero, version.GameObject.GetComponent<RectTransform>()!.AnchorMin);

        Assert.Equal(1, m.Events("MenuPage"));
        Assert.Equal(0, m.Events("LvlSelectionPage"));
        // The whole line is compared, so it pins the page type and level number as well as the
        // single report.
        Assert.Single(m.World.Log.Lines, l => l == "------- RunActions pageType=Menu Currentlevelnumber1");
        Assert.DoesNotContain(m.World.Log.Lines, l => l.StartsWith("------- RunActions pageType=LvlSelection", StringComparison.Ordinal));
        // The more-games badge shows a count from the native bridge.
        var badges = new List<UpdateMoregamesCount>();
        m.Page(0).GetComponentsInChildren(badges);
        // Assert.Single returns the one badge it found. A text that is not a whole number makes
        // the parse below throw, which fails the test too.
        string badge = Assert.Single(badges)._CountText!.Content;
        Assert.InRange(int.Parse(badge, System.Globalization.CultureInfo.InvariantCulture), 1, 4);
    }

    /// <summary>
    /// The start itself reports the main page once, so a way back to it makes 2 events. The
    /// settings page adds neither event, which leaves its row at 1 and 0.
    /// </summary>
    public static TheoryData<string[], int, int, int> PagePaths => new()
    {
        // buttons pressed, page shown (-1: the level map), "MenuPage" events, "LvlSelectionPage" events
        { ["Btn_Settings"], 1, 1, 0 },
        { ["Btn_Settings", "Btn_SetBack"], 0, 2, 0 },
        { ["Btn_Play"], -1, 1, 1 },
        { ["Btn_Play", "Btn_LSBack"], 0, 2, 1 },
        { ["Unknown_Button"], 0, 1, 0 },
    };

    [Theory]
    [MemberData(nameof(PagePaths))]
    public void Buttons_switch_the_pages_and_report_the_page_shown(string[] buttons, int shown, int menuEvents, int mapEvents)
    {
        using var m = new MenuWorld();
        foreach (var button in buttons)
        {
            // No button on screen has the unknown name, and Click would fail on it, so the name
            // goes straight to the handler.
            if (button.StartsWith("Btn_", StringComparison.Ordinal)) m.Click(button);
            else m.Menu.OnBtnClick(button);
            // Lets the page tween of one press end before the next press, which needs its button
            // on screen.
            m.Seconds(1f);
        }
        Assert.Equal(shown == -1, m.MapOpen);
        // With shown at -1 neither index matches, so both pages are expected at scale zero while
        // the map is open.
        for (int page = 0; page < 2; page++)
            Assert.Equal(page == shown ? Vector3.One : Vector3.Zero, m.Page(page).Transform.LocalScale);
        Assert.Equal(menuEvents, m.Events("MenuPage"));
        Assert.Equal(mapEvents, m.Events("LvlSelectionPage"));
        Assert.Equal(buttons.Contains("Btn_Play") ? 1 : 0, m.Events("MenuPage_PlayClick"));
    }

    [Fact]
    public void Every_press_plays_the_button_sound()
    {
        using var m = new MenuWorld();
        var click = SoundManager._instance!.Sound_Button!;
        // Without this check a sound already playing from the start would make the last assertion
        // pass by itself.
        Assert.False(click.IsPlaying);
        // The name belongs to no button, which shows that the sound does not depend on the press
        // being one the menu handles.
        m.Menu.OnBtnClick("Not_A_Button");
        Assert.True(click.IsPlaying);
    }

    [Fact]
    public void The_sound_switch_flips_the_stored_value_and_the_labels_follow_a_tenth_of_a_second_later()
    {
        using var m = new MenuWorld();
        (int Stored, bool OnLabel)[] expected = [(0, false), (1, true)];
        foreach (var (stored, onLabel) in expected)
        {
            m.Click("Btn_Sound");
            Assert.Equal(stored, StaticVariables.iSoundStatus);
            // The volume follows at the press itself and equals the stored 0 or 1; the labels
            // alone lag behind.
            Assert.Equal(stored, AudioListener.Volume);
            // Right after the press the label still shows the former state. On the first press the
            // stored value is already 0 while the on label is still active, and 0.15 seconds later
            // it is gone.
            Assert.Equal(!onLabel, m.Menu.Text_SoundOn!.ActiveSelf);
            m.Seconds(0.15f);
            Assert.Equal(onLabel, m.Menu.Text_SoundOn!.ActiveSelf);
            Assert.Equal(!onLabel, m.Menu.Text_SoundOff!.ActiveSelf);
        }
    }

    [Fact]
    public void A_stored_sound_switch_of_0_mutes_the_menu_from_its_start()
    {
        using var m = new MenuWorld(sound: 0);
        Assert.Equal(0f, AudioListener.Volume);
        Assert.False(m.Menu.Text_SoundOn!.ActiveSelf);
        Assert.True(m.Menu.Text_SoundOff!.ActiveSelf);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void Without_a_sound_device_the_sound_label_says_so_whatever_the_switch(int stored)
    {
        using var m = new MenuWorld(sound: stored, soundDevice: false);
        // The first pass checks the label as the menu starts, the second after a press, so a press
        // must not bring the usual label back.
        for (int press = 0; press < 2; press++)
        {
            Assert.False(m.Menu.Text_SoundOn!.ActiveSelf);
            Assert.True(m.Menu.Text_SoundOff!.ActiveSelf);
            // The message is written into the off label, which is why that one has to be active
            // even with the switch at 1.
            Assert.Equal("NO SOUND DEVICE", m.Menu.Text_SoundOff.GetComponent<Text>()!.Content);
            m.Click("Btn_Sound");
            m.Seconds(0.15f);
        }
        // Two presses have to leave the switch where it was: flipped each time, 1 goes to 0 and
        // back to 1.
        Assert.Equal(stored, StaticVariables.iSoundStatus);
    }

    [Fact]
    public void Arriving_with_the_level_map_flag_opens_the_map_directly_and_reports_the_map_page()
    {
        using var m = new MenuWorld(unlocked: 6, showLevelSel: true);
        Assert.True(m.MapOpen);
        Assert.Equal(Vector3.Zero, m.Page(0).Transform.LocalScale);
        Assert.Equal(Vector3.Zero, m.Page(1).Transform.LocalScale);
        Assert.Equal(1, m.Events("LvlSelectionPage"));
        // The map opens in place of the main page, so the main page must not be reported on the
        // way.
        Assert.Equal(0, m.Events("MenuPage"));
        Assert.True(StaticVariables.mb_ShowLevelsel, "the flag stays set for the rest of the run");
    }

    [Fact]
    public void The_crosshair_turns_only_while_the_menu_is_on_page_0()
    {
        using var m = new MenuWorld();
        var crosshair = m.Page(0).Transform.Find("Crosshair")!;
        var before = crosshair.LocalRotation;
        m.Seconds(1f);
        // The dot product of two unit quaternions is the cosine of half the angle between them,
        // hence the doubling: 0.966 gives 15 and so 30 degrees. The absolute value is needed
        // because q and -q are the same rotation, and the clamp because rounding just above 1
        // would make Acos return NaN.
        float turned = MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(before, crosshair.LocalRotation)), 0f, 1f)) * 2f * 180f / MathF.PI;
        // After one second the angle equals RotationSpeed, so that is in degrees per second. The
        // measure cannot exceed 180, so a faster speed would need a shorter run.
        Assert.Equal(crosshair.GameObject.GetComponent<RotaterObj>()!.RotationSpeed, turned, 1);

        // Sets the page number by hand and leaves the page at full scale, so the number alone must
        // stop the turning.
        m.Menu.mi_PageID = 1;
        before = crosshair.LocalRotation;
        m.Seconds(1f);
        Assert.Equal(before, crosshair.LocalRotation);
    }

    [Fact]
    public void A_walking_figure_crosses_in_15_seconds_starts_again_and_wears_a_look_of_its_list()
    {
        Color[] looks = [new(1f, 0f, 0f), new(0f, 1f, 0f), new(0f, 0f, 1f)];
        using var w = new TestWorld(new Engine.Scenes.SceneDefinition("Walk", _ =>
        {
            var end = new GameObject("End");
            end.Transform.LocalPosition = new Vector3(15f, 0f, 3f);
            var figure = new GameObject("Figure");
            var body = new GameObject("Body", figure.Transform).AddComponent<MeshRenderer>();
            var head = new GameObject("Head", figure.Transform).AddComponent<MeshRenderer>();
            var dino = figure.AddComponent<MenuDino>();
            dino.mt_Pos = end.Transform;
            dino._mat = [body, head];
            dino._tex = looks;
        }));
        var dino = GameObject.Find("Figure")!.GetComponent<MenuDino>()!;
        w.Step();
        // Which look is picked is left open; it has to come from the list, and body and head have
        // to wear the same one.
        Assert.Contains(dino._mat[0].Color, looks);
        Assert.Equal(dino._mat[0].Color, dino._mat[1].Color);

        w.Host.RunSeconds(7.5f);
        // The figure walks from the origin to (15, 0, 3) in 15 seconds, so half the time gives x
        // 7.5 and z 1.5.
        Assert.Equal(7.5f, dino.Transform.Position.X, 0.2f);
        Assert.Equal(1.5f, dino.Transform.Position.Z, 0.1f);
        // This makes 15.1 seconds in total, just past the end, so a figure that has started again
        // stands close to x 0.
        w.Host.RunSeconds(7.6f);
        Assert.True(dino.Transform.Position.X < 0.5f, $"the walk starts again from the start, not at x {dino.Transform.Position.X}");
        Assert.Contains(dino._mat[0].Color, looks);
    }
}
