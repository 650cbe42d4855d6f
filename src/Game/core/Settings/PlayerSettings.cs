using UndeadMarksman.Engine.App;
using UndeadMarksman.Engine.Audio;
using UndeadMarksman.Engine.Storage;

namespace UndeadMarksman.Game;

/// <summary>
/// The player's settings: each one read from the preference store where it applies and written
/// there as it changes. The sound switch (<see cref="StaticVariables.iSoundStatus"/>) stays the
/// master mute over <see cref="MasterVolume"/>; the quality keeps its own key, "QualityLevel".
/// The settings read every frame (the field of view, the look, the crosshair, the display's) are kept once read, so a
/// frame does not go to the store for them; a write, a reset and a new run forget them.
/// </summary>
public static partial class PlayerSettings
{
    private static float? _fieldOfView;
    private static WindowMode? _windowMode;
    private static int? _frameRateCap;
    private static bool? _vsync;

    public const string MasterVolumeKey = "Settings_MasterVolume";
    public const string ScreenShakeKey = "Settings_ScreenShake";
    public const string FieldOfViewKey = "Settings_FieldOfView";
    public const string WindowModeKey = "Settings_WindowMode";
    public const string FrameRateCapKey = "Settings_FrameRateCap";
    public const string VSyncKey = "Settings_VSync";

    public const float DefaultFieldOfView = 65f;
    public const float MinFieldOfView = 50f;
    public const float MaxFieldOfView = 90f;

    /// <summary>The frame-rate caps offered, in frames per second; 0 is no cap.</summary>
    public static readonly int[] FrameRateCaps = [30, 60, 120, 144, 0];
    public const int DefaultFrameRateCap = 60;

    /// <summary>The stored key of a group's volume.</summary>
    public static string VolumeKey(AudioBus bus) => bus switch
    {
        AudioBus.Music => "Settings_MusicVolume",
        AudioBus.Effects => "Settings_EffectsVolume",
        AudioBus.Voices => "Settings_VoicesVolume",
        AudioBus.Interface => "Settings_UiVolume",
        _ => throw new ArgumentOutOfRangeException(nameof(bus), bus, "No such group of sounds."),
    };

    /// <summary>Every key of ours, for "Reset to defaults".</summary>
    private static IEnumerable<string> Keys()
    {
        yield return MasterVolumeKey;
        foreach (var bus in Enum.GetValues<AudioBus>()) yield return VolumeKey(bus);
        yield return ScreenShakeKey;
        yield return FieldOfViewKey;
        yield return WindowModeKey;
        yield return FrameRateCapKey;
        yield return VSyncKey;
        yield return GameVar.ControlSchemeKey;
        yield return LookSensitivityKey;
        yield return AimingSensitivityKey;
        yield return InvertLookKey;
        yield return ReducedEffectsKey;
        yield return BulletCameraKey;
        yield return CrosshairColorKey;
        yield return CrosshairSizeKey;
        foreach (var key in PadKeys) yield return key;
    }

    /// <summary>The whole mix's volume, 0 to 1, under the sound switch.</summary>
    public static float MasterVolume
    {
        get => Fraction(MasterVolumeKey);
        set
        {
            Prefs.SetFloat(MasterVolumeKey, Math.Clamp(value, 0f, 1f));
            ApplyListener();
        }
    }

    /// <summary>A group's volume, 0 to 1.</summary>
    public static float GetVolume(AudioBus bus) => Fraction(VolumeKey(bus));

    public static void SetVolume(AudioBus bus, float volume)
    {
        Prefs.SetFloat(VolumeKey(bus), Math.Clamp(volume, 0f, 1f));
        AudioBuses.SetVolume(bus, GetVolume(bus));
    }

    /// <summary>Whether hits and blasts shake the view.</summary>
    public static bool ScreenShake
    {
        get => Prefs.GetInt(ScreenShakeKey, 1) != 0;
        set => Prefs.SetInt(ScreenShakeKey, value ? 1 : 0);
    }

    /// <summary>The unzoomed view's field of view in degrees; the zoomed views keep their own figures.</summary>
    public static float FieldOfView
    {
        get => _fieldOfView ??= StoredFieldOfView();
        set
        {
            Prefs.SetFloat(FieldOfViewKey, Math.Clamp(value, MinFieldOfView, MaxFieldOfView));
            _fieldOfView = null;
        }
    }

