/*
 * Turns the data in TownLayout into drawn objects, colliders and a walkable area when the town
 * scene is built. Build runs one helper per kind of thing; each gathers coloured boxes and quads
 * in a MeshBuilder, whose Surface applies to the pieces added after it, and hands the result to
 * SceneDressing as a scene object. Nearly all pieces are placed in town coordinates under a root
 * left at the origin, so meshes, colliders and the navigation data line up without conversion.
 * Variety comes from TownMeshes.Scatter, fed with an index or seed and a second number that
 * separates one use from another, so the result repeats from run to run.
 */
using System.Numerics;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Navigation;
using UndeadMarksman.Engine.Rendering;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Game;

namespace UndeadMarksman.Content.Scenes.Town;

/// <summary>
/// Builds the town of <see cref="TownLayout"/>: dusk sky and fog, a low sun, the ground with the
/// cracked road and pavements, one merged mesh and one collider per building, wrecked cars,
/// fences, lamps with glowing heads, barricades, rubble on the small-scenery layer, a skyline and
/// smoke rising behind it,
/// then bakes the walkable area from the same layout.
/// </summary>
public static class TownWorldBuilder
{
    private static readonly Color Dirt = Color.FromBytes(74, 66, 54);
    private static readonly Color Asphalt = Color.FromBytes(50, 50, 54);
    private static readonly Color Patch = Color.FromBytes(40, 40, 43);
    private static readonly Color Crack = Color.FromBytes(26, 26, 28);
    private static readonly Color LaneMark = Color.FromBytes(150, 140, 104);
    private static readonly Color Pavement = Color.FromBytes(112, 108, 100);
    private static readonly Color Kerb = Color.FromBytes(136, 132, 124);
    private static readonly Color YardGrass = Color.FromBytes(64, 72, 44);
    private static readonly Color Glass = Color.FromBytes(30, 34, 42);
    /// <summary>
    /// Must differ from Glass: BuildBuilding compares a pane's colour with this one to decide
    /// whether soot may go above it.
    /// </summary>
    private static readonly Color BrokenGlass = Color.FromBytes(12, 12, 14);
    private static readonly Color ShopFront = Color.FromBytes(44, 40, 38);
    private static readonly Color Parapet = Color.FromBytes(84, 80, 78);
    private static readonly Color RoofTop = Color.FromBytes(66, 64, 64);
    private static readonly Color Char = Color.FromBytes(22, 20, 20);
    private static readonly Color Rust = Color.FromBytes(84, 54, 38);
    private static readonly Color Tyre = Color.FromBytes(24, 24, 26);
    private static readonly Color Wood = Color.FromBytes(96, 74, 52);
    private static readonly Color Metal = Color.FromBytes(58, 60, 64);
    /// <summary>
    /// Colours both the lamp heads and the light they cast, so the two change together.
    /// </summary>
    private static readonly Color LampGlow = Color.FromBytes(255, 206, 140);
    private static readonly Color Sandbag = Color.FromBytes(128, 112, 82);
    private static readonly Color Skyline = Color.FromBytes(58, 54, 62);

    /// <summary>
    /// TownScene passes this to ThemeScene, which calls it before LevelSceneBuilder, so colliders
    /// and the walkable area exist by the time the levels are built.
    /// </summary>
    public static void Build(Scene scene)
    {
        SceneDressing.SetSky(scene, Color.FromBytes(34, 40, 74), Color.FromBytes(198, 124, 86), new Color(0.34f, 0.31f, 0.37f),
            Color.FromBytes(132, 98, 90), 0.0065f);

        // The sun sits low in the west: its light runs east and only a little down.
        SceneDressing.AddSun("Sun", new Vector3(16f, 72f, 0f), Color.FromBytes(255, 178, 120), 0.95f);

        // The root stays at the origin, unturned and unscaled: helpers write layout coordinates
        // straight into meshes and colliders, and navigation reads the same numbers without
        // looking at this transform.
        var world = new GameObject("Town");
        BuildGround(world.Transform);
        foreach (var b in TownLayout.Buildings) BuildBuilding(world.Transform, b);
        foreach (var c in TownLayout.Cars) BuildCar(world.Transform, c);
        BuildFences(world.Transform);
        BuildBarricades(world.Transform);
        BuildLamps(world.Transform);
        BuildRubble(world.Transform);
        BuildSkyline(world.Transform);
        // Something still burns beyond the far end of the main street.
        SmokeColumn.Build("SmokeColumn", world.Transform, new Vector3(24f, 0f, 175f), 45f, Color.FromBytes(96, 86, 88).WithAlpha(0.45f));

        // Navigation comes from the layout and not from the objects above, so moving something
        // only in this class leaves its obstacle where it was. Rubble, litter and the skyline are
        // not in the layout and block no path.
        Navigation.Build(TownLayout.BuildNavArea());
    }

