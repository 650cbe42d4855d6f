/*
 * Drives the sniper rifle of RifleFixture through firing, reloading, casing ejection and zooming,
 * and checks the state it ends in. Each test adjusts the rifle inside the scene builder, steps at
 * least one frame, and then acts through CheckFire, fire, doNormal or the zoom slider. Time passes
 * only through stepped frames, 60 to the second, so waits are written as seconds times 60 and time
 * limits allow for frame rounding.
 */
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Engine.Timing;
using UndeadMarksman.Tests.Support;

namespace UndeadMarksman.Tests.Game.Weapons;

[Collection(EngineCollection.Name)]
public sealed class SniperRifleTests
{
    /// <summary>
    /// The full magazine holds 20. With 200 in reserve a refill leaves 180; with 5 the magazine
    /// gets just those 5; with none no reload is left running.
    /// </summary>
    [Theory]
    [InlineData(200, 20, 180)]
    [InlineData(5, 5, 0)]
    [InlineData(0, 0, 0)]
    public void Emptying_the_magazine_reloads_from_the_reserve(int reserve, int magazineAfter, int reserveAfter)
    {
        using var w = RifleFixture.World(out var rig, f => { f.Rifle.ammo = reserve; f.Rifle.DelayForShoot = 0.05f; });
        w.Step();

        // A shot every 0.05 s empties the magazine in about a second of these two. HoldFire counts
        // only drops in ammo, so the refill is not taken for a shot.
        var shots = RifleFixture.HoldFire(w, rig.Rifle, 120);
        w.Step((int)(RifleFixture.ReloadSeconds * 60) + 10);

        Assert.Equal(20, shots.Count);
        Assert.Equal(magazineAfter, rig.Rifle.currentammo);
        Assert.Equal(reserveAfter, rig.Rifle.ammo);
        Assert.False(rig.Rifle.isreloading);
    }

    [Fact]
    public void The_reload_blocks_aiming_and_fire_for_the_reload_clip_and_the_old_press_does_not_carry_over()
    {
        using var w = RifleFixture.World(out var rig, f => f.Rifle.DelayForShoot = 0.05f);
        w.Step();
        rig.Rifle.CheckFire(true);
        Assert.True(w.Host.RunUntil(() => rig.Rifle.isreloading, 90));
        float reloadStart = GameTime.Time;
        Assert.False(rig.Rifle.canaim);

        // Presses and releases during the reload are ignored.
        rig.Rifle.CheckFire(true);
        // This stops 30 frames short of the clip's 120, so the reload must still be running.
        w.Step((int)(RifleFixture.ReloadSeconds * 60) - 30);
        Assert.True(rig.Rifle.isreloading);
        rig.Rifle.CheckFire(false);
        Assert.True(w.Host.RunUntil(() => !rig.Rifle.isreloading, 60));

        Assert.InRange(GameTime.Time - reloadStart, RifleFixture.ReloadSeconds - 0.1f, RifleFixture.ReloadSeconds + 0.1f);
        Assert.True(rig.Rifle.canaim);
        // Half a second without a new press: a press remembered from before or during the reload
        // would show as a missing round.
        w.Step(30);
        Assert.Equal(20, rig.Rifle.currentammo);
        // Three frames are 0.05 s, the firing delay, so a fresh press gives one shot and no
        // second.
        Assert.Single(RifleFixture.HoldFire(w, rig.Rifle, 3));
    }

