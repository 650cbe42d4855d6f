using System.Numerics;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Diagnostics;
using UndeadMarksman.Engine.Mathematics;
using UndeadMarksman.Engine.Timing;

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

    /// <summary>The walk speeds up by this much per second up to <see cref="TopSpeed"/> units per second.</summary>
    public const float Acceleration = 0.5f;
    public const float TopSpeed = 4f;
    public const float FirstStepDelay = 0.1f;
    public const float StepInterval = 0.0001f;
    public const float FadeDelay = 0.1f;
    public const float HudTweenDelay = 0.25f;

    /// <summary>
    /// Starts the walk to <see cref="mt_MovetoPos"/>; the scene's trigger calls it by name. A zoomed
    /// rifle is unzoomed first. A walk already under way starts over from where the rig stands.
    /// </summary>
    public void MovetoNextWavePos()
    {
        if (!GameObject.Alive(mg_CurrentPlayer) || mt_MovetoPos is null) return;
        var rig = mg_CurrentPlayer!.Transform;
        var heading = mt_MovetoPos.Position - rig.Position;
        heading.Y = 0f;
        if (heading.LengthSquared() > 0f) _rotation = Rotations.LookRotation(Vector3.Normalize(heading));
        _cam = mg_CurrentPlayer.GetComponent<PlayerRig>()?.Look?.GameObject;
        if (SelectedRifle() is { Is_ZoomMode: true } rifle) rifle.SetZoom(false);
        mb_Reached = false;
        _speed = 0f;
        CancelInvoke(nameof(MovetoPos));
        InvokeRepeating(nameof(MovetoPos), FirstStepDelay, StepInterval);
    }

    /// <summary>One step of the walk, repeated every frame until the rig stands exactly at the target.</summary>
    public void MovetoPos()
    {
        if (GameManager._instance is not { m_GameState: GameManager.GameState.GamePlay }) return;
        if (!GameObject.Alive(mg_CurrentPlayer) || mt_MovetoPos is null)
        {
            CancelInvoke(nameof(MovetoPos));
            return;
        }
        var rig = mg_CurrentPlayer!.Transform;
        _dist = Vector3.Distance(rig.Position, mt_MovetoPos.Position);
        if (_dist == 0f)
        {
            Arrive();
            return;
        }
        if (_speed < TopSpeed) _speed += Acceleration * GameTime.DeltaTime;
        rig.Rotation = mt_MovetoPos.Rotation;
        if (_cam is not null) _cam.Transform.LocalEulerAngles = Vector3.Zero;
        rig.Position = Mathx.MoveTowards(rig.Position, mt_MovetoPos.Position, _speed * GameTime.DeltaTime);
        SetPlayerControl(false);
    }

    private void Arrive()
    {
        mb_Reached = true;
        CancelInvoke(nameof(MovetoPos));
        Log.Debug("Reached TargetPos");
        if (Component.Alive(FadeInOut._instance)) FadeInOut._instance!.Call_Fade(FadeDelay);
        Invoke(nameof(TweenInPlayArea), HudTweenDelay);
        SetPlayerControl(true);
    }

    private void TweenInPlayArea()
    {
        if (InGameUIHandler._instance?.mg_PlayArea is { } playArea && Component.Alive(playArea)) playArea.Call_TweenIn();
    }

    /// <summary>While walking the player neither steers nor looks; on arrival both come back.</summary>
    private void SetPlayerControl(bool on)
    {
        if (mg_CurrentPlayer!.GetComponentInChildren<PlayerController>() is { } controller)
        {
            controller.mb_AutoMove = !on;
            controller.isenabled = on;
        }
        if (_cam?.GetComponent<CameraControllesAssaults>() is { } look) look.enabled = on;
    }

    /// <summary>The rifle of the level's (already range-checked) gun number, else the active one.</summary>
    private static GenericShooterAssault? SelectedRifle()
    {
        var manager = GameManager._instance;
        var guns = manager?.mg_AssaultGuns;
        int index = (manager?.mi_SelectedGun ?? 0) - 1;
        if (guns is null || index < 0 || index >= guns.Length || !GameObject.Alive(guns[index])) return GenericShooterAssault.myScript;
        return guns[index].GetComponent<GenericShooterAssault>();
    }
}
