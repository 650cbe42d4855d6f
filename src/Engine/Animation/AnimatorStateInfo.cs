namespace UndeadMarksman.Engine.Animation;

/// <summary>A snapshot of an animator's state: which one, and how far through its clip (1 = one play through).</summary>
public readonly record struct AnimatorStateInfo(string Name, float NormalizedTime, float Length, float Speed, bool Loop)
{
    public bool IsName(string stateName) => string.Equals(Name, stateName, StringComparison.Ordinal);
}
