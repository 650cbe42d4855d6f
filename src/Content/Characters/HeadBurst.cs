using System.Numerics;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Physics;
using UndeadMarksman.Engine.Rendering;
using UndeadMarksman.Game;

namespace UndeadMarksman.Content.Characters;

/// <summary>
/// A zombie's head that can burst (the B key, <see cref="BrainExplosion"/>): the head's picture
/// moves off its bone onto a piece of its own, and four lumps of brain wait inside it. Every piece
/// is a weightless body, asleep until the burst flings it and lets it fall. The pieces' shapes
/// sit inside the head's hit sphere, so a shot meets the sphere first, and clear of each other,
/// so nothing stirs them while they wait.
/// </summary>
public static class HeadBurst
{
    private static readonly Vector3 Middle = new(0f, 0.115f, 0.01f);
    private const float HeadRadius = 0.055f;
    private const float LumpRadius = 0.02f;
    private const float LumpOut = 0.078f;
    private static readonly Vector3[] LumpPlaces = [new(LumpOut, 0f, 0f), new(-LumpOut, 0f, 0f), new(0f, 0f, LumpOut), new(0f, 0f, -LumpOut)];

    private static readonly Mesh[] LumpMeshes =
    [
        new MeshBuilder().AddBox(Vector3.Zero, new Vector3(0.034f), Color.FromBytes(170, 92, 100)).Build("BrainLump"),
        new MeshBuilder().AddBox(Vector3.Zero, new Vector3(0.03f, 0.034f, 0.03f), Color.FromBytes(120, 16, 18)).Build("GoreLump"),
    ];

    public static BrainExplosion Build(Transform headBone)
    {
        var brain = new GameObject("Brain", headBone);
        var burst = brain.AddComponent<BrainExplosion>();
        burst.mg_BrainObj = brain;

        var picture = headBone.GetComponent<MeshRenderer>()!;
        var head = Piece("HeadPiece", brain.Transform, Vector3.Zero, picture.Mesh!, 1f);
        head.AddComponent<SphereCollider>().Center = Middle;
        head.GetComponent<SphereCollider>()!.Radius = HeadRadius;
        GameObject.Destroy(picture);

        for (int i = 0; i < LumpPlaces.Length; i++)
        {
            var lump = Piece($"Lump_{i + 1}", brain.Transform, Middle + LumpPlaces[i], LumpMeshes[i % LumpMeshes.Length], 0.2f);
            lump.AddComponent<SphereCollider>().Radius = LumpRadius;
        }
        return burst;
    }

    private static GameObject Piece(string name, Transform parent, Vector3 at, Mesh mesh, float mass)
    {
        var piece = new GameObject(name, parent);
        piece.Transform.LocalPosition = at;
        piece.AddComponent<MeshRenderer>().Mesh = mesh;
        var body = piece.AddComponent<Rigidbody>();
        body.Mass = mass;
        body.Drag = 0.3f;
        body.UseGravity = false;
        return piece;
    }
}
