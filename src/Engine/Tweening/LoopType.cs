namespace UndeadMarksman.Engine.Tweening;

/// <summary>What a tween does when a run ends; stored as numbers by scenes and components.</summary>
public enum LoopType
{
    /// <summary>Runs once.</summary>
    None = 0,

    /// <summary>Jumps back to the start value and runs again.</summary>
    Loop = 1,

    /// <summary>Runs forth, then back, then forth again.</summary>
    PingPong = 2,
}
