/*
 * Checks the player's settings as values in the store and as effects on the running game. A setter
 * is expected to write the store and, where the engine holds a matching value such as volume or
 * quality level, to change that in the same call; several tests therefore assert without a step in
 * between. Tests of stored values write the store first and then start a TestWorld on it.
 * PlayerSettings and the audio mix are static, so the world a test creates decides which store
 * they work on.
 */
using UndeadMarksman.Engine.App;
using UndeadMarksman.Engine.Audio;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Rendering;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Engine.Storage;
using UndeadMarksman.Game;
using UndeadMarksman.Game.Data;
using UndeadMarksman.Platform.Storage;
using UndeadMarksman.Tests.Game.Weapons;
using UndeadMarksman.Tests.Storage;
using UndeadMarksman.Tests.Support;

namespace UndeadMarksman.Tests.Game.Settings;

[Collection(EngineCollection.Name)]
public sealed class PlayerSettingsTests
{
    /// <summary>A scene with the run's sound holder, which hands the stored volumes to the mix.</summary>
    private static SceneDefinition Sounds() => new("Sounds", _ => new GameObject("SoundManager").AddComponent<SoundManager>());

    /// <summary>
    /// The first run changes the settings and ends; the second opens the same file and must find
    /// them again. The scene with the sound holder is in both runs, since the holder passes the
    /// stored volumes on to the mix at the start.
    /// </summary>
    [Fact]
    public void Settings_changed_in_one_run_are_read_back_and_applied_in_the_next_run_on_the_same_store()
    {
        using var folder = new TempFolder();
        using (var store = new SqlitePreferenceStore(folder.StorePath))
        using (var first = new TestWorld(store, Sounds()))
        {
            first.Step();
            // The values lie away from the defaults, for example 0.25 against a music volume of 1,
            // so a setting that was lost and read as its default would fail below.
            PlayerSettings.MasterVolume = 0.5f;
            PlayerSettings.SetVolume(AudioBus.Music, 0.25f);
            PlayerSettings.SetVolume(AudioBus.Voices, 0f);
            PlayerSettings.ScreenShake = false;
            PlayerSettings.FieldOfView = 80f;
            PlayerSettings.Quality = 1;
            PlayerSettings.WindowMode = WindowMode.Borderless;
            PlayerSettings.FrameRateCap = 144;
            PlayerSettings.VSync = false;
            PlayerSettings.LookScheme = GameVar.MouseDrag;
            PlayerSettings.LookSensitivity = 1.5f;
            PlayerSettings.AimingSensitivity = 0.6f;
            PlayerSettings.InvertLook = true;
            PlayerSettings.ReducedEffects = true;
            PlayerSettings.BulletCamera = false;
            PlayerSettings.CrosshairColorIndex = 3;
            PlayerSettings.CrosshairSize = 1.8f;
        }

        using var reopened = new SqlitePreferenceStore(folder.StorePath);
        using var second = new TestWorld(reopened, Sounds());
        second.Step();

        Assert.Equal(0.5f, AudioListener.Volume);
        Assert.Equal(0.25f, AudioBuses.GetVolume(AudioBus.Music));
        Assert.Equal(0f, AudioBuses.GetVolume(AudioBus.Voices));
        // Effects was not touched in the first run, so it must still be at full volume: the groups
        // are stored apart from each other.
        Assert.Equal(1f, AudioBuses.GetVolume(AudioBus.Effects));
        Assert.False(PlayerSettings.ScreenShake);
        Assert.Equal(80f, PlayerSettings.FieldOfView);
        // The quality is read straight from the store under its own key, with -1 showing a missing
        // entry.
        Assert.Equal(1, reopened.GetInt(QualitySettingsInGame.ChosenQualityKey, -1));
        Assert.Equal(WindowMode.Borderless, PlayerSettings.WindowMode);
        Assert.Equal(144, PlayerSettings.FrameRateCap);
        Assert.False(PlayerSettings.VSync);
        Assert.Equal(GameVar.MouseDrag, PlayerSettings.LookScheme);
        Assert.Equal(1.5f, PlayerSettings.LookSensitivity);
        Assert.Equal(0.6f, PlayerSettings.AimingSensitivity);
        Assert.True(PlayerSettings.InvertLook);
        Assert.True(PlayerSettings.ReducedEffects);
        Assert.False(PlayerSettings.BulletCamera);
        // What is stored is the index; the colour is looked up from it in the table.
        Assert.Equal(PlayerSettings.CrosshairColors[3].Color, PlayerSettings.CrosshairColor);
        Assert.Equal(1.8f, PlayerSettings.CrosshairSize);
    }

