using System.Numerics;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Storage;
using UndeadMarksman.Engine.UI;

namespace UndeadMarksman.Game;

/// <summary>
/// The star rating popup: four or more stars lead to the game's store page, fewer are thanked.
/// Either final button counts the game as rated; the close control does not.
/// </summary>
public sealed class RatePage : RewardPopup
{
    /// <summary>The star count from which the store page is offered.</summary>
    public const int StoreStars = 4;

    public delegate void RateSuccessCheck();

    /// <summary>Told after either final button, when the game has just been rated.</summary>
    public static event RateSuccessCheck? RateSuccessCallBack;

    public static RatePage? instance;

    public static readonly IReadOnlySet<string> Handled = Buttons.Set(
        [.. Buttons.Stars, Buttons.RateStore, Buttons.RateThanks, Buttons.RateClose]);

    public override IReadOnlySet<string> HandledButtons => Handled;

    /// <summary>The filled image of each star, the first star first.</summary>
    public GameObject[] FillStars = [];
    public Button? RateBtn;
    public Button? ThankYouBtn;
    public Text? Desc;

    public static bool IsRated => Prefs.GetString(AdManager.IsRatedKey, "false") == "true";

    /// <summary>The store page of the game, as a store link.</summary>
    public static string StorePageLink => "market://details?id=" + Engine.App.AppInfo.Identifier;

    protected override void Awake()
    {
        base.Awake();
        instance = this;
        LevelPopups.RatePage = Open;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (instance != this) return;
        instance = null;
        LevelPopups.RatePage = null;
    }

    public void Open()
    {
        if (PopupQueue.MustWait(this, Open)) return;
        ShowPanel();
        ShowStars(0);
        SetButtons(false, false);
        SlideIn(Vector2.Zero);
    }

    public override void OnBtnClick(string _str)
    {
        SoundManager.Play(static s => s.Sound_Button);
        for (int i = 0; i < Buttons.Stars.Count; i++)
            if (_str == Buttons.Stars[i]) StarClick(i + 1);
        if (_str == Buttons.RateStore) RateClick();
        else if (_str == Buttons.RateThanks) ThankYouClick();
        else if (_str == Buttons.RateClose) Close();
    }

    public override void Back() => Close();

    public void StarClick(int StarCount)
    {
        ShowStars(StarCount);
        SetButtons(StarCount >= StoreStars, StarCount < StoreStars);
    }

    public void RateClick()
    {
        if (!IsOpen) return;
        MarkRated();
        StoreLink.Open(StorePageLink);
        Finish();
    }

    public void ThankYouClick()
    {
        if (!IsOpen) return;
        MarkRated();
        Finish();
    }

    public void Close() => HidePanel();

    private static void MarkRated() => Prefs.SetString(AdManager.IsRatedKey, "true");

    private void Finish()
    {
        RateSuccessCallBack?.Invoke();
        Close();
    }

    private void ShowStars(int count)
    {
        for (int i = 0; i < FillStars.Length; i++) FillStars[i].SetActive(i < count);
    }

    private void SetButtons(bool rate, bool thanks)
    {
        RateBtn?.GameObject.SetActive(rate);
        ThankYouBtn?.GameObject.SetActive(thanks);
    }

    internal static void Reset()
    {
        instance = null;
        RateSuccessCallBack = null;
    }
}
