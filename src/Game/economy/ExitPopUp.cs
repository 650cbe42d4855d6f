using UndeadMarksman.Engine.App;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Diagnostics;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Engine.UI;

namespace UndeadMarksman.Game;

/// <summary>
/// The quit question, and the one reader of the back key. Escape closes the popup on top; with
/// none up, the screen showing goes back one step (<see cref="BackKey"/>); a screen with no step
/// back opens this popup. It pauses play while it shows, unless play was paused already, and
/// then leaves that pause in force when it closes. With an advert picture (adverts on and a
/// picture downloaded) it shows the picture in the layout's frame, otherwise the plain question.
/// </summary>
public sealed class ExitPopUp : RewardPopup
{
    public static ExitPopUp? instance;

    public static readonly IReadOnlySet<string> Handled = Buttons.Set(Buttons.ExitYes, Buttons.ExitNo, Buttons.ExitAd);

    public override IReadOnlySet<string> HandledButtons => Handled;

    public GameObject? PopUp_Ad_Landscape;
    public GameObject? PopUp_Ad_Portrait;
    public GameObject? PopUp_NoAd;
    public bool isNativeExitOpened;
    public RawImage? ExitAdImg_L;
    public RawImage? ExitAdImg_P;
    public bool IsTimeScalezeroAlready;

    protected override void Awake()
    {
        base.Awake();
        instance = this;
        HideAll();
        IsTimeScalezeroAlready = false;
        AdManager.ExitAdTextureArrived = SetExitAdTexture;
        SceneManager.SceneLoaded += OnSceneLoaded;
    }

    protected override void OnDestroy()
    {
        if (isNativeExitOpened) Close();
        base.OnDestroy();
        SceneManager.SceneLoaded -= OnSceneLoaded;
        if (instance != this) return;
        instance = null;
        AdManager.ExitAdTextureArrived = null;
    }

    protected override void Update()
    {
        if (!Controls.Pressed(ControlAction.Back) || GamePause.Reasons.HasFlag(GamePause.Reason.Advert)) return;
        if (PopupQueue.Current is { } top) top.Back();
        else if (BackKey.Screen?.Invoke() != true) Open();
    }

    /// <summary>True when the popup shows the advert picture: adverts are on and a picture has arrived.</summary>
    public static bool HasPicture => Alive(AdManager.instance) && AdManager.instance!.ExitAdTexture is not null && AdManager.instance.M_Ad_Configs.IsAdsOn == 1;

    private static bool Landscape => Alive(AdManager.instance) && AdManager.instance!.b_IslandScape;

    public void Open()
    {
        if (PopupQueue.MustWait(this, Open)) return;
        HideAll();
        ShowPanel();
        if (HasPicture)
        {
            SetExitAdTexture();
            (Landscape ? PopUp_Ad_Landscape : PopUp_Ad_Portrait)?.SetActive(true);
        }
        else
        {
            PopUp_NoAd?.SetActive(true);
            if (PopUp_NoAd?.GetComponent<RectTransform>() is { } rect) rect.AnchoredPosition = System.Numerics.Vector2.Zero;
        }
        isNativeExitOpened = true;
        IsTimeScalezeroAlready = GamePause.IsPaused;
        if (!IsTimeScalezeroAlready) GamePause.Hold(GamePause.Reason.Popup);
    }

    public override void OnBtnClick(string _str)
    {
        SoundManager.Play(static s => s.Sound_Button);
        if (_str == Buttons.ExitYes) YesClick();
        else if (_str == Buttons.ExitNo) NoClick();
        else if (_str == Buttons.ExitAd) ExitAdClick();
    }

    public override void Back() => Close();

    public void NoClick() => Close();

    /// <summary>Quits: the time away starts counting now, then the window closes at the end of this frame.</summary>
    public void YesClick()
    {
        DateController.StampQuit();
        Log.Notice("The player quit from the exit popup.");
        AppInfo.Quit();
    }

    /// <summary>Puts the advert picture into the frame of the layout, only when the popup would show it.</summary>
    public void SetExitAdTexture()
    {
        if (!HasPicture) return;
        var frame = Landscape ? ExitAdImg_L : ExitAdImg_P;
        if (frame is not null) frame.Texture = AdManager.instance!.ExitAdTexture;
    }

    public void ExitAdClick()
    {
        string link = Alive(AdManager.instance) ? AdManager.instance!.M_Ad_Configs.ExitAdLinkTo : "";
        if (string.IsNullOrEmpty(link)) return;
        Log.Debug("ExitadLink=" + link);
        StoreLink.Open(link);
    }

    private void Close()
    {
        if (!isNativeExitOpened) return;
        HideAll();
        HidePanel();
        isNativeExitOpened = false;
        if (!IsTimeScalezeroAlready) GamePause.Release(GamePause.Reason.Popup);
        IsTimeScalezeroAlready = false;
    }

    /// <summary>A new scene under the open popup: it closes, and the pause it made goes with it.</summary>
    private void OnSceneLoaded(Scene scene) => Close();

    private void HideAll()
    {
        PopUp_Ad_Landscape?.SetActive(false);
        PopUp_Ad_Portrait?.SetActive(false);
        PopUp_NoAd?.SetActive(false);
    }
}
