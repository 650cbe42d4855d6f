using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Rendering;

namespace UndeadMarksman.Game;

/// <summary>Small scenery (<see cref="Layers.SmallScenery"/>) is not drawn beyond 70 units; every other layer to the far plane.</summary>
public sealed class CameraRenderingScript : Behaviour
{
    public const float SmallSceneryDistance = 70f;

    protected override void Start()
    {
        var camera = Camera.Main;
        if (camera is null) return;
        var distances = new float[Camera.LayerCount];
        distances[Layers.SmallScenery] = SmallSceneryDistance;
        camera.LayerCullDistances = distances;
    }
}
