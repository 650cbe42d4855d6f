/*
 * Builds an arena of colliders in a headless scene, then times ray casts and overlap spheres
 * against it while part of it moves. Run sets up the host, one set of random directions and a
 * shared result buffer, calls Measure once to warm up and once for the figures, and prints
 * averages per call. BuildArena fills the list of movers that Measure shifts before each step.
 * Allocations of the step are counted apart from those of the queries, and the step itself is not
 * timed.
 */
using System.Diagnostics;
using System.Numerics;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Hosting;
using UndeadMarksman.Engine.Physics;
using UndeadMarksman.Engine.Randomness;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Game;

namespace UndeadMarksman.Benchmarks;

/// <summary>
/// Ray casts and overlap spheres against a level-sized arena: 300 colliders of mixed shapes
/// (a third on moving zombies' limbs), 500 casts per frame from a player at the middle.
/// </summary>
public sealed class RaycastBenchmark : IBenchmark
{
    private const int Colliders = 300;
    private const int CastsPerFrame = 500;
    private const int OverlapsPerFrame = 50;
    private const int Frames = 300;

    public string Name => "raycast";
    public string Description => $"{Colliders} colliders, {CastsPerFrame} ray casts and {OverlapsPerFrame} overlap spheres per frame";

    public void Run(string[] args)
    {
        // Run hands this one list to both sides: BuildArena adds to it through the scene's build
        // delegate and Measure reads it.
        var movers = new List<Transform>();
        var host = new HeadlessHost(new EngineOptions { BuildList = [new SceneDefinition("Arena", _ => BuildArena(movers))] });
        var directions = new Vector3[CastsPerFrame];
        for (int i = 0; i < directions.Length; i++)
        {
            // The two angles give a unit vector. Pitch runs from about 17 degrees down to 6
            // degrees up; at 0.1 a ray from 1.6 high has climbed to about 6.6 at the nearest point
            // of a wall, above its top at 6, so a cast can miss everything.
            float yaw = GameRandom.Range(0f, MathF.Tau), pitch = GameRandom.Range(-0.3f, 0.1f);
            directions[i] = new Vector3(MathF.Sin(yaw) * MathF.Cos(pitch), MathF.Sin(pitch), MathF.Cos(yaw) * MathF.Cos(pitch));
        }
        // Made once, outside the measured spans, so the array itself does not count towards the
        // overlaps' bytes.
        var buffer = new Collider[32];
        Vector3 eye = new(0f, 1.6f, 0f);

        // Warm up: compile, size the buffers, reach steady state.
        Measure(host, movers, directions, buffer, eye, 100);
        // The movers are not put back after the warm-up: its 100 frames shift them 1 unit along z,
        // and these 300 shift them 3 more.
        var (castTicks, castBytes, overlapTicks, overlapBytes, hits, stepBytes) = Measure(host, movers, directions, buffer, eye, Frames);

        // Doubles keep the divisions below fractional; the totals are 150,000 casts and 15,000
        // overlaps.
        double casts = (double)Frames * CastsPerFrame, overlaps = (double)Frames * OverlapsPerFrame;
        double usPerCast = castTicks * 1e6 / Stopwatch.Frequency / casts;
        double usPerOverlap = overlapTicks * 1e6 / Stopwatch.Frequency / overlaps;
        Console.WriteLine($"raycast: colliders={Colliders} casts={CastsPerFrame} us_per_cast={usPerCast:F3} alloc_bytes_per_cast={castBytes / casts:F2} hit_ratio={hits / casts:F2}");
        Console.WriteLine($"overlap: colliders={Colliders} spheres={OverlapsPerFrame} radius=4 us_per_overlap={usPerOverlap:F3} alloc_bytes_per_overlap={overlapBytes / overlaps:F2}");
        Console.WriteLine($"frame: ray_cast_ms={usPerCast * CastsPerFrame / 1000:F3} step_alloc_bytes_per_frame={(double)stepBytes / Frames:F1} (zombies moving through a trigger, barrels resting)");
        host.Shutdown();
    }

