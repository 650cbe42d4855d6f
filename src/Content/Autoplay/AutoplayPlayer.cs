using System.Globalization;
using System.Numerics;
using UndeadMarksman.Engine.App;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Input;
using UndeadMarksman.Engine.Mathematics;
using UndeadMarksman.Engine.Physics;
using UndeadMarksman.Engine.Rendering;
using UndeadMarksman.Engine.Timing;
using UndeadMarksman.Engine.UI;
using UndeadMarksman.Game;

namespace UndeadMarksman.Content.Autoplay;

/// <summary>
/// Plays a sniper level through the same input a person gives: it drags the mouse to turn the
/// view onto the nearest threat's head (working the drag out from the look controller's own
/// formula), sets the zoom slider through its widget and presses "Btn_Fire" by name. It waits
/// while the bullet camera flies and while the rifle reloads, goes first for zombies closing on
/// a civilian, and shoots a barrel when zombies crowd it. The host calls <see cref="WriteInput"/>
/// before every frame; once the result panel has paid out, <see cref="Finished"/> is set.
/// </summary>
public sealed class AutoplayPlayer : Behaviour
{
    public const string FireButton = "Btn_Fire";

    /// <summary>How long, in play seconds, the player may take before giving up on the level.</summary>
    public const float GiveUpSeconds = 900f;

    /// <summary>Seconds after the pay-out before the run ends: the count-ups have finished by then.</summary>
    private const float AfterPayoutSeconds = 1.5f;

    /// <summary>Zombies and barrels are looked at through everything except the gun in hand and the player's own colliders.</summary>
    private const int SightMask = ~((1 << 10) | (1 << 11));

    /// <summary>The largest drag, as a share of the screen, before the button is let go and a new drag begins.</summary>
    private const float MaxDragShare = 0.4f;

    /// <summary>Degrees of aim error below which a drag is not needed.</summary>
    private const float AimTolerance = 0.05f;

    /// <summary>
    /// The rifle's spread makes long shots a waste of rounds: a zombie is shot once it is this
    /// close, or at any range when it is about to reach a civilian or the player has waited long.
    /// </summary>
    private const float EngageRange = 32f;

    /// <summary>A civilian hunter this close to its civilian is shot at whatever the range.</summary>
    private const float CivilianDanger = 14f;

    /// <summary>After this many seconds on one target, the shot is taken at any range.</summary>
    private const float LongShotPatience = 12f;

    /// <summary>A body shot is taken after this many seconds on a zombie whose head stays covered.</summary>
    private const float BodyShotPatience = 4f;

    private readonly List<ZombieBehaviour> _zombies = [];
    private readonly List<BarrelManager> _barrels = [];
    private readonly List<Collider> _colliders = [];
    private readonly Dictionary<ZombieBehaviour, Collider?> _heads = [];

    private bool _dragging;
    private bool _letGoPending;
    private Vector2 _dragOrigin;
    private bool _firePressed;
    private Component? _target;
    private float _onTargetSeconds;
    private int _coinsAtStart = int.MinValue;
    private float _paidOutAt = -1f;

    public int Level { get; set; }
    public bool Finished { get; private set; }
    public float SimulatedSeconds { get; private set; }
    public GameManager.e_GameState FinalState { get; private set; }

    /// <summary>Puts the player into the running game on an object that outlives scene changes.</summary>
    public static AutoplayPlayer Attach(int level)
    {
        var go = new GameObject("Autoplay");
        GameObject.DontDestroyOnLoad(go);
        var player = go.AddComponent<AutoplayPlayer>();
        player.Level = level;
        return player;
    }

    /// <summary>The run's result as one line, for the end of the output.</summary>
    public string Report(double wallSeconds)
    {
        var hits = raycastfire._instance;
        return string.Create(CultureInfo.InvariantCulture,
            $"autoplay: level={Level} state={FinalState} coins={StaticVariables.mi_TotalCoins} unlocked={StaticVariables.mi_UnlockedLevels} headshots={hits?.mi_HeadShots ?? 0} bodyshots={hits?.mi_BodyShots ?? 0} sim_seconds={SimulatedSeconds:F1} wall_seconds={wallSeconds:F2}");
    }

