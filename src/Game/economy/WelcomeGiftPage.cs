using System.Numerics;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Diagnostics;
using UndeadMarksman.Engine.Storage;
using UndeadMarksman.Engine.UI;

namespace UndeadMarksman.Game;

/// <summary>The welcome gift of the very first start, shown before the menu; its close opens the menu.</summary>
public sealed class WelcomeGiftPage : RewardPopup
{
    /// <summary>1 once the welcome gift has been given; it is never offered again.</summary>
    public const string WelcomeGiftGivenKey = "WelcomeGiftGiven";

    public static WelcomeGiftPage? instance;

    public static readonly IReadOnlySet<string> Handled = Buttons.Set(Buttons.WelcomeClaim);

    public override IReadOnlySet<string> HandledButtons => Handled;

    public Button? ClaimBtn;
    public Text? Desc;

    protected override void Awake()
    {
        base.Awake();
        instance = this;
        LevelPopups.WelcomeGift = OpenIfDue;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (instance != this) return;
        instance = null;
        LevelPopups.WelcomeGift = null;
    }

    /// <summary>Opens the page at the first start only; true when it opened.</summary>
    public bool OpenIfDue()
    {
        if (Prefs.GetInt(WelcomeGiftGivenKey, 0) == 1) return false;
        Open();
        return true;
    }

    public void Open()
    {
        Log.Debug("----------- welcomegift open");
        ShowPanel();
        SetInteractable(true, ClaimBtn);
        SlideIn(Vector2.Zero);
    }

    public override void OnBtnClick(string _str)
    {
        SoundManager.Play(static s => s.Sound_Button);
        if (_str == Buttons.WelcomeClaim) claimBtnClick();
    }

    /// <summary>Escape takes the gift too: the page's one way on is its claim.</summary>
    public override void Back() => claimBtnClick();

    public void claimBtnClick()
    {
        if (!IsOpen || ClaimBtn is { Interactable: false }) return;
        SetInteractable(false, ClaimBtn);
        int coins = Alive(AdManager.instance) ? AdManager.instance!.WelcomeGiftReward : 0;
        Credit(coins, AdManager.RewardDescType.WelcomeGift, AdManager.RewardType.WelcomeGift);
        Prefs.SetInt(WelcomeGiftGivenKey, 1);
        Close();
    }

    public void Close()
    {
        HidePanel();
        if (Alive(AdManager.instance)) AdManager.instance!.LoadFirstScene();
    }
}
