using Raylib_cs;

namespace UndeadMarksman.Desktop;

/// <summary>
/// Between the window and full screen. The window takes the monitor's size before it goes
/// full screen and its own size back after, so the game lays out for the picture it really
/// draws (full screen alone keeps the window's size on the monitor's mode).
/// </summary>
internal sealed class FullScreenToggle
{
    private int _windowWidth, _windowHeight;

    public void Toggle()
    {
        if (Raylib.IsWindowFullscreen())
        {
            Raylib.ToggleFullscreen();
            if (_windowWidth > 0) Raylib.SetWindowSize(_windowWidth, _windowHeight);
            return;
        }
        _windowWidth = Raylib.GetScreenWidth();
        _windowHeight = Raylib.GetScreenHeight();
        int monitor = Raylib.GetCurrentMonitor();
        Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        Raylib.ToggleFullscreen();
    }
}
