using System.Numerics;

namespace UndeadMarksman.Engine.Audio;

/// <summary>
/// Mixes the playing sources into one stereo signal (interleaved left, right) at the output's
/// sample rate. Each sound keeps its own read position, started from the source's state and
/// then advanced at the output's pace, so loops join without a gap. A sound's gain is its
/// source's volume and variation, its group's volume and lowering, the listener's volume and,
/// for a spatial source, its distance rolloff; a spatial sound is panned with equal power from
/// the listener's view. Gains glide across a block, so volume changes, stops, moves and the
/// sound switch do not click. At most <see cref="MaxVoicesPerClip"/> sounds of one clip play
/// at once: the quietest gives way. Shots lower the music for a moment, and a soft limiter
/// keeps the sum below full scale. The host calls <see cref="Render"/> whenever its device
/// wants a block; steady-state mixing allocates nothing.
/// </summary>
public sealed class AudioMixer
{
    public const int Channels = 2;
    public const int MaxVoicesPerClip = 4;

    /// <summary>The rate the game mixes at, on the device and into a file: 48 kHz, the rate its sounds are made at.</summary>
    public const int DefaultSampleRate = 48000;

    /// <summary>How far the music dips under a shot, in decibels, and for how long it stays down before coming back.</summary>
    public const float ShotDuckDecibels = -6f;
    public const float ShotDuckHoldSeconds = 0.15f;

    // How fast a group's lowering moves, in decibels per second: quickly down, gently back up.
    private const float DuckAttackRate = 200f;
    private const float DuckReleaseRate = 12f;

    private struct Voice
    {
        public AudioSource Source;
        public AudioClip Clip;
        /// <summary>The source's play generation for its clip; the one-shot's id for a one-shot.</summary>
        public int Key;
        public bool IsOneShot;
        public double Cursor;
        public float PitchScale;
        public float VolumeScale;
        /// <summary>The gain before panning, and the two channels' gains, as the last block ended.</summary>
        public float Gain;
        public float Pan;
        public float Left;
        public float Right;
        public bool Finished;
        public bool Seen;
        public bool IsNew;
        /// <summary>Given way to a louder sound of its clip: silent until its source lets it go.</summary>
        public bool Stolen;
    }

    private readonly SoftLimiter _limiter;
    private readonly float[] _busGains = new float[AudioBuses.Count];
    private readonly float[] _busDucks = new float[AudioBuses.Count];
    private Voice[] _voices = new Voice[64];
    private int _count;
    private long _renderedFrames;
    private float _shotDuckHold;

    public AudioMixer(int sampleRate)
    {
        SampleRate = sampleRate > 0 ? sampleRate : throw new ArgumentOutOfRangeException(nameof(sampleRate));
        _limiter = new SoftLimiter(sampleRate);
        UpdateBusGains(0f);
    }

    public int SampleRate { get; }

    /// <summary>Sounds being mixed, including ones fading out after a stop.</summary>
    public int VoiceCount => _count;

    /// <summary>Told of every sound the mix starts; null for none.</summary>
    public IMixLog? StartLog { get; set; }

    /// <summary>Fills <paramref name="output"/> (left and right samples in turn) with the next block of the mix.</summary>
    public void Render(Span<float> output)
    {
        if (output.Length % Channels != 0) throw new ArgumentException("A stereo block holds a whole number of frames.", nameof(output));
        int frames = output.Length / Channels;
        output.Clear();
        float seconds = frames / (float)SampleRate;
        SyncVoices();
        StartNewVoices();
        UpdateBusGains(seconds);
        bool paused = AudioListener.Pause;
        for (int i = 0; i < _count; i++)
        {
            ref var v = ref _voices[i];
            if (paused || (v.Seen && v.Source.IsPaused)) continue;
            MixVoice(ref v, output, frames);
        }
        RemoveSilentVoices();
        _limiter.Process(output);
        _renderedFrames += frames;
        if (!paused) _shotDuckHold = Math.Max(0f, _shotDuckHold - seconds);
    }

