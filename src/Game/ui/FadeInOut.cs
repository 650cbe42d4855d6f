using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Tweening;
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

    // The image being dipped, and the call that clears it once covered: made once, so a fade allocates nothing.
    private Image? _covered;
    private readonly Action _clear;

    public FadeInOut() => _clear = Clear;

    protected override void Awake() => _instance = this;

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    /// <summary>Starts a dip after <paramref name="_delay"/> game seconds, unless the fade goes inactive first.</summary>
    public void Call_Fade(float _delay) => InvokeWhileActive(nameof(Cover), _delay);

    private void Cover()
    {
        if (!Alive(FadeImage)) return;
        var image = FadeImage!;
        _covered = image;
        Tweens.Alpha(image, image.Color.A, 1f, CoverTime).SetEase(EaseType.Linear).OnComplete(_clear);
    }

    private void Clear()
    {
        if (_covered is { } image) Tweens.Alpha(image, image.Color.A, 0f, ClearTime).SetDelay(HoldTime).SetEase(EaseType.Linear);
    }
}
