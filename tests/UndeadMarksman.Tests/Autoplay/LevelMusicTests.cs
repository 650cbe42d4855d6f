/*
 * Follows the bullet camera through an autoplayed level 1 and checks what it does to the music.
 * One host is advanced in stages: until the camera starts following, a moment into the flight, and
 * until it stops; the music must keep playing throughout while its bus is ducked and released.
 */
using UndeadMarksman.Engine.Audio;
using UndeadMarksman.Game;
using UndeadMarksman.Tests.Support;

namespace UndeadMarksman.Tests.Autoplay;

[Collection(EngineCollection.Name)]
public sealed class LevelMusicTests
{
    [Fact]
    public void The_level_music_sinks_under_the_bullet_camera_and_comes_back_up_when_the_view_returns()
    {
        using var log = new LogCollector();
        using var play = new LevelPlay(1);
        bool Following() => CameraSmoothFollow._instance is { isCameraMovement: true };

        Assert.True(play.Host.RunUntil(Following, 60 * 60), "no head shot started the bullet camera");
        var sounds = SoundManager._instance!;
        Assert.True(sounds.Sound_PlayBG!.IsPlaying, "the bullet camera stopped the music");
        Assert.True(sounds.Sound_BulletMove!.IsPlaying);
        // The duck is read 0.2 seconds in, while the camera must still be following, or it would
        // already be back at 0.
        play.Host.RunSeconds(0.2f);
        Assert.Equal(SoundManager.BulletCameraMusicDuck, AudioBuses.GetDuck(AudioBus.Music));

        Assert.True(play.Host.RunUntil(() => !Following(), 10 * 60), "the view never came back");
        Assert.True(sounds.Sound_PlayBG.IsPlaying, "the music did not come back after the bullet camera");
        Assert.Equal(0f, AudioBuses.GetDuck(AudioBus.Music));
    }
}
