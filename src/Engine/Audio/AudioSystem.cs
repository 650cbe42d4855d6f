using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Timing;

namespace UndeadMarksman.Engine.Audio;

/// <summary>
/// Advances every playing source by the frame's real time, like a sound card that keeps
/// playing whatever the game's time scale: a game that pauses pauses its sources itself.
/// </summary>
internal sealed class AudioSystem : IEngineSystem
{
    internal static readonly AudioSystem Instance = new();

    public void Reset()
    {
        AudioSource.ResetAll();
        AudioListener.Reset();
    }

    public void Update()
    {
        AudioSource.TakeMadeClips();
        if (AudioListener.Pause) return;
        AudioSource.AdvanceAll(GameTime.UnscaledDeltaTime, GameTime.FrameCount);
    }
}
