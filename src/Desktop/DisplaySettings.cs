using Raylib_cs;
using UndeadMarksman.Game;

namespace UndeadMarksman.Desktop;

/// <summary>
/// Keeps the window to the player's display settings: full screen or a window, vsync and the
/// frame-rate cap, applied when they change (F11 changes the stored choice too). A benchmark
/// runs uncapped and without vsync whatever is stored.
/// </summary>
internal sealed class DisplaySettings(bool windowedLine, bool bench)
{
    private bool _fullScreen = windowedLine ? PlayerSettings.FullScreen : Raylib.IsWindowFullscreen();
    private readonly FullScreenToggle _toggle = new();
    private bool? _vsync;
    private int? _cap;

    /// <summary>Applies what changed since the last frame; call once a frame, after the store is open.</summary>
    public void Apply(bool f11Pressed)
    {
        // --windowed keeps F11 from switching; a choice made on the settings page still wins.
        if (f11Pressed && !windowedLine) PlayerSettings.FullScreen = !PlayerSettings.FullScreen;
        bool fullScreen = PlayerSettings.FullScreen;
        if (fullScreen != _fullScreen)
        {
            if (fullScreen != Raylib.IsWindowFullscreen()) _toggle.Toggle();
            _fullScreen = fullScreen;
        }
        if (bench) return;
        bool vsync = PlayerSettings.VSync;
        if (vsync != _vsync)
        {
            if (vsync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            _vsync = vsync;
        }
        int cap = PlayerSettings.FrameRateCap;
        if (cap != _cap)
        {
            Raylib.SetTargetFPS(cap);
            _cap = cap;
        }
    }
}
