using System.Numerics;

namespace UndeadMarksman.Engine.Rendering;

/// <summary>
/// Triangles with per-vertex normals, colours and surfaces. Front faces wind clockwise as seen from
/// outside. <see cref="Version"/> changes when the mesh is edited, so a renderer re-uploads it.
/// </summary>
public sealed class Mesh
{
    public Mesh(string name, Vector3[] positions, Vector3[] normals, Color[] colors, ushort[] indices, Surface[]? surfaces = null)
    {
        surfaces ??= new Surface[positions.Length];
        if (normals.Length != positions.Length || colors.Length != positions.Length || surfaces.Length != positions.Length)
            throw new ArgumentException($"Mesh '{name}': positions, normals, colours and surfaces must have one entry per vertex.");
        if (indices.Length % 3 != 0) throw new ArgumentException($"Mesh '{name}': the index count must be a multiple of 3.");
        foreach (var i in indices)
            if (i >= positions.Length) throw new ArgumentException($"Mesh '{name}': index {i} is past the last vertex.");
        Name = name;
        Positions = positions;
        Normals = normals;
        Colors = colors;
        Surfaces = surfaces;
        Indices = indices;
        Bounds = Bounds.FromPoints(positions);
    }

    public string Name { get; }
    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public Color[] Colors { get; }
    public Surface[] Surfaces { get; }
    public ushort[] Indices { get; }
    public Bounds Bounds { get; private set; }
    public int Version { get; private set; }
    public int VertexCount => Positions.Length;
    public int TriangleCount => Indices.Length / 3;

    /// <summary>Call after editing the arrays in place.</summary>
    public void MarkChanged()
    {
        Bounds = Bounds.FromPoints(Positions);
        Version++;
    }

    public override string ToString() => $"{Name} ({VertexCount} vertices)";
}
