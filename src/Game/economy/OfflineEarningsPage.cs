/*
 * Pays for time spent away from the game. MenuArrival measures the absence and opens the page when
 * it is at least an hour and no daily gift was opened instead. Open turns the hours into coins
 * through Earnings and stores them as the offer, which TimedRewardPage's PayOffer and AskDouble
 * work with.
 */
using System.Globalization;
using System.Numerics;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Diagnostics;
using UndeadMarksman.Engine.UI;

namespace UndeadMarksman.Game;

/// <summary>Pays coins for the whole hours the player was away, up to five hours' worth, or twice that for a video.</summary>
public sealed class OfflineEarningsPage : TimedRewardPage
{
    public const int MaxHours = 5;

    public static OfflineEarningsPage? Instance;

    public static readonly IReadOnlySet<string> Handled = Buttons.Set(Buttons.OfflineClaim, Buttons.OfflineClaimDouble);

    public override IReadOnlySet<string> HandledButtons => Handled;

    public Text? CoinsTxt;
    public int offlineEarningcount;
    public GameObject? CoinsBlastEffect;

    /// <summary>
    /// The base class reaches the amount only through this property, so offlineEarningcount must be
    /// set before ShowOffer.
    /// </summary>
    protected override int Offer { get => offlineEarningcount; set => offlineEarningcount = value; }

    protected override GameObject? Effect => CoinsBlastEffect;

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

    /// <summary>The coins of <paramref name="hours"/> away: whole hours only, none below zero, at most five hours' worth.</summary>
    public static int Earnings(double hours, int perHour)
    {
        // Part hours are cut off before the limit applies. At 200 an hour, 3.9 hours count as 3
        // and give 600, 12.7 count as 5 and give 1000, and a negative span from a clock set back
        // gives 0.
        long whole = (long)Math.Clamp(Math.Truncate(hours), 0, MaxHours);
        return (int)Math.Min(whole * perHour, (long)MaxHours * perHour);
    }

    public void Open(double Hours)
    {
        // The lambda keeps the hours already measured, so time spent waiting behind another popup
        // adds nothing.
        if (PopupQueue.MustWait(this, () => Open(Hours))) return;
        Log.Debug("Hours=" + Hours.ToString(CultureInfo.InvariantCulture));
        // The hourly rate comes from the live AdManager, or is 200 without one.
        offlineEarningcount = Earnings(Hours, Alive(AdManager.instance) ? AdManager.instance!.OfflineBonus_Hour : 200);
        ShowOffer(CoinsTxt);
        SlideIn(Vector2.Zero, fromLeft: true);
        PopButton(ClaimDouble, 0.4f);
        PopButton(Claim, 0.6f);
    }

    public override void OnBtnClick(string _str)
    {
        SoundManager.Play(static s => s.Sound_Button);
        if (_str == Buttons.OfflineClaim) ClaimBtnClick();
        else if (_str == Buttons.OfflineClaimDouble) Claim_DoubleClick();
    }

    public void ClaimBtnClick() => PayOffer();

    public void Claim_DoubleClick() => AskDouble();

    /// <summary>
    /// Moves the start of the absence to now, so hours already paid are not counted again.
    /// </summary>
    protected override void RestartClock(DateController dates) => dates.SetOfflineEarningLastTime();
}