    private static void BuildGround(Transform parent)
    {
        var b = new MeshBuilder();
        // The drawn ground runs 40 units past the walkable one on each side: x from -100 to 100
        // and z from -90 to 190, against -60 to 60 and -50 to 150.
        const float minX = TownLayout.GroundMinX - 40f, maxX = TownLayout.GroundMaxX + 40f;
        const float minZ = TownLayout.GroundMinZ - 40f, maxZ = TownLayout.GroundMaxZ + 40f;
        b.Surface = Surface.Dirt;
        // Flat layers are kept apart by small height steps: dirt at 0, main street 0.01, cross
        // street 0.011, patches 0.018, dashes 0.02, cracks 0.025 and 0.026. Overlapping quads of
        // different colours at one height would flicker.
        MeshPieces.AddGroundQuad(b, (minX + maxX) * 0.5f, (minZ + maxZ) * 0.5f, 0f, maxX - minX, maxZ - minZ, 0f, Dirt);
        b.Surface = Surface.Asphalt;
        const float road = TownLayout.RoadHalfWidth, pave = TownLayout.PavementWidth, z0 = TownLayout.CrossStreetZ;
        // Main street and cross street.
        MeshPieces.AddGroundQuad(b, 0f, (minZ + maxZ) * 0.5f, 0.01f, road * 2f, maxZ - minZ, 0f, Asphalt);
        // The length is 120 + 60 = 180, so the cross street runs from x -90 to 90. The extra 0.001
        // of height settles which road shows where the two cross.
        MeshPieces.AddGroundQuad(b, 0f, z0, 0.011f, TownLayout.GroundMaxX - TownLayout.GroundMinX + 60f, road * 2f, 0f, Asphalt);
        // The yard behind its fences.
        b.Surface = Surface.Grass;
        // Covers x 8.5 to 29.5 and z 24 to 50, just inside the yard fences of the layout. The
        // numbers are written out here, so moving those fences means changing this line too.
        MeshPieces.AddGroundQuad(b, 19f, 37f, 0.01f, 21f, 26f, 0f, YardGrass);
        b.Surface = Surface.Asphalt;

        // Faded dashes down the middle, cracks, patches and potholes.
        for (float z = minZ + 2f; z < maxZ; z += 6f)
        {
            // Leaves the crossing bare: dashes whose middle is less than 6 units from z 60 are
            // skipped, which drops those at 56 and 62 and keeps 50 and 68.
            if (MathF.Abs(z - z0) < road + 1f) continue;
            // About one dash in five is worn away. The second argument of Scatter acts as a
            // channel: each property below takes its own number, since reusing one would tie two
            // properties together.
            if (TownMeshes.Scatter((int)z, 1) > 0.2f) MeshPieces.AddGroundQuad(b, 0f, z, 0.02f, 0.18f, 2.4f, 0f, LaneMark);
        }
        for (int i = 0; i < 90; i++)
        {
            // The spread is 5 * 1.9 = 9.5, so crack middles stay within 4.75 of the centre line,
            // inside the road's half width of 5.
            float x = (TownMeshes.Scatter(i, 2) - 0.5f) * road * 1.9f;
            float z = TownLayout.GroundMinZ + TownMeshes.Scatter(i, 3) * (TownLayout.GroundMaxZ - TownLayout.GroundMinZ);
            float yaw = TownMeshes.Scatter(i, 4) * 180f;
            float length = 1.5f + TownMeshes.Scatter(i, 5) * 4f;
            MeshPieces.AddGroundQuad(b, x, z, 0.025f, 0.09f, length, yaw, Crack);
            // A side branch half as long, set off along Z and turned 35 degrees from the main
            // crack, so the pair reads as a fork.
            MeshPieces.AddGroundQuad(b, x + 0.3f, z + length * 0.3f, 0.025f, 0.07f, length * 0.5f, yaw + 35f, Crack);
            // Every fourth crack gets a patch under it, 23 of the 90; at 0.018 it lies below the
            // crack, which stays visible across it.
            if (i % 4 == 0) MeshPieces.AddGroundQuad(b, x, z, 0.018f, 1.2f + TownMeshes.Scatter(i, 6) * 1.8f, 1f + TownMeshes.Scatter(i, 7) * 2f, yaw, Patch);
        }
        for (int i = 0; i < 24; i++)
        {
            float x = TownLayout.GroundMinX + 5f + TownMeshes.Scatter(i, 8) * (TownLayout.GroundMaxX - TownLayout.GroundMinX - 10f);
            // Keeps crack middles within 4.5 of the cross street's centre line.
            float z = z0 + (TownMeshes.Scatter(i, 9) - 0.5f) * road * 1.8f;
            // A quad's length lies along Z at yaw 0, so a yaw of 60 to 120 keeps these cracks
            // within 30 degrees of the cross street's own direction.
            MeshPieces.AddGroundQuad(b, x, z, 0.026f, 0.08f, 2f + TownMeshes.Scatter(i, 10) * 3f, 60f + TownMeshes.Scatter(i, 11) * 60f, Crack);
        }

        // Pavements: raised slabs with a light kerb along the road.
        b.Surface = Surface.Concrete;
        float h = TownLayout.PavementHeight;
        foreach (float side in new[] { -1f, 1f })
        {
            float x = side * (road + pave * 0.5f);
            // Runs from z -50 to 52, where the cross street's pavement begins: length 102, middle
            // 1. The slab on the next line does the same from 68 to 150.
            AddSlab(b, x, (TownLayout.GroundMinZ + z0 - road - pave) * 0.5f, pave, z0 - road - pave - TownLayout.GroundMinZ, h);
            AddSlab(b, x, (z0 + road + pave + TownLayout.GroundMaxZ) * 0.5f, pave, TownLayout.GroundMaxZ - z0 - road - pave, h);
            // The cross-street slabs start at the road edge, x 5, and reach 60, so their middle is
            // 32.5. They fill the corner squares from 5 to 8, which is why the main-street slabs
            // stop short of them; otherwise their tops would coincide.
            float cx = side * (road + (TownLayout.GroundMaxX - road) * 0.5f);
            AddSlab(b, cx, z0 - road - pave * 0.5f, TownLayout.GroundMaxX - road, pave, h);
            AddSlab(b, cx, z0 + road + pave * 0.5f, TownLayout.GroundMaxX - road, pave, h);
        }
        // One solid slab under everything: barrels, ragdolls and casings come to rest on it, and a missed shot marks it.
        var ground = SceneDressing.MeshObject(parent, "Ground", b.Build("Town_Ground"));
        // The box is 1 thick and centred at -0.5, which puts its top exactly at y 0, level with
        // the drawn dirt.
        SceneDressing.AddBoxCollider(ground, new Vector3((minX + maxX) * 0.5f, -0.5f, (minZ + maxZ) * 0.5f), new Vector3(maxX - minX, 1f, maxZ - minZ));
    }

