namespace UndeadMarksman.Engine.Audio;

/// <summary>
/// Mixes the playing sources into one mono signal at the output's sample rate. Each sound keeps
/// its own read position, started from the source's state and then advanced at the output's
/// pace, so loops join without a gap. Gains glide across a block, so volume changes, stops
/// and the sound switch do not click. The host calls <see cref="Render"/> whenever its
/// device wants a block; steady-state mixing allocates nothing.
/// </summary>
public sealed class AudioMixer
{
    private struct Voice
    {
        public AudioSource Source;
        public AudioClip Clip;
        /// <summary>The source's play generation for its clip; the one-shot's id for a one-shot.</summary>
        public int Key;
        public bool IsOneShot;
        public double Cursor;
        public float Gain;
        public bool Finished;
        public bool Seen;
    }

    private Voice[] _voices = new Voice[32];
    private int _count;

    public AudioMixer(int sampleRate)
    {
        SampleRate = sampleRate > 0 ? sampleRate : throw new ArgumentOutOfRangeException(nameof(sampleRate));
    }

    public int SampleRate { get; }

    /// <summary>Sounds being mixed, including ones fading out after a stop.</summary>
    public int VoiceCount => _count;

    /// <summary>Fills <paramref name="output"/> with the next block of the mix.</summary>
    public void Render(Span<float> output)
    {
        output.Clear();
        SyncVoices();
        bool paused = AudioListener.Pause;
        for (int i = 0; i < _count; i++)
        {
            ref var v = ref _voices[i];
            if (paused || (v.Seen && v.Source.IsPaused)) continue;
            MixVoice(ref v, output);
        }
        RemoveSilentVoices();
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
                See(source, clip, source.PlayGeneration, false, source.StartTime * (double)clip.SampleRate);
            var shots = source.OneShots;
            for (int k = 0; k < shots.Count; k++) See(source, shots[k].Clip, shots[k].Id, true, 0);
        }
    }

    private void See(AudioSource source, AudioClip clip, int key, bool isOneShot, double startFrame)
    {
        for (int i = 0; i < _count; i++)
        {
            ref var v = ref _voices[i];
            if (v.Seen || !ReferenceEquals(v.Source, source) || v.IsOneShot != isOneShot || v.Key != key || !ReferenceEquals(v.Clip, clip)) continue;
            v.Seen = true;
            return;
        }
        if (_count == _voices.Length) Array.Resize(ref _voices, _count * 2);
        // A new sound starts at its full gain, so its first transient is not softened.
        _voices[_count++] = new Voice
        {
            Source = source,
            Clip = clip,
            Key = key,
            IsOneShot = isOneShot,
            Cursor = startFrame,
            Gain = TargetGain(source, isOneShot, key),
            Seen = true,
        };
    }

    private void MixVoice(ref Voice v, Span<float> output)
    {
        float target = v.Seen ? TargetGain(v.Source, v.IsOneShot, v.Key) : 0f;
        if (v.Finished)
        {
            v.Gain = target;
            return;
        }
        var clip = v.Clip;
        int frames = clip.Frames;
        bool loop = !v.IsOneShot && v.Source.Loop;
        double step = clip.SampleRate / (double)SampleRate * v.Source.Pitch;
        float gain = v.Gain;
        float gainStep = (target - gain) / output.Length;
        double cursor = v.Cursor;
        for (int n = 0; n < output.Length; n++)
        {
            if (cursor >= frames)
            {
                if (!loop || frames == 0)
                {
                    v.Finished = true;
                    break;
                }
                cursor %= frames;
            }
            int index = (int)cursor;
            float frac = (float)(cursor - index);
            int next = index + 1;
            float a = clip.MonoFrame(index);
            float b = next < frames ? clip.MonoFrame(next) : loop ? clip.MonoFrame(0) : 0f;
            gain += gainStep;
            output[n] += (a + (b - a) * frac) * gain;
            cursor += step;
        }
        v.Cursor = cursor;
        v.Gain = target;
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

    private static float TargetGain(AudioSource source, bool isOneShot, int key)
    {
        if (source.Mute) return 0f;
        float gain = source.Volume * AudioListener.Volume;
        if (!isOneShot) return gain;
        var shots = source.OneShots;
        for (int i = 0; i < shots.Count; i++)
            if (shots[i].Id == key) return gain * shots[i].VolumeScale;
        return gain;
    }
}
