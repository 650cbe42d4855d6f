using System.Numerics;

namespace UndeadMarksman.Engine.Animation;

/// <summary>Local position, rotation and scale per bone slot of a layout: a sampled or blended moment of motion.</summary>
internal sealed class Pose(int boneCount)
{
    public readonly Vector3[] Positions = new Vector3[boneCount];
    public readonly Quaternion[] Rotations = new Quaternion[boneCount];
    public readonly Vector3[] Scales = new Vector3[boneCount];
}
