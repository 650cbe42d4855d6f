using System.Numerics;

namespace UndeadMarksman.Engine.Physics;

/// <summary>
/// The broad phase: columns of <see cref="CellSize"/> units over the ground plane, each listing
/// the collider slots whose world box reaches into it. A ray walks the columns it crosses, near
/// to far, and stops once it has a hit nearer than the next column; a sphere looks only in the
/// columns under it. Colliders wider than <see cref="MaxCellsPerCollider"/> columns (floors,
/// long walls) are kept apart and always tested. The columns follow each collider as it comes,
/// moves and goes, so a figure walking into the next column or a casing thrown out costs only
/// its own lists. Columns hash into a fixed table, so nothing is allocated once the lists have
/// grown; a hash clash only adds a candidate.
/// </summary>
internal static class ColliderGrid
{
    public const float CellSize = 4f;
    public const int MaxCellsPerCollider = 64;
    private const int Buckets = 1024; // a power of two
    private const int BucketCapacity = 64;

    private static readonly List<int>[] Table = CreateTable();
    private static readonly List<int> Oversize = new(64);
    private static readonly List<int> UsedBuckets = new(Buckets);
    private static readonly bool[] BucketUsed = new bool[Buckets];
    private static int[] _visited = new int[PhysicsWorld.ColliderRoom];
    private static (int X0, int X1, int Z0, int Z1)[] _columns = new (int, int, int, int)[PhysicsWorld.ColliderRoom];
    private static int _count;
    private static int _visit;
    private static Aabb _world;

    /// <summary>Lists a new collider, in the slot after the last, in the columns of its box.</summary>
    public static void Insert(int slot, in Aabb box)
    {
        if (slot != _count) throw new InvalidOperationException($"Collider slot {slot} is not the next one ({_count}).");
        if (_visited.Length <= slot) Array.Resize(ref _visited, _visited.Length * 2);
        if (_columns.Length <= slot) Array.Resize(ref _columns, _columns.Length * 2);
        _world = _count == 0 ? box : _world.Encapsulate(box);
        _count++;
        _columns[slot] = ColumnsOf(box);
        List(slot);
    }

    /// <summary>Moves a collider's slot to the columns of its new box.</summary>
    public static void Move(int slot, in Aabb box)
    {
        _world = _world.Encapsulate(box);
        var now = ColumnsOf(box);
        if (now.Equals(_columns[slot])) return;
        Unlist(slot);
        _columns[slot] = now;
        List(slot);
    }

    /// <summary>Forgets the collider in <paramref name="slot"/>; the one in the last slot takes its place, as in the world's list.</summary>
    public static void Remove(int slot)
    {
        int last = _count - 1;
        Unlist(slot);
        if (slot != last)
        {
            Unlist(last);
            _columns[slot] = _columns[last];
            List(slot);
        }
        _count--;
    }

    /// <summary>Shrinks the box around every collider to fit the world's boxes again (moves only ever grow it).</summary>
    public static void FitWorld(ReadOnlySpan<Aabb> bounds)
    {
        if (bounds.Length == 0) return;
        _world = bounds[0];
        for (int slot = 1; slot < bounds.Length; slot++) _world = _world.Encapsulate(bounds[slot]);
    }

    private static void List(int slot)
    {
        var c = _columns[slot];
        if (TooWide(c))
        {
            Oversize.Add(slot);
            return;
        }
        for (int x = c.X0; x <= c.X1; x++)
            for (int z = c.Z0; z <= c.Z1; z++)
            {
                int b = Bucket(x, z);
                UseBucket(b);
                // Neighbouring columns can share a bucket: list a collider there once.
                if (!Table[b].Contains(slot)) Table[b].Add(slot);
            }
    }

    private static void Unlist(int slot)
    {
        var c = _columns[slot];
        if (TooWide(c))
        {
            RemoveFrom(Oversize, slot);
            return;
        }
        for (int x = c.X0; x <= c.X1; x++)
            for (int z = c.Z0; z <= c.Z1; z++) RemoveFrom(Table[Bucket(x, z)], slot);
    }

    /// <summary>Takes a slot out of a list; the last one fills its place, as the order does not matter.</summary>
    private static void RemoveFrom(List<int> slots, int slot)
    {
        int at = slots.IndexOf(slot);
        if (at < 0) return;
        slots[at] = slots[^1];
        slots.RemoveAt(slots.Count - 1);
    }

    private static (int X0, int X1, int Z0, int Z1) ColumnsOf(in Aabb box) => (Cell(box.Min.X), Cell(box.Max.X), Cell(box.Min.Z), Cell(box.Max.Z));

    private static bool TooWide((int X0, int X1, int Z0, int Z1) c) => (long)(c.X1 - c.X0 + 1) * (c.Z1 - c.Z0 + 1) > MaxCellsPerCollider;

    private static void UseBucket(int b)
    {
        if (BucketUsed[b]) return;
        BucketUsed[b] = true;
        UsedBuckets.Add(b);
    }

    /// <summary>Starts a query: every slot counts as not yet seen.</summary>
    public static void BeginQuery()
    {
        if (++_visit == int.MaxValue)
        {
            Array.Clear(_visited);
            _visit = 1;
        }
    }

