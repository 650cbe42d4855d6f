using System.Numerics;
using EngineMesh = UndeadMarksman.Engine.Rendering.Mesh;

namespace UndeadMarksman.Desktop.Rendering;

/// <summary>
/// The copies of each mesh one camera draws this frame, gathered so that all copies of a mesh
/// go out in one instanced call. Only untinted renderers are gathered (an instanced call has one
/// colour for all copies), so tints live in the meshes' vertex colours. Buffers are kept and
/// reused; <see cref="Forget"/> drops them with the scene's meshes.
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

    private readonly Dictionary<(EngineMesh, bool), Batch> _byMesh = [];
    private readonly List<Batch> _batches = [];

    /// <summary>Every batch made since the last <see cref="Forget"/>; those with a count are to be drawn.</summary>
    public IReadOnlyList<Batch> All => _batches;

    public void Add(EngineMesh mesh, bool lit, in Matrix4x4 libraryModel)
    {
        if (!_byMesh.TryGetValue((mesh, lit), out var batch))
        {
            batch = new Batch(mesh, lit);
            _byMesh[(mesh, lit)] = batch;
            _batches.Add(batch);
        }
        if (batch.Count == batch.Transforms.Length) Array.Resize(ref batch.Transforms, batch.Count * 2);
        batch.Transforms[batch.Count++] = libraryModel;
    }

    /// <summary>How many copies of the mesh with that lighting were added since the last <see cref="Clear"/>.</summary>
    public int CountOf(EngineMesh mesh, bool lit) => _byMesh.TryGetValue((mesh, lit), out var batch) ? batch.Count : 0;

    /// <summary>Empties every batch, keeping its buffer.</summary>
    public void Clear()
    {
        foreach (var batch in _batches) batch.Count = 0;
    }

    public void Forget()
    {
        _byMesh.Clear();
        _batches.Clear();
    }
}
