using System.Numerics;

namespace UndeadMarksman.Engine.Animation;

/// <summary>
/// Writes a clip key by key: the tracks of one bone may be given in separate calls and are
/// merged into one curve. Content builds its procedural clips with it.
/// </summary>
public sealed class AnimationClipBuilder(string name, float length, bool loop, Interpolation interpolation = Interpolation.Smooth)
{
    private sealed class Bone
    {
        public Vector3Track? Position;
        public RotationTrack? Rotation;
        public Vector3Track? Scale;
    }

    private readonly Dictionary<string, Bone> _bones = new(StringComparer.Ordinal);
    private readonly List<string> _order = [];
    private readonly List<AnimationEvent> _events = [];

    /// <summary>Local position keys of the bone at <paramref name="path"/>.</summary>
    public AnimationClipBuilder Move(string path, params (float Time, Vector3 Value)[] keys)
    {
        var bone = BoneAt(path);
        if (bone.Position is not null) throw new InvalidOperationException($"Clip '{name}': bone '{path}' already has position keys.");
        bone.Position = new Vector3Track(Times(keys), Values(keys), interpolation);
        return this;
    }

    /// <summary>Local rotation keys of the bone at <paramref name="path"/>, as Euler degrees.</summary>
    public AnimationClipBuilder Rotate(string path, params (float Time, Vector3 EulerDegrees)[] keys)
    {
        var bone = BoneAt(path);
        if (bone.Rotation is not null) throw new InvalidOperationException($"Clip '{name}': bone '{path}' already has rotation keys.");
        bone.Rotation = RotationTrack.FromEuler(Times(keys), Values(keys), interpolation);
        return this;
    }

    /// <summary>Local rotation keys of the bone at <paramref name="path"/>, as rotations.</summary>
    public AnimationClipBuilder Rotate(string path, params (float Time, Quaternion Value)[] keys)
    {
        var bone = BoneAt(path);
        if (bone.Rotation is not null) throw new InvalidOperationException($"Clip '{name}': bone '{path}' already has rotation keys.");
        var times = new float[keys.Length];
        var values = new Quaternion[keys.Length];
        for (int i = 0; i < keys.Length; i++) (times[i], values[i]) = keys[i];
        bone.Rotation = new RotationTrack(times, values, interpolation);
        return this;
    }

    /// <summary>Local scale keys of the bone at <paramref name="path"/>.</summary>
    public AnimationClipBuilder Scale(string path, params (float Time, Vector3 Value)[] keys)
    {
        var bone = BoneAt(path);
        if (bone.Scale is not null) throw new InvalidOperationException($"Clip '{name}': bone '{path}' already has scale keys.");
        bone.Scale = new Vector3Track(Times(keys), Values(keys), interpolation);
        return this;
    }

    public AnimationClipBuilder Event(AnimationEvent animationEvent)
    {
        _events.Add(animationEvent);
        return this;
    }

    public AnimationClip Build()
    {
        var curves = new List<BoneCurve>(_order.Count);
        foreach (var path in _order)
        {
            var b = _bones[path];
            curves.Add(new BoneCurve(path, b.Position, b.Rotation, b.Scale));
        }
        return new AnimationClip(name, length, loop, curves, _events);
    }

    private Bone BoneAt(string path)
    {
        if (!_bones.TryGetValue(path, out var bone))
        {
            bone = new Bone();
            _bones.Add(path, bone);
            _order.Add(path);
        }
        return bone;
    }

    private static float[] Times((float Time, Vector3 Value)[] keys)
    {
        var times = new float[keys.Length];
        for (int i = 0; i < keys.Length; i++) times[i] = keys[i].Time;
        return times;
    }

    private static Vector3[] Values((float Time, Vector3 Value)[] keys)
    {
        var values = new Vector3[keys.Length];
        for (int i = 0; i < keys.Length; i++) values[i] = keys[i].Value;
        return values;
    }
}
