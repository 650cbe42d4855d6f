using System.Numerics;
using UndeadMarksman.Engine.Core;

namespace UndeadMarksman.Engine.Physics;

/// <summary>
/// A solid or trigger shape on an object. It takes part in physics while its object is active
/// and it is enabled; its world shape follows the transform, the parents and the lossy scale.
/// Ray casts report the collider's own object, so a child collider's tag is what a shot sees.
/// </summary>
public abstract class Collider : Behaviour
{
    private int _shapeVersion = -1;
    private Transform? _placement;
    private WorldShape _shape;
    private Aabb _bounds;
    private int _bodyHierarchy = -1;
    private int _bodyEpoch = -1;
    private Rigidbody? _body;

    private protected Collider() { }

    /// <summary>A trigger reports contacts but stops nothing and is skipped by queries by default.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>The nearest rigid body on this object or its parents; a ragdoll's limbs share their body's.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            // The body changes only with the parents or when a body comes or goes, not as the object moves.
            int hierarchy = Transform.HierarchyChanges;
            if (hierarchy != _bodyHierarchy || _bodyEpoch != PhysicsWorld.BodyEpoch)
            {
                _body = GameObject.GetComponentInParent<Rigidbody>();
                _bodyHierarchy = hierarchy;
                _bodyEpoch = PhysicsWorld.BodyEpoch;
            }
            return _body;
        }
    }

    /// <summary>The collider's world box.</summary>
    public Rendering.Bounds Bounds
    {
        get
        {
            var b = CurrentShape.Bounds();
            return new Rendering.Bounds(b.Min, b.Max);
        }
    }

    /// <summary>The point of the collider nearest to <paramref name="position"/> (the position itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 position) => CurrentShape.ClosestPoint(position);

    /// <summary>Casts a ray against this collider alone.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        Vector3 dir = Vector3.Normalize(direction);
        if (!CurrentShape.Raycast(origin, dir, maxDistance, out float distance, out Vector3 normal)) return false;
        hit = new RaycastHit(origin + dir * distance, normal, distance, this);
        return true;
    }

    /// <summary>In the physics world: active, enabled and registered.</summary>
    internal int Slot { get; set; } = -1;

    /// <summary>Unique per collider, for ordering contact pairs.</summary>
    internal int Id { get; } = PhysicsWorld.NextColliderId();

    /// <summary>
    /// The world shape as it is now, for a script's look: it leaves the cached shape alone, since
    /// rebuilding that is what tells the physics world the collider moved.
    /// </summary>
    private WorldShape CurrentShape => Placement.Version == _shapeVersion ? _shape : BuildShape(Placement);

    /// <summary>The object's transform, kept at hand: physics looks at it for every collider many times a frame.</summary>
    private Transform Placement => _placement ??= Transform;

    /// <summary>Counts the world shape's changes, so the physics world can tell at a glance which boxes it must place again.</summary>
    internal int ShapeBuilds { get; private set; }

    /// <summary>The world box as the shape was last built (call <see cref="Refresh"/> first).</summary>
    internal ref readonly Aabb BuiltBounds => ref _bounds;

    internal ref readonly WorldShape Shape
    {
        get
        {
            Refresh();
            return ref _shape;
        }
    }

    internal Aabb WorldBounds
    {
        get
        {
            Refresh();
            return _bounds;
        }
    }

    /// <summary>True when the world shape was rebuilt because the transform moved since the last look.</summary>
    internal bool Refresh()
    {
        var placement = Placement;
        int version = placement.Version;
        if (version == _shapeVersion) return false;
        _shapeVersion = version;
        _shape = BuildShape(placement);
        _bounds = _shape.Bounds();
        ShapeBuilds++;
        return true;
    }

    /// <summary>
    /// The object was just moved by <paramref name="offset"/> without turning, from where the
    /// shape was last built: the shape follows it without being built again.
    /// </summary>
    internal void Shift(Vector3 offset)
    {
        _shape = _shape.Moved(offset);
        _bounds = _bounds.Moved(offset);
        _shapeVersion = Placement.Version;
        ShapeBuilds++;
    }

    /// <summary>Forces a rebuild at the next look (a shape field changed).</summary>
    private protected void ShapeChanged()
    {
        _shapeVersion = -1;
        PhysicsWorld.ShapeChanged(this);
    }

    private protected abstract WorldShape BuildShape(Transform t);

    protected internal override void OnEnable() => PhysicsWorld.Add(this);

    protected internal override void OnDisable() => PhysicsWorld.Remove(this);

    private protected static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));

    /// <summary>A Y-axis capsule in the transform's space, placed in the world.</summary>
    private protected static WorldShape CapsuleShape(Transform t, Vector3 center, float radius, float height)
    {
        Vector3 scale = t.LossyScale;
        float r = radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z));
        float half = MathF.Max(height * MathF.Abs(scale.Y) * 0.5f, r);
        Vector3 c = t.TransformPoint(center);
        Vector3 up = t.Up * (half - r);
        return WorldShape.Capsule(c - up, c + up, r);
    }
}
