using System.Numerics;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Rendering;
using UndeadMarksman.Game;
using UndeadMarksman.Game.Data;

namespace UndeadMarksman.Content.Weapons;

/// <summary>A compact rifle's model: the body, its magazine (a bone of its own) and where the muzzle and the shell port sit in the gun's space.</summary>
public sealed record CompactGunModel(GameObject Body, GameObject Magazine, Vector3 Muzzle, Vector3 ShellPort);

/// <summary>
/// A rifle's low-poly model from its model recipe in the game data, pointing along +z: stock, body, bolt,
/// barrel and the scope tube with its lenses merged into one mesh, and the magazine apart
/// (the reload hides it). Everything is on the gun layer. The assault guns get a compact
/// shape instead (<see cref="BuildCompact"/>).
/// </summary>
public static class GunModelBuilder
{
    /// <summary>Bone names the guns' clips move: the whole model, and its magazine under it.</summary>
    public const string ModelBone = "Model";
    public const string MagazineBone = "clipShell";
    private static readonly Color Lens = new(0.2f, 0.45f, 0.6f);

    /// <summary>Builds the model under <paramref name="parent"/>; returns the body and the magazine.</summary>
    public static (GameObject Body, GameObject Magazine) Build(GunModel model, Transform parent)
    {
        float half = model.Length / 2f;
        var mesh = new MeshBuilder()
            .AddBox(new Vector3(0f, -0.02f, -half + 0.15f), new Vector3(0.05f, 0.09f, 0.3f), model.Body)
            .AddBox(new Vector3(0f, 0f, 0.05f), new Vector3(0.06f, 0.07f, model.Length - model.Barrel), model.Body)
            .AddBox(new Vector3(0.04f, 0.02f, 0f), new Vector3(0.03f, 0.015f, 0.05f), model.Metal)
            .AddPrism(Placement(new Vector3(0f, 0.01f, half + model.Barrel / 2f - 0.1f), 0.022f, model.Barrel), 6, model.Metal)
            .AddPrism(Placement(new Vector3(0f, 0.08f, 0.05f), 0.05f, model.Scope), 8, model.Metal)
            .AddPrism(Placement(new Vector3(0f, 0.08f, 0.05f + model.Scope / 2f), 0.045f, 0.005f), 8, Lens)
            .AddPrism(Placement(new Vector3(0f, 0.08f, 0.05f - model.Scope / 2f), 0.045f, 0.005f), 8, Lens)
            .Build("GunBody");
        var body = Part(ModelBone, mesh, parent);
        var magazineMesh = new MeshBuilder().AddBox(Vector3.Zero, new Vector3(0.04f, 0.1f, 0.08f), model.Metal).Build("Magazine");
        var magazine = Part(MagazineBone, magazineMesh, body.Transform);
        magazine.Transform.LocalPosition = new Vector3(0f, -0.08f, 0.1f);
        return (body, magazine);
    }

