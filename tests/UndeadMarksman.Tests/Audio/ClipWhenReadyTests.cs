/*
 * Checks a source that is given its clip as a task still under way. Play before the clip exists is
 * kept as a wish, and the world step after the task completes hands over the clip and starts it,
 * unless Stop has withdrawn the wish. A failed task is logged as an error and ends the wish.
 */
using UndeadMarksman.Engine.Audio;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Tests.Support;

namespace UndeadMarksman.Tests.Audio;

[Collection(EngineCollection.Name)]
public sealed class ClipWhenReadyTests
{
    private static AudioClip Tone() => new("Tone", 1000, 1, new float[2000]);

    [Theory]
    [InlineData(false, true)] // asked to play while the clip is made: it starts when the clip arrives
    [InlineData(true, false)] // stopped before the clip arrives: it stays silent
    public void A_play_asked_for_while_the_clip_is_made_starts_when_it_is_ready(bool stopFirst, bool playsAfter)
    {
        using var w = new TestWorld(new SceneDefinition("Audio", _ => new GameObject("Speaker").AddComponent<AudioSource>().PlayOnAwake = false));
        var source = GameObject.Find("Speaker")!.GetComponent<AudioSource>()!;
        // Lets the test choose the exact moment at which the clip becomes ready.
        var making = new TaskCompletionSource<AudioClip>();
        source.SetClipWhenReady(making.Task);

        source.Play();
        // The source counts as playing from the request on, although it has no clip yet.
        Assert.True(source.IsPlaying);
        if (stopFirst) source.Stop();
        w.Step(3);
        Assert.Null(source.Clip);

        var clip = Tone();
        making.SetResult(clip);
        // The result is picked up during a step, so Clip is read only after one.
        w.Step();
        Assert.Same(clip, source.Clip);
        Assert.Equal(playsAfter, source.ClipActive);
    }

    [Fact]
    public void A_clip_that_fails_to_be_made_is_reported_and_leaves_the_source_silent()
    {
        using var w = new TestWorld(new SceneDefinition("Audio", _ => new GameObject("Speaker").AddComponent<AudioSource>().PlayOnAwake = false));
        w.Log.ExpectError("could not be made");
        var source = GameObject.Find("Speaker")!.GetComponent<AudioSource>()!;
        source.SetClipWhenReady(Task.FromException<AudioClip>(new InvalidOperationException("no such recipe")));
        source.Play();
        w.Step();
        // The waiting play must be dropped, or the source would claim to be playing for ever.
        Assert.False(source.IsPlaying);
        Assert.Contains(w.Log.Errors, e => e.Contains("Speaker", StringComparison.Ordinal));
    }
}
