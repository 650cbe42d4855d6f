/*
 * Binds a panel of sliders, labels and buttons to the game's settings and keeps no copy of any
 * value itself. Slider moves arrive through handlers attached in Start, button presses through
 * OnBtnClick, and both change the setting first. Refresh then reads the settings back into the
 * controls, except after a volume slider, which has no label to update. The controls must be
 * assigned before Start runs; one left null is skipped, and its setting keeps working without it.
 */
using System.Globalization;
using UndeadMarksman.Engine.Audio;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Rendering;
using UndeadMarksman.Engine.UI;

namespace UndeadMarksman.Game;

/// <summary>
/// The settings page's controls: each slider and switch shows its setting when the page wakes
/// and writes it to <see cref="PlayerSettings"/> as it changes, so it applies at once and is
/// stored. Its back button belongs to the screen the page opens over.
/// </summary>
public sealed class SettingsPage : Behaviour, IButtonHandler
{
    /// <summary>
    /// Must match the cases of OnBtnClick: a new button needs its name here and a case there.
    /// </summary>
    public static readonly IReadOnlySet<string> Handled = Buttons.Set(
        Buttons.SettingsLook, Buttons.SettingsInvert, Buttons.SettingsShake, Buttons.SettingsWindow, Buttons.SettingsVSync, Buttons.SettingsFrameCap,
        Buttons.SettingsEffects, Buttons.SettingsBulletCamera, Buttons.SettingsCrosshair, Buttons.SettingsReset);

    IReadOnlySet<string> IButtonHandler.HandledButtons => Handled;

    public Slider? MasterSlider;
    /// <summary>One slider per group of sounds, in the order of <see cref="AudioBus"/>.</summary>
    public Slider?[] BusSliders = new Slider?[AudioBuses.Count];
    public Slider? FieldOfViewSlider;
    public Slider? QualitySlider;
    public Slider? SensitivitySlider;
    public Slider? AimingSensitivitySlider;
    public Slider? CrosshairSizeSlider;
    public Text? Text_FieldOfView;
    public Text? Text_Quality;
    public Text? Text_Sensitivity;
    public Text? Text_AimingSensitivity;
    public Text? Text_CrosshairSize;
    public Text? Text_Look;
    public Text? Text_Invert;
    public Text? Text_Shake;
    public Text? Text_Window;
    public Text? Text_VSync;
    public Text? Text_FrameCap;
    public Text? Text_Effects;
    public Text? Text_BulletCamera;
    public Text? Text_Crosshair;
    public Slider? PadLookSlider;
    public Slider? PadDeadZoneSlider;
    public Text? Text_PadLook;
    public Text? Text_PadDeadZone;

    // Start, not Awake: the builder hands the page its controls after adding it.
    protected override void Start()
    {
        // Sliders take their stored values before a handler is attached. The handlers belong here
        // and not in OnEnable, where each reopening of the page would attach another set.
        Refresh();
        if (MasterSlider is not null) MasterSlider.ValueChanged += static v => PlayerSettings.MasterVolume = v;
        for (int i = 0; i < BusSliders.Length; i++)
        {
            // A fresh variable per pass, so each handler keeps its own bus. Capturing i instead
            // would leave all of them with its final value, one past the last slider.
            var bus = (AudioBus)i;
            if (BusSliders[i] is { } slider) slider.ValueChanged += v => PlayerSettings.SetVolume(bus, v);
        }
        // The setting is written before Refresh, which would otherwise put the slider back to the
        // old value.
        if (FieldOfViewSlider is not null) FieldOfViewSlider.ValueChanged += v => { PlayerSettings.FieldOfView = v; Refresh(); };
        // The slider's value is a preset number, cut to a whole one by the cast, while the setting
        // stores the level that LevelOf gives for it. Refresh goes the other way through
        // QualityPresets.Of.
        if (QualitySlider is not null) QualitySlider.ValueChanged += v => { PlayerSettings.Quality = QualityPresets.LevelOf((QualityPreset)(int)v); Refresh(); };
        if (SensitivitySlider is not null) SensitivitySlider.ValueChanged += v => { PlayerSettings.LookSensitivity = v; Refresh(); };
        if (AimingSensitivitySlider is not null) AimingSensitivitySlider.ValueChanged += v => { PlayerSettings.AimingSensitivity = v; Refresh(); };
        if (CrosshairSizeSlider is not null) CrosshairSizeSlider.ValueChanged += v => { PlayerSettings.CrosshairSize = v; Refresh(); };
        if (PadLookSlider is not null) PadLookSlider.ValueChanged += v => { PlayerSettings.PadLookSensitivity = v; Refresh(); };
        if (PadDeadZoneSlider is not null) PadDeadZoneSlider.ValueChanged += v => { PlayerSettings.PadDeadZone = v; Refresh(); };
    }

    /// <summary>
    /// Picks up settings changed while the page was inactive. It may run before the controls are
    /// assigned, which the null checks in Refresh allow.
    /// </summary>
    protected override void OnEnable() => Refresh();