    /// <summary>
    /// Adds a slab standing on y 0, with a joint every 2 units across its longer side. Joints start
    /// 2 units in and stop before the far end: a slab 102 long gets 50, from -49 to 49 about its
    /// middle. They lie 0.005 above the top so that they show.
    /// </summary>
    private static void AddSlab(MeshBuilder b, float x, float z, float sizeX, float sizeZ, float height)
    {
        b.AddBox(new Vector3(x, height * 0.5f, z), new Vector3(sizeX, height, sizeZ), Pavement);
        // Slab joints.
        if (sizeZ > sizeX)
            for (float dz = -sizeZ * 0.5f + 2f; dz < sizeZ * 0.5f; dz += 2f)
                MeshPieces.AddGroundQuad(b, x, z + dz, height + 0.005f, sizeX, 0.06f, 0f, Kerb);
        else
            for (float dx = -sizeX * 0.5f + 2f; dx < sizeX * 0.5f; dx += 2f)
                MeshPieces.AddGroundQuad(b, x + dx, z, height + 0.005f, 0.06f, sizeZ, 0f, Kerb);
    }

    /// <summary>
    /// Everything is added in town coordinates and the object itself is not moved, so the layout's
    /// Center and Size serve directly as the collider. Order matters within the loops because
    /// Surface carries over from piece to piece.
    /// </summary>
    private static void BuildBuilding(Transform parent, TownBuilding building)
    {
        var b = new MeshBuilder();
        var size = building.Size;
        var center = building.Center;
        float h = building.Height;
        // A burnt shell stands lower in its middle; its broken walls rise in jagged pieces.
        float core = building.Burnt ? h - 1.5f : h;
        // One seed drives the wall material, windows, ruins and roof clutter, so renaming a
        // building changes how it looks.
        int seed = StableSeed(building.Name);
        // Brick or rendered walls, one or the other per building; the glass and shop fronts stay plain.
        var wall = seed % 3 == 0 ? Surface.Plaster : Surface.Brick;
        b.Surface = wall;
        b.AddBox(new Vector3(center.X, core * 0.5f, center.Z), new Vector3(size.X, core, size.Z), building.Wall);
        // A sheet 0.02 thick resting on the wall box and drawn in 0.3 from each edge, which gives
        // the roof its own colour without showing from the side.
        b.AddBox(new Vector3(center.X, core + 0.01f, center.Z), new Vector3(size.X - 0.6f, 0.02f, size.Z - 0.6f), building.Burnt ? Char : RoofTop);

        b.Surface = Surface.Plain;
        // Storeys are 3 units high and a remainder is dropped: a height of 15 gives 5. Storey 0
        // holds the shop fronts, so the window and band loops begin at 1.
        int floors = (int)(h / 3f);
        // Each wall is paired with its run: walls facing X stretch along Z and so take size.Z, and
        // the other way round.
        Span<(Vector3 Normal, float Length)> faces = [(Vector3.UnitX, size.Z), (-Vector3.UnitX, size.Z), (Vector3.UnitZ, size.X), (-Vector3.UnitZ, size.X)];
        for (int f = 0; f < faces.Length; f++)
        {
            var n = faces[f].Normal;
            float length = faces[f].Length;
            var along = Vector3.Cross(Vector3.UnitY, n);
            var faceCenter = new Vector3(center.X + n.X * size.X * 0.5f, 0f, center.Z + n.Z * size.Z * 0.5f);
            // Aims at columns a little over 3 units wide, with at least one on a short wall. A
            // wall of 26 gives (26 - 1.5) / 3, cut to 8, and the step becomes 3.25 so that the
            // columns fill it evenly.
            int columns = Math.Max(1, (int)((length - 1.5f) / 3f));
            float step = length / columns;
            for (int col = 0; col < columns; col++)
            {
                // The middle of this column at ground level; the pieces below add only their
                // height to it. On a wall of 26 the first column sits 11.375 from the centre.
                var at = faceCenter + along * (-length * 0.5f + step * (col + 0.5f));
                // Ground floor: dark shop fronts and doors.
                TownMeshes.AddFacadeQuad(b, at + new Vector3(0f, 1.2f, 0f), n, step * 0.7f, 2.2f, ShopFront);
                b.Surface = Surface.Concrete;
                for (int floor = 1; floor < floors; floor++)
                {
                    float y = floor * 3f + 1.3f;
                    // Drops windows that would reach the broken top. A burnt building of 9 has a
                    // core of 7.5 and a limit of 6.5, so the window at 4.3 stays and the one at
                    // 7.3 goes; at height 6 the limit is 3.5 and no upper window is left.
                    if (building.Burnt && y > core - 1f) continue;
                    float r = TownMeshes.Scatter(seed + f * 131 + col, floor);
                    // The same draw decides the pane and the soot further down: below 0.18 the
                    // pane is broken, and below 0.1 it is sooted as well, so soot appears only
                    // over broken glass. Burnt buildings get both at each window.
                    var glass = building.Burnt || r < 0.18f ? BrokenGlass : Glass;
                    b.Surface = Surface.Plain;
                    TownMeshes.AddFacadeQuad(b, at + new Vector3(0f, y, 0f), n, 1.3f, 1.6f, glass);
                    b.Surface = Surface.Concrete;
                    // A sill under each window.
                    TownMeshes.AddFacadeQuad(b, at + new Vector3(0f, y - 0.9f, 0f), n, 1.5f, 0.14f, Parapet);
                    // Soot above the broken ones.
                    if (glass == BrokenGlass && (building.Burnt || r < 0.1f))
                        TownMeshes.AddFacadeQuad(b, at + new Vector3(0f, y + 1.3f, 0f) + n * 0.01f, n, 1.1f, 1f, Char);
                }
                // Floor bands between storeys.
                b.Surface = wall;
                // A band spans the whole wall, so it is added on the first column only; repeating
                // it would stack identical quads.
                if (col == 0)
                    for (int floor = 1; floor < floors && floor * 3f < core; floor++)
                        TownMeshes.AddFacadeQuad(b, faceCenter + new Vector3(0f, floor * 3f, 0f), n, length, 0.18f, building.Wall * 0.8f);
            }
            if (building.Burnt)
            {
                // Jagged remains of the top storey along this wall.
                b.Surface = wall;
                for (int col = 0; col < columns; col++)
                {
                    // Rises stay under 1.5, the height taken off the core, so ruins never stand
                    // above the building's stated height. Those under 0.3 are left out and make
                    // gaps.
                    float rise = TownMeshes.Scatter(seed + col, f + 40) * 1.5f;
                    if (rise < 0.3f) continue;
                    // The pieces are 0.4 thick, so moving them in by 0.2 sets their outer face
                    // flush with the wall.
                    var at = faceCenter + along * (-length * 0.5f + step * (col + 0.5f)) - n * 0.2f;
                    // One of along and n is the X axis and the other Z, so the absolute values put
                    // the width on one and the thickness on the other: a wall facing X gives (0.4,
                    // rise, step * 0.9).
                    b.AddBox(new Vector3(at.X, core + rise * 0.5f, at.Z), new Vector3(MathF.Abs(along.X) * step * 0.9f + MathF.Abs(n.X) * 0.4f, rise, MathF.Abs(along.Z) * step * 0.9f + MathF.Abs(n.Z) * 0.4f), building.Wall);
                }
            }
            else
            {
                // Parapet around the roof.
                b.Surface = Surface.Concrete;
                // Moved in by half its 0.3 thickness to end flush with the wall, and raised by
                // half its 0.7 height to stand on the roof.
                var p = new Vector3(center.X + n.X * (size.X * 0.5f - 0.15f), h + 0.35f, center.Z + n.Z * (size.Z * 0.5f - 0.15f));
                b.AddBox(p, new Vector3(MathF.Abs(along.X) * length + MathF.Abs(n.X) * 0.3f, 0.7f, MathF.Abs(along.Z) * length + MathF.Abs(n.Z) * 0.3f), Parapet);
            }
        }
        if (!building.Burnt)
        {
            // Roof clutter: a stair hut, a vent and a water tank.
            b.Surface = wall;
            // Slides the stair hut along Z, by up to a quarter of the building's depth either way
            // from the middle.
            float s = TownMeshes.Scatter(seed, 99);
            b.AddBox(new Vector3(center.X - size.X * 0.25f, h + 1.2f, center.Z + size.Z * (s - 0.5f) * 0.5f), new Vector3(2.4f, 2.4f, 2.8f), building.Wall * 0.9f);
            b.Surface = Surface.Metal;
            b.AddBox(new Vector3(center.X + size.X * 0.2f, h + 0.4f, center.Z - size.Z * 0.3f), new Vector3(1.2f, 0.8f, 1.2f), Metal);
            // Only unburnt buildings of 12 or more carry a tank.
            if (h >= 12f)
                b.AddPrism(System.Numerics.Matrix4x4.CreateScale(2f, 2.2f, 2f) * System.Numerics.Matrix4x4.CreateTranslation(center.X + size.X * 0.25f, h + 2.1f, center.Z + size.Z * 0.3f), 8, Rust);
        }
        var go = SceneDressing.MeshObject(parent, $"Building_{building.Name}", b.Build($"Building_{building.Name}"));
        // One box of the full stated height, for burnt buildings too, whose drawn roof lies 1.5
        // lower. Its top is the height TownLayout.RoofAt checks against; parapets and roof clutter
        // are drawn only.
        SceneDressing.AddBoxCollider(go, center, size);
    }

