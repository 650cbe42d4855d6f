using System.Runtime.InteropServices;
using Raylib_cs;
using EngineMesh = UndeadMarksman.Engine.Rendering.Mesh;

namespace UndeadMarksman.Desktop.Rendering;

/// <summary>
/// The engine's meshes uploaded to the graphics card, once per mesh and version; a mesh edited
/// since (a new <see cref="EngineMesh.Version"/>) is uploaded again. A mesh not drawn for
/// <see cref="KeptFrames"/> frames is freed: zombies bring part meshes no other figure shares, and
/// without this the card's memory and the cache would grow for as long as a level lasts.
/// </summary>
internal sealed unsafe class MeshCache : IDisposable
{
    /// <summary>How many frames an unused mesh stays uploaded; the cache is swept that often too.</summary>
    public const int KeptFrames = 120;

    private struct Entry
    {
        public Mesh Gpu;
        public int Version;
        public int LastUsed;
    }

    // Room for a busy level's meshes from the start, so the cache does not grow while it plays.
    private const int ExpectedMeshes = 1024;

    private readonly Dictionary<EngineMesh, Entry> _uploaded = new(ExpectedMeshes);
    private readonly List<EngineMesh> _unused = new(ExpectedMeshes);
    private readonly Func<EngineMesh, Mesh> _upload;
    private readonly Action<Mesh> _unload;
    private int _frame;

    public MeshCache() : this(Upload, Raylib.UnloadMesh) { }

    /// <summary>With other ways to upload and free a mesh (tests count them).</summary>
    public MeshCache(Func<EngineMesh, Mesh> upload, Action<Mesh> unload)
    {
        _upload = upload;
        _unload = unload;
    }

    public int Count => _uploaded.Count;

    public Mesh Get(EngineMesh mesh)
    {
        ref var entry = ref CollectionsMarshal.GetValueRefOrAddDefault(_uploaded, mesh, out bool known);
        if (!known || entry.Version != mesh.Version)
        {
            if (known) _unload(entry.Gpu);
            entry.Gpu = _upload(mesh);
            entry.Version = mesh.Version;
        }
        entry.LastUsed = _frame;
        return entry.Gpu;
    }

    /// <summary>Call once a frame after drawing: now and then frees the meshes that have not been drawn for a while.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % KeptFrames != 0) return;
        foreach (var (mesh, entry) in _uploaded)
            if (_frame - entry.LastUsed >= KeptFrames) _unused.Add(mesh);
        foreach (var mesh in _unused)
        {
            _unload(_uploaded[mesh].Gpu);
            _uploaded.Remove(mesh);
        }
        _unused.Clear();
    }

    /// <summary>Frees every uploaded mesh (a scene change, or the end).</summary>
    public void Clear()
    {
        foreach (var entry in _uploaded.Values) _unload(entry.Gpu);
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
        // The first texture coordinate carries the vertex's surface (see LitShader).
        gpu.TexCoords = (float*)Raylib.MemAlloc((uint)(n * 2 * sizeof(float)));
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
            gpu.TexCoords[i * 2] = (float)mesh.Surfaces[i];
            gpu.TexCoords[i * 2 + 1] = 0f;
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
