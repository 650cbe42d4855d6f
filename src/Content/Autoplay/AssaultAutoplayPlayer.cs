using System.Globalization;
using System.Numerics;
using UndeadMarksman.Engine.App;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Mathematics;
using UndeadMarksman.Engine.Physics;
using UndeadMarksman.Engine.Rendering;
using UndeadMarksman.Engine.Timing;
using UndeadMarksman.Engine.UI;
using UndeadMarksman.Game;

namespace UndeadMarksman.Content.Autoplay;

/// <summary>
/// Plays an assault level as a careful person does, through the same input: it drags the mouse
/// to turn the view (<see cref="LookDrag"/> through the assault look's formula), turns towards the
/// most urgent living zombie (the one soonest at the player, or already at a tent or civilian),
/// aims at the head when it is close and at the chest otherwise, holds "Btn_Fire" in short
/// bursts while the sights are on it, taps "Btn_Zoom" for far targets, shoots a barrel when
/// zombies crowd round it and taps "Btn_AssaultReload" when the magazine runs low, but not with
/// the wave down to its last zombie. While the rig walks to its next stand point it lets go of
/// everything and reloads a half-empty magazine. The host calls <see cref="WriteInput"/> before
/// every frame; once the result panel has paid out, <see cref="Finished"/> is set.
/// </summary>
public sealed class AssaultAutoplayPlayer : LevelAutoplay
{
    /// <summary>A magazine with this few rounds left is changed by the reload button.</summary>
    public const int LowMagazine = 5;


    /// <summary>
    /// The look eases its view towards the dragged angles by 2 × frame time, half a second behind.
    /// Like a player flicking the mouse, the drag overshoots the wanted angles by this many times
    /// the view's remaining error, so the view closes in that much faster; it then trails a
    /// steady turn by 1 / (2 × gain) seconds, which the wanted angles lead by.
    /// </summary>
    private const float FlickGain = 4f;
    private const float LeadSeconds = 0.5f / FlickGain;

    /// <summary>The most a flick runs ahead of the view, degrees.</summary>
    private const float MaxFlick = 60f;

    /// <summary>How much of each frame's measured turn rate goes into the smoothed one.</summary>
    private const float RateSmoothing = 0.1f;

    /// <summary>Closer than this, metres, the head is aimed at: the spread still lands most misses in the body below it.</summary>
    private const float HeadRange = 5f;

    /// <summary>
    /// Beyond this range, metres, the rifle's spread scatters most rounds round a zombie and the
    /// shot only sends it running: a careful player lets it come closer, unless it is about to
    /// harm someone (<see cref="HurrySeconds"/>).
    /// </summary>
    private const float OpenFireRange = 8f;
    private const float HurrySeconds = 4f;

    /// <summary>Seconds a roamer out of range is watched before it is shot where it is, once no hunter is left.</summary>
    private const float RoamPatience = 15f;

    /// <summary>A target further than this is aimed at zoomed in; the zoom goes off again under the lower range.</summary>
    private const float ZoomOnRange = 22f, ZoomOffRange = 16f;

    /// <summary>Rounds per burst, and the pause between bursts (seconds) in which the aim settles again.</summary>
    private const int BurstRounds = 6;
    private const float BurstPause = 0.15f;

    /// <summary>On a walk between stand points a magazine at most this full is changed.</summary>
    private const float WalkReloadShare = 0.5f;

    /// <summary>A new target must be this many seconds more urgent than the current one to take over.</summary>
    private const float Stickiness = 1.5f;

    /// <summary>Seconds to harm given to roaming zombies besides their range: a roamer in range is taken while the hunters are still far.</summary>
    private const float RoamSeconds = 10f;

    /// <summary>Seconds added to the urgency of a target out of range: one in range is shot first.</summary>
    private const float OutOfRangeSeconds = 30f;

    /// <summary>Half the width of the chest and of a barrel, metres: how far off the centre the sights may rest and still be on it.</summary>
    private const float ChestHalfWidth = 0.19f, BarrelHalfWidth = 0.3f;

    /// <summary>The share of that half width the sights may be off: the spread scatters the rounds round where they rest.</summary>
    private const float AimTolerance = 0.5f;

