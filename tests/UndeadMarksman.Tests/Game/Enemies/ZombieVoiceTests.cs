/*
 * Listens to what a zombie plays when it is hit, reading the one-shots under way on its audio
 * sources. ApplyDamage speaks through the zombie's own voice, while Activate_BloodProjector sounds
 * from the blood effect at the point of impact, so the two are checked on separate sources.
 */
using System.Numerics;
using UndeadMarksman.Engine.Physics;
using UndeadMarksman.Game;
using UndeadMarksman.Tests.Support;

namespace UndeadMarksman.Tests.Game.Enemies;

[Collection(EngineCollection.Name)]
public sealed class ZombieVoiceTests
{
    /// <summary>What the zombie's own voice has under way after each hit: a grunt for a hit it lives through, the groan for the kill alone.</summary>
    [Theory]
    [InlineData(new[] { 20f }, new[] { "hurt" })]
    [InlineData(new[] { 20f, 20f }, new[] { "hurt" })]
    [InlineData(new[] { 100f }, new[] { "death" })]
    [InlineData(new[] { 20f, 100f }, new[] { "death" })]
    public void A_hit_it_lives_through_draws_a_grunt_and_only_the_kill_the_death_groan(float[] hits, string[] heard)
    {
        ZombieBehaviour zombie = null!;
        using var w = new EnemyWorld(_ => zombie = EnemyWorld.Zombie(Vector3.Zero));
        // No time passes between the hits, so an earlier grunt cannot have run out. Two hits of 20
        // must still leave a single grunt, and a kill after a grunt must leave the groan alone.
        foreach (float damage in hits) zombie.ApplyDamage(damage, 1);

        var voice = zombie.myAudioSource!;
        Assert.True(voice.Spatial);
        // A clip from neither list appears under its own name, which makes a failed comparison say
        // what was played.
        Assert.Equal(heard, voice.OneShots.Select(shot =>
            zombie.hurtSounds.Contains(shot.Clip) ? "hurt" : zombie.deathSounds.Contains(shot.Clip) ? "death" : shot.Clip.Name));
    }

    [Fact]
    public void A_blood_hit_splashes_where_it_landed_and_says_nothing_of_death()
    {
        ZombieBehaviour zombie = null!;
        using var w = new EnemyWorld(_ => zombie = EnemyWorld.Zombie(Vector3.Zero));
        // The hit has a point, a normal and a distance but no collider; the splash has to manage
        // with the point alone as its place.
        var hit = new RaycastHit(new Vector3(0.1f, 1.4f, 0.2f), Vector3.UnitZ, 8f, null!);

        zombie.Activate_BloodProjector(hit);

        var splash = zombie._bloodEffect!.GetComponent<UndeadMarksman.Engine.Audio.AudioSource>()!;
        Assert.Equal(hit.Point, splash.Transform.Position);
        Assert.Contains(Assert.Single(splash.OneShots).Clip, zombie.bloodSounds);
        Assert.False(zombie.myAudioSource!.IsPlaying);
    }
}
