using System.Numerics;

namespace UndeadMarksman.Engine.Physics;

/// <summary>
/// Questions asked of the physics world: the nearest collider along a ray, every collider along
/// it, and the colliders touching a sphere. Inactive objects and disabled colliders are never
/// seen; triggers only when asked for. Nothing is allocated per call.
/// </summary>
public static class Physics
{
    public const int AllLayers = ~0;
    public static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);

    /// <summary>The acceleration of every body that uses gravity; back to the default at each engine start.</summary>
    public static Vector3 Gravity { get; set; } = DefaultGravity;

    /// <summary>The nearest collider along the ray within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore)
    {
        hit = default;
        if (!TryDirection(direction, out Vector3 dir) || !(maxDistance > 0f)) return false;
        var ray = new RayQuery(origin, dir, layerMask, triggers);
        float best = maxDistance;
        Collider? bestCollider = null;
        Vector3 bestNormal = default;
        var walk = new ColliderGrid.RayWalk(origin, dir, maxDistance);
        var candidates = ColliderGrid.Wide;
        do
        {
            for (int i = 0; i < candidates.Count; i++)
            {
                if (!ray.Strikes(candidates[i], best, out var c, out float d, out Vector3 n)) continue;
                best = d;
                bestCollider = c;
                bestNormal = n;
            }
        }
        while (walk.Next(best, out candidates));
        if (bestCollider is null) return false;
        hit = new RaycastHit(origin + dir * best, bestNormal, best, bestCollider);
        return true;
    }

    /// <summary>
    /// Every collider along the ray, nearest first, into <paramref name="results"/>; when there
    /// are more than it holds, the nearest ones. Returns how many were written.
    /// </summary>
    public static int RaycastAll(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (results.Length == 0 || !TryDirection(direction, out Vector3 dir) || !(maxDistance > 0f)) return 0;
        var ray = new RayQuery(origin, dir, layerMask, triggers);
        int count = 0;
        var walk = new ColliderGrid.RayWalk(origin, dir, maxDistance);
        var candidates = ColliderGrid.Wide;
        do
        {
            for (int i = 0; i < candidates.Count; i++)
            {
                float reach = count == results.Length ? results[count - 1].Distance : maxDistance;
                if (!ray.Strikes(candidates[i], reach, out var c, out float d, out Vector3 n)) continue;
                // Insertion into the sorted buffer; when full, the farthest falls off the end.
                int at = count < results.Length ? count++ : count - 1;
                while (at > 0 && results[at - 1].Distance > d)
                {
                    results[at] = results[at - 1];
                    at--;
                }
                results[at] = new RaycastHit(origin + dir * d, n, d, c);
            }
        }
        while (walk.Next(count == results.Length ? results[count - 1].Distance : float.PositiveInfinity, out candidates));
        return count;
    }

    /// <summary>The colliders touching or inside the sphere, into <paramref name="results"/>; returns how many were written.</summary>
    public static int OverlapSphere(Vector3 center, float radius, Collider[] results, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (!(radius >= 0f)) return 0;
        PhysicsWorld.Sync();
        var box = new Aabb(center - new Vector3(radius), center + new Vector3(radius));
        var candidates = PhysicsWorld.Candidates(box);
        var colliders = PhysicsWorld.ColliderSpan;
        var bounds = PhysicsWorld.BoundsSpan;
        int count = 0;
        for (int i = 0; i < candidates.Count && count < results.Length; i++)
        {
            int slot = candidates[i];
            if (!bounds[slot].Overlaps(box)) continue;
            var c = colliders[slot];
            if (!PhysicsWorld.Admits(c, layerMask, triggers)) continue;
            if (c.Shape.SignedDistance(center, out _) <= radius) results[count++] = c;
        }
        return count;
    }

    /// <summary>One ray's fixed parts, and the test of one candidate slot against them.</summary>
    private readonly struct RayQuery
    {
        private readonly Vector3 _origin, _dir, _inverse;
        private readonly int _layerMask;
        private readonly QueryTriggerInteraction _triggers;

        public RayQuery(Vector3 origin, Vector3 dir, int layerMask, QueryTriggerInteraction triggers)
        {
            PhysicsWorld.Sync();
            ColliderGrid.BeginQuery();
            _origin = origin;
            _dir = dir;
            _inverse = PhysicsWorld.Inverse(dir);
            _layerMask = layerMask;
            _triggers = triggers;
        }

        public bool Strikes(int slot, float reach, out Collider collider, out float distance, out Vector3 normal)
        {
            collider = null!;
            distance = 0f;
            normal = default;
            if (!ColliderGrid.FirstVisit(slot) || !PhysicsWorld.BoundsAt(slot).RayHits(_origin, _inverse, reach)) return false;
            collider = PhysicsWorld.ColliderSpan[slot];
            return PhysicsWorld.Admits(collider, _layerMask, _triggers) && collider.Shape.Raycast(_origin, _dir, reach, out distance, out normal);
        }
    }

    private static bool TryDirection(Vector3 direction, out Vector3 unit)
    {
        float len = direction.Length();
        unit = len > 1e-12f && float.IsFinite(len) ? direction / len : default;
        return unit != default;
    }
}
