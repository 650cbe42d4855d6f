using System.Globalization;
using System.Numerics;
using UndeadMarksman.Content.Characters;
using UndeadMarksman.Engine.App;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Physics;
using UndeadMarksman.Engine.Rendering;
using UndeadMarksman.Engine.Timing;
using UndeadMarksman.Engine.UI;
using UndeadMarksman.Game;

namespace UndeadMarksman.Content.Autoplay;

/// <summary>
/// Plays a sniper level as a careful person does, through the same input: it drags the mouse to
/// turn the view (<see cref="LookDrag"/>), sets the zoom slider through its widget and presses
/// "Btn_Fire" by name. It picks the most urgent target (the zombie soonest at the player or at its
/// civilian), shoots a barrel when zombies crowd it, leads a walking zombie by the view's easing
/// and fires only once the view has settled on the head, or on the chest when the head is out of
/// sight or range, or the zombie is about to arrive. It waits while the bullet camera flies and
/// while the rifle reloads. The host calls <see cref="WriteInput"/> before every frame; once the
/// result panel has paid out, <see cref="Finished"/> is set.
/// </summary>
public sealed class AutoplayPlayer : LevelAutoplay
{
    /// <summary>
    /// The look eases its turn by 2 × frame time: a steady turn trails by half a second, so the
    /// wanted angles lead by that much of their own rate of change (the zombie's walk, the eye
    /// riding a chopper and the chopper's turns all show in it).
    /// </summary>
    private const float LeadSeconds = 0.5f;

    /// <summary>How much of each frame's measured turn rate goes into the smoothed one.</summary>
    private const float RateSmoothing = 0.1f;

    /// <summary>
    /// Beyond this range the rifle's spread can put a head shot into the body, which only sends
    /// the zombie running: a careful player tracks the head and waits for it to come closer.
    /// </summary>
    private const float HeadRange = 48f;

    /// <summary>A zombie this few seconds from harm is shot at the head whatever the range.</summary>
    private const float LongShotSeconds = 10f;

    /// <summary>A zombie this many seconds from harming someone is stopped with the surer chest shot.</summary>
    private const float HurrySeconds = 3f;

    /// <summary>After this long on one zombie whose head will not come clear, the chest is taken instead.</summary>
    private const float HeadPatience = 6f;

    /// <summary>A new target must be this many seconds more urgent than the current one to take over.</summary>
    private const float Stickiness = 2f;

    /// <summary>Seconds to harm given to roaming zombies: they are shot once nobody is in danger.</summary>
    private const float RoamSeconds = 60f;

    /// <summary>Half the width of the chest and of a barrel, metres: the aim must sit this close to the centre.</summary>
    private const float ChestHalfWidth = 0.1f, BarrelHalfWidth = 0.2f;

    /// <summary>Zombies that crowd a barrel: this many within this share of its blast radius.</summary>
    private const int CrowdSize = 2;
    private const float CrowdReach = 0.7f;

    /// <summary>Zoom slider steps per metre of range.</summary>
    private const float ZoomPerMetre = 0.2f;

    private readonly LevelTargets _targets = new();
    private readonly List<float> _urgencies = [];
    private readonly List<float> _scores = [];
    private readonly LookDrag _drag = new();

    private bool _firePressed;
    private Component? _target;
    private float _onTargetSeconds;
    private Vector3 _lastEye;
    private Vector2 _lastWanted;
    private Vector2 _wantedRate;

    /// <summary>What to shoot this frame: the object, the collider aimed at, its centre and how soon the target does harm.</summary>
    private readonly record struct Aim(Component Target, Collider Part, Vector3 Point, float Urgency);


    /// <summary>Puts the player into the running game on an object that outlives scene changes.</summary>
    public static AutoplayPlayer Attach(int level)
    {
        var go = new GameObject("Autoplay");
        GameObject.DontDestroyOnLoad(go);
        var player = go.AddComponent<AutoplayPlayer>();
        player.Level = level;
        return player;
    }

    protected override (int Head, int Body) ShotCounts => RaycastFire._instance is { } hits ? (hits.mi_HeadShots, hits.mi_BodyShots) : (0, 0);

