using UndeadMarksman.Game;

namespace UndeadMarksman.Content.Characters;

/// <summary>What a level says about one zombie.</summary>
public sealed record ZombieOptions
{
    public ZombieBehaviour.e_ZombieBehaviour Behaviour { get; init; } = ZombieBehaviour.e_ZombieBehaviour.AttacktoPlayer;
    public bool Crawl { get; init; }
    public ZombieBehaviour.e_ZombieState InitialState { get; init; } = ZombieBehaviour.e_ZombieState.Walk;
    public float Health { get; init; } = 100f;
    public float WalkSpeed { get; init; } = 1.2f;
    public float RunSpeed { get; init; } = 3.5f;

    /// <summary>Picks this zombie's skin and clothes; none takes them from the game's random stream.</summary>
    public int? LookSeed { get; init; }
}
