using System.Numerics;
using UndeadMarksman.Content.Audio;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Input;
using UndeadMarksman.Tests.Support;

namespace UndeadMarksman.Tests.Game.Weapons;

/// <summary>The rifle's keys and buttons besides the HUD fire button: the empty click, F, putting the gun away.</summary>
[Collection(EngineCollection.Name)]
public sealed class RifleControlsTests
{
    /// <summary>Runs <paramref name="frames"/> frames with <paramref name="input"/> applied at the start of each (given the frame number from 0).</summary>
    private static void Run(TestWorld w, int frames, Action<int> input)
    {
        int start = w.Host.Frames;
        w.Host.InputScript = h => input(h.Frames - start);
        w.Step(frames);
        w.Host.InputScript = null;
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(1, 30)]
    [InlineData(3, 4)]
    public void With_magazine_and_reserve_empty_each_fire_press_clicks_once(int presses, int framesHeld)
    {
        using var w = RifleFixture.World(out var rig, f =>
        {
            f.Rifle.ammo = 0;
            f.Rifle.currentammo = 0;
            f.Rifle.emptySound = SoundLibrary.Get(SoundLibrary.EmptyClick);
        });
        w.Step(2);
        var clicks = new HashSet<int>();
        var source = rig.Rifle.myAudioSource!;
        int period = framesHeld + 3;

        w.Host.InputScript = h => GameInput.SetMouseButton(0, (h.Frames - 2) % period < framesHeld && h.Frames - 2 < presses * period);
        for (int frame = 0; frame < presses * period + 10; frame++)
        {
            w.Step();
            foreach (var shot in source.OneShots)
                if (shot.Clip == rig.Rifle.emptySound) clicks.Add(shot.Id);
        }
        w.Host.InputScript = null;

        Assert.Equal(presses, clicks.Count);
        Assert.Equal(0, rig.Rifle.currentammo);
        Assert.False(rig.Rifle.isreloading);
    }

    /// <summary>Taps F (one frame down) at each of the given frames, then waits the rest of <paramref name="frames"/>.</summary>
    private static void TapF(TestWorld w, int frames, params int[] taps) =>
        Run(w, frames, f => GameInput.SetKey(Key.F, Array.IndexOf(taps, f) >= 0));

    [Theory]
    [InlineData(false, new[] { 0 }, 1)]
    [InlineData(false, new[] { 0, 6, 12, 18 }, 1)] // taps four times faster than the rifle fires
    [InlineData(false, new[] { 0, 40 }, 2)]        // a tap after the delay fires again
    [InlineData(true, new[] { 0, 20 }, 0)]         // nothing while the rifle reloads
    public void Each_F_tap_fires_only_when_the_FIRE_button_would(bool reloading, int[] taps, int shots)
    {
        using var w = RifleFixture.World(out var rig, f =>
        {
            f.Rifle.DelayForShoot = 0.5f;
            f.Rifle.currentammo = reloading ? 1 : 10;
        });
        w.Step(3);
        // The last bullet of the magazine starts the reload.
        if (reloading) rig.Rifle.fire();
        w.Step(10);
        Assert.Equal(reloading, rig.Rifle.isreloading);
        int ammo = rig.Rifle.currentammo;

        TapF(w, 45, taps);

        Assert.Equal(ammo - shots, rig.Rifle.currentammo);
    }

    [Fact]
    public void A_retracted_gun_slides_away_and_cannot_fire_until_it_is_readied_again()
    {
        var away = new Vector3(0.2f, -0.7f, 0.3f);
        using var w = RifleFixture.World(out var rig, f =>
        {
            f.Rifle.retractPos = away;
            f.Rifle.readySound = SoundLibrary.Get(SoundLibrary.GunReady);
        });
        w.Step(2);
        var rifle = rig.Rifle;

        rifle.doRetract();
        w.Step(30);
        rifle.CheckFire(true);
        Run(w, 3, f => GameInput.SetKey(Key.F, f == 0));

        Assert.Equal(away, rifle.Transform.LocalPosition);
        Assert.False(rifle.canfire);
        Assert.False(rifle.Is_Fire);
        Assert.Equal(20, rifle.currentammo);
        Assert.Equal(rifle.normalFOV, rifle.nextField);

        var sounds = rifle.myAudioSource!;
        int played = sounds.PlayGeneration;
        rifle.doNormal();
        w.Step();

        Assert.False(rifle.retract);
        Assert.True(rifle.canfire);
        Assert.Same(rifle.readySound, sounds.Clip);
        Assert.True(sounds.PlayGeneration > played && sounds.ClipActive);
        Assert.Single(RifleFixture.HoldFire(w, rifle, 3));
    }
}
