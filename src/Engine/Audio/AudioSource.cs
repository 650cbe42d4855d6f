using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Diagnostics;
using UndeadMarksman.Engine.Timing;

namespace UndeadMarksman.Engine.Audio;

/// <summary>
/// Plays a clip: <see cref="Play"/> starts it (from the position set through <see cref="Time"/>
/// while stopped, otherwise from the start), a non-looping clip stops by itself at its end,
/// and <see cref="PlayOneShot"/> layers extra clips that run to their own end. Each start can be
/// varied a little in pitch and volume (<see cref="PitchVariation"/>, <see cref="VolumeVariation"/>),
/// so repeats do not sound alike. A <see cref="Spatial"/> source is heard from where its object
/// is: quieter with distance and panned to its side. The engine keeps this state; the mixer
/// mixes what <see cref="AllPlaying"/> lists.
/// </summary>
public sealed class AudioSource : Behaviour
{
    /// <summary>A clip layered by <see cref="PlayOneShot"/>.</summary>
    internal struct OneShot
    {
        public int Id;
        public AudioClip Clip;
        public float VolumeScale;
        public float PitchScale;
        public double Position;
        public int StartFrame;
    }

    // Room made at start for a busy moment's worth of sounds (casings, voices, blood), so the
    // lists do not grow in the middle of play.
    private static readonly List<AudioSource> Playing = new(64);
    private static readonly List<AudioSource> WaitingForClip = new(16);
    private static int _nextOneShotId;

    // Room for a few layered sounds from the start, so a source's first one-shot in play grows nothing.
    private readonly List<OneShot> _oneShots = new(4);
    private AudioClip? _clip;
    private IReadOnlyList<AudioClip> _variants = [];
    /// <summary>The clip (a task of one clip) or the variants (a task of several) still being made.</summary>
    private Task? _clipBeingMade;
    private bool _playWhenMade;
    private bool _clipPlaying;
    private bool _paused;
    private double _position;
    private bool _seekPending;
    private int _startFrame;
    private bool _listed;
    private float _volume = 1f;
    private float _pitch = 1f;
    private float _minDistance = 2f;
    private float _maxDistance = 40f;
    private float _pitchVariation;
    private float _volumeVariation;

    /// <summary>Sources whose clip or a one-shot is under way, paused ones included.</summary>
    public static IReadOnlyList<AudioSource> AllPlaying => Playing;

