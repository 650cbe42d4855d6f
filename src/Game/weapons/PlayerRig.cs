using UndeadMarksman.Engine.Core;

namespace UndeadMarksman.Game;

/// <summary>
/// The root of a player rig, as its builder leaves it: the player under it (movement and health),
/// which zombies strike, and the pivot that carries the look controller, which the assault walk
/// turns straight and holds still; both found without a search of the rig.
/// </summary>
public sealed class PlayerRig : Behaviour
{
    public PlayerController? Player;
    public LookController? Look;
}