    /// <summary>
    /// The key names are written out here on purpose of the check: players' stored volumes hang on
    /// them, so a renamed key would lose those values. The interface group is the one whose key
    /// differs in wording, Ui.
    /// </summary>
    [Theory]
    [InlineData(AudioBus.Music, "Settings_MusicVolume")]
    [InlineData(AudioBus.Effects, "Settings_EffectsVolume")]
    [InlineData(AudioBus.Voices, "Settings_VoicesVolume")]
    [InlineData(AudioBus.Interface, "Settings_UiVolume")]
    public void A_group_volume_reaches_the_mix_at_once_and_is_stored_under_its_key(AudioBus bus, string key)
    {
        var store = new MemoryPreferenceStore();
        using var w = new TestWorld(store);
        // This world has no sound holder, so the setter itself must bring the volume to the mix.
        w.Step();

        PlayerSettings.SetVolume(bus, 0.3f);

        Assert.Equal(0.3f, AudioBuses.GetVolume(bus));
        Assert.Equal(0.3f, store.GetFloat(key, -1f));
    }

    /// <summary>
    /// The listener gets the master volume while the switch is 1 and silence while it is 0: 0.6
    /// stays 0.6 in the first row and becomes 0 in the second.
    /// </summary>
    [Theory]
    [InlineData(1, 0.6f, 0.6f)]
    [InlineData(0, 0.6f, 0f)]
    public void The_sound_switch_mutes_over_the_master_volume(int soundSwitch, float master, float listener)
    {
        using var w = new TestWorld();
        w.Step();

        // The switch is set first, so the master volume written after it must not bring the sound
        // back.
        StaticVariables.iSoundStatus = soundSwitch;
        PlayerSettings.MasterVolume = master;

        Assert.Equal(listener, AudioListener.Volume);
    }

    /// <summary>
    /// One row lies below every range and one above. With -3 the field of view is -300 and the
    /// sensitivity -30; with 1.5 they are 150 and 15.
    /// </summary>
    [Theory]
    [InlineData(-3f)]
    [InlineData(1.5f)]
    public void Stored_values_out_of_range_read_as_their_defaults(float stored)
    {
        var store = new MemoryPreferenceStore();
        store.SetFloat(PlayerSettings.VolumeKey(AudioBus.Effects), stored);
        store.SetFloat(PlayerSettings.FieldOfViewKey, stored * 100f);
        // The cap does not depend on the row: 7 is a positive number but not a cap the settings
        // accept.
        store.SetInt(PlayerSettings.FrameRateCapKey, 7);
        store.SetFloat(PlayerSettings.LookSensitivityKey, stored * 10f);
        store.SetFloat(PlayerSettings.CrosshairSizeKey, stored * 10f);
        store.SetInt(PlayerSettings.CrosshairColorKey, (int)(stored * 10f));
        store.SetInt(PlayerSettings.WindowModeKey, (int)(stored * 10f));
        using var w = new TestWorld(store);
        w.Step();

        // A bad value is replaced by the default, not pulled to the nearest limit. The row with -3
        // shows it: a clamped volume would be 0, but 1 is expected.
        Assert.Equal(1f, PlayerSettings.GetVolume(AudioBus.Effects));
        Assert.Equal(PlayerSettings.DefaultFieldOfView, PlayerSettings.FieldOfView);
        Assert.Equal(PlayerSettings.DefaultFrameRateCap, PlayerSettings.FrameRateCap);
        Assert.Equal(1f, PlayerSettings.LookSensitivity);
        Assert.Equal(1f, PlayerSettings.CrosshairSize);
        Assert.Equal(0, PlayerSettings.CrosshairColorIndex);
        Assert.Equal(WindowMode.Windowed, PlayerSettings.WindowMode);
    }