    /// <summary>Zombies that crowd a barrel: this many within this share of its blast radius.</summary>
    private const int CrowdSize = 2;
    private const float CrowdReach = 0.6f;

    private readonly LevelTargets _targets = new();
    private readonly List<float> _leastScores = [];
    private CameraControllesAssaults? _look;
    private readonly LookDrag _drag = new();

    private bool _firePressed;
    private int _burstStartRounds;
    private float _pauseUntil;
    private float _outOfRangeSeconds;
    private Component? _target;
    private Vector2 _lastWanted;
    private Vector2 _wantedRate;

    /// <summary>What to shoot this frame: the object, the collider aimed at, its centre, the room round it and how soon the target does harm.</summary>
    private readonly record struct Aim(Component Target, Collider Part, Vector3 Point, float HalfWidth, float Urgency);


    /// <summary>Puts the player into the running game on an object that outlives scene changes.</summary>
    public static AssaultAutoplayPlayer Attach(int level)
    {
        var go = new GameObject("AssaultAutoplay");
        GameObject.DontDestroyOnLoad(go);
        var player = go.AddComponent<AssaultAutoplayPlayer>();
        player.Level = level;
        return player;
    }

    protected override (int Head, int Body) ShotCounts => RaycastFireAssault.myScript is { } hits ? (hits.mi_HeadShots, hits.mi_BodyShots) : (0, 0);

    /// <summary>Writes this frame's input: pointer, left button and the fire, zoom, reload and tutorial buttons.</summary>
    public override void WriteInput()
    {
        if (!InPlay(out var state)) return;
        CloseTutorial();
        var rig = GameManager.mg_CurrentPlayer;
        var gun = GenericShooterAssault.myScript;
        var camera = Camera.Main;
        var look = Look(rig);
        if (state != GameManager.GameState.GamePlay || !Alive(gun) || look is null || camera is null)
        {
            LetGo();
            return;
        }
        _targets.CollectZombies();

        // On the walk to the next stand point neither the look nor the rifle answers: change a half-empty magazine and wait.
        if (AssaultMovement._instance is { mb_Reached: false })
        {
            LetGo();
            if (gun!.currentammo <= gun.ammoToReload * WalkReloadShare) Reload(gun);
            return;
        }
        if (gun!.currentammo <= LowMagazine && _targets.Zombies.Count > 1) Reload(gun);

        var eye = camera.Transform.Position;
        if (ChooseAim(look, eye) is not { } aim)
        {
            LetGo();
            return;
        }
        float distance = Vector3.Distance(eye, aim.Point);
        SetZoom(gun, distance);
        TurnTowards(look, eye, aim);
        Shoot(gun, WorthFiring(aim, distance) && OnTarget(camera.Transform, aim, distance));
    }

    /// <summary>
    /// Drags the view towards the aimed point, leading its movement, with a flick ahead of the
    /// view's easing. The yaw has no limit: the turn taken is the one nearest the view, not the
    /// dragged angles, which run ahead of it.
    /// </summary>
    private void TurnTowards(CameraControllesAssaults look, Vector3 eye, Aim aim)
    {
        var view = look.FinalRotWithLerp;
        var wanted = LookDrag.AnglesTowards(look, eye, aim.Point);
        wanted.X = view.X + Mathx.DeltaAngle(view.X, wanted.X);
        if (!ReferenceEquals(aim.Target, _target))
        {
            _target = aim.Target;
            _wantedRate = Vector2.Zero;
        }
        else if (GameTime.DeltaTime > 0f)
        {
            _wantedRate = Vector2.Lerp(_wantedRate, (wanted - _lastWanted) / GameTime.DeltaTime, RateSmoothing);
        }
        _lastWanted = wanted;
        var flick = Vector2.Clamp(FlickGain * (wanted + _wantedRate * LeadSeconds - view), new Vector2(-MaxFlick), new Vector2(MaxFlick));
        _drag.Towards(look, view + flick);
    }

