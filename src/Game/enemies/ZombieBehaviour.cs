using System.Numerics;
using UndeadMarksman.Engine.Animation;
using UndeadMarksman.Engine.Audio;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Effects;
using UndeadMarksman.Engine.Mathematics;
using UndeadMarksman.Engine.Navigation;
using UndeadMarksman.Engine.Physics;
using UndeadMarksman.Engine.Randomness;
using UndeadMarksman.Engine.Rendering;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Engine.Tweening;

using Z = UndeadMarksman.Game.AnimatorParams.Zombie;

namespace UndeadMarksman.Game;

/// <summary>
/// One zombie: walks or runs over the walkable area towards its target (the player or a
/// civilian) or roams, attacks when close enough, takes damage from shots and explosions,
/// falls as a ragdoll, reports its kill to the level and credits the shot type.
/// </summary>
/// <remarks>
/// The movement decision (<see cref="GotoPos"/>) is scheduled by name 0.5 s after every frame,
/// so it runs every frame with a half-second lag; hundreds of zombies keep hundreds of such
/// calls pending at once.
/// </remarks>
public sealed class ZombieBehaviour : Behaviour, IAnimatorDriver
{
    public enum ZombieState
    {
        Idle = 0,
        Walk = 1,
        Run = 2,
        Attack = 3,
        Hurt = 4,
        Died = 5,
    }

    public enum BehaviourKind
    {
        AttacktoPlayer = 0,
        AttacktoCivilians = 1,
        Roam = 2,
    }

    /// <summary>Damage passed by explosions: it names no shot type.</summary>
    public const int ExplosionShot = 100;

    public const float DecisionLag = 0.5f;
    public const float RoamRadius = 15f;
    public const float TentAttackDistance = 6f;
    public const float DestroyDelay = 5f;

    public bool mb_CrawlBehave;
    public ZombieState m_ZombieState;
    public BehaviourKind m_ZombieBehaviour;
    public Animator? m_Animator;
    public NavAgent? m_Agent;
    public float mf_Healthval = 100f;
    public float mf_WalkSpeed = 1f;
    public float mf_RunSpeed = 3f;
    public int totalIdleAnimation = 4;
    public int totalDeathAnimation = 5;
    public int totalWalkAnimation = 6;
    public int totalAttackAnimation = 5;
    public int totalRunAnimation = 4;
    public int totalHitAnimation = 4;
    public GameObject? mg_Player;
    public GameObject? mg_TaregtObj;
    public float _fAttackdist;
    public bool _isReached;
    public Rigidbody[] _rigid = [];
    public GameObject? _bloodEffect;
    public Prefab? BloodPart;

    /// <summary>
    /// The zombie's own voice, heard from where it is, with the variants of each call; a zombie
    /// without one is heard through the sound holder's shared sources instead.
    /// </summary>
    public AudioSource? myAudioSource;
    public AudioClip[] attackSounds = [];
    public AudioClip[] hurtSounds = [];
    public AudioClip[] deathSounds = [];
    /// <summary>The splash of a hit, played on the blood burst where the hit landed.</summary>
    public AudioClip[] bloodSounds = [];

    protected override void Start()
    {
        m_Animator = GetComponent<Animator>();
        m_Agent = GetComponent<NavAgent>();
        SetZombieState(m_ZombieState);
        _fAttackdist = mb_CrawlBehave ? 2.5f : m_ZombieBehaviour == BehaviourKind.AttacktoCivilians ? 1.2f : 4f;
    }

    protected override void Update()
    {
        if (!AgentOn) return;
        if (m_ZombieBehaviour != BehaviourKind.Roam && GameObject.Alive(mg_TaregtObj))
            m_Agent!.SetDestination(mg_TaregtObj!.Transform.Position);
        Invoke(nameof(GotoPos), DecisionLag);
    }

    /// <summary>A dead zombie is a falling or lying corpse: hits on it do nothing and credit nothing.</summary>
    public bool IsDead => m_ZombieState == ZombieState.Died || mf_Healthval <= 0f;

    private bool AgentOn => Component.Alive(m_Agent) && m_Agent!.enabled;

