/*
 * Turns the figures of CampLayout into drawn meshes, box colliders and the navigation area. Build
 * sets sky and sun, makes one root object and hands it to a helper per part; no helper reads what
 * another made, so they meet only through the layout. Ground, bridge, stands, barn and fences are
 * drawn in layout coordinates, while tents, crates, logs, rocks and trees are shared meshes set
 * down by Place, with colliders given in the mesh's own units. Scatter comes from SceneryRandom
 * with fixed seeds, so the order of the draws is part of the result.
 */
using System.Numerics;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Mathematics;
using UndeadMarksman.Engine.Navigation;
using UndeadMarksman.Engine.Rendering;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Game;

namespace UndeadMarksman.Content.Scenes.Camp;

/// <summary>
/// Builds the forest camp of <see cref="CampLayout"/> under a grey evening sky: the hills as a
/// faceted height field, the valley floor with the dirt road, the river and its bridge, the
/// watch tower and the hunting stand, the barn, wall tents, crates, logs, fences, rocks, the
/// forest (a few shared tree meshes placed many times), the campfire and small clutter on the
/// small-scenery layer, smoke rising beyond the hills; then bakes the walkable area from the same layout.
/// </summary>
public static class CampWorldBuilder
{
    /// <summary>Side of one facet of the hills; the valley's edges lie on the grid lines.</summary>
    public const float TerrainCell = 7.5f;

    /// <summary>Side of one patch of small clutter: each patch is one object, culled as a whole.</summary>
    private const float ClutterPatch = 30f;

    /// <summary>
    /// Base tones: the helpers multiply them by factors near 1, such as Meadow * 1.08f, to tell
    /// neighbouring pieces apart, so changing one here shifts its lighter and darker variants too.
    /// </summary>
    private static readonly Color Meadow = Color.FromBytes(66, 76, 48);
    private static readonly Color MeadowDark = Color.FromBytes(54, 64, 42);
    private static readonly Color HillGrass = Color.FromBytes(58, 70, 46);
    private static readonly Color HillHigh = Color.FromBytes(72, 74, 56);
    private static readonly Color Scree = Color.FromBytes(92, 90, 84);
    private static readonly Color DirtRoad = Color.FromBytes(92, 78, 58);
    private static readonly Color Rut = Color.FromBytes(70, 58, 44);
    private static readonly Color Mud = Color.FromBytes(58, 50, 40);
    private static readonly Color Water = Color.FromBytes(52, 70, 78);
    private static readonly Color WaterLight = Color.FromBytes(88, 104, 110);
    private static readonly Color Plank = Color.FromBytes(110, 84, 56);
    private static readonly Color OldPlank = Color.FromBytes(84, 68, 50);
    private static readonly Color Beam = Color.FromBytes(64, 50, 38);
    private static readonly Color BarnRed = Color.FromBytes(112, 46, 36);
    private static readonly Color BarnTrim = Color.FromBytes(170, 160, 140);
    private static readonly Color Roofing = Color.FromBytes(58, 56, 54);
    private static readonly Color Shadow = Color.FromBytes(28, 24, 20);
    private static readonly Color Ash = Color.FromBytes(40, 38, 36);
    private static readonly Color FireStone = Color.FromBytes(86, 84, 80);
    private static readonly Color Tuft = Color.FromBytes(84, 92, 50);
    private static readonly Color Pebble = Color.FromBytes(112, 108, 100);
    private static readonly Color Mushroom = Color.FromBytes(160, 120, 80);

    /// <summary>
    /// Fills the scene in one pass. The walkable area is baked from the layout and not from the
    /// meshes, so a solid thing moved only in a helper below would be seen in one place and walked
    /// round in another.
    /// </summary>
    public static void Build(Scene scene)
    {
        SceneDressing.SetSky(scene, Color.FromBytes(66, 74, 88), Color.FromBytes(150, 140, 132), new Color(0.36f, 0.37f, 0.4f),
            Color.FromBytes(116, 118, 122), 0.0095f);

        // A weak evening sun low in the south-west behind the player, under the cloud.
        SceneDressing.AddSun("Sun", new Vector3(24f, 35f, 0f), Color.FromBytes(230, 200, 170), 0.8f);

        // The root is left where it is created, unturned and unscaled, because the helpers beneath
        // it use layout coordinates as they stand.
        var world = new GameObject("Camp").Transform;
        BuildHills(world);
        BuildValleyFloor(world);
        BuildBridge(world);
        foreach (var stand in CampLayout.Stands) BuildStand(world, stand);
        BuildBarn(world);
        BuildCampProps(world);
        BuildRocksAndTrees(world);
        // Campfire is a flat point: its Y is the world's z, as with the stands' centres and the
        // fence ends.
        CampfireBuilder.Build(world, new Vector3(CampLayout.Campfire.X, 0f, CampLayout.Campfire.Y));
        BuildClutter(world);
        // A farm burns beyond the hills at the head of the valley.
        SmokeColumn.Build("SmokeColumn", world, new Vector3(-30f, 0f, 170f), 50f, Color.FromBytes(112, 112, 118).WithAlpha(0.45f));

        // Hands the pathfinder the layout's own area, so walkers keep to the same figures the
        // meshes were drawn from.
        Navigation.Build(CampLayout.BuildNavArea());
    }

