using Raylib_cs;
using UndeadMarksman.Engine.Rendering;
using EngineMesh = UndeadMarksman.Engine.Rendering.Mesh;
using GpuMesh = Raylib_cs.Mesh;

namespace UndeadMarksman.Desktop.Rendering;

/// <summary>
/// An engine mesh on the graphics card, one part per surface it is made of (most meshes have
/// one), so each part is drawn with its own repeating texture (see <see cref="Surfaces.SurfaceTextures"/>).
/// </summary>
internal sealed unsafe class UploadedMesh
{
    public readonly record struct Part(GpuMesh Gpu, Surface Surface);

    private UploadedMesh(Part[] parts) => Parts = parts;

    public Part[] Parts { get; }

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
        var parts = new Part[Math.Max(1, kinds)];
        var slot = new int[mesh.VertexCount];
        int k = 0;
        for (int s = 0; s < present.Length && k < kinds; s++)
            if (present[s]) parts[k++] = new Part(UploadPart(mesh, (Surface)s, slot), (Surface)s);
        if (kinds == 0) parts[0] = new Part(UploadPart(mesh, Surface.Plain, slot), Surface.Plain);
        return new UploadedMesh(parts);
    }

    public static void Unload(UploadedMesh mesh)
    {
        foreach (var part in mesh.Parts) Raylib.UnloadMesh(part.Gpu);
    }

    /// <summary>The triangles of <paramref name="surface"/> (a triangle's first corner says what it is made of) with the corners they use.</summary>
    private static GpuMesh UploadPart(EngineMesh mesh, Surface surface, int[] slot)
    {
        var idx = mesh.Indices;
        Array.Fill(slot, -1);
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
