using System.Collections;
using System.Globalization;
using System.Numerics;
using UndeadMarksman.Engine.Audio;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Diagnostics;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Engine.Storage;
using UndeadMarksman.Engine.Timing;
using UndeadMarksman.Engine.Tweening;
using UndeadMarksman.Engine.UI;
using UndeadMarksman.Game.Data;

namespace UndeadMarksman.Game;

/// <summary>
/// The gun shop: shows the guns of the coming level's type one at a time (model, name, four
/// stats with bars) and sells the locked ones for coins or for rewarded videos. Play stores the
/// gun on display as the selected gun of its type and starts the level. Every button of the
/// shop reports its name to <see cref="OnBtnClick"/>.
/// </summary>
public sealed class UpgradeManager : Behaviour, IButtonHandler
{
    /// <summary>The names <see cref="OnBtnClick"/> matches.</summary>
    public static readonly IReadOnlySet<string> Handled = Buttons.Set(
        Buttons.PreviousGun, Buttons.NextGun, Buttons.Buy, Buttons.Play, Buttons.Back, Buttons.Video);

    IReadOnlySet<string> IButtonHandler.HandledButtons => Handled;

    public const string SniperVideoKey = "WatchVideo_Sniper_";
    public const string AssaultVideoKey = "WatchVideo_Assault_";
    public const string WarnMessage = "Gun Upgrade is recommended";
    public const string PlayEvent = "UpgradePage_PlayClick";

    /// <summary>Delay before the gun is shown when the shop opens, and after browsing.</summary>
    private const float OpeningDelay = 1f;
    private const float BrowseDelay = 0.15f;

    public static UpgradeManager? _instance;

    public int mi_GunID;
    public GameObject? mg_WarnPanel;
    public Text? Text_Warnmsg;
    public GameObject[] mg_UIObjs = [];
    public GameObject? mg_ApprObj;
    public GameObject? mg_ApprPopup;

    private readonly ShopPage _sniper = new(GunKind.Sniper, SniperVideoKey);
    private readonly ShopPage _assault = new(GunKind.Assault, AssaultVideoKey);

    // The authored parts of the sniper page.
    public GameObject[] mg_SniperGuns { get => _sniper.Models; set => _sniper.Models = value; }
    public string[] ms_SniperGunNames { get => _sniper.Names; set => _sniper.Names = value; }
    public Text? Text_SniperGunName { get => _sniper.NameText; set => _sniper.NameText = value; }
    public float[] mf_SniperAccuracy { get => _sniper.Accuracy; set => _sniper.Accuracy = value; }
    public Text? Text_SniperAccuracy { get => _sniper.AccuracyText; set => _sniper.AccuracyText = value; }
    public Image? im_SniperAccuracy { get => _sniper.AccuracyBar; set => _sniper.AccuracyBar = value; }
    public float[] mf_SniperFireRate { get => _sniper.FireRate; set => _sniper.FireRate = value; }
    public Text? Text_SniperFireRate { get => _sniper.FireRateText; set => _sniper.FireRateText = value; }
    public Image? im_SniperFireRate { get => _sniper.FireRateBar; set => _sniper.FireRateBar = value; }
    public float[] mf_SniperReloadTime { get => _sniper.ReloadTime; set => _sniper.ReloadTime = value; }
    public Text? Text_SniperReloadTime { get => _sniper.ReloadTimeText; set => _sniper.ReloadTimeText = value; }
    public Image? im_SniperReloadTime { get => _sniper.ReloadTimeBar; set => _sniper.ReloadTimeBar = value; }
    public float[] mf_SniperMagazine { get => _sniper.Magazine; set => _sniper.Magazine = value; }
    public Text? Text_SniperMagazine { get => _sniper.MagazineText; set => _sniper.MagazineText = value; }
    public Image? im_SniperMagazine { get => _sniper.MagazineBar; set => _sniper.MagazineBar = value; }
    public int[] mi_SniperCost { get => _sniper.Costs; set => _sniper.Costs = value; }
    public int[] _iSniperVideos { get => _sniper.Videos; set => _sniper.Videos = value; }
    public Text? Text_SniperCost { get => _sniper.CostText; set => _sniper.CostText = value; }
    public Image? im_VideoS { get => _sniper.VideoIcon; set => _sniper.VideoIcon = value; }
    public GameObject? mg_BtnBuy_S { get => _sniper.BuyButton; set => _sniper.BuyButton = value; }
    public GameObject? mg_BtnYoutube_S { get => _sniper.VideoButton; set => _sniper.VideoButton = value; }
    public GameObject? mg_BtnNextS { get => _sniper.Next; set => _sniper.Next = value; }
    public GameObject? mg_BtnPrevS { get => _sniper.Previous; set => _sniper.Previous = value; }