    /// <summary>
    /// Unlike the buildings, a car is modelled about its own origin with its front towards +Z, then
    /// placed and turned through its transform. The headlights reach slightly past the body's front
    /// at 2.15 so that they are not hidden in it.
    /// </summary>
    private static void BuildCar(Transform parent, TownCar car)
    {
        var b = new MeshBuilder { Surface = Surface.Metal };
        var paint = car.Burnt ? Rust : car.Paint;
        b.AddBox(new Vector3(0f, 0.65f, 0f), new Vector3(1.9f, 0.7f, 4.3f), paint);
        b.AddBox(new Vector3(0f, 1.25f, -0.25f), new Vector3(1.7f, 0.55f, 2.1f), car.Burnt ? Char : Glass);
        b.AddBox(new Vector3(0f, 1.55f, -0.25f), new Vector3(1.72f, 0.08f, 2f), paint);
        // Wheels are 0.66 high, so a middle at 0.33 rests them on the ground; a burnt car's sit at
        // 0.22, sunk by 0.11.
        foreach (float x in new[] { -0.85f, 0.85f })
            foreach (float z in new[] { -1.35f, 1.35f })
                b.AddBox(new Vector3(x, car.Burnt ? 0.22f : 0.33f, z), new Vector3(0.32f, 0.66f, 0.66f), car.Burnt ? Char : Tyre);
        b.AddBox(new Vector3(-0.6f, 0.75f, 2.16f), new Vector3(0.35f, 0.2f, 0.05f), car.Burnt ? Char : Color.FromBytes(200, 190, 160));
        b.AddBox(new Vector3(0.6f, 0.75f, 2.16f), new Vector3(0.35f, 0.2f, 0.05f), car.Burnt ? Char : Color.FromBytes(200, 190, 160));
        var go = SceneDressing.MeshObject(parent, "Car", b.Build("Car"));
        go.Transform.LocalPosition = car.Position;
        // A small tilt makes the wreck sit unevenly. The navigation obstacle takes only the yaw
        // and uses TownLayout.CarSize, slightly larger than the body.
        go.Transform.LocalEulerAngles = new Vector3(car.Burnt ? 0f : 2f, car.Yaw, car.Burnt ? -3f : 0f);
        SceneDressing.AddBoxCollider(go, new Vector3(0f, 0.8f, 0f), new Vector3(1.9f, 1.6f, 4.3f));
    }