    /// <summary>Enters a state: picks its animation variant, sets the variant parameter, then fires the state's trigger.</summary>
    public void SetZombieState(ZombieState mstate)
    {
        m_ZombieState = mstate;
        switch (mstate)
        {
            case ZombieState.Idle:
                Animate(Z.IdleValue, GameRandom.Range(Z.IdleFirst, totalIdleAnimation - 1), Z.IdleTrigger);
                break;
            case ZombieState.Walk:
                Animate(Z.WalkValue, mb_CrawlBehave ? Z.CrawlWalk : GameRandom.Range(Z.WalkFirst, Z.WalkEnd), Z.WalkingTrigger);
                break;
            case ZombieState.Run:
                Animate(Z.RunValue, mb_CrawlBehave ? Z.CrawlRun : GameRandom.Range(Z.RunFirst, Z.RunEnd), Z.RunningTrigger);
                break;
            case ZombieState.Attack:
                Animate(Z.AttackValue, mb_CrawlBehave ? Z.CrawlAttack : GameRandom.Range(Z.AttackFirst, Z.AttackEnd), Z.AttackTrigger);
                Call(attackSounds, interrupt: false, static s => s.Sound_ZombieAttack);
                break;
            case ZombieState.Hurt:
                Animate(Z.HitValue, mb_CrawlBehave ? Z.CrawlHit : GameRandom.Range(Z.HitFirst, Z.HitEnd), Z.HitTrigger);
                break;
            case ZombieState.Died:
                if (Component.Alive(m_Agent)) m_Agent!.enabled = false;
                Animate(Z.DeathValue, GameRandom.Range(Z.DeathFirst, Z.DeathEnd), Z.DeathTrigger);
                Call(deathSounds, interrupt: true, static s => s.Sound_ZombieDie);
                break;
        }
    }

    /// <summary>The animator this zombie drives, as <see cref="Start"/> finds it, with the state parameters.</summary>
    public IEnumerable<(Animator Animator, IReadOnlyList<string> Parameters)> DrivenParameters()
    {
        if (GetComponent<Animator>() is { } animator) yield return (animator, AnimatorParams.Zombie.All);
    }

    private void Animate(string parameter, int variant, string trigger)
    {
        if (!Component.Alive(m_Animator)) return;
        m_Animator!.SetInteger(parameter, variant);
        m_Animator.SetTrigger(trigger);
    }

    /// <summary>Picks whom to hunt from the behaviour; a roaming zombie keeps its target.</summary>
    public void SetTargetforAttack()
    {
        switch (m_ZombieBehaviour)
        {
            case BehaviourKind.AttacktoPlayer:
                mg_TaregtObj = GameManager.mg_CurrentPlayer;
                break;
            case BehaviourKind.AttacktoCivilians:
                mg_TaregtObj = CurrentWave()?.mg_Civilian;
                break;
        }
    }

    /// <summary>The movement and attack decision.</summary>
    public void GotoPos()
    {
        if (!InGamePlay() || !AgentOn) return;
        var agent = m_Agent!;
        switch (m_ZombieBehaviour)
        {
            case BehaviourKind.AttacktoCivilians:
                agent.Speed = m_ZombieState == ZombieState.Run ? mf_WalkSpeed : mf_WalkSpeed / 1.5f;
                break;
            case BehaviourKind.AttacktoPlayer:
                agent.Speed = m_ZombieState == ZombieState.Run ? mf_RunSpeed : mf_WalkSpeed;
                break;
            case BehaviourKind.Roam:
                // A fresh roamer has no path yet: it picks its first point at once.
                if (!agent.HasPath || agent.RemainingDistance < 1f) Roam(agent);
                break;
        }
        if (GameObject.Alive(mg_TaregtObj) && mg_TaregtObj!.GetComponent<HealthChecker>() is { mf_AttackDistance: > 0f } guarded) _fAttackdist = guarded.mf_AttackDistance;
        if (agent.RemainingDistance <= _fAttackdist && m_ZombieBehaviour != BehaviourKind.Roam && !_isReached)
        {
            _isReached = true;
            agent.IsStopped = true;
            SetZombieState(ZombieState.Attack);
        }
    }