    /// <summary>The rendering quality, 0 to 5: the stored choice, else the level the scene picked.</summary>
    public static int Quality
    {
        get => QualitySettingsInGame.ChosenLevel() ?? AppInfo.QualityLevel;
        set
        {
            int level = Math.Clamp(value, 0, AppInfo.MaxQualityLevel);
            QualitySettingsInGame.Choose(Prefs.Store, level);
            AppInfo.QualityLevel = level;
        }
    }

    /// <summary>A window, full screen or borderless; the window follows it as it changes.</summary>
    public static WindowMode WindowMode
    {
        get => _windowMode ??= StoredWindowMode();
        set
        {
            Prefs.SetInt(WindowModeKey, Enum.IsDefined(value) ? (int)value : (int)WindowMode.Windowed);
            _windowMode = null;
        }
    }

    /// <summary>Frames per second at most, one of <see cref="FrameRateCaps"/>; 0 is no cap.</summary>
    public static int FrameRateCap
    {
        get => _frameRateCap ??= StoredFrameRateCap();
        set
        {
            Prefs.SetInt(FrameRateCapKey, Array.IndexOf(FrameRateCaps, value) >= 0 ? value : DefaultFrameRateCap);
            _frameRateCap = null;
        }
    }

    /// <summary>Whether frames wait for the display's refresh.</summary>
    public static bool VSync
    {
        get => _vsync ??= Prefs.GetInt(VSyncKey, 1) != 0;
        set
        {
            Prefs.SetInt(VSyncKey, value ? 1 : 0);
            _vsync = null;
        }
    }

    /// <summary>The listener's volume: the sound switch times the master volume.</summary>
    public static void ApplyListener() => AudioListener.Volume = StaticVariables.iSoundStatus * MasterVolume;

    /// <summary>Hands the stored volumes to the mix; a run calls it once its sounds exist.</summary>
    public static void ApplyVolumes()
    {
        foreach (var bus in Enum.GetValues<AudioBus>()) AudioBuses.SetVolume(bus, GetVolume(bus));
        ApplyListener();
    }

    /// <summary>Clears every setting of ours and the quality choice, so each reads its default again.</summary>
    public static void ResetToDefaults()
    {
        Prefs.Change(static () =>
        {
            foreach (var key in Keys()) Prefs.DeleteKey(key);
            QualitySettingsInGame.Choose(Prefs.Store, null);
        });
        Forget();
        GameVar.FollowStoredScheme();
        ApplyVolumes();
    }

    /// <summary>Forgets the settings kept once read, so the next read goes to the store (a new run's store).</summary>
    public static void Forget()
    {
        _fieldOfView = null;
        _windowMode = null;
        _frameRateCap = null;
        _vsync = null;
        _lookSensitivity = null;
        _aimingSensitivity = null;
        _invertLook = null;
        _crosshairColor = null;
        _crosshairSize = null;
        ForgetPad();
    }

    private static float StoredFieldOfView() => StoredFloat(FieldOfViewKey, DefaultFieldOfView, MinFieldOfView, MaxFieldOfView);

    private static WindowMode StoredWindowMode()
    {
        var stored = (WindowMode)Prefs.GetInt(WindowModeKey, (int)WindowMode.Windowed);
        return Enum.IsDefined(stored) ? stored : WindowMode.Windowed;
    }

    private static int StoredFrameRateCap()
    {
        int stored = Prefs.GetInt(FrameRateCapKey, DefaultFrameRateCap);
        return Array.IndexOf(FrameRateCaps, stored) >= 0 ? stored : DefaultFrameRateCap;
    }

    /// <summary>A stored fraction, 1 when missing or not between 0 and 1.</summary>
    private static float Fraction(string key) => StoredFloat(key, 1f, 0f, 1f);

    /// <summary>A stored number, <paramref name="fallback"/> when missing or outside its range.</summary>
    private static float StoredFloat(string key, float fallback, float min, float max)
    {
        float stored = Prefs.GetFloat(key, fallback);
        return stored >= min && stored <= max ? stored : fallback;
    }
}
