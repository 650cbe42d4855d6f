using System.Numerics;

namespace UndeadMarksman.Engine.Animation;

/// <summary>Local position, rotation and scale per bone slot of a layout: a sampled or blended moment of motion.</summary>
internal sealed class Pose(int boneCount)
{
    public readonly Vector3[] Positions = new Vector3[boneCount];
    public readonly Quaternion[] Rotations = new Quaternion[boneCount];
    public readonly Vector3[] Scales = new Vector3[boneCount];

    public void CopyFrom(Pose other)
    {
        Array.Copy(other.Positions, Positions, Positions.Length);
        Array.Copy(other.Rotations, Rotations, Rotations.Length);
        Array.Copy(other.Scales, Scales, Scales.Length);
    }

    /// <summary>Moves this pose towards <paramref name="other"/> by <paramref name="weight"/> (0 keeps this, 1 takes the other).</summary>
    public void BlendTowards(Pose other, float weight)
    {
        for (int i = 0; i < Positions.Length; i++)
        {
            Positions[i] = Vector3.Lerp(Positions[i], other.Positions[i], weight);
            Rotations[i] = Quaternion.Slerp(Rotations[i], other.Rotations[i], weight);
            Scales[i] = Vector3.Lerp(Scales[i], other.Scales[i], weight);
        }
    }
}
