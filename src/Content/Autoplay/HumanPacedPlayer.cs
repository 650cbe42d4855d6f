using System.Numerics;
using UndeadMarksman.Engine.App;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Input;
using UndeadMarksman.Engine.Mathematics;
using UndeadMarksman.Engine.Physics;
using UndeadMarksman.Engine.Randomness;
using UndeadMarksman.Engine.Rendering;
using UndeadMarksman.Engine.Timing;
using UndeadMarksman.Game;

namespace UndeadMarksman.Content.Autoplay;

/// <summary>
/// Plays a sniper level at a new player's pace, with mouse-look as a person at the desktop
/// does: it reads the how-to-play panel before closing it, reacts to a new target only after
/// <see cref="ReactionSeconds"/>, moves the mouse with a hand that closes a share of the error each
/// frame up to a top speed and never rests exactly where it means to (an aim error of up to
/// <see cref="AimErrorPixels"/> on screen, drawn anew every <see cref="AimErrorSeconds"/>), holds
/// the right button to raise the scope once the target is near the crosshair, and clicks the left
/// button only after the crosshair has rested on the head (or, far away, the chest) for
/// <see cref="TriggerSeconds"/>. It takes the zombie nearest to doing harm, and waits while the
/// bullet camera flies and the rifle reloads.
/// </summary>
public sealed class HumanPacedPlayer : LevelAutoplay
{
    public const float ReadSeconds = 3f;
    public const float ReactionSeconds = 0.8f;
    public const float TriggerSeconds = 0.4f;
    public const float AimErrorPixels = 5f;
    public const float AimErrorSeconds = 0.5f;

    /// <summary>Share of the remaining error the hand closes in a frame, and the most it moves in one, pixels.</summary>
    private const float HandGain = 0.15f, HandTopSpeed = 25f;

    /// <summary>Beyond this error, degrees, the scope comes down to turn; within it, it goes up.</summary>
    private const float ScopeError = 6f;

    /// <summary>Beyond this range, metres, the head is too small to try: the chest is taken.</summary>
    private const float HeadRange = 55f;

    /// <summary>A new zombie must be this many metres nearer to harm than the one in the sights to take over.</summary>
    private const float Stickiness = 8f;

    private readonly LevelTargets _targets = new();
    private ZombieBehaviour? _target;
    private float _targetSince;
    private float _restingSince = -1f;
    private float _tutorialSince = -1f;
    private Vector2 _aimError;
    private float _aimErrorAt = -1f;
    private bool _fireDown;
    private bool _aimDown;
    private float _clock;

    protected override int Scheme => GameVar.MouseLook;

    public static HumanPacedPlayer Attach(int level)
    {
        var go = new GameObject("HumanPaced");
        GameObject.DontDestroyOnLoad(go);
        var player = go.AddComponent<HumanPacedPlayer>();
        player.Level = level;
        return player;
    }

    protected override (int Head, int Body) ShotCounts => RaycastFire._instance is { } hits ? (hits.mi_HeadShots, hits.mi_BodyShots) : (0, 0);

    public override void WriteInput()
    {
        _clock += GameTime.UnscaledDeltaTime;
        if (!InPlay(out var state)) return;
        if (ReadTutorial()) return;
        var gun = GenericShooter.myScript;
        var look = CameraController.myScript;
        var camera = Camera.Main;
        if (state != GameManager.GameState.GamePlay || !Alive(gun) || !Alive(look) || camera is null || gun!.isBulletMoving || gun.isreloading)
        {
            LetGo();
            return;
        }
        // A click lasts one frame.
        if (_fireDown) Press(ControlAction.Fire, _fireDown = false);

        _targets.CollectZombies();
        var eye = camera.Transform.Position;
        if (Choose(eye) is not { } zombie)
        {
            LetGo();
            return;
        }
        if (!ReferenceEquals(zombie, _target))
        {
            _target = zombie;
            _targetSince = _clock;
            _restingSince = -1f;
        }
        if (_clock - _targetSince < ReactionSeconds) return;

        var (head, chest) = _targets.Parts(zombie);
        float distance = Vector3.Distance(eye, zombie.Transform.Position);
        var part = head is not null && distance <= HeadRange && LevelTargets.CanSee(look!, eye, head) ? head : chest ?? head;
        if (part is null) return;

        var error = AimError(look!, camera, eye, part.Bounds.Center, out float errorDegrees);
        Scope(errorDegrees < ScopeError);
        MoveHand(error);
        if (OnPart(camera.Transform, part, zombie) && gun.Is_ReadyShoot && gun.canfire && ScopeUp(gun))
        {
            if (_restingSince < 0f) _restingSince = _clock;
            if (_clock - _restingSince >= TriggerSeconds)
            {
                Press(ControlAction.Fire, _fireDown = true);
                _restingSince = -1f;
            }
        }
        else
        {
            _restingSince = -1f;
        }
    }

