namespace UndeadMarksman.Engine.Navigation;

public enum NavPathStatus
{
    /// <summary>No path: no walkable area, or the start is off it.</summary>
    Invalid,

    /// <summary>The path ends at the walkable point nearest the destination.</summary>
    Complete,

    /// <summary>The destination lies in a part of the area that cannot be reached; the path ends at the nearest reachable point.</summary>
    Partial,
}
