using UndeadMarksman.Engine.Animation;
using static UndeadMarksman.Game.AnimatorParams.Character;

namespace UndeadMarksman.Content.Characters;

/// <summary>
/// The state machine shared by the humans in the levels. It knows every flag a character's
/// animation selector sets, so setting any of them is valid; the flags that have a motion here
/// ("Idle", "Walk", "Run", "SlowRun", "Dead") lead to it, the others leave the figure as it is.
/// A protected human flinches on "Hurt" and falls for good on "Dead".
/// </summary>
public static class CivilianAnimatorController
{
    /// <summary>How fast the run clip plays for a slow run.</summary>
    public const float SlowRunSpeed = 0.7f;

    /// <summary>The moving states, named after their flags, highest priority first.</summary>
    private static readonly string[] Locomotion = [Run, SlowRun, Walk, Idle];

    public static AnimatorController Shared { get; } = Build();

    private static AnimatorController Build()
    {
        var parameters = new List<AnimatorParameter> { new(Hurt, AnimatorParameterType.Trigger) };
        foreach (var flag in Flags) parameters.Add(new AnimatorParameter(flag, AnimatorParameterType.Bool));

        var states = new List<AnimatorState>
        {
            new("Idle", HumanoidClips.IdleBreathe),
            new("Walk", HumanoidClips.Walk),
            new("Run", HumanoidClips.Run),
            new("SlowRun", HumanoidClips.Run, SlowRunSpeed),
            new("Hurt", HumanoidClips.HitFront),
            new("Dead", HumanoidClips.DeathBackward),
        };

        var alive = AnimatorCondition.IfNot(Dead);
        var transitions = new List<AnimatorTransition>
        {
            new() { To = "Dead", Conditions = [AnimatorCondition.If(Dead)], Duration = 0.2f, CanTransitionToSelf = false },
            new() { To = "Hurt", Conditions = [AnimatorCondition.If(Hurt), alive], Duration = 0.1f },
            new() { From = "Hurt", To = "Idle", ExitTime = 1f, Duration = 0.25f },
        };
        // Between the moving states the first raised flag of this list wins, so two raised flags
        // cannot bounce the figure between their states; a flinch plays out before the flags count.
        for (int k = 0; k < Locomotion.Length; k++)
        {
            var conditions = new List<AnimatorCondition> { AnimatorCondition.If(Locomotion[k]), alive };
            for (int j = 0; j < k; j++) conditions.Add(AnimatorCondition.IfNot(Locomotion[j]));
            foreach (var from in Locomotion)
                if (from != Locomotion[k]) transitions.Add(new AnimatorTransition { From = from, To = Locomotion[k], Conditions = conditions, Duration = 0.2f });
        }
        return new AnimatorController("Civilian", parameters, states, transitions, defaultState: "Idle");
    }
}
