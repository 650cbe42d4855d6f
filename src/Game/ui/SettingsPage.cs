using UndeadMarksman.Engine.Audio;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.UI;

namespace UndeadMarksman.Game;

/// <summary>
/// The settings page's controls: each slider and switch shows its setting when the page wakes
/// and writes it to <see cref="PlayerSettings"/> as it changes, so it applies at once and is
/// stored. Its back button belongs to the screen the page opens over.
/// </summary>
public sealed class SettingsPage : Behaviour, IButtonHandler
{
    public static readonly IReadOnlySet<string> Handled = Buttons.Set(
        Buttons.SettingsShake, Buttons.SettingsFullScreen, Buttons.SettingsVSync, Buttons.SettingsFrameCap, Buttons.SettingsReset);

    IReadOnlySet<string> IButtonHandler.HandledButtons => Handled;

    public Slider? MasterSlider;
    /// <summary>One slider per group of sounds, in the order of <see cref="AudioBus"/>.</summary>
    public Slider?[] BusSliders = new Slider?[AudioBuses.Count];
    public Slider? FieldOfViewSlider;
    public Slider? QualitySlider;
    public Text? Text_FieldOfView;
    public Text? Text_Quality;
    public Text? Text_Shake;
    public Text? Text_FullScreen;
    public Text? Text_VSync;
    public Text? Text_FrameCap;

    // Start, not Awake: the builder hands the page its controls after adding it.
    protected override void Start()
    {
        Refresh();
        if (MasterSlider is not null) MasterSlider.ValueChanged += static v => PlayerSettings.MasterVolume = v;
        for (int i = 0; i < BusSliders.Length; i++)
        {
            var bus = (AudioBus)i;
            if (BusSliders[i] is { } slider) slider.ValueChanged += v => PlayerSettings.SetVolume(bus, v);
        }
        if (FieldOfViewSlider is not null) FieldOfViewSlider.ValueChanged += v => { PlayerSettings.FieldOfView = v; Refresh(); };
        if (QualitySlider is not null) QualitySlider.ValueChanged += v => { PlayerSettings.Quality = (int)v; Refresh(); };
    }

    protected override void OnEnable() => Refresh();

    public void OnBtnClick(string _str)
    {
        SoundManager.Play(static s => s.Sound_Button);
        switch (_str)
        {
            case Buttons.SettingsShake:
                PlayerSettings.ScreenShake = !PlayerSettings.ScreenShake;
                break;
            case Buttons.SettingsFullScreen:
                PlayerSettings.FullScreen = !PlayerSettings.FullScreen;
                break;
            case Buttons.SettingsVSync:
                PlayerSettings.VSync = !PlayerSettings.VSync;
                break;
            case Buttons.SettingsFrameCap:
                PlayerSettings.FrameRateCap = NextCap(PlayerSettings.FrameRateCap);
                break;
            case Buttons.SettingsReset:
                PlayerSettings.ResetToDefaults();
                break;
        }
        Refresh();
    }

    /// <summary>The cap after <paramref name="cap"/> in the offered list, round to the first.</summary>
    public static int NextCap(int cap) => PlayerSettings.FrameRateCaps[(Array.IndexOf(PlayerSettings.FrameRateCaps, cap) + 1) % PlayerSettings.FrameRateCaps.Length];

    public static string CapLabel(int cap) => cap == 0 ? "NO CAP" : cap + " FPS";

    /// <summary>Shows every setting's present value without writing it back.</summary>
    public void Refresh()
    {
        MasterSlider?.SetValueWithoutNotify(PlayerSettings.MasterVolume);
        for (int i = 0; i < BusSliders.Length; i++) BusSliders[i]?.SetValueWithoutNotify(PlayerSettings.GetVolume((AudioBus)i));
        FieldOfViewSlider?.SetValueWithoutNotify(PlayerSettings.FieldOfView);
        QualitySlider?.SetValueWithoutNotify(PlayerSettings.Quality);
        if (Text_FieldOfView is not null) Text_FieldOfView.Content = $"{PlayerSettings.FieldOfView:0}°";
        if (Text_Quality is not null) Text_Quality.Content = PlayerSettings.Quality.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Switch(Text_Shake, PlayerSettings.ScreenShake);
        Switch(Text_FullScreen, PlayerSettings.FullScreen);
        Switch(Text_VSync, PlayerSettings.VSync);
        if (Text_FrameCap is not null) Text_FrameCap.Content = CapLabel(PlayerSettings.FrameRateCap);
    }

    private static void Switch(Text? label, bool on)
    {
        if (label is not null) label.Content = on ? "ON" : "OFF";
    }
}
