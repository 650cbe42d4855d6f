namespace UndeadMarksman.Tests.Support;

/// <summary>
/// Tests that run the engine share its process-wide state, so they run one at a time in this
/// collection. Pure rule tests stay outside it and run in parallel.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class EngineCollection
{
    public const string Name = "Engine";
}
