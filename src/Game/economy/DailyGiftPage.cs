/*
 * Offers the daily bonus and supplies what TimedRewardPage needs to handle it: the amount through
 * Offer, the effect, and the clock to restart. MenuArrival opens the page on the first menu
 * arrival of a run once GiftEvery has passed since the stored gift time. Open fixes the amount
 * before showing it, and the claim buttons hand over to PayOffer and AskDouble.
 */
using System.Numerics;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.UI;

namespace UndeadMarksman.Game;

/// <summary>The daily bonus: a fixed amount of coins, or twice it for a rewarded video.</summary>
public sealed class DailyGiftPage : TimedRewardPage
{
    /// <summary>
    /// This is elapsed time, not a calendar day: a clock stamped at 20:00 brings no gift at 19:00
    /// the next day, but does from 20:00.
    /// </summary>
    public static readonly TimeSpan GiftEvery = TimeSpan.FromHours(24);

    public static DailyGiftPage? Instance;

    public static readonly IReadOnlySet<string> Handled = Buttons.Set(Buttons.DailyClaim, Buttons.DailyClaimDouble, Buttons.DailyClose);

    public override IReadOnlySet<string> HandledButtons => Handled;

    public Button? CloseBtn;
    public int CoinsCount;
    public Text? RewardValueTxt;
    public GameObject? CoinEffect;

    /// <summary>
    /// Offer has no storage of its own, so CoinsCount must be set before the base class works with
    /// the offer.
    /// </summary>
    protected override int Offer { get => CoinsCount; set => CoinsCount = value; }

    protected override GameObject? Effect => CoinEffect;

    protected override void Awake()
    {
        base.Awake();
        Instance = this;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (Instance == this) Instance = null;
    }

    public void Open()
    {
        if (PopupQueue.MustWait(this, Open)) return;
        // Read after the queue check, so a page that had to wait takes the bonus in force when it
        // opens. Without a live AdManager it is 1000.
        CoinsCount = Alive(AdManager.instance) ? AdManager.instance!.DailyBonus : 1000;
        ShowOffer(RewardValueTxt);
        SlideIn(Vector2.Zero, fromLeft: true);
        PopButton(ClaimDouble, 0.6f);
        PopButton(Claim, 0.8f);
        PopButton(CloseBtn, 2.5f);
    }

    public override void OnBtnClick(string _str)
    {
        SoundManager.Play(static s => s.Sound_Button);
        switch (_str)
        {
            case Buttons.DailyClaim:
                ClaimBtnClick();
                break;
            case Buttons.DailyClaimDouble:
                ClaimVideoBtnClick();
                break;
            case Buttons.DailyClose:
                Close();
                break;
        }
    }

    public void ClaimBtnClick() => PayOffer();

    public void ClaimVideoBtnClick() => AskDouble();

    /// <summary>
    /// Stamps only the daily clock; the offline earnings keep their own.
    /// </summary>
    protected override void RestartClock(DateController dates) => dates.SetDailyGiftLastTime();
}