    protected override void Update()
    {
        SimulatedSeconds += GameTime.UnscaledDeltaTime;
        if (SimulatedSeconds > GiveUpSeconds && !Finished)
        {
            FinalState = GameManager._instance?.m_GameState ?? GameManager.e_GameState.None;
            Finish();
        }
    }

    /// <summary>Writes this frame's input: pointer, left button, zoom slider and fire button.</summary>
    public void WriteInput()
    {
        var manager = GameManager._instance;
        if (Finished || !Alive(manager)) return;
        if (_coinsAtStart == int.MinValue) _coinsAtStart = StaticVariables.mi_TotalCoins;
        var state = manager!.m_GameState;
        if (state is GameManager.e_GameState.LC or GameManager.e_GameState.LF)
        {
            LetGo();
            WaitForPayout(state);
            return;
        }
        var gun = genericShooter.myScript;
        var look = CameraController.myScript;
        if (state != GameManager.e_GameState.GamePlay || !Alive(gun) || !Alive(look) || look!._targetCamera is not { } camera)
        {
            LetGo();
            return;
        }
        ReleaseFire();
        // The bullet camera has the screen, or the rifle is busy: nothing to aim for now.
        if (gun!.isBulletMoving || gun.isreloading || !camera.isActiveAndEnabled)
        {
            LetGo();
            return;
        }

        var target = ChooseTarget(camera.Transform.Position);
        if (target is null)
        {
            LetGo();
            return;
        }
        if (!ReferenceEquals(target, _target))
        {
            _target = target;
            _onTargetSeconds = 0f;
        }
        _onTargetSeconds += GameTime.UnscaledDeltaTime;

        var aimPoint = AimPoint(target);
        SetZoom(Vector3.Distance(camera.Transform.Position, aimPoint));
        Drag(look, camera.Transform, aimPoint);
        if (ReadyToShoot(gun, camera.Transform, target)) PressFire();
    }

    private void WaitForPayout(GameManager.e_GameState state)
    {
        FinalState = state;
        if (_paidOutAt < 0f)
        {
            if (StaticVariables.mi_TotalCoins != _coinsAtStart) _paidOutAt = SimulatedSeconds;
            return;
        }
        if (SimulatedSeconds - _paidOutAt >= AfterPayoutSeconds) Finish();
    }

    private void Finish()
    {
        Finished = true;
        LetGo();
        AppInfo.Quit();
    }

    // ---- Choosing what to shoot ----

    private Component? ChooseTarget(Vector3 eye)
    {
        CollectZombies();
        var barrel = CrowdedBarrel(eye);
        if (barrel is not null) return barrel;

        ZombieBehaviour? best = null;
        float bestScore = float.PositiveInfinity;
        foreach (var zombie in _zombies)
        {
            var head = Head(zombie);
            if (head is null || !InSight(eye, head.Bounds.Center, head)) continue;
            // Civilian hunters come first, the one nearest its civilian before the rest; then the nearest zombie.
            float score = Vector3.Distance(eye, zombie.Transform.Position);
            if (zombie.m_ZombieBehaviour == ZombieBehaviour.e_ZombieBehaviour.AttacktoCivilians && GameObject.Alive(zombie.mg_TaregtObj))
                score = Vector3.Distance(zombie.Transform.Position, zombie.mg_TaregtObj!.Transform.Position) - 1000f;
            // Stay on the current target rather than flicking between two at the same range.
            if (ReferenceEquals(zombie, _target)) score -= 3f;
            if (score < bestScore)
            {
                bestScore = score;
                best = zombie;
            }
        }
        return best;
    }

    private void CollectZombies()
    {
        _zombies.Clear();
        var level = GameManager._instance?.scr_LevelInfo;
        if (!Alive(level)) return;
        var waves = level!.m_LevelData.m_Waves;
        if (level._iWavenum >= waves.Length) return;
        foreach (var zombie in waves[level._iWavenum].mlist_Zombies)
            if (Alive(zombie) && zombie.isActiveAndEnabled && zombie.m_ZombieState != ZombieBehaviour.e_ZombieState.Died && zombie.mf_Healthval > 0f)
                _zombies.Add(zombie);
    }