    public void OnBtnClick(string _str)
    {
        // Sounds for any name passed in, even one that matches no case below.
        SoundManager.Play(static s => s.Sound_Button);
        switch (_str)
        {
            case Buttons.SettingsLook:
                GameVar.ToggleStoredScheme();
                break;
            case Buttons.SettingsInvert:
                PlayerSettings.InvertLook = !PlayerSettings.InvertLook;
                break;
            case Buttons.SettingsShake:
                PlayerSettings.ScreenShake = !PlayerSettings.ScreenShake;
                break;
            case Buttons.SettingsWindow:
                PlayerSettings.WindowMode = Next(PlayerSettings.WindowMode);
                break;
            case Buttons.SettingsVSync:
                PlayerSettings.VSync = !PlayerSettings.VSync;
                break;
            case Buttons.SettingsFrameCap:
                // A cap missing from the offered list has index -1, so the step of one lands on
                // entry 0, the first; the last entry wraps there too.
                PlayerSettings.FrameRateCap = NextCap(PlayerSettings.FrameRateCap);
                break;
            case Buttons.SettingsEffects:
                PlayerSettings.ReducedEffects = !PlayerSettings.ReducedEffects;
                break;
            case Buttons.SettingsBulletCamera:
                PlayerSettings.BulletCamera = !PlayerSettings.BulletCamera;
                break;
            case Buttons.SettingsCrosshair:
                // The remainder wraps the last colour to the first: with 4 colours, index 3 gives
                // 4 % 4 = 0.
                PlayerSettings.CrosshairColorIndex = (PlayerSettings.CrosshairColorIndex + 1) % PlayerSettings.CrosshairColors.Length;
                break;
            case Buttons.SettingsReset:
                PlayerSettings.ResetToDefaults();
                break;
        }
        // One redraw serves every case, and the reset needs it whole, since it can change any
        // control on the page.
        Refresh();
    }

    /// <summary>The cap after <paramref name="cap"/> in the offered list, round to the first.</summary>
    public static int NextCap(int cap) => PlayerSettings.FrameRateCaps[(Array.IndexOf(PlayerSettings.FrameRateCaps, cap) + 1) % PlayerSettings.FrameRateCaps.Length];

    /// <summary>The window mode after <paramref name="mode"/>, round to the first.</summary>
    public static WindowMode Next(WindowMode mode) => mode == WindowMode.Borderless ? WindowMode.Windowed : mode + 1;

    /// <summary>
    /// 0 stands for no limit; 60 gives "60 FPS".
    /// </summary>
    public static string CapLabel(int cap) => cap == 0 ? "NO CAP" : cap + " FPS";

    public static string WindowLabel(WindowMode mode) => mode switch
    {
        WindowMode.FullScreen => "FULL SCREEN",
        WindowMode.Borderless => "BORDERLESS",
        _ => "WINDOW",
    };

    /// <summary>Shows every setting's present value without writing it back.</summary>
    public void Refresh()
    {
        // Setting a slider without notifying keeps this method from calling itself, as most slider
        // handlers end in Refresh.
        MasterSlider?.SetValueWithoutNotify(PlayerSettings.MasterVolume);
        // The slider's index is cast straight to the bus, as in Start, so array order and enum
        // values must stay in step.
        for (int i = 0; i < BusSliders.Length; i++) BusSliders[i]?.SetValueWithoutNotify(PlayerSettings.GetVolume((AudioBus)i));
        FieldOfViewSlider?.SetValueWithoutNotify(PlayerSettings.FieldOfView);
        QualitySlider?.SetValueWithoutNotify((int)QualityPresets.Of(PlayerSettings.Quality));
        SensitivitySlider?.SetValueWithoutNotify(PlayerSettings.LookSensitivity);
        AimingSensitivitySlider?.SetValueWithoutNotify(PlayerSettings.AimingSensitivity);
        CrosshairSizeSlider?.SetValueWithoutNotify(PlayerSettings.CrosshairSize);
        Show(Text_FieldOfView, $"{PlayerSettings.FieldOfView:0}°");
        Show(Text_Quality, QualityPresets.Of(PlayerSettings.Quality).ToString().ToUpperInvariant());
        Show(Text_Sensitivity, Times(PlayerSettings.LookSensitivity));
        Show(Text_AimingSensitivity, Times(PlayerSettings.AimingSensitivity));
        Show(Text_CrosshairSize, Times(PlayerSettings.CrosshairSize));
        Show(Text_Look, PlayerSettings.LookScheme == GameVar.MouseLook ? "MOUSE-LOOK" : "DRAG");
        Switch(Text_Invert, PlayerSettings.InvertLook);
        Switch(Text_Shake, PlayerSettings.ScreenShake);
        Show(Text_Window, WindowLabel(PlayerSettings.WindowMode));
        Switch(Text_VSync, PlayerSettings.VSync);
        Show(Text_FrameCap, CapLabel(PlayerSettings.FrameRateCap));
        // The label names the amount of effects, not the state of the switch, so true reads
        // "REDUCED" rather than "ON".
        Show(Text_Effects, PlayerSettings.ReducedEffects ? "REDUCED" : "FULL");
        Switch(Text_BulletCamera, PlayerSettings.BulletCamera);
        // Indexes the list unchecked, so the stored index must lie within it; the button's wrap
        // keeps to that.
        Show(Text_Crosshair, PlayerSettings.CrosshairColors[PlayerSettings.CrosshairColorIndex].Name);
        PadLookSlider?.SetValueWithoutNotify(PlayerSettings.PadLookSensitivity);
        PadDeadZoneSlider?.SetValueWithoutNotify(PlayerSettings.PadDeadZone);
        Show(Text_PadLook, Times(PlayerSettings.PadLookSensitivity));
        // Stored as a fraction and shown as a whole percentage: 0.15 reads "15%".
        Show(Text_PadDeadZone, $"{PlayerSettings.PadDeadZone * 100f:0}%");
    }

    /// <summary>
    /// Two decimals with a point in every locale: 1.5 reads "1.50×".
    /// </summary>
    private static string Times(float k) => k.ToString("0.00", CultureInfo.InvariantCulture) + "×";

    private static void Switch(Text? label, bool on) => Show(label, on ? "ON" : "OFF");

    private static void Show(Text? label, string content)
    {
        if (label is not null) label.Content = content;
    }
}
