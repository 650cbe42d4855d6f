using System.Numerics;
using UndeadMarksman.Engine.Animation;
using UndeadMarksman.Game;

namespace UndeadMarksman.Content.Weapons;

/// <summary>
/// The arms of the sniper rigs, shared by every sniper rifle and run on the gun's weapon root: the
/// rifle sets "twohanded" when it is readied. Both holds breathe (the arms pivot, carrying the
/// gun and the hands, rises and dips slowly); in the one-handed hold the left arm lets go of
/// the fore-end and hangs out of view.
/// </summary>
public static class SniperArmsAnimator
{
    public const string TwoHanded = "TwoHanded";
    public const string OneHanded = "OneHanded";

    /// <summary>The pivot under the weapon root that carries the gun model and the hands.</summary>
    public const string ArmsBone = "Arms";
    public const string HandsPath = ArmsBone + "/Hands";
    public const string LeftHandPath = HandsPath + "/" + GunModelBuilder.LeftHandBone;

    public const float BreathSeconds = 3.5f;
    public static readonly Vector3 BreathRise = new(0f, 0.003f, 0f);
    public static readonly Vector3 LeftHandDown = new(-0.06f, -0.3f, -0.12f);

    public static AnimatorController Controller { get; } = Build();

    private static AnimationClipBuilder Breathing(string name)
    {
        float half = BreathSeconds / 2f;
        return new AnimationClipBuilder(name, BreathSeconds, loop: true)
            .Move(ArmsBone, (0f, Vector3.Zero), (half, BreathRise), (BreathSeconds, Vector3.Zero))
            .Rotate(ArmsBone, (0f, Vector3.Zero), (half, new Vector3(-0.4f, 0.1f, 0f)), (BreathSeconds, Vector3.Zero));
    }

    private static AnimatorController Build()
    {
        var twoHanded = Breathing(TwoHanded).Build();
        var oneHanded = Breathing(OneHanded)
            .Move(LeftHandPath, (0f, LeftHandDown), (BreathSeconds, LeftHandDown))
            .Rotate(LeftHandPath, (0f, new Vector3(25f, 0f, -20f)), (BreathSeconds, new Vector3(25f, 0f, -20f)))
            .Build();
        return new AnimatorController(
            "SniperArms",
            [new AnimatorParameter(AnimatorParams.Arms.TwoHanded, AnimatorParameterType.Bool, 1f)],
            [new AnimatorState(TwoHanded, twoHanded), new AnimatorState(OneHanded, oneHanded)],
            [
                new AnimatorTransition { From = TwoHanded, To = OneHanded, Conditions = [AnimatorCondition.IfNot(AnimatorParams.Arms.TwoHanded)], Duration = 0.3f },
                new AnimatorTransition { From = OneHanded, To = TwoHanded, Conditions = [AnimatorCondition.If(AnimatorParams.Arms.TwoHanded)], Duration = 0.3f },
            ],
            defaultState: TwoHanded);
    }
}
