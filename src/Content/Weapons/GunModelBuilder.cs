using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Rendering;
using UndeadMarksman.Game;

namespace UndeadMarksman.Content.Weapons;

/// <summary>A built gun model: the body, and its magazine (a bone of its own, at the body's origin, so that a clip's keys move it from where it sits).</summary>
public sealed record GunModelObjects(GameObject Body, GameObject Magazine);

/// <summary>
/// A rifle's low-poly model from its <see cref="GunShape"/>, pointing along +z: the body's solids
/// merged into one mesh and the magazine apart (the reload hides it or drops it), on the gun
/// layer; and the two hands that hold it (<see cref="HeldHands"/>).
/// </summary>
public static class GunModelBuilder
{
    /// <summary>Bone names the guns' clips move: the whole model, and its magazine under it.</summary>
    public const string ModelBone = "Model";
    public const string MagazineBone = "clipShell";

    /// <summary>Bone names of the two arms under the hands object: the trigger hand and the one under the fore-end.</summary>
    public const string RightHandBone = "HandR";
    public const string LeftHandBone = "HandL";

    /// <summary>Builds the model under <paramref name="parent"/>; returns the body and the magazine.</summary>
    public static GunModelObjects Build(GunShape shape, Transform parent)
    {
        var body = Part(ModelBone, Mesh("GunBody", shape.Body), parent);
        var magazine = Part(MagazineBone, Mesh("Magazine", shape.Magazine), body.Transform);
        return new GunModelObjects(body, magazine);
    }

    /// <summary>Two forearms and hands holding the rifle of <paramref name="shape"/>, on the gun layer; each arm is a bone of its own at the hands' origin.</summary>
    public static GameObject BuildHands(GunShape shape, Transform parent)
    {
        var hands = new GameObject("Hands", parent) { Layer = Layers.Gun };
        Part(RightHandBone, Mesh("HandR", HeldHands.Right(shape)), hands.Transform);
        Part(LeftHandBone, Mesh("HandL", HeldHands.Left(shape)), hands.Transform);
        return hands;
    }

    private static Mesh Mesh(string name, IReadOnlyList<GunPart> parts)
    {
        var mesh = new MeshBuilder();
        foreach (var part in parts) part.AddTo(mesh);
        return mesh.Build(name);
    }

    private static GameObject Part(string name, Mesh mesh, Transform parent)
    {
        var obj = new GameObject(name, parent) { Layer = Layers.Gun };
        obj.AddComponent<MeshRenderer>().Mesh = mesh;
        return obj;
    }
}