    /// <summary>A live barrel in sight with at least two zombies inside most of its blast.</summary>
    private BarrelManager? CrowdedBarrel(Vector3 eye)
    {
        _barrels.Clear();
        var level = GameManager._instance?.scr_LevelInfo;
        if (!Alive(level)) return null;
        level!.GameObject.GetComponentsInChildren(_barrels);
        foreach (var barrel in _barrels)
        {
            if (!barrel.GameObject.CompareTag("Barrel")) continue;
            var collider = barrel.GameObject.GetComponent<Collider>();
            if (collider is null || !InSight(eye, collider.Bounds.Center, collider)) continue;
            float reach = barrel.BarrelExp_Radius * 0.7f;
            int near = 0;
            foreach (var zombie in _zombies)
                if (Vector3.Distance(zombie.Transform.Position, barrel.Transform.Position) < reach) near++;
            if (near >= 2) return barrel;
        }
        return null;
    }

    private Collider? Head(ZombieBehaviour zombie)
    {
        if (_heads.TryGetValue(zombie, out var head)) return head;
        _colliders.Clear();
        zombie.GameObject.GetComponentsInChildren(_colliders);
        head = null;
        foreach (var c in _colliders)
            if (c.GameObject.CompareTag("Zombie_Head")) head = c;
        _heads[zombie] = head;
        return head;
    }

    private Vector3 AimPoint(Component target) => target switch
    {
        BarrelManager barrel => barrel.GameObject.GetComponent<Collider>()?.Bounds.Center ?? barrel.Transform.Position,
        ZombieBehaviour zombie => Head(zombie)?.Bounds.Center ?? zombie.Transform.Position,
        _ => target.Transform.Position,
    };

    /// <summary>True when the first thing on the line from the eye to the point is the wanted collider's object (or one of its zombie's colliders).</summary>
    private static bool InSight(Vector3 eye, Vector3 point, Collider wanted)
    {
        var toPoint = point - eye;
        float distance = toPoint.Length();
        if (!Physics.Raycast(eye, toPoint, out var hit, distance + 0.5f, SightMask)) return false;
        return hit.Collider == wanted || SameOwner(hit.Collider, wanted);
    }

    private static bool SameOwner(Collider? a, Collider b)
    {
        if (a is null) return false;
        var owner = b.GameObject.GetComponentInParent<ZombieBehaviour>();
        return owner is not null && a.GameObject.GetComponentInParent<ZombieBehaviour>() == owner;
    }

    // ---- Input ----

    /// <summary>Sets the zoom slider for the range: further targets get more zoom.</summary>
    private static void SetZoom(float distance)
    {
        var zoom = ZoomSlider.myScript;
        if (!Alive(zoom) || zoom!.MySlider is not { } slider || !slider.isActiveAndEnabled) return;
        float wanted = Math.Clamp(MathF.Round(distance / 15f), Math.Max(slider.MinValue, 1f), slider.MaxValue);
        if (MathF.Abs(slider.Value - wanted) < 0.5f) return;
        // A press, a move of the knob and a release, as a finger on the slider gives.
        string name = slider.GameObject.Name;
        UIInput.Press(name);
        slider.Value = wanted;
        UIInput.Release(name);
    }