    /// <summary>
    /// All fences share one mesh, while each gets an object of its own for its collider. The
    /// running index seeds Scatter, so fences differ from one another.
    /// </summary>
    private static void BuildFences(Transform parent)
    {
        var b = new MeshBuilder();
        int index = 0;
        foreach (var fence in TownLayout.Fences)
        {
            var (center, length, yaw) = TownLayout.FenceFrame(fence);
            // Turns the yaw back into a unit vector from the fence's start to its end, matching
            // FenceFrame, where yaw 0 points along +Z.
            var dir = new Vector3(MathF.Sin(yaw * MathF.PI / 180f), 0f, MathF.Cos(yaw * MathF.PI / 180f));
            b.Surface = fence.Wall ? Surface.Brick : Surface.Wood;
            if (fence.Wall)
            {
                // A wall is split into pieces of about 1.5, at least one, each with its own height
                // between 55 and 100 percent of the full one. A wall of 9 gives 6 pieces, the
                // first centred 3.75 before the middle.
                int pieces = Math.Max(1, (int)(length / 1.5f));
                for (int i = 0; i < pieces; i++)
                {
                    float t = (i + 0.5f) / pieces - 0.5f;
                    float height = fence.Height * (0.55f + 0.45f * TownMeshes.Scatter(index, i));
                    MeshPieces.AddBox(b, center + dir * (t * length) + new Vector3(0f, height * 0.5f, 0f), new Vector3(0.3f, height, length / pieces), yaw, Color.FromBytes(118, 104, 92));
                }
            }
            else
            {
                // Posts stand every 2 units from the start. The extra 0.01 keeps the end post if
                // the length comes out a hair short: 26 gives 14 posts.
                for (float s = 0f; s <= length + 0.01f; s += 2f)
                    MeshPieces.AddBox(b, center + dir * (s - length * 0.5f) + new Vector3(0f, fence.Height * 0.5f, 0f), new Vector3(0.12f, fence.Height, 0.12f), yaw, Wood * 0.8f);
                // Rails sit at fixed heights of 0.35, 0.85 and 1.35, which suits the layout's
                // fences of 1.6; a much lower fence would need other numbers. About three in ten
                // hang at a slight tilt.
                for (int rail = 0; rail < 3; rail++)
                    MeshPieces.AddBox(b, center + new Vector3(0f, 0.35f + rail * 0.5f, 0f), new Vector3(0.05f, 0.22f, length), yaw, Wood, TownMeshes.Scatter(index, rail) < 0.3f ? 4f : 0f);
            }
            var go = new GameObject("Fence", parent);
            // This object has no turn of its own, so the size has its X and Z swapped for fences
            // along X. That holds only while fences follow an axis.
            SceneDressing.AddBoxCollider(go, center + new Vector3(0f, fence.Height * 0.5f, 0f), Aligned(new Vector3(0.3f, fence.Height, length), yaw));
            index++;
        }
        SceneDressing.MeshObject(parent, "Fences", b.Build("Fences"));
    }

