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

    public void ChangeState() { }
}
