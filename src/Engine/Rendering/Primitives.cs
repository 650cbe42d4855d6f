using System.Numerics;

namespace UndeadMarksman.Engine.Rendering;

/// <summary>Shared white unit meshes; a renderer's colour tints them.</summary>
public static class Primitives
{
    /// <summary>A box of side 1, centred.</summary>
    public static Mesh Cube { get; } = new MeshBuilder().AddBox(Matrix4x4.Identity, Color.White).Build("Cube");

    /// <summary>A square of side 1 in the XZ plane, facing up.</summary>
    public static Mesh Plane { get; } = new MeshBuilder().AddPlane(Matrix4x4.Identity, Color.White).Build("Plane");

    /// <summary>An eight-sided prism of height 1 and radius 0.5 along Y.</summary>
    public static Mesh Cylinder { get; } = new MeshBuilder().AddPrism(Matrix4x4.Identity, 8, Color.White).Build("Cylinder");

    /// <summary>A low-poly ball of radius 0.5.</summary>
    public static Mesh Sphere { get; } = BuildSphere(8, 6);

    private static Mesh BuildSphere(int slices, int stacks)
    {
        var b = new MeshBuilder();
        for (int j = 0; j < stacks; j++)
        {
            float t0 = MathF.PI * j / stacks, t1 = MathF.PI * (j + 1) / stacks;
            for (int i = 0; i < slices; i++)
            {
                float p0 = MathF.Tau * i / slices, p1 = MathF.Tau * (i + 1) / slices;
                Vector3 P(float t, float p) => new(MathF.Sin(t) * MathF.Sin(p) * 0.5f, MathF.Cos(t) * 0.5f, MathF.Sin(t) * MathF.Cos(p) * 0.5f);
                Vector3 a = P(t0, p0), c = P(t1, p1), d = P(t1, p0), e = P(t0, p1);
                if (j == 0) b.AddTriangle(a, c, d, Color.White);
                else if (j == stacks - 1) b.AddTriangle(a, e, d, Color.White);
                else b.AddQuad(a, e, c, d, Color.White);
            }
        }
        return b.Build("Sphere");
    }
}