    private void Roam(NavAgent agent)
    {
        if (m_ZombieState == ZombieState.Run) agent.Speed = mf_RunSpeed;
        else if (m_ZombieState == ZombieState.Walk) agent.Speed = mf_WalkSpeed;
        Vector3 point = Transform.Position + GameRandom.InsideUnitSphere * RoamRadius;
        if (Navigation.SamplePosition(point, RoamRadius, out Vector3 walkable)) agent.SetDestination(walkable);
    }

    /// <summary>Takes damage; <paramref name="_shotnum"/> 0 is a head shot, 1 a body shot, <see cref="ExplosionShot"/> an explosion.</summary>
    public void ApplyDamage(float _val, int _shotnum)
    {
        if (!InGamePlay() || IsDead) return;
        mf_Healthval -= _val;
        if (m_ZombieBehaviour == BehaviourKind.AttacktoPlayer) MakeAlert();
        if (mf_Healthval > 0f)
        {
            // A hit it lives through: a grunt, not the death groan (that is the kill's alone).
            Call(hurtSounds, interrupt: false, null);
            return;
        }

        mf_Healthval = 0f;
        SetZombieState(ZombieState.Died);
        foreach (var body in _rigid) body.IsKinematic = false;
        if (Component.Alive(m_Animator)) m_Animator!.enabled = true;

        CurrentWave()?.mlist_Zombies.Remove(this);
        if (Component.Alive(GameManager._instance) && Component.Alive(GameManager._instance!.scr_LevelInfo))
            GameManager._instance.scr_LevelInfo!.Check_LevelTargets();

        Credit(_shotnum);

        var marker = GetComponentInChildren<MinimapMarker>();
        if (marker is not null)
        {
            if (marker.GameObject != GameObject) marker.GameObject.SetActive(false);
            marker.enabled = false;
        }
        Destroy(GameObject, DestroyDelay);
    }

    /// <summary>
    /// Credits a kill once, to the shot that made it: the HUD names it and the counter of the gun in
    /// use goes up. Explosions credit nothing.
    /// </summary>
    private static void Credit(int shot)
    {
        if (shot is not (0 or 1)) return;
        var hud = InGameUIHandler._instance;
        if (Component.Alive(hud)) hud!.Show_ShotName(shot == 0 ? "HeadShot" : "BodyShot");
        HitResolver? counter = StaticVariables.mi_Guntype == 1 ? RaycastFire._instance : RaycastFireAssault.myScript;
        if (!Component.Alive(counter)) return;
        if (shot == 0) counter!.mi_HeadShots++;
        else counter!.mi_BodyShots++;
    }

    /// <summary>A shot zombie that was walking (or any roamer) starts to run; a corpse stays down.</summary>
    public void MakeAlert()
    {
        // The killing blow itself still alerts (the zombie dies the same moment); a corpse does not rise.
        if (m_ZombieState == ZombieState.Died) return;
        if (m_ZombieBehaviour != BehaviourKind.Roam && m_ZombieState != ZombieState.Walk) return;
        SetZombieState(ZombieState.Run);
        if (Component.Alive(m_Agent)) m_Agent!.Speed = mf_RunSpeed;
    }

    /// <summary>Freezes the zombie where it stands: it neither moves nor decides until it dies. A corpse keeps falling.</summary>
    public void MakeIdle()
    {
        if (m_ZombieState == ZombieState.Died) return;
        foreach (var body in _rigid) body.IsKinematic = true;
        SetZombieState(ZombieState.Idle);
        if (Component.Alive(m_Animator)) m_Animator!.enabled = false;
        if (Component.Alive(m_Agent)) m_Agent!.enabled = false;
    }

    /// <summary>
    /// A blood burst where a shot hit, facing out of the surface, with its splash (with reduced
    /// effects, the splash alone). The zombie's cry follows from the damage the hit deals: a
    /// grunt, or the groan of a kill.
    /// </summary>
    public void Activate_BloodProjector(RaycastHit hit)
    {
        if (m_ZombieState == ZombieState.Died) return;
        _bloodEffect = BloodPart is not null && !PlayerSettings.ReducedEffects ? BloodPart.Spawn(hit.Point, FromUpTo(hit.Normal)) : null;
        var splash = _bloodEffect is not null && bloodSounds.Length > 0 ? _bloodEffect.GetComponent<AudioSource>() : null;
        if (splash is not null && splash.isActiveAndEnabled) splash.PlayOneShot(AudioRandom.Pick(bloodSounds));
        else SoundManager.Play(static s => s.Sound_BloodSplit);
    }

