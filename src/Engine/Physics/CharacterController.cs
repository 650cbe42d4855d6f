using System.Numerics;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Timing;

namespace UndeadMarksman.Engine.Physics;

/// <summary>
/// A walking capsule (along the object's Y axis) moved by <see cref="Move"/>: it stops at solid
/// colliders and slides along them, climbs ledges up to <see cref="StepOffset"/>, and is
/// grounded when the last move stood it on a surface no steeper than <see cref="SlopeLimit"/>.
/// It is a collider itself: rays hit it and it sets off triggers.
/// </summary>
public sealed class CharacterController : CapsuleShapedCollider
{
    /// <summary>How near a surface below counts as standing on it.</summary>
    public const float GroundTolerance = 0.02f;
    private const int PushIterations = 4;

    public float StepOffset { get; set; } = 0.3f;

    /// <summary>The steepest surface, in degrees, that still counts as ground.</summary>
    public float SlopeLimit { get; set; } = 45f;

    public bool IsGrounded { get; private set; }

    /// <summary>The velocity of the last move (its displacement over the frame or step it was made in).</summary>
    public Vector3 Velocity { get; private set; }

    public float HorizontalSpeed => new Vector2(Velocity.X, Velocity.Z).Length();

    /// <summary>Moves by <paramref name="motion"/>, stopping at and sliding along solid colliders. A disabled controller does not move.</summary>
    public void Move(Vector3 motion)
    {
        if (!isActiveAndEnabled) return;
        PhysicsWorld.Sync();
        var t = Transform;
        Vector3 start = t.Position;
        Vector3 position = start;
        float minCos = MathF.Cos(SlopeLimit * Mathematics.Mathx.Deg2Rad);
        bool grounded = false;

        // Pieces no longer than half the radius, so a fast move cannot pass through a wall.
        int pieces = Math.Clamp((int)MathF.Ceiling(motion.Length() / MathF.Max(Shape.Radius * 0.5f, 0.01f)), 1, 64);
        Vector3 piece = motion / pieces;
        for (int i = 0; i < pieces; i++)
        {
            position += piece;
            t.Position = position;
            for (int iteration = 0; iteration < PushIterations; iteration++)
            {
                if (!FindDeepest(out var other, out float depth, out Vector3 n, out Vector3 point)) break;
                if (n.Y < minCos && TryStepUp(other, point, ref position)) { t.Position = position; continue; }
                position += n * depth;
                t.Position = position;
                if (n.Y >= minCos) grounded = true;
                // Slide: what is left of this piece loses the part that goes into the surface.
                piece -= n * MathF.Min(0f, Vector3.Dot(piece, n));
            }
        }
        if (!grounded) grounded = StandsOnGround(minCos);
        PhysicsWorld.Resync(this);
        IsGrounded = grounded;
        float dt = GameTime.DeltaTime;
        Velocity = dt > 0f ? (position - start) / dt : Vector3.Zero;
    }

    /// <summary>A ledge met low enough is stepped onto instead of slid along.</summary>
    private bool TryStepUp(Collider ledge, Vector3 contact, ref Vector3 position)
    {
        var shape = Shape;
        float feet = MathF.Min(shape.A.Y, shape.B.Y) - shape.Radius;
        if (contact.Y - feet > StepOffset || StepOffset <= 0f) return false;
        Vector3 probe = new(contact.X, feet + StepOffset + 0.01f, contact.Z);
        if (!ledge.Raycast(probe, -Vector3.UnitY, out var top, StepOffset + 0.01f)) return false;
        float rise = top.Point.Y - feet + 0.001f;
        if (rise <= 0f) return false;
        position += Vector3.UnitY * rise;
        return true;
    }

    private bool StandsOnGround(float minCos)
    {
        var shape = Shape;
        Vector3 down = new(0f, -GroundTolerance, 0f);
        var lowered = WorldShape.Capsule(shape.A + down, shape.B + down, shape.Radius);
        var colliders = PhysicsWorld.Colliders;
        Aabb reach = lowered.Bounds();
        var candidates = PhysicsWorld.Candidates(reach);
        for (int k = 0; k < candidates.Count; k++)
        {
            int i = candidates[k];
            var c = colliders[i];
            if (!Blocks(c, i, reach)) continue;
            if (lowered.Penetration(c.Shape, out Vector3 n, out _) > 0f && n.Y >= minCos) return true;
        }
        return false;
    }

    private bool FindDeepest(out Collider other, out float depth, out Vector3 normal, out Vector3 point)
    {
        other = null!;
        depth = 0f;
        normal = point = default;
        var shape = Shape;
        Aabb reach = WorldBounds;
        var colliders = PhysicsWorld.Colliders;
        var candidates = PhysicsWorld.Candidates(reach);
        for (int k = 0; k < candidates.Count; k++)
        {
            int i = candidates[k];
            var c = colliders[i];
            if (!Blocks(c, i, reach)) continue;
            float d = shape.Penetration(c.Shape, out Vector3 n, out Vector3 p);
            if (d <= depth) continue;
            depth = d;
            normal = n;
            point = p;
            other = c;
        }
        return depth > 0f;
    }

    /// <summary>Solid colliders other than this one, those carried by this object and bodies that pass through its layer.</summary>
    private bool Blocks(Collider c, int slot, in Aabb reach) =>
        c != this && !c.IsTrigger && PhysicsWorld.BoundsAt(slot).Overlaps(reach) && !c.Transform.IsChildOf(Transform)
        && !(c.AttachedRigidbody is { } body && body.Excludes(GameObject.Layer));
}
