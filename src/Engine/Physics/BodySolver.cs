using System.Numerics;
using UndeadMarksman.Engine.Core;

namespace UndeadMarksman.Engine.Physics;

/// <summary>
/// One physics step for the rigid bodies: forces and gravity, drag, motion in small enough
/// pieces not to pass through thin ground, then contacts pushed apart with bounce and friction
/// so that barrels, shells and ragdolls settle and fall asleep. Bodies that hang from one
/// another (a ragdoll's limbs) fall asleep one by one as each comes to rest, but wake as one:
/// a blow that wakes one of them wakes them all.
/// </summary>
internal static class BodySolver
{
    public const float Bounciness = 0.3f;
    public const float BounceThreshold = 1f;
    public const float Friction = 0.6f;
    public const float RollingDamping = 0.1f;
    public const int StepsToSleep = 20;
    private const int ContactIterations = 4;
    private const int MaxSubsteps = 8;

    // How far past a gone or new collider a sleeping body still counts as touching it.
    private const float WakeMargin = 0.05f;

    private const int BodyRoom = PhysicsWorld.ColliderRoom / 2;
    private static Rigidbody[] _order = new Rigidbody[BodyRoom];
    private static Vector3[] _startPositions = new Vector3[BodyRoom];
    private static Quaternion[] _startRotations = new Quaternion[BodyRoom];
    private static long[] _keys = new long[BodyRoom];
    private static int _step;
    private static int _groups;
    private static readonly List<Aabb> ChangedBoxes = new(256);
    private static (int Colliders, int Bodies, int Hierarchy) _gatheredAt = (-1, -1, -1);

    /// <summary>Drops the references to the last run's bodies.</summary>
    public static void Reset()
    {
        Array.Clear(_order);
        ChangedBoxes.Clear();
        _gatheredAt = (-1, -1, -1);
        ContactSearch.Reset();
    }

    public static void Step(float dt)
    {
        _step++;
        GatherColliders();
        WakeWhereCollidersChanged();
        WakeWholeGroups();
        int count = OrderMovingBodies();
        // Poses are read before any body moves: a body's motion must not drag a child body along.
        for (int i = 0; i < count; i++)
        {
            _startPositions[i] = _order[i].Transform.Position;
            _startRotations[i] = _order[i].Transform.Rotation;
        }
        for (int i = 0; i < count; i++)
        {
            if (i == 0 || _keys[i] >> 32 != _keys[i - 1] >> 32) BeginGroup(i, count, dt);
            Advance(_order[i], _startPositions[i], _startRotations[i], dt);
        }
        // Nothing of this step is held past it (see ContactSearch.EndStep).
        Array.Clear(_order, 0, count);
        ContactSearch.EndStep();
        var all = PhysicsWorld.Bodies;
        for (int i = 0; i < all.Count; i++)
        {
            all[i].PendingAcceleration = Vector3.Zero;
            all[i].PendingAngularAcceleration = Vector3.Zero;
        }
    }

    /// <summary>Lists each body's colliders again when colliders or bodies came or went or parents changed.</summary>
    private static void GatherColliders()
    {
        var now = (PhysicsWorld.ColliderEpoch, PhysicsWorld.BodyEpoch, Transform.HierarchyChanges);
        if (now == _gatheredAt) return;
        _gatheredAt = now;
        var bodies = PhysicsWorld.Bodies;
        for (int i = 0; i < bodies.Count; i++) bodies[i].Colliders.Clear();
        var colliders = PhysicsWorld.Colliders;
        for (int i = 0; i < colliders.Count; i++)
            if (colliders[i].AttachedRigidbody is { InWorld: true } body) body.Colliders.Add(colliders[i]);
    }

