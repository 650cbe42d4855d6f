using System.Numerics;

namespace UndeadMarksman.Engine.Rendering;

/// <summary>
/// Builds low-poly meshes out of flat-shaded parts (boxes, prisms, planes) and smooth round ones
/// (lathed profiles, balls, capsules), each part placed by a matrix and coloured. One builder can merge many parts into one mesh, which is how figures
/// and scenery are drawn cheaply.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Color> _colors = [];
    private readonly List<Surface> _surfaces = [];
    private readonly List<ushort> _indices = [];

    public int VertexCount => _positions.Count;

    /// <summary>What the parts added from now on are made of (a mesh added keeps its own where it has one).</summary>
    public Surface Surface { get; set; }

    /// <summary>A quad with corners in clockwise order as seen from its front.</summary>
    public MeshBuilder AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        Vector3 n = FaceNormal(a, b, c);
        int start = Reserve(4);
        AddVertex(a, n, color);
        AddVertex(b, n, color);
        AddVertex(c, n, color);
        AddVertex(d, n, color);
        AddTriangleIndices(start, start + 1, start + 2);
        AddTriangleIndices(start, start + 2, start + 3);
        return this;
    }

    /// <summary>A triangle with corners in clockwise order as seen from its front.</summary>
    public MeshBuilder AddTriangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        Vector3 n = FaceNormal(a, b, c);
        int start = Reserve(3);
        AddVertex(a, n, color);
        AddVertex(b, n, color);
        AddVertex(c, n, color);
        AddTriangleIndices(start, start + 1, start + 2);
        return this;
    }

    /// <summary>A unit box (centred, side 1) placed by <paramref name="placement"/>.</summary>
    public MeshBuilder AddBox(Matrix4x4 placement, Color color)
    {
        Span<Vector3> c = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
            c[i] = Vector3.Transform(new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -0.5f : 0.5f, (i & 4) == 0 ? -0.5f : 0.5f), placement);
        var center = Vector3.Transform(Vector3.Zero, placement);
        // Corner i: bit 0 = +X, bit 1 = +Y, bit 2 = +Z; each face is wound to face outwards.
        AddQuadOutward(c[4], c[5], c[7], c[6], center, color); // +Z
        AddQuadOutward(c[0], c[1], c[3], c[2], center, color); // -Z
        AddQuadOutward(c[1], c[3], c[7], c[5], center, color); // +X
        AddQuadOutward(c[0], c[2], c[6], c[4], center, color); // -X
        AddQuadOutward(c[2], c[3], c[7], c[6], center, color); // +Y
        AddQuadOutward(c[0], c[1], c[5], c[4], center, color); // -Y
        return this;
    }

    public MeshBuilder AddBox(Vector3 center, Vector3 size, Color color) =>
        AddBox(Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(center), color);

    /// <summary>A prism of <paramref name="sides"/> faces along Y (a low-poly cylinder), unit height and radius 0.5.</summary>
    public MeshBuilder AddPrism(Matrix4x4 placement, int sides, Color color)
    {
        if (sides < 3) throw new ArgumentOutOfRangeException(nameof(sides));
        for (int i = 0; i < sides; i++)
        {
            float a0 = MathF.Tau * i / sides, a1 = MathF.Tau * (i + 1) / sides;
            var p0 = new Vector3(MathF.Sin(a0) * 0.5f, 0f, MathF.Cos(a0) * 0.5f);
            var p1 = new Vector3(MathF.Sin(a1) * 0.5f, 0f, MathF.Cos(a1) * 0.5f);
            var lo0 = Vector3.Transform(p0 - new Vector3(0, 0.5f, 0), placement);
            var lo1 = Vector3.Transform(p1 - new Vector3(0, 0.5f, 0), placement);
            var hi0 = Vector3.Transform(p0 + new Vector3(0, 0.5f, 0), placement);
            var hi1 = Vector3.Transform(p1 + new Vector3(0, 0.5f, 0), placement);
            var top = Vector3.Transform(new Vector3(0, 0.5f, 0), placement);
            var bottom = Vector3.Transform(new Vector3(0, -0.5f, 0), placement);
            var center = Vector3.Transform(Vector3.Zero, placement);
            AddQuadOutward(lo0, lo1, hi1, hi0, center, color);
            AddTriangleOutward(top, hi0, hi1, center, color);
            AddTriangleOutward(bottom, lo0, lo1, center, color);
        }
        return this;
    }

    /// <summary>
    /// A smooth surface of revolution about Y: <paramref name="profile"/> holds (radius, height)
    /// points from the bottom up, swept round in <paramref name="sides"/> steps and placed by
    /// <paramref name="placement"/> (which may squash it into an oval). Its normals follow the
    /// curve, so it shades round where a box or prism shows facets. A profile that starts or ends
    /// at radius 0 closes there; one that does not is left open.
    /// </summary>
    public MeshBuilder AddLathe(Matrix4x4 placement, ReadOnlySpan<Vector2> profile, int sides, Color color)
    {
        if (sides < 3) throw new ArgumentOutOfRangeException(nameof(sides));
        if (profile.Length < 2) throw new ArgumentException("A lathe needs at least two profile points.", nameof(profile));
        // Normals go through the inverse transpose, so a squashed ball still shades as a ball.
        if (!Matrix4x4.Invert(placement, out var inverse)) throw new ArgumentException("The placement must be invertible.", nameof(placement));
        var normalMatrix = Matrix4x4.Transpose(inverse);
        int start = Reserve(profile.Length * (sides + 1));
        for (int k = 0; k < profile.Length; k++)
        {
            // The curve's slope at this point, from its neighbours; its normal is the slope turned outwards.
            var along = profile[Math.Min(k + 1, profile.Length - 1)] - profile[Math.Max(k - 1, 0)];
            var outward = Mathematics.Mathx.SafeNormalize(new Vector3(along.Y, -along.X, 0f));
            for (int i = 0; i <= sides; i++)
            {
                float a = MathF.Tau * i / sides;
                float sin = MathF.Sin(a), cos = MathF.Cos(a);
                var p = new Vector3(profile[k].X * sin, profile[k].Y, profile[k].X * cos);
                var n = new Vector3(outward.X * sin, outward.Y, outward.X * cos);
                AddVertex(Vector3.Transform(p, placement), Mathematics.Mathx.SafeNormalize(Vector3.TransformNormal(n, normalMatrix)), color);
            }
        }
        for (int k = 0; k + 1 < profile.Length; k++)
        {
            for (int i = 0; i < sides; i++)
            {
                int a = start + k * (sides + 1) + i, b = a + 1, c = a + sides + 1, d = c + 1;
                // A band that meets the axis at one end is a fan of triangles there.
                if (profile[k].X > 0f) AddTriangleAlongNormals(a, b, d);
                if (profile[k + 1].X > 0f) AddTriangleAlongNormals(a, d, c);
            }
        }
        return this;
    }

    /// <summary>A smooth ball of diameter 1, centred, placed by <paramref name="placement"/> (scale it for an egg or a bean).</summary>
    public MeshBuilder AddSphere(Matrix4x4 placement, int sides, int stacks, Color color)
    {
        if (stacks < 2) throw new ArgumentOutOfRangeException(nameof(stacks));
        Span<Vector2> profile = stackalloc Vector2[stacks + 1];
        for (int j = 0; j <= stacks; j++)
        {
            float t = MathF.PI * j / stacks;
            profile[j] = new Vector2(MathF.Sin(t) * 0.5f, -MathF.Cos(t) * 0.5f);
        }
        profile[0].X = profile[stacks].X = 0f;
        return AddLathe(placement, profile, sides, color);
    }

    public MeshBuilder AddSphere(Vector3 center, Vector3 size, int sides, int stacks, Color color) =>
        AddSphere(Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(center), sides, stacks, color);

    /// <summary>
    /// A rounded, tapering rod from <paramref name="from"/> to <paramref name="to"/>: a half ball of
    /// radius <paramref name="fromRadius"/> at one end, of <paramref name="toRadius"/> at the other,
    /// joined by a cone. <paramref name="depth"/> squashes its section front to back (1 keeps it round).
    /// </summary>
    public MeshBuilder AddCapsule(Vector3 from, Vector3 to, float fromRadius, float toRadius, int sides, Color color, float depth = 1f)
    {
        var axis = to - from;
        float length = axis.Length();
        if (!(length > 0f)) throw new ArgumentException("A capsule needs two different ends.");
        const float Diagonal = 0.7071068f;
        Span<Vector2> profile =
        [
            new(0f, -fromRadius),
            new(fromRadius * Diagonal, -fromRadius * Diagonal),
            new(fromRadius, 0f),
            new(toRadius, length),
            new(toRadius * Diagonal, length + toRadius * Diagonal),
            new(0f, length + toRadius),
        ];
        var turn = Mathematics.Rotations.FromToRotation(Vector3.UnitY, axis / length);
        var placement = Matrix4x4.CreateScale(1f, 1f, depth) * Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(from);
        return AddLathe(placement, profile, sides, color);
    }

    /// <summary>A flat square of side 1 in the XZ plane facing up, placed by <paramref name="placement"/>.</summary>
    public MeshBuilder AddPlane(Matrix4x4 placement, Color color)
    {
        var a = Vector3.Transform(new Vector3(-0.5f, 0, -0.5f), placement);
        var b = Vector3.Transform(new Vector3(-0.5f, 0, 0.5f), placement);
        var c = Vector3.Transform(new Vector3(0.5f, 0, 0.5f), placement);
        var d = Vector3.Transform(new Vector3(0.5f, 0, -0.5f), placement);
        return AddQuad(a, b, c, d, color);
    }

    /// <summary>Appends another mesh placed by a matrix and tinted.</summary>
    public MeshBuilder AddMesh(Mesh mesh, Matrix4x4 placement, Color tint)
    {
        int start = Reserve(mesh.VertexCount);
        for (int i = 0; i < mesh.VertexCount; i++)
            AddVertex(Vector3.Transform(mesh.Positions[i], placement), Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[i], placement)), mesh.Colors[i] * tint,
                mesh.Surfaces[i] == Surface.Plain ? Surface : mesh.Surfaces[i]);
        foreach (var idx in mesh.Indices) _indices.Add((ushort)(start + idx));
        return this;
    }

    /// <summary>Clockwise order as seen from the side the normal points to (the game's left-handed frame).</summary>
    public static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c) => Mathematics.Mathx.SafeNormalize(Vector3.Cross(b - a, c - a));

    private void AddQuadOutward(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 inside, Color color)
    {
        if (Vector3.Dot(FaceNormal(a, b, c), (a + c) * 0.5f - inside) < 0f) AddQuad(d, c, b, a, color);
        else AddQuad(a, b, c, d, color);
    }

    private void AddTriangleOutward(Vector3 a, Vector3 b, Vector3 c, Vector3 inside, Color color)
    {
        if (Vector3.Dot(FaceNormal(a, b, c), (a + b + c) / 3f - inside) < 0f) AddTriangle(c, b, a, color);
        else AddTriangle(a, b, c, color);
    }

    public Mesh Build(string name) => new(name, [.. _positions], [.. _normals], [.. _colors], [.. _indices], [.. _surfaces]);

    private int Reserve(int vertices)
    {
        if (_positions.Count + vertices > ushort.MaxValue + 1)
            throw new InvalidOperationException("A mesh holds at most 65,536 vertices; split it.");
        return _positions.Count;
    }

    private void AddVertex(Vector3 p, Vector3 n, Color c) => AddVertex(p, n, c, Surface);

    private void AddVertex(Vector3 p, Vector3 n, Color c, Surface surface)
    {
        _positions.Add(p);
        _normals.Add(n);
        _colors.Add(c);
        _surfaces.Add(surface);
    }

    /// <summary>Winds a triangle of vertices already added so that its face looks the way their normals point.</summary>
    private void AddTriangleAlongNormals(int a, int b, int c)
    {
        var face = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
        if (Vector3.Dot(face, _normals[a] + _normals[b] + _normals[c]) >= 0f) AddTriangleIndices(a, b, c);
        else AddTriangleIndices(a, c, b);
    }

    private void AddTriangleIndices(int a, int b, int c)
    {
        _indices.Add((ushort)a);
        _indices.Add((ushort)b);
        _indices.Add((ushort)c);
    }
}