    /// <summary>Writes this frame's input: pointer, left button, zoom slider and fire button.</summary>
    public override void WriteInput()
    {
        if (!InPlay(out var state)) return;
        CloseTutorial();
        var gun = GenericShooter.myScript;
        var look = CameraController.myScript;
        var camera = Camera.Main;
        if (state != GameManager.GameState.GamePlay || !Alive(gun) || !Alive(look) || camera is null)
        {
            LetGo();
            return;
        }
        ReleaseFire();
        var eye = camera.Transform.Position;
        _lastEye = eye;
        // The bullet camera has the screen, or the rifle is busy: nothing to aim for now.
        if (gun!.isBulletMoving || gun.isreloading)
        {
            LetGo();
            return;
        }

        _targets.CollectZombies();
        if (ChooseAim(look!, eye) is not { } aim)
        {
            LetGo();
            return;
        }
        float distance = Vector3.Distance(eye, aim.Point);
        var wanted = LookDrag.AnglesTowards(look!, eye, aim.Point);
        if (!ReferenceEquals(aim.Target, _target))
        {
            _target = aim.Target;
            _onTargetSeconds = 0f;
            _wantedRate = Vector2.Zero;
        }
        else if (GameTime.DeltaTime > 0f)
        {
            _wantedRate = Vector2.Lerp(_wantedRate, (wanted - _lastWanted) / GameTime.DeltaTime, RateSmoothing);
        }
        _lastWanted = wanted;
        // Time spent waiting for a far zombie to come into range is not impatience.
        if (distance <= HeadRange) _onTargetSeconds += GameTime.UnscaledDeltaTime;

        SetZoom(distance);
        _drag.Towards(look!, wanted + _wantedRate * LeadSeconds);
        if (ReadyToShoot(gun, camera.Transform, aim, distance)) PressFire();
    }

    // ---- Choosing what to shoot ----

    /// <summary>
    /// A crowded barrel, else the zombie with the best score (its urgency, less the stickiness of
    /// the current target; the first in the wave among equals) that has a part in sight. The
    /// zombies are tried best first, so the sight lines of the others are not cast.
    /// </summary>
    private Aim? ChooseAim(CameraController look, Vector3 eye)
    {
        if (_targets.CrowdedBarrel(look, eye, CrowdReach, CrowdSize) is { } crowded) return new Aim(crowded.Barrel, crowded.Collider, crowded.Collider.Bounds.Center, 0f);

        _urgencies.Clear();
        _scores.Clear();
        foreach (var zombie in _targets.Zombies)
        {
            float urgency = SecondsToHarm(zombie);
            _urgencies.Add(urgency);
            _scores.Add(ReferenceEquals(zombie, _target) ? urgency - Stickiness : urgency);
        }
        while (true)
        {
            int best = -1;
            for (int i = 0; i < _scores.Count; i++)
                if (_scores[i] < (best < 0 ? float.PositiveInfinity : _scores[best])) best = i;
            if (best < 0) return null;
            _scores[best] = float.PositiveInfinity; // tried
            var zombie = _targets.Zombies[best];
            var part = PartToAim(look, eye, zombie, _urgencies[best], ReferenceEquals(zombie, _target));
            if (part is not null) return new Aim(zombie, part, part.Bounds.Center, _urgencies[best]);
        }
    }

    /// <summary>
    /// The head when it is clear and there is time to settle on it; else the chest if it is
    /// clear; else the head if that alone is clear; else nothing.
    /// </summary>
    private Collider? PartToAim(CameraController look, Vector3 eye, ZombieBehaviour zombie, float urgency, bool current)
    {
        var (head, chest) = _targets.Parts(zombie);
        bool headClear = head is not null && LevelTargets.CanSee(look, eye, head);
        bool patient = urgency > HurrySeconds && !(current && _onTargetSeconds > HeadPatience);
        if (headClear && patient) return head;
        if (chest is not null && LevelTargets.CanSee(look, eye, chest)) return chest;
        return headClear ? head : null;
    }