    /// <summary>True the first time a slot is met in this query.</summary>
    public static bool FirstVisit(int slot)
    {
        if (_visited[slot] == _visit) return false;
        _visited[slot] = _visit;
        return true;
    }

    /// <summary>The colliders too wide for columns; every query tests them.</summary>
    public static List<int> Wide => Oversize;

    /// <summary>
    /// Starts a query and lists once each slot whose column reaches the box, wide ones included,
    /// into <paramref name="into"/> (cleared first). The caller still tests the boxes themselves.
    /// </summary>
    public static void Gather(in Aabb box, List<int> into)
    {
        into.Clear();
        BeginQuery();
        if (_count == 0) return;
        AddNew(Oversize, into);
        int x0 = Cell(box.Min.X), x1 = Cell(box.Max.X), z0 = Cell(box.Min.Z), z1 = Cell(box.Max.Z);
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > Buckets)
        {
            // Larger than the table: every listed slot is a candidate.
            foreach (int b in UsedBuckets) AddNew(Table[b], into);
            return;
        }
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++) AddNew(Table[Bucket(x, z)], into);
    }

    private static void AddNew(List<int> slots, List<int> into)
    {
        for (int i = 0; i < slots.Count; i++)
            if (FirstVisit(slots[i])) into.Add(slots[i]);
    }

    public static int Cell(float v) => (int)MathF.Floor(Math.Clamp(v / CellSize, -1e9f, 1e9f));

    /// <summary>
    /// A walk of the columns a ray crosses, from where it enters the space holding every
    /// collider to where it leaves it or reaches its length.
    /// </summary>
    public struct RayWalk
    {
        private int _x, _z;
        private readonly int _stepX, _stepZ;
        private float _nextX, _nextZ;
        private readonly float _deltaX, _deltaZ;
        private float _entry;
        private readonly float _end;
        private bool _started;
        private readonly bool _none;

        public RayWalk(Vector3 origin, Vector3 dir, float maxDistance)
        {
            this = default;
            if (_count == 0 || !Clip(origin, dir, maxDistance, out _entry, out _end)) { _none = true; return; }
            Vector3 p = origin + dir * _entry;
            _x = Cell(p.X);
            _z = Cell(p.Z);
            _stepX = dir.X > 0f ? 1 : -1;
            _stepZ = dir.Z > 0f ? 1 : -1;
            _deltaX = dir.X != 0f ? CellSize / MathF.Abs(dir.X) : float.PositiveInfinity;
            _deltaZ = dir.Z != 0f ? CellSize / MathF.Abs(dir.Z) : float.PositiveInfinity;
            _nextX = dir.X != 0f ? ((_x + (_stepX > 0 ? 1 : 0)) * CellSize - origin.X) / dir.X : float.PositiveInfinity;
            _nextZ = dir.Z != 0f ? ((_z + (_stepZ > 0 ? 1 : 0)) * CellSize - origin.Z) / dir.Z : float.PositiveInfinity;
        }

        /// <summary>The next column's candidates, unless the walk is over or <paramref name="nearestHit"/> lies before that column.</summary>
        public bool Next(float nearestHit, out List<int> candidates)
        {
            candidates = Oversize;
            if (_none) return false;
            if (_started)
            {
                float next = MathF.Min(_nextX, _nextZ);
                if (next > _end || next >= nearestHit) return false;
                _entry = next;
                if (_nextX < _nextZ) { _x += _stepX; _nextX += _deltaX; }
                else { _z += _stepZ; _nextZ += _deltaZ; }
            }
            else if (_entry >= nearestHit) return false;
            _started = true;
            candidates = Table[Bucket(_x, _z)];
            return true;
        }
    }

    private static bool Clip(Vector3 origin, Vector3 dir, float maxDistance, out float entry, out float exit)
    {
        Vector3 inv = PhysicsWorld.Inverse(dir);
        Vector3 t1 = (_world.Min - origin) * inv, t2 = (_world.Max - origin) * inv;
        Vector3 lo = Vector3.Min(t1, t2), hi = Vector3.Max(t1, t2);
        entry = MathF.Max(MathF.Max(lo.X, lo.Y), MathF.Max(lo.Z, 0f));
        exit = MathF.Min(MathF.Min(hi.X, hi.Y), MathF.Min(hi.Z, maxDistance));
        return entry <= exit;
    }

    private static int Bucket(int x, int z) => (int)((uint)(x * 73856093 ^ z * 19349663) & (Buckets - 1));

    private static List<int>[] CreateTable()
    {
        var table = new List<int>[Buckets];
        // Room for a crowd in every column from the start, so figures walking into new columns allocate nothing.
        for (int i = 0; i < table.Length; i++) table[i] = new List<int>(BucketCapacity);
        return table;
    }

    public static void Reset()
    {
        foreach (int b in UsedBuckets)
        {
            Table[b].Clear();
            BucketUsed[b] = false;
        }
        UsedBuckets.Clear();
        Oversize.Clear();
        _count = 0;
    }
}
