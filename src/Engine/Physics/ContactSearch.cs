using System.Numerics;
using UndeadMarksman.Engine.Core;

namespace UndeadMarksman.Engine.Physics;

/// <summary>
/// The contact search for one body's move through a physics step. The body's solid shapes are
/// taken once where the move starts and then shifted with it (its turn is made before it moves),
/// and the colliders it may meet are picked once for the whole move: those near enough to reach,
/// minus triggers, its own and its limb chain's. They are picked from what lies round the body's
/// group (a ragdoll's bodies, gathered from the grid once for all of them) when the move stays
/// within that, else from the grid; only when pushes carry the body past its reach is it asked again.
/// </summary>
internal static class ContactSearch
{
    // Room around the move's reach for pushes out of contacts.
    private const float Margin = 0.1f;

    private static Collider[] _own = new Collider[4];
    private static WorldShape[] _shapes = new WorldShape[4];
    private static Aabb[] _boxes = new Aabb[4];
    private static int _ownCount;
    private static Rigidbody? _body;
    private static float _slack;
    private static Aabb _reach;
    // As much room as the world makes for colliders up front: a corpse falling into a crowd meets hundreds of limbs, and growing mid-level allocates.
    private const int NearRoom = PhysicsWorld.ColliderRoom;
    private static readonly List<int> GridSlots = new(NearRoom);
    private static readonly List<int> GroupSlots = new(NearRoom);
    // The colliders this body may meet, with their boxes and (once first needed) shapes as they
    // stand while it moves (only the body itself moves then), so the tests of each round read
    // them in one place and a shape nothing comes near is not built.
    private static int[] _nearSlots = new int[NearRoom];
    private static Collider[] _nearColliders = new Collider[NearRoom];
    private static WorldShape[] _nearShapes = new WorldShape[NearRoom];
    private static bool[] _nearShapeTaken = new bool[NearRoom];
    private static Aabb[] _nearBoxes = new Aabb[NearRoom];
    private static int _nearCount;
    // How far into the arrays this step's searches reached: what EndStep clears.
    private static int _ownUsed;
    private static int _nearUsed;
    private static Aabb _groupReach;
    private static bool _inGroup;

    public static void Reset()
    {
        Array.Clear(_own);
        _ownCount = 0;
        _body = null;
        GridSlots.Clear();
        GroupSlots.Clear();
        Array.Clear(_nearColliders);
        _nearCount = 0;
        _ownUsed = _nearUsed = 0;
        _inGroup = false;
    }

    /// <summary>
    /// Lets go of the step's bodies and colliders: a buffer that kept them would keep a level
    /// unloaded since (and every object its hierarchy reaches) alive for the rest of the session.
    /// </summary>
    public static void EndStep()
    {
        Array.Clear(_own, 0, _ownUsed);
        Array.Clear(_nearColliders, 0, _nearUsed);
        _ownCount = _nearCount = _ownUsed = _nearUsed = 0;
        _body = null;
    }

    /// <summary>
    /// Gathers the solid colliders round a group of bodies whose solid colliders span
    /// <paramref name="box"/> and which travel up to <paramref name="travel"/> in the step; a
    /// negative travel ends the last group (the next bodies are each on their own).
    /// </summary>
    public static void BeginGroup(in Aabb box, float travel)
    {
        GroupSlots.Clear();
        _inGroup = travel >= 0f;
        if (!_inGroup) return;
        _groupReach = box.Grown(travel + Margin * 2f);
        PhysicsWorld.Candidates(_groupReach, GridSlots);
        var colliders = PhysicsWorld.ColliderSpan;
        var bounds = PhysicsWorld.BoundsSpan;
        for (int i = 0; i < GridSlots.Count; i++)
        {
            int j = GridSlots[i];
            if (bounds[j].Overlaps(_groupReach) && !colliders[j].IsTrigger) GroupSlots.Add(j);
        }
    }

    /// <summary>True when no collider lies within the reach of the body's whole move.</summary>
    public static bool NothingNear => _nearCount == 0;

