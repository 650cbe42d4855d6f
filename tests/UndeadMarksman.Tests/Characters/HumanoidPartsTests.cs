/*
 * Builds a crowd of forty figures inside a test world and checks the meshes of their body parts:
 * that colours come from the figure's own look, that equal parts share one mesh, and that a new
 * world starts with meshes of its own. Each test passes an empty list to OpenCrowd, which fills it
 * while the scene is built, and then reads the meshes through the bone paths. Signature turns a
 * mesh into text so that two meshes can be compared by content instead of by reference.
 */
using UndeadMarksman.Content.Characters;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Randomness;
using UndeadMarksman.Engine.Rendering;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Tests.Support;

namespace UndeadMarksman.Tests.Characters;

[Collection(EngineCollection.Name)]
public sealed class HumanoidPartsTests
{
    private sealed record Figure(GameObject Root, HumanoidLook Look)
    {
        /// <summary>
        /// Looked up anew on each enumeration; a bone path without an object or a renderer throws,
        /// so no part is skipped in silence.
        /// </summary>
        public IEnumerable<MeshRenderer> Parts => HumanoidBones.AllPaths.Select(p => Root.Transform.Find(p)!.GetComponent<MeshRenderer>()!);
    }

    /// <summary>A street's worth of figures: thirty zombies of a level's seeded looks and ten civilians.</summary>
    private static List<Figure> BuildCrowd()
    {
        var crowd = new List<Figure>();
        for (int i = 0; i < 40; i++)
        {
            // Integer division splits the zombies into three groups of ten: number 23 gets 14000 +
            // 2 * 100 + 3 = 14203. Civilians get no seed of their own.
            if (i < 30) GameRandom.Reseed(14_000 + i / 10 * 100 + i % 10);
            var look = i < 30 ? HumanoidLook.RandomZombie() : HumanoidLook.RandomCivilian();
            crowd.Add(new Figure(HumanoidBuilder.Build($"Figure_{i}", look), look));
        }
        return crowd;
    }

    /// <summary>
    /// The figures have to be created in the scene's build callback, when the world is there to
    /// hold them. The world is what the caller disposes, so the figures come back through the list.
    /// </summary>
    private static TestWorld OpenCrowd(List<Figure> crowd) =>
        new(new SceneDefinition("Crowd", _ => crowd.AddRange(BuildCrowd())));

    [Fact]
    public void Each_part_of_a_figure_shows_only_the_colours_of_its_own_look()
    {
        var crowd = new List<Figure>();
        using var w = OpenCrowd(crowd);

        foreach (var (root, look) in crowd)
        {
            // The palette holds the look's plain colours, their darker shades and the colours
            // common to all looks. Membership is tested by equality, so a shade made with another
            // factor counts as foreign.
            Color[] own =
            [
                look.Skin, look.Shirt, look.Trousers, look.Shoes, look.Hair, look.Eyes, look.Shirt * 0.8f, look.Trousers * 0.8f, look.Shoes * 0.8f, look.Skin * 0.7f, look.Skin * 0.95f,
                HumanoidLook.Wound, HumanoidLook.EyeWhite, HumanoidLook.Socket, HumanoidLook.Mouth, HumanoidLook.Teeth,
            ];
            foreach (var path in HumanoidBones.AllPaths)
            {
                var mesh = root.Transform.Find(path)!.GetComponent<MeshRenderer>()!.Mesh!;
                // Serves the message only. When nothing is foreign it yields the default colour,
                // so the assertion below decides by testing all colours again.
                var foreign = mesh.Colors.FirstOrDefault(c => !own.Contains(c));
                Assert.True(mesh.Colors.All(own.Contains), $"{root.Name}'s {path} shows {foreign}, not a colour of its look {look}");
            }
        }
    }

    [Fact]
    public void A_crowd_shares_one_mesh_per_distinct_part_and_many_figures_draw_each()
    {
        var crowd = new List<Figure>();
        using var w = OpenCrowd(crowd);

        var renderers = crowd.SelectMany(f => f.Parts).ToList();
        var meshes = renderers.Select(r => r.Mesh!).Distinct().ToList();
        // Parts that look alike (same vertices, colours and triangles) are one mesh, never two copies.
        var byContent = meshes.GroupBy(Signature).Where(g => g.Count() > 1).Select(g => g.First().Name).ToList();
        Assert.True(byContent.Count == 0, $"copies of equal meshes: {string.Join(", ", byContent)}");
        // The part store must count exactly the meshes in use, with none built and left undrawn.
        Assert.Equal(meshes.Count, HumanoidParts.Count);
        // Most copies are drawn in instanced calls, while the looks stay varied.
        Assert.True(renderers.Count >= 3 * meshes.Count, $"{renderers.Count} parts drawn by {meshes.Count} meshes");
        // Guards against sharing won by making everyone alike: thirty zombies need at least 20
        // colour combinations, and the ten civilians below at least 6.
        Assert.True(crowd.Take(30).Select(f => (f.Look.Skin, f.Look.Shirt, f.Look.Trousers)).Distinct().Count() >= 20, "zombies look alike");
        Assert.True(crowd.Skip(30).Select(f => (f.Look.Skin, f.Look.Shirt)).Distinct().Count() >= 6, "civilians look alike");
    }

    [Fact]
    public void A_new_engine_run_builds_its_own_part_meshes()
    {
        var first = new List<Figure>();
        Mesh firstHead;
        // Leaving the using statement ends the first world; only the mesh reference is kept for
        // the comparison.
        using (var w = OpenCrowd(first)) firstHead = first[0].Root.Transform.Find(HumanoidBones.HeadPath)!.GetComponent<MeshRenderer>()!.Mesh!;

        var second = new List<Figure>();
        using var again = OpenCrowd(second);
        var head = second[0].Root.Transform.Find(HumanoidBones.HeadPath)!.GetComponent<MeshRenderer>()!.Mesh!;
        Assert.NotSame(firstHead, head);
        // Figure 0 gets the same seed in both worlds, so its head must match in content while
        // being a new object.
        Assert.Equal(Signature(firstHead), Signature(head));
        Assert.Equal(second.SelectMany(f => f.Parts).Select(r => r.Mesh).Distinct().Count(), HumanoidParts.Count);
    }

    /// <summary>
    /// Order counts: the same triangles listed in another order give another signature. The bars
    /// keep positions, colours and indices apart.
    /// </summary>
    private static string Signature(Mesh mesh) =>
        string.Join(';', mesh.Positions.Select(p => p.ToString())) + '|' + string.Join(';', mesh.Colors) + '|' + string.Join(',', mesh.Indices);
}
