/*
 * Tables of expected results check two functions of DisplaySettings: one turns a window mode and
 * vsync choice into library flags, the other picks the mode F11 leads to. Neither test opens a
 * window.
 */
using Raylib_cs;
using UndeadMarksman.Desktop;
using UndeadMarksman.Game;

namespace UndeadMarksman.Tests.Desktop;

/// <summary>The window flags the display settings ask for; the flags themselves are the window library's.</summary>
public sealed class DisplaySettingsTests
{
    /// <summary>
    /// Covers each pairing of the three modes with vsync on and off. Vsync only adds its own bit,
    /// and a plain window without it asks for no flags at all.
    /// </summary>
    [Theory]
    [InlineData(WindowMode.Windowed, false, (ConfigFlags)0)]
    [InlineData(WindowMode.Windowed, true, ConfigFlags.VSyncHint)]
    [InlineData(WindowMode.FullScreen, false, ConfigFlags.FullscreenMode)]
    [InlineData(WindowMode.FullScreen, true, ConfigFlags.FullscreenMode | ConfigFlags.VSyncHint)]
    [InlineData(WindowMode.Borderless, false, ConfigFlags.BorderlessWindowMode)]
    [InlineData(WindowMode.Borderless, true, ConfigFlags.BorderlessWindowMode | ConfigFlags.VSyncHint)]
    public void The_window_flags_follow_the_window_mode_and_vsync(WindowMode mode, bool vsync, ConfigFlags flags) =>
        Assert.Equal(flags, DisplaySettings.Flags(mode, vsync));

    /// <summary>
    /// F11 is not a pure toggle: Borderless goes to Windowed, and the next press then gives
    /// FullScreen, not Borderless.
    /// </summary>
    [Theory]
    [InlineData(WindowMode.Windowed, WindowMode.FullScreen)]
    [InlineData(WindowMode.FullScreen, WindowMode.Windowed)]
    [InlineData(WindowMode.Borderless, WindowMode.Windowed)]
    public void F11_goes_from_the_window_to_full_screen_and_from_either_full_monitor_mode_back(WindowMode before, WindowMode after) =>
        Assert.Equal(after, DisplaySettings.AfterF11(before));
}
