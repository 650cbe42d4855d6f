using Raylib_cs;
using UndeadMarksman.Engine.Rendering;
using EngineMesh = UndeadMarksman.Engine.Rendering.Mesh;
using GpuMesh = Raylib_cs.Mesh;

namespace UndeadMarksman.Desktop.Rendering;

/// <summary>
/// An engine mesh on the graphics card, one part per surface it is made of, so each part is drawn
/// with its own repeating texture (see <see cref="Surfaces.SurfaceTextures"/>). Most meshes (every
/// figure's) are of one surface and are held without an array, so uploading the parts of the
/// zombies that come and go allocates nothing.
/// </summary>
internal readonly unsafe struct UploadedMesh
{
    public readonly record struct Part(GpuMesh Gpu, Surface Surface);

    private readonly Part _first;
    private readonly Part[]? _more;

    private UploadedMesh(Part first, Part[]? more)
    {
        _first = first;
        _more = more;
    }

    public int Count => 1 + (_more?.Length ?? 0);

    public Part this[int i] => i == 0 ? _first : _more![i - 1];

    // Where each corner of the mesh lands in the part being uploaded; uploads happen on the drawing thread only.
    private static int[] _slot = new int[256];

    public static UploadedMesh Upload(EngineMesh mesh)
    {
        var idx = mesh.Indices;
        Span<bool> present = stackalloc bool[256];
        int kinds = 0;
        for (int t = 0; t < idx.Length; t += 3)
        {
            var s = (int)mesh.Surfaces[idx[t]];
            if (!present[s]) kinds++;
            present[s] = true;
        }
        if (_slot.Length < mesh.VertexCount) _slot = new int[Math.Max(mesh.VertexCount, _slot.Length * 2)];
        if (kinds <= 1)
        {
            var only = kinds == 0 ? Surface.Plain : mesh.Surfaces[idx[0]];
            return new UploadedMesh(new Part(UploadPart(mesh, only, _slot), only), null);
        }
        var more = Spare(kinds - 1);
        Part first = default;
        int k = 0;
        for (int s = 0; s < present.Length && k < kinds; s++)
        {
            if (!present[s]) continue;
            var part = new Part(UploadPart(mesh, (Surface)s, _slot), (Surface)s);
            if (k == 0) first = part;
            else more[k - 1] = part;
            k++;
        }
        return new UploadedMesh(first, more);
    }

    public static void Unload(UploadedMesh mesh)
    {
        for (int i = 0; i < mesh.Count; i++) Raylib.UnloadMesh(mesh[i].Gpu);
        if (mesh._more is { } more) SpareArrays.Add(more);
    }

    // The part arrays of freed meshes, for the next upload of as many parts: the cache frees a
    // building it has not drawn for a while and uploads it again when it comes back into view.
    private static readonly List<Part[]> SpareArrays = [];

    private static Part[] Spare(int length)
    {
        for (int i = SpareArrays.Count - 1; i >= 0; i--)
        {
            if (SpareArrays[i].Length != length) continue;
            var found = SpareArrays[i];
            SpareArrays.RemoveAt(i);
            return found;
        }
        return new Part[length];
    }

    /// <summary>The triangles of <paramref name="surface"/> (a triangle's first corner says what it is made of) with the corners they use.</summary>
    private static GpuMesh UploadPart(EngineMesh mesh, Surface surface, int[] slot)
    {
        var idx = mesh.Indices;
        Array.Fill(slot, -1, 0, mesh.VertexCount);
        int n = 0, indices = 0;
        for (int t = 0; t < idx.Length; t += 3)
        {
            if (mesh.Surfaces[idx[t]] != surface) continue;
            indices += 3;
            for (int c = 0; c < 3; c++)
                if (slot[idx[t + c]] < 0) slot[idx[t + c]] = n++;
        }
        var gpu = new GpuMesh { VertexCount = n, TriangleCount = indices / 3 };
        // The library frees these arrays itself when the mesh is unloaded, so it allocates them.
        gpu.Vertices = (float*)Raylib.MemAlloc((uint)(Math.Max(1, n) * 3 * sizeof(float)));
        gpu.Normals = (float*)Raylib.MemAlloc((uint)(Math.Max(1, n) * 3 * sizeof(float)));
        gpu.Colors = (byte*)Raylib.MemAlloc((uint)(Math.Max(1, n) * 4));
        gpu.Indices = (ushort*)Raylib.MemAlloc((uint)(Math.Max(1, indices) * sizeof(ushort)));
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            int j = slot[i];
            if (j < 0) continue;
            var p = mesh.Positions[i];
            var q = mesh.Normals[i];
            gpu.Vertices[j * 3] = p.X;
            gpu.Vertices[j * 3 + 1] = p.Y;
            gpu.Vertices[j * 3 + 2] = p.Z;
            gpu.Normals[j * 3] = q.X;
            gpu.Normals[j * 3 + 1] = q.Y;
            gpu.Normals[j * 3 + 2] = q.Z;
            var c = RaylibColor.From(mesh.Colors[i]);
            gpu.Colors[j * 4] = c.R;
            gpu.Colors[j * 4 + 1] = c.G;
            gpu.Colors[j * 4 + 2] = c.B;
            gpu.Colors[j * 4 + 3] = c.A;
        }
        int w = 0;
        for (int t = 0; t < idx.Length; t += 3)
        {
            if (mesh.Surfaces[idx[t]] != surface) continue;
            var (a, b, c) = Handedness.GlTriangle(idx[t], idx[t + 1], idx[t + 2]);
            gpu.Indices[w++] = (ushort)slot[a];
            gpu.Indices[w++] = (ushort)slot[b];
            gpu.Indices[w++] = (ushort)slot[c];
        }
        Raylib.UploadMesh(ref gpu, false);
        return gpu;
    }
}
