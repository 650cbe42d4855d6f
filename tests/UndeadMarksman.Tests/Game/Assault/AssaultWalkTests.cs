/*
 * Covers how the player moves with an assault rifle: the scripted walk to the next wave position,
 * footsteps and the jump. WalkFixture supplies the rig, the walk, the player, the look control and
 * the footstep source. MovetoNextWavePos starts a walk, which then advances as frames run; it
 * takes control from the player, moves the rig and gives control back on arrival. Keys are held
 * through the host's input script.
 */
using System.Numerics;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Input;
using UndeadMarksman.Game;
using UndeadMarksman.Tests.Support;

namespace UndeadMarksman.Tests.Game.Assault;

[Collection(EngineCollection.Name)]
public sealed class AssaultWalkTests
{
    [Fact]
    public void The_walk_hands_control_back_only_once_the_rig_stands_exactly_at_the_target()
    {
        using var w = WalkFixture.World(out var f);
        w.Step();
        f.Walk.MovetoNextWavePos();
        int walkingFrames = 0;
        // The condition also serves as a probe: on each frame of the walk it checks that player
        // and look are still switched off, then returns false to keep going. Arrival is tested
        // first, because control may be back by then.
        bool arrived = w.Host.RunUntil(() =>
        {
            if (f.Walk.mb_Reached) return true;
            if (f.Player.mb_AutoMove)
            {
                walkingFrames++;
                Assert.False(f.Player.isenabled);
                Assert.False(f.Look.enabled);
            }
            return false;
        }, 60 * 10);

        Assert.True(arrived);
        // Makes sure the checks inside the condition really ran; a walk that jumped straight to
        // the target would otherwise pass.
        Assert.True(walkingFrames > 60, $"walked only {walkingFrames} frames");
        // Compared without a tolerance, since the rig has to stand exactly on the target and not
        // just near it.
        Assert.Equal(WalkFixture.Target, f.Rig.Transform.Position);
        Assert.Equal(0f, f.Walk._dist);
        Assert.False(f.Player.mb_AutoMove);
        Assert.True(f.Player.isenabled);
        Assert.True(f.Look.enabled);
        Assert.True(w.Log.Contains("Reached TargetPos"));
    }

    [Theory]
    [InlineData(GameManager.GameState.Pause)]
    [InlineData(GameManager.GameState.LC)]
    public void The_walk_stands_still_outside_play(GameManager.GameState state)
    {
        using var w = WalkFixture.World(out var f);
        w.Step();
        // Set before the walk is asked for, so not even its first frame may move the rig.
        f.Manager.m_GameState = state;
        f.Walk.MovetoNextWavePos();
        w.Host.RunSeconds(2f);

        Assert.Equal(WalkFixture.Start, f.Rig.Transform.Position);
        Assert.False(f.Walk.mb_Reached);
    }

    [Fact]
    public void Starting_a_walk_while_zoomed_switches_the_zoom_off()
    {
        using var w = WalkFixture.World(out var f);
        w.Step();
        var gun = new GameObject("Assault Gun 1");
        var rifle = gun.AddComponent<GenericShooterAssault>();
        f.Manager.mg_AssaultGuns = [gun];
        f.Manager.mi_SelectedGun = 1;
        // Gives the new rifle a frame to start before it is zoomed.
        w.Step();
        rifle.SetZoom(true);

        f.Walk.MovetoNextWavePos();

        // No step lies in between, so the zoom has to be off by the time the call returns.
        Assert.False(rifle.Is_ZoomMode);
    }

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(false, true, true)]  // the player walks with W held
    [InlineData(true, false, true)]  // the scripted walk
    public void Footsteps_sound_while_walking(bool scripted, bool holdForward, bool expectSteps)
    {
        using var w = WalkFixture.World(out var f);
        // The key is set in both cases, down or up, so nothing held by an earlier test can carry
        // over.
        w.Host.InputScript = _ => GameInput.SetKey(Key.W, holdForward);
        w.Step();
        if (scripted) f.Walk.MovetoNextWavePos();
        int before = f.Footsteps.PlayGeneration;
        w.Host.RunSeconds(3f);

        int steps = f.Footsteps.PlayGeneration - before;
        // Two steps within three seconds are asked for, so that one stray sound does not pass as
        // walking. Standing still allows none at all.
        if (expectSteps) Assert.True(steps >= 2, $"{steps} footsteps");
        else Assert.Equal(0, steps);
    }

    [Theory]
    [InlineData(0f, true)]    // standing on the floor
    [InlineData(60f, false)]  // still falling from high above: no jump in the air
    public void Jump_lifts_the_player_only_from_the_ground(float startHeight, bool expectRise)
    {
        using var w = WalkFixture.World(out var f, new Vector3(0f, startHeight, 0f));
        // From a height of 60 the fall takes longer than these two seconds, so that row is still
        // in the air when the jump key goes down.
        w.Host.RunSeconds(2f); // settled, and past the wait after landing
        float before = f.Player.Transform.Position.Y;
        w.Host.InputScript = _ => GameInput.SetKey(Key.Space, true);
        // Short enough to catch the player still rising. The grounded row must gain more than 0.3,
        // beyond any settling on the floor, while the falling row must simply be lower than
        // before.
        w.Host.RunSeconds(0.15f);

        float after = f.Player.Transform.Position.Y;
        if (expectRise) Assert.True(after > before + 0.3f, $"rose from {before} to {after}");
        else Assert.True(after < before, $"moved from {before} to {after}");
    }
}
