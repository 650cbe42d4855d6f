/*
 * Runs an Animator in a small test world and checks the state it reaches, the pose it gives the
 * rig's arm and hand, its parameters and its log warnings. A test builds a controller, opens an
 * AnimationRig world whose callback adds the animator, sets parameters, advances with Step at 60
 * frames a second and then asserts. The animator variable is filled by that callback, so it may be
 * used once Open has returned. Arm X doubles as a marker of the playing state, because the clips
 * hold or slide the arm at known values.
 */
using System.Numerics;
using UndeadMarksman.Engine.Animation;
using UndeadMarksman.Engine.Mathematics;
using UndeadMarksman.Engine.Timing;
using UndeadMarksman.Tests.Support;

namespace UndeadMarksman.Tests.Animation;

[Collection(EngineCollection.Name)]
public sealed class AnimatorTests
{
    /// <summary>
    /// Has one parameter of each type, so a test can pick a type by name. SetParameter switches on
    /// these names, and a rename here must be made there too.
    /// </summary>
    private static readonly AnimatorParameter[] Parameters =
    [
        new("Count", AnimatorParameterType.Int),
        new("Speed", AnimatorParameterType.Float),
        new("On", AnimatorParameterType.Bool),
        new("Go", AnimatorParameterType.Trigger),
    ];

    /// <summary>
    /// The first state is where the animator starts, so A must stay first. The clips hold the arm
    /// at X 0, 10 and 20, which lets a test tell from the pose alone which state is playing.
    /// </summary>
    private static AnimatorController Controller(params AnimatorTransition[] transitions) => new("Test", Parameters,
        [
            new AnimatorState("A", AnimationRig.HoldArm("a", 0f)),
            new AnimatorState("B", AnimationRig.HoldArm("b", 10f)),
            new AnimatorState("C", AnimationRig.HoldArm("c", 20f)),
        ],
        transitions);

    /// <summary>
    /// Turns the one float a theory row can carry into the setter of the parameter's type: 3
    /// becomes the integer 3, and any non-zero value becomes true. The default case serves the
    /// trigger "Go", where 0 means it is not set at all.
    /// </summary>
    private static void SetParameter(Animator animator, string parameter, float value)
    {
        switch (parameter)
        {
            case "Count": animator.SetInteger(parameter, (int)value); break;
            case "Speed": animator.SetFloat(parameter, value); break;
            case "On": animator.SetBool(parameter, value != 0f); break;
            default: if (value != 0f) animator.SetTrigger(parameter); break;
        }
    }

    /// <summary>
    /// The rows come in pairs on both sides of a condition. Greater and Less are strict: a Count of
    /// 2 against a threshold of 2 passes neither. If and IfNot look at the flag itself, so their
    /// rows give 0 as the threshold.
    /// </summary>
    [Theory]
    [InlineData("Count", AnimatorConditionMode.Equal, 2f, 2f, true)]
    [InlineData("Count", AnimatorConditionMode.Equal, 2f, 3f, false)]
    [InlineData("Count", AnimatorConditionMode.NotEqual, 2f, 3f, true)]
    [InlineData("Count", AnimatorConditionMode.NotEqual, 2f, 2f, false)]
    [InlineData("Count", AnimatorConditionMode.Greater, 2f, 3f, true)]
    [InlineData("Count", AnimatorConditionMode.Greater, 2f, 2f, false)]
    [InlineData("Count", AnimatorConditionMode.Less, 2f, 1f, true)]
    [InlineData("Count", AnimatorConditionMode.Less, 2f, 2f, false)]
    [InlineData("Speed", AnimatorConditionMode.Greater, 0.5f, 0.6f, true)]
    [InlineData("Speed", AnimatorConditionMode.Greater, 0.5f, 0.5f, false)]
    [InlineData("Speed", AnimatorConditionMode.Less, 0.5f, 0.4f, true)]
    [InlineData("Speed", AnimatorConditionMode.Less, 0.5f, 0.5f, false)]
    [InlineData("On", AnimatorConditionMode.If, 0f, 1f, true)]
    [InlineData("On", AnimatorConditionMode.If, 0f, 0f, false)]
    [InlineData("On", AnimatorConditionMode.IfNot, 0f, 0f, true)]
    [InlineData("On", AnimatorConditionMode.IfNot, 0f, 1f, false)]
    [InlineData("Go", AnimatorConditionMode.If, 0f, 1f, true)]
    [InlineData("Go", AnimatorConditionMode.If, 0f, 0f, false)]
    public void A_transition_is_taken_exactly_when_its_condition_holds(string parameter, AnimatorConditionMode mode, float threshold, float value, bool taken)
    {
        var rig = new AnimationRig();
        Animator animator = null!;
        var controller = Controller(new AnimatorTransition { From = "A", To = "B", Conditions = [new AnimatorCondition(parameter, mode, threshold)] });
        using var w = rig.Open(r =>
        {
            // The parameter is set while the scene is being built, so the single frame stepped
            // below already sees it.
            animator = r.AddAnimator(controller);
            SetParameter(animator, parameter, value);
        });

        w.Step();

        Assert.Equal(taken ? "B" : "A", animator.GetCurrentAnimatorStateInfo().Name);
        // The pose is checked after the same single frame: a transition without a duration must
        // show B's X of 10 at once, not one frame later.
        Assert.Equal(taken ? 10f : 0f, rig.Arm.LocalPosition.X);
    }

