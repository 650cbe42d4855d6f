/*
 * Passes a set of public flags to the animator on request. Callers set the flags, then
 * `_changeState`; the next `Update` copies them all through `ChangeState` and clears the request,
 * so several changes before one update cost a single copy. The copy goes to the animator that
 * `Start` stored.
 */
using UndeadMarksman.Engine.Animation;
using UndeadMarksman.Engine.Core;

using C = UndeadMarksman.Game.AnimatorParams.Character;

namespace UndeadMarksman.Game;

/// <summary>
/// Sets a non-zombie character's animation flags: raise <see cref="_changeState"/> and the
/// flags are copied to its animation controller on the next frame.
/// </summary>
public sealed class CharacterAnimSelector : Behaviour, IAnimatorDriver
{
    public bool run;
    public bool walk;
    public bool dead;
    public bool idle;
    public bool dancing;
    public bool sitting;
    public bool crouch;
    public bool climbingRope;
    public bool shoot;
    public bool withGun;
    public bool psycoRun;
    public bool slowRun;
    public bool sitOnRoad;
    public bool yelling;
    public bool talkingOnPhone;
    public bool girlTalking;
    public bool tellingSecret;
    public bool hanging;
    public bool _changeState;
    public Animator? _animator;

    protected override void Start() => _animator = GetComponent<Animator>();

    protected override void Update()
    {
        if (!_changeState) return;
        ChangeState();
        // Cleared even when `ChangeState` found no live animator: such a request is dropped, not
        // retried.
        _changeState = false;
    }

    /// <summary>The animator, as <see cref="Start"/> finds it, with every flag.</summary>
    public IEnumerable<(Animator Animator, IReadOnlyList<string> Parameters)> DrivenParameters()
    {
        // Looks the animator up itself instead of reading `_animator`, so the answer does not
        // depend on `Start` having run.
        if (GetComponent<Animator>() is { } animator) yield return (animator, C.Flags);
    }

    /// <summary>Copies every flag to its boolean animation parameter.</summary>
    public void ChangeState()
    {
        if (!Component.Alive(_animator)) return;
        var a = _animator!;
        // False flags are written too: with `run` lowered and `walk` raised, one copy ends Run and
        // starts Walk. Flags are not exclusive, so a caller must lower the old one itself.
        a.SetBool(C.WithGun, withGun);
        a.SetBool(C.ClimbingRope, climbingRope);
        a.SetBool(C.Dancing, dancing);
        a.SetBool(C.Sitting, sitting);
        a.SetBool(C.PsycoRun, psycoRun);
        a.SetBool(C.TalkingOnPhone, talkingOnPhone);
        a.SetBool(C.GirlTalking, girlTalking);
        a.SetBool(C.TellingSecret, tellingSecret);
        a.SetBool(C.SittingOnRoad, sitOnRoad);
        a.SetBool(C.Yelling, yelling);
        a.SetBool(C.Hanging, hanging);
        a.SetBool(C.Run, run);
        a.SetBool(C.Walk, walk);
        a.SetBool(C.Dead, dead);
        a.SetBool(C.Idle, idle);
        a.SetBool(C.Crouch, crouch);
        a.SetBool(C.Shoot, shoot);
        a.SetBool(C.SlowRun, slowRun);
    }
}