    /// <summary>One copy of a shared mesh, placed, turned and scaled.</summary>
    private static GameObject Place(Transform parent, string name, Mesh mesh, Vector3 at, float yaw, Vector3 scale)
    {
        // Position is set in world space but yaw and scale are local, so the copy matches the
        // layout only while its parents stay unturned and unscaled. Colliders added to it later
        // are in mesh units and grow with the scale.
        var go = SceneDressing.MeshObject(parent, name, mesh);
        go.Transform.Position = at;
        go.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        go.Transform.LocalScale = scale;
        return go;
    }

    /// <summary>The hills: two triangles per grid cell outside the flat valley, shaded by height and steepness.</summary>
    private static void BuildHills(Transform parent)
    {
        var b = new MeshBuilder();
        const float cell = TerrainCell;
        // The cast drops any part cell: a span of 300 gives 40 cells, and 304 would also give 40
        // and leave 4 uncovered. Keep the terrain's spans whole multiples of TerrainCell.
        int nx = (int)((CampLayout.TerrainMaxX - CampLayout.TerrainMinX) / cell);
        int nz = (int)((CampLayout.TerrainMaxZ - CampLayout.TerrainMinZ) / cell);
        for (int iz = 0; iz < nz; iz++)
            for (int ix = 0; ix < nx; ix++)
            {
                float x0 = CampLayout.TerrainMinX + ix * cell, z0 = CampLayout.TerrainMinZ + iz * cell;
                // The test that follows takes the cell's centre, so a cell goes wholly to the
                // hills or wholly to the valley. That leaves no gap or overlap only because the
                // valley's edges lie on grid lines.
                float x1 = x0 + cell, z1 = z0 + cell;
                // The valley floor is drawn flat on its own.
                if (CampLayout.InValley(x0 + cell * 0.5f, z0 + cell * 0.5f)) continue;
                // Corners are named by x then z: p10 is one cell along x, p01 one cell along z.
                // Neighbouring cells ask for the height at the same points, which keeps the facets
                // joined.
                var p00 = new Vector3(x0, CampLayout.Height(x0, z0), z0);
                var p10 = new Vector3(x1, CampLayout.Height(x1, z0), z0);
                var p01 = new Vector3(x0, CampLayout.Height(x0, z1), z1);
                var p11 = new Vector3(x1, CampLayout.Height(x1, z1), z1);
                // The diagonal alternates like a chessboard: cell (0,0) is cut from p00 to p11,
                // cell (1,0) from p10 to p01. Cutting them alike would give the slopes a visible
                // grain.
                if (((ix + iz) & 1) == 0)
                {
                    AddGroundTriangle(b, p00, p01, p11);
                    AddGroundTriangle(b, p00, p11, p10);
                }
                else
                {
                    AddGroundTriangle(b, p00, p01, p10);
                    AddGroundTriangle(b, p10, p01, p11);
                }
            }
        SceneDressing.MeshObject(parent, "Hills", b.Build("Camp_Hills"));
    }

    /// <summary>
    /// Adds one facet facing up whatever the order of its corners, so the caller need not mind the
    /// winding. Colour and surface are chosen per facet, from its mean height and its slope.
    /// </summary>
    private static void AddGroundTriangle(MeshBuilder b, Vector3 a, Vector3 c, Vector3 d)
    {
        var n = MeshBuilder.FaceNormal(a, c, d);
        if (n.Y < 0f)
        {
            (c, d) = (d, c);
            // Swapping two corners reverses the winding, so the normal has to be turned with it;
            // the steepness tests below rely on n.Y being positive.
            n = -n;
        }
        float height = (a.Y + c.Y + d.Y) / 3f;
        // A normal with Y below 0.8 means a slope steeper than about 37 degrees, which is drawn as
        // scree. Gentler facets blend by height: at half of HillHeight the colour lies midway
        // between HillGrass and HillHigh, and the clamp holds it at the ends beyond that range.
        var color = n.Y < 0.8f ? Scree : Color.Lerp(HillGrass, HillHigh, Mathx.Clamp01(height / CampLayout.HillHeight));
        // A little variation from facet to facet.
        float shade = 0.92f + 0.16f * new SceneryRandom((uint)(a.X * 7f + a.Z * 13f + 5000f)).Next();
        // Uses the same 0.8 limit as the colour, so what looks like scree also counts as dirt;
        // change both together.
        b.Surface = n.Y < 0.8f ? Surface.Dirt : Surface.Grass;
        // The shade runs from 0.92 to just under 1.08 and is seeded by the position of corner a,
        // so it repeats on each build. In evenly numbered cells both triangles start at p00 and
        // share a shade.
        b.AddTriangle(a, c, d, color * shade);
    }

