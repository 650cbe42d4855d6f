/*
 * Builds a world whose cameras take their clear modes from each case, then checks the index that
 * WorldRenderer.FirstShownCamera gives for them in list order.
 */
using UndeadMarksman.Desktop.Rendering;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Rendering;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Tests.Support;

namespace UndeadMarksman.Tests.Desktop;

/// <summary>Which of the cameras, in drawing order, the world renderer draws.</summary>
[Collection(EngineCollection.Name)]
public sealed class WorldRendererTests
{
    /// <summary>
    /// A Sky or SolidColor clear hides what earlier cameras drew, while DepthOnly keeps it, so the
    /// answer is the index of the last full clear, or 0 when there is none. With DepthOnly, Sky,
    /// DepthOnly, DepthOnly it is 1.
    /// </summary>
    [Theory]
    [InlineData(0, CameraClear.Sky)]
    [InlineData(0, CameraClear.DepthOnly)]
    [InlineData(0, CameraClear.Sky, CameraClear.DepthOnly)]
    [InlineData(2, CameraClear.Sky, CameraClear.DepthOnly, CameraClear.Sky)]
    [InlineData(1, CameraClear.Sky, CameraClear.SolidColor, CameraClear.DepthOnly)]
    [InlineData(1, CameraClear.DepthOnly, CameraClear.Sky, CameraClear.DepthOnly, CameraClear.DepthOnly)]
    public void CamerasPaintedOverByALaterClearAreSkipped(int first, params CameraClear[] clears)
    {
        var cameras = new List<Camera>();
        using var world = new TestWorld(new SceneDefinition("Cameras", _ =>
        {
            for (int i = 0; i < clears.Length; i++)
            {
                var camera = new GameObject($"Camera {i}").AddComponent<Camera>();
                camera.ClearFlags = clears[i];
                cameras.Add(camera);
            }
        }));
        world.Step();
        Assert.Equal(first, WorldRenderer.FirstShownCamera(cameras));
    }
}