    /// <summary>
    /// A call of the zombie's in its own voice (a variant picked by the sound's own random
    /// numbers): one that would talk over a call still sounding waits its turn unless it
    /// <paramref name="interrupt"/>s. Without a voice of its own the holder's source plays.
    /// </summary>
    private void Call(AudioClip[] variants, bool interrupt, Func<SoundManager, AudioSource?>? shared)
    {
        var voice = myAudioSource;
        if (voice is null || variants.Length == 0)
        {
            if (shared is not null) SoundManager.Play(shared);
            return;
        }
        if (!voice.isActiveAndEnabled) return;
        if (voice.IsPlaying)
        {
            if (!interrupt) return;
            voice.Stop();
        }
        voice.PlayOneShot(AudioRandom.Pick(variants));
    }

    /// <summary>One attack blow on the target; the attack clips call it by name at each blow.</summary>
    public void ApplyDamagetoOthers()
    {
        switch (m_ZombieBehaviour)
        {
            case BehaviourKind.AttacktoCivilians:
                var health = GameObject.Alive(mg_TaregtObj) ? mg_TaregtObj!.GetComponent<HealthChecker>() : null;
                if (health is not null && health.mf_Healthval > 0f) health.DecreaseHealth();
                else SetZombieState(ZombieState.Idle);
                break;
            case BehaviourKind.AttacktoPlayer:
                BlowOnPlayer();
                break;
        }
    }

    private void BlowOnPlayer()
    {
        var rig = GameManager.mg_CurrentPlayer;
        var player = GameObject.Alive(rig) ? rig!.GetComponent<PlayerRig>()?.Player : null;
        if (player is null) return;
        if (player.mf_PlayerHealth > 0f)
        {
            var camera = Camera.Main;
            var bleed = PlayerSettings.ReducedEffects ? null : camera?.GetComponent<BloodOverlay>();
            if (bleed is not null)
            {
                bleed.enabled = true;
                bleed.Bleed();
            }
            Invoke(nameof(DisableBlood), 1f);
            player.ApplyDamagetoPlayer();
            HitFeedback.Hurt(Transform.Position);
            if (camera is not null && PlayerSettings.ScreenShake) ShakeRoll(camera.Transform);
        }
        else Animate(Z.IdleValue, Z.IdleFirst, Z.IdleTrigger);
    }

    /// <summary>Shakes the camera's roll by up to 5 degrees for 0.1 s, fading linearly, and leaves it at rest.</summary>
    private static void ShakeRoll(Transform camera)
    {
        Quaternion rest = camera.LocalRotation;
        Tweens.Value(camera.GameObject, 5f, 0f, 0.1f, amount =>
            camera.LocalRotation = rest * Rotations.AngleAxis(GameRandom.Range(-amount, amount), Vector3.UnitZ));
    }

    /// <summary>Switches the screen bleed off.</summary>
    public void DisableBlood()
    {
        var bleed = Camera.Main?.GetComponent<BloodOverlay>();
        if (bleed is not null) bleed.enabled = false;
    }

    private static bool InGamePlay() =>
        Component.Alive(GameManager._instance) && GameManager._instance!.m_GameState == GameManager.GameState.GamePlay;

    private static LevelInfo.Waves? CurrentWave()
    {
        var level = Component.Alive(GameManager._instance) ? GameManager._instance!.scr_LevelInfo : null;
        if (!Component.Alive(level)) return null;
        var waves = level!.m_LevelData.m_Waves;
        return level._iWavenum >= 0 && level._iWavenum < waves.Length ? waves[level._iWavenum] : null;
    }

    private static Quaternion FromUpTo(Vector3 normal)
    {
        Vector3 n = Mathx.SafeNormalize(normal);
        if (n == Vector3.Zero) return Quaternion.Identity;
        float dot = Vector3.Dot(Vector3.UnitY, n);
        if (dot < -0.9999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        Vector3 axis = Vector3.Cross(Vector3.UnitY, n);
        return Quaternion.Normalize(new Quaternion(axis, 1f + dot));
    }
}