    /// <summary>Reads a how-to-play panel for a few seconds, then closes it; true while one shows.</summary>
    private bool ReadTutorial()
    {
        var hud = InGameUIHandler._instance;
        if (!Alive(hud) || !hud!.TutorialShowing)
        {
            _tutorialSince = -1f;
            return false;
        }
        if (_tutorialSince < 0f) _tutorialSince = _clock;
        if (_clock - _tutorialSince >= ReadSeconds) CloseTutorial();
        return true;
    }

    /// <summary>The zombie nearest to doing harm (to the player, or to the one it hunts); the one in the sights keeps the lead by <see cref="Stickiness"/>.</summary>
    private ZombieBehaviour? Choose(Vector3 eye)
    {
        ZombieBehaviour? best = null;
        float bestScore = float.PositiveInfinity;
        foreach (var zombie in _targets.Zombies)
        {
            var hunted = zombie.m_ZombieBehaviour == ZombieBehaviour.BehaviourKind.AttacktoCivilians && GameObject.Alive(zombie.mg_TaregtObj)
                ? zombie.mg_TaregtObj!.Transform.Position
                : eye;
            float score = LevelTargets.FlatDistance(zombie.Transform.Position, hunted);
            if (ReferenceEquals(zombie, _target)) score -= Stickiness;
            if (score < bestScore)
            {
                bestScore = score;
                best = zombie;
            }
        }
        return best;
    }

    /// <summary>
    /// How far the hand has to move, in mouse pixels (y down), to put the crosshair on
    /// <paramref name="point"/> give or take this moment's aim error; and that error in degrees.
    /// </summary>
    private Vector2 AimError(LookController look, Camera camera, Vector3 eye, Vector3 point, out float degrees)
    {
        if (_aimErrorAt < 0f || _clock - _aimErrorAt >= AimErrorSeconds)
        {
            float angle = GameRandom.Range(0f, MathF.Tau), radius = AimErrorPixels * MathF.Sqrt(GameRandom.Value);
            _aimError = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
            _aimErrorAt = _clock;
        }
        var wanted = LookDrag.AnglesTowards(look, eye, point);
        var off = new Vector2(wanted.X - look.rotationX, wanted.Y - look.rotationY);
        degrees = off.Length();
        float perPixel = LookController.DegreesPerPixel(camera.FieldOfView, Screen.Height);
        return new Vector2(off.X, -off.Y) / perPixel + _aimError;
    }

    private static void MoveHand(Vector2 pixels)
    {
        var step = pixels * HandGain;
        float length = step.Length();
        if (length > HandTopSpeed) step *= HandTopSpeed / length;
        GameInput.AddMouseDelta(step);
    }

    /// <summary>The crosshair's line meets the aimed part (for the head, the head itself; for the chest, any of the zombie).</summary>
    private static bool OnPart(Transform camera, Collider part, ZombieBehaviour zombie)
    {
        if (!Physics.Raycast(camera.Position, camera.Forward, out var hit, 1000f, LevelTargets.SightMask) || hit.Collider is null) return false;
        return part.GameObject.CompareTag(Tags.ZombieHead) ? hit.Collider == part : LevelTargets.SameZombie(hit.Collider, zombie);
    }

    private static bool ScopeUp(GenericShooter gun) => gun.Scope is { ActiveSelf: true };

    private void Scope(bool up)
    {
        if (up != _aimDown) Press(ControlAction.Aim, _aimDown = up);
    }

    /// <summary>Holds or lets go of the action's first binding (the left and right mouse buttons unless rebound).</summary>
    private static void Press(ControlAction action, bool down) => Controls.Primary(action).Feed(down);

    protected override void LetGo()
    {
        if (_fireDown) Press(ControlAction.Fire, _fireDown = false);
        if (_aimDown) Press(ControlAction.Aim, _aimDown = false);
        _restingSince = -1f;
    }
}
