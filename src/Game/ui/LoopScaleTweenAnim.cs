using System.Numerics;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Tweening;

namespace UndeadMarksman.Game;

/// <summary>
/// Breathes its object's scale while it is active: with the defaults between 1 and 1.1 every
/// 0.5 s, for ever, starting <see cref="_delay"/> seconds after each activation.
/// </summary>
public sealed class LoopScaleTweenAnim : Behaviour
{
    public float _xx = 1.1f;
    public float _yy = 1.1f;
    public float _time = 0.5f;
    public float _delay;
    public EaseType _easetype = EaseType.Linear;
    public LoopType _looptype = LoopType.PingPong;

    protected override void OnEnable()
    {
        CancelInvoke(nameof(StartPulse));
        Transform.LocalScale = Vector3.One;
        Invoke(nameof(StartPulse), _delay);
    }

    public void StartPulse()
    {
        Tweens.Cancel(GameObject);
        Transform.LocalScale = Vector3.One;
        Tweens.Scale(GameObject, new Vector3(_xx, _yy, 1f), _time, Axes.XY).SetEase(_easetype).SetLoop(_looptype);
    }
}