    /// <summary>
    /// Seconds until the zombie harms someone: its walk to its attack distance at its present speed.
    /// A zombie already attacking scores 0; roaming ones wait behind every hunter.
    /// </summary>
    private float SecondsToHarm(ZombieBehaviour zombie)
    {
        if (zombie.m_ZombieState == ZombieBehaviour.ZombieState.Attack) return 0f;
        var agent = zombie.m_Agent;
        float speed = MathF.Max(agent is { enabled: true } ? agent.Speed : 0f, 0.1f);
        var position = zombie.Transform.Position;
        switch (zombie.m_ZombieBehaviour)
        {
            case ZombieBehaviour.BehaviourKind.AttacktoPlayer:
                float path = agent is not null && float.IsFinite(agent.RemainingDistance) ? agent.RemainingDistance : LevelTargets.FlatDistance(position, _lastEye);
                return MathF.Max(path - zombie._fAttackdist, 0f) / speed;
            case ZombieBehaviour.BehaviourKind.AttacktoCivilians when GameObject.Alive(zombie.mg_TaregtObj):
                return MathF.Max(LevelTargets.FlatDistance(position, zombie.mg_TaregtObj!.Transform.Position) - zombie._fAttackdist, 0f) / speed;
            default:
                return RoamSeconds + LevelTargets.FlatDistance(position, _lastEye) / 10f;
        }
    }

    // ---- Input ----

    /// <summary>Sets the zoom slider for the range: further targets get more zoom.</summary>
    private static void SetZoom(float distance)
    {
        var zoom = ZoomSlider.myScript;
        if (!Alive(zoom) || zoom!.MySlider is not { } slider || !slider.isActiveAndEnabled) return;
        float wanted = Math.Clamp(MathF.Round(distance * ZoomPerMetre), Math.Max(slider.MinValue, 1f), slider.MaxValue);
        if (MathF.Abs(slider.Value - wanted) < 0.5f) return;
        // A press, a move of the knob and a release, as a finger on the slider gives.
        string name = slider.GameObject.Name;
        UIInput.Press(name);
        slider.Value = wanted;
        UIInput.Release(name);
    }

    /// <summary>
    /// The rifle is ready, a head is in range (or its zombie close to harm), the shot's line meets
    /// the target and the view has settled close enough to the aimed part's centre that the
    /// rifle's spread still lands on it.
    /// </summary>
    private static bool ReadyToShoot(GenericShooter gun, Transform camera, Aim aim, float distance)
    {
        if (!gun.Is_ReadyShoot || !gun.canfire) return false;
        bool head = aim.Target is ZombieBehaviour && aim.Part.GameObject.CompareTag(Tags.ZombieHead);
        bool hunter = aim.Target is ZombieBehaviour { m_ZombieBehaviour: not ZombieBehaviour.BehaviourKind.Roam };
        if (head && hunter && distance > HeadRange && aim.Urgency > LongShotSeconds) return false;
        if (!Physics.Raycast(camera.Position, camera.Forward, out var hit, 1000f, LevelTargets.SightMask) || hit.Collider is null) return false;
        bool onTarget = aim.Target is BarrelManager ? hit.Collider.GameObject == aim.Target.GameObject : LevelTargets.SameZombie(hit.Collider, aim.Target);
        if (!onTarget) return false;
        var toPoint = aim.Point - camera.Position;
        float error = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(toPoint), camera.Forward), -1f, 1f));
        float spread = RaycastFire._instance?.inaccuracy ?? 0f;
        float halfWidth = aim.Target is BarrelManager ? BarrelHalfWidth : head ? aim.Part.Bounds.Extents.X : ChestHalfWidth;
        float room = halfWidth / distance;
        return error <= MathF.Max(room - 1.1f * spread, 0.35f * room);
    }

    private void PressFire()
    {
        if (UIInput.Press(Buttons.Fire)) _firePressed = true;
    }

    private void ReleaseFire()
    {
        if (!_firePressed) return;
        UIInput.Release(Buttons.Fire);
        _firePressed = false;
    }

    protected override void LetGo()
    {
        ReleaseFire();
        _drag.LetGo();
    }
}
