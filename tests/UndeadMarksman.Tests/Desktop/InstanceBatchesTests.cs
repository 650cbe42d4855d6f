using System.Numerics;
using UndeadMarksman.Desktop.Rendering;
using UndeadMarksman.Engine.Rendering;

namespace UndeadMarksman.Tests.Desktop;

/// <summary>Gathering a camera's copies of each mesh for instanced drawing.</summary>
public sealed class InstanceBatchesTests
{
    private static Mesh Box(string name) => new MeshBuilder().AddBox(Vector3.Zero, Vector3.One, Color.White).Build(name);

    [Fact]
    public void CopiesGroupByMeshAndLightingAndKeepTheirOrder()
    {
        var head = Box("Head");
        var arm = Box("Arm");
        var batches = new InstanceBatches();

        batches.Add(head, true, Matrix4x4.CreateTranslation(1f, 0f, 0f));
        batches.Add(arm, true, Matrix4x4.CreateTranslation(2f, 0f, 0f));
        batches.Add(head, true, Matrix4x4.CreateTranslation(3f, 0f, 0f));
        // The same mesh unlit is drawn with other shader settings, so it is a batch of its own.
        batches.Add(head, false, Matrix4x4.CreateTranslation(4f, 0f, 0f));

        var all = batches.All;
        Assert.Equal([(head, true, 2), (arm, true, 1), (head, false, 1)], all.Select(b => (b.Mesh, b.Lit, b.Count)));
        Assert.Equal([1f, 3f], all[0].Transforms[..2].Select(m => m.M41));
    }

    [Fact]
    public void ClearingEmptiesTheBatchesForTheNextCameraAndBuffersGrowPastTheirStart()
    {
        var part = Box("Part");
        var batches = new InstanceBatches();
        for (int i = 0; i < 20; i++) batches.Add(part, true, Matrix4x4.CreateTranslation(i, 0f, 0f));
        Assert.Equal(20, batches.All[0].Count);
        Assert.Equal(19f, batches.All[0].Transforms[19].M41);

        batches.Clear();
        Assert.Equal(0, Assert.Single(batches.All).Count);

        batches.Add(part, true, Matrix4x4.CreateTranslation(7f, 0f, 0f));
        Assert.Equal((1, 7f), (batches.All[0].Count, batches.All[0].Transforms[0].M41));

        batches.Forget();
        Assert.Empty(batches.All);
    }
}
