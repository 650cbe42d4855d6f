using System.Numerics;
using UndeadMarksman.Engine.Core;

namespace UndeadMarksman.Game;

/// <summary>
/// Walks the assault rig to its next stand point when the scene's trigger asks for it, with
/// player control and looking off on the way, and brings the HUD back on arrival.
/// </summary>
public sealed class AssaultMovement : Behaviour
{
    public static AssaultMovement? _instance;

    public Transform? mt_MovetoPos;
    /// <summary>The assault rig, set by the level setup.</summary>
    public GameObject? mg_CurrentPlayer;
    public bool mb_Reached = true;
    public float _dist;
    public float _speed;
    public GameObject? _cam;
    public Quaternion _rotation;

    protected override void Awake() => _instance = this;

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    /// <summary>Starts the walk to <see cref="mt_MovetoPos"/>; the scene's trigger calls it by name.</summary>
    public void MovetoNextWavePos() { }

    /// <summary>One step of the walk, repeated every frame until the rig stands at the target.</summary>
    public void MovetoPos() { }
}