    /// <summary>The axis-aligned size covering a box turned by a multiple of 90 degrees (fences run along X or Z).</summary>
    private static Vector3 Aligned(Vector3 size, float yaw) =>
        MathF.Abs(MathF.Sin(yaw * MathF.PI / 180f)) > 0.7f ? new Vector3(size.Z, size.Y, size.X) : size;

    private static void BuildBarricades(Transform parent)
    {
        var b = new MeshBuilder();
        int i = 0;
        foreach (var (center, size, yaw) in TownLayout.Barricades)
        {
            b.Surface = Surface.Concrete;
            // Barricade centres in the layout are already half a barrier up, 0.55 for a height of
            // 1.1, so no lift is added as it is for fences.
            MeshPieces.AddBox(b, center, size, yaw, Color.FromBytes(150, 146, 136));
            b.Surface = Surface.Canvas;
            MeshPieces.AddBox(b, center + new Vector3(0f, size.Y * 0.5f + 0.02f, 0f), size with { Y = 0.05f } * 0.98f, yaw, Color.FromBytes(170, 60, 40));
            // Sandbags piled on the barriers.
            for (int k = 0; k < 3; k++)
                MeshPieces.AddBox(b, center + new Vector3((k - 1) * 0.9f * MathF.Cos(yaw * MathF.PI / 180f), size.Y + 0.18f, 0f), new Vector3(0.85f, 0.35f, 0.5f), yaw + k * 7f, Sandbag);
            var go = new GameObject("Barricade", parent);
            // The collider keeps to the axes, while the drawn barrier and its navigation obstacle
            // take the yaw; the layout's turns, 10 degrees at most, keep them close.
            SceneDressing.AddBoxCollider(go, center, size);
            i++;
        }
        SceneDressing.MeshObject(parent, "Barricades", b.Build("Barricades"));
    }

