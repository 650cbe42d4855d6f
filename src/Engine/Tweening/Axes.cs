namespace UndeadMarksman.Engine.Tweening;

/// <summary>The axes of a position or scale that a tween writes; the others keep their current value.</summary>
[Flags]
public enum Axes
{
    X = 1,
    Y = 2,
    Z = 4,
    XY = X | Y,
    All = X | Y | Z,
}
