namespace UndeadMarksman.Engine.Animation;

/// <summary>One named clip of a <see cref="ClipPlayer"/>: its playhead, speed and whether it plays.</summary>
public sealed class ClipState
{
    internal ClipState(string name, AnimationClip clip, int clipIndex)
    {
        Name = name;
        Clip = clip;
        ClipIndex = clipIndex;
    }

    public string Name { get; }
    public AnimationClip Clip { get; }
    internal int ClipIndex { get; }

    /// <summary>Seconds into the clip; a looping clip's time keeps counting past its length.</summary>
    public float Time { get; set; }

    /// <summary>Playback rate: 1 is the authored pace, 2 twice as fast.</summary>
    public float Speed { get; set; } = 1f;

    public float Length => Clip.Length;

    /// <summary>Time as a fraction of the length (1 = one play through).</summary>
    public float NormalizedTime
    {
        get => Time / Clip.Length;
        set => Time = value * Clip.Length;
    }

    public bool Playing { get; internal set; }

    /// <summary>How much of the pose this clip gives while cross-fading (0 to 1).</summary>
    public float Weight { get; internal set; }

    internal float TargetWeight;
    internal float FadeRate;
    internal bool JustStarted;
}
