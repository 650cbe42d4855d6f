using UndeadMarksman.Game;

namespace UndeadMarksman.Content.Characters;

/// <summary>What a level says about one zombie.</summary>
public sealed record ZombieOptions
{
    public ZombieBehaviour.BehaviourKind Behaviour { get; init; } = ZombieBehaviour.BehaviourKind.AttacktoPlayer;
    public bool Crawl { get; init; }
    public ZombieBehaviour.ZombieState InitialState { get; init; } = ZombieBehaviour.ZombieState.Walk;
    public float Health { get; init; } = 100f;
    public float WalkSpeed { get; init; } = 1.2f;
    public float RunSpeed { get; init; } = 3.5f;

    /// <summary>Picks this zombie's skin and clothes; none takes them from the game's random stream.</summary>
    public int? LookSeed { get; init; }
}