    /// <summary>The clip that <see cref="Play"/> plays; changing it stops the clip playing now.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            _clip = value;
            StopClip();
        }
    }

    /// <summary>
    /// Clips of which each <see cref="Play"/> picks one (by the sound's own random numbers) to be
    /// the clip, so a sound heard again and again is not always the same; empty to play the clip as set.
    /// </summary>
    public IReadOnlyList<AudioClip> Variants
    {
        get => _variants;
        set => _variants = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>0 to 1; values outside are clamped.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = Clamped(value, 1f, nameof(Volume));
    }

    /// <summary>Playback speed, 0 to 3 (clamped): it raises the tone and shortens the sound alike.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = Clamped(value, 3f, nameof(Pitch));
    }

    public bool Loop { get; set; }
    public bool Mute { get; set; }

    /// <summary>The group of sounds whose volume this source's sounds follow.</summary>
    public AudioBus Bus { get; set; } = AudioBus.Effects;

    /// <summary>Heard from where the object is (quieter with distance, panned to its side) rather than straight in the ears.</summary>
    public bool Spatial { get; set; }

    /// <summary>Up to this distance (metres) a spatial source is heard at its full volume; beyond, its volume falls with distance.</summary>
    public float MinDistance
    {
        get => _minDistance;
        set => _minDistance = value > 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The distance must be positive.");
    }

    /// <summary>Beyond this distance (metres) a spatial source grows no quieter.</summary>
    public float MaxDistance
    {
        get => _maxDistance;
        set => _maxDistance = value > 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The distance must be positive.");
    }

    /// <summary>Each start is played up to this many cents (hundredths of a semitone) higher or lower, evenly spread.</summary>
    public float PitchVariation
    {
        get => _pitchVariation;
        set => _pitchVariation = Clamped(value, 1200f, nameof(PitchVariation));
    }

    /// <summary>Each start is played up to this many decibels louder or softer, evenly spread.</summary>
    public float VolumeVariation
    {
        get => _volumeVariation;
        set => _volumeVariation = Clamped(value, 24f, nameof(VolumeVariation));
    }

    /// <summary>Its sounds lower the music for a moment as they start (shots, blasts).</summary>
    public bool DucksMusic { get; set; }

    /// <summary>The pitch factor of the clip's current start, from <see cref="PitchVariation"/>.</summary>
    public float PlayPitchScale { get; private set; } = 1f;

    /// <summary>The volume factor of the clip's current start, from <see cref="VolumeVariation"/>.</summary>
    public float PlayVolumeScale { get; private set; } = 1f;

    /// <summary>Starts the clip each time the source becomes active.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>True while the clip or a one-shot plays, and while a Play waits for a clip still being made.</summary>
    public bool IsPlaying => !_paused && (_clipPlaying || _playWhenMade || _oneShots.Count > 0);

    public bool IsPaused => _paused;

    /// <summary>
    /// Playback position in the clip, in seconds. Set while the clip plays, it jumps there; set
    /// while stopped, it is where the next <see cref="Play"/> starts.
    /// </summary>
    public float Time
    {
        get => (float)_position;
        set
        {
            if (float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), "The time must be a number.");
            _position = Math.Clamp(value, 0f, _clip?.Length ?? 0f);
            if (_clipPlaying) Restart();
            else _seekPending = true;
        }
    }

    /// <summary>Grows on every start or jump of the clip: a new value tells the mixer to start again at <see cref="StartTime"/>.</summary>
    public int PlayGeneration { get; private set; }

    /// <summary>Where the clip started (or jumped to) at the current <see cref="PlayGeneration"/>, in seconds.</summary>
    public float StartTime { get; private set; }

    /// <summary>True while the clip itself (not a one-shot) plays, paused or not.</summary>
    public bool ClipActive => _clipPlaying;

    internal List<OneShot> OneShots => _oneShots;

    /// <summary>
    /// Takes a clip that is still being made (sounds are synthesised on other cores at start-up):
    /// it becomes the clip when it is ready, and a Play asked for meanwhile starts then.
    /// </summary>
    public void SetClipWhenReady(Task<AudioClip> clip)
    {
        if (clip.IsCompletedSuccessfully) Clip = clip.Result;
        else WaitFor(clip);
    }

    /// <summary>
    /// Takes the <see cref="Variants"/> while they are still being made: when they are ready they
    /// become the variants and the first of them the clip, and a Play asked for meanwhile starts then.
    /// A single clip made this way becomes the clip alone.
    /// </summary>
    public void SetVariantsWhenReady(Task<AudioClip[]> clips)
    {
        if (clips.IsCompletedSuccessfully) TakeVariants(clips.Result);
        else WaitFor(clips);
    }

    private void WaitFor(Task making)
    {
        _clipBeingMade = making;
        if (!WaitingForClip.Contains(this)) WaitingForClip.Add(this);
    }

    private void TakeVariants(AudioClip[] clips)
    {
        Variants = clips.Length > 1 ? clips : [];
        Clip = clips.Length > 0 ? clips[0] : null;
    }

    public void Play()
    {
        if (_variants.Count > 0 && isActiveAndEnabled) _clip = AudioRandom.Pick(_variants);
        if (_clip is null && _clipBeingMade is not null)
        {
            _playWhenMade = CanPlay(nameof(Play));
            return;
        }
        if (_clip is null)
        {
            Log.Warning($"Play on '{Name}': the audio source has no clip.");
            return;
        }
        if (!CanPlay(nameof(Play))) return;
        if (!_seekPending) _position = 0;
        _seekPending = false;
        PlayPitchScale = DrawPitchScale();
        PlayVolumeScale = DrawVolumeScale();
        _clipPlaying = true;
        _paused = false;
        Restart();
        List();
    }

    /// <summary>Plays <paramref name="clip"/> over whatever the source plays, at the source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null)
        {
            Log.Warning($"PlayOneShot on '{Name}' was given no clip.");
            return;
        }
        if (!CanPlay(nameof(PlayOneShot))) return;
        _oneShots.Add(new OneShot
        {
            Id = ++_nextOneShotId,
            Clip = clip,
            VolumeScale = Clamped(volumeScale, 1f, nameof(volumeScale)) * DrawVolumeScale(),
            PitchScale = DrawPitchScale(),
            StartFrame = GameTime.FrameCount,
        });
        List();
    }

    /// <summary>Stops the clip and every one-shot; the next Play starts from the beginning.</summary>
    public void Stop()
    {
        _playWhenMade = false;
        _oneShots.Clear();
        StopClip();
    }

    /// <summary>Holds the clip and the one-shots where they are until <see cref="UnPause"/>.</summary>
    public void Pause()
    {
        if (_listed) _paused = true;
    }

    public void UnPause() => _paused = false;

    protected internal override void OnEnable()
    {
        if (PlayOnAwake && _clip is not null) Play();
    }

    protected internal override void OnDisable() => Stop();

    /// <summary>One frame of real time for every playing source; sounds started this frame wait for the next.</summary>
    internal static void AdvanceAll(float seconds, int frame)
    {
        for (int i = Playing.Count - 1; i >= 0; i--) Playing[i].Advance(seconds, frame);
    }

    /// <summary>Hands every source whose clip has been made its clip, and starts the ones asked to play.</summary>
    internal static void TakeMadeClips()
    {
        for (int i = WaitingForClip.Count - 1; i >= 0; i--)
        {
            var source = WaitingForClip[i];
            var made = source._clipBeingMade;
            if (made is null || !made.IsCompleted) continue;
            WaitingForClip.RemoveAt(i);
            source._clipBeingMade = null;
            if (!made.IsCompletedSuccessfully)
            {
                Log.Error($"The clip of '{source.Name}' could not be made: {made.Exception?.GetBaseException().Message}");
                source._playWhenMade = false;
                continue;
            }
            source.TakeVariants(made is Task<AudioClip> one ? [one.Result] : ((Task<AudioClip[]>)made).Result);
            bool play = source._playWhenMade;
            source._playWhenMade = false;
            if (play && !source.IsDestroyed) source.Play();
        }
    }

    internal static void ResetAll()
    {
        WaitingForClip.Clear();
        foreach (var source in Playing) source._listed = false;
        Playing.Clear();
        _nextOneShotId = 0;
    }

    private void Advance(float seconds, int frame)
    {
        if (_paused) return;
        double step = seconds * (double)_pitch;
        if (_clipPlaying && _clip is not null && _startFrame != frame)
        {
            _position += step * PlayPitchScale;
            if (_position >= _clip.Length)
            {
                if (Loop && _clip.Length > 0f) _position %= _clip.Length;
                else StopClip();
            }
        }
        for (int i = _oneShots.Count - 1; i >= 0; i--)
        {
            var shot = _oneShots[i];
            if (shot.StartFrame == frame) continue;
            shot.Position += step * shot.PitchScale;
            if (shot.Position >= shot.Clip.Length) _oneShots.RemoveAt(i);
            else _oneShots[i] = shot;
        }
        Unlist();
    }

    private float DrawPitchScale() =>
        _pitchVariation > 0f ? MathF.Pow(2f, AudioRandom.Range(-_pitchVariation, _pitchVariation) / 1200f) : 1f;

    private float DrawVolumeScale() =>
        _volumeVariation > 0f ? MathF.Pow(10f, AudioRandom.Range(-_volumeVariation, _volumeVariation) / 20f) : 1f;

    private bool CanPlay(string call)
    {
        if (isActiveAndEnabled) return true;
        Log.Warning($"{call} on '{Name}': the audio source is not active.");
        return false;
    }

    private void Restart()
    {
        StartTime = (float)_position;
        PlayGeneration++;
        _startFrame = GameTime.FrameCount;
    }

    private void StopClip()
    {
        _clipPlaying = false;
        _position = 0;
        _seekPending = false;
        Unlist();
    }

    private void List()
    {
        if (_listed) return;
        _listed = true;
        Playing.Add(this);
    }

    private void Unlist()
    {
        if (!_listed || _clipPlaying || _oneShots.Count > 0) return;
        _listed = false;
        _paused = false;
        Playing.Remove(this);
    }

    private static float Clamped(float value, float max, string name) =>
        float.IsNaN(value) ? throw new ArgumentOutOfRangeException(name, "The value must be a number.") : Math.Clamp(value, 0f, max);
}