    /// <summary>Starts the search for a body standing where its move begins, to travel up to <paramref name="travel"/>.</summary>
    public static void Begin(Rigidbody body, float travel)
    {
        _body = body;
        _ownCount = 0;
        var colliders = body.Colliders;
        if (_own.Length < colliders.Count)
        {
            Array.Resize(ref _own, colliders.Count);
            Array.Resize(ref _shapes, colliders.Count);
            Array.Resize(ref _boxes, colliders.Count);
        }
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.IsTrigger) continue;
            _own[_ownCount] = c;
            _shapes[_ownCount] = c.Shape;
            _boxes[_ownCount] = c.WorldBounds;
            _ownCount++;
        }
        _ownUsed = Math.Max(_ownUsed, _ownCount);
        _slack = travel + Margin;
        Gather(Vector3.Zero);
    }

    private static void Gather(Vector3 offset)
    {
        _nearCount = 0;
        if (_ownCount == 0) return;
        Aabb box = _boxes[0];
        for (int k = 1; k < _ownCount; k++) box = box.Encapsulate(_boxes[k]);
        _reach = box.Moved(offset).Grown(_slack);
        // Within the group's reach its gathering holds every collider this body may meet.
        var source = _inGroup && _groupReach.Contains(_reach) ? GroupSlots : GridSlots;
        if (source == GridSlots) PhysicsWorld.Candidates(_reach, GridSlots);
        var colliders = PhysicsWorld.ColliderSpan;
        var bounds = PhysicsWorld.BoundsSpan;
        var body = _body!;
        for (int i = 0; i < source.Count; i++)
        {
            int j = source[i];
            if (!bounds[j].Overlaps(_reach)) continue;
            var c = colliders[j];
            if (c.IsTrigger || c.AttachedRigidbody == body || body.PassesThrough(c) || SameLimbChain(body, c)) continue;
            Keep(j, c);
        }
    }

    private static void Keep(int slot, Collider c)
    {
        if (_nearCount == _nearSlots.Length)
        {
            int size = _nearCount * 2;
            Array.Resize(ref _nearSlots, size);
            Array.Resize(ref _nearColliders, size);
            Array.Resize(ref _nearShapes, size);
            Array.Resize(ref _nearShapeTaken, size);
            Array.Resize(ref _nearBoxes, size);
        }
        _nearSlots[_nearCount] = slot;
        _nearColliders[_nearCount] = c;
        _nearShapeTaken[_nearCount] = false;
        _nearBoxes[_nearCount] = PhysicsWorld.BoundsAt(slot);
        _nearCount++;
        _nearUsed = Math.Max(_nearUsed, _nearCount);
    }

    /// <summary>
    /// A ragdoll's limbs overlap at their joints: a body does not collide with what hangs from it
    /// or with what it hangs from.
    /// </summary>
    private static bool SameLimbChain(Rigidbody body, Collider other)
    {
        // A body in another group (another corpse, a barrel) hangs neither from nor under this one: no need to walk the parents.
        if (other.AttachedRigidbody is { InWorld: true } theirs && theirs.TopBody != body.TopBody) return false;
        return other.Transform.IsChildOf(body.Transform) || body.Transform.IsChildOf(other.Transform);
    }

    /// <summary>The deepest contact of the body shifted by <paramref name="offset"/> from where its move began.</summary>
    public static bool FindDeepest(Vector3 offset, out Collider mine, out Collider other, out float depth, out Vector3 normal, out Vector3 point)
    {
        mine = other = null!;
        depth = 0f;
        normal = point = default;
        for (int k = 0; k < _ownCount; k++)
        {
            Aabb reach = _boxes[k].Moved(offset);
            if (!_reach.Contains(reach)) Gather(offset);
            WorldShape shape = _shapes[k].Moved(offset);
            // The candidates come in no set order: of equally deep contacts the lowest slot wins,
            // so the choice does not depend on how the grid lists them.
            int bestSlot = int.MaxValue;
            for (int i = 0; i < _nearCount; i++)
            {
                if (!_nearBoxes[i].Overlaps(reach)) continue;
                if (!_nearShapeTaken[i])
                {
                    _nearShapes[i] = _nearColliders[i].Shape;
                    _nearShapeTaken[i] = true;
                }
                float d = shape.Penetration(_nearShapes[i], out Vector3 n, out Vector3 p);
                int j = _nearSlots[i];
                if (d <= 0f || d < depth || (d == depth && (mine != _own[k] || j > bestSlot))) continue;
                bestSlot = j;
                depth = d;
                normal = n;
                point = p;
                mine = _own[k];
                other = _nearColliders[i];
            }
        }
        return depth > 0f;
    }
}
