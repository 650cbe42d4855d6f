/*
 * Runs the development arena for 14 seconds and checks that the seven walkers end near the beacon
 * on walkable ground and that the dropped barrel lies still. The beacon and barrel timers are
 * stretched to 1000 seconds before the first step, so neither acts again during the run. Starting
 * distances are taken before the run and compared by index afterwards.
 */
using System.Numerics;
using UndeadMarksman.Content.Scenes.Development;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Navigation;
using UndeadMarksman;
using UndeadMarksman.Engine.Physics;
using UndeadMarksman.Tests.Support;

namespace UndeadMarksman.Tests.Content;

[Collection(EngineCollection.Name)]
public sealed class ArenaSceneTests
{
    [Fact]
    public void The_walkers_reach_the_beacon_round_the_walls_and_the_barrel_comes_to_rest()
    {
        using var w = new TestWorld(ArenaScene.Definition);
        var beacon = GameObject.Find("Beacon")!.Transform;
        beacon.GetComponent<BeaconMover>()!.Seconds = 1000f; // the beacon stays at its first stop
        var barrel = GameObject.Find("Barrel")!;
        barrel.GetComponent<BarrelDropper>()!.Seconds = 1000f; // and the barrel drops once
        w.Step();
        var walkers = Enumerable.Range(0, 7).Select(i => GameObject.Find($"Zombie_{i}")!.GetComponent<NavAgent>()!).ToList();

        // The beacon's first stop lies behind the north wall from most starting points.
        var start = walkers.Select(a => Vector3.Distance(a.Transform.Position, beacon.Position)).ToList();
        // At least four of the seven start beyond 8, so ending within 5.5 means each of those came
        // at least 2.5 closer.
        Assert.True(start.Count(d => d > 8f) >= 4, "most walkers start far from the beacon");
        w.Host.RunSeconds(14f);
        for (int i = 0; i < walkers.Count; i++)
        {
            var agent = walkers[i];
            var p = agent.Transform.Position;
            float now = Vector3.Distance(p, beacon.Position);
            Assert.True(now < 5.5f, $"{agent.Name} went from {start[i]:0.0} to {now:0.0} from the beacon");
            Assert.True(Engine.Navigation.Navigation.Current!.IsWalkable(p), $"{agent.Name} stands in an obstacle at {p}");
        }

        Assert.True(barrel.GetComponent<Rigidbody>()!.Velocity.Length() < 0.2f, $"the barrel still moves at {barrel.GetComponent<Rigidbody>()!.Velocity}");
        // Low speed alone is not enough: the height rules out a barrel that came to rest under the
        // floor or high up.
        Assert.InRange(barrel.Transform.Position.Y, 0.2f, 0.9f);
    }
}
