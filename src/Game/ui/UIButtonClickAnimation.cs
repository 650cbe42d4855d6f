using System.Numerics;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Tweening;
using UndeadMarksman.Engine.UI;

namespace UndeadMarksman.Game;

/// <summary>Press feedback: the button dips to 0.9 and bounces back when pressed.</summary>
public sealed class UIButtonClickAnimation : Behaviour, IPointerHandler
{
    public const float PressedScale = 0.9f;
    public const float DipTime = 0.1f;
    public const float BounceTime = 0.25f;

    public void OnPointerDown(PointerEvent e) => PlayPress(GameObject);

    /// <summary>The dip and the bounce back, started together on <paramref name="target"/>.</summary>
    internal static void PlayPress(GameObject target)
    {
        Tweens.Scale(target, new Vector3(PressedScale, PressedScale, PressedScale), DipTime).SetEase(EaseType.Linear);
        Tweens.Scale(target, Vector3.One, BounceTime).SetDelay(DipTime).SetEase(EaseType.OutBounce);
    }
}
