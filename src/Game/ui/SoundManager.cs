using UndeadMarksman.Engine.Audio;
using UndeadMarksman.Engine.Core;

namespace UndeadMarksman.Game;

/// <summary>
/// The sound holder: one audio source per named sound, on its child objects; it lives for the
/// whole run. Callers play a sound by starting its source; only <see cref="Stop_AllSounds"/>
/// stops them all, and the bullet camera's start stops all but the music, which it holds down
/// until the view returns (<see cref="Start_BulletCameraSounds"/>, <see cref="End_BulletCameraSounds"/>).
/// </summary>
public sealed class SoundManager : Behaviour
{
    /// <summary>How far the music sinks under the bullet camera's flight, in decibels.</summary>
    public const float BulletCameraMusicDuck = -12f;

    public static SoundManager? _instance;

    public AudioSource? Sound_Menu;
    public AudioSource? Sound_PlayBG;
    public AudioSource? Sound_Upgrade;
    public AudioSource? Sound_LeveFail;
    public AudioSource? Sound_Levelcomplete;
    public AudioSource? Sound_LevelcompleteAnim;
    public AudioSource? Sound_BulletMove;
    public AudioSource? Sound_Button;
    public AudioSource? Sound_GunUnlocked;
    public AudioSource? Sound_BloodSplit;
    public AudioSource? Sound_ZombieDie;
    public AudioSource? Sound_ZombieAttack;
    public List<AudioSource> mlist_Sounds = [];

    protected override void Awake()
    {
        // One holder per run: a second one (a scene that makes its own when opened directly)
        // steps aside instead of taking over.
        if (Component.Alive(_instance) && _instance != this)
        {
            Destroy(GameObject);
            return;
        }
        _instance = this;
        GameObject.DontDestroyOnLoad(GameObject);
        PlayerSettings.ApplyVolumes();
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].GameObject.GetComponent<AudioSource>() is { } source) mlist_Sounds.Add(source);
    }

    public void Stop_AllSounds()
    {
        foreach (var source in mlist_Sounds) source.Stop();
        AudioBuses.SetDuck(AudioBus.Music, 0f);
    }

    /// <summary>
    /// A head shot's bullet leaves: every sound of the holder stops but the looping music, which
    /// sinks under the flight instead of ending, and the bullet's rush plays.
    /// </summary>
    public void Start_BulletCameraSounds()
    {
        foreach (var source in mlist_Sounds)
            if (!(source.Loop && source.Bus == AudioBus.Music)) source.Stop();
        AudioBuses.SetDuck(AudioBus.Music, BulletCameraMusicDuck);
        Sound_BulletMove?.Play();
    }

    /// <summary>The view is back with the player: the music comes back up.</summary>
    public static void End_BulletCameraSounds() => AudioBuses.SetDuck(AudioBus.Music, 0f);

    /// <summary>The sound switch: a stored 1 becomes 0, anything else 1; the listener follows.</summary>
    public void ChangeSoundState()
    {
        StaticVariables.ToggleSound();
        PlayerSettings.ApplyListener();
    }

    /// <summary>Starts a sound if the holder and that source exist (every caller's presence test in one place).</summary>
    public static void Play(Func<SoundManager, AudioSource?> pick)
    {
        if (Component.Alive(_instance) && pick(_instance!) is { } source) source.Play();
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }
}