    /// <summary>
    /// The gain of a spatial source at <paramref name="distance"/>: full up to
    /// <paramref name="minDistance"/>, then falling as minDistance / distance, held from <paramref name="maxDistance"/> on.
    /// </summary>
    private static float Rolloff(float distance, float minDistance, float maxDistance)
    {
        float far = Math.Max(minDistance, maxDistance);
        return distance <= minDistance ? 1f : minDistance / Math.Min(distance, far);
    }

    /// <summary>Where a point is heard from the listener's view: -1 fully left, 0 ahead, behind or above, 1 fully right.</summary>
    private static float PanOf(Vector3 position)
    {
        Vector3 offset = position - AudioListener.Position;
        float x = Vector3.Dot(offset, AudioListener.Right);
        float z = Vector3.Dot(offset, AudioListener.Forward);
        float across = MathF.Sqrt(x * x + z * z);
        return across > 1e-4f ? Math.Clamp(x / across, -1f, 1f) : 0f;
    }

    /// <summary>Equal-power pan: the two channels' gains for a pan, 1 each at the centre and their squares always summing to 2.</summary>
    private static (float Left, float Right) PanGains(float pan)
    {
        float angle = (Math.Clamp(pan, -1f, 1f) + 1f) * MathF.PI / 4f;
        return (MathF.Sqrt(2f) * MathF.Cos(angle), MathF.Sqrt(2f) * MathF.Sin(angle));
    }

    /// <summary>Each group's gain for this block: its volume, lowered by the game's hold or, for the music, under a shot.</summary>
    private void UpdateBusGains(float seconds)
    {
        for (int b = 0; b < _busGains.Length; b++)
        {
            var bus = (AudioBus)b;
            float target = AudioBuses.GetDuck(bus);
            if (bus == AudioBus.Music && _shotDuckHold > 0f) target = Math.Min(target, ShotDuckDecibels);
            float duck = _busDucks[b];
            duck = target < duck ? Math.Max(target, duck - DuckAttackRate * seconds) : Math.Min(target, duck + DuckReleaseRate * seconds);
            _busDucks[b] = duck;
            _busGains[b] = AudioBuses.GetVolume(bus) * MathF.Pow(10f, duck / 20f);
        }
    }

    /// <summary>Matches the voices to what the sources play now; voices no longer played fade out.</summary>
    private void SyncVoices()
    {
        for (int i = 0; i < _count; i++) _voices[i].Seen = false;
        var sources = AudioSource.AllPlaying;
        for (int s = 0; s < sources.Count; s++)
        {
            var source = sources[s];
            if (source.ClipActive && source.Clip is { } clip)
                See(source, clip, source.PlayGeneration, false, source.StartTime * (double)clip.SampleRate, source.PlayPitchScale, source.PlayVolumeScale);
            var shots = source.OneShots;
            for (int k = 0; k < shots.Count; k++)
                See(source, shots[k].Clip, shots[k].Id, true, 0, shots[k].PitchScale, shots[k].VolumeScale);
        }
    }

    private void See(AudioSource source, AudioClip clip, int key, bool isOneShot, double startFrame, float pitchScale, float volumeScale)
    {
        for (int i = 0; i < _count; i++)
        {
            ref var v = ref _voices[i];
            if (v.Seen || !ReferenceEquals(v.Source, source) || v.IsOneShot != isOneShot || v.Key != key || !ReferenceEquals(v.Clip, clip)) continue;
            v.Seen = true;
            return;
        }
        if (_count == _voices.Length) Array.Resize(ref _voices, _count * 2);
        ref var added = ref _voices[_count++];
        added = new Voice
        {
            Source = source,
            Clip = clip,
            Key = key,
            IsOneShot = isOneShot,
            Cursor = startFrame,
            PitchScale = pitchScale,
            VolumeScale = volumeScale,
            Seen = true,
            IsNew = true,
        };
        Target(ref added, out added.Left, out added.Right);
    }

