using System.Numerics;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Timing;

namespace UndeadMarksman.Content.Scenes.Development;

/// <summary>A zombie's shuffle on the spot: arms raised and swaying, legs stepping, the body rocking.</summary>
public sealed class ShambleAnimation : Behaviour
{
    public Transform? Torso { get; set; }
    public Transform? LeftArm { get; set; }
    public Transform? RightArm { get; set; }
    public Transform? LeftLeg { get; set; }
    public Transform? RightLeg { get; set; }

    /// <summary>Where in its stride the figure starts, radians.</summary>
    public float Phase { get; set; }
    public float StepsPerSecond { get; set; } = 1.2f;

    protected override void Update()
    {
        float t = GameTime.Time * StepsPerSecond * MathF.Tau + Phase;
        float swing = MathF.Sin(t);
        // Arms reach forward (a pitch of -80 degrees lifts them) and sway against each other.
        Turn(LeftArm, -80f + swing * 12f, 0f);
        Turn(RightArm, -80f - swing * 12f, 0f);
        Turn(LeftLeg, swing * 25f, 0f);
        Turn(RightLeg, -swing * 25f, 0f);
        Turn(Torso, 8f, MathF.Sin(t * 0.5f) * 6f);
    }

    private static void Turn(Transform? bone, float pitch, float roll)
    {
        if (bone is not null) bone.LocalEulerAngles = new Vector3(pitch, 0f, roll);
    }
}
