using System.Globalization;
using System.Numerics;
using UndeadMarksman.Engine.Tweening;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.UI;

namespace UndeadMarksman.Game;

/// <summary>
/// A page that pays an amount of a reward clock, once, or twice it for a rewarded video: the
/// first press disables both claims, the coin effect plays, the page closes 1.5 s later, and the
/// claim restarts the clock (closing without claiming keeps what was earned).
/// </summary>
public abstract class TimedRewardPage : RewardPopup
{
    public const float CloseDelay = 1.5f;

    public Button? ClaimDouble;
    public Button? Claim;

    /// <summary>The amount on offer.</summary>
    protected abstract int Offer { get; set; }

    protected abstract GameObject? Effect { get; }

    /// <summary>Restarts the page's clock.</summary>
    protected abstract void RestartClock(DateController dates);

    protected void ShowOffer(Text? label)
    {
        ShowPanel();
        Effect?.SetActive(false);
        SetInteractable(true, Claim, ClaimDouble);
        if (label is not null) label.Content = Offer.ToString(CultureInfo.InvariantCulture);
    }

    protected void PayOffer()
    {
        if (!IsOpen || Claim is { Interactable: false }) return;
        SetInteractable(false, Claim, ClaimDouble);
        Credit(Offer, AdManager.RewardDescType.Other, AdManager.RewardType.Coins);
        if (Effect is { } effect)
        {
            effect.SetActive(true);
            Tweens.ScaleFrom(effect, Vector3.Zero, 0.6f).SetEase(EaseType.OutBack);
        }
        if (Alive(DateController.Instance)) RestartClock(DateController.Instance!);
        Invoke(nameof(Close), CloseDelay);
        ToastPaid(Offer);
    }

    protected void AskDouble() => AskVideo(OnDoubleVideo);

    private void OnDoubleVideo(bool rewarded)
    {
        if (!IsOpen || Claim is { Interactable: false }) return;
        if (rewarded) Offer *= 2;
        PayOffer();
    }

    public override void Back() => Close();

    public void Close() => HidePanel();
}