    /// <summary>
    /// Poles and heads go into separate meshes because a mesh object is lit or unlit as a whole,
    /// and the heads must stay bright at dusk. Each lamp also adds a point light, 18 with the
    /// present layout.
    /// </summary>
    private static void BuildLamps(Transform parent)
    {
        var poles = new MeshBuilder { Surface = Surface.Metal };
        var heads = new MeshBuilder();
        foreach (var lamp in TownLayout.Lamps)
        {
            // Lamps west of the street reach towards +X and those east of it towards -X, so the
            // arms hang over the road.
            float toRoad = lamp.X < 0f ? 1f : -1f;
            float lean = TownMeshes.Scatter((int)lamp.Z, (int)lamp.X) < 0.2f ? 8f : 0f;
            // The matrices apply from left to right: stretch, tilt about the pole's middle, then
            // move into place. Tilting after the move would swing the pole about the town's
            // origin.
            poles.AddPrism(System.Numerics.Matrix4x4.CreateScale(0.16f, TownLayout.LampHeight, 0.16f) * System.Numerics.Matrix4x4.CreateRotationZ(lean * toRoad * MathF.PI / 180f) * System.Numerics.Matrix4x4.CreateTranslation(lamp + new Vector3(0f, TownLayout.LampHeight * 0.5f, 0f)), 6, Metal);
            var top = lamp + new Vector3(toRoad * (0.6f + lean * 0.09f), TownLayout.LampHeight, 0f);
            poles.AddBox(top + new Vector3(-toRoad * 0.3f, 0f, 0f), new Vector3(1.3f, 0.1f, 0.1f), Metal);
            poles.AddBox(top + new Vector3(toRoad * 0.3f, 0.05f, 0f), new Vector3(0.6f, 0.14f, 0.34f), Metal);
            heads.AddBox(top + new Vector3(toRoad * 0.3f, -0.06f, 0f), new Vector3(0.5f, 0.08f, 0.28f), LampGlow);
            var glow = new GameObject("LampLight", parent);
            // Placed just below the head, so the light does not start inside its box.
            glow.Transform.Position = top + new Vector3(toRoad * 0.3f, -0.3f, 0f);
            var light = glow.AddComponent<PointLight>();
            light.Color = LampGlow;
            light.Intensity = 1.2f;
            light.Range = 9f;
        }
        SceneDressing.MeshObject(parent, "LampPoles", poles.Build("LampPoles"));
        SceneDressing.MeshObject(parent, "LampHeads", heads.Build("LampHeads"), lit: false);
    }

    /// <summary>Rubble heaps by the burnt buildings and litter along the street, on the small-scenery layer.</summary>
    private static void BuildRubble(Transform parent)
    {
        // Heaps and litter share one running seed, so each has its own pattern. Burning another
        // building shifts the seeds of the groups after it and changes how they look.
        int cluster = 0;
        foreach (var building in TownLayout.Buildings)
        {
            if (!building.Burnt) continue;
            // A heap spilling onto the pavement in front of the street-facing wall.
            float frontX = building.MinX < 0f ? building.MaxX + 1.2f : building.MinX - 1.2f;
            AddHeap(parent, new Vector3(frontX, 0f, (building.MinZ + building.MaxZ) * 0.5f), cluster++, 2.2f, building.Wall);
        }
        for (float z = -40f; z < 140f; z += 14f)
        {
            float x = (TownMeshes.Scatter((int)z, 12) - 0.5f) * 8f;
            // Skips the spot at z 58, the only one in the crossing; a skipped spot uses up no
            // seed.
            if (MathF.Abs(z - TownLayout.CrossStreetZ) < 6f) continue;
            AddLitter(parent, new Vector3(x, 0f, z), cluster++);
        }
    }