    [Fact]
    public void A_trigger_is_consumed_by_the_transition_it_fires_and_a_reset_trigger_fires_nothing()
    {
        var rig = new AnimationRig();
        Animator animator = null!;
        var go = new[] { AnimatorCondition.If("Go") };
        // Both transitions wait for the same trigger. If taking A to B left "Go" set, the five
        // frames below would carry the animator on to C.
        var controller = Controller(new AnimatorTransition { From = "A", To = "B", Conditions = go }, new AnimatorTransition { From = "B", To = "C", Conditions = go });
        using var w = rig.Open(r => animator = r.AddAnimator(controller));
        w.Step();

        animator.SetTrigger("Go");
        w.Step(5);
        Assert.Equal("B", animator.GetCurrentAnimatorStateInfo().Name);
        Assert.False(animator.GetBool("Go"));

        // Set and reset happen with no frame between them, so the animator never sees the trigger
        // raised and stays in B.
        animator.SetTrigger("Go");
        animator.ResetTrigger("Go");
        w.Step(5);
        Assert.Equal("B", animator.GetCurrentAnimatorStateInfo().Name);

        // Shows that B to C does work, so the stay in B above was due to the reset and not to a
        // dead transition.
        animator.SetTrigger("Go");
        w.Step();
        Assert.Equal("C", animator.GetCurrentAnimatorStateInfo().Name);
    }

    [Fact]
    public void An_exit_time_holds_the_transition_until_the_state_has_played_that_far()
    {
        var rig = new AnimationRig();
        Animator animator = null!;
        // Exit times are fractions of the clip. A leaves at 0.75 of its 1 s clip, which is frame
        // 45, with no condition needed; B needs both its exit time and "On".
        var controller = Controller(
            new AnimatorTransition { From = "A", To = "B", ExitTime = 0.75f },
            new AnimatorTransition { From = "B", To = "C", ExitTime = 0.5f, Conditions = [AnimatorCondition.If("On")] });
        using var w = rig.Open(r => animator = r.AddAnimator(controller));

        w.Step(42); // 0.7 s of the 1 s clip
        Assert.Equal("A", animator.GetCurrentAnimatorStateInfo().Name);
        Assert.Equal(0.7f, animator.GetCurrentAnimatorStateInfo().NormalizedTime, 2);
        // 42 + 4 = 46 frames, just past frame 45 where the exit time lies.
        w.Step(4);
        Assert.Equal("B", animator.GetCurrentAnimatorStateInfo().Name);

        w.Step(90); // past the exit time, but the condition is false
        Assert.Equal("B", animator.GetCurrentAnimatorStateInfo().Name);
        // The exit time is already behind, so the condition alone decides now and one frame is
        // enough.
        animator.SetBool("On", true);
        w.Step();
        Assert.Equal("C", animator.GetCurrentAnimatorStateInfo().Name);
    }