    /// <summary>Runs frames in which the zombies move, and times the casts and the overlaps of each frame.</summary>
    private static (double CastTicks, long CastBytes, double OverlapTicks, long OverlapBytes, int Hits, long StepBytes) Measure(
        HeadlessHost host, List<Transform> movers, Vector3[] directions, Collider[] buffer, Vector3 eye, int frames)
    {
        double castTicks = 0, overlapTicks = 0;
        long castBytes = 0, overlapBytes = 0, stepBytes = 0;
        int hits = 0;
        for (int f = 0; f < frames; f++)
        {
            // The move comes before the allocation reading, so it stays out of the step's bytes.
            // The index offsets the phase of the sideways sway, so neighbours do not move in
            // unison.
            for (int i = 0; i < movers.Count; i++) movers[i].Position += new Vector3(MathF.Sin(f * 0.1f + i) * 0.02f, 0f, 0.01f);
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            stepBytes += GC.GetAllocatedBytesForCurrentThread() - bytes;

            // Read afresh so that the step's bytes stay out of the casts' figure; the overlaps
            // below get their own reading for the same reason.
            bytes = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            for (int i = 0; i < directions.Length; i++)
                if (Physics.Raycast(eye, directions[i], out _, 200f)) hits++;
            castTicks += Stopwatch.GetTimestamp() - start;
            castBytes += GC.GetAllocatedBytesForCurrentThread() - bytes;

            bytes = GC.GetAllocatedBytesForCurrentThread();
            start = Stopwatch.GetTimestamp();
            // Reuses the first 50 cast directions as sphere centres 20 units from the origin, so
            // the same spheres are queried in each frame. OverlapsPerFrame must not exceed
            // CastsPerFrame, or the index runs past the array.
            for (int i = 0; i < OverlapsPerFrame; i++)
                Physics.OverlapSphere(directions[i] * 20f, 4f, buffer);
            overlapTicks += Stopwatch.GetTimestamp() - start;
            overlapBytes += GC.GetAllocatedBytesForCurrentThread() - bytes;
        }
        return (castTicks, castBytes, overlapTicks, overlapBytes, hits, stepBytes);
    }

    /// <summary>A 100 x 100 arena: ground, walls, crates, barrels on rigid bodies, zombies of a capsule and a head each, and a trigger zone.</summary>
    private static void BuildArena(List<Transform> movers)
    {
        var zone = new GameObject("Zone").AddComponent<BoxCollider>();
        zone.Size = new Vector3(60f, 4f, 60f);
        zone.IsTrigger = true;
        // Counts colliders rather than objects, and the trigger zone is the first.
        int made = 1;
        var ground = new GameObject("Ground").AddComponent<BoxCollider>();
        ground.Size = new Vector3(100f, 1f, 100f);
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        made++;
        for (int i = 0; i < 4; i++)
        {
            var wall = new GameObject("Wall").AddComponent<BoxCollider>();
            wall.Size = new Vector3(100f, 6f, 1f);
            // Position and rotation take the same quarter turn about the origin, which keeps each
            // wall's long side facing the centre: for i = 1 the point (0, 3, 50) becomes (50, 3,
            // 0).
            wall.Transform.Position = Vector3.Transform(new Vector3(0f, 3f, 50f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * MathF.PI / 2f));
            wall.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * MathF.PI / 2f);
            made++;
        }
        while (made < Colliders)
        {
            var at = new Vector3(GameRandom.Range(-45f, 45f), 0f, GameRandom.Range(-45f, 45f));
            // The running count picks the shape: the loop starts at 6 with a crate, 7 gives a
            // barrel, and 8 gives a zombie, whose two colliders take the count to 10.
            switch (made % 3)
            {
                case 0:
                    var crate = new GameObject("Crate").AddComponent<BoxCollider>();
                    crate.Transform.Position = at + new Vector3(0f, 0.5f, 0f);
                    crate.Transform.LocalEulerAngles = new Vector3(0f, GameRandom.Range(0f, 90f), 0f);
                    crate.Transform.LocalScale = new Vector3(1f, GameRandom.Range(0.5f, 2f), 1f);
                    made++;
                    break;
                case 1:
                    var barrel = new GameObject("Barrel") { Tag = Tags.Barrel }.AddComponent<CapsuleCollider>();
                    barrel.Radius = 0.4f;
                    barrel.Height = 1.2f;
                    barrel.Transform.Position = at + new Vector3(0f, 0.6f, 0f);
                    barrel.GameObject.AddComponent<Rigidbody>();
                    made++;
                    break;
                default:
                    var zombie = new GameObject("Zombie");
                    zombie.Transform.Position = at;
                    // Kinematic because Measure places the zombie by writing its transform, not by
                    // forces.
                    zombie.AddComponent<Rigidbody>().IsKinematic = true;
                    var body = new GameObject("Body", zombie.Transform) { Tag = Tags.ZombieBody }.AddComponent<CapsuleCollider>();
                    body.Radius = 0.3f;
                    body.Height = 1.4f;
                    body.Center = new Vector3(0f, 0.9f, 0f);
                    var head = new GameObject("Head", zombie.Transform) { Tag = Tags.ZombieHead }.AddComponent<SphereCollider>();
                    head.Radius = 0.15f;
                    head.Center = new Vector3(0f, 1.75f, 0f);
                    // Only the root is listed; body and head are its children and move with it.
                    movers.Add(zombie.Transform);
                    made += 2;
                    break;
            }
        }
    }
}
