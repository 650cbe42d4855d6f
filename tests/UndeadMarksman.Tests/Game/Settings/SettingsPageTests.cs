/*
 * Works the menu's settings page through its own controls and checks two things each time: that
 * the setting behind the control changed and that the page shows the new value. Every test opens
 * the page from a fresh MenuWorld, then clicks a switch or sets a slider's value. Setting helps
 * the switch test by turning a setting of whatever type into text, so that one theory covers them
 * all.
 */
using UndeadMarksman.Engine.App;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.UI;
using UndeadMarksman.Game;
using UndeadMarksman.Tests.Game.Menu;
using UndeadMarksman.Tests.Support;

namespace UndeadMarksman.Tests.Game.Settings;

/// <summary>The menu's settings page pressed and dragged as a player would: each control writes its setting and shows it.</summary>
[Collection(EngineCollection.Name)]
public sealed class SettingsPageTests
{
    /// <summary>The setting a switch governs, as text.</summary>
    private static string Setting(string button) => button switch
    {
        Buttons.SettingsLook => PlayerSettings.LookScheme == GameVar.MouseLook ? "mouse-look" : "drag",
        Buttons.SettingsInvert => PlayerSettings.InvertLook.ToString(),
        Buttons.SettingsWindow => PlayerSettings.WindowMode.ToString(),
        Buttons.SettingsEffects => PlayerSettings.ReducedEffects.ToString(),
        Buttons.SettingsBulletCamera => PlayerSettings.BulletCamera.ToString(),
        Buttons.SettingsCrosshair => PlayerSettings.CrosshairColorIndex.ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => throw new ArgumentOutOfRangeException(nameof(button)),
    };

    /// <summary>
    /// Each row gives the setting before the click, after one click and the label that follows. The
    /// label has its own wording: inverted look goes from False to True and is shown as ON.
    /// </summary>
    [Theory]
    [InlineData(Buttons.SettingsLook, "mouse-look", "drag", "DRAG")]
    [InlineData(Buttons.SettingsInvert, "False", "True", "ON")]
    // The first start has gone full screen by the time the menu shows.
    [InlineData(Buttons.SettingsWindow, "FullScreen", "Borderless", "BORDERLESS")]
    [InlineData(Buttons.SettingsEffects, "False", "True", "REDUCED")]
    [InlineData(Buttons.SettingsBulletCamera, "True", "False", "OFF")]
    [InlineData(Buttons.SettingsCrosshair, "0", "1", "GREEN")]
    public void A_switch_on_the_page_changes_its_setting_and_shows_the_new_value(string button, string before, string after, string shown)
    {
        using var menu = new MenuWorld();
        menu.Click(Buttons.Settings);
        // The starting value is checked first, or a switch that already stood at the expected
        // value would pass without working.
        Assert.Equal(before, Setting(button));

        menu.Click(button);

        Assert.Equal(after, Setting(button));
        // The label is found among the button's children, so the button must keep its text below
        // it in the scene.
        Assert.Equal(shown, GameObject.Find(button)!.GetComponentInChildren<Text>()!.Content);
    }

    [Fact]
    public void The_sensitivity_sliders_write_their_settings_and_show_them()
    {
        using var menu = new MenuWorld();
        menu.Click(Buttons.Settings);
        var page = GameObject.Find("SettingsPanel")!.GetComponent<SettingsPage>()!;

        // Assigning Value stands for a drag: the slider must report the change to the page, which
        // writes the setting and its text with no further step.
        page.SensitivitySlider!.Value = 2f;
        page.AimingSensitivitySlider!.Value = 0.5f;
        page.CrosshairSizeSlider!.Value = 1.25f;

        Assert.Equal((2f, 0.5f, 1.25f), (PlayerSettings.LookSensitivity, PlayerSettings.AimingSensitivity, PlayerSettings.CrosshairSize));
        // The texts always carry two decimals, so 2 is shown as 2.00× and 0.5 as 0.50×.
        Assert.Equal(("2.00×", "0.50×", "1.25×"), (page.Text_Sensitivity!.Content, page.Text_AimingSensitivity!.Content, page.Text_CrosshairSize!.Content));
    }

    // The slider went 0 to 5, and every other step changed nothing a player could see.
    [Theory]
    [InlineData(0, 0, "LOW")]
    [InlineData(1, 3, "MEDIUM")]
    [InlineData(2, 5, "HIGH")]
    public void The_quality_slider_steps_through_the_presets(int step, int level, string shown)
    {
        using var menu = new MenuWorld();
        menu.Click(Buttons.Settings);
        var page = GameObject.Find("SettingsPanel")!.GetComponent<SettingsPage>()!;

        // The slider counts presets, not renderer levels: steps 0, 1 and 2 stand for levels 0, 3
        // and 5. The setting and the renderer must both hold the level, so step 1 has to give 3 in
        // each.
        page.QualitySlider!.Value = step;

        Assert.Equal((level, level), (PlayerSettings.Quality, AppInfo.QualityLevel));
        Assert.Equal(shown, page.Text_Quality!.Content);
    }
}
