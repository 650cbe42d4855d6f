/*
 * Picks one of three gaits each frame from the distance left to the beacon and hands it to the
 * navigation agent as a speed and to the animator as a trigger. Without an agent, an animator or a
 * beacon it does nothing.
 */
using UndeadMarksman.Engine.Animation;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Navigation;
using UndeadMarksman.Game;
using UndeadMarksman.Content.Characters;

namespace UndeadMarksman.Content.Scenes.Development;

/// <summary>An arena figure: walks (or runs, when far) to the beacon around the obstacles, idles when there.</summary>
public sealed class ArenaWalker : Behaviour
{
    public Transform? Beacon;
    private NavAgent? _agent;
    private Animator? _animator;
    /// <summary>
    /// Starts at -1, which no gait equals, so the first full Update always sends an animation.
    /// </summary>
    private int _gait = -1;

    protected override void Start()
    {
        _agent = GetComponent<NavAgent>();
        _animator = GetComponent<Animator>();
    }

    protected override void Update()
    {
        if (_agent is null || _animator is null || Beacon is null) return;
        // Set again each frame because the beacon may move, and before the distance is read.
        _agent.SetDestination(Beacon.Position);
        float remaining = _agent.RemainingDistance;
        int gait = _agent.Arrived ? 0 : remaining > 6f ? 2 : 1;
        _agent.Speed = gait == 2 ? 3.2f : 1.4f;
        // Triggers fire only on a change, so a steady walk is not restarted every frame.
        if (gait == _gait) return;
        _gait = gait;
        switch (gait)
        {
            case 0:
                _animator.SetInteger(AnimatorParams.Zombie.IdleValue, 1);
                _animator.SetTrigger(AnimatorParams.Zombie.IdleTrigger);
                break;
            case 1:
                _animator.SetInteger(AnimatorParams.Zombie.WalkValue, 1);
                _animator.SetTrigger(AnimatorParams.Zombie.WalkingTrigger);
                break;
            default:
                _animator.SetInteger(AnimatorParams.Zombie.RunValue, 0);
                _animator.SetTrigger(AnimatorParams.Zombie.RunningTrigger);
                break;
        }
    }
}
