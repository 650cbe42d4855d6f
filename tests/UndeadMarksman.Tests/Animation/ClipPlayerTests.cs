/*
 * Checks a ClipPlayer that plays named clips on the rig's arm without a controller. Gun loads
 * three clips whose arm X tells them apart; tests play, fade or stop them and compare clip time,
 * pose and recorded events after a number of 1/60 s frames.
 */
using UndeadMarksman.Engine.Animation;
using UndeadMarksman.Tests.Support;

namespace UndeadMarksman.Tests.Animation;

[Collection(EngineCollection.Name)]
public sealed class ClipPlayerTests
{
    /// <summary>
    /// Reload slides the arm from 0 to 10 in 2 s, so X is five times the clip's time. Fire holds -1
    /// and Sway holds 7.
    /// </summary>
    private static ClipPlayer Gun(AnimationRig rig)
    {
        var player = rig.Root.AddComponent<ClipPlayer>();
        player.AddClip(AnimationRig.SlideArm("Reload", length: 2f, loop: false, events: new AnimationEvent(1f, "OnBlow")));
        player.AddClip(AnimationRig.HoldArm("Fire", -1f, length: 0.5f, loop: false));
        player.AddClip(AnimationRig.HoldArm("Sway", 7f, loop: true));
        return player;
    }

    [Fact]
    public void A_played_clip_runs_at_its_speed_then_stops_at_its_end_rewound_in_its_last_pose()
    {
        var rig = new AnimationRig();
        ClipPlayer player = null!;
        using var w = rig.Open(r => player = Gun(r));
        var reload = player["Reload"]!;
        reload.Speed = 2f;

        Assert.True(player.Play("Reload"));
        // 30 frames are 0.5 s, which at speed 2 is 1 s of the clip: half way, X 5, with the event
        // at 1 s just reached.
        w.Step(30);
        Assert.True(player.IsPlaying("Reload"));
        Assert.False(player.IsPlaying("Fire"));
        Assert.Equal(0.5f, reload.NormalizedTime, 3);
        Assert.Equal(5f, rig.Arm.LocalPosition.X, 2);
        Assert.Equal(["OnBlow"], rig.Recorder.Calls);

        // 61 frames at double speed make 2.03 s, past the end. The time goes back to 0, yet the
        // arm must keep the last pose.
        w.Step(31);
        Assert.False(player.IsPlaying("Reload"));
        Assert.False(player.IsPlayingAny);
        Assert.Equal(0f, reload.Time);
        Assert.Equal(10f, rig.Arm.LocalPosition.X);
    }

    [Fact]
    public void Playing_another_clip_stops_the_first_and_a_stopped_clip_resumes_from_a_time_set_before_play()
    {
        var rig = new AnimationRig();
        ClipPlayer player = null!;
        using var w = rig.Open(r => player = Gun(r));
        player.Play("Reload");
        w.Step(30);

        player.Play("Fire");
        // Play stops the other clip and rewinds it at once, before any frame runs.
        Assert.False(player.IsPlaying("Reload"));
        Assert.Equal(0f, player["Reload"]!.Time);

        player.Stop();
        // Play must keep a time set while the clip is stopped. One frame later X is 1.5 * 5 plus
        // 5/60.
        player["Reload"]!.Time = 1.5f;
        player.Play("Reload");
        w.Step();
        Assert.Equal(1.5f + 1f / 60f, player["Reload"]!.Time, 4);
        Assert.Equal(7.5f + 5f / 60f, rig.Arm.LocalPosition.X, 3);
    }

    [Fact]
    public void A_cross_fade_blends_towards_the_new_clip_and_stops_the_old_one_when_faded_out()
    {
        var rig = new AnimationRig();
        ClipPlayer player = null!;
        using var w = rig.Open(r => player = Gun(r));
        player.Play("Reload");
        w.Step();

        player.CrossFade("Sway", 0.5f);
        w.Step(15);
        Assert.True(player.IsPlaying("Reload"));
        // Half way through the fade, Reload at about 0.27 s gives X 1.3 and Sway gives 7, so the
        // blend is near 4.2.
        Assert.InRange(rig.Arm.LocalPosition.X, 3.5f, 4.5f);

        w.Step(20);
        Assert.False(player.IsPlaying("Reload"));
        Assert.True(player.IsPlaying("Sway"));
        Assert.Equal(7f, rig.Arm.LocalPosition.X, 4);
    }

    [Fact]
    public void Looping_clips_keep_playing_and_stop_leaves_the_pose()
    {
        var rig = new AnimationRig();
        ClipPlayer player = null!;
        using var w = rig.Open(r => player = Gun(r));
        player.DefaultClip = "Sway";

        Assert.True(player.Play());
        w.Step(150);
        Assert.True(player.IsPlaying("Sway"));
        // Normalized time counts the loops and does not wrap: 2.5 s of a 1 s clip is 2.5.
        Assert.Equal(2.5f, player["Sway"]!.NormalizedTime, 2);

        player.Stop();
        w.Step(10);
        Assert.False(player.IsPlayingAny);
        Assert.Equal(7f, rig.Arm.LocalPosition.X);
    }
}
