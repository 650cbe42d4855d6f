using System.Numerics;
using UndeadMarksman.Engine.Core;

namespace UndeadMarksman.Engine.Physics;

/// <summary>
/// The colliders and bodies taking part in physics, with the world box of every collider kept
/// in one array for the queries' first test, and the grid of columns kept in step with them.
/// Boxes are brought up to date lazily: only when some transform moved or a collider changed
/// since the last query.
/// </summary>
internal static class PhysicsWorld
{
    // Room for a level's colliders and bodies from the start, so casings and corpses arriving in
    // play grow nothing.
    public const int ColliderRoom = 1024;
    private static readonly List<Collider> ColliderList = new(ColliderRoom);
    private static readonly List<Rigidbody> BodyList = new(ColliderRoom / 2);
    private static readonly List<int> CandidateList = new(256);
    private static readonly List<Collider> AddedSinceStep = new(256);
    private static readonly List<Aabb> RemovedSinceStep = new(256);
    private static Aabb[] _bounds = new Aabb[ColliderRoom];

    // The collider's shape build each slot's box was taken from: a box is placed again only when its shape was built since.
    private static int[] _placedBuilds = new int[ColliderRoom];
    private static int _syncedPlacements = -1;
    private static bool _shapesChanged;
    private static bool _boundsMoved;
    private static int _nextColliderId;

    /// <summary>The physics step the loop runs after each fixed step's FixedUpdate.</summary>
    internal static readonly IEngineSystem Stepper = new PhysicsSystem();

    public static IReadOnlyList<Collider> Colliders => ColliderList;
    public static IReadOnlyList<Rigidbody> Bodies => BodyList;

    /// <summary>Changes when a body joins or leaves, so colliders look for their body again.</summary>
    public static int BodyEpoch { get; private set; }

    /// <summary>Changes when a collider joins or leaves.</summary>
    public static int ColliderEpoch { get; private set; }

    public static int NextColliderId() => Interlocked.Increment(ref _nextColliderId);

    public static void Add(Collider c)
    {
        if (c.Slot >= 0) return;
        c.Slot = ColliderList.Count;
        ColliderList.Add(c);
        if (_bounds.Length < ColliderList.Count)
        {
            Array.Resize(ref _bounds, _bounds.Length * 2);
            Array.Resize(ref _placedBuilds, _bounds.Length);
        }
        _bounds[c.Slot] = c.WorldBounds;
        _placedBuilds[c.Slot] = c.ShapeBuilds;
        ColliderGrid.Insert(c.Slot, _bounds[c.Slot]);
        AddedSinceStep.Add(c);
        ColliderEpoch++;
    }

    public static void Remove(Collider c)
    {
        int slot = c.Slot;
        if (slot < 0 || slot >= ColliderList.Count || ColliderList[slot] != c) return;
        int last = ColliderList.Count - 1;
        RemovedSinceStep.Add(_bounds[slot].Encapsulate(c.WorldBounds));
        ColliderGrid.Remove(slot);
        var moved = ColliderList[last];
        ColliderList[slot] = moved;
        _bounds[slot] = _bounds[last];
        _placedBuilds[slot] = _placedBuilds[last];
        moved.Slot = slot;
        ColliderList.RemoveAt(last);
        c.Slot = -1;
        ColliderEpoch++;
    }

    /// <summary>
    /// The boxes where colliders came or went since the last call (a new one as synced now, a gone
    /// one as it was last), into <paramref name="into"/> (cleared first): sleeping bodies there
    /// must look again, as their support may be gone or something may now stand in them.
    /// </summary>
    public static void TakeChangedBoxes(List<Aabb> into)
    {
        into.Clear();
        for (int i = 0; i < AddedSinceStep.Count; i++)
            if (AddedSinceStep[i].Slot >= 0) into.Add(_bounds[AddedSinceStep[i].Slot]);
        into.AddRange(RemovedSinceStep);
        AddedSinceStep.Clear();
        RemovedSinceStep.Clear();
    }

    public static void ShapeChanged(Collider c)
    {
        if (c.Slot >= 0) _shapesChanged = true;
    }

    public static void Add(Rigidbody body)
    {
        if (BodyList.Contains(body)) return;
        BodyList.Add(body);
        BodyEpoch++;
    }