    /// <summary>
    /// In range, or about to harm someone; roamers alone never come closer, so after a while
    /// they are shot where they are.
    /// </summary>
    private bool WorthFiring(Aim aim, float distance)
    {
        bool inRange = distance <= OpenFireRange || aim.Urgency <= HurrySeconds;
        _outOfRangeSeconds = inRange ? 0f : _outOfRangeSeconds + GameTime.DeltaTime;
        return inRange || (_outOfRangeSeconds > RoamPatience && !HuntersLeft());
    }

    // ---- Choosing what to shoot ----

    /// <summary>
    /// A crowded barrel, else the zombie with the best score (the urgency of its part in sight,
    /// plus a penalty when that part is out of range, less the stickiness of the current target;
    /// the first in the wave among equals). The urgency, with the penalty when both parts are out
    /// of range, less the stickiness bounds a score from below, so the zombies are tried by that
    /// bound and no sight line is cast for one that cannot win.
    /// </summary>
    private Aim? ChooseAim(CameraControllesAssaults look, Vector3 eye)
    {
        if (_targets.CrowdedBarrel(look, eye, CrowdReach, CrowdSize) is { } crowded) return new Aim(crowded.Barrel, crowded.Collider, crowded.Collider.Bounds.Center, BarrelHalfWidth, 0f);
        _leastScores.Clear();
        foreach (var zombie in _targets.Zombies)
        {
            float least = SecondsToHarm(zombie, eye) + (BothOutOfRange(zombie, eye) ? OutOfRangeSeconds : 0f);
            _leastScores.Add(ReferenceEquals(zombie, _target) ? least - Stickiness : least);
        }
        Aim? best = null;
        float bestScore = float.PositiveInfinity;
        int bestIndex = -1;
        while (true)
        {
            int next = -1;
            for (int i = 0; i < _leastScores.Count; i++)
                if (_leastScores[i] < (next < 0 ? float.PositiveInfinity : _leastScores[next])) next = i;
            if (next < 0 || _leastScores[next] > bestScore) return best;
            _leastScores[next] = float.PositiveInfinity; // tried
            var zombie = _targets.Zombies[next];
            if (AimAt(look, eye, zombie) is not { } found) continue;
            float score = found.Urgency + (Vector3.Distance(eye, found.Point) > OpenFireRange ? OutOfRangeSeconds : 0f);
            if (ReferenceEquals(zombie, _target)) score -= Stickiness;
            if (score > bestScore || (score == bestScore && next > bestIndex)) continue;
            bestScore = score;
            bestIndex = next;
            best = found;
        }
    }

    /// <summary>Whether both parts one could aim at are out of range: the penalty is then sure whichever is in sight.</summary>
    private bool BothOutOfRange(ZombieBehaviour zombie, Vector3 eye)
    {
        var (head, chest) = _targets.Parts(zombie);
        return head is not null && chest is not null
            && Vector3.Distance(eye, head.Bounds.Center) > OpenFireRange && Vector3.Distance(eye, chest.Bounds.Center) > OpenFireRange;
    }

    /// <summary>The head of a close zombie, else its chest, else whichever of the two is in sight; nothing when neither is.</summary>
    private Aim? AimAt(CameraControllesAssaults look, Vector3 eye, ZombieBehaviour zombie)
    {
        var (head, chest) = _targets.Parts(zombie);
        bool headClear = head is not null && LevelTargets.CanSee(look, eye, head);
        bool close = Vector3.Distance(eye, zombie.Transform.Position) <= HeadRange;
        // A clear head on a close zombie is taken whatever the chest: its line is not cast then.
        var part = headClear && close ? head : chest is not null && LevelTargets.CanSee(look, eye, chest) ? chest : headClear ? head : null;
        if (part is null) return null;
        float halfWidth = part == head ? part.Bounds.Extents.X : ChestHalfWidth;
        return new Aim(zombie, part, part.Bounds.Center, halfWidth, SecondsToHarm(zombie, eye));
    }

