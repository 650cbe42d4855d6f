using UndeadMarksman.Engine.Animation;
using UndeadMarksman.Engine.Audio;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Diagnostics;
using UndeadMarksman.Engine.UI;

namespace UndeadMarksman.Game;

/// <summary>
/// The health of something the player must protect: a civilian or an object such as a tent.
/// Each zombie blow removes 10 health and a tenth of the bar; at 0 the level is failed.
/// </summary>
public sealed class HealthChecker : Behaviour, IAnimatorDriver
{
    public const float BlowDamage = 10f;
    public const float BarPerBlow = 0.1f;
    public const float LevelFailDelay = 3f;

    public float mf_Healthval = 100f;
    public Image? im_HealthBar;
    public Animator? _Animator;
    public bool _isHuman = true;

    /// <summary>How close a zombie comes to attack this one (authored; a tent's is 6); 0 leaves the zombie its own distance.</summary>
    public float mf_AttackDistance;

    /// <summary>A person's voice, heard from where they are: a cry at each blow and a last one at the end. Objects have none.</summary>
    public AudioSource? myAudioSource;
    public AudioClip[] hurtSounds = [];
    public AudioClip? deathSound;

    protected override void Start()
    {
        if (_isHuman) _Animator = GetComponent<Animator>();
    }

    private static readonly IReadOnlyList<string> HumanParameters = [AnimatorParams.Character.Hurt, AnimatorParams.Character.Dead];

    /// <summary>A protected human's animator, as <see cref="Start"/> finds it, with its flinch and fall; an object drives none.</summary>
    public IEnumerable<(Animator Animator, IReadOnlyList<string> Parameters)> DrivenParameters()
    {
        if (_isHuman && GetComponent<Animator>() is { } animator) yield return (animator, HumanParameters);
    }

    /// <summary>One zombie blow.</summary>
    public void DecreaseHealth()
    {
        if (mf_Healthval > 0f)
        {
            mf_Healthval -= BlowDamage;
            if (im_HealthBar is not null) im_HealthBar.FillAmount -= BarPerBlow;
            if (_isHuman && Component.Alive(_Animator)) _Animator!.SetTrigger(AnimatorParams.Character.Hurt);
            if (mf_Healthval > 0f) CryOut();
            else LastCry();
        }
        if (mf_Healthval > 0f) return;
        Log.Debug("---- U Failed to Protect");
        if (_isHuman && Component.Alive(_Animator)) _Animator!.SetBool(AnimatorParams.Character.Dead, true);
        if (Component.Alive(GameManager._instance)) GameManager._instance!.Fail_After(LevelFailDelay);
    }

    /// <summary>A cry at a blow, unless the last one still sounds (a variant picked by the sound's own random numbers).</summary>
    private void CryOut()
    {
        if (myAudioSource is null || !myAudioSource.isActiveAndEnabled || myAudioSource.IsPlaying || hurtSounds.Length == 0) return;
        myAudioSource.PlayOneShot(AudioRandom.Pick(hurtSounds));
    }

    /// <summary>The last cry, over whatever was still sounding.</summary>
    private void LastCry()
    {
        if (myAudioSource is null || !myAudioSource.isActiveAndEnabled || deathSound is null) return;
        myAudioSource.Stop();
        myAudioSource.PlayOneShot(deathSound);
    }
}
