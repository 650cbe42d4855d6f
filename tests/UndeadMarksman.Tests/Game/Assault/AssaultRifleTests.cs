/*
 * Checks the assault rifle's ammunition, reload states, rate of fire and zoom on the rig that
 * AssaultFixture builds. Each test sets the rifle up through the configure callback, steps once so
 * that it has started, and then presses the trigger or calls reload directly. Ammunition changes
 * as soon as a reload begins, while the animator's AnimCount and the isreloading flag run on for
 * about two seconds, so the tests look at the two separately.
 */
using UndeadMarksman.Engine.Timing;
using UndeadMarksman.Game;
using UndeadMarksman.Tests.Support;

namespace UndeadMarksman.Tests.Game.Assault;

[Collection(EngineCollection.Name)]
public sealed class AssaultRifleTests
{
    [Theory]
    [InlineData(15, 100, 20, 20, 80)]   // the magazine is replaced: the 15 left in it are lost
    [InlineData(0, 7, 20, 7, 0)]        // the reserve's last 7 make a magazine of 7
    [InlineData(3, 50, 30, 30, 20)]
    public void Reload_replaces_the_magazine_from_the_reserve(int inMagazine, int reserve, int size, int expectedMagazine, int expectedReserve)
    {
        // The row with an empty magazine starts with one round and is emptied only after the first
        // step, so the rifle's first frame never meets an empty magazine and the reload called
        // here is the one that fills it.
        using var w = AssaultFixture.World(out var f, r => { r.ammoToReload = size; r.currentammo = inMagazine == 0 ? 1 : inMagazine; r.ammo = reserve; });
        w.Step();
        f.Rifle.currentammo = inMagazine;
        f.Rifle.reload();

        Assert.Equal(expectedMagazine, f.Rifle.currentammo);
        Assert.Equal(expectedReserve, f.Rifle.ammo);
        // Both numbers are the rounds just loaded, so a reserve of 7 gives 7 / 7 and not 7 / 20.
        Assert.Equal($"{expectedMagazine} / {expectedMagazine}", f.BulletCount.Content);
    }

    [Fact]
    public void The_last_shot_of_a_magazine_reloads_what_the_reserve_has_left()
    {
        using var w = AssaultFixture.World(out var f, r => { r.currentammo = 1; r.ammo = 7; });
        w.Step();
        Assert.Equal("1 / 20", f.BulletCount.Content);

        f.Rifle.CheckFire(true);
        w.Step();

        Assert.Equal(7, f.Rifle.currentammo);
        Assert.Equal(0, f.Rifle.ammo);
        Assert.Equal("7 / 7", f.BulletCount.Content);
        // The automatic reload also lets go of the trigger, although the test never released it.
        Assert.False(f.Rifle.Is_Fire);
        Assert.True(w.Log.Contains("Reloading Here"));
    }

    [Fact]
    public void The_reload_button_with_an_empty_reserve_keeps_the_magazine()
    {
        using var w = AssaultFixture.World(out var f, r => { r.currentammo = 12; r.ammo = 0; });
        w.Step();
        f.Rifle.reload();

        // Nothing can be loaded, so the reload is refused whole; going ahead would throw away the
        // 12 rounds for none. The magazine size stays at 20 as well.
        Assert.Equal(12, f.Rifle.currentammo);
        Assert.Equal(20, f.Rifle.ammoToReload);
        Assert.False(f.Rifle.isreloading);
    }

