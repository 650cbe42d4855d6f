using System.Numerics;
using UndeadMarksman.Engine.Core;

namespace UndeadMarksman.Engine.Physics;

/// <summary>
/// A contact that began, as the receiving object sees it: the other collider and how they met.
/// The physics world hands out the same instance for every contact it reports, so a receiver
/// reads it during the call and keeps the values it needs, not the object.
/// </summary>
public sealed class Collision
{
    internal Collision() { }

    internal void Set(Collider other, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        Collider = other;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>Lets go of the last contact's collider (at each engine start).</summary>
    internal void Forget() => Collider = null!;

    /// <summary>The other object's collider.</summary>
    public Collider Collider { get; private set; } = null!;
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>The contact point in the world.</summary>
    public Vector3 Point { get; private set; }

    /// <summary>The contact normal, pointing from the other collider towards the receiver.</summary>
    public Vector3 Normal { get; private set; }

    /// <summary>The receiver's velocity relative to the other object's when they met.</summary>
    public Vector3 RelativeVelocity { get; private set; }
}
