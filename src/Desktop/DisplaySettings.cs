using Raylib_cs;
using UndeadMarksman.Engine.Diagnostics;
using UndeadMarksman.Game;

namespace UndeadMarksman.Desktop;

/// <summary>
/// Keeps the window to the player's display settings: a window, full screen or borderless, vsync
/// and the frame-rate cap, applied when they change (the full-screen key, F11 unless rebound,
/// switches between the window and full screen, and stores it). A benchmark runs uncapped and
/// without vsync whatever is stored.
/// </summary>
internal sealed class DisplaySettings(bool windowedLine, bool bench)
{
    // --windowed starts in a window whatever is stored; a choice made on the settings page still wins.
    private WindowMode _mode = windowedLine ? PlayerSettings.WindowMode : WindowMode.Windowed;
    private readonly FullScreenToggle _toggle = new();
    private bool? _vsync;
    private int? _cap;

    /// <summary>The window state flags (full screen, borderless, vsync) that <paramref name="mode"/> and <paramref name="vsync"/> ask of the window.</summary>
    public static ConfigFlags Flags(WindowMode mode, bool vsync)
    {
        var flags = mode switch
        {
            WindowMode.FullScreen => ConfigFlags.FullscreenMode,
            WindowMode.Borderless => ConfigFlags.BorderlessWindowMode,
            _ => (ConfigFlags)0,
        };
        return vsync ? flags | ConfigFlags.VSyncHint : flags;
    }

    /// <summary>F11's choice: from either full-monitor mode back to the window, from the window to full screen.</summary>
    public static WindowMode AfterF11(WindowMode mode) => mode == WindowMode.Windowed ? WindowMode.FullScreen : WindowMode.Windowed;

    /// <summary>Applies what changed since the last frame; call once a frame, after the store is open.</summary>
    public void Apply(bool fullScreenPressed)
    {
        if (fullScreenPressed && !windowedLine) PlayerSettings.WindowMode = AfterF11(PlayerSettings.WindowMode);
        var mode = PlayerSettings.WindowMode;
        if (mode != _mode)
        {
            Enter(Flags(mode, vsync: false));
            _mode = mode;
            Log.Debug($"display: {mode}, full screen {Raylib.IsWindowFullscreen()}, borderless {Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)}");
        }
        if (bench) return;
        bool vsync = PlayerSettings.VSync;
        if (vsync != _vsync)
        {
            if (Flags(mode, vsync).HasFlag(ConfigFlags.VSyncHint)) Raylib.SetWindowState(ConfigFlags.VSyncHint);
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

    /// <summary>Out of the present full-monitor mode before into the next: the two do not stack.</summary>
    private void Enter(ConfigFlags wanted)
    {
        bool full = wanted.HasFlag(ConfigFlags.FullscreenMode), borderless = wanted.HasFlag(ConfigFlags.BorderlessWindowMode);
        if (Raylib.IsWindowFullscreen() && !full) _toggle.Toggle();
        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) && !borderless) Raylib.ToggleBorderlessWindowed();
        if (full && !Raylib.IsWindowFullscreen()) _toggle.Toggle();
        if (borderless && !Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) Raylib.ToggleBorderlessWindowed();
    }
}