    [Fact]
    public void Reset_to_defaults_clears_every_setting_and_the_quality_choice_and_restores_the_mix()
    {
        var store = new MemoryPreferenceStore();
        using var w = new TestWorld(store);
        w.Step();
        // Settings of different kinds are moved off their defaults first, so the reset has
        // something to undo in the store, in the mix and in the look controls.
        PlayerSettings.SetVolume(AudioBus.Music, 0.1f);
        PlayerSettings.MasterVolume = 0.2f;
        PlayerSettings.ScreenShake = false;
        PlayerSettings.FieldOfView = 90f;
        PlayerSettings.Quality = 0;
        PlayerSettings.VSync = false;
        PlayerSettings.LookScheme = GameVar.MouseDrag;
        PlayerSettings.LookSensitivity = 2f;
        PlayerSettings.InvertLook = true;
        PlayerSettings.BulletCamera = false;
        PlayerSettings.CrosshairSize = 2f;

        PlayerSettings.ResetToDefaults();

        // No frame is stepped after the reset, so the reset itself has to put the mix and the
        // listener back to full volume.
        Assert.Equal(1f, AudioBuses.GetVolume(AudioBus.Music));
        Assert.Equal(1f, AudioListener.Volume);
        Assert.True(PlayerSettings.ScreenShake);
        Assert.Equal(PlayerSettings.DefaultFieldOfView, PlayerSettings.FieldOfView);
        // The quality choice must be gone from the store, not overwritten with a level, so that
        // the player counts as having made no choice.
        Assert.False(store.HasKey(QualitySettingsInGame.ChosenQualityKey));
        Assert.True(PlayerSettings.VSync);
        // The look scheme can be read from the settings and from GameVar.GameControlles; the reset
        // has to bring both back to mouse-look.
        Assert.Equal((GameVar.MouseLook, GameVar.MouseLook), (PlayerSettings.LookScheme, GameVar.GameControlles));
        // Sensitivity was 2 and the look inverted, so a scale of 1 on both axes means that both
        // were undone.
        Assert.Equal(new System.Numerics.Vector2(1f, 1f), PlayerSettings.LookScale(aiming: false));
        Assert.True(PlayerSettings.BulletCamera);
        Assert.Equal(1f, PlayerSettings.CrosshairSize);
        // The fallback is 1, so this holds whether the sound switch is absent or stored as on;
        // only a switch left off would fail.
        Assert.Equal(1, store.GetInt(StaticVariables.str_SoundStatus, 1));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void The_quality_choice_is_the_renderers_level_at_once_and_the_stored_one_for_the_next_level(int level)
    {
        var store = new MemoryPreferenceStore();
        using var w = new TestWorld(store);
        w.Step();

        PlayerSettings.Quality = level;

        // The renderer's level changes within the setter, without a step, and ChosenLevel gives
        // the same level for scenes that start later.
        Assert.Equal(level, AppInfo.QualityLevel);
        Assert.Equal(level, QualitySettingsInGame.ChosenLevel());
    }

    // The menu and the shop used to draw at the engine's starting quality, whatever the player had chosen.
    [Fact]
    public void The_menu_draws_at_the_stored_quality_from_the_start()
    {
        var store = new MemoryPreferenceStore();
        // The gift is marked as given and the quality chosen before the world exists, so the game
        // starts as it would for a returning player.
        store.SetInt(WelcomeGiftPage.WelcomeGiftGivenKey, 1);
        QualitySettingsInGame.Choose(store, 2);
        using var w = new TestWorld(store, true, UndeadMarksman.Content.Scenes.StartupSceneBuilder.Definition, UndeadMarksman.Content.Scenes.Menu.MenuSceneBuilder.Definition, UndeadMarksman.Content.Scenes.LoadingSceneBuilder.Definition);
        // The run goes from the startup scene until the menu is active, for at most 240 frames.
        // The quality is checked as soon as the menu arrives, so no level has been played that
        // could have set it.
        Assert.True(w.Host.RunUntil(() => SceneManager.ActiveScene.Name == SceneNames.Menu, 240));
        Assert.Equal(2, AppInfo.QualityLevel);
    }

    [Fact]
    public void The_field_of_view_setting_widens_the_drawing_cameras_unzoomed_view()
    {
        using var range = new LiveRange(GunKind.Sniper);
        // Three seconds let the camera settle before its view is compared, here and after the
        // change. The tolerance is half a degree.
        range.Seconds(3f);
        Assert.Equal(PlayerSettings.DefaultFieldOfView, Camera.Main!.FieldOfView, 0.5f);

        // The setting changes in the middle of a level, and the running camera must take it up
        // without a reload.
        PlayerSettings.FieldOfView = 85f;
        range.Seconds(3f);

        Assert.Equal(85f, Camera.Main!.FieldOfView, 0.5f);
    }
}
