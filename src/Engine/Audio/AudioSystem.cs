using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Rendering;
using UndeadMarksman.Engine.Timing;

namespace UndeadMarksman.Engine.Audio;

/// <summary>
/// Advances every playing source by the frame's real time, like a sound card that keeps
/// playing whatever the game's time scale: a game that pauses pauses its sources itself.
/// At the end of the frame it puts the listener where the shown camera is.
/// </summary>
internal sealed class AudioSystem : IEngineSystem
{
    internal static readonly AudioSystem Instance = new();

    public void Reset()
    {
        AudioSource.ResetAll();
        AudioListener.Reset();
        AudioBuses.Reset();
        AudioRandom.Reset();
    }

    public void Update()
    {
        AudioSource.TakeMadeClips();
        if (AudioListener.Pause) return;
        AudioSource.AdvanceAll(GameTime.UnscaledDeltaTime, GameTime.FrameCount);
    }

    /// <summary>The cameras have moved by now; the ears go with the one whose picture is seen.</summary>
    public void LateUpdate()
    {
        if (ShownCamera() is { } camera) AudioListener.Place(camera.Transform.Position, camera.Transform.Rotation);
    }

    /// <summary>
    /// The camera drawn last among those that paint the whole picture (a camera that only
    /// clears depth draws over another, as the gun's does): the one of highest depth, and of
    /// equal depths the one enabled last, as the cameras are drawn.
    /// </summary>
    internal static Camera? ShownCamera()
    {
        Camera? shown = null;
        var cameras = Camera.AllEnabled;
        for (int i = 0; i < cameras.Count; i++)
        {
            var c = cameras[i];
            if (c.ClearFlags == CameraClear.DepthOnly) continue;
            if (shown is null || c.Depth >= shown.Depth) shown = c;
        }
        return shown;
    }
}