    [Theory]
    [InlineData(AnimatorParams.AssaultGun.ReloadStart)]
    [InlineData(AnimatorParams.AssaultGun.MagazineChange)]
    public void A_press_while_reloading_fires_nothing(int animCount)
    {
        using var w = AssaultFixture.World(out var f);
        w.Step();
        f.Rifle.reload();
        // The new magazine goes in after about 0.75 s, so 0.3 s lands in the first reload state
        // and 1.0 s in the second.
        w.Host.RunSeconds(animCount == AnimatorParams.AssaultGun.ReloadStart ? 0.3f : 1.0f);
        Assert.Equal(animCount, f.GunAnimator.GetInteger("AnimCount"));
        // Read after the reload has filled the magazine, so any later difference can only be a
        // shot.
        int before = f.Rifle.currentammo;

        f.Rifle.isreloading = false; // even a press that gets through is held back by the gun's state
        f.Rifle.CheckFire(true);
        f.Rifle.fire();
        w.Step();

        Assert.Equal(before, f.Rifle.currentammo);
    }

    [Fact]
    public void A_reload_walks_through_its_states_and_ends_ready_with_a_fresh_press_needed()
    {
        using var w = AssaultFixture.World(out var f);
        w.Step();
        f.Rifle.CheckFire(true);
        w.Step();
        f.Rifle.reload();
        var seen = new List<(float, int, bool)>();
        // Steps of 0.5 are exact in a float, so the sampled times can be compared for equality
        // below.
        for (float t = 0.5f; t <= 2f; t += 0.5f)
        {
            w.Host.RunSeconds(0.5f);
            seen.Add((t, f.GunAnimator.GetInteger("AnimCount"), f.Rifle.isreloading));
        }

        // The flag clears before the states are through: at 1.5 s isreloading is already false
        // while AnimCount is still 3. Only at 2 s is the count back at 0.
        Assert.Equal([(0.5f, 2, true), (1f, 3, true), (1.5f, 3, false), (2f, 0, false)], seen);
        Assert.True(f.Rifle.Is_ReadyToFire);
        // The button was pressed before the reload and never released, yet the rifle no longer
        // counts it as held.
        Assert.False(f.Rifle.Is_Fire);
        Assert.Equal(20, f.Rifle.currentammo);
    }

    [Theory]
    [InlineData(0.15f, 0.15f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(0.04f, GenericShooterAssault.FireStateSeconds)] // never faster than the fire state
    public void A_held_button_fires_at_most_once_per_delay(float delay, float shortestGap)
    {
        // A magazine of 100 keeps a reload from interrupting the two seconds of fire.
        using var w = AssaultFixture.World(out var f, r => { r.DelayForShoot = delay; r.currentammo = 100; r.ammoToReload = 100; });
        w.Step();
        var shots = AssaultFixture.HoldFire(w, f.Rifle, 120);

        // 120 frames are 2 s, and each shot may come up to two frames later than its gap. For 0.15
        // s that is 120 / (9 + 2) - 1, about 9.9, so at least ten shots are needed.
        Assert.True(shots.Count >= 2 * 60 / (shortestGap * 60 + 2) - 1, $"only {shots.Count} shots");
        for (int i = 1; i < shots.Count; i++)
            Assert.True(shots[i] - shots[i - 1] >= shortestGap - 1e-4f, $"shots {i - 1} and {i} only {shots[i] - shots[i - 1]:0.000} s apart");
    }

    [Fact]
    public void Zoom_hides_the_gun_and_crosshair_and_narrows_the_view()
    {
        using var w = AssaultFixture.World(out var f, r => r.ZoomMiltiplier = 2f);
        w.Step();
        var zoom = new Engine.Core.GameObject("Zoom").AddComponent<ZoomSlider>();
        zoom.Btn_Zoom();
        w.Host.RunSeconds(1f);

        Assert.Equal(25f, f.Rifle.aimFOV);
        Assert.False(f.Crosshair.ActiveSelf);
        Assert.Equal(f.Rifle.spreadAim, f.Rifle.inaccuracy);

        // The same button switches back, and crosshair and normal spread have to return within a
        // tenth of a second.
        zoom.Btn_Zoom();
        w.Host.RunSeconds(0.1f);
        Assert.True(f.Crosshair.ActiveSelf);
        Assert.Equal(f.Rifle.spreadNormal, f.Rifle.inaccuracy);
    }
}