    // The authored parts of the assault page.
    public GameObject[] mg_AssaultGuns { get => _assault.Models; set => _assault.Models = value; }
    public string[] ms_Assault_GunNames { get => _assault.Names; set => _assault.Names = value; }
    public Text? Text_AssaultGunName { get => _assault.NameText; set => _assault.NameText = value; }
    public float[] mf_AssaultAccuracy { get => _assault.Accuracy; set => _assault.Accuracy = value; }
    public Text? Text_AssaultAccuracy { get => _assault.AccuracyText; set => _assault.AccuracyText = value; }
    public Image? im_AssaultAccuracy { get => _assault.AccuracyBar; set => _assault.AccuracyBar = value; }
    public float[] mf_AssaultFireRate { get => _assault.FireRate; set => _assault.FireRate = value; }
    public Text? Text_AssaultFireRate { get => _assault.FireRateText; set => _assault.FireRateText = value; }
    public Image? im_AssaultFireRate { get => _assault.FireRateBar; set => _assault.FireRateBar = value; }
    public float[] mf_AssaultReloadTime { get => _assault.ReloadTime; set => _assault.ReloadTime = value; }
    public Text? Text_AssaultReloadTime { get => _assault.ReloadTimeText; set => _assault.ReloadTimeText = value; }
    public Image? im_AssaultReloadTime { get => _assault.ReloadTimeBar; set => _assault.ReloadTimeBar = value; }
    public float[] mf_AssaultMagazine { get => _assault.Magazine; set => _assault.Magazine = value; }
    public Text? Text_AssaultMagazine { get => _assault.MagazineText; set => _assault.MagazineText = value; }
    public Image? im_AssaultMagazine { get => _assault.MagazineBar; set => _assault.MagazineBar = value; }
    public int[] mi_AssaultCost { get => _assault.Costs; set => _assault.Costs = value; }
    public int[] _iAssaultVideos { get => _assault.Videos; set => _assault.Videos = value; }
    public Text? Text_AssaultCost { get => _assault.CostText; set => _assault.CostText = value; }
    public Image? im_VideoA { get => _assault.VideoIcon; set => _assault.VideoIcon = value; }
    public GameObject? mg_BtnBuy_A { get => _assault.BuyButton; set => _assault.BuyButton = value; }
    public GameObject? mg_BtnYoutube_A { get => _assault.VideoButton; set => _assault.VideoButton = value; }
    public GameObject? mg_BtnNextA { get => _assault.Next; set => _assault.Next = value; }
    public GameObject? mg_BtnPrevA { get => _assault.Previous; set => _assault.Previous = value; }

    private static bool IsSniper => StaticVariables.mi_Guntype == 1;

    /// <summary>The page of the coming level's gun type.</summary>
    private ShopPage Page => IsSniper ? _sniper : _assault;

    protected override void Awake()
    {
        _instance = this;
        int stored = IsSniper ? StaticVariables.mi_Selected_Sniper : StaticVariables.mi_Selected_Assault;
        mi_GunID = StoredNumber.InRange("Selected gun", stored, Page.GunCount);
        StartCoroutine(Enable_UIObj(IsSniper ? 0 : 1));
        StartCoroutine(Dispaly_Gun(OpeningDelay));
        PlayerSettings.ApplyListener();
        SoundManager.Play(s => s.Sound_Upgrade);
        // One write for every counter the shop's first opening creates.
        Prefs.Change(() =>
        {
            _sniper.CreateVideoCounters();
            _assault.CreateVideoCounters();
        });
    }

    /// <summary>The shop's first frame: the advert runner hears of the visit.</summary>
    protected override void Start()
    {
        if (Alive(AdManager.instance)) AdManager.instance!.RunActions(AdManager.PageType.Upgrade, 1, 0);
    }

    protected override void OnEnable()
    {
        if (!Alive(_instance)) _instance = this;
        BackKey.Set(Back);
    }

    protected override void OnDisable()
    {
        BackKey.Unset(Back);
        if (_instance == this) _instance = null;
    }

    /// <summary>The back key: the warning overlay closes first; otherwise the shop goes back to the level map.</summary>
    public bool Back()
    {
        if (mg_ApprObj is { ActiveSelf: true }) Disable_Appr();
        else OnBtnClick(Buttons.Back);
        return true;
    }

    public void OnBtnClick(string _str)
    {
        SoundManager.Play(s => s.Sound_Button);
        switch (_str)
        {
            case Buttons.PreviousGun:
                if (mi_GunID > 1) Browse(mi_GunID - 1);
                break;
            case Buttons.NextGun:
                if (mi_GunID < Page.GunCount) Browse(mi_GunID + 1);
                break;
            case Buttons.Buy:
                PurchaseCheck(playing: false);
                break;
            case Buttons.Play:
                if (Page.IsUnlocked(mi_GunID)) LoadLevel();
                else PurchaseCheck(playing: true);
                break;
            case Buttons.Back:
                StaticVariables.mb_ShowLevelsel = true;
                SceneFlow.GoTo(SceneNames.Menu);
                break;
            case Buttons.Video:
                // The click alone: the video button stays hidden, as the buy button carries both offers.
                break;
        }
    }

    /// <summary>Shows gun <paramref name="ID"/>; for scene controls that pick a gun directly.</summary>
    public void SelectGun(int ID) => Browse(ID);

    /// <summary>The appreciation overlay's close control.</summary>
    public void Disable_Appr() => mg_ApprObj?.SetActive(false);

