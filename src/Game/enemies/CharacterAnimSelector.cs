using UndeadMarksman.Engine.Animation;
using UndeadMarksman.Engine.Core;

namespace UndeadMarksman.Game;

/// <summary>
/// Sets a non-zombie character's animation flags: raise <see cref="_changeState"/> and the
/// flags are copied to its animation controller on the next frame.
/// </summary>
public sealed class CharacterAnimSelector : Behaviour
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
        _changeState = false;
    }

    /// <summary>Copies every flag to its boolean animation parameter.</summary>
    public void ChangeState()
    {
        if (!Component.Alive(_animator)) return;
        var a = _animator!;
        a.SetBool("WithGun", withGun);
        a.SetBool("ClimbingRope", climbingRope);
        a.SetBool("Dancing", dancing);
        a.SetBool("Sitting", sitting);
        a.SetBool("PsycoRun", psycoRun);
        a.SetBool("TalkingOnPhone", talkingOnPhone);
        a.SetBool("GirlTalking", girlTalking);
        a.SetBool("TellingSecret", tellingSecret);
        a.SetBool("SittingOnRoad", sitOnRoad);
        a.SetBool("Yelling", yelling);
        a.SetBool("Hanging", hanging);
        a.SetBool("Run", run);
        a.SetBool("Walk", walk);
        a.SetBool("Dead", dead);
        a.SetBool("Idle", idle);
        a.SetBool("Crouch", crouch);
        a.SetBool("Shoot", shoot);
        a.SetBool("SlowRun", slowRun);
    }
}
