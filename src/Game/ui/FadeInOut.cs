using System.Collections;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Tweening;
using UndeadMarksman.Engine.Timing;
using UndeadMarksman.Engine.UI;

namespace UndeadMarksman.Game;

/// <summary>
/// The full-screen fade: <see cref="Call_Fade"/> dips the screen to the fade colour and back,
/// covered for about 0.15 s in the middle of a 1.15 s dip.
/// </summary>
public sealed class FadeInOut : Behaviour
{
    public const float CoverTime = 0.5f;
    public const float HoldTime = 0.15f;
    public const float ClearTime = 0.5f;

    public static FadeInOut? _instance;

    /// <summary>The full-screen image whose alpha is animated.</summary>
    public Image? FadeImage;

    protected override void Awake() => _instance = this;

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    public void Call_Fade(float _delay) => StartCoroutine(Fade(_delay));

    private IEnumerator Fade(float delay)
    {
        yield return new WaitSeconds(delay);
        if (!Alive(FadeImage)) yield break;
        var image = FadeImage!;
        Tweens.Alpha(image, image.Color.A, 1f, CoverTime).SetEase(EaseType.Linear)
            .OnComplete(() => Tweens.Alpha(image, image.Color.A, 0f, ClearTime).SetDelay(HoldTime).SetEase(EaseType.Linear));
    }
}
