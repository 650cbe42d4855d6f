/*
 * Pins the order in which the game loop steps its systems, once by listing their type names and
 * once by an effect that depends on the order. In the second test an animation event starts a
 * particle burst, and the burst's particles must already have aged when that same step ends.
 */
using UndeadMarksman.Engine.Animation;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Effects;
using UndeadMarksman.Engine.Timing;
using UndeadMarksman.Tests.Animation;
using UndeadMarksman.Tests.Support;

namespace UndeadMarksman.Tests.EngineCore;

[Collection(EngineCollection.Name)]
public sealed class SystemOrderTests
{
    [Fact]
    public void The_loop_steps_input_physics_navigation_animation_tweens_particles_then_audio()
    {
        Assert.Equal(
            ["UIInput", "UIFocus", "PhysicsSystem", "NavigationSystem", "AnimationSystem", "TweenSystem", "ParticleSystems", "AudioSystem"],
            GameLoop.SystemOrder.Select(s => s.GetType().Name));
    }

    private sealed class BurstOnBlow : Behaviour
    {
        public ParticleSystem? Burst;
        public void OnBlow() => Burst!.Play();
    }

    [Fact]
    public void A_burst_that_an_animation_event_starts_flies_in_the_same_frame()
    {
        var rig = new AnimationRig();
        ParticleSystem burst = null!;
        var clip = AnimationRig.SlideArm("Blow", events: new AnimationEvent(0f, "OnBlow"));
        using var w = rig.Open(r =>
        {
            r.AddAnimator(new AnimatorController("Blow", [], [new AnimatorState("Blow", clip)], []));
            burst = r.Root.AddComponent<ParticleSystem>();
            // With this off, the burst starts through the event's call to OnBlow.
            burst.PlayOnAwake = false;
            burst.BurstCount = 4;
            r.Root.AddComponent<BurstOnBlow>().Burst = burst;
        });

        w.Step();

        Assert.Equal(["OnBlow"], rig.Recorder.Calls);
        Assert.Equal(4, burst.ParticleCount);
        // An age of one delta instead of 0 means the particle step ran after the event within the
        // single Step.
        Assert.All(burst.Particles.ToArray(), p => Assert.Equal(GameTime.DeltaTime, p.Age, 1e-6f));
    }
}
