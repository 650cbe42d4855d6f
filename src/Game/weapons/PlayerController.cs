#pragma warning disable CS8981 // the class name is the rig's contract with the scene
using System.Numerics;
using UndeadMarksman.Engine.Animation;
using UndeadMarksman.Engine.Audio;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Mathematics;
using UndeadMarksman.Engine.Physics;
using UndeadMarksman.Engine.Randomness;
using UndeadMarksman.Engine.Timing;

namespace UndeadMarksman.Game;

/// <summary>
/// The character controller of every player rig (on the rig's first child): the player's
/// health, which zombie blows lower in steps of 20, and the walking, jumping and scripted walk.
/// </summary>
public sealed class PlayerController : Behaviour, IAnimatorDriver
{
    public Transform? mycamera;
    public float jumpHeight = 2f;
    public float jumpinterval = 1.5f;
    public float gravity = 20f;
    public float speed = 4f;
    public float runspeed = 8f;
    public float rotatespeed = 4f;
    public float dampTime = 2f;
    public float smoothSpeed = 2f;
    public AudioClip[] footSounds = [];
    public Transform? weaponRoot;
    /// <summary>Read by the guns; the movement step only ever clears it.</summary>
    public bool running;
    /// <summary>Written by the guns: false while aiming.</summary>
    public bool canrun = true;
    public bool isenabled = true;
    public AudioSource? myAudioSource;
    public bool mb_AutoMove;
    public float hitpoints = 100f;
    public Vector3 forward;
    public Vector3 right;
    public Vector3 moveDirection;
    public float _walkspeed = 6f;

    /// <summary>A blow in a level that gives no blow damage of its own.</summary>
    public const float BlowDamage = Data.LevelDefinition.StandardBlowDamage;
    public const float LevelFailDelay = 3.5f;

    /// <summary>The scripted walk's pace: it speeds up by this much per second up to <see cref="AutoWalkTopSpeed"/>.</summary>
    public const float AutoWalkAcceleration = 4.5f;
    public const float AutoWalkTopSpeed = 8f;
    /// <summary>Below this pace no footsteps sound.</summary>
    public const float FootstepMinSpeed = 0.5f;

    private CharacterController? _body;
    private Animator? _arms;
    private float _verticalSpeed;
    private float _nextJump = 1.2f;
    private float _nextFootstep = 1f;
    private float _footstepInterval;

    /// <summary>100 at the start of a level; 0 means dead.</summary>
    public float mf_PlayerHealth = 100f;

    protected override void Start()
    {
        _body = GetComponent<CharacterController>();
        _arms = weaponRoot?.GetComponent<Animator>();
    }

    private static readonly IReadOnlyList<string> WalkParameters = [AnimatorParams.Arms.Speed, AnimatorParams.Arms.Grounded, AnimatorParams.Arms.Jump];

    /// <summary>The arms under the weapon root, as <see cref="Start"/> finds them, with the walk's parameters.</summary>
    public IEnumerable<(Animator Animator, IReadOnlyList<string> Parameters)> DrivenParameters()
    {
        if (weaponRoot?.GetComponent<Animator>() is { } arms) yield return (arms, WalkParameters);
    }

    protected override void FixedUpdate()
    {
        float dt = GameTime.FixedDeltaTime;
        float yaw = mycamera?.EulerAngles.Y ?? Transform.EulerAngles.Y;
        forward = Vector3.Transform(Vector3.UnitZ, Rotations.Euler(0f, yaw, 0f));
        right = new Vector3(forward.Z, 0f, -forward.X);
        // The keys and the pad's left stick together, at most a full step each way.
        var pad = PadControls.Walk;
        float horizontal = Math.Clamp(Controls.Axis(ControlAction.WalkLeft, ControlAction.WalkRight) + pad.X, -1f, 1f);
        float vertical = Math.Clamp(Controls.Axis(ControlAction.WalkBack, ControlAction.WalkForward) + pad.Y, -1f, 1f);
        if (hitpoints <= 0f)
        {
            Destroy((Transform.Parent ?? Transform).GameObject);
            return;
        }
        if (isenabled) Walk(horizontal, vertical, dt);
        if (!mb_AutoMove)
        {
            SetBodyEnabled(false);
            return;
        }
        SetBodyEnabled(true);
        if (_walkspeed < AutoWalkTopSpeed) _walkspeed += AutoWalkAcceleration * dt;
        _arms?.SetFloat(AnimatorParams.Arms.Speed, _walkspeed, dampTime, dt);
        if (_walkspeed >= FootstepMinSpeed && FootstepDue())
        {
            _footstepInterval = 3f / _walkspeed;
            PlayFootstep();
        }
    }

    /// <summary>
    /// The player's own walk: steered by the camera's heading, with gravity and the jump. The
    /// jump leaves the ground fast enough to rise <see cref="jumpHeight"/> under <see cref="gravity"/>.
    /// </summary>
    private void Walk(float horizontal, float vertical, float dt)
    {
        SetBodyEnabled(true);
        float m = _body?.HorizontalSpeed ?? 0f;
        bool grounded = _body?.IsGrounded ?? true;
        _arms?.SetBool(AnimatorParams.Arms.Grounded, grounded);
        _footstepInterval = 3f / m;
        _arms?.SetFloat(AnimatorParams.Arms.Speed, m, dampTime, dt);
        float now = GameTime.Time;
        if (grounded)
        {
            bool jump = Controls.Down(ControlAction.Jump) && now >= _nextJump;
            if (jump)
            {
                _nextJump = now + jumpinterval;
                _verticalSpeed = MathF.Sqrt(2f * gravity * jumpHeight);
            }
            else
            {
                _verticalSpeed = 0f;
            }
            _arms?.SetBool(AnimatorParams.Arms.Jump, jump);
            if (m >= FootstepMinSpeed && FootstepDue()) PlayFootstep();
        }
        else
        {
            _verticalSpeed -= gravity * dt;
            _nextJump = now + jumpinterval;
        }
        running = false;
        moveDirection = (horizontal * right + vertical * forward) * speed;
        moveDirection.Y = _verticalSpeed;
        _body?.Move(moveDirection * dt);
    }

    private bool FootstepDue() => GameTime.Time >= _nextFootstep && !(myAudioSource?.IsPlaying ?? false);

    private void PlayFootstep()
    {
        _nextFootstep = GameTime.Time + _footstepInterval;
        if (myAudioSource is null || footSounds.Length == 0) return;
        myAudioSource.Clip = footSounds[GameRandom.Range(0, footSounds.Length)];
        myAudioSource.Pitch = GunView.RepeatPitch(GameRandom.Value);
        myAudioSource.Play();
    }

    private void SetBodyEnabled(bool on)
    {
        if (_body is not null && _body.enabled != on) _body.enabled = on;
    }

    /// <summary>One zombie blow: the level's blow damage (20 by default) off, shown on the HUD; the last one fails the level 3.5 s later.</summary>
    public void ApplyDamagetoPlayer()
    {
        float blow = Component.Alive(LevelInfo._instance) ? LevelInfo._instance!.mf_BlowDamage : BlowDamage;
        if (mf_PlayerHealth > 0f) mf_PlayerHealth -= blow;
        if (Component.Alive(InGameUIHandler._instance)) InGameUIHandler._instance!.UpdatePlayerHealth(mf_PlayerHealth / 100f);
        if (mf_PlayerHealth > 0f) return;
        mf_PlayerHealth = 0f;
        if (Component.Alive(GameManager._instance)) GameManager._instance!.Fail_After(LevelFailDelay);
    }
}
