using System.Numerics;
using UndeadMarksman.Content.Weapons;
using UndeadMarksman.Engine.Rendering;
using UndeadMarksman.Game.Data;
using UndeadMarksman.Tests.Game.Weapons;

namespace UndeadMarksman.Tests.Content;

/// <summary>Every gun of the data is one piece, held where its grip and fore-end are.</summary>
public sealed class GunModelTests
{
    /// <summary>How far apart two solids may be and still count as joined: a millimetre.</summary>
    private const float Tolerance = 0.001f;

    [Theory]
    [MemberData(nameof(CrosshairHitTests.EveryGun), MemberType = typeof(CrosshairHitTests))]
    public void The_parts_join_into_one_piece_and_the_hands_hold_the_grip_and_the_fore_end(GunKind kind, int number)
    {
        var shape = GunShape.Of(GameData.Shipped.Gun(kind, number));
        var parts = shape.AllParts.ToList();

        var joined = new HashSet<GunPart> { parts[0] };
        for (bool grew = true; grew;)
        {
            grew = false;
            foreach (var part in parts.Where(p => !joined.Contains(p) && joined.Any(j => Touch(j.Bounds, p.Bounds))).ToList())
                grew = joined.Add(part);
        }
        Assert.Empty(parts.Where(p => !joined.Contains(p)).Select(p => p.Name));

        Assert.True(Touch(Hand(HeldHands.Right(shape)), PartAt(parts, shape.Grip)), "the trigger hand is off the grip");
        Assert.True(Touch(Hand(HeldHands.Left(shape)), PartAt(parts, shape.ForeEnd)), "the other hand is off the fore-end");
        Assert.True(shape.Bounds.Max.Z <= shape.Muzzle.Z + Tolerance && shape.Bounds.Max.Z >= shape.Muzzle.Z - 0.01f, "the muzzle is not at the barrel's end");
    }

    private static bool Touch(Bounds a, Bounds b) =>
        a.Min.X <= b.Max.X + Tolerance && b.Min.X <= a.Max.X + Tolerance &&
        a.Min.Y <= b.Max.Y + Tolerance && b.Min.Y <= a.Max.Y + Tolerance &&
        a.Min.Z <= b.Max.Z + Tolerance && b.Min.Z <= a.Max.Z + Tolerance;

    /// <summary>The palm or fist: the hand's first solid.</summary>
    private static Bounds Hand(IReadOnlyList<GunPart> hand) => hand[0].Bounds;

    /// <summary>The gun's solid that holds (or bounds) a hand's point.</summary>
    private static Bounds PartAt(List<GunPart> parts, Vector3 point) =>
        Assert.Single(parts, p => Touch(p.Bounds, new Bounds(point, point)) && p.Name is not "Magazine" and not "TriggerGuard").Bounds;
}
