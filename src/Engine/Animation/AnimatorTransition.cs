namespace UndeadMarksman.Engine.Animation;

/// <summary>
/// A way from one state (or from any state) to another. It is taken when every condition holds
/// and, if it has an exit time, once the source state's normalized time has reached it; the
/// two states' poses are then blended over <see cref="Duration"/> seconds.
/// </summary>
public sealed record AnimatorTransition
{
    /// <summary>The source state's name, or null for a transition from any state.</summary>
    public string? From { get; init; }
    public required string To { get; init; }
    public IReadOnlyList<AnimatorCondition> Conditions { get; init; } = [];

    /// <summary>Normalized time of the source state (1 = one play through) before which the transition waits; null for none.</summary>
    public float? ExitTime { get; init; }

    /// <summary>Seconds of cross-fade; 0 switches at once.</summary>
    public float Duration { get; init; }

    /// <summary>For a transition from any state: also taken when already in its target (the state restarts).</summary>
    public bool CanTransitionToSelf { get; init; } = true;
}
