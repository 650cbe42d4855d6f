using UndeadMarksman.Content.Audio;
using UndeadMarksman.Engine.Audio;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Game;

namespace UndeadMarksman.Content.Scenes;

/// <summary>
/// Builds the sound holder: one child per named sound with its own audio source, each in its
/// group of sounds (music, effects, voices, interface). The sounds heard again and again vary a
/// little each time. The first scene of a run makes it; scenes opened directly (tests, --scene)
/// make it too when it is missing.
/// </summary>
public static class SoundHolderBuilder
{
    private const float MusicVolume = 0.55f;

    public static void EnsureExists()
    {
        if (Component.Alive(SoundManager._instance)) return;
        var holder = new GameObject("Sound_Manager");
        var manager = holder.AddComponent<SoundManager>();
        manager.Sound_Menu = Music(holder, "Sound_Menu", SoundLibrary.MenuLoop);
        manager.Sound_PlayBG = Music(holder, "Sound_PlayBG", SoundLibrary.PlayLoop);
        manager.Sound_Upgrade = Music(holder, "Sound_Upgrade", SoundLibrary.UpgradeLoop);
        manager.Sound_LeveFail = Source(holder, "Sound_LeveFail", SoundLibrary.LevelFail, AudioBus.Music);
        manager.Sound_Levelcomplete = Source(holder, "Sound_Levelcomplete", SoundLibrary.LevelComplete, AudioBus.Music);
        manager.Sound_LevelcompleteAnim = Source(holder, "Sound_LevelcompleteAnim", SoundLibrary.LevelComplete, AudioBus.Music);
        manager.Sound_BulletMove = Source(holder, "Sound_BulletMove", SoundLibrary.BulletMove, AudioBus.Effects);
        manager.Sound_Button = SoundSources.Varied(Source(holder, "Sound_Button", SoundLibrary.Button, AudioBus.Interface));
        manager.Sound_GunUnlocked = Source(holder, "Sound_GunUnlocked", SoundLibrary.GunUnlocked, AudioBus.Interface);
        manager.Sound_BloodSplit = Varied(holder, "Sound_BloodSplit", SoundLibrary.BloodSplashes, AudioBus.Effects);
        manager.Sound_ZombieDie = Varied(holder, "Sound_ZombieDie", SoundLibrary.ZombieDeaths, AudioBus.Voices);
        manager.Sound_ZombieAttack = Varied(holder, "Sound_ZombieAttack", SoundLibrary.ZombieAttacks, AudioBus.Voices);
    }

    /// <summary>A sound heard again and again: each play picks one of its variants and varies it a little.</summary>
    private static AudioSource Varied(GameObject holder, string name, IReadOnlyList<string> variants, AudioBus bus)
    {
        var source = SoundSources.Add(new GameObject(name, holder.Transform), bus, varied: true);
        source.SetVariantsWhenReady(SoundLibrary.GetAllAsync(variants));
        return source;
    }

    private static AudioSource Music(GameObject holder, string name, string clip)
    {
        var source = Source(holder, name, clip, AudioBus.Music);
        source.Loop = true;
        source.Volume = MusicVolume;
        return source;
    }

    private static AudioSource Source(GameObject holder, string name, string clip, AudioBus bus)
    {
        var source = SoundSources.Add(new GameObject(name, holder.Transform), bus);
        // The start-up scene shows at once; each sound joins its source when it has been made.
        source.SetClipWhenReady(SoundLibrary.GetAsync(clip));
        return source;
    }
}
