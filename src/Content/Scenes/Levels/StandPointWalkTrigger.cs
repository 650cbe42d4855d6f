using UndeadMarksman.Engine.Core;
using UndeadMarksman.Game;

namespace UndeadMarksman.Content.Scenes.Levels;

/// <summary>
/// The level scenes' trigger for the assault walk: when a wave object comes on (the wave
/// starts) in a level played with the assault rifle, the rig walks to the wave's stand point,
/// unless it already stands there.
/// </summary>
public sealed class StandPointWalkTrigger : Behaviour
{
    public Transform? mt_StandPoint;

    protected override void OnEnable()
    {
        var walk = AssaultMovement._instance;
        if (mt_StandPoint is null || !Component.Alive(walk) || GameManager._instance is not { Is_Assault: true }) return;
        if (!GameObject.Alive(walk!.mg_CurrentPlayer) || walk.mg_CurrentPlayer!.Transform.Position == mt_StandPoint.Position) return;
        walk.mt_MovetoPos = mt_StandPoint;
        walk.MovetoNextWavePos();
    }
}
