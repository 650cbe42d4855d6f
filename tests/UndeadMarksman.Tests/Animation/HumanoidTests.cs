/*
 * Checks the built humanoid, its clips and the zombie controller against each other. OpenZombie
 * makes a world with one zombie, and tests send it parameters and triggers as game code would, or
 * play a state directly, then read the state, bone heights or counted blows. Other tests go
 * through the clip data and the random looks without playing anything.
 */
using UndeadMarksman.Content.Characters;
using UndeadMarksman.Engine.Animation;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Rendering;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Tests.Support;

namespace UndeadMarksman.Tests.Animation;

[Collection(EngineCollection.Name)]
public sealed class HumanoidTests
{
    /// <summary>Stands in for the zombie's behaviour: counts the blows its attack clips deal.</summary>
    private sealed class BlowCounter : Behaviour
    {
        public int Blows;
        /// <summary>
        /// Animation events find this method by its name, so the spelling must match the one in the
        /// attack clips.
        /// </summary>
        public void ApplyDamagetoOthers() => Blows++;
    }

    /// <summary>
    /// Carries the parts of the built zombie out of the scene callback; the fields are null until
    /// that callback has run.
    /// </summary>
    private sealed class Zombie
    {
        public GameObject Root = null!;
        public Animator Animator = null!;
        public BlowCounter Counter = null!;
    }

    private static TestWorld OpenZombie(out Zombie zombie)
    {
        // The holder is assigned to the out parameter before the world exists and captured through
        // z, since a lambda cannot capture an out parameter.
        var z = zombie = new Zombie();
        return new TestWorld(new SceneDefinition("Z", _ =>
        {
            z.Root = HumanoidBuilder.Build("Zombie", HumanoidLook.RandomZombie());
            z.Counter = z.Root.AddComponent<BlowCounter>();
            z.Animator = z.Root.AddComponent<Animator>();
            z.Animator.Controller = ZombieAnimatorController.Shared;
        }));
    }

    [Fact]
    public void A_built_humanoid_has_every_bone_the_clips_drive_each_drawn_by_a_mesh()
    {
        using var w = OpenZombie(out var z);
        foreach (var path in HumanoidBones.AllPaths)
        {
            var bone = z.Root.Transform.Find(path);
            Assert.True(bone is not null, $"no bone at {path}");
            // A missing renderer or mesh makes the count null, and null > 0 is false, so those
            // cases fail here as well as an empty mesh.
            Assert.True(bone.GameObject.GetComponent<MeshRenderer>()?.Mesh?.TriangleCount > 0, $"{path} is not drawn");
        }
        Assert.Equal(HumanoidBones.Head, z.Root.Transform.Find(HumanoidBones.HeadPath)!.Name);
        // At run time a curve for a missing bone merely logs a warning and is skipped, so a
        // misspelt path in a clip would be easy to overlook without this check.
        foreach (var clip in HumanoidClips.All)
            foreach (var curve in clip.Curves)
                Assert.True(z.Root.Transform.Find(curve.Path) is not null, $"{clip.Name} drives a missing bone {curve.Path}");
    }

    /// <summary>
    /// The value picks the variant and the trigger starts the move. Values need not follow each
    /// other: walking jumps from 3 to 5 for the crawl, and an IdleValue of 0 leads to Idle1 just as
    /// 1 does.
    /// </summary>
    [Theory]
    [InlineData("IdleValue", 1, "IdleTrigger", "Idle1")]
    [InlineData("IdleValue", 2, "IdleTrigger", "Idle2")]
    [InlineData("IdleValue", 0, "IdleTrigger", "Idle1")]
    [InlineData("WalkValue", 1, "WalkingTrigger", "Walk1")]
    [InlineData("WalkValue", 2, "WalkingTrigger", "Walk2")]
    [InlineData("WalkValue", 3, "WalkingTrigger", "Walk3")]
    [InlineData("WalkValue", 5, "WalkingTrigger", "CrawlWalk")]
    [InlineData("RunValue", 0, "RunningTrigger", "Run0")]
    [InlineData("RunValue", 1, "RunningTrigger", "Run1")]
    [InlineData("RunValue", 3, "RunningTrigger", "CrawlRun")]
    [InlineData("AttackValue", 0, "AttackTrigger", "Attack0")]
    [InlineData("AttackValue", 1, "AttackTrigger", "Attack1")]
    [InlineData("AttackValue", 4, "AttackTrigger", "CrawlAttack")]
    [InlineData("HitValue", 0, "HitTrigger", "Hit0")]
    [InlineData("HitValue", 1, "HitTrigger", "Hit1")]
    [InlineData("HitValue", 3, "HitTrigger", "CrawlHit")]
    [InlineData("DeathValue", 1, "DeathTrigger", "Death1")]
    [InlineData("DeathValue", 2, "DeathTrigger", "Death2")]
    public void Each_variant_and_trigger_the_zombie_sets_leads_to_its_own_state(string parameter, int value, string trigger, string state)
    {
        using var w = OpenZombie(out var z);
        z.Animator.Play("Walk1");
        w.Step();

        z.Animator.SetInteger(parameter, value);
        z.Animator.SetTrigger(trigger);
        w.Step(15);

        Assert.Equal(state, z.Animator.GetCurrentAnimatorStateInfo().Name);
        // The row that leads to Walk1 starts in Walk1, so the state alone would prove nothing
        // there; the used-up trigger shows that the transition was taken.
        Assert.False(z.Animator.GetBool(trigger));
    }

