using UndeadMarksman.Engine.UI;

namespace UndeadMarksman.Engine.Input;

/// <summary>
/// Something the platform shows over the game, outside the game's own screens (a full-screen
/// advert). The loop steps it at the start of every frame, before the game sees the input; while
/// it covers the screen the game's input is withheld, so the player's presses reach it alone.
/// </summary>
public interface IScreenOverlay
{
    /// <summary>Advances by one frame of real time and reads this frame's input; true while it covers the screen.</summary>
    bool Step(float unscaledDelta);

    /// <summary>True while it covers the screen (as the last step left it).</summary>
    bool IsCovering { get; }

    /// <summary>A control the overlay shows now and takes presses on ("Close"), in screen pixels.</summary>
    bool TryGetControl(string name, out UIRect rect);
}
