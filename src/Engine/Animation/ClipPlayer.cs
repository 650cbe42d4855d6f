using UndeadMarksman.Engine.Diagnostics;
using UndeadMarksman.Engine.Mathematics;

namespace UndeadMarksman.Engine.Animation;

/// <summary>
/// Plays named clips on this object without a state machine (a gun's fire, reload and ready
/// motions). Playing a clip stops the others; a clip played once stops at its end and rewinds,
/// leaving the bones in its last pose. Each clip keeps its own time and speed.
/// </summary>
public sealed class ClipPlayer : AnimationDriver
{
    private readonly List<ClipState> _states = [];
    private readonly List<AnimationClip> _clips = [];
    private PoseBinding? _binding;

    /// <summary>The clip <see cref="Play()"/> plays; the first one added unless set.</summary>
    public string? DefaultClip { get; set; }

    public int ClipCount => _states.Count;

    /// <summary>The clips added, each once however many names it plays under.</summary>
    public IReadOnlyList<AnimationClip> Clips => _clips;

    /// <summary>True while any clip plays.</summary>
    public bool IsPlayingAny
    {
        get
        {
            foreach (var s in _states)
                if (s.Playing) return true;
            return false;
        }
    }

    /// <summary>The named clip's state, or null.</summary>
    public ClipState? this[string name]
    {
        get
        {
            foreach (var s in _states)
                if (string.Equals(s.Name, name, StringComparison.Ordinal)) return s;
            return null;
        }
    }

    /// <summary>
    /// Adds a clip under <paramref name="name"/> (the clip's own name by default). Set-up work: the
    /// layout and pose storage are made again here, so the first step in play allocates nothing, and
    /// the bones are looked up again on that step.
    /// </summary>
    public ClipState AddClip(AnimationClip clip, string? name = null)
    {
        name ??= clip.Name;
        if (this[name] is not null) throw new ArgumentException($"Clip player on '{Name}' already has a clip named '{name}'.", nameof(name));
        int index = _clips.IndexOf(clip);
        if (index < 0) { index = _clips.Count; _clips.Add(clip); }
        var state = new ClipState(name, clip, index);
        _states.Add(state);
        DefaultClip ??= name;
        _binding = new PoseBinding(new BoneLayout(_clips));
        return state;
    }

    public bool IsPlaying(string name) => this[name]?.Playing ?? false;

    /// <summary>Plays the default clip.</summary>
    public bool Play() => DefaultClip is not null && Play(DefaultClip);

    /// <summary>
    /// Plays the named clip at full weight and stops every other one. A clip already playing
    /// goes on where it is; a stopped one starts from its <see cref="ClipState.Time"/>.
    /// </summary>
    public bool Play(string name)
    {
        var target = Find(name);
        if (target is null) return false;
        foreach (var s in _states)
            if (s != target && s.Playing) StopState(s);
        if (!target.Playing) Start(target);
        target.Weight = target.TargetWeight = 1f;
        target.FadeRate = 0f;
        PlaybackChanged();
        return true;
    }

    /// <summary>Fades the named clip in and every other playing clip out over <paramref name="fadeLength"/> seconds.</summary>
    public bool CrossFade(string name, float fadeLength = 0.3f)
    {
        if (fadeLength <= 0f) return Play(name);
        var target = Find(name);
        if (target is null) return false;
        float rate = 1f / fadeLength;
        foreach (var s in _states)
        {
            if (s == target || !s.Playing) continue;
            s.TargetWeight = 0f;
            s.FadeRate = rate;
        }
        if (!target.Playing)
        {
            Start(target);
            target.Weight = 0f;
        }
        target.TargetWeight = 1f;
        target.FadeRate = rate;
        PlaybackChanged();
        return true;
    }

    /// <summary>Stops every clip and rewinds them; the bones keep their pose.</summary>
    public void Stop()
    {
        foreach (var s in _states) StopState(s);
        PlaybackChanged();
    }

    public void Stop(string name)
    {
        var s = Find(name);
        if (s is null) return;
        StopState(s);
        PlaybackChanged();
    }

    internal override string Description => $"Clip player on '{Name}'";

    internal override void Advance(float deltaTime)
    {
        if (_states.Count == 0) return;
        bool anyPlaying = false;
        for (int i = 0; i < _states.Count; i++)
        {
            var s = _states[i];
            if (!s.Playing) continue;
            anyPlaying = true;
            float from = s.Time;
            bool justStarted = s.JustStarted;
            s.JustStarted = false;
            s.Time += deltaTime * s.Speed;
            if (s.TargetWeight > 0f && !FireEvents(s.Clip, from, s.Time, justStarted)) return;
        }
        if (!anyPlaying) return;
        for (int i = 0; i < _states.Count; i++)
        {
            var s = _states[i];
            if (s.Playing) s.Weight = Mathx.MoveTowards(s.Weight, s.TargetWeight, s.FadeRate * deltaTime);
        }
        Pose();
        for (int i = 0; i < _states.Count; i++)
        {
            var s = _states[i];
            if (s.Playing && ((s.TargetWeight <= 0f && s.Weight <= 0f) || (!s.Clip.Loop && s.Time >= s.Clip.Length))) StopState(s);
        }
    }

    private void Pose()
    {
        var binding = _binding!; // made with the first clip; Advance returns earlier without one
        binding.EnsureBound(this);
        // A running weighted average: each clip is blended in by its share of the weight so far.
        float total = 0f;
        for (int i = 0; i < _states.Count; i++)
        {
            var s = _states[i];
            if (!s.Playing || s.Weight <= 0f) continue;
            total += s.Weight;
            var into = total == s.Weight ? binding.Result : binding.Scratch;
            binding.Sample(into, s.ClipIndex, s.Clip, s.Clip.WrapTime(s.Time));
            if (into == binding.Scratch) binding.BlendScratchIntoResult(s.Weight / total);
        }
        if (total > 0f) binding.Apply();
    }

    private static void Start(ClipState s)
    {
        s.Playing = true;
        s.JustStarted = true;
    }

    private static void StopState(ClipState s)
    {
        s.Playing = false;
        s.Time = 0f;
        s.Weight = 0f;
        s.TargetWeight = 0f;
        s.FadeRate = 0f;
    }

    private ClipState? Find(string name)
    {
        var s = this[name];
        if (s is null) Log.Warning($"Clip player on '{Name}' has no clip '{name}'.");
        return s;
    }
}