    /// <summary>
    /// Holds the left button and moves the pointer so that the look controller's drag formula
    /// gives the wanted yaw and pitch: yaw = start + dx·180/W·(F/120) + F/120, pitch = start + dy·90/H·(F/120),
    /// with dy measured upwards.
    /// </summary>
    private void Drag(CameraController look, Transform camera, Vector3 aimPoint)
    {
        var parent = camera.Parent;
        var toAim = aimPoint - camera.Position;
        var local = parent is null ? toAim : Vector3.Transform(toAim, Quaternion.Inverse(parent.Rotation));
        float yaw = MathF.Atan2(local.X, local.Z) * Mathx.Rad2Deg;
        float pitchDown = -MathF.Atan2(local.Y, MathF.Sqrt(local.X * local.X + local.Z * local.Z)) * Mathx.Rad2Deg;
        // The controller's wanted pitch grows upwards; its yaw has no limit, so take the turn nearest the current one.
        float wantX = look.rotationX + Mathx.DeltaAngle(look.rotationX, yaw);
        float wantY = -pitchDown;

        float w = Screen.Width, h = Screen.Height;
        float f = CameraController._targetFieldOfView;
        if (_letGoPending)
        {
            // The last drag went as far as it could: let go, and start afresh next frame.
            GameInput.SetMouseButton(0, false);
            _dragging = false;
            _letGoPending = false;
            return;
        }
        if (!_dragging)
        {
            if (MathF.Abs(wantX - look.rotationX) < AimTolerance && MathF.Abs(wantY - look.rotationY) < AimTolerance) return;
            _dragOrigin = new Vector2(w * 0.5f, h * 0.5f);
            GameInput.SetMousePosition(_dragOrigin);
            GameInput.SetMouseButton(0, true);
            _dragging = true;
            return;
        }
        // The press frame has passed: the controller holds the drag's start angles now.
        float scale = f / 120f;
        float dx = (wantX - look.xTemp - scale) * w / (180f * scale);
        // The controller measures the pointer from the bottom of the screen; the input's y runs down.
        float dy = -(wantY - look.yTemp) * h / (90f * scale);
        float limitX = w * MaxDragShare, limitY = h * MaxDragShare;
        if (MathF.Abs(dx) > limitX || MathF.Abs(dy) > limitY)
        {
            // Too far for one drag: go as far as allowed, then let go and drag again.
            GameInput.SetMousePosition(_dragOrigin + new Vector2(Math.Clamp(dx, -limitX, limitX), Math.Clamp(dy, -limitY, limitY)));
            _letGoPending = true;
            return;
        }
        GameInput.SetMousePosition(_dragOrigin + new Vector2(dx, dy));
    }

    private bool ReadyToShoot(genericShooter gun, Transform camera, Component target)
    {
        if (!gun.Is_ReadyShoot || !gun.canfire) return false;
        if (!Physics.Raycast(camera.Position, camera.Forward, out var hit, 1000f, SightMask) || hit.Collider is null) return false;
        if (target is BarrelManager) return hit.Collider.GameObject == target.GameObject;
        if (!WorthTheRound((ZombieBehaviour)target, camera.Position)) return false;
        if (hit.Collider.GameObject.CompareTag("Zombie_Head")) return SameZombie(hit.Collider, target);
        return _onTargetSeconds > BodyShotPatience && hit.Collider.GameObject.CompareTag("Zombie_Body") && SameZombie(hit.Collider, target);
    }

    private bool WorthTheRound(ZombieBehaviour zombie, Vector3 eye)
    {
        if (Vector3.Distance(eye, zombie.Transform.Position) <= EngageRange || _onTargetSeconds > LongShotPatience) return true;
        return zombie.m_ZombieBehaviour == ZombieBehaviour.e_ZombieBehaviour.AttacktoCivilians && GameObject.Alive(zombie.mg_TaregtObj)
            && Vector3.Distance(zombie.Transform.Position, zombie.mg_TaregtObj!.Transform.Position) < CivilianDanger;
    }

    private static bool SameZombie(Collider hit, Component target) => hit.GameObject.GetComponentInParent<ZombieBehaviour>() == target;

    private void PressFire()
    {
        if (UIInput.Press(FireButton)) _firePressed = true;
    }

    private void ReleaseFire()
    {
        if (!_firePressed) return;
        UIInput.Release(FireButton);
        _firePressed = false;
    }

    private void LetGo()
    {
        ReleaseFire();
        if (_dragging) GameInput.SetMouseButton(0, false);
        _dragging = false;
        _letGoPending = false;
    }
}