    /// <summary>
    /// The sounds started since the last block take their places: where a clip would play more
    /// than <see cref="MaxVoicesPerClip"/> times at once the quietest of them gives way (the new
    /// one itself when it is the quietest); a new shot lowers the music.
    /// </summary>
    private void StartNewVoices()
    {
        for (int i = 0; i < _count; i++)
        {
            ref var v = ref _voices[i];
            if (!v.IsNew) continue;
            v.IsNew = false;
            int quietest = -1, playing = 0;
            float quietestLevel = float.MaxValue;
            for (int j = 0; j < _count; j++)
            {
                ref var other = ref _voices[j];
                if (!ReferenceEquals(other.Clip, v.Clip) || !other.Seen || other.Stolen || other.Finished || other.IsNew) continue;
                playing++;
                float level = other.Gain * other.Clip.LevelAt(other.Cursor);
                if (level < quietestLevel)
                {
                    quietestLevel = level;
                    quietest = j;
                }
            }
            if (playing > MaxVoicesPerClip)
            {
                ref var quiet = ref _voices[quietest];
                quiet.Stolen = true;
                // A sound refused at its start is never heard; one under way fades out over the block.
                if (quietest == i) quiet.Left = quiet.Right = 0f;
            }
            if (!v.Stolen && v.Source.DucksMusic) _shotDuckHold = ShotDuckHoldSeconds;
            StartLog?.Started(_renderedFrames / (double)SampleRate, v.Clip, v.Source, v.Stolen ? 0f : v.Gain, v.Pan);
        }
    }

    private void MixVoice(ref Voice v, Span<float> output, int frames)
    {
        Target(ref v, out float targetLeft, out float targetRight);
        if (v.Finished || (targetLeft == 0f && targetRight == 0f && v.Left == 0f && v.Right == 0f))
        {
            v.Left = targetLeft;
            v.Right = targetRight;
            return;
        }
        var clip = v.Clip;
        int clipFrames = clip.Frames;
        bool loop = !v.IsOneShot && v.Source.Loop;
        double step = clip.SampleRate / (double)SampleRate * v.Source.Pitch * v.PitchScale;
        float left = v.Left, right = v.Right;
        float leftStep = (targetLeft - left) / frames, rightStep = (targetRight - right) / frames;
        double cursor = v.Cursor;
        for (int n = 0; n < frames; n++)
        {
            if (cursor >= clipFrames)
            {
                if (!loop || clipFrames == 0)
                {
                    v.Finished = true;
                    break;
                }
                cursor %= clipFrames;
            }
            int index = (int)cursor;
            float frac = (float)(cursor - index);
            int next = index + 1;
            float a = clip.MonoFrame(index);
            float b = next < clipFrames ? clip.MonoFrame(next) : loop ? clip.MonoFrame(0) : 0f;
            float x = a + (b - a) * frac;
            left += leftStep;
            right += rightStep;
            output[2 * n] += x * left;
            output[2 * n + 1] += x * right;
            cursor += step;
        }
        v.Cursor = cursor;
        v.Left = targetLeft;
        v.Right = targetRight;
    }

    /// <summary>The two channels' gains the voice glides to in this block; the gain before panning and the pan are kept on the voice.</summary>
    private void Target(ref Voice v, out float left, out float right)
    {
        var source = v.Source;
        float gain = 0f, pan = v.Pan;
        if (v.Seen && !v.Stolen && !source.Mute)
        {
            gain = source.Volume * v.VolumeScale * AudioListener.Volume * _busGains[(int)source.Bus];
            if (source.Spatial)
            {
                Vector3 position = source.Transform.Position;
                gain *= Rolloff(Vector3.Distance(position, AudioListener.Position), source.MinDistance, source.MaxDistance);
                pan = PanOf(position);
            }
            else pan = 0f;
        }
        v.Gain = gain;
        v.Pan = pan;
        if (!source.Spatial)
        {
            left = right = gain;
            return;
        }
        var (l, r) = PanGains(pan);
        left = gain * l;
        right = gain * r;
    }

    private void RemoveSilentVoices()
    {
        for (int i = _count - 1; i >= 0; i--)
        {
            if (_voices[i].Seen) continue;
            _voices[i] = _voices[--_count];
            _voices[_count] = default;
        }
    }
}
