using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Rendering;

namespace UndeadMarksman.Game;

/// <summary>Small scenery (layer 9) is not drawn beyond 70 units; every other layer to the far plane.</summary>
public sealed class CameraRenderingScript : Behaviour
{
    public const int SmallSceneryLayer = 9;
    public const float SmallSceneryDistance = 70f;

    protected override void Start()
    {
        var camera = Camera.Main;
        if (camera is null) return;
        var distances = new float[Camera.LayerCount];
        distances[SmallSceneryLayer] = SmallSceneryDistance;
        camera.LayerCullDistances = distances;
    }
}
