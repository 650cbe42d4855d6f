/*
 * Drives the mesh cache with fake upload and free callbacks, so no graphics device is needed.
 * Uploads are numbered from 1 and the number travels in VertexCount, which lets a test tell a
 * cached copy from a new one and see which copy was freed.
 */
using System.Numerics;
using UndeadMarksman.Desktop.Rendering;
using UndeadMarksman.Engine.Rendering;
using GpuMesh = Raylib_cs.Mesh;

namespace UndeadMarksman.Tests.Desktop;

/// <summary>Uploading the engine's meshes once, again when edited, and freeing the ones no longer drawn.</summary>
public sealed class MeshCacheTests
{
    private readonly List<int> _uploads = [];
    private readonly List<int> _unloads = [];

    /// <summary>
    /// Both callbacks write to the lists of this test instance; xUnit makes a new instance for each
    /// test, so numbering restarts at 1.
    /// </summary>
    private MeshCache<GpuMesh> Cache() => new(
        mesh =>
        {
            // Each upload gets its own number, so the frees show which upload they undo.
            _uploads.Add(_uploads.Count + 1);
            return new GpuMesh { VertexCount = _uploads.Count };
        },
        gpu => _unloads.Add(gpu.VertexCount));

    private static Mesh Box(string name) => new MeshBuilder().AddBox(Vector3.Zero, Vector3.One, Color.White).Build(name);

    [Fact]
    public void AMeshIsUploadedOnceAndAgainOnlyWhenEdited()
    {
        var cache = Cache();
        var box = Box("Box");
        Assert.Equal(1, cache.Get(box).VertexCount);
        Assert.Equal(1, cache.Get(box).VertexCount);
        box.MarkChanged();
        Assert.Equal(2, cache.Get(box).VertexCount);
        // The edited mesh's old copy is freed on replacement, not left until Clear.
        Assert.Equal([1], _unloads);
        cache.Clear();
        Assert.Equal([1, 2], _unloads);
        Assert.Equal(0, cache.Count);
    }

    [Fact]
    public void MeshesNotDrawnForAWhileAreFreedAndUploadedAgainWhenSeen()
    {
        var cache = Cache();
        var kept = Box("Kept");
        var gone = Box("Gone");
        cache.Get(gone);
        // Twice KeptFrames is long enough for the undrawn mesh to go, while the one drawn every
        // frame stays.
        for (int frame = 0; frame < MeshCache<GpuMesh>.KeptFrames * 2; frame++)
        {
            cache.Get(kept);
            cache.EndFrame();
        }
        Assert.Equal([1], _unloads);
        Assert.Equal(1, cache.Count);
        // Uploads 1 and 2 were the first copies of the two meshes, so 3 proves a fresh upload.
        Assert.Equal(3, cache.Get(gone).VertexCount);
        Assert.Equal(2, cache.Count);
    }

    [Fact]
    public void AMeshDrawnJustBeforeTheSweepIsKept()
    {
        var cache = Cache();
        var box = Box("Box");
        // Stops one frame short of KeptFrames, so the box is drawn in the very frame whose end
        // completes the count.
        for (int frame = 0; frame < MeshCache<GpuMesh>.KeptFrames - 1; frame++) cache.EndFrame();
        cache.Get(box);
        cache.EndFrame();
        Assert.Empty(_unloads);
        for (int frame = 0; frame < MeshCache<GpuMesh>.KeptFrames; frame++) cache.EndFrame();
        Assert.Equal([1], _unloads);
    }
}