    [Fact]
    public void A_cross_fade_blends_the_two_states_poses_over_its_duration()
    {
        var rig = new AnimationRig();
        Animator animator = null!;
        // B differs from A in both position and rotation, so one fade checks both kinds of
        // blending.
        var turned = new AnimationClipBuilder("b", 1f, true).Move("Arm", (0f, new Vector3(10, 0, 0))).Rotate("Arm", (0f, new Vector3(0, 90, 0))).Build();
        var controller = new AnimatorController("Fade", Parameters,
            [new AnimatorState("A", AnimationRig.HoldArm("a", 0f)), new AnimatorState("B", turned)],
            [new AnimatorTransition { From = "A", To = "B", Duration = 0.5f, Conditions = [AnimatorCondition.If("Go")] }]);
        using var w = rig.Open(r => animator = r.AddAnimator(controller));
        w.Step();

        animator.SetTrigger("Go");
        w.Step(16); // the fade starts at the end of the first frame: 15 frames = 0.25 s into it
        Assert.True(animator.IsInTransition);
        // While the fade runs, the state being left still counts as the current one and the target
        // is reported as the next one.
        Assert.Equal("A", animator.GetCurrentAnimatorStateInfo().Name);
        Assert.Equal("B", animator.GetNextAnimatorStateInfo().Name);
        // 0.25 s of the 0.5 s fade gives a weight of one half: X is midway between 0 and 10, and
        // the turn below midway between 0 and 90 degrees.
        Assert.Equal(5f, rig.Arm.LocalPosition.X, 2);
        Assert.Equal(45f, Rotations.ToEuler(rig.Arm.LocalRotation).Y, 1);

        // Brings the fade to 31 frames, one past the 30 that 0.5 s takes, so B has become the
        // current state.
        w.Step(16);
        Assert.False(animator.IsInTransition);
        Assert.Equal("B", animator.GetCurrentAnimatorStateInfo().Name);
        Assert.Equal(10f, rig.Arm.LocalPosition.X, 4);
    }

