namespace UndeadMarksman.Game;

/// <summary>What a load asks the network for; the game asks with an empty request.</summary>
public sealed record AdRequest
{
    public static AdRequest Empty { get; } = new();
}

/// <summary>Why a load or a show failed, as the network says it.</summary>
public sealed record AdError(int Code, string Message)
{
    public override string ToString() => Message;
}

/// <summary>What a watched rewarded video earns, as the network says it.</summary>
public sealed record AdReward(string Type, double Amount);

/// <summary>Child-directed treatment of every request, as the network knows it.</summary>
public enum ChildDirectedTreatment
{
    Unspecified = -1,
    False = 0,
    True = 1,
}

/// <summary>The settings that apply to every request: child-directed treatment and the test devices.</summary>
public sealed record AdRequestConfiguration(ChildDirectedTreatment ChildDirected, IReadOnlyList<string> TestDeviceIds);

/// <summary>A banner's size in density-independent pixels.</summary>
public readonly record struct AdSize(int Width, int Height)
{
    /// <summary>The network's standard banner.</summary>
    public static AdSize Banner => new(320, 50);
}

public enum AdPosition
{
    Top,
    Bottom,
}
