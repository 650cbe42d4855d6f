using System.Numerics;

namespace UndeadMarksman.Engine.Physics;

internal enum ShapeKind
{
    Sphere,
    Box,
    Capsule,
}

/// <summary>
/// A collider's shape placed in the world: a sphere (centre, radius), an oriented box (centre,
/// unit axes, half extents) or a capsule (segment from <see cref="A"/> to <see cref="B"/>, radius).
/// It answers the exact questions the queries and the solver ask of one shape.
/// </summary>
internal struct WorldShape
{
    public ShapeKind Kind;
    public Vector3 Center;
    public float Radius;
    public Vector3 AxisX, AxisY, AxisZ;
    public Vector3 HalfExtents;
    public Vector3 A, B;

    public static WorldShape Sphere(Vector3 center, float radius) =>
        new() { Kind = ShapeKind.Sphere, Center = center, Radius = radius };

    public static WorldShape Capsule(Vector3 a, Vector3 b, float radius) =>
        new() { Kind = ShapeKind.Capsule, Center = (a + b) * 0.5f, A = a, B = b, Radius = radius };

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents) => new()
    {
        Kind = ShapeKind.Box,
        Center = center,
        AxisX = Vector3.Transform(Vector3.UnitX, rotation),
        AxisY = Vector3.Transform(Vector3.UnitY, rotation),
        AxisZ = Vector3.Transform(Vector3.UnitZ, rotation),
        HalfExtents = halfExtents,
    };

    /// <summary>The same shape shifted by <paramref name="offset"/>.</summary>
    public readonly WorldShape Moved(Vector3 offset)
    {
        var moved = this;
        moved.Center += offset;
        moved.A += offset;
        moved.B += offset;
        return moved;
    }

    public readonly Aabb Bounds()
    {
        switch (Kind)
        {
            case ShapeKind.Sphere:
                return new Aabb(Center - new Vector3(Radius), Center + new Vector3(Radius));
            case ShapeKind.Capsule:
                return new Aabb(Vector3.Min(A, B) - new Vector3(Radius), Vector3.Max(A, B) + new Vector3(Radius));
            default:
                var e = Vector3.Abs(AxisX) * HalfExtents.X + Vector3.Abs(AxisY) * HalfExtents.Y + Vector3.Abs(AxisZ) * HalfExtents.Z;
                return new Aabb(Center - e, Center + e);
        }
    }

    /// <summary>The nearest entry of the ray into the shape; a ray that starts inside reports nothing.</summary>
    public readonly bool Raycast(Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        switch (Kind)
        {
            case ShapeKind.Sphere:
                if (!RaySphere(origin, dir, Center, Radius, out distance)) return false;
                normal = Vector3.Normalize(origin + dir * distance - Center);
                break;
            case ShapeKind.Capsule:
                if (!RayCapsule(origin, dir, out distance, out normal)) return false;
                break;
            default:
                if (!RayBox(origin, dir, out distance, out normal)) return false;
                break;
        }
        return distance <= maxDistance;
    }

    /// <summary>
    /// The point of the shape's surface nearest to <paramref name="p"/>, the outward normal
    /// there, and the signed distance (negative inside).
    /// </summary>
    public readonly float SignedDistance(Vector3 p, out Vector3 normal)
    {
        switch (Kind)
        {
            case ShapeKind.Sphere:
                return RadialDistance(p, Center, Radius, out normal);
            case ShapeKind.Capsule:
                return RadialDistance(p, ClosestOnSegment(A, B, p), Radius, out normal);
            default:
                return BoxDistance(p, out normal);
        }
    }

    /// <summary>The point of the solid shape nearest to <paramref name="p"/> (p itself when inside).</summary>
    public readonly Vector3 ClosestPoint(Vector3 p)
    {
        float d = SignedDistance(p, out var n);
        return d <= 0f ? p : p - n * d;
    }

    /// <summary>
    /// How deep a sphere at <paramref name="p"/> of radius <paramref name="r"/> sinks into this
    /// shape (positive when they overlap), and the direction that pushes it out.
    /// </summary>
    public readonly float SpherePenetration(Vector3 p, float r, out Vector3 pushOut) => r - SignedDistance(p, out pushOut);

    /// <summary>
    /// How deep a capsule sinks into this shape (negative when apart), found at the capsule's
    /// point closest to the shape (a few alternations between the segment and a box; exact for
    /// spheres and capsules).
    /// </summary>
    public readonly float CapsulePenetration(Vector3 a, Vector3 b, float r, out Vector3 pushOut, out Vector3 deepest)
    {
        if (Kind == ShapeKind.Box) return BoxCapsulePenetration(a, b, r, out pushOut, out deepest);
        deepest = Kind == ShapeKind.Sphere ? ClosestOnSegment(a, b, Center) : SegmentSegment(a, b, A, B);
        return SpherePenetration(deepest, r, out pushOut);
    }

    /// <summary>
    /// The capsule's point nearest the box, found in the box's own axes (where the box's nearest
    /// point is a clamp): a few alternations between the segment and the box.
    /// </summary>
    private readonly float BoxCapsulePenetration(Vector3 a, Vector3 b, float r, out Vector3 pushOut, out Vector3 deepest)
    {
        Vector3 la = ToLocal(a), lb = ToLocal(b);
        // Farther than the radius from the box along one of its axes: apart, and no need to look closer.
        Vector3 gap = Vector3.Max(Vector3.Min(la, lb) - HalfExtents, -HalfExtents - Vector3.Max(la, lb));
        if (gap.X > r || gap.Y > r || gap.Z > r)
        {
            pushOut = Vector3.UnitY;
            deepest = a;
            return r - MathF.Max(gap.X, MathF.Max(gap.Y, gap.Z));
        }
        if (OverFace(la, lb, out Vector3 p, out float faceNormal))
        {
            // The face lies flat under the whole segment: its nearest point is straight below the end nearest the face.
            pushOut = AxisY * faceNormal;
            deepest = Center + ToWorld(p);
            return r - (p.Y * faceNormal - HalfExtents.Y);
        }
        p = (la + lb) * 0.5f;
        Vector3 ab = lb - la;
        float length2 = ab.LengthSquared();
        if (length2 < 1e-12f) p = la;
        else
            for (int i = 0; i < 4; i++)
            {
                Vector3 next = la + ab * Math.Clamp(Vector3.Dot(Vector3.Clamp(p, -HalfExtents, HalfExtents) - la, ab) / length2, 0f, 1f);
                // Settled (at an end of the segment, mostly): further rounds give the same point.
                if (next == p) break;
                p = next;
            }
        float distance = LocalBoxDistance(p, out Vector3 normal);
        pushOut = ToWorld(normal);
        deepest = Center + ToWorld(p);
        return r - distance;
    }

    /// <summary>
    /// Whether a segment given in the box's axes lies wholly above its top face or wholly below its
    /// bottom face, within the face's width and depth (a limb lying on the ground); then the
    /// segment's point nearest the face (the middle when it lies level) and the face's side, +1 or -1.
    /// </summary>
    private readonly bool OverFace(Vector3 la, Vector3 lb, out Vector3 nearest, out float side)
    {
        nearest = default;
        side = la.Y >= HalfExtents.Y ? 1f : -1f;
        bool within = MathF.Abs(la.X) <= HalfExtents.X && MathF.Abs(la.Z) <= HalfExtents.Z
            && MathF.Abs(lb.X) <= HalfExtents.X && MathF.Abs(lb.Z) <= HalfExtents.Z;
        if (!within || la.Y * side < HalfExtents.Y || lb.Y * side < HalfExtents.Y) return false;
        float ha = la.Y * side, hb = lb.Y * side;
        nearest = ha == hb ? (la + lb) * 0.5f : ha < hb ? la : lb;
        return true;
    }

    /// <summary>
    /// How deep this shape sinks into <paramref name="other"/> (positive when they overlap;
    /// negative when apart, though not always by how far), the direction that pushes this one
    /// out, and the contact point on the other's surface. Boxes test their corners against each
    /// other, which is enough for resting and stacking.
    /// </summary>
    public readonly float Penetration(in WorldShape other, out Vector3 pushOut, out Vector3 point)
    {
        float depth;
        switch (Kind)
        {
            case ShapeKind.Sphere:
                depth = other.SpherePenetration(Center, Radius, out pushOut);
                point = Center - pushOut * (Radius - depth);
                return depth;
            case ShapeKind.Capsule:
                depth = other.CapsulePenetration(A, B, Radius, out pushOut, out Vector3 core);
                point = core - pushOut * (Radius - depth);
                return depth;
        }
        switch (other.Kind)
        {
            case ShapeKind.Sphere:
                depth = SpherePenetration(other.Center, other.Radius, out Vector3 n);
                pushOut = -n;
                point = other.Center + pushOut * (other.Radius - depth);
                return depth;
            case ShapeKind.Capsule:
                depth = CapsulePenetration(other.A, other.B, other.Radius, out n, out Vector3 core);
                pushOut = -n;
                point = core + pushOut * (other.Radius - depth);
                return depth;
        }
        depth = DeepestCorner(other, out pushOut, out point);
        float reverse = other.DeepestCorner(this, out Vector3 back, out Vector3 backPoint);
        if (reverse > depth)
        {
            depth = reverse;
            pushOut = -back;
            point = backPoint;
        }
        return depth;
    }

    /// <summary>
    /// How deep the deepest of this box's corners lies inside the box <paramref name="other"/>;
    /// negative when none is inside (then only the sign tells).
    /// </summary>
    private readonly float DeepestCorner(in WorldShape other, out Vector3 pushOut, out Vector3 point)
    {
        // In the other box's axes the corners are the centre plus or minus each half axis, and a
        // corner's depth is how far inside the nearest face it lies.
        Vector3 center = other.ToLocal(Center);
        Vector3 hx = other.ToLocalDirection(AxisX) * HalfExtents.X;
        Vector3 hy = other.ToLocalDirection(AxisY) * HalfExtents.Y;
        Vector3 hz = other.ToLocalDirection(AxisZ) * HalfExtents.Z;
        float deepest = float.NegativeInfinity;
        Vector3 deepestCorner = center;
        for (int i = 0; i < 8; i++)
        {
            Vector3 corner = center + ((i & 1) == 0 ? -hx : hx) + ((i & 2) == 0 ? -hy : hy) + ((i & 4) == 0 ? -hz : hz);
            Vector3 outside = Vector3.Abs(corner) - other.HalfExtents;
            float depth = -MathF.Max(outside.X, MathF.Max(outside.Y, outside.Z));
            if (depth <= deepest) continue;
            deepest = depth;
            deepestCorner = corner;
        }
        if (deepest < 0f)
        {
            pushOut = Vector3.UnitY;
            point = Center;
            return deepest;
        }
        other.LocalBoxDistance(deepestCorner, out Vector3 normal);
        pushOut = other.ToWorld(normal);
        point = other.Center + other.ToWorld(deepestCorner) + pushOut * deepest;
        return deepest;
    }

    /// <summary>Whether the two solid shapes share a point.</summary>
    public readonly bool Overlaps(in WorldShape other)
    {
        if (other.Kind == ShapeKind.Sphere) return SignedDistance(other.Center, out _) <= other.Radius;
        if (Kind == ShapeKind.Sphere) return other.SignedDistance(Center, out _) <= Radius;
        if (other.Kind == ShapeKind.Capsule) return CapsulePenetration(other.A, other.B, other.Radius, out _, out _) >= 0f;
        if (Kind == ShapeKind.Capsule) return other.CapsulePenetration(A, B, Radius, out _, out _) >= 0f;
        return BoxesOverlap(this, other);
    }

    private static float RadialDistance(Vector3 p, Vector3 core, float radius, out Vector3 normal)
    {
        Vector3 d = p - core;
        float len = d.Length();
        normal = len > 1e-6f ? d / len : Vector3.UnitY;
        return len - radius;
    }

    private readonly float BoxDistance(Vector3 p, out Vector3 normal)
    {
        float distance = LocalBoxDistance(ToLocal(p), out Vector3 local);
        normal = ToWorld(local);
        return distance;
    }

    /// <summary>The box's signed distance of a point given in its own axes, and the outward normal in those axes.</summary>
    private readonly float LocalBoxDistance(Vector3 local, out Vector3 normal)
    {
        Vector3 outside = Vector3.Abs(local) - HalfExtents;
        if (outside.X > 0f || outside.Y > 0f || outside.Z > 0f)
        {
            Vector3 excess = Vector3.Max(outside, Vector3.Zero) * new Vector3(MathF.Sign(local.X), MathF.Sign(local.Y), MathF.Sign(local.Z));
            float len = excess.Length();
            normal = excess / len;
            return len;
        }
        // Inside: out through the nearest face.
        if (outside.X >= outside.Y && outside.X >= outside.Z) normal = new Vector3(Sign(local.X), 0f, 0f);
        else if (outside.Y >= outside.Z) normal = new Vector3(0f, Sign(local.Y), 0f);
        else normal = new Vector3(0f, 0f, Sign(local.Z));
        return MathF.Max(outside.X, MathF.Max(outside.Y, outside.Z));
    }

    /// <summary>A world point in the box's own axes, from its centre.</summary>
    private readonly Vector3 ToLocal(Vector3 p) => ToLocalDirection(p - Center);

    private readonly Vector3 ToLocalDirection(Vector3 d) => new(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));

    /// <summary>A direction given in the box's own axes, in the world.</summary>
    private readonly Vector3 ToWorld(Vector3 local) => AxisX * local.X + AxisY * local.Y + AxisZ * local.Z;

    private static float Sign(float v) => v < 0f ? -1f : 1f;

    private static bool RaySphere(Vector3 o, Vector3 d, Vector3 c, float r, out float t)
    {
        t = 0f;
        Vector3 m = o - c;
        float cTerm = Vector3.Dot(m, m) - r * r;
        if (cTerm <= 0f) return false;
        float b = Vector3.Dot(m, d);
        if (b > 0f) return false;
        float disc = b * b - cTerm;
        if (disc < 0f) return false;
        t = -b - MathF.Sqrt(disc);
        return true;
    }

    private readonly bool RayBox(Vector3 o, Vector3 d, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = default;
        Vector3 rel = o - Center;
        float tEnter = float.NegativeInfinity, tExit = float.PositiveInfinity;
        int enterAxis = 0;
        float enterSign = 1f;
        for (int axis = 0; axis < 3; axis++)
        {
            Vector3 ax = axis == 0 ? AxisX : axis == 1 ? AxisY : AxisZ;
            float h = axis == 0 ? HalfExtents.X : axis == 1 ? HalfExtents.Y : HalfExtents.Z;
            float lo = Vector3.Dot(rel, ax), dir = Vector3.Dot(d, ax);
            if (MathF.Abs(dir) < 1e-9f)
            {
                if (lo < -h || lo > h) return false;
                continue;
            }
            float t1 = (-h - lo) / dir, t2 = (h - lo) / dir;
            float sign = -1f;
            if (t1 > t2) { (t1, t2) = (t2, t1); sign = 1f; }
            if (t1 > tEnter) { tEnter = t1; enterAxis = axis; enterSign = sign; }
            if (t2 < tExit) tExit = t2;
            if (tEnter > tExit) return false;
        }
        if (tEnter < 0f) return false; // starts inside, or the box is behind
        t = tEnter;
        normal = (enterAxis == 0 ? AxisX : enterAxis == 1 ? AxisY : AxisZ) * enterSign;
        return true;
    }

    private readonly bool RayCapsule(Vector3 o, Vector3 d, out float t, out Vector3 normal)
    {
        t = float.PositiveInfinity;
        normal = default;
        if (SignedDistance(o, out _) <= 0f) return false;
        Vector3 axis = B - A;
        float axisLen = axis.Length();
        if (axisLen > 1e-6f)
        {
            // The side: the infinite cylinder, kept where the hit lies between the end caps.
            Vector3 u = axis / axisLen;
            Vector3 m = o - A;
            Vector3 dPerp = d - u * Vector3.Dot(d, u);
            Vector3 mPerp = m - u * Vector3.Dot(m, u);
            float a = Vector3.Dot(dPerp, dPerp), b = Vector3.Dot(mPerp, dPerp), c = Vector3.Dot(mPerp, mPerp) - Radius * Radius;
            float disc = b * b - a * c;
            if (a > 1e-12f && disc >= 0f)
            {
                float tc = (-b - MathF.Sqrt(disc)) / a;
                float along = Vector3.Dot(m + d * tc, u);
                if (tc >= 0f && along >= 0f && along <= axisLen)
                {
                    t = tc;
                    Vector3 hit = o + d * tc;
                    normal = Vector3.Normalize(hit - (A + u * along));
                }
            }
        }
        if (RaySphere(o, d, A, Radius, out float ta) && ta < t) { t = ta; normal = Vector3.Normalize(o + d * ta - A); }
        if (RaySphere(o, d, B, Radius, out float tb) && tb < t) { t = tb; normal = Vector3.Normalize(o + d * tb - B); }
        return !float.IsPositiveInfinity(t);
    }

    public static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        Vector3 ab = b - a;
        float len2 = ab.LengthSquared();
        if (len2 < 1e-12f) return a;
        return a + ab * Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
    }

    /// <summary>The point of segment a-b nearest to segment c-d.</summary>
    private static Vector3 SegmentSegment(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        Vector3 d1 = b - a, d2 = d - c, r = a - c;
        float l1 = d1.LengthSquared(), l2 = d2.LengthSquared();
        float d1r = Vector3.Dot(d1, r), d2r = Vector3.Dot(d2, r);
        if (l1 < 1e-12f) return a;
        float s;
        if (l2 < 1e-12f) s = Math.Clamp(-d1r / l1, 0f, 1f);
        else
        {
            float d1d2 = Vector3.Dot(d1, d2), denom = l1 * l2 - d1d2 * d1d2;
            s = denom > 1e-12f ? Math.Clamp((d1d2 * d2r - d1r * l2) / denom, 0f, 1f) : 0f;
            // Where that lands on c-d; past an end, clamp there and recompute s.
            float t = (d1d2 * s + d2r) / l2;
            if (t < 0f) s = Math.Clamp(-d1r / l1, 0f, 1f);
            else if (t > 1f) s = Math.Clamp((d1d2 - d1r) / l1, 0f, 1f);
        }
        return a + d1 * s;
    }

    /// <summary>Separating-axis test of two oriented boxes (face axes and edge cross products).</summary>
    private static bool BoxesOverlap(in WorldShape p, in WorldShape q)
    {
        Vector3 t = q.Center - p.Center;
        Span<Vector3> axes = stackalloc Vector3[15];
        axes[0] = p.AxisX; axes[1] = p.AxisY; axes[2] = p.AxisZ;
        axes[3] = q.AxisX; axes[4] = q.AxisY; axes[5] = q.AxisZ;
        int n = 6;
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                Vector3 c = Vector3.Cross(axes[i], axes[3 + j]);
                if (c.LengthSquared() > 1e-8f) axes[n++] = c;
            }
        for (int i = 0; i < n; i++)
        {
            Vector3 ax = axes[i];
            float dist = MathF.Abs(Vector3.Dot(t, ax));
            if (dist > p.ProjectedRadius(ax) + q.ProjectedRadius(ax)) return false;
        }
        return true;
    }

    private readonly float ProjectedRadius(Vector3 axis) =>
        HalfExtents.X * MathF.Abs(Vector3.Dot(AxisX, axis)) + HalfExtents.Y * MathF.Abs(Vector3.Dot(AxisY, axis)) + HalfExtents.Z * MathF.Abs(Vector3.Dot(AxisZ, axis));
}
