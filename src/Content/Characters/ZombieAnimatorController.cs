using UndeadMarksman.Engine.Animation;

namespace UndeadMarksman.Content.Characters;

/// <summary>
/// The undead's state machine, shared by every zombie. The zombie picks a variant by setting a
/// state's integer parameter and then fires the state's trigger; each (trigger, variant) pair
/// leads from any state to its own state, and a trigger whose variant has no state of its own
/// falls back to the first variant, so a trigger never lingers. Death is listed first, so it
/// wins over any other trigger fired in the same frame, and once a death variant is set no
/// trigger leads back to a living state.
/// </summary>
public static class ZombieAnimatorController
{
    public const string IdleValue = "IdleValue";
    public const string WalkValue = "WalkValue";
    public const string RunValue = "RunValue";
    public const string AttackValue = "AttackValue";
    public const string HitValue = "HitValue";
    public const string DeathValue = "DeathValue";
    public const string IdleTrigger = "IdleTrigger";
    public const string WalkingTrigger = "WalkingTrigger";
    public const string RunningTrigger = "RunningTrigger";
    public const string AttackTrigger = "AttackTrigger";
    public const string HitTrigger = "HitTrigger";
    public const string DeathTrigger = "DeathTrigger";

    /// <summary>Seconds over which one state's pose blends into the next.</summary>
    public const float BlendSeconds = 0.2f;

    /// <summary>How much faster the crawl clip plays when a crawler runs.</summary>
    public const float CrawlRunSpeed = 1.8f;

    /// <summary>For each trigger: its variant parameter and (variant value, state, clip, speed), the first being the fallback.</summary>
    private static readonly (string Trigger, string Parameter, (int Value, string State, AnimationClip Clip, float Speed)[] Variants)[] Families =
    [
        (DeathTrigger, DeathValue, [(1, "Death1", HumanoidClips.DeathBackward, 1f), (2, "Death2", HumanoidClips.DeathForward, 1f)]),
        (IdleTrigger, IdleValue, [(1, "Idle1", HumanoidClips.IdleSway, 1f), (2, "Idle2", HumanoidClips.IdleLoll, 1f), (3, "Idle3", HumanoidClips.IdleBreathe, 1f)]),
        (WalkingTrigger, WalkValue, [(1, "Walk1", HumanoidClips.ShambleReach, 1f), (2, "Walk2", HumanoidClips.ShambleLimp, 1f), (3, "Walk3", HumanoidClips.Walk, 0.8f), (5, "CrawlWalk", HumanoidClips.Crawl, 1f)]),
        (RunningTrigger, RunValue, [(0, "Run0", HumanoidClips.RunReach, 1f), (1, "Run1", HumanoidClips.Run, 1f), (3, "CrawlRun", HumanoidClips.Crawl, CrawlRunSpeed)]),
        (AttackTrigger, AttackValue, [(0, "Attack0", HumanoidClips.AttackSwing, 1f), (1, "Attack1", HumanoidClips.AttackSmash, 1f), (4, "CrawlAttack", HumanoidClips.CrawlAttack, 1f)]),
        (HitTrigger, HitValue, [(0, "Hit0", HumanoidClips.HitFront, 1f), (1, "Hit1", HumanoidClips.HitSide, 1f), (3, "CrawlHit", HumanoidClips.CrawlHit, 1f)]),
    ];

    /// <summary>The one shared controller; it starts in "Idle1".</summary>
    public static AnimatorController Shared { get; } = Build();

    private static AnimatorController Build()
    {
        var parameters = new List<AnimatorParameter>();
        var states = new List<AnimatorState>();
        var transitions = new List<AnimatorTransition>();
        foreach (var (trigger, parameter, variants) in Families)
        {
            parameters.Add(new AnimatorParameter(parameter, AnimatorParameterType.Int));
            parameters.Add(new AnimatorParameter(trigger, AnimatorParameterType.Trigger));
            bool isDeath = trigger == DeathTrigger;
            foreach (var (value, state, clip, speed) in variants)
            {
                states.Add(new AnimatorState(state, clip, speed));
                transitions.Add(FromAnyState(trigger, state, isDeath, AnimatorCondition.Equal(parameter, value)));
            }
            transitions.Add(FromAnyState(trigger, variants[0].State, isDeath));
        }
        // A hit is a short flinch; the figure then goes back to standing or crawling.
        transitions.Add(new AnimatorTransition { From = "Hit0", To = "Idle1", ExitTime = 1f, Duration = 0.25f });
        transitions.Add(new AnimatorTransition { From = "Hit1", To = "Idle1", ExitTime = 1f, Duration = 0.25f });
        transitions.Add(new AnimatorTransition { From = "CrawlHit", To = "CrawlWalk", ExitTime = 1f, Duration = 0.25f });

        return new AnimatorController("Zombie", parameters, states, transitions, defaultState: "Idle1");
    }

    private static AnimatorTransition FromAnyState(string trigger, string state, bool isDeath, params AnimatorCondition[] extra)
    {
        // Every way out of a state except into a fall requires that no death variant is set yet.
        var conditions = new List<AnimatorCondition> { AnimatorCondition.If(trigger) };
        conditions.AddRange(extra);
        if (!isDeath) conditions.Add(AnimatorCondition.Equal(DeathValue, 0));
        return new AnimatorTransition { To = state, Conditions = conditions, Duration = BlendSeconds, CanTransitionToSelf = !isDeath };
    }
}
