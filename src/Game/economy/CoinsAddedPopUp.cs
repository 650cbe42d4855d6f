/*
 * Shows an amount of coins and credits it as it stands, or doubled after a rewarded video. Awake
 * registers the popup under LevelPopups.CoinsAdded, the hook through which code such as the gift
 * box opens it. Open stores the amount in gotCoins, and both payouts read it from there. Button
 * names arrive in OnBtnClick, which sends them to the matching claim method.
 */
using System.Globalization;
using System.Numerics;
using UndeadMarksman.Engine.UI;

namespace UndeadMarksman.Game;

/// <summary>Announces an amount of coins: claim it, or twice it for a rewarded video.</summary>
public sealed class CoinsAddedPopUp : RewardPopup
{
    public static CoinsAddedPopUp? instance;

    public static readonly IReadOnlySet<string> Handled = Buttons.Set(Buttons.CoinsClaim, Buttons.CoinsClaim2X);

    public override IReadOnlySet<string> HandledButtons => Handled;

    public Button? ClaimBtn;
    public Button? Claim2XBtn;
    public Text? Desc;
    public Text? RewardDesc;
    public int gotCoins;

    protected override void Awake()
    {
        base.Awake();
        instance = this;
        LevelPopups.CoinsAdded = (coins, kind) => Open(coins, (int)kind);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // When a newer popup has taken over the static instance, its hook must survive the
        // destruction of this one.
        if (instance != this) return;
        instance = null;
        LevelPopups.CoinsAdded = null;
    }

    /// <summary>The thank-you line of a reward kind; null where the line keeps its text.</summary>
    public static string? ThankYouLine(int rewardType) => rewardType switch
    {
        1 => "Thank you for Watching!",
        2 => "Thank you for Sharing!",
        3 => "Thank you for Rating!",
        4 or 6 => "",
        5 => "Claim your gift.",
        _ => null,
    };

    public void Open(int Coins, int rewardType)
    {
        // The lambda keeps this amount and kind until the popup's turn comes. A call made while
        // this same popup is the current one does not wait, so it replaces the amount on show.
        if (PopupQueue.MustWait(this, () => Open(Coins, rewardType))) return;
        gotCoins = Coins;
        ShowPanel();
        // Null leaves the previous text standing, while the empty line of kinds 4 and 6 clears it.
        if (ThankYouLine(rewardType) is { } line && Desc is not null) Desc.Content = line;
        if (RewardDesc is not null) RewardDesc.Content = Coins.ToString(CultureInfo.InvariantCulture);
        SlideIn(new Vector2(0f, -20f));
        SetInteractable(true, ClaimBtn, Claim2XBtn);
        PopButton(Claim2XBtn, 0.4f);
        PopButton(ClaimBtn, 2.5f);
    }

    public override void OnBtnClick(string _str)
    {
        SoundManager.Play(static s => s.Sound_Button);
        if (_str == Buttons.CoinsClaim) ClaimBtnClick();
        else if (_str == Buttons.CoinsClaim2X) Claim2XBtnClick();
    }

    /// <summary>
    /// Backing out claims the single amount, so the coins are not lost.
    /// </summary>
    public override void Back() => ClaimBtnClick();

    public void ClaimBtnClick()
    {
        if (!IsOpen) return;
        SetInteractable(false, ClaimBtn, Claim2XBtn);
        Credit(gotCoins, AdManager.RewardDescType.Other, AdManager.RewardType.Coins);
        ToastPaid(gotCoins);
        Close();
    }

    public void Claim2XBtnClick() => AskVideo(OnDoubleVideo);

    private void OnDoubleVideo(bool rewarded)
    {
        // The video's answer comes through a callback, when the popup may have closed or an amount
        // may have been paid already; a disabled 2X button marks the latter.
        if (!rewarded || !IsOpen || Claim2XBtn is { Interactable: false }) return;
        SetInteractable(false, ClaimBtn, Claim2XBtn);
        // An offer of 250 pays 500 in one credit, not 250 on top of an earlier claim.
        int paid = 2 * gotCoins;
        Credit(paid, AdManager.RewardDescType.WatchVideo, AdManager.RewardType.DoubleCoins);
        ToastPaid(paid);
        Invoke(nameof(Close), 0.5f);
    }

    public void Close() => HidePanel();
}
