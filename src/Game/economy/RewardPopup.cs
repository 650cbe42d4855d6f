using System.Numerics;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Tweening;
using UndeadMarksman.Engine.UI;

namespace UndeadMarksman.Game;

/// <summary>
/// An overlay popup: its panel <see cref="PopUp"/> starts hidden, shows through the
/// <see cref="PopupQueue"/> so that never two are up at once, and tweens in from off screen.
/// Escape on an open popup calls <see cref="Back"/>.
/// </summary>
public abstract class RewardPopup : Behaviour, IButtonHandler
{
    /// <summary>How far off screen a panel starts its slide in.</summary>
    public const float SlideDistance = 1000f;

    public GameObject? PopUp;

    public bool IsOpen => PopUp is { ActiveSelf: true };

    public abstract IReadOnlySet<string> HandledButtons { get; }

    public abstract void OnBtnClick(string _str);

    /// <summary>What Escape does while this popup is on top.</summary>
    public abstract void Back();

    protected override void Awake() => PopUp?.SetActive(false);

    protected override void OnDestroy()
    {
        if (PopupQueue.Current == this) PopupQueue.Clear();
    }

    protected void ShowPanel()
    {
        PopUp?.SetActive(true);
        PopupQueue.Shown(this);
    }

    protected void HidePanel()
    {
        CancelInvoke();
        PopUp?.SetActive(false);
        PopupQueue.Closed(this);
    }

    /// <summary>Places the panel at <paramref name="at"/> and springs it in over 0.4 s from above (or from the left).</summary>
    protected void SlideIn(Vector2 at, bool fromLeft = false)
    {
        if (PopUp?.GetComponent<RectTransform>() is not { } rect) return;
        Tweens.Cancel(PopUp);
        rect.AnchoredPosition = at;
        var from = fromLeft ? new Vector2(at.X - SlideDistance, at.Y) : new Vector2(at.X, at.Y - SlideDistance);
        Tweens.MoveAnchoredFrom(rect, from, 0.4f).SetEase(EaseType.Spring);
    }

    /// <summary>Springs a button up from nothing over 0.5 s after <paramref name="delay"/>.</summary>
    protected static void PopButton(Selectable? button, float delay)
    {
        if (button is null) return;
        var obj = button.GameObject;
        Tweens.Cancel(obj);
        obj.Transform.LocalScale = Vector3.One;
        Tweens.ScaleFrom(obj, new Vector3(0f, 0f, 1f), 0.5f).SetDelay(delay).SetEase(EaseType.Spring);
    }

    protected static void SetInteractable(bool on, params Selectable?[] buttons)
    {
        foreach (var b in buttons)
            if (b is not null) b.Interactable = on;
    }

    protected static void Credit(int coins, AdManager.RewardDescType desc, AdManager.RewardType type)
    {
        if (Alive(CallbacksController.instance)) CallbacksController.instance!.AddCoins(coins, desc, type);
    }

    /// <summary>The confirmation toast of a payment: the amount that was paid.</summary>
    protected static void ToastPaid(int coins)
    {
        if (Alive(AdManager.instance)) AdManager.instance!.ShowToast(coins.ToString(System.Globalization.CultureInfo.InvariantCulture) + CoinsAddedText);
    }

    public const string CoinsAddedText = " coins added successfully";

    /// <summary>Asks the runner for a rewarded video; without a runner nothing is shown and nothing is called.</summary>
    protected static void AskVideo(AdManager.RewardVideoCallback callback)
    {
        if (Alive(AdManager.instance)) AdManager.instance!.ShowRewardVideoWithCallback(callback);
    }
}
