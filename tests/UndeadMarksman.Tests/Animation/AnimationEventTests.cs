/*
 * Checks when an animation clip's events reach the methods they name on the animated object. Each
 * test builds a clip and a controller, opens a world through the rig, which creates the figure and
 * its recorder, then steps whole frames and compares the recorder's calls. The rig's objects exist
 * only once the world is open.
 */
using UndeadMarksman.Engine.Animation;
using UndeadMarksman.Tests.Support;

namespace UndeadMarksman.Tests.Animation;

[Collection(EngineCollection.Name)]
public sealed class AnimationEventTests
{
    /// <summary>A 1 s clip with a blow at 0.5 s, played at <paramref name="speed"/> for <paramref name="frames"/> frames of 1/60 s.</summary>
    [Theory]
    [InlineData(true, 1f, 29, 0)]
    [InlineData(true, 1f, 31, 1)]
    [InlineData(true, 1f, 155, 3)]
    [InlineData(true, 20f, 1, 0)]
    [InlineData(true, 20f, 2, 1)]
    [InlineData(true, 20f, 10, 3)]
    [InlineData(true, 200f, 1, 3)]
    [InlineData(false, 1f, 155, 1)]
    [InlineData(false, 200f, 1, 1)]
    public void An_event_fires_once_per_pass_through_its_time_even_when_a_frame_jumps_over_it(bool loop, float speed, int frames, int expected)
    {
        var rig = new AnimationRig();
        var clip = AnimationRig.SlideArm("Blow", loop: loop, events: new AnimationEvent(0.5f, "OnBlow"));
        var controller = new AnimatorController("Blow", [], [new AnimatorState("Blow", clip, speed)], []);
        using var w = rig.Open(r => r.AddAnimator(controller));

        // Clip time covered is frames / 60 * speed: 155 frames at speed 1 reach 2.58 s, passing
        // 0.5, 1.5 and 2.5 when looping. One frame at speed 200 covers 3.33 s and must also give
        // three calls, or one without the loop.
        w.Step(frames);

        Assert.Equal(expected, rig.Recorder.Calls.Count(c => c == "OnBlow"));
    }

    [Fact]
    public void Events_carry_their_argument_fire_in_time_order_and_one_at_the_start_fires_on_entry()
    {
        var rig = new AnimationRig();
        var clip = AnimationRig.SlideArm("Talk", loop: false, events:
        [
            new AnimationEvent(0.1f, "Say", "hi"),
            new AnimationEvent(0.05f, "Count", 7),
            new AnimationEvent(0.1f, "Weigh", 0.5f),
            new AnimationEvent(0f, "OnBlow"),
            new AnimationEvent(0.9f, "Count", 9),
        ]);
        var controller = new AnimatorController("Talk", [], [new AnimatorState("Talk", clip)], []);
        using var w = rig.Open(r => r.AddAnimator(controller));

        // Twelve frames reach 0.2 s, so the event at 0.9 stays out. The two at 0.1 keep their
        // listed order.
        w.Step(12);

        Assert.Equal(["OnBlow", "Count 7", "Say hi", "Weigh 0.5"], rig.Recorder.Calls);
    }

    [Fact]
    public void An_event_that_jumps_the_animator_elsewhere_ends_the_old_states_events()
    {
        var rig = new AnimationRig();
        Animator animator = null!;
        var clip = AnimationRig.SlideArm("Two", events: [new AnimationEvent(0.2f, "OnBlow"), new AnimationEvent(0.3f, "Count", 1)]);
        var controller = new AnimatorController("Jump", [], [new AnimatorState("Two", clip, 30f), new AnimatorState("Still", AnimationRig.HoldArm("h", 3f))], []);
        using var w = rig.Open(r => animator = r.AddAnimator(controller));
        rig.Recorder.Calls.Clear();
        var jumper = rig.Root.AddComponent<JumpOnBlow>();
        jumper.Animator = animator;

        // At speed 30 this one frame covers 0.5 s, past both events. The jump at 0.2 must drop the
        // one at 0.3 and pose the arm from the new state within the same frame.
        w.Step();

        Assert.Equal(["OnBlow"], rig.Recorder.Calls);
        Assert.Equal("Still", animator.GetCurrentAnimatorStateInfo().Name);
        Assert.Equal(3f, rig.Arm.LocalPosition.X);
    }

    private sealed class JumpOnBlow : Engine.Core.Behaviour
    {
        /// <summary>
        /// Set before the first step, since OnBlow uses it unchecked.
        /// </summary>
        public Animator? Animator;
        public void OnBlow() => Animator!.Play("Still");
    }
}
