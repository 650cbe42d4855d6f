/*
 * Offers a gift box whose contents are revealed only after a rewarded video. LevelPopups.GiftBox
 * is the hook that opens it. Continuing asks for the video, and OnGiftVideo then closes this
 * popup, draws an amount and passes it to the coins popup. No coins are credited here: the player
 * claims them there.
 */
using System.Globalization;
using System.Numerics;
using UndeadMarksman.Engine.Diagnostics;
using UndeadMarksman.Engine.Randomness;
using UndeadMarksman.Engine.UI;

namespace UndeadMarksman.Game;

/// <summary>Offers a gift box for a rewarded video; the box's amount is then offered in the coins popup.</summary>
public sealed class GiftBoxPopUp : RewardPopup
{
    /// <summary>What a gift box holds when the configuration lists no amounts.</summary>
    public const int FallbackGiftCoins = 500;

    public static GiftBoxPopUp? instance;

    public static readonly IReadOnlySet<string> Handled = Buttons.Set(Buttons.GiftContinue, Buttons.GiftNoThanks);

    public override IReadOnlySet<string> HandledButtons => Handled;

    public Button? ContinueBtn;
    public Button? NoThanksBtn;

    protected override void Awake()
    {
        base.Awake();
        instance = this;
        LevelPopups.GiftBox = Open;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // The hook belongs to the newest instance, so an older one being destroyed leaves it in
        // place.
        if (instance != this) return;
        instance = null;
        LevelPopups.GiftBox = null;
    }

    public void Open()
    {
        if (PopupQueue.MustWait(this, Open)) return;
        Log.Debug("----------- welcomegift open");
        ShowPanel();
        SlideIn(Vector2.Zero);
        PopButton(NoThanksBtn, 1.5f);
    }

    public override void OnBtnClick(string _str)
    {
        SoundManager.Play(static s => s.Sound_Button);
        if (_str == Buttons.GiftContinue) ContinueBtnClick();
        else if (_str == Buttons.GiftNoThanks) NoThanksBtnClick();
    }

    /// <summary>
    /// Backing out equals declining: the popup closes and no amount is drawn.
    /// </summary>
    public override void Back() => Close();

    public void ContinueBtnClick() => AskVideo(OnGiftVideo);

    private void OnGiftVideo(bool rewarded)
    {
        // Without a reward the popup stays open, so the player can try again or decline. An answer
        // that arrives after it has closed is dropped.
        if (!rewarded || !IsOpen) return;
        Log.Debug("------ GiftBox Watched video successfully");
        // Closes before asking for the coins popup, which PopupQueue would hold back while this
        // one is still current.
        Close();
        LevelPopups.CoinsAdded?.Invoke(GiftAmount(AdManager.instance?.M_Ad_Configs.GiftBoxCoinsList), AdManager.RewardDescType.Gift);
    }

    /// <summary>One of the configured amounts, chosen at random; a fixed amount when none is configured.</summary>
    public static int GiftAmount(IReadOnlyList<int>? amounts)
    {
        // A null list also covers a missing AdManager, since the caller reads the amounts through
        // a null-conditional access.
        if (amounts is null || amounts.Count == 0)
        {
            Log.Warning("The advert configuration lists no gift-box amounts; the box holds " + FallbackGiftCoins.ToString(CultureInfo.InvariantCulture) + " coins.");
            return FallbackGiftCoins;
        }
        // Draws a position, not a value, so repeating an amount raises its chance: in 100, 100,
        // 500 the 100 holds two of three places.
        return amounts[GameRandom.Range(0, amounts.Count)];
    }

    public void NoThanksBtnClick() => Close();

    public void Close() => HidePanel();
}
