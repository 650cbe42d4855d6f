using System.Runtime.InteropServices;
using EngineMesh = UndeadMarksman.Engine.Rendering.Mesh;

namespace UndeadMarksman.Desktop.Rendering;

/// <summary>
/// The engine's meshes uploaded to the graphics card, once per mesh and version; a mesh edited
/// since (a new <see cref="EngineMesh.Version"/>) is uploaded again. A mesh not drawn for
/// <see cref="KeptFrames"/> frames is freed: zombies bring part meshes no other figure shares, and
/// without this the card's memory and the cache would grow for as long as a level lasts.
/// </summary>
internal sealed class MeshCache<TUploaded> : IDisposable
{
    /// <summary>How many frames an unused mesh stays uploaded; the cache is swept that often too.</summary>
    public const int KeptFrames = 120;

    private struct Entry
    {
        public TUploaded Gpu;
        public int Version;
        public int LastUsed;
    }

    // Room for a busy level's meshes from the start, so the cache does not grow while it plays.
    private const int ExpectedMeshes = 1024;

    private readonly Dictionary<EngineMesh, Entry> _uploaded = new(ExpectedMeshes);
    private readonly List<EngineMesh> _unused = new(ExpectedMeshes);
    private readonly Func<EngineMesh, TUploaded> _upload;
    private readonly Action<TUploaded> _unload;
    private int _frame;

    /// <summary>With the ways to upload and free a mesh (the renderer's <see cref="UploadedMesh"/>; tests count them).</summary>
    public MeshCache(Func<EngineMesh, TUploaded> upload, Action<TUploaded> unload)
    {
        _upload = upload;
        _unload = unload;
    }

    public int Count => _uploaded.Count;

    public TUploaded Get(EngineMesh mesh)
    {
        ref var entry = ref CollectionsMarshal.GetValueRefOrAddDefault(_uploaded, mesh, out bool known);
        if (!known || entry.Version != mesh.Version)
        {
            if (known) _unload(entry.Gpu);
            entry.Gpu = _upload(mesh);
            entry.Version = mesh.Version;
        }
        entry.LastUsed = _frame;
        return entry.Gpu;
    }

    /// <summary>Call once a frame after drawing: now and then frees the meshes that have not been drawn for a while.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % KeptFrames != 0) return;
        foreach (var (mesh, entry) in _uploaded)
            if (_frame - entry.LastUsed >= KeptFrames) _unused.Add(mesh);
        foreach (var mesh in _unused)
        {
            _unload(_uploaded[mesh].Gpu);
            _uploaded.Remove(mesh);
        }
        _unused.Clear();
    }

    /// <summary>Frees every uploaded mesh (a scene change, or the end).</summary>
    public void Clear()
    {
        foreach (var entry in _uploaded.Values) _unload(entry.Gpu);
        _uploaded.Clear();
    }

    public void Dispose() => Clear();
}
