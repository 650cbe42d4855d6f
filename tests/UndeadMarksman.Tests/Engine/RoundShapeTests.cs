using System.Numerics;
using UndeadMarksman.Engine.Rendering;

namespace UndeadMarksman.Tests.EngineCore;

/// <summary>
/// The mesh builder's round shapes are drawn with back faces culled, so a triangle wound the
/// wrong way is a hole, and a normal pointing inwards shades the shape dark on its lit side.
/// </summary>
public sealed class RoundShapeTests
{
    public static TheoryData<string, Mesh, Vector3> Shapes => new()
    {
        { "ball", new MeshBuilder().AddSphere(Matrix4x4.Identity, 12, 8, Color.White).Build("Ball"), Vector3.Zero },
        { "squashed ball off centre", new MeshBuilder().AddSphere(new Vector3(1f, 2f, 0f), new Vector3(0.2f, 0.5f, 0.1f), 6, 4, Color.White).Build("Egg"), new Vector3(1f, 2f, 0f) },
        { "capsule hanging down", new MeshBuilder().AddCapsule(Vector3.Zero, new Vector3(0f, -0.4f, 0f), 0.06f, 0.04f, 8, Color.White).Build("Limb"), new Vector3(0f, -0.2f, 0f) },
        { "flat capsule along z", new MeshBuilder().AddCapsule(new Vector3(0f, 0f, -0.1f), new Vector3(0f, 0f, 0.1f), 0.05f, 0.06f, 8, Color.White, depth: 0.5f).Build("Shoe"), Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Round_shapes_face_outwards_with_unit_normals(string shape, Mesh mesh, Vector3 inside)
    {
        Assert.True(mesh.TriangleCount > 0, shape);
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            var (a, b, c) = (mesh.Positions[mesh.Indices[t]], mesh.Positions[mesh.Indices[t + 1]], mesh.Positions[mesh.Indices[t + 2]]);
            var centroid = (a + b + c) / 3f;
            Assert.True(Vector3.Dot(MeshBuilder.FaceNormal(a, b, c), centroid - inside) > 0f, $"{shape}: triangle {t / 3} faces inwards");
        }
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            Assert.InRange(mesh.Normals[i].Length(), 0.999f, 1.001f);
            Assert.True(Vector3.Dot(mesh.Normals[i], mesh.Positions[i] - inside) > 0f, $"{shape}: normal {i} points inwards");
        }
    }
}
