using System.Numerics;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Tweening;

namespace UndeadMarksman.Game;

/// <summary>
/// Pops its object in from nothing each time it becomes active; with
/// <see cref="IsAnimOncePerSceneActive"/> only the first time in the scene.
/// </summary>
public sealed class ScaleTweenAnim : Behaviour
{
    public float AnimTime = 0.5f;
    public float AnimDelay;
    public Vector3 DefaultScaleValue = Vector3.One;
    public EaseType tweenType = EaseType.Spring;
    public bool IsAnimOncePerSceneActive;
    public int Animcount;

    protected override void OnEnable()
    {
        if (IsAnimOncePerSceneActive && Animcount > 0) return;
        Tweens.Cancel(GameObject);
        Transform.LocalScale = DefaultScaleValue;
        Tweens.ScaleFrom(GameObject, Vector3.Zero, AnimTime, Axes.XY).SetDelay(AnimDelay).SetEase(tweenType);
        Animcount++;
    }
}