    private static void AddHeap(Transform parent, Vector3 at, int seed, float radius, Color stone)
    {
        var b = new MeshBuilder();
        for (int i = 0; i < 14; i++)
        {
            // The second arguments are spaced 20 apart to keep a stone's angle, distance, size and
            // tilt independent. With more than 20 stones the ranges would overlap and properties
            // would repeat between stones.
            float a = TownMeshes.Scatter(seed, i) * MathF.Tau;
            float r = TownMeshes.Scatter(seed, i + 20) * radius;
            float s = 0.25f + TownMeshes.Scatter(seed, i + 40) * 0.6f;
            // Squeezing X by 0.6 makes the heap long and narrow beside the wall: a radius of 2.2
            // reaches 1.32 outwards and 2.2 along it.
            var p = at + new Vector3(MathF.Cos(a) * r * 0.6f, s * 0.4f, MathF.Sin(a) * r);
            // Multiplying by 57 turns radians into degrees closely enough for a random turn.
            MeshPieces.AddBox(b, p, new Vector3(s, s * 0.7f, s * 1.2f), a * 57f, i % 3 == 0 ? Char : stone, TownMeshes.Scatter(seed, i + 60) * 30f);
        }
        // A charred beam across the heap.
        MeshPieces.AddBox(b, at + new Vector3(0f, 0.45f, 0f), new Vector3(0.2f, 0.2f, radius * 1.6f), 20f + seed * 13f, Char, 12f);
        SceneDressing.MeshObject(parent, "Rubble", b.Build("Rubble"), Layers.SmallScenery);
    }

    private static void AddLitter(Transform parent, Vector3 at, int seed)
    {
        var b = new MeshBuilder();
        for (int i = 0; i < 6; i++)
        {
            // Offsets of 9 and 18 keep the three draws apart, which holds for up to 9 pieces a
            // group. Pieces fall within 1.5 of the centre in X and 2.5 in Z.
            var p = at + new Vector3((TownMeshes.Scatter(seed, i) - 0.5f) * 3f, 0f, (TownMeshes.Scatter(seed, i + 9) - 0.5f) * 5f);
            // One draw picks both the piece and its turn: 0.5 gives a flat sheet turned by 350
            // degrees.
            float kind = TownMeshes.Scatter(seed, i + 18);
            if (kind < 0.35f) MeshPieces.AddBox(b, p + new Vector3(0f, 0.1f, 0f), new Vector3(0.25f, 0.2f, 0.45f), kind * 500f, Color.FromBytes(120, 68, 52));
            else if (kind < 0.6f) MeshPieces.AddGroundQuad(b, p.X, p.Z, 0.03f, 0.4f, 0.3f, kind * 700f, Color.FromBytes(170, 166, 150));
            else if (kind < 0.8f) b.AddPrism(System.Numerics.Matrix4x4.CreateScale(0.7f, 0.25f, 0.7f) * System.Numerics.Matrix4x4.CreateTranslation(p + new Vector3(0f, 0.125f, 0f)), 8, Tyre);
            else MeshPieces.AddBox(b, p + new Vector3(0f, 0.25f, 0f), new Vector3(0.5f, 0.5f, 0.5f), kind * 300f, Wood);
        }
        SceneDressing.MeshObject(parent, "Litter", b.Build("Litter"), Layers.SmallScenery);
    }

    /// <summary>Dark blocks past the edges of the playable ground, so the town does not end in open dirt.</summary>
    private static void BuildSkyline(Transform parent)
    {
        var b = new MeshBuilder();
        for (int i = 0; i < 40; i++)
        {
            float t = i / 40f;
            float angle = t * MathF.Tau;
            float height = 10f + TownMeshes.Scatter(i, 50) * 22f;
            float width = 10f + TownMeshes.Scatter(i, 51) * 14f;
            // An ellipse about the middle of the playable ground, (0, 50), with half widths of 110
            // and 150. The first block stands at z 200 and the eleventh at x 110, both beyond the
            // walkable edges.
            var p = new Vector3(MathF.Sin(angle) * 110f, height * 0.5f, 50f + MathF.Cos(angle) * 150f);
            // The turn follows the angle, so each block faces the town; the shade varies from 0.8
            // to 1.1 of the base colour to set neighbours apart.
            MeshPieces.AddBox(b, p, new Vector3(width, height, width * 0.8f), angle * 57f, Skyline * (0.8f + 0.3f * TownMeshes.Scatter(i, 52)));
        }
        SceneDressing.MeshObject(parent, "Skyline", b.Build("Skyline"));
    }

    /// <summary>
    /// A seed from the building's name that is the same in every run (string hash codes change
    /// from one process to the next), so the town looks the same each time it is built.
    /// </summary>
    private static int StableSeed(string name)
    {
        // An FNV-1a hash over the name's characters; the multiplication relies on unsigned
        // wrap-around.
        uint hash = 2166136261;
        foreach (char c in name) hash = (hash ^ c) * 16777619;
        // Keeping 16 bits gives 0 to 65535, so the seed is never negative and the small sums built
        // on it cannot overflow.
        return (int)(hash & 0xFFFF);
    }
}