    private static void BuildValleyFloor(Transform parent)
    {
        // The floor is a stack of flat quads a few millimetres apart, from the meadow at 0 to the
        // ripples at 0.045. The heights decide what covers what: clearing 0.015, track 0.018, road
        // 0.02, ruts 0.025, mud 0.03, water 0.04. Two overlapping layers at one height would
        // flicker.
        var b = new MeshBuilder { Surface = Surface.Grass };
        const float minX = CampLayout.ValleyMinX, maxX = CampLayout.ValleyMaxX, minZ = CampLayout.ValleyMinZ, maxZ = CampLayout.ValleyMaxZ;
        MeshPieces.AddGroundQuad(b, (minX + maxX) * 0.5f, (minZ + maxZ) * 0.5f, 0f, maxX - minX, maxZ - minZ, 0f, Meadow);
        // One stream serves both the meadow patches and the river's ripples, so an added or
        // removed draw in the first loop moves the ripples as well.
        var rng = new SceneryRandom(5);
        for (int i = 0; i < 70; i++)
        {
            float x = rng.Range(minX + 3f, maxX - 3f), z = rng.Range(minZ + 3f, maxZ - 3f);
            // Arguments are evaluated left to right, so the draws go width, depth, yaw, then
            // colour; about six patches in ten are dark. Reordering them changes the whole meadow.
            MeshPieces.AddGroundQuad(b, x, z, 0.005f, rng.Range(3f, 9f), rng.Range(3f, 9f), rng.Range(0f, 90f), rng.Next() < 0.6f ? MeadowDark : Meadow * 1.08f);
        }
        // The dirt road with its wheel ruts, out of the valley both ways.
        MeshPieces.AddGroundQuad(b, 0f, (minZ + maxZ) * 0.5f, 0.02f, CampLayout.RoadHalfWidth * 2f, maxZ - minZ, 0f, DirtRoad);
        for (float z = minZ; z < maxZ; z += 6f)
        {
            // Ruts are laid in pieces 6 long that meet end to end, and a piece is dropped when its
            // middle lies in the river.
            if (CampLayout.InRiver(z + 3f)) continue;
            MeshPieces.AddGroundQuad(b, -0.9f, z + 3f, 0.025f, 0.35f, 6f, 0f, Rut);
            MeshPieces.AddGroundQuad(b, 0.9f, z + 3f, 0.025f, 0.35f, 6f, 0f, Rut);
        }
        // A trodden clearing round the fire and a track to the barn.
        for (int i = 0; i < 3; i++)
            MeshPieces.AddGroundQuad(b, CampLayout.Campfire.X, CampLayout.Campfire.Y, 0.015f, 12f - i * 2f, 12f - i * 2f, i * 30f, DirtRoad * (0.95f - i * 0.04f));
        // Centred on x = 11 and 20 long, so the track runs from x = 1, within the camp's road
        // side, to x = 21.
        MeshPieces.AddGroundQuad(b, 11f, 40f, 0.018f, 20f, 2.2f, 0f, DirtRoad);
        // The river: mud banks, dark water and a few lighter ripples.
        float width = CampLayout.TerrainMaxX - CampLayout.TerrainMinX;
        // The mud is 2.4 wider than the water laid over it, so a bank of 1.2 shows on either side.
        // Both span the terrain's full width, beyond the valley's own edges.
        MeshPieces.AddGroundQuad(b, 0f, CampLayout.RiverZ, 0.03f, width, CampLayout.RiverHalfWidth * 2f + 2.4f, 0f, Mud);
        MeshPieces.AddGroundQuad(b, 0f, CampLayout.RiverZ, 0.04f, width, CampLayout.RiverHalfWidth * 2f, 0f, Water);
        for (int i = 0; i < 40; i++)
        {
            float x = rng.Range(CampLayout.TerrainMinX, CampLayout.TerrainMaxX);
            // The margin of 0.6 keeps ripples on the water: one 4 long and turned 8 degrees
            // reaches 2 * sin 8 = 0.28 sideways, plus 0.06 for half its width, which is 0.34.
            float z = CampLayout.RiverZ + rng.Range(-CampLayout.RiverHalfWidth + 0.6f, CampLayout.RiverHalfWidth - 0.6f);
            MeshPieces.AddGroundQuad(b, x, z, 0.045f, rng.Range(1.5f, 4f), 0.12f, rng.Range(-8f, 8f), WaterLight);
        }
        // One solid slab under the valley: the assault rig walks on it, and barrels, ragdolls and casings come to rest on it.
        var floor = SceneDressing.MeshObject(parent, "ValleyFloor", b.Build("Camp_ValleyFloor"));
        // The slab is 1 thick and centred at -0.5, so its top is exactly at 0, level with the
        // meadow. It covers the valley rectangle only; the hills are given no collider.
        SceneDressing.AddBoxCollider(floor, new Vector3((minX + maxX) * 0.5f, -0.5f, (minZ + maxZ) * 0.5f), new Vector3(maxX - minX, 1f, maxZ - minZ));
    }

