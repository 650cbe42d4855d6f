using System.Globalization;
using System.Numerics;
using UndeadMarksman.Content.Autoplay;
using UndeadMarksman.Engine.Physics;
using UndeadMarksman.Game;
using UndeadMarksman.Game.Data;
using UndeadMarksman.Tests.Support;
using Xunit.Abstractions;

namespace UndeadMarksman.Tests.Game.Weapons;

/// <summary>
/// What the player sees is what the shot hits: with a zombie's head under the crosshair at the
/// longest range of the gun kind's levels, the aimed gun (the sniper's scope raised, the assault
/// rifle down its sight, by the aim button) puts nearly every round of its spread into the head.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class CrosshairHitTests(ITestOutputHelper output)
{
    private const int Shots = 20;
    private const int HeadsNeeded = 18;
    private const float EyeHeight = 1.6f;

    /// <summary>The farthest any zombie of the kind's levels starts from the eye of its wave's stand point.</summary>
    private static float LongestRange(GunKind kind)
    {
        float longest = 0f;
        foreach (var level in GameData.Current.Levels)
        {
            if (level.Gun != kind) continue;
            foreach (var wave in level.Waves)
                foreach (var zombie in wave.Zombies)
                    longest = MathF.Max(longest, Vector3.Distance(wave.StandPoint + new Vector3(0f, EyeHeight, 0f), zombie.Position + new Vector3(0f, EyeHeight, 0f)));
        }
        return longest;
    }

    public static TheoryData<GunKind, int> EveryGun()
    {
        var data = new TheoryData<GunKind, int>();
        foreach (var kind in new[] { GunKind.Sniper, GunKind.Assault })
            for (int gun = 1; gun <= GameData.Current.Guns(kind).Count; gun++) data.Add(kind, gun);
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryGun))]
    public void Aimed_rounds_at_a_head_under_the_crosshair_at_the_longest_range_hit_the_head(GunKind kind, int gun)
    {
        float range = LongestRange(kind);
        ZombieBehaviour zombie = null!;
        using var live = new LiveRange(kind, gun, () => zombie = LiveRange.Zombie(new Vector3(0f, 0f, range), 1e6f));
        GameVar.GameControlles = GameVar.MouseLook;
        live.Step();
        LookController look = kind == GunKind.Sniper ? CameraController.myScript! : CameraControllesAssaults.myScript!;
        HitResolver resolver = kind == GunKind.Sniper ? RaycastFire._instance! : RaycastFireAssault.myScript!;
        var head = LiveRange.FirstCollider(zombie, Tags.ZombieHead);

        // The aim button, held: the scope goes up (or the sight comes to the eye) and the view settles.
        ZoomSlider.myScript!.HoldAim(true);
        live.Seconds(2f);
        float spread = kind == GunKind.Sniper ? LiveRange.Sniper.inaccuracy : LiveRange.Assault.inaccuracy;
        Assert.Equal(kind == GunKind.Sniper ? LiveRange.Sniper.spreadAim : LiveRange.Assault.spreadAim, spread);

        int heads = 0;
        for (int shot = 0; shot < Shots; shot++)
        {
            // The player keeps the crosshair on the head (it sways a little as the zombie breathes).
            var angles = LookDrag.AnglesTowards(look, look.Transform.Position, head.Bounds.Center);
            look.rotationX = angles.X;
            look.rotationY = angles.Y;
            live.Step();
            resolver.inaccuracy = spread;
            if (resolver.CastShot(out RaycastHit hit) && hit.Collider == head) heads++;
        }
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| {kind} {gun} | {range:F1} m | {spread:F5} | {heads}/{Shots} |"));
        Assert.True(heads >= HeadsNeeded, $"{kind} {gun}: {heads} of {Shots} rounds hit the head at {range:F1} m with a spread of {spread}");
    }

    [Theory]
    [InlineData(GunKind.Sniper)]
    [InlineData(GunKind.Assault)]
    public void A_shot_spreads_as_the_gun_does_at_that_moment(GunKind kind)
    {
        using var live = new LiveRange(kind);
        GameVar.GameControlles = GameVar.MouseLook;
        live.Step();
        HitResolver resolver = kind == GunKind.Sniper ? RaycastFire._instance! : RaycastFireAssault.myScript!;
        ZoomSlider.myScript!.HoldAim(true);
        live.Seconds(2f);

        LiveRange.Manager.CheckFire(true);
        live.Step();
        LiveRange.Manager.CheckFire(false);

        float aimed = kind == GunKind.Sniper ? LiveRange.Sniper.spreadAim : LiveRange.Assault.spreadAim;
        Assert.Equal(aimed, resolver.inaccuracy);
    }
}