    public static void Remove(Rigidbody body)
    {
        if (BodyList.Remove(body)) BodyEpoch++;
    }

    /// <summary>The world box of the collider in a slot, as of the last <see cref="Sync"/>.</summary>
    public static ref readonly Aabb BoundsAt(int slot) => ref _bounds[slot];

    /// <summary>The registered colliders and their world boxes, slot by slot, for the queries' tight loops.</summary>
    public static ReadOnlySpan<Collider> ColliderSpan => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(ColliderList);
    public static ReadOnlySpan<Aabb> BoundsSpan => _bounds.AsSpan(0, ColliderList.Count);

    /// <summary>Rebuilds the world boxes of colliders whose transforms moved since the last call, and their columns in the grid.</summary>
    public static void Sync()
    {
        if (Transform.PlacementChanges == _syncedPlacements && !_shapesChanged) return;
        _shapesChanged = false;
        _syncedPlacements = Transform.PlacementChanges;
        bool moved = false;
        for (int i = 0; i < ColliderList.Count; i++)
            moved |= Place(i, ColliderList[i]);
        _boundsMoved |= moved;
    }

    /// <summary>Shrinks the grid's box round the world again once a step, as moves only grow it between.</summary>
    private static void FitGrid()
    {
        if (!_boundsMoved) return;
        _boundsMoved = false;
        ColliderGrid.FitWorld(BoundsSpan);
    }

    /// <summary>Keeps a slot's new box, in the grid too; false when the box did not change.</summary>
    private static bool Place(int slot, Collider c)
    {
        c.Refresh();
        // Whoever looked at the shape since the last placing may have rebuilt it: the build count tells.
        if (c.ShapeBuilds == _placedBuilds[slot]) return false;
        _placedBuilds[slot] = c.ShapeBuilds;
        ref readonly Aabb box = ref c.BuiltBounds;
        if (box == _bounds[slot]) return false;
        _bounds[slot] = box;
        ColliderGrid.Move(slot, box);
        return true;
    }

    /// <summary>
    /// The slots of colliders that may touch <paramref name="box"/>, each once and in no set
    /// order, as of the last <see cref="Sync"/> or <see cref="Resync"/>. The list is shared: use
    /// it before asking again.
    /// </summary>
    public static List<int> Candidates(in Aabb box)
    {
        ColliderGrid.Gather(box, CandidateList);
        return CandidateList;
    }

    /// <summary>Rebuilds one collider's box after the solver or a character moved it, without a full pass.</summary>
    public static void Resync(Collider c)
    {
        if (c.Slot >= 0) Place(c.Slot, c);
    }

    /// <summary>Like <see cref="Candidates(in Aabb)"/>, into a list of the caller's (cleared first).</summary>
    public static void Candidates(in Aabb box, List<int> into) => ColliderGrid.Gather(box, into);

    public static bool Admits(Collider c, int layerMask, QueryTriggerInteraction triggers) =>
        (layerMask & (1 << c.GameObject.Layer)) != 0 && (!c.IsTrigger || triggers == QueryTriggerInteraction.Collide);

    public static void Reset()
    {
        foreach (var c in ColliderList) c.Slot = -1;
        ColliderList.Clear();
        BodyList.Clear();
        AddedSinceStep.Clear();
        RemovedSinceStep.Clear();
        _syncedPlacements = -1;
        _shapesChanged = false;
        _boundsMoved = false;
        ColliderGrid.Reset();
        BodyEpoch++;
        Physics.Gravity = Physics.DefaultGravity;
        ContactTracker.Reset();
        BodySolver.Reset();
    }

    private sealed class PhysicsSystem : IEngineSystem
    {
        public void Reset() => PhysicsWorld.Reset();

        public void FixedStep()
        {
            Sync();
            BodySolver.Step(Timing.GameTime.FixedDeltaTime);
            Sync();
            FitGrid();
            ContactTracker.FindTriggers();
            ContactTracker.EndStep();
        }
    }

    /// <summary>Inverse direction for slab tests; a zero axis becomes infinity so the test still works.</summary>
    public static Vector3 Inverse(Vector3 d) => new(1f / d.X, 1f / d.Y, 1f / d.Z);
}
