namespace UndeadMarksman.Engine.Physics;

/// <summary>How a force is applied: over the step and by mass, over the step ignoring mass, at once by mass, at once ignoring mass.</summary>
public enum ForceMode
{
    Force,
    Acceleration,
    Impulse,
    VelocityChange,
}
