namespace UndeadMarksman.Engine.Animation;

/// <summary>
/// Authored motion: bone curves and events over <see cref="Length"/> seconds, looping or
/// played once. Immutable, so one clip serves every figure that plays it.
/// </summary>
public sealed class AnimationClip
{
    private readonly BoneCurve[] _curves;
    private readonly AnimationEvent[] _events;

    public AnimationClip(string name, float length, bool loop, IEnumerable<BoneCurve> curves, IEnumerable<AnimationEvent>? events = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!float.IsFinite(length) || length <= 0f) throw new ArgumentOutOfRangeException(nameof(length), length, $"Clip '{name}' needs a length above 0.");
        Name = name;
        Length = length;
        Loop = loop;
        _curves = [.. curves];
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var c in _curves)
            if (!seen.Add(c.Path)) throw new ArgumentException($"Clip '{name}' has two curves for bone '{c.Path}'.");
        _events = [.. events ?? []];
        foreach (var e in _events)
            if (e.Time > length) throw new ArgumentException($"Clip '{name}': event {e} lies after the clip's end ({length}s).");
        // Stable order by time, so events at one moment fire in the order they were written.
        _events = [.. _events.OrderBy(e => e.Time)];
    }

    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; }
    public IReadOnlyList<BoneCurve> Curves => _curves;
    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>Clip time of a playhead that has run <paramref name="elapsed"/> seconds: wrapped when looping, held at the end otherwise.</summary>
    public float WrapTime(float elapsed)
    {
        if (elapsed <= 0f) return 0f;
        if (!Loop) return elapsed >= Length ? Length : elapsed;
        float t = elapsed % Length;
        return t;
    }

    public override string ToString() => Name;
}