    [Fact]
    public void Death_wins_over_a_trigger_of_the_same_frame_and_no_trigger_brings_the_zombie_back()
    {
        using var w = OpenZombie(out var z);
        z.Animator.SetInteger("IdleValue", 2);
        z.Animator.SetTrigger("IdleTrigger");
        z.Animator.SetInteger("DeathValue", 2);
        // Both triggers are set before the first frame, and death must win although it was set
        // last.
        z.Animator.SetTrigger("DeathTrigger");
        w.Step(20);
        Assert.Equal("Death2", z.Animator.GetCurrentAnimatorStateInfo().Name);

        z.Animator.SetInteger("WalkValue", 1);
        z.Animator.SetTrigger("WalkingTrigger");
        z.Animator.SetTrigger("IdleTrigger");
        w.Step(20);
        Assert.Equal("Death2", z.Animator.GetCurrentAnimatorStateInfo().Name);
    }

    /// <summary>Blows land at 0.45 s and 1.05 s of the 1.3 s swing, 0.6 s of the 1.2 s smash, 0.5 s of the 1 s lunge.</summary>
    [Theory]
    [InlineData(0, 160, 4)]
    [InlineData(1, 160, 2)]
    [InlineData(4, 160, 3)]
    public void Attack_clips_call_ApplyDamagetoOthers_by_name_once_per_blow(int variant, int frames, int blows)
    {
        using var w = OpenZombie(out var z);
        z.Animator.SetInteger("AttackValue", variant);
        z.Animator.SetTrigger("AttackTrigger");
        // One frame takes the trigger, then 160 frames play 2.67 s of a looping clip. The 1.3 s
        // swing lands at 0.45, 1.05, 1.75 and 2.35 s, so 4 blows; the 1.2 s smash at 0.6 and 1.8
        // s, so 2.
        w.Step(frames + 1);
        Assert.Equal(blows, z.Counter.Blows);
    }

    /// <summary>
    /// The heights are world Y, so they include the pose of every parent bone. The lower bound of
    /// -0.1 lets a hand or head sink slightly below zero.
    /// </summary>
    [Theory]
    [InlineData("Idle3", 60, HumanoidBones.HeadPath, 1.6f, 2f)]
    [InlineData("Walk1", 45, HumanoidBones.HeadPath, 1.5f, 2f)]
    [InlineData("CrawlWalk", 45, HumanoidBones.HeadPath, 0f, 0.8f)]
    [InlineData("CrawlWalk", 45, HumanoidBones.HipsPath, 0f, 0.4f)]
    [InlineData("CrawlWalk", 45, HumanoidBones.HandRPath, -0.1f, 0.4f)]
    [InlineData("Death1", 120, HumanoidBones.HeadPath, -0.1f, 0.45f)]
    [InlineData("Death2", 120, HumanoidBones.HeadPath, -0.1f, 0.45f)]
    public void Clips_put_the_body_where_they_say_standing_crawling_or_fallen(string state, int frames, string bonePath, float minY, float maxY)
    {
        using var w = OpenZombie(out var z);
        z.Animator.Play(state);
        w.Step(frames);
        float y = z.Root.Transform.Find(bonePath)!.Position.Y;
        Assert.InRange(y, minY, maxY);
    }

    [Fact]
    public void Looping_clips_end_in_the_pose_they_start_with()
    {
        foreach (var clip in HumanoidClips.All)
        {
            // A clip that plays once never jumps from its end to its start, so it has no seam to
            // check.
            if (!clip.Loop) continue;
            foreach (var curve in clip.Curves)
            {
                // Samples at the raw clip length. Going through WrapTime would turn the length
                // into 0 for a looping clip and compare the first pose with itself.
                if (curve.Rotation is { } r)
                    Assert.True(Engine.Mathematics.Rotations.Angle(r.Sample(0f), r.Sample(clip.Length)) < 0.5f, $"{clip.Name} jumps at {curve.Path}");
                if (curve.Position is { } p)
                    Assert.True((p.Sample(0f) - p.Sample(clip.Length)).Length() < 1e-4f, $"{clip.Name} jumps at {curve.Path}");
            }
        }
    }

    [Fact]
    public void Zombies_are_grey_green_and_torn_in_varied_clothes_while_civilians_have_human_skin()
    {
        using var w = new TestWorld();
        var zombies = Enumerable.Range(0, 12).Select(_ => HumanoidLook.RandomZombie()).ToList();
        var civilians = Enumerable.Range(0, 12).Select(_ => HumanoidLook.RandomCivilian()).ToList();

        // The skin rules are orderings of the channels, not fixed colours: green is the strongest
        // for zombies, and red over green over blue holds for civilians.
        Assert.All(zombies, z => Assert.True(z.Torn && z.Skin.G > z.Skin.R && z.Skin.G > z.Skin.B, $"zombie skin {z.Skin}"));
        Assert.All(civilians, c => Assert.True(!c.Torn && c.Skin.R > c.Skin.G && c.Skin.G > c.Skin.B, $"civilian skin {c.Skin}"));
        // The looks are drawn at random, so the bounds of 3 shirts and 2 skins leave room for many
        // repeats among twelve.
        Assert.True(zombies.Select(z => z.Shirt).Distinct().Count() >= 3);
        Assert.True(civilians.Select(c => c.Skin).Distinct().Count() >= 2);
    }
}
