namespace UndeadMarksman.Engine.Audio;

/// <summary>
/// A sound held in memory: interleaved float samples in [-1, 1] at a sample rate, with one
/// (mono) or two (stereo) channels. Clips are immutable once made. A clip knows its own
/// loudness over time, coarsely, so the mixer can tell which of its sounds is quietest.
/// </summary>
public sealed class AudioClip
{
    /// <summary>Frames per step of the clip's loudness outline.</summary>
    internal const int OutlineFrames = 512;

    private readonly float[] _samples;
    private readonly float[] _outline;

    public AudioClip(string name, int sampleRate, int channels, float[] samples)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "The sample rate must be positive.");
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip has one or two channels.");
        if (samples.Length % channels != 0) throw new ArgumentException("The sample count must be a whole number of frames.", nameof(samples));
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        _samples = samples;
        _outline = Outline(samples, channels);
    }

    public string Name { get; }
    public int SampleRate { get; }
    public int Channels { get; }

    /// <summary>Interleaved samples, <see cref="Channels"/> per frame.</summary>
    public ReadOnlySpan<float> Samples => _samples;

    /// <summary>Sample frames (one sample per channel each).</summary>
    public int Frames => _samples.Length / Channels;

    /// <summary>Length in seconds at normal pitch.</summary>
    public float Length => Frames / (float)SampleRate;

    /// <summary>The frame's value with the channels mixed down to one.</summary>
    internal float MonoFrame(int frame) => Channels == 1
        ? _samples[frame]
        : 0.5f * (_samples[2 * frame] + _samples[2 * frame + 1]);

    /// <summary>The clip's peak level around <paramref name="frame"/> (0 past its end).</summary>
    internal float LevelAt(double frame)
    {
        int step = (int)(frame / OutlineFrames);
        return step >= 0 && step < _outline.Length ? _outline[step] : 0f;
    }

    private static float[] Outline(float[] samples, int channels)
    {
        int frames = samples.Length / channels;
        var outline = new float[(frames + OutlineFrames - 1) / OutlineFrames];
        for (int i = 0; i < samples.Length; i++)
        {
            int step = i / channels / OutlineFrames;
            outline[step] = Math.Max(outline[step], Math.Abs(samples[i]));
        }
        return outline;
    }

    public override string ToString() => $"{Name} ({Length:0.###} s, {SampleRate} Hz, {Channels} ch)";
}
