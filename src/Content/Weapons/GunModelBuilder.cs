using System.Numerics;
using UndeadMarksman.Content.Data;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Rendering;

namespace UndeadMarksman.Content.Weapons;

/// <summary>
/// A rifle's low-poly model from its catalogue shape, pointing along +z: stock, body, bolt,
/// barrel and the scope tube with its lenses merged into one mesh, and the magazine apart
/// (the reload hides it). Everything is on the gun layer.
/// </summary>
public static class GunModelBuilder
{
    public const int GunLayer = 10;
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
        var body = Part("Model", mesh, parent);
        var magazineMesh = new MeshBuilder().AddBox(Vector3.Zero, new Vector3(0.04f, 0.1f, 0.08f), model.Metal).Build("Magazine");
        var magazine = Part("clipShell", magazineMesh, body.Transform);
        magazine.Transform.LocalPosition = new Vector3(0f, -0.08f, 0.1f);
        return (body, magazine);
    }

    /// <summary>Two forearms and hands holding the rifle, on the gun layer.</summary>
    public static GameObject BuildHands(Transform parent)
    {
        var skin = new Color(0.85f, 0.66f, 0.52f);
        var sleeve = new Color(0.24f, 0.28f, 0.2f);
        var mesh = new MeshBuilder()
            .AddBox(new Vector3(0.05f, -0.12f, -0.25f), new Vector3(0.07f, 0.07f, 0.3f), sleeve)
            .AddBox(new Vector3(0.02f, -0.06f, -0.12f), new Vector3(0.06f, 0.05f, 0.07f), skin)
            .AddBox(new Vector3(-0.08f, -0.12f, 0.05f), new Vector3(0.07f, 0.07f, 0.32f), sleeve)
            .AddBox(new Vector3(-0.03f, -0.05f, 0.2f), new Vector3(0.06f, 0.05f, 0.08f), skin)
            .Build("Hands");
        return Part("Hands", mesh, parent);
    }

    // A prism stands along y; lay it along z.
    private static Matrix4x4 Placement(Vector3 center, float radius, float length) =>
        Matrix4x4.CreateScale(radius * 2f, length, radius * 2f) * Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(center);

    private static GameObject Part(string name, Mesh mesh, Transform parent)
    {
        var obj = new GameObject(name, parent) { Layer = GunLayer };
        obj.AddComponent<MeshRenderer>().Mesh = mesh;
        return obj;
    }
}
