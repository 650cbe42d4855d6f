using Raylib_cs;
using EngineMesh = UndeadMarksman.Engine.Rendering.Mesh;

namespace UndeadMarksman.Desktop.Rendering;

/// <summary>
/// The engine's meshes uploaded to the graphics card, once per mesh and version; a mesh edited
/// since (a new <see cref="EngineMesh.Version"/>) is uploaded again.
/// </summary>
internal sealed unsafe class MeshCache : IDisposable
{
    private readonly Dictionary<EngineMesh, (Mesh Gpu, int Version)> _uploaded = [];

    public int Count => _uploaded.Count;

    public Mesh Get(EngineMesh mesh)
    {
        if (_uploaded.TryGetValue(mesh, out var entry))
        {
            if (entry.Version == mesh.Version) return entry.Gpu;
            Raylib.UnloadMesh(entry.Gpu);
        }
        var gpu = Upload(mesh);
        _uploaded[mesh] = (gpu, mesh.Version);
        return gpu;
    }

    /// <summary>Frees every uploaded mesh (a scene change, or the end).</summary>
    public void Clear()
    {
        foreach (var entry in _uploaded.Values) Raylib.UnloadMesh(entry.Gpu);
        _uploaded.Clear();
    }

    public void Dispose() => Clear();

    private static Mesh Upload(EngineMesh mesh)
    {
        int n = mesh.VertexCount;
        var gpu = new Mesh { VertexCount = n, TriangleCount = mesh.TriangleCount };
        // The library frees these arrays itself when the mesh is unloaded, so it allocates them.
        gpu.Vertices = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
        gpu.Normals = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
        gpu.Colors = (byte*)Raylib.MemAlloc((uint)(n * 4));
        gpu.Indices = (ushort*)Raylib.MemAlloc((uint)(mesh.Indices.Length * sizeof(ushort)));
        for (int i = 0; i < n; i++)
        {
            var p = mesh.Positions[i];
            var q = mesh.Normals[i];
            gpu.Vertices[i * 3] = p.X;
            gpu.Vertices[i * 3 + 1] = p.Y;
            gpu.Vertices[i * 3 + 2] = p.Z;
            gpu.Normals[i * 3] = q.X;
            gpu.Normals[i * 3 + 1] = q.Y;
            gpu.Normals[i * 3 + 2] = q.Z;
            var c = RaylibColor.From(mesh.Colors[i]);
            gpu.Colors[i * 4] = c.R;
            gpu.Colors[i * 4 + 1] = c.G;
            gpu.Colors[i * 4 + 2] = c.B;
            gpu.Colors[i * 4 + 3] = c.A;
        }
        var idx = mesh.Indices;
        for (int t = 0; t < idx.Length; t += 3)
        {
            var (a, b, c) = Handedness.GlTriangle(idx[t], idx[t + 1], idx[t + 2]);
            gpu.Indices[t] = (ushort)a;
            gpu.Indices[t + 1] = (ushort)b;
            gpu.Indices[t + 2] = (ushort)c;
        }
        Raylib.UploadMesh(ref gpu, false);
        return gpu;
    }
}
