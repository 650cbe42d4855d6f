using System.Numerics;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Physics;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Tests.Support;
using static UndeadMarksman.Tests.Physics.PhysicsFixture;
using PhysicsQueries = UndeadMarksman.Engine.Physics.Physics;

namespace UndeadMarksman.Tests.Physics;

/// <summary>
/// The grid only narrows the search: every query must answer exactly what testing every
/// collider one by one answers, for rays from inside and outside the arena, straight down,
/// across many columns, and after half the colliders moved.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class BroadPhaseTests
{
    private readonly List<Collider> _all = [];

    private TestWorld Arena(Random random) => new(new SceneDefinition("S", _ =>
    {
        _all.Add(Ground());
        _all.Add(Box("LongWall", new Vector3(0f, 2f, -30f), new Vector3(120f, 4f, 1f)));
        for (int i = 0; i < 200; i++)
        {
            var at = new Vector3(Next(random, -60f, 60f), Next(random, 0f, 4f), Next(random, -60f, 60f));
            var c = Shape((i % 3) switch { 0 => "sphere", 1 => "box", _ => "capsule" }, "C" + i, at);
            c.Transform.LocalScale = new Vector3(Next(random, 0.3f, 6f), Next(random, 0.3f, 3f), Next(random, 0.3f, 6f));
            c.Transform.LocalEulerAngles = new Vector3(0f, Next(random, 0f, 360f), Next(random, 0f, 30f));
            _all.Add(c);
        }
    }));

    // Sideways moves carry colliders into other columns; upward and downward ones keep every
    // collider in its columns, so the grid keeps its lists and only the boxes and the world's extent change.
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void Ray_casts_and_overlaps_match_testing_every_collider(int seed, bool upAndDown)
    {
        var random = new Random(seed);
        using var w = Arena(random);
        CompareAll(random);

        for (int i = 0; i < _all.Count; i += 2)
            _all[i].Transform.Position += upAndDown
                ? new Vector3(0f, Next(random, -3f, 12f), 0f)
                : new Vector3(Next(random, -10f, 10f), 0f, Next(random, -10f, 10f));
        CompareAll(random);
    }

    // Colliders switched off and on again change slots (the last one fills a gap); new ones come
    // at the end. Every collider must still be found in its columns, and none that has gone.
    [Fact]
    public void Queries_match_testing_every_collider_after_colliders_go_and_come()
    {
        var random = new Random(4);
        using var w = Arena(random);
        var gone = new List<Collider>();
        for (int i = 1; i < _all.Count; i += 3) gone.Add(_all[i]);
        foreach (var c in gone)
        {
            c.enabled = false;
            _all.Remove(c);
        }
        CompareAll(random);

        for (int i = 0; i < gone.Count; i += 2)
        {
            gone[i].Transform.Position += new Vector3(Next(random, -20f, 20f), 0f, Next(random, -20f, 20f));
            gone[i].enabled = true;
            _all.Add(gone[i]);
        }
        for (int i = 0; i < 20; i++)
            _all.Add(Shape("sphere", "New" + i, new Vector3(Next(random, -60f, 60f), Next(random, 0f, 4f), Next(random, -60f, 60f))));
        CompareAll(random);
    }

    private void CompareAll(Random random)
    {
        var found = new Collider[256];
        for (int i = 0; i < 400; i++)
        {
            bool outside = i % 4 == 0, down = i % 10 == 0;
            Vector3 origin = outside
                ? new Vector3(Next(random, -200f, 200f), Next(random, -5f, 30f), Next(random, -200f, 200f))
                : new Vector3(Next(random, -60f, 60f), Next(random, 0.5f, 6f), Next(random, -60f, 60f));
            Vector3 dir = down ? -Vector3.UnitY : Vector3.Normalize(new Vector3(Next(random, -1f, 1f), Next(random, -0.5f, 0.5f), Next(random, -1f, 1f)));
            float maxDistance = i % 3 == 0 ? Next(random, 1f, 40f) : float.PositiveInfinity;

            bool hit = PhysicsQueries.Raycast(origin, dir, out var got, maxDistance);
            var expected = BruteForceRay(origin, dir, maxDistance);
            Assert.Equal(expected?.Name, hit ? got.Collider!.Name : null);

            float radius = Next(random, 0.5f, 12f);
            int count = PhysicsQueries.OverlapSphere(origin, radius, found);
            var expectedNames = _all.Where(c => Vector3.Distance(c.ClosestPoint(origin), origin) <= radius).Select(c => c.Name).Order();
            Assert.Equal(expectedNames, found[..count].Select(c => c.Name).Order());
        }
    }

    private Collider? BruteForceRay(Vector3 origin, Vector3 dir, float maxDistance)
    {
        Collider? best = null;
        float bestDistance = maxDistance;
        foreach (var c in _all)
        {
            if (c.Raycast(origin, dir, out var h, bestDistance) && h.Distance < bestDistance)
            {
                best = c;
                bestDistance = h.Distance;
            }
        }
        return best;
    }

    private static float Next(Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);
}
