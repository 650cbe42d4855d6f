using System.Diagnostics;
using System.Globalization;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Game;

namespace UndeadMarksman.Desktop;

/// <summary>
/// For --start-time: how long a player waits from starting the program to the main menu's
/// first frame on the screen. The clock starts when the operating system started the process,
/// so the runtime's own start counts (the system keeps that time to about 10 ms).
/// The start-up scene's waits by design are left out: the frames after the first in which the
/// advert runner holds the menu back from start to end (it waits for the menu advert's picture
/// until the advert configuration says there is none, or for the first start's welcome gift
/// to be taken). Every other frame counts: the first (every component of the start-up scene
/// starts in it), the one in which the runner asks for the menu, its wait of one frame and the
/// menu's background load.
/// </summary>
internal sealed class MenuStartClock
{
    private double _waitedMs;
    private int _frames;

    /// <summary>True in a frame that shows the menu scene.</summary>
    public static bool AtMenu => SceneManager.ActiveScene.Name == SceneNames.Menu;

    /// <summary>True while the advert runner that opens the menu has started and not yet asked for the menu.</summary>
    public static bool MenuHeldBack => AdManager.instance is { OpensMenu: true, IsMenuLoaded: false };

    /// <summary>The figure line, <c>start: menu_first_frame_ms=X waited_ms=W rss_mb=Y</c>; null until the menu's first frame was drawn.</summary>
    public string? Line { get; private set; }

    /// <summary>Call at the end of every frame before the menu's first: whether the menu was held back at its start and at its end, and how long it took.</summary>
    public void FrameEnded(bool heldBackThroughout, TimeSpan took)
    {
        if (++_frames > 1 && heldBackThroughout) _waitedMs += took.TotalMilliseconds;
    }

    /// <summary>Call once the frame that first shows the menu is on the screen.</summary>
    public void MenuDrawn()
    {
        if (Line is not null) return;
        using var process = Process.GetCurrentProcess();
        double ms = (DateTime.UtcNow - process.StartTime.ToUniversalTime()).TotalMilliseconds - _waitedMs;
        double rssMb = Environment.WorkingSet / (1024.0 * 1024.0);
        Line = string.Create(CultureInfo.InvariantCulture, $"start: menu_first_frame_ms={ms:F0} waited_ms={_waitedMs:F0} rss_mb={rssMb:F0}");
    }
}
