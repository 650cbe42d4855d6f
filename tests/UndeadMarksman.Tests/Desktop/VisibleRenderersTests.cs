/*
 * Builds a scene of boxes around one camera and checks which of them VisibleRenderers keeps, and
 * in what order. Each rejected box fails for one reason: it is behind the eye, off to the side, on
 * a masked layer or beyond its layer's reach. The scene's build callback fills the camera and the
 * renderer list, so Collect can run only after the world has been built.
 */
using System.Numerics;
using UndeadMarksman.Desktop.Rendering;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Rendering;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Tests.Support;

namespace UndeadMarksman.Tests.Desktop;

/// <summary>What one camera draws, and in which order.</summary>
[Collection(EngineCollection.Name)]
public sealed class VisibleRenderersTests
{
    private const int PropLayer = 9, HiddenLayer = 4;

    [Fact]
    public void OnlyRenderersInViewOnSeenLayersAndInReachAreKeptNearestFirst()
    {
        var renderers = new List<MeshRenderer>();
        Camera? camera = null;
        using var world = new TestWorld(new SceneDefinition("View", _ =>
        {
            var eye = new GameObject("Eye");
            camera = eye.AddComponent<Camera>();
            // Clears one bit and leaves the others set, so the default layer and PropLayer are
            // still seen.
            camera.CullingMask = ~(1 << HiddenLayer);
            var distances = new float[Camera.LayerCount];
            // Entries left at zero set no limit of their own: "Far" is kept at 60 on layer 0,
            // while a prop at 40 is dropped by its layer's 30.
            distances[PropLayer] = 30f;
            camera.LayerCullDistances = distances;
            renderers.Add(Box("Far", new Vector3(0f, 0f, 60f)));
            renderers.Add(Box("Behind", new Vector3(0f, 0f, -5f)));
            renderers.Add(Box("Near", new Vector3(1f, 0f, 4f)));
            renderers.Add(Box("Hidden layer", new Vector3(0f, 0f, 8f), HiddenLayer));
            renderers.Add(Box("Prop in reach", new Vector3(0f, -1f, 20f), PropLayer));
            renderers.Add(Box("Prop too far", new Vector3(0f, -1f, 40f), PropLayer));
            renderers.Add(Box("Off to the side", new Vector3(-40f, 0f, 10f)));
            // A long wall whose middle is out of sight but whose end reaches into the view.
            renderers.Add(Box("Long wall", new Vector3(-30f, 0f, 12f), scale: new Vector3(50f, 3f, 1f)));
        }));
        world.Step();

        var visible = new VisibleRenderers();
        visible.Collect(camera!, renderers, 16f / 9f);

        string[] names = [.. visible.Entries.ToArray().Select(e => e.Renderer.GameObject.Name)];
        // The wall's centre is about 32 from the eye and the prop only about 20, yet the wall
        // comes first: the order follows the near part of a box, not its centre.
        Assert.Equal(["Near", "Long wall", "Prop in reach", "Far"], names);
        visible.Clear();
        Assert.Equal(0, visible.Count);
    }

    /// <summary>
    /// The boxes share one shape, so only position, layer and scale decide whether they are seen.
    /// </summary>
    private static MeshRenderer Box(string name, Vector3 position, int layer = 0, Vector3? scale = null)
    {
        var obj = new GameObject(name) { Layer = layer };
        obj.Transform.Position = position;
        obj.Transform.LocalScale = scale ?? Vector3.One;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = new MeshBuilder().AddBox(Vector3.Zero, Vector3.One, Color.White).Build(name);
        return renderer;
    }
}