    /// <summary>Stores the gun on display as the selected gun of its type and leaves for the level.</summary>
    public void LoadLevel()
    {
        if (IsSniper) StaticVariables.mi_Selected_Sniper = mi_GunID;
        else StaticVariables.mi_Selected_Assault = mi_GunID;
        SceneFlow.SetDestinationForLevel(StaticVariables.mi_CurrentLevel);
        if (Alive(AnalyticsFront.Instance)) AnalyticsFront.Instance!.LogFirebaseEvent(PlayEvent, "", "");
        SceneManager.LoadScene(SceneNames.Loading);
    }

    /// <summary>
    /// A rewarded video asked for sniper rifle <paramref name="gun"/> has paid out (or not, when
    /// false): it counts for that gun, whichever gun the shop shows by then, and its last video
    /// unlocks it. The advert runner calls it once the player has earned the reward.
    /// </summary>
    public void OnSniperVideoReward(bool rewarded, int gun)
    {
        if (!rewarded) return;
        int count = _sniper.CountVideo(gun, onDisplay: gun == mi_GunID);
        Log.Debug("---- Video  Success = " + count.ToString(CultureInfo.InvariantCulture));
        if (count == _sniper.RequiredVideos(gun)) AfterUnlock();
    }

    /// <summary>The same for assault rifle <paramref name="gun"/>.</summary>
    public void OnAssaultVideoReward(bool rewarded, int gun)
    {
        if (!rewarded) return;
        int count = _assault.CountVideo(gun, onDisplay: gun == mi_GunID);
        if (count == _assault.RequiredVideos(gun)) AfterUnlock();
    }

    private void Browse(int id)
    {
        mi_GunID = id;
        StartCoroutine(Dispaly_Gun(BrowseDelay));
    }

    private IEnumerator Enable_UIObj(int ID)
    {
        yield return new WaitSeconds(0.1f);
        foreach (var page in mg_UIObjs)
        {
            page.GetComponent<PageAnimHandler>()?.Call_TweenOut();
            page.Transform.LocalScale = Vector3.Zero;
        }
        yield return new WaitSeconds(0.15f);
        if (ID < 0 || ID >= mg_UIObjs.Length) yield break;
        mg_UIObjs[ID].Transform.LocalScale = Vector3.One;
        mg_UIObjs[ID].GetComponent<PageAnimHandler>()?.Call_TweenIn();
    }

    private IEnumerator Dispaly_Gun(float _delay)
    {
        yield return new WaitSeconds(_delay);
        if (IsSniper) Invoke(nameof(Check_Warn), 0.5f);
        Page.Show(mi_GunID);
    }

    /// <summary>
    /// The buy button (and PLAY on a locked gun): a video gun plays a video; a coin gun is bought
    /// when the coins reach its price, and otherwise the toast says how many coins are missing
    /// (and, for PLAY, that the gun must be unlocked first).
    /// </summary>
    private void PurchaseCheck(bool playing)
    {
        if (Page.NeedsVideos(mi_GunID))
        {
            // The video counts for the gun it was asked for, even if the player browses on meanwhile.
            int gun = mi_GunID;
            if (!Alive(AdManager.instance)) return;
            if (IsSniper) AdManager.instance!.ShowRewardVideoWithCallback(rewarded => OnSniperVideoReward(rewarded, gun));
            else AdManager.instance!.ShowRewardVideoWithCallback(rewarded => OnAssaultVideoReward(rewarded, gun));
            return;
        }
        if (Page.Buy(mi_GunID))
        {
            AfterUnlock();
            return;
        }
        int missing = Page.Price(mi_GunID) - StaticVariables.mi_TotalCoins;
        if (missing <= 0) return;
        string name = Page.Name(mi_GunID);
        Refusal.Say(playing ? Refusal.LockedGun(missing, name) : Refusal.MissingCoins(missing, name));
    }

    private void AfterUnlock()
    {
        SoundManager.Play(s => s.Sound_GunUnlocked);
        Page.Check_GunAvailability(mi_GunID);
        if (mg_WarnPanel is { ActiveSelf: true }) mg_WarnPanel.SetActive(false);
        Show_Appriciation();
    }

    private void Show_Appriciation()
    {
        if (mg_ApprObj is null || mg_ApprPopup is null) return;
        mg_ApprObj.SetActive(true);
        mg_ApprPopup.Transform.LocalScale = new Vector3(0f, 1f, 1f);
        Tweens.Scale(mg_ApprPopup, Vector3.One, 0.25f, Axes.X).SetEase(EaseType.OutElastic);
    }

    private void Check_Warn()
    {
        string snipers = StaticVariables.strUnlockedSnipers;
        int level = StaticVariables.mi_CurrentLevel;
        bool recommended = (level == 3 && !StaticVariables.IsUnlocked(snipers, 2))
            || (level == 6 && !StaticVariables.IsUnlocked(snipers, 3));
        if (!recommended) return;
        mg_WarnPanel?.SetActive(true);
        SetText(Text_Warnmsg, WarnMessage);
    }

    private static void SetText(Text? label, string content)
    {
        if (label is not null) label.Content = content;
    }
}