    /// <summary>
    /// A compact assault rifle under <paramref name="parent"/>, its origin at the back of the
    /// receiver's top: receiver with rail, pistol grip, stock and butt, handguard, barrel with a
    /// muzzle brake, a curved-looking magazine that the reload drops, and a small optic on the
    /// rail when the data gives it a length.
    /// </summary>
    public static CompactGunModel BuildCompact(GunModel model, Transform parent)
    {
        float l = model.Length;
        var dark = new Color(model.Body.R * 0.7f, model.Body.G * 0.7f, model.Body.B * 0.7f);
        float barrelZ = l * 0.54f;
        var mesh = new MeshBuilder()
            .AddBox(new Vector3(0f, -0.045f, l * 0.12f), new Vector3(0.07f, 0.09f, l * 0.42f), model.Body)
            .AddBox(new Vector3(0f, -0.005f, l * 0.12f), new Vector3(0.05f, 0.012f, l * 0.36f), model.Metal)
            .AddBox(new Vector3(0f, -0.05f, l * 0.43f), new Vector3(0.062f, 0.07f, l * 0.22f), dark)
            .AddBox(Matrix4x4.CreateScale(0.042f, 0.11f, 0.05f) * Matrix4x4.CreateRotationX(-0.35f) * Matrix4x4.CreateTranslation(0f, -0.13f, -l * 0.02f), model.Metal)
            .AddBox(new Vector3(0f, -0.06f, -l * 0.22f), new Vector3(0.05f, 0.075f, l * 0.22f), model.Body)
            .AddBox(new Vector3(0f, -0.075f, -l * 0.36f), new Vector3(0.055f, 0.12f, 0.03f), dark)
            .AddPrism(Placement(new Vector3(0f, -0.045f, barrelZ + model.Barrel / 2f), 0.018f, model.Barrel), 8, model.Metal)
            .AddBox(new Vector3(0f, -0.045f, barrelZ + model.Barrel), new Vector3(0.03f, 0.03f, 0.05f), model.Metal);
        if (model.Scope > 0f)
        {
            mesh.AddBox(new Vector3(0f, 0.01f, l * 0.1f + model.Scope * 0.5f), new Vector3(0.03f, 0.02f, model.Scope * 0.8f), model.Metal)
                .AddPrism(Placement(new Vector3(0f, 0.045f, l * 0.1f + model.Scope * 0.5f), 0.022f, model.Scope), 8, model.Metal)
                .AddPrism(Placement(new Vector3(0f, 0.045f, l * 0.1f + model.Scope), 0.02f, 0.004f), 8, Lens);
        }
        var body = Part(ModelBone, mesh.Build("AssaultBody"), parent);
        var magazineMesh = new MeshBuilder()
            .AddBox(Matrix4x4.CreateScale(0.045f, 0.16f, 0.07f) * Matrix4x4.CreateRotationX(0.2f) * Matrix4x4.CreateTranslation(0f, -0.07f, 0.01f), model.Metal)
            .Build("AssaultMagazine");
        var magazine = Part(MagazineBone, magazineMesh, body.Transform);
        magazine.Transform.LocalPosition = new Vector3(0f, -0.09f, l * 0.2f);
        return new CompactGunModel(body, magazine, new Vector3(0f, -0.045f, barrelZ + model.Barrel + 0.03f), new Vector3(0.045f, -0.02f, l * 0.16f));
    }

    /// <summary>Bone names of the two arms under the hands object: the trigger hand and the one under the fore-end.</summary>
    public const string RightHandBone = "HandR";
    public const string LeftHandBone = "HandL";

    /// <summary>Two forearms and hands holding the rifle, on the gun layer; each arm is a bone of its own at the hands' origin.</summary>
    public static GameObject BuildHands(Transform parent)
    {
        var skin = new Color(0.85f, 0.66f, 0.52f);
        var sleeve = new Color(0.24f, 0.28f, 0.2f);
        var hands = new GameObject("Hands", parent) { Layer = Layers.Gun };
        Part(RightHandBone, new MeshBuilder()
            .AddBox(new Vector3(0.05f, -0.12f, -0.25f), new Vector3(0.07f, 0.07f, 0.3f), sleeve)
            .AddBox(new Vector3(0.02f, -0.06f, -0.12f), new Vector3(0.06f, 0.05f, 0.07f), skin)
            .Build("HandR"), hands.Transform);
        Part(LeftHandBone, new MeshBuilder()
            .AddBox(new Vector3(-0.08f, -0.12f, 0.05f), new Vector3(0.07f, 0.07f, 0.32f), sleeve)
            .AddBox(new Vector3(-0.03f, -0.05f, 0.2f), new Vector3(0.06f, 0.05f, 0.08f), skin)
            .Build("HandL"), hands.Transform);
        return hands;
    }

    // A prism stands along y; lay it along z.
    private static Matrix4x4 Placement(Vector3 center, float radius, float length) =>
        Matrix4x4.CreateScale(radius * 2f, length, radius * 2f) * Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(center);

    private static GameObject Part(string name, Mesh mesh, Transform parent)
    {
        var obj = new GameObject(name, parent) { Layer = Layers.Gun };
        obj.AddComponent<MeshRenderer>().Mesh = mesh;
        return obj;
    }
}
