namespace UndeadMarksman.Game;

/// <summary>
/// What the player does with a key or a mouse button, each bound in <see cref="Controls"/>. The
/// order is the keys page's. The pad's buttons are fixed and are not bindings.
/// </summary>
public enum ControlAction
{
    Fire,
    Aim,
    Zoom,
    Reload,
    WalkForward,
    WalkBack,
    WalkLeft,
    WalkRight,
    Jump,
    XRay,
    /// <summary>Pause in a level; elsewhere back one screen.</summary>
    Back,
    FullScreen,
    /// <summary>The shortcut that blows up every barrel of the level.</summary>
    ExplodeBarrels,
    /// <summary>The shortcut that bursts the heads of the zombies out now.</summary>
    BurstHeads,
}
