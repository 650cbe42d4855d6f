using UndeadMarksman.Engine.Animation;
using static UndeadMarksman.Game.AnimatorParams.Zombie;

namespace UndeadMarksman.Content.Characters;

/// <summary>
/// The undead's state machine, shared by every zombie, on the parameters and variant numbers of
/// <see cref="UndeadMarksman.Game.AnimatorParams.Zombie"/>. The zombie picks a variant by setting a
/// state's integer parameter and then fires the state's trigger; each (trigger, variant) pair
/// leads from any state to its own state, and a trigger whose variant has no state of its own
/// falls back to the first variant, so a trigger never lingers. Death is listed first, so it
/// wins over any other trigger fired in the same frame, and once a death variant is set no
/// trigger leads back to a living state.
/// </summary>
public static class ZombieAnimatorController
{
    /// <summary>Seconds over which one state's pose blends into the next.</summary>
    public const float BlendSeconds = 0.2f;

    /// <summary>How much faster the crawl clip plays when a crawler runs.</summary>
    public const float CrawlRunSpeed = 1.8f;

    /// <summary>For each trigger: its variant parameter and (variant value, state, clip, speed), the first being the fallback.</summary>
    private static readonly (string Trigger, string Parameter, (int Value, string State, AnimationClip Clip, float Speed)[] Variants)[] Families =
    [
        (DeathTrigger, DeathValue, [(DeathFirst, "Death1", HumanoidClips.DeathBackward, 1f), (DeathFirst + 1, "Death2", HumanoidClips.DeathForward, 1f)]),
        (IdleTrigger, IdleValue, [(IdleFirst, "Idle1", HumanoidClips.IdleSway, 1f), (IdleFirst + 1, "Idle2", HumanoidClips.IdleLoll, 1f), (IdleFirst + 2, "Idle3", HumanoidClips.IdleBreathe, 1f)]),
        (WalkingTrigger, WalkValue, [(WalkFirst, "Walk1", HumanoidClips.ShambleReach, 1f), (WalkFirst + 1, "Walk2", HumanoidClips.ShambleLimp, 1f), (WalkFirst + 2, "Walk3", HumanoidClips.Walk, 0.8f), (CrawlWalk, "CrawlWalk", HumanoidClips.Crawl, 1f)]),
        (RunningTrigger, RunValue, [(RunFirst, "Run0", HumanoidClips.RunReach, 1f), (RunFirst + 1, "Run1", HumanoidClips.Run, 1f), (CrawlRun, "CrawlRun", HumanoidClips.Crawl, CrawlRunSpeed)]),
        (AttackTrigger, AttackValue, [(AttackFirst, "Attack0", HumanoidClips.AttackSwing, 1f), (AttackFirst + 1, "Attack1", HumanoidClips.AttackSmash, 1f), (CrawlAttack, "CrawlAttack", HumanoidClips.CrawlAttack, 1f)]),
        (HitTrigger, HitValue, [(HitFirst, "Hit0", HumanoidClips.HitFront, 1f), (HitFirst + 1, "Hit1", HumanoidClips.HitSide, 1f), (CrawlHit, "CrawlHit", HumanoidClips.CrawlHit, 1f)]),
    ];

    /// <summary>The controller every zombie shares; it starts in "Idle1".</summary>
    public static AnimatorController Shared { get; } = Build("Zombie", Families);

    /// <summary>
    /// The same without the attacks, for the figures that only wander (the menu's, the arena's):
    /// they have no zombie to take the blow that the attack clips call by name.
    /// </summary>
    public static AnimatorController Wandering { get; } = Build("WanderingZombie", Families.Where(f => f.Trigger != AttackTrigger));

    private static AnimatorController Build(string name, IEnumerable<(string Trigger, string Parameter, (int Value, string State, AnimationClip Clip, float Speed)[] Variants)> families)
    {
        var parameters = new List<AnimatorParameter>();
        var states = new List<AnimatorState>();
        var transitions = new List<AnimatorTransition>();
        foreach (var (trigger, parameter, variants) in families)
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

        return new AnimatorController(name, parameters, states, transitions, defaultState: "Idle1");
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
