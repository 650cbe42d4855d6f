using System.Numerics;

namespace UndeadMarksman.Content.Characters;

/// <summary>
/// One key pose of the whole humanoid: the local Euler angles (degrees) of every moving bone
/// and the hips' offset from their rest position. Limbs hang down -Y: a positive X turn swings
/// a limb backwards, a negative one forwards; on the trunk a positive X leans forward.
/// </summary>
public readonly record struct BodyPose
{
    public Vector3 HipsOffset { get; init; }
    public Vector3 Hips { get; init; }
    public Vector3 Spine { get; init; }
    public Vector3 Chest { get; init; }
    public Vector3 Neck { get; init; }
    public Vector3 Head { get; init; }
    public Vector3 UpperArmL { get; init; }
    public Vector3 ForearmL { get; init; }
    public Vector3 HandL { get; init; }
    public Vector3 UpperArmR { get; init; }
    public Vector3 ForearmR { get; init; }
    public Vector3 HandR { get; init; }
    public Vector3 ThighL { get; init; }
    public Vector3 ShinL { get; init; }
    public Vector3 FootL { get; init; }
    public Vector3 ThighR { get; init; }
    public Vector3 ShinR { get; init; }
    public Vector3 FootR { get; init; }

    /// <summary>Standing at ease: arms a little away from the body, elbows soft.</summary>
    public static BodyPose Stand => new()
    {
        UpperArmL = new(0, 0, -5),
        UpperArmR = new(0, 0, 5),
        ForearmL = new(-8, 0, 0),
        ForearmR = new(-8, 0, 0),
    };

    /// <summary>The same pose with left and right swapped, for the second half of a stride.</summary>
    public BodyPose Mirror() => new()
    {
        HipsOffset = HipsOffset with { X = -HipsOffset.X },
        Hips = Flip(Hips),
        Spine = Flip(Spine),
        Chest = Flip(Chest),
        Neck = Flip(Neck),
        Head = Flip(Head),
        UpperArmL = Flip(UpperArmR),
        ForearmL = Flip(ForearmR),
        HandL = Flip(HandR),
        UpperArmR = Flip(UpperArmL),
        ForearmR = Flip(ForearmL),
        HandR = Flip(HandL),
        ThighL = Flip(ThighR),
        ShinL = Flip(ShinR),
        FootL = Flip(FootR),
        ThighR = Flip(ThighL),
        ShinR = Flip(ShinL),
        FootR = Flip(FootL),
    };

    /// <summary>The pose's bone angles by path, in <see cref="HumanoidBones.AllPaths"/> terms (shoulders stay at rest).</summary>
    internal IEnumerable<(string Path, Vector3 Euler)> Bones()
    {
        yield return (HumanoidBones.HipsPath, Hips);
        yield return (HumanoidBones.SpinePath, Spine);
        yield return (HumanoidBones.ChestPath, Chest);
        yield return (HumanoidBones.NeckPath, Neck);
        yield return (HumanoidBones.HeadPath, Head);
        yield return (HumanoidBones.UpperArmLPath, UpperArmL);
        yield return (HumanoidBones.ForearmLPath, ForearmL);
        yield return (HumanoidBones.HandLPath, HandL);
        yield return (HumanoidBones.UpperArmRPath, UpperArmR);
        yield return (HumanoidBones.ForearmRPath, ForearmR);
        yield return (HumanoidBones.HandRPath, HandR);
        yield return (HumanoidBones.ThighLPath, ThighL);
        yield return (HumanoidBones.ShinLPath, ShinL);
        yield return (HumanoidBones.FootLPath, FootL);
        yield return (HumanoidBones.ThighRPath, ThighR);
        yield return (HumanoidBones.ShinRPath, ShinR);
        yield return (HumanoidBones.FootRPath, FootR);
    }

    private static Vector3 Flip(Vector3 euler) => new(euler.X, -euler.Y, -euler.Z);
}