    private static void BuildBridge(Transform parent)
    {
        var b = new MeshBuilder { Surface = Surface.Wood };
        // The planks below are 0.46 wide at a pitch of 0.5, which leaves gaps of 0.04. The 0.01 in
        // the loop's limit stops rounding from adding one past the end. Their tone alternates by
        // half units: dz = -4 gives -8, even, and dz = -3.5 gives -7, odd.
        float hw = CampLayout.BridgeHalfWidth, hl = CampLayout.BridgeHalfLength, z = CampLayout.RiverZ, deck = CampLayout.BridgeDeck;
        // Planks across the road, each a shade apart.
        for (float dz = -hl; dz < hl - 0.01f; dz += 0.5f)
            b.AddBox(new Vector3(0f, deck * 0.5f, z + dz + 0.25f), new Vector3(hw * 2f, deck, 0.46f), ((int)(dz * 2f) & 1) == 0 ? Plank : OldPlank);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            float x = side * (hw - 0.1f);
            // Steps of a quarter of the length give five posts a side, at both ends, the quarters
            // and the middle; the added 0.01 keeps the last one if the sum rounds high.
            for (float dz = -hl; dz <= hl + 0.01f; dz += hl / 2f)
            {
                // Centred at half its height, so the post stands from 0 to 1.1. The pile below
                // runs from -0.85 to 0.05 and overlaps its foot, leaving no seam.
                b.AddBox(new Vector3(x, 0.55f, z + dz), new Vector3(0.16f, 1.1f, 0.16f), Beam);
                // Piles down into the water.
                b.AddBox(new Vector3(x, -0.4f, z + dz), new Vector3(0.22f, 0.9f, 0.22f), Beam * 0.8f);
            }
            b.AddBox(new Vector3(x, 1.05f, z), new Vector3(0.12f, 0.12f, hl * 2f), Plank);
            b.AddBox(new Vector3(x, 0.6f, z), new Vector3(0.08f, 0.1f, hl * 2f), OldPlank);
            b.AddBox(new Vector3(side * hw, 0.02f, z), new Vector3(0.25f, 0.25f, hl * 2f + 0.4f), Beam);
        }
        var bridge = SceneDressing.MeshObject(parent, "Bridge", b.Build("Camp_Bridge"));
        // A single box the size of the deck, with its top at BridgeDeck. The railings and piles
        // are only drawn and stop nothing.
        SceneDressing.AddBoxCollider(bridge, new Vector3(0f, deck * 0.5f, z), new Vector3(hw * 2f, deck, hl * 2f));
    }

    /// <summary>A wooden stand on four legs with braces, a deck, a railing and a ladder; open above, so nothing stands in the sniper's view.</summary>
    private static void BuildStand(Transform parent, CampStand stand)
    {
        var b = new MeshBuilder { Surface = Surface.Wood };
        float half = stand.DeckSize * 0.5f, h = stand.DeckHeight;
        var c = new Vector3(stand.Center.X, 0f, stand.Center.Y);
        // Legs are 0.24 thick, so setting them in by 0.15 leaves their outer faces 0.03 inside the
        // deck's edge.
        float leg = half - 0.15f;
        foreach (var (sx, sz) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
        {
            b.AddBox(c + new Vector3(sx * leg, h * 0.5f, sz * leg), new Vector3(0.24f, h, 0.24f), Beam);
        }
        // Cross braces on each side, two storeys of them on a tall stand.
        int storeys = h > 6f ? 2 : 1;
        // A deck at 8 has two storeys of 4, with braces centred at 2 and 6; a deck at 5 has one
        // storey of 5.
        float storey = h / storeys;
        for (int s = 0; s < storeys; s++)
        {
            float y = storey * (s + 0.5f);
            // The diagonal of the panel between two legs, cut by 5 percent so the ends stop short
            // of the corners. With legs 3 apart and a storey of 4 the diagonal is 5 and the brace
            // 4.75.
            float length = MathF.Sqrt(leg * 2f * leg * 2f + storey * storey) * 0.95f;
            // Measured from the vertical, since the brace is a box stretched along Y: legs 3 apart
            // and a storey of 4 give about 37 degrees. Both signs together make the cross.
            float tilt = MathF.Atan2(leg * 2f, storey);
            foreach (float sign in (ReadOnlySpan<float>)[-1f, 1f])
            {
                // Matrices apply from left to right: stretch, turn, then move. Turning before
                // stretching would skew the box, and moving before turning would swing it round
                // the origin. These two faces run along x, so they turn about Z.
                b.AddBox(Matrix4x4.CreateScale(0.1f, length, 0.1f) * Matrix4x4.CreateRotationZ(sign * tilt) * Matrix4x4.CreateTranslation(c + new Vector3(0f, y, -leg)), OldPlank);
                b.AddBox(Matrix4x4.CreateScale(0.1f, length, 0.1f) * Matrix4x4.CreateRotationZ(sign * tilt) * Matrix4x4.CreateTranslation(c + new Vector3(0f, y, leg)), OldPlank);
                // The side faces run along z, so the same tilt is taken about X.
                b.AddBox(Matrix4x4.CreateScale(0.1f, length, 0.1f) * Matrix4x4.CreateRotationX(sign * tilt) * Matrix4x4.CreateTranslation(c + new Vector3(-leg, y, 0f)), OldPlank);
                b.AddBox(Matrix4x4.CreateScale(0.1f, length, 0.1f) * Matrix4x4.CreateRotationX(sign * tilt) * Matrix4x4.CreateTranslation(c + new Vector3(leg, y, 0f)), OldPlank);
            }
        }
        // Deck, railing and the ladder up the south side.
        b.AddBox(c + new Vector3(0f, h - 0.1f, 0f), new Vector3(stand.DeckSize + 0.3f, 0.2f, stand.DeckSize + 0.3f), Plank);
        // Rails go on three sides only; the side towards -z stays open where the ladder comes up.
        float rail = half + 0.1f;
        b.AddBox(c + new Vector3(0f, h + 0.95f, rail), new Vector3(stand.DeckSize + 0.3f, 0.1f, 0.1f), Plank);
        b.AddBox(c + new Vector3(-rail, h + 0.95f, 0f), new Vector3(0.1f, 0.1f, stand.DeckSize + 0.3f), Plank);
        b.AddBox(c + new Vector3(rail, h + 0.95f, 0f), new Vector3(0.1f, 0.1f, stand.DeckSize + 0.3f), Plank);
        b.AddBox(c + new Vector3(0f, h + 0.5f, rail), new Vector3(stand.DeckSize + 0.3f, 0.5f, 0.06f), OldPlank);
        foreach (float sx in (ReadOnlySpan<float>)[-0.35f, 0.35f])
            b.AddBox(Matrix4x4.CreateScale(0.08f, h + 0.4f, 0.08f) * Matrix4x4.CreateRotationX(-0.18f) * Matrix4x4.CreateTranslation(c + new Vector3(sx, h * 0.5f, -half - 0.75f)), Beam);
        for (float y = 0.4f; y < h; y += 0.45f)
            b.AddBox(c + new Vector3(0f, y, -half - 0.75f - (h * 0.5f - y) * 0.18f), new Vector3(0.7f, 0.06f, 0.06f), Beam);
        // The mesh is drawn in layout coordinates on an object that is not moved, so the
        // collider's centre has to include c as well. Its top lies at DeckHeight, flush with the
        // drawn deck; legs, rails and ladder get no collider.
        var go = SceneDressing.MeshObject(parent, stand.Name, b.Build("Camp_" + stand.Name));
        // The deck the sniper stands on.
        SceneDressing.AddBoxCollider(go, c + new Vector3(0f, h - 0.1f, 0f), new Vector3(stand.DeckSize + 0.3f, 0.2f, stand.DeckSize + 0.3f));
    }

    private static void BuildBarn(Transform parent)
    {
        var b = new MeshBuilder { Surface = Surface.Wood };
        var c = CampLayout.BarnCenter;
        var s = CampLayout.BarnSize;
        // wall and ridge are both heights above the barn's foot: the gables fill the space between
        // them.
        float hx = s.X * 0.5f, hz = s.Z * 0.5f, wall = s.Y, ridge = CampLayout.BarnRidge;
        b.AddBox(c + new Vector3(0f, wall * 0.5f, 0f), s, BarnRed);
        // Gable ends up to the ridge.
        var inside = c + new Vector3(0f, wall, 0f);
        // The point inside lies in the middle of the barn at wall height and tells the helper
        // which way is out, so the faces do not hang on the order of the corners.
        CampMeshes.AddTriangleOutward(b, c + new Vector3(-hx, wall, hz), c + new Vector3(0f, ridge, hz), c + new Vector3(hx, wall, hz), inside, BarnRed * 0.95f);
        CampMeshes.AddTriangleOutward(b, c + new Vector3(hx, wall, -hz), c + new Vector3(0f, ridge, -hz), c + new Vector3(-hx, wall, -hz), inside, BarnRed * 0.9f);
        // The roof overhangs the walls a little.
        var ridgeN = c + new Vector3(0f, ridge + 0.1f, hz + 0.5f);
        var ridgeS = c + new Vector3(0f, ridge + 0.1f, -hz - 0.5f);
        // The eaves reach 0.6 out and 0.3 below the wall's top, and the ridge sits 0.1 over the
        // gables so the two do not share an edge. Corners go round the rim: eave, ridge, ridge,
        // eave.
        CampMeshes.AddQuadOutward(b, c + new Vector3(-hx - 0.6f, wall - 0.3f, -hz - 0.5f), ridgeS, ridgeN, c + new Vector3(-hx - 0.6f, wall - 0.3f, hz + 0.5f), inside, Roofing);
        CampMeshes.AddQuadOutward(b, c + new Vector3(hx + 0.6f, wall - 0.3f, hz + 0.5f), ridgeN, ridgeS, c + new Vector3(hx + 0.6f, wall - 0.3f, -hz - 0.5f), inside, Roofing * 0.85f);
        // Big double door on the west side facing the camp, with white cross trims; a hayloft door above.
        var door = c + new Vector3(-hx - 0.03f, 2.2f, 0f);
        // The layers step outwards so no two faces coincide: the panel's front is 0.05 off the
        // wall, the straight trims' 0.07 and the crosses' 0.08.
        b.AddBox(door, new Vector3(0.04f, 4.4f, 5f), Shadow);
        b.AddBox(door + new Vector3(-0.02f, 0f, 0f), new Vector3(0.04f, 4.5f, 0.18f), BarnTrim);
        b.AddBox(door + new Vector3(-0.02f, 2.2f, 0f), new Vector3(0.04f, 0.18f, 5.2f), BarnTrim);
        foreach (float sign in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // Each leaf is 2.5 wide and 4.4 high, centred 1.25 from the middle. A bar 5.3 long
            // turned by 1.06 radians spans about 2.6 by 4.6, which takes it from corner to corner.
            b.AddBox(Matrix4x4.CreateScale(0.04f, 0.16f, 5.3f) * Matrix4x4.CreateRotationX(sign * 1.06f) * Matrix4x4.CreateTranslation(door + new Vector3(-0.03f, 0f, -1.25f)), BarnTrim);
            b.AddBox(Matrix4x4.CreateScale(0.04f, 0.16f, 5.3f) * Matrix4x4.CreateRotationX(sign * 1.06f) * Matrix4x4.CreateTranslation(door + new Vector3(-0.03f, 0f, 1.25f)), BarnTrim);
        }
        b.AddBox(c + new Vector3(-hx - 0.03f, 7.2f, 0f), new Vector3(0.04f, 1.6f, 1.8f), Shadow);
        // Corner trims and a dark stone footing.
        foreach (var (sx, sz) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
            b.AddBox(c + new Vector3(sx * hx, wall * 0.5f, sz * hz), new Vector3(0.3f, wall, 0.3f), BarnTrim * 0.8f);
        b.AddBox(c + new Vector3(0f, 0.25f, 0f), new Vector3(s.X + 0.2f, 0.5f, s.Z + 0.2f), FireStone * 0.8f);
        var barn = SceneDressing.MeshObject(parent, "Barn", b.Build("Camp_Barn"));
        // One box stands for walls and roof together. It rises from the foot to 1 below the ridge,
        // so the tip of the roof and the overhanging eaves lie outside it.
        SceneDressing.AddBoxCollider(barn, c + new Vector3(0f, (ridge - 1f) * 0.5f, 0f), new Vector3(s.X, ridge - 1f, s.Z));
    }

    private static void BuildCampProps(Transform parent)
    {
        // Built once and shared by the copies, as are the crate and the log below, so a change to
        // a mesh shows in all its copies.
        var tentMesh = CampMeshes.WallTent();
        int n = 0;
        foreach (var (center, yaw) in CampLayout.WallTents)
        {
            var tent = Place(parent, $"WallCanvas_{++n}", tentMesh, center, yaw, Vector3.One);
            // Tents are placed at scale 1, so these are real sizes. The box stands on the ground
            // and takes 0.8 of the height, leaving out the top of the tent.
            SceneDressing.AddBoxCollider(tent, new Vector3(0f, CampLayout.WallTentSize.Y * 0.4f, 0f), CampLayout.WallTentSize with { Y = CampLayout.WallTentSize.Y * 0.8f });
        }
        var crate = CampMeshes.Crate();
        n = 0;
        foreach (var (foot, size, yaw) in CampLayout.Crates)
        {
            var go = Place(parent, $"Crate_{++n}", crate, foot, yaw, new Vector3(size));
            // A unit box standing on its foot, scaled along with the crate: a crate of size 0.8
            // gets a collider 0.8 on a side.
            SceneDressing.AddBoxCollider(go, new Vector3(0f, 0.5f, 0f), Vector3.One);
        }
        var log = CampMeshes.Log();
        n = 0;
        foreach (var l in CampLayout.Logs)
        {
            // This is a scale and not a length: the log's mesh has a radius of 0.3, and a log
            // lying on the ground has its centre one radius up. A centre at 0.24 gives 0.8, so the
            // collider's 0.6 becomes 0.48 thick and touches the ground.
            float radius = l.Center.Y / 0.3f;
            var go = Place(parent, $"Log_{++n}", log, l.Center, l.Yaw, new Vector3(radius, radius, l.Length));
            SceneDressing.AddBoxCollider(go, Vector3.Zero, new Vector3(0.6f, 0.6f, 1f));
        }
        // The fences share one mesh, as nothing moves them apart; they are given no collider.
        var fence = new MeshBuilder();
        foreach (var (from, to) in CampLayout.Fences)
        {
            var (center, length, yaw) = CampLayout.Segment(from, to);
            MeshPieces.AddBox(fence, center + new Vector3(0f, 0.95f, 0f), new Vector3(0.08f, 0.12f, length), yaw, OldPlank);
            MeshPieces.AddBox(fence, center + new Vector3(0f, 0.5f, 0f), new Vector3(0.08f, 0.12f, length), yaw, OldPlank);
            // Counts the gaps, so the loop sets one post more. A fence 10 long gets 5 gaps of 2
            // and 6 posts; gaps stay under 2.5. The added 1 also keeps the division below from
            // being by zero on a very short fence.
            int posts = (int)(length / 2.5f) + 1;
            for (int i = 0; i <= posts; i++)
            {
                var p = Vector2.Lerp(from, to, i / (float)posts);
                fence.AddBox(new Vector3(p.X, 0.6f, p.Y), new Vector3(0.16f, 1.2f, 0.16f), Beam);
            }
        }
        SceneDressing.MeshObject(parent, "Fences", fence.Build("Camp_Fences"));
    }

    private static void BuildRocksAndTrees(Transform parent)
    {
        var rock = CampMeshes.Rock();
        var rocks = new GameObject("Rocks", parent).Transform;
        int n = 0;
        foreach (var r in CampLayout.Rocks)
        {
            var go = Place(rocks, $"Rock_{++n}", rock, r.Foot, r.Yaw, new Vector3(r.Scale, r.Scale * 0.8f, r.Scale));
            // Only rocks in the valley are solid; those on the hills are scenery. The box is in
            // mesh units, so a rock of scale 2 gets one 3 wide and 1.1 * 1.6 = 1.76 high.
            if (CampLayout.InValley(r.Foot.X, r.Foot.Z)) SceneDressing.AddBoxCollider(go, new Vector3(0f, 0.55f, 0f), new Vector3(1.5f, 1.1f, 1.5f));
        }
        var meshes = new Dictionary<CampTreeKind, Mesh>();
        // Goes through the enum itself, so a kind added there gets its mesh here and the lookup by
        // t.Kind finds it.
        foreach (var kind in Enum.GetValues<CampTreeKind>()) meshes[kind] = CampMeshes.Tree(kind);
        var forest = new GameObject("Forest", parent).Transform;
        n = 0;
        foreach (var t in CampLayout.Trees)
        {
            var go = Place(forest, $"Tree_{++n}", meshes[t.Kind], t.Foot, t.Yaw, new Vector3(t.Scale));
            // Only the trunk is solid, and only in the valley: a box from the foot up to 6, scaled
            // with the tree. The crown has no collider.
            if (CampLayout.InValley(t.Foot.X, t.Foot.Z)) SceneDressing.AddBoxCollider(go, new Vector3(0f, 3f, 0f), new Vector3(CampLayout.TrunkRadius * 2f, 6f, CampLayout.TrunkRadius * 2f));
        }
    }

    /// <summary>Grass tufts, pebbles, stumps and mushrooms over the valley, one object per patch on the small-scenery layer.</summary>
    private static void BuildClutter(Transform parent)
    {
        var root = new GameObject("Clutter", parent).Transform;
        // A single stream runs through the patches in turn, so a change in one patch's draws
        // rearranges the patches after it.
        var rng = new SceneryRandom(99);
        for (float px = CampLayout.ValleyMinX; px < CampLayout.ValleyMaxX; px += ClutterPatch)
            for (float pz = CampLayout.ValleyMinZ; pz < CampLayout.ValleyMaxZ; pz += ClutterPatch)
            {
                var b = new MeshBuilder();
                for (int i = 0; i < 60; i++)
                {
                    float x = px + rng.Next() * ClutterPatch, z = pz + rng.Next() * ClutterPatch;
                    // Rejected points are not drawn again, so patches crossed by the road or river
                    // end up sparser. Leaving here also skips the draws below, so moving the road
                    // or river changes the scatter that follows.
                    if (CampLayout.OnRoad(x, z) || CampLayout.InRiver(z)) continue;
                    // The limits are running totals: 60 percent tufts, 22 pebbles, 12 stumps and
                    // the remaining 6 mushrooms. The yaw is drawn for stumps and mushrooms too,
                    // though they do not use it.
                    float kind = rng.Next();
                    float yaw = rng.Range(0f, 360f);
                    if (kind < 0.6f) AddTuft(b, new Vector3(x, 0f, z), rng.Range(0.25f, 0.5f), yaw);
                    else if (kind < 0.82f) MeshPieces.AddBox(b, new Vector3(x, 0.06f, z), new Vector3(rng.Range(0.15f, 0.35f), 0.14f, rng.Range(0.15f, 0.3f)), yaw, Pebble * rng.Range(0.8f, 1.05f));
                    else if (kind < 0.94f) b.AddPrism(Matrix4x4.CreateScale(0.5f, 0.35f, 0.5f) * Matrix4x4.CreateTranslation(x, 0.17f, z), 5, Color.FromBytes(80, 62, 46));
                    else
                    {
                        b.AddBox(new Vector3(x, 0.06f, z), new Vector3(0.04f, 0.12f, 0.04f), BarnTrim);
                        // The cap is set at 0.1 while the stem reaches 0.12, so the two overlap.
                        CampMeshes.AddCone(b, new Vector3(x, 0.1f, z), 0.09f, 0.06f, 5, Mushroom, closed: false);
                    }
                }
                // A patch whose points were all rejected gets no object. The clutter has no
                // colliders.
                if (b.VertexCount > 0) SceneDressing.MeshObject(root, $"Clutter_{px}_{pz}", b.Build($"Camp_Clutter_{px}_{pz}"), Layers.SmallScenery);
            }
    }

    /// <summary>Three crossed blades of grass.</summary>
    private static void AddTuft(MeshBuilder b, Vector3 at, float height, float yaw)
    {
        // Blades 60 degrees apart cover the whole round, as a blade turned by 180 degrees lies in
        // the same plane again.
        for (int i = 0; i < 3; i++)
        {
            float a = (yaw + i * 60f) * Mathx.Deg2Rad;
            var side = new Vector3(MathF.Cos(a), 0f, -MathF.Sin(a)) * 0.12f;
            // At right angles to side, so the tip leans out of the blade's own width: at angle 0
            // side is 0.12 along x and lean 0.05 along z.
            var lean = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * 0.05f;
            var tip = at + new Vector3(0f, height, 0f) + lean;
            b.AddTriangle(at - side, tip, at + side, Tuft);
            // The same triangle wound the other way, so the blade is seen from behind too, a
            // little darker.
            b.AddTriangle(at + side, tip, at - side, Tuft * 0.85f);
        }
    }
}
