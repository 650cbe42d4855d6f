using System.Numerics;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Diagnostics;

namespace UndeadMarksman.Engine.Animation;

/// <summary>
/// A layout's bones found on one figure, with the pose they had when bound (the rest pose). A
/// clip's sample starts from the rest pose, so a bone that the playing clip leaves alone goes
/// back to where it was built rather than keeping the last clip's angle. The working poses
/// that a step samples into are shared by every figure. The storage is made with the binding,
/// when the figure is built; the bones are looked up on its first step (<see cref="EnsureBound"/>).
/// </summary>
internal sealed class PoseBinding
{
    private readonly BoneLayout _layout;
    private readonly Transform?[] _bones;
    private readonly Pose _rest;
    private bool _bound;

    public PoseBinding(BoneLayout layout)
    {
        _layout = layout;
        _bones = new Transform?[layout.BoneCount];
        _rest = new Pose(layout.BoneCount);
    }

    /// <summary>The bones are looked up again on the next step, their pose then becoming the rest pose.</summary>
    public void Unbind() => _bound = false;

    /// <summary>Finds the layout's bones under <paramref name="owner"/> and takes their pose as the rest pose, unless already bound.</summary>
    public void EnsureBound(AnimationDriver owner)
    {
        if (_bound) return;
        _bound = true;
        var root = owner.Transform;
        for (int i = 0; i < _bones.Length; i++)
        {
            var bone = root.Find(_layout.PathOf(i));
            if (bone is null) Log.Warning($"{owner.Description}: no bone '{_layout.PathOf(i)}' under '{root.Name}'; its curves are skipped.");
            _bones[i] = bone;
            _rest.Positions[i] = bone?.LocalPosition ?? default;
            _rest.Rotations[i] = bone?.LocalRotation ?? Quaternion.Identity;
            _rest.Scales[i] = bone?.LocalScale ?? Vector3.One;
        }
    }

    // A figure's pose is sampled, blended and written to its bones in one go, so every figure
    // works in the same two poses (one set per thread), as large as the largest layout seen.
    [ThreadStatic] private static Pose? _result, _scratch;

    /// <summary>Where a second clip is sampled before it is blended into <see cref="Result"/>.</summary>
    public Pose Scratch => Working(ref _scratch);

    /// <summary>The pose written to the bones by <see cref="Apply"/>.</summary>
    public Pose Result => Working(ref _result);

    private Pose Working(ref Pose? pose)
    {
        if (pose is null || pose.Positions.Length < _bones.Length) pose = new Pose(_bones.Length);
        return pose;
    }

    public Transform? BoneAt(int slot) => _bones[slot];

    /// <summary>
    /// The rest pose with the clip's curves at <paramref name="clipTime"/> written over it. Only
    /// the channels the layout animates are written: they are all that <see cref="Apply"/> reads.
    /// </summary>
    public void Sample(Pose into, int clipIndex, AnimationClip clip, float clipTime)
    {
        foreach (var (s, channels) in _layout.UndrivenOf(clipIndex))
        {
            if ((channels & BoneChannels.Position) != 0) into.Positions[s] = _rest.Positions[s];
            if ((channels & BoneChannels.Rotation) != 0) into.Rotations[s] = _rest.Rotations[s];
            if ((channels & BoneChannels.Scale) != 0) into.Scales[s] = _rest.Scales[s];
        }
        var slots = _layout.SlotsOf(clipIndex);
        var curves = clip.Curves;
        for (int i = 0; i < slots.Length; i++)
        {
            var curve = curves[i];
            int s = slots[i];
            if (curve.Position is not null) into.Positions[s] = curve.Position.Sample(clipTime);
            if (curve.Rotation is not null) into.Rotations[s] = curve.Rotation.Sample(clipTime);
            if (curve.Scale is not null) into.Scales[s] = curve.Scale.Sample(clipTime);
        }
    }

    /// <summary>Moves <see cref="Result"/> towards <see cref="Scratch"/> by <paramref name="weight"/> (0 keeps it, 1 takes the scratch pose), on the animated channels.</summary>
    public void BlendScratchIntoResult(float weight)
    {
        Pose result = Result, scratch = Scratch;
        for (int i = 0; i < _bones.Length; i++)
        {
            var channels = _layout.ChannelsOf(i);
            if ((channels & BoneChannels.Position) != 0) result.Positions[i] = Vector3.Lerp(result.Positions[i], scratch.Positions[i], weight);
            if ((channels & BoneChannels.Rotation) != 0) result.Rotations[i] = Quaternion.Slerp(result.Rotations[i], scratch.Rotations[i], weight);
            if ((channels & BoneChannels.Scale) != 0) result.Scales[i] = Vector3.Lerp(result.Scales[i], scratch.Scales[i], weight);
        }
    }

    /// <summary>Writes the channels the layout animates from <see cref="Result"/> to the bones.</summary>
    public void Apply()
    {
        var result = Result;
        for (int i = 0; i < _bones.Length; i++)
        {
            var bone = _bones[i];
            if (bone is null || bone.IsDestroyed) continue;
            var channels = _layout.ChannelsOf(i);
            if ((channels & BoneChannels.Position) != 0) bone.LocalPosition = result.Positions[i];
            if ((channels & BoneChannels.Rotation) != 0) bone.LocalRotation = result.Rotations[i];
            if ((channels & BoneChannels.Scale) != 0) bone.LocalScale = result.Scales[i];
        }
    }
}
