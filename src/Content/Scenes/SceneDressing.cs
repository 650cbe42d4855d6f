using System.Numerics;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Mathematics;
using UndeadMarksman.Engine.Physics;
using UndeadMarksman.Engine.Rendering;
using UndeadMarksman.Engine.Scenes;

namespace UndeadMarksman.Content.Scenes;

/// <summary>
/// The pieces every world is dressed with: its sky and fog, its sun, static meshes, scaled
/// primitives and the boxes the player and the dead bump into.
/// </summary>
internal static class SceneDressing
{
    /// <summary>The sky's gradient, the ambient light and the fog that fades the distance into <paramref name="fogColor"/>.</summary>
    public static void SetSky(Scene scene, Color top, Color horizon, Color ambient, Color fogColor, float fogDensity)
    {
        var look = scene.RenderSettings;
        look.SkyTop = top;
        look.SkyHorizon = horizon;
        look.AmbientLight = ambient;
        look.Fog = true;
        look.FogColor = fogColor;
        look.FogDensity = fogDensity;
    }

    /// <summary>The scene's directional light, shining along the forward direction of <paramref name="eulerAngles"/>.</summary>
    public static void AddSun(string name, Vector3 eulerAngles, Color color, float intensity)
    {
        var sun = new GameObject(name);
        sun.Transform.LocalEulerAngles = eulerAngles;
        var light = sun.AddComponent<Light>();
        light.Color = color;
        light.Intensity = intensity;
    }

    /// <summary>An object that draws a mesh whose colours are baked into its vertices.</summary>
    public static GameObject MeshObject(Transform? parent, string name, Mesh mesh, int layer = 0, bool lit = true)
    {
        var go = new GameObject(name, parent) { Layer = layer };
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Lit = lit;
        return go;
    }

    /// <summary>A primitive (a unit cube by default) placed, turned and stretched to <paramref name="size"/>, in one colour.</summary>
    public static GameObject Shape(string name, Transform? parent, Vector3 position, Vector3 size, Color colour, Mesh? mesh = null, float yaw = 0f, float roll = 0f)
    {
        var obj = new GameObject(name, parent);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalRotation = Rotations.Euler(0f, yaw, roll);
        obj.Transform.LocalScale = size;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh ?? Primitives.Cube;
        renderer.Color = colour;
        return obj;
    }

    public static void AddBoxCollider(GameObject go, Vector3 center, Vector3 size)
    {
        var box = go.AddComponent<BoxCollider>();
        box.Center = center;
        box.Size = size;
    }
}
