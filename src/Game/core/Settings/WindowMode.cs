namespace UndeadMarksman.Game;

/// <summary>How the game's window sits on the desktop; the stored value is the member's number.</summary>
public enum WindowMode
{
    Windowed = 0,
    FullScreen = 1,
    /// <summary>A window without a frame covering the whole monitor, in the desktop's own video mode.</summary>
    Borderless = 2,
}
