using System.Numerics;
using UndeadMarksman.Desktop.Rendering;
using UndeadMarksman.Engine.Rendering;

namespace UndeadMarksman.Tests.Desktop;

/// <summary>Gathering a camera's copies of each mesh for instanced drawing.</summary>
public sealed class InstanceBatchesTests
{
    private static Mesh Box(string name) => new MeshBuilder().AddBox(Vector3.Zero, Vector3.One, Color.White).Build(name);

    [Fact]
    public void OnlyMeshesTalliedMoreThanOnceAreGatheredByMeshAndLightingInOrder()
    {
        var head = Box("Head");
        var arm = Box("Arm");
        var batches = new InstanceBatches();
        (Mesh Mesh, bool Lit, float X)[] copies = [(head, true, 1f), (arm, true, 2f), (head, true, 3f), (head, false, 4f), (head, false, 5f)];
        foreach (var c in copies) batches.Tally(c.Mesh, c.Lit);

        // The same mesh unlit is drawn with other shader settings, so it is a batch of its own;
        // the arm is seen once and is drawn on its own.
        bool[] gathered = [.. copies.Select(c => batches.Add(c.Mesh, c.Lit, Matrix4x4.CreateTranslation(c.X, 0f, 0f)))];
        Assert.Equal([true, false, true, true, true], gathered);
        var all = batches.All;
        Assert.Equal([(head, true, 2), (head, false, 2)], all.Select(b => (b.Mesh, b.Lit, b.Count)));
        Assert.Equal([1f, 3f], all[0].Transforms[..2].Select(m => m.M41));
    }

    [Fact]
    public void ClearingEmptiesTheBatchesAndTheTallyForTheNextCameraAndBuffersGrowPastTheirStart()
    {
        var part = Box("Part");
        var batches = new InstanceBatches();
        for (int i = 0; i < 20; i++) batches.Tally(part, true);
        for (int i = 0; i < 20; i++) batches.Add(part, true, Matrix4x4.CreateTranslation(i, 0f, 0f));
        Assert.Equal(20, batches.All[0].Count);
        Assert.Equal(19f, batches.All[0].Transforms[19].M41);

        batches.Clear();
        Assert.Equal(0, Assert.Single(batches.All).Count);
        // Last camera's tally is gone: one copy now is drawn on its own.
        batches.Tally(part, true);
        Assert.False(batches.Add(part, true, Matrix4x4.Identity));

        batches.Forget();
        Assert.Empty(batches.All);
    }
}
