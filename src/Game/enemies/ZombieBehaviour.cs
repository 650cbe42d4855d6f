using UndeadMarksman.Engine.Animation;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Physics;
using UndeadMarksman.Engine.Scenes;

namespace UndeadMarksman.Game;

/// <summary>
/// One zombie: walks or runs over the walkable area towards its target (the player or a
/// civilian) or roams, attacks when close enough, takes damage from shots and explosions,
/// falls as a ragdoll, reports its kill to the level and credits the shot type.
/// </summary>
public sealed class ZombieBehaviour : Behaviour
{
    public enum e_ZombieState
    {
        Idle = 0,
        Walk = 1,
        Run = 2,
        Attack = 3,
        Hurt = 4,
        Died = 5,
    }

    public enum e_ZombieBehaviour
    {
        AttacktoPlayer = 0,
        AttacktoCivilians = 1,
        Roam = 2,
    }

    public bool mb_CrawlBehave;
    public e_ZombieState m_ZombieState;
    public e_ZombieBehaviour m_ZombieBehaviour;
    public Animator? m_Animator;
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

    public void SetZombieState(e_ZombieState mstate) => m_ZombieState = mstate;

    public void SetTargetforAttack() { }

    public void GotoPos() { }

    public void ApplyDamage(float _val, int _shotnum) { }

    public void MakeAlert() { }

    public void MakeIdle() { }

    public void Activate_BloodProjector(RaycastHit hit) { }

    public void ApplyDamagetoOthers() { }

    public void DisableBlood() { }
}
