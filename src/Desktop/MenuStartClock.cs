using System.Diagnostics;
using System.Globalization;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Game;

namespace UndeadMarksman.Desktop;

/// <summary>
/// For --start-time: how long a player waits from starting the program to the main menu's
/// first frame on the screen. The clock starts when the operating system started the process,
/// so the runtime's own start counts (the system keeps that time to about 10 ms).
/// </summary>
internal sealed class MenuStartClock
{
    /// <summary>True in a frame that shows the menu scene.</summary>
    public static bool AtMenu => SceneManager.ActiveScene.Name == SceneNames.Menu;

    /// <summary>The figure line, <c>start: menu_first_frame_ms=X rss_mb=Y</c>; null until the menu's first frame was drawn.</summary>
    public string? Line { get; private set; }

    /// <summary>Call once the frame that first shows the menu is on the screen.</summary>
    public void MenuDrawn()
    {
        if (Line is not null) return;
        using var process = Process.GetCurrentProcess();
        double ms = (DateTime.UtcNow - process.StartTime.ToUniversalTime()).TotalMilliseconds;
        double rssMb = Environment.WorkingSet / (1024.0 * 1024.0);
        Line = string.Create(CultureInfo.InvariantCulture, $"start: menu_first_frame_ms={ms:F0} rss_mb={rssMb:F0}");
    }
}