    /// <summary>
    /// Seconds until the zombie harms someone: its walk to its attack distance at its present
    /// speed. A zombie already attacking scores 0; roaming ones wait behind every hunter.
    /// </summary>
    private static float SecondsToHarm(ZombieBehaviour zombie, Vector3 eye)
    {
        if (zombie.m_ZombieState == ZombieBehaviour.ZombieState.Attack) return 0f;
        var position = zombie.Transform.Position;
        Vector3 victim;
        if (zombie.m_ZombieBehaviour == ZombieBehaviour.BehaviourKind.AttacktoPlayer) victim = eye;
        else if (zombie.m_ZombieBehaviour == ZombieBehaviour.BehaviourKind.AttacktoCivilians && GameObject.Alive(zombie.mg_TaregtObj)) victim = zombie.mg_TaregtObj!.Transform.Position;
        else return RoamSeconds + LevelTargets.FlatDistance(position, eye);
        float speed = MathF.Max(zombie.m_Agent is { enabled: true } agent ? agent.Speed : 0f, 0.1f);
        return MathF.Max(LevelTargets.FlatDistance(position, victim) - zombie._fAttackdist, 0f) / speed;
    }

    /// <summary>Whether any zombie of the wave still comes for someone; roamers alone never come closer, so they are shot where they are.</summary>
    private bool HuntersLeft()
    {
        foreach (var zombie in _targets.Zombies)
            if (zombie.m_ZombieBehaviour != ZombieBehaviour.BehaviourKind.Roam) return true;
        return false;
    }

    /// <summary>The look controller of the rig in play, found once per rig.</summary>
    private CameraControllesAssaults? Look(GameObject? rig)
    {
        if (!GameObject.Alive(rig)) return null;
        if (!Alive(_look) || !_look!.Transform.IsChildOf(rig!.Transform)) _look = rig!.GetComponentInChildren<CameraControllesAssaults>();
        return _look;
    }

    /// <summary>The line of sight meets the target and rests close enough to the aimed part's centre.</summary>
    private static bool OnTarget(Transform camera, Aim aim, float distance)
    {
        if (!Physics.Raycast(camera.Position, camera.Forward, out var hit, 1000f, LevelTargets.SightMask) || hit.Collider is null) return false;
        bool struck = aim.Target is BarrelManager ? hit.Collider.GameObject == aim.Target.GameObject : LevelTargets.SameZombie(hit.Collider, aim.Target);
        if (!struck) return false;
        var toPoint = Vector3.Normalize(aim.Point - camera.Position);
        float error = MathF.Acos(Math.Clamp(Vector3.Dot(toPoint, camera.Forward), -1f, 1f));
        return error <= AimTolerance * aim.HalfWidth / MathF.Max(distance, 0.5f);
    }

    // ---- Input ----

    /// <summary>Taps the zoom button when the target's range asks for the other view.</summary>
    private static void SetZoom(GenericShooterAssault gun, float distance)
    {
        bool wanted = distance > (gun.Is_ZoomMode ? ZoomOffRange : ZoomOnRange);
        if (wanted != gun.Is_ZoomMode) UIInput.Click(Buttons.Zoom);
    }

    /// <summary>Taps the reload button once, while there is a reserve to load from and no reload under way.</summary>
    private void Reload(GenericShooterAssault gun)
    {
        if (gun.isreloading || gun.ammo <= 0 || gun.currentammo >= gun.ammoToReload) return;
        ReleaseFire();
        UIInput.Click(Buttons.AssaultReload);
    }

    /// <summary>
    /// Holds the fire button while the sights are on the target, in bursts of a few rounds with a
    /// short pause between; a reload drops the hold, so the button is pressed afresh after it.
    /// </summary>
    private void Shoot(GenericShooterAssault gun, bool onTarget)
    {
        float now = SimulatedSeconds;
        if (_firePressed && _burstStartRounds - gun.currentammo >= BurstRounds)
        {
            ReleaseFire();
            _pauseUntil = now + BurstPause;
        }
        if (!onTarget || gun.isreloading || now < _pauseUntil)
        {
            ReleaseFire();
            return;
        }
        if (_firePressed && gun.Is_Fire) return;
        ReleaseFire();
        if (UIInput.Press(Buttons.Fire))
        {
            _firePressed = true;
            _burstStartRounds = gun.currentammo;
        }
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
