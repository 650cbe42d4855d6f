using System.Numerics;
using UndeadMarksman.Content.Characters;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Physics;
using UndeadMarksman.Engine.Rendering;
using UndeadMarksman.Tests.Support;

namespace UndeadMarksman.Tests.Characters;

/// <summary>
/// What a player aims at is the drawing, what a shot meets is the hit volumes: every point of a
/// zombie's drawing lies on or close to one of its volumes, so a shot at a head, a hand or a torn
/// hem is not lost in air.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class FigureHitVolumesTests
{
    /// <summary>How far the drawing may stand off the volumes: a shoulder's curve, a strip of cloth.</summary>
    private const float Tolerance = 0.05f;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Every_point_a_zombie_draws_lies_on_its_hit_volumes(int lookSeed)
    {
        using var w = new TestWorld();
        var figure = ZombiePrefab.Build("Zombie", new ZombieOptions { LookSeed = lookSeed }, Vector3.Zero);
        var colliders = new List<Collider>();
        figure.GetComponentsInChildren(colliders, includeInactive: true);
        var renderers = new List<MeshRenderer>();
        figure.GetComponentsInChildren(renderers, includeInactive: true);

        float worst = 0f;
        string where = "";
        foreach (var renderer in renderers)
        {
            foreach (var vertex in renderer.Mesh!.Positions)
            {
                var point = renderer.Transform.TransformPoint(vertex);
                float nearest = colliders.Min(c => Distance(c, point));
                if (nearest > worst) (worst, where) = (nearest, $"{renderer.GameObject.Name} at {vertex}");
            }
        }
        Assert.True(worst <= Tolerance, $"the zombie's drawing stands {worst:F3} m off its hit volumes at {where}");
    }

    private static float Distance(Collider collider, Vector3 world)
    {
        var p = collider.Transform.InverseTransformPoint(world);
        switch (collider)
        {
            case SphereCollider s:
                return MathF.Max(0f, (p - s.Center).Length() - s.Radius);
            case BoxCollider b:
                return Vector3.Max(Vector3.Abs(p - b.Center) - b.Size * 0.5f, Vector3.Zero).Length();
            case CapsuleCollider c:
                var q = p - c.Center;
                float half = MathF.Max(0f, c.Height * 0.5f - c.Radius);
                q.Y -= Math.Clamp(q.Y, -half, half);
                return MathF.Max(0f, q.Length() - c.Radius);
            default:
                throw new InvalidOperationException($"no distance to a {collider.GetType().Name}");
        }
    }
}
