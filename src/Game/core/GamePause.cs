using UndeadMarksman.Engine.Timing;

namespace UndeadMarksman.Game;

/// <summary>
/// The one owner of the time scale (pauses and the bullet camera's slow motion). Each reason to pause is held and released on its own; play
/// runs only while no reason is held, so an advert that closes over the pause panel leaves the
/// game paused, and a resume from the pause panel does not start play under an advert.
/// </summary>
public static class GamePause
{
    [Flags]
    public enum Reason
    {
        None = 0,
        /// <summary>A full-screen advert covers the game.</summary>
        Advert = 1,
        /// <summary>The level's pause panel is open.</summary>
        PausePanel = 2,
        /// <summary>A popup that stops play is open.</summary>
        Popup = 4,
        /// <summary>A how-to-play panel waits to be read and dismissed.</summary>
        HowToPlay = 16,
    }

    public static Reason Reasons { get; private set; }

    /// <summary>The time scale of the bullet camera's chase: the reward plays slowly.</summary>
    public const float SlowMotionScale = 0.5f;

    /// <summary>The bullet camera chases a bullet: play runs at <see cref="SlowMotionScale"/> unless a pause holds it.</summary>
    public static bool SlowMotion { get; private set; }

    public static void SetSlowMotion(bool on)
    {
        SlowMotion = on;
        Apply();
    }

    public static bool IsPaused => Reasons != Reason.None;

    public static void Hold(Reason reason)
    {
        Reasons |= reason;
        Apply();
    }

    public static void Release(Reason reason)
    {
        Reasons &= ~reason;
        Apply();
    }

    private static void Apply() => GameTime.TimeScale = IsPaused ? 0f : SlowMotion ? SlowMotionScale : 1f;

    internal static void Reset()
    {
        Reasons = Reason.None;
        SlowMotion = false;
    }
}
