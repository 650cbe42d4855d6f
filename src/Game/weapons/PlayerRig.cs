using UndeadMarksman.Engine.Core;

namespace UndeadMarksman.Game;

/// <summary>
/// The root of a player rig, as its builder leaves it: the player under it (movement, health and
/// the main camera), which zombies strike and the assault walk turns, found without a search of the rig.
/// </summary>
public sealed class PlayerRig : Behaviour
{
    public PlayerController? Player;
}