    /// <summary>The rifle is readied again (put away and taken back) once or three times half-way through its reload.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Readying_the_rifle_during_its_reload_moves_the_rounds_once_and_the_reload_ends_on_time(int readied)
    {
        using var w = RifleFixture.World(out var rig, f => f.Rifle.currentammo = 1);
        w.Step();
        rig.Rifle.fire();
        Assert.True(w.Host.RunUntil(() => rig.Rifle.isreloading, 30));
        float reloadStart = GameTime.Time;
        // The rounds move when the reload starts, not when it ends: the magazine already shows 20
        // while isreloading is true.
        Assert.Equal((20, 180), (rig.Rifle.currentammo, rig.Rifle.ammo));

        w.Step((int)(RifleFixture.ReloadSeconds * 60 / 2));
        for (int i = 0; i < readied; i++) rig.Rifle.doNormal();
        Assert.True(rig.Rifle.isreloading);
        Assert.True(w.Host.RunUntil(() => !rig.Rifle.isreloading, 180));

        Assert.Equal((20, 180), (rig.Rifle.currentammo, rig.Rifle.ammo));
        // The time runs from the first start. Restarting the clip at the half-way point would end
        // it near 3 s and fail.
        Assert.InRange(GameTime.Time - reloadStart, RifleFixture.ReloadSeconds - 0.1f, RifleFixture.ReloadSeconds + 0.1f);
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    public void Holding_fire_shoots_once_per_delay(float delay)
    {
        using var w = RifleFixture.World(out var rig, f => f.Rifle.DelayForShoot = delay);
        w.Step();

        var shots = RifleFixture.HoldFire(w, rig.Rifle, 90);

        // Even at the longest delay, 0.5 s, the 90 frames give room for three shots, so there are
        // gaps to compare.
        Assert.True(shots.Count >= 3);
        // A shot can fall only on a frame, so a gap may exceed the delay by up to two and a half
        // frames but may not undercut it.
        for (int i = 1; i < shots.Count; i++)
            Assert.InRange(shots[i] - shots[i - 1], delay - 1e-3f, delay + 2.5f / 60f);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)] // the gun is put away before its casing is due
    public void A_shot_throws_its_casing_out_after_the_eject_delay(bool putAway, int casings)
    {
        int thrown = 0;
        using var w = RifleFixture.World(out var rig, f =>
        {
            // The factory runs once for each casing made, which makes the counter the number
            // thrown.
            f.Rifle.shell = new Prefab("Casing", () =>
            {
                thrown++;
                return new GameObject("Casing");
            });
            f.Rifle.shellejectdelay = 0.4f;
        });
        w.Step();
        rig.Rifle.CheckFire(true);
        w.Step();
        rig.Rifle.CheckFire(false);
        Assert.Equal(19, rig.Rifle.currentammo);
        if (putAway) rig.Rifle.GameObject.SetActive(false);

        w.Step(18); // 0.3 s
        Assert.Equal(0, thrown);
        // Thirty frames after the shot are 0.5 s, past the 0.4 s delay, so a casing still due must
        // be out by now.
        w.Step(12);
        Assert.Equal(casings, thrown);
    }

    [Fact]
    public void With_magazine_and_reserve_empty_the_rifle_cannot_fire()
    {
        using var w = RifleFixture.World(out var rig, f => { f.Rifle.ammo = 0; f.Rifle.currentammo = 0; });
        w.Step(2);

        rig.Rifle.CheckFire(true);
        // The button stays down for all ten frames, so neither the press nor the hold may start
        // firing.
        w.Step(10);

        Assert.False(rig.Rifle.Is_Fire);
        Assert.Equal(0, rig.Rifle.currentammo);
    }

    /// <summary>
    /// The aim view is 45 degrees less 3, the fixture's ZoomMiltiplier, for each slider step: 0.5
    /// gives 43.5 and 5 gives 30. Zoom mode begins at a value of 1, so 0.5 changes the aim view
    /// without showing the scope.
    /// </summary>
    [Theory]
    [InlineData(0f, false, 45f)]
    [InlineData(0.5f, false, 43.5f)]
    [InlineData(1f, true, 42f)]
    [InlineData(5f, true, 30f)]
    public void The_zoom_slider_sets_the_aim_view_and_shows_the_scope_from_one_step(float value, bool aiming, float aimFov)
    {
        using var w = RifleFixture.World(out var rig);
        w.Step();

        rig.Slider.Value = value;
        // The true and false calls stand for taking hold of the slider and letting it go.
        rig.Zoom.SliderState(true);
        rig.Zoom.SliderState(false);
        w.Step(10);

        Assert.Equal(aimFov, rig.Rifle.aimFOV, 3);
        Assert.Equal(aiming, rig.Rifle.Is_ZoomMode);
        Assert.Equal(aiming, rig.Scope.ActiveSelf);
        Assert.Equal(aiming ? aimFov : rig.Rifle.normalFOV, rig.Rifle.nextField, 3);
        Assert.Equal(aiming ? rig.Rifle.spreadAim : rig.Rifle.spreadNormal, rig.Rifle.inaccuracy);
    }
}