    /// <summary>A collider came or went: the sleeping bodies that touched its box must look again.</summary>
    private static void WakeWhereCollidersChanged()
    {
        PhysicsWorld.TakeChangedBoxes(ChangedBoxes);
        if (ChangedBoxes.Count == 0) return;
        var bodies = PhysicsWorld.Bodies;
        for (int i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (!body.IsSleeping) continue;
            for (int k = 0; k < body.Colliders.Count && body.IsSleeping; k++)
            {
                var reach = body.Colliders[k].WorldBounds.Grown(WakeMargin);
                for (int j = 0; j < ChangedBoxes.Count; j++)
                    if (ChangedBoxes[j].Overlaps(reach)) { body.WakeUp(); break; }
            }
        }
    }

    /// <summary>A body woken from sleep (struck, pushed, its support gone) wakes the sleeping bodies it hangs with.</summary>
    private static void WakeWholeGroups()
    {
        var bodies = PhysicsWorld.Bodies;
        bool any = false;
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            if (!b.WokenFromSleep) continue;
            b.WokenFromSleep = false;
            b.TopBody.GroupWokenStep = _step;
            any = true;
        }
        if (!any) return;
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            if (!b.IsSleeping || b.TopBody.GroupWokenStep != _step) continue;
            b.WakeUp();
            b.WokenFromSleep = false;
        }
    }

    /// <summary>The awake dynamic bodies, group by group (a ragdoll's bodies one after another), parents before children.</summary>
    private static int OrderMovingBodies()
    {
        _groups = 0;
        var bodies = PhysicsWorld.Bodies;
        if (_order.Length < bodies.Count)
        {
            int size = Math.Max(bodies.Count, _order.Length * 2);
            Array.Resize(ref _order, size);
            Array.Resize(ref _startPositions, size);
            Array.Resize(ref _startRotations, size);
            Array.Resize(ref _keys, size);
        }
        int count = 0;
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            if (b.IsKinematic || b.IsSleeping) continue;
            // Insertion by group, then depth, keeps the order stable and allocation-free.
            long key = (long)GroupNumber(b.TopBody) << 32 | (uint)Depth(b.Transform);
            int at = count++;
            while (at > 0 && _keys[at - 1] > key)
            {
                _order[at] = _order[at - 1];
                _keys[at] = _keys[at - 1];
                at--;
            }
            _order[at] = b;
            _keys[at] = key;
        }
        return count;
    }

    /// <summary>The groups are numbered as this step first meets them.</summary>
    private static int GroupNumber(Rigidbody top)
    {
        if (top.GroupNumberStep != _step)
        {
            top.GroupNumberStep = _step;
            top.GroupNumber = _groups++;
        }
        return top.GroupNumber;
    }

    private static int Depth(Transform t)
    {
        int depth = 0;
        for (var p = t.Parent; p is not null; p = p.Parent) depth++;
        return depth;
    }

    /// <summary>
    /// Lets the contact search gather once for the group that starts at <paramref name="first"/>:
    /// around all its bodies, as far as the fastest of them may travel in the step.
    /// </summary>
    private static void BeginGroup(int first, int count, float dt)
    {
        int end = first + 1;
        while (end < count && _keys[end] >> 32 == _keys[first] >> 32) end++;
        if (end - first < 2)
        {
            ContactSearch.BeginGroup(default, -1f);
            return;
        }
        Aabb box = default;
        bool any = false;
        float fastest = 0f;
        for (int i = first; i < end; i++)
        {
            var body = _order[i];
            fastest = MathF.Max(fastest, (body.Velocity + (body.PendingAcceleration + Physics.Gravity) * dt).Length());
            for (int k = 0; k < body.Colliders.Count; k++)
            {
                var c = body.Colliders[k];
                if (c.IsTrigger) continue;
                box = any ? box.Encapsulate(c.WorldBounds) : c.WorldBounds;
                any = true;
            }
        }
        ContactSearch.BeginGroup(box, any ? fastest * dt : -1f);
    }

    private static void Advance(Rigidbody body, Vector3 position, Quaternion rotation, float dt)
    {
        Vector3 v = body.Velocity + body.PendingAcceleration * dt;
        if (body.UseGravity) v += Physics.Gravity * dt;
        v /= 1f + body.Drag * dt;
        Vector3 w = (body.AngularVelocity + body.PendingAngularAcceleration * dt) / (1f + body.AngularDrag * dt);

        float spin = w.Length() * dt;
        if (spin > 1e-7f) rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(w / w.Length(), spin) * rotation);
        var t = body.Transform;
        // A child body was carried along by its parent's move: it starts from its own place. A body
        // neither carried nor turning stays put, and its shapes stay built.
        if (t.Position != position || t.Rotation != rotation) t.SetPositionAndRotation(position, rotation);

        int substeps = Math.Clamp((int)MathF.Ceiling(v.Length() * dt / SmallestSize(body)), 1, MaxSubsteps);
        ContactSearch.Begin(body, v.Length() * dt);
        // Nothing within the move's reach (a casing in flight): pieces would meet nothing either.
        if (ContactSearch.NothingNear) substeps = 1;
        Vector3 offset = Vector3.Zero;
        bool touched = false;
        for (int s = 0; s < substeps; s++)
        {
            offset += v * (dt / substeps);
            if (ResolveContacts(ref offset, ref v, ref w)) touched = true;
        }
        if (offset != Vector3.Zero)
        {
            // The shapes stand where the move began (the contact search built them there): they are shifted, not rebuilt.
            for (int i = 0; i < body.Colliders.Count; i++) body.Colliders[i].Refresh();
            t.Position = position + offset;
            for (int i = 0; i < body.Colliders.Count; i++) body.Colliders[i].Shift(offset);
        }
        body.SetMotion(v, w);
        for (int i = 0; i < body.Colliders.Count; i++) PhysicsWorld.Resync(body.Colliders[i]);

        bool still = v.Length() < Rigidbody.SleepSpeed && w.Length() < Rigidbody.SleepSpeed;
        // A weightless body at rest has nothing to move it but a force, which wakes it: it may
        // sleep in the air (pieces waiting in a zombie's head), where a falling one must land first.
        body.StillSteps = (touched || !body.UseGravity) && still ? body.StillSteps + 1 : 0;
        if (body.StillSteps >= StepsToSleep) body.Sleep();
    }

    /// <summary>Half the thinnest extent of the body's colliders: the most it may move in one piece.</summary>
    private static float SmallestSize(Rigidbody body)
    {
        float smallest = 0.5f;
        for (int i = 0; i < body.Colliders.Count; i++)
        {
            var b = body.Colliders[i].WorldBounds;
            Vector3 size = b.Max - b.Min;
            smallest = MathF.Min(smallest, MathF.Min(size.X, MathF.Min(size.Y, size.Z)) * 0.5f);
        }
        return MathF.Max(smallest, 0.01f);
    }

    /// <summary>Pushes the body out of what it sinks into and takes the velocity into the surfaces away.</summary>
    private static bool ResolveContacts(ref Vector3 offset, ref Vector3 v, ref Vector3 w)
    {
        bool touched = false;
        for (int iteration = 0; iteration < ContactIterations; iteration++)
        {
            if (!ContactSearch.FindDeepest(offset, out var mine, out var other, out float depth, out Vector3 n, out Vector3 point)) break;
            touched = true;
            offset += n * depth;
            Vector3 otherVelocity = other.AttachedRigidbody?.Velocity ?? Vector3.Zero;
            Vector3 relative = v - otherVelocity;
            float vn = Vector3.Dot(relative, n);
            ContactTracker.TouchCollision(mine, other, point, n, relative);
            if (vn >= 0f) continue;
            float bounce = -vn > BounceThreshold ? Bounciness : 0f;
            Vector3 normalChange = -n * vn * (1f + bounce);
            Vector3 tangent = relative - n * vn;
            float tangentSpeed = tangent.Length();
            Vector3 frictionChange = tangentSpeed > 1e-6f ? -tangent / tangentSpeed * MathF.Min(tangentSpeed, Friction * normalChange.Length()) : Vector3.Zero;
            v += normalChange + frictionChange;
            w *= 1f - RollingDamping;
        }
        return touched;
    }
}
