using System.Numerics;
using System.Runtime.InteropServices;
using EngineMesh = UndeadMarksman.Engine.Rendering.Mesh;

namespace UndeadMarksman.Desktop.Rendering;

/// <summary>
/// The copies of each mesh one camera draws this frame, gathered so that all copies of a mesh
/// go out in one instanced call. Only untinted renderers are gathered (an instanced call has one
/// colour for all copies), so tints live in the meshes' vertex colours. The copies are first
/// tallied, and only a mesh seen more than once gets a batch: many meshes (scenery, a zombie's
/// shirt) are drawn once, and a batch for each would pile up as zombies come and go.
/// Buffers are kept and reused; <see cref="Forget"/> drops them with the scene's meshes.
/// </summary>
internal sealed class InstanceBatches
{
    public sealed class Batch(EngineMesh mesh, bool lit)
    {
        public EngineMesh Mesh { get; } = mesh;
        public bool Lit { get; } = lit;

        /// <summary>Model matrices in the library's layout (transposed), the first <see cref="Count"/> in use.</summary>
        public Matrix4x4[] Transforms = new Matrix4x4[8];
        public int Count;
    }

    // Room for every copy one camera of a busy level sees, so the tally does not grow while it plays.
    private readonly Dictionary<(EngineMesh, bool), int> _tally = new(1024);
    private readonly Dictionary<(EngineMesh, bool), Batch> _byMesh = [];
    private readonly List<Batch> _batches = [];

    /// <summary>Every batch made since the last <see cref="Forget"/>; those with a count are to be drawn.</summary>
    public IReadOnlyList<Batch> All => _batches;

    /// <summary>Counts a copy the camera will draw; tally them all before adding any.</summary>
    public void Tally(EngineMesh mesh, bool lit) => CollectionsMarshal.GetValueRefOrAddDefault(_tally, (mesh, lit), out _)++;

    /// <summary>Gathers a copy of a mesh tallied more than once and returns true; a mesh seen once is left to be drawn on its own.</summary>
    public bool Add(EngineMesh mesh, bool lit, in Matrix4x4 libraryModel)
    {
        if (!_tally.TryGetValue((mesh, lit), out int copies) || copies < 2) return false;
        if (!_byMesh.TryGetValue((mesh, lit), out var batch))
        {
            batch = new Batch(mesh, lit);
            _byMesh[(mesh, lit)] = batch;
            _batches.Add(batch);
        }
        if (batch.Count == batch.Transforms.Length) Array.Resize(ref batch.Transforms, batch.Count * 2);
        batch.Transforms[batch.Count++] = libraryModel;
        return true;
    }

    /// <summary>Empties the tally and every batch, keeping their buffers.</summary>
    public void Clear()
    {
        _tally.Clear();
        foreach (var batch in _batches) batch.Count = 0;
    }

    public void Forget()
    {
        _tally.Clear();
        _byMesh.Clear();
        _batches.Clear();
    }
}
