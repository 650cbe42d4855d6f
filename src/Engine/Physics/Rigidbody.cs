using System.Numerics;
using UndeadMarksman.Engine.Core;

namespace UndeadMarksman.Engine.Physics;

/// <summary>
/// A body moved by the physics step: gravity, forces, drag and resting contact with solid
/// colliders below and around it. Its shape is the colliders on its object and its children.
/// A kinematic body is moved only by its transform; a still body that rests on something, or
/// floats without gravity, falls asleep until woken.
/// Angular velocity is in radians per second, about world axes.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    public const float MaxAngularVelocity = 7f;

    /// <summary>Slower than this (in m/s and rad/s) a body that touches something is still, and soon falls asleep.</summary>
    public const float SleepSpeed = 0.1f;

    private float _mass = 1f;
    private bool _isKinematic;
    private bool _useGravity = true;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    // Accelerations gathered since the last step (forces already divided by mass).
    internal Vector3 PendingAcceleration;
    internal Vector3 PendingAngularAcceleration;
    // Room made when the body is built, so a body first taking part in play (a later wave's
    // corpse, a new casing) grows nothing.
    internal readonly List<Collider> Colliders = new(4);
    internal int StillSteps;
    internal bool InWorld;

    // Set when the body is woken from sleep, until the solver wakes the bodies it hangs with.
    internal bool WokenFromSleep;

    // On a group's top body: the solver's last step in which a body of the group was woken from
    // sleep, and the group's number in the solver's order of the step it was last numbered in.
    internal int GroupWokenStep = -1;
    internal int GroupNumberStep = -1;
    internal int GroupNumber;

    private Rigidbody? _topBody;
    private int _topHierarchy = -1;
    private int _topEpoch = -1;

    public float Mass
    {
        get => _mass;
        set => _mass = value > 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A mass must be positive.");
    }

    /// <summary>Linear damping per second.</summary>
    public float Drag { get; set; }

    /// <summary>Angular damping per second.</summary>
    public float AngularDrag { get; set; } = 0.05f;

    public bool UseGravity
    {
        get => _useGravity;
        set { _useGravity = value; WakeUp(); }
    }

    public bool IsKinematic
    {
        get => _isKinematic;
        set { _isKinematic = value; WakeUp(); }
    }

    public bool IsSleeping { get; private set; }

    /// <summary>
    /// Layers (a bit per layer) whose colliders this body passes through, and which pass through
    /// it: small debris such as a casing, kept apart from the player it flies off.
    /// </summary>
    public int ExcludeLayers { get; set; }

    /// <summary>True when the body passes through colliders on <paramref name="layer"/>.</summary>
    internal bool Excludes(int layer) => (ExcludeLayers & (1 << layer)) != 0;

    /// <summary>True when the body and <paramref name="other"/> pass through each other, by either one's <see cref="ExcludeLayers"/>.</summary>
    internal bool PassesThrough(Collider other) =>
        Excludes(other.GameObject.Layer) || (other.AttachedRigidbody is { } theirs && theirs.Excludes(GameObject.Layer));

    public Vector3 Velocity
    {
        get => _velocity;
        set { _velocity = value; WakeUp(); }
    }

    public Vector3 AngularVelocity
    {
        get => _angularVelocity;
        set { _angularVelocity = ClampSpin(value); WakeUp(); }
    }

    /// <summary>The middle of the body's colliders, or its position when it has none.</summary>
    public Vector3 WorldCenterOfMass
    {
        get
        {
            if (Colliders.Count == 0) return Transform.Position;
            var box = CollidersBox();
            return (box.Min + box.Max) * 0.5f;
        }
    }

    /// <summary>A moment of inertia for a ball the size of the body's colliders (at least 10 cm across).</summary>
    internal float Inertia
    {
        get
        {
            float r = 0.1f;
            if (Colliders.Count > 0)
            {
                var box = CollidersBox();
                Vector3 half = (box.Max - box.Min) * 0.5f;
                r = MathF.Max(r, (half.X + half.Y + half.Z) / 3f);
            }
            return 0.4f * _mass * r * r;
        }
    }

    /// <summary>
    /// The topmost body this one hangs from, or itself: the bodies under one top (a ragdoll's)
    /// wake together, and the solver moves them one after another.
    /// </summary>
    internal Rigidbody TopBody
    {
        get
        {
            // Like a collider's body, the top changes only with the parents or when a body comes or goes.
            if (_topHierarchy != Core.Transform.HierarchyChanges || _topEpoch != PhysicsWorld.BodyEpoch)
            {
                _topBody = this;
                for (var t = Transform.Parent; t is not null; t = t.Parent)
                    if (t.GameObject.GetComponent<Rigidbody>() is { InWorld: true } above) _topBody = above;
                _topHierarchy = Core.Transform.HierarchyChanges;
                _topEpoch = PhysicsWorld.BodyEpoch;
            }
            return _topBody!;
        }
    }

    public void WakeUp()
    {
        if (IsSleeping) WokenFromSleep = true;
        IsSleeping = false;
        StillSteps = 0;
    }

    public void Sleep()
    {
        IsSleeping = true;
        _velocity = Vector3.Zero;
        _angularVelocity = Vector3.Zero;
        PendingAcceleration = Vector3.Zero;
        PendingAngularAcceleration = Vector3.Zero;
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force: PendingAcceleration += force / _mass; break;
            case ForceMode.Acceleration: PendingAcceleration += force; break;
            case ForceMode.Impulse: _velocity += force / _mass; break;
            default: _velocity += force; break;
        }
        WakeUp();
    }

    /// <summary>A force given in the body's own axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(Transform.TransformDirection(force), mode);

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        float inertia = mode is ForceMode.Force or ForceMode.Impulse ? Inertia : 1f;
        if (mode is ForceMode.Force or ForceMode.Acceleration) PendingAngularAcceleration += torque / inertia;
        else _angularVelocity = ClampSpin(_angularVelocity + torque / inertia);
        WakeUp();
    }

    /// <summary>A torque given in the body's own axes.</summary>
    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddTorque(Transform.TransformDirection(torque), mode);

    /// <summary>A force at a world point: it pushes the body and turns it about its centre.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        AddForce(force, mode);
        Vector3 torque = Vector3.Cross(position - WorldCenterOfMass, force);
        if (torque.LengthSquared() > 1e-12f) AddTorque(torque, mode);
    }

    /// <summary>
    /// A blast at <paramref name="position"/>: the push points from the blast to the body and
    /// weakens linearly to nothing at <paramref name="radius"/> (measured to the body's nearest
    /// collider point; a radius of 0 reaches everywhere at full strength). The blast is taken as
    /// if it came from <paramref name="upwardsModifier"/> units lower, which lifts what it pushes.
    /// </summary>
    public void AddExplosionForce(float force, Vector3 position, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        Vector3 center = WorldCenterOfMass;
        Vector3 nearest = center;
        float distance = Vector3.Distance(center, position);
        for (int i = 0; i < Colliders.Count; i++)
        {
            Vector3 p = Colliders[i].ClosestPoint(position);
            float d = Vector3.Distance(p, position);
            if (d < distance) { distance = d; nearest = p; }
        }
        if (radius > 0f && distance > radius) return;
        float strength = radius > 0f ? force * (1f - distance / radius) : force;
        Vector3 from = position - Vector3.UnitY * upwardsModifier;
        Vector3 direction = Mathematics.Mathx.SafeNormalize(center - from);
        if (direction == Vector3.Zero) direction = Vector3.UnitY;
        AddForceAtPosition(direction * strength, nearest, mode);
    }

    internal void SetMotion(Vector3 velocity, Vector3 angularVelocity)
    {
        _velocity = velocity;
        _angularVelocity = ClampSpin(angularVelocity);
    }

    protected internal override void OnEnable()
    {
        InWorld = true;
        PhysicsWorld.Add(this);
    }

    protected internal override void OnDisable()
    {
        InWorld = false;
        PhysicsWorld.Remove(this);
    }

    private Aabb CollidersBox()
    {
        var box = Colliders[0].WorldBounds;
        for (int i = 1; i < Colliders.Count; i++) box = box.Encapsulate(Colliders[i].WorldBounds);
        return box;
    }

    private static Vector3 ClampSpin(Vector3 w)
    {
        float len = w.Length();
        return len > MaxAngularVelocity ? w * (MaxAngularVelocity / len) : w;
    }
}
