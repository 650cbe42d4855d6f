using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Tweening;

namespace UndeadMarksman.Game;

/// <summary>Slides a background effect up to local y 150 over 5 s, over and over.</summary>
public sealed class EffectSlide : Behaviour
{
    public const float TargetY = 150f;
    public const float SlideSeconds = 5f;

    protected override void Start()
    {
        var p = Transform.LocalPosition;
        Tweens.MoveLocal(GameObject, p with { Y = TargetY }, SlideSeconds, Axes.Y)
            .SetEase(EaseType.Linear)
            .SetLoop(LoopType.Loop);
    }
}
