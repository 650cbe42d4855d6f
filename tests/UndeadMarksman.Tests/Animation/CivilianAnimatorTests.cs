/*
 * Puts the shared civilian controller on a built humanoid and checks which state its flags and
 * triggers lead to. Open builds the figure; a test then sets parameters and steps long enough for
 * transitions to finish before it reads the state.
 */
using UndeadMarksman.Content.Characters;
using UndeadMarksman.Engine.Animation;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Game;
using UndeadMarksman.Tests.Support;

namespace UndeadMarksman.Tests.Animation;

[Collection(EngineCollection.Name)]
public sealed class CivilianAnimatorTests
{
    private static TestWorld Open(out Animator animator)
    {
        // A lambda cannot capture an out parameter, so the scene fills this local and it is copied
        // out once the world is built.
        Animator a = null!;
        var w = new TestWorld(new SceneDefinition("C", _ =>
        {
            var root = HumanoidBuilder.Build("Civilian", HumanoidLook.RandomCivilian());
            a = root.AddComponent<Animator>();
            a.Controller = CivilianAnimatorController.Shared;
        }));
        animator = a;
        return w;
    }

    [Theory]
    [InlineData("Walk", "Walk")]
    [InlineData("Walk,Run", "Run")]
    [InlineData("SlowRun,Walk,Idle", "SlowRun")]
    [InlineData("Dancing,Yelling", "Idle")]
    [InlineData("Walk,Dead", "Dead")]
    public void The_selectors_flags_lead_to_the_first_raised_motion_and_unknown_motions_leave_the_figure_idle(string raised, string state)
    {
        using var w = Open(out var animator);
        foreach (var flag in AnimatorParams.Character.Flags) animator.SetBool(flag, raised.Split(',').Contains(flag));
        w.Step(60);

        Assert.Equal(state, animator.GetCurrentAnimatorStateInfo().Name);
        // Setting a flag the controller does not know logs a warning with the word "parameter", so
        // this also proves that the Flags list and the controller agree.
        Assert.DoesNotContain(w.Log.Lines, l => l.Contains("parameter", StringComparison.Ordinal));
    }

    [Fact]
    public void Hurt_flinches_then_goes_back_to_its_motion_and_Dead_is_final()
    {
        using var w = Open(out var animator);
        animator.SetBool("Walk", true);
        w.Step(30);

        animator.SetTrigger(AnimatorParams.Character.Hurt);
        w.Step(20);
        Assert.Equal("Hurt", animator.GetCurrentAnimatorStateInfo().Name);
        // Walk is still raised, so the flinch ends there and not in Idle.
        w.Step(60);
        Assert.Equal("Walk", animator.GetCurrentAnimatorStateInfo().Name);

        animator.SetBool(AnimatorParams.Character.Dead, true);
        w.Step(30);
        // Hurt and Run are both raised after death, and neither may lead out of Dead.
        animator.SetTrigger(AnimatorParams.Character.Hurt);
        animator.SetBool("Run", true);
        w.Step(30);
        Assert.Equal("Dead", animator.GetCurrentAnimatorStateInfo().Name);
    }
}
