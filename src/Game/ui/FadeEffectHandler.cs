/*
 * Each activation restarts the fade from its mode's starting alpha, so hiding and showing the
 * object replays it.
 */
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Diagnostics;
using UndeadMarksman.Engine.Tweening;
using UndeadMarksman.Engine.UI;

namespace UndeadMarksman.Game;

/// <summary>Fades its image from clear (or opaque) to <see cref="fadeAmount"/> each time it becomes active.</summary>
public sealed class FadeEffectHandler : Behaviour
{
    public enum FadeMode
    {
        FadeIn = 0,
        fadeOut = 1,
    }

    public FadeMode _fademode = FadeMode.FadeIn;
    /// <summary>
    /// The alpha to end at, not a change: with 0.6, FadeIn runs 0 to 0.6 and fadeOut runs 1 to 0.6.
    /// </summary>
    public float fadeAmount;
    public float fadeTime;
    public float fadeDelay;

    protected override void OnEnable()
    {
        var image = GetComponent<Image>();
        if (image is null)
        {
            Log.Error($"---- FadeEffectHandler on '{Name}' needs an image");
            return;
        }
        // A tween left from an earlier activation would compete for the same alpha.
        Tweens.Cancel(GameObject);
        float start = _fademode == FadeMode.FadeIn ? 0f : 1f;
        // Set at once, so the image doesn't show its previous alpha during fadeDelay.
        image.Color = image.Color.WithAlpha(start);
        Tweens.Alpha(image, start, fadeAmount, fadeTime).SetDelay(fadeDelay).SetEase(EaseType.Linear);
    }
}