    [Fact]
    public void Play_jumps_to_a_state_at_a_normalized_time_and_an_unknown_state_only_warns()
    {
        var rig = new AnimationRig();
        Animator animator = null!;
        var controller = new AnimatorController("Slide", Parameters, [new AnimatorState("Idle", AnimationRig.HoldArm("i", -1f)), new AnimatorState("Slide", AnimationRig.SlideArm("s"))], []);
        using var w = rig.Open(r => animator = r.AddAnimator(controller));
        w.Step();

        animator.Play("Slide", 0.5f);
        // The unknown name must leave the Play before it in force, which is why both calls come
        // before the same step.
        animator.Play("Nowhere");
        w.Step();

        Assert.True(animator.GetCurrentAnimatorStateInfo().IsName("Slide"));
        // The slide covers 10 units in 1 s. Starting at 0.5 puts the arm at 5, and the one frame
        // played adds 10/60.
        Assert.Equal(5f + 10f / 60f, rig.Arm.LocalPosition.X, 3);
        Assert.Contains(w.Log.Lines, l => l.Contains("no state 'Nowhere'", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("time scale 0")]
    [InlineData("animator disabled")]
    public void A_frozen_animator_keeps_its_pose_time_and_events_until_it_runs_again(string freeze)
    {
        var rig = new AnimationRig();
        Animator animator = null!;
        // The event lies at 0.5 s. The 15 frames before the freeze reach 0.25 s, so it is still
        // ahead; the 60 frozen frames would pass it if time ran on.
        var clip = AnimationRig.SlideArm("s", events: new AnimationEvent(0.5f, "OnBlow"));
        var controller = new AnimatorController("Slide", [], [new AnimatorState("Slide", clip)], []);
        using var w = rig.Open(r => animator = r.AddAnimator(controller));
        w.Step(15);
        float x = rig.Arm.LocalPosition.X;
        float time = animator.GetCurrentAnimatorStateInfo().NormalizedTime;

        if (freeze == "time scale 0") GameTime.TimeScale = 0f;
        else animator.enabled = false;
        w.Step(60);

        Assert.Equal(x, rig.Arm.LocalPosition.X);
        Assert.Equal(time, animator.GetCurrentAnimatorStateInfo().NormalizedTime);
        Assert.Empty(rig.Recorder.Calls);

        // Both switches are put back whichever of them froze the animator. 30 more frames bring
        // the clip to about 0.75 s, past the event, which must arrive once.
        GameTime.TimeScale = 1f;
        animator.enabled = true;
        w.Step(30);
        Assert.Equal(["OnBlow"], rig.Recorder.Calls);
        Assert.True(rig.Arm.LocalPosition.X > x);
    }

    [Fact]
    public void Bone_curves_move_the_named_child_bones_and_a_bone_the_clip_leaves_alone_returns_to_rest()
    {
        var rig = new AnimationRig();
        Animator animator = null!;
        // At 30 frames the linear keys are half way: X 1, 45 degrees and scale 1.5. The rig has no
        // "Arm/Missing", and that curve must cost a warning while the others still play.
        var reach = new AnimationClipBuilder("Reach", 1f, false, Interpolation.Linear)
            .Move("Arm", (0f, Vector3.Zero), (1f, new Vector3(2, 0, 0)))
            .Rotate("Arm/Hand", (0f, Vector3.Zero), (1f, new Vector3(0, 90, 0)))
            .Scale("Arm/Hand", (0f, Vector3.One), (1f, new Vector3(2, 2, 2)))
            .Move("Arm/Missing", (0f, Vector3.One))
            .Build();
        var wave = new AnimationClipBuilder("Wave", 1f, true).Rotate("Arm/Hand", (0f, new Vector3(0, 0, 30))).Build();
        var controller = new AnimatorController("Reach", [], [new AnimatorState("Reach", reach), new AnimatorState("Wave", wave)], []);
        using var w = rig.Open(r => animator = r.AddAnimator(controller));

        w.Step(30);
        Assert.Equal(1f, rig.Arm.LocalPosition.X, 2);
        Assert.Equal(45f, Rotations.ToEuler(rig.Hand.LocalRotation).Y, 1);
        Assert.Equal(1.5f, rig.Hand.LocalScale.X, 2);
        Assert.Contains(w.Log.Lines, l => l.Contains("no bone 'Arm/Missing'", StringComparison.Ordinal));

        // Wave drives just the hand's rotation. The arm's position and the hand's scale, which
        // Reach had changed, must fall back to their rest values instead of keeping Reach's last
        // ones.
        animator.Play("Wave");
        w.Step();
        Assert.Equal(AnimationRig.ArmRest, rig.Arm.LocalPosition);
        Assert.Equal(30f, Rotations.ToEuler(rig.Hand.LocalRotation).Z, 1);
        Assert.Equal(Vector3.One, rig.Hand.LocalScale);
    }

    [Fact]
    public void Parameters_of_a_wrong_name_or_type_are_refused_with_a_warning()
    {
        var rig = new AnimationRig();
        Animator animator = null!;
        using var w = rig.Open(r => animator = r.AddAnimator(Controller()));

        // No frame is stepped here: the setters check name and type as they are called. The
        // refused calls leave Speed at 0, and the valid one after them still works.
        animator.SetInteger("Speed", 3);
        animator.SetFloat("Missing", 1f);
        animator.SetInteger("Count", 4);

        Assert.Equal(0f, animator.GetFloat("Speed"));
        Assert.Equal(4, animator.GetInteger("Count"));
        Assert.Contains(w.Log.Lines, l => l.Contains("'Speed' is Float, not Int", StringComparison.Ordinal));
        Assert.Contains(w.Log.Lines, l => l.Contains("no parameter 'Missing'", StringComparison.Ordinal));
    }
}
