using UndeadMarksman.Content.Audio;
using UndeadMarksman.Engine.Audio;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Game;

namespace UndeadMarksman.Content.Scenes;

/// <summary>
/// Builds the sound holder: one child per named sound with its own audio source. The first
/// scene of a run makes it; scenes opened directly (tests, --scene) make it too when it is missing.
/// </summary>
public static class SoundHolderBuilder
{
    private const float MusicVolume = 0.55f;

    public static void EnsureExists()
    {
        if (Component.Alive(SoundManager._instance)) return;
        var holder = new GameObject("Sound_Manager");
        var manager = holder.AddComponent<SoundManager>();
        manager.Sound_Menu = Source(holder, "Sound_Menu", SoundLibrary.MenuLoop, loop: true);
        manager.Sound_PlayBG = Source(holder, "Sound_PlayBG", SoundLibrary.PlayLoop, loop: true);
        manager.Sound_Upgrade = Source(holder, "Sound_Upgrade", SoundLibrary.UpgradeLoop, loop: true);
        manager.Sound_LeveFail = Source(holder, "Sound_LeveFail", SoundLibrary.LevelFail);
        manager.Sound_Levelcomplete = Source(holder, "Sound_Levelcomplete", SoundLibrary.LevelComplete);
        manager.Sound_LevelcompleteAnim = Source(holder, "Sound_LevelcompleteAnim", SoundLibrary.LevelComplete);
        manager.Sound_BulletMove = Source(holder, "Sound_BulletMove", SoundLibrary.BulletMove);
        manager.Sound_Button = Source(holder, "Sound_Button", SoundLibrary.Button);
        manager.Sound_GunUnlocked = Source(holder, "Sound_GunUnlocked", SoundLibrary.GunUnlocked);
        manager.Sound_BloodSplit = Source(holder, "Sound_BloodSplit", SoundLibrary.BloodSplash);
        manager.Sound_ZombieDie = Source(holder, "Sound_ZombieDie", SoundLibrary.ZombieDie);
        manager.Sound_ZombieAttack = Source(holder, "Sound_ZombieAttack", SoundLibrary.ZombieAttack);
    }

    private static AudioSource Source(GameObject holder, string name, string clip, bool loop = false)
    {
        var child = new GameObject(name, holder.Transform);
        var source = child.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        // The start-up scene shows at once; each sound joins its source when it has been made.
        source.SetClipWhenReady(SoundLibrary.GetAsync(clip));
        source.Loop = loop;
        source.Volume = loop ? MusicVolume : 1f;
        return source;
    }
}
