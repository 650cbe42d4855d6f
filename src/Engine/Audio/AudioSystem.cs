using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Timing;

namespace UndeadMarksman.Engine.Audio;

/// <summary>
/// Advances every playing source by the frame's real time, like a sound card that keeps
/// playing whatever the game's time scale: a game that pauses pauses its sources itself.
/// </summary>
internal sealed class AudioSystem : IEngineSystem
{
    private static readonly AudioSystem Instance = new();
    private static bool _registered;

    /// <summary>Registers the system the first time any audio type is used.</summary>
    public static void EnsureRegistered()
    {
        if (_registered) return;
        _registered = true;
        GameLoop.RegisterSystem(Instance);
    }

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
