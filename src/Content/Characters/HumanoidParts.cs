using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Rendering;

namespace UndeadMarksman.Content.Characters;

/// <summary>
/// The part meshes of every humanoid figure, each built once per <see cref="HumanoidPart"/> and
/// shared by all the figures that have that part, so a crowd's copies of a part are drawn in
/// one instanced call and a zombie that appears uploads no new meshes. Shared meshes are never
/// edited. The meshes are forgotten when the engine starts a new run.
/// </summary>
internal static class HumanoidParts
{
    private static readonly Dictionary<HumanoidPart, Mesh> Meshes = [];
    private static int _run;

    /// <summary>How many distinct part meshes have been built this run.</summary>
    public static int Count => _run == GameLoop.Run ? Meshes.Count : 0;

    /// <summary>The shared mesh of <paramref name="part"/>, built by <paramref name="build"/> from the key alone the first time.</summary>
    public static Mesh Get(HumanoidPart part, Func<HumanoidPart, MeshBuilder> build)
    {
        if (_run != GameLoop.Run)
        {
            Meshes.Clear();
            _run = GameLoop.Run;
        }
        if (!Meshes.TryGetValue(part, out var mesh))
        {
            mesh = build(part).Build(part.Name);
            Meshes.Add(part, mesh);
        }
        return mesh;
    }
}
