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
    public GameObject[] mg_SniperGuns = [];
    public GameObject[] mg_AssaultGuns = [];
    public Text? Text_SniperGunName;
    public Text? Text_SniperAccuracy;
    public Text? Text_SniperFireRate;
    public Text? Text_SniperReloadTime;
    public Text? Text_SniperMagazine;
    public Image? im_SniperAccuracy;
    public Image? im_SniperFireRate;
    public Image? im_SniperReloadTime;
    public Image? im_SniperMagazine;
    public string[] ms_SniperGunNames = [];
    public float[] mf_SniperAccuracy = [];
    public float[] mf_SniperFireRate = [];
    public float[] mf_SniperReloadTime = [];
    public float[] mf_SniperMagazine = [];
    public GameObject? mg_WarnPanel;
    public Text? Text_Warnmsg;
    public Image? im_VideoS;
    public Text? Text_AssaultGunName;
    public Text? Text_AssaultAccuracy;
    public Text? Text_AssaultFireRate;
    public Text? Text_AssaultReloadTime;
    public Text? Text_AssaultMagazine;
    public Image? im_AssaultAccuracy;
    public Image? im_AssaultFireRate;
    public Image? im_AssaultReloadTime;
    public Image? im_AssaultMagazine;
    public string[] ms_Assault_GunNames = [];
    public float[] mf_AssaultAccuracy = [];
    public float[] mf_AssaultFireRate = [];
    public float[] mf_AssaultReloadTime = [];
    public float[] mf_AssaultMagazine = [];
    public Image? im_VideoA;
    public GameObject? mg_BtnBuy_S;
    public GameObject? mg_BtnYoutube_S;
    public GameObject? mg_BtnBuy_A;
    public GameObject? mg_BtnYoutube_A;
    public Text? Text_SniperCost;
    public Text? Text_AssaultCost;
    public GameObject? mg_BtnNextS;
    public GameObject? mg_BtnPrevS;
    public GameObject? mg_BtnNextA;
    public GameObject? mg_BtnPrevA;
    public int[] mi_SniperCost = [];
    public int[] mi_AssaultCost = [];
    public int[] _iSniperVideos = [];
    public int[] _iAssaultVideos = [];
    public GameObject[] mg_UIObjs = [];
    public GameObject? mg_ApprObj;
    public GameObject? mg_ApprPopup;

    private static bool IsSniper => StaticVariables.mi_Guntype == 1;

    /// <summary>The number of guns of the coming level's type.</summary>
    private int GunCount => IsSniper ? mg_SniperGuns.Length : mg_AssaultGuns.Length;

    protected override void Awake()
    {
        _instance = this;
        int stored = IsSniper ? StaticVariables.mi_Selected_Sniper : StaticVariables.mi_Selected_Assault;
        mi_GunID = StoredNumber.InRange("Selected gun", stored, GunCount);
        StartCoroutine(Enable_UIObj(IsSniper ? 0 : 1));
        StartCoroutine(Dispaly_Gun(OpeningDelay));
        AudioListener.Volume = StaticVariables.iSoundStatus;
        SoundManager.Play(s => s.Sound_Upgrade);
        CreateVideoCounters(SniperVideoKey, mg_SniperGuns.Length);
        CreateVideoCounters(AssaultVideoKey, mg_AssaultGuns.Length);
    }

    /// <summary>The shop's first frame: the advert runner hears of the visit.</summary>
    protected override void Start()
    {
        if (Alive(AdManager.instance)) AdManager.instance!.RunActions(AdManager.PageType.Upgrade, 1, 0);
    }

    protected override void OnEnable()
    {
        if (!Alive(_instance)) _instance = this;
    }

    protected override void OnDisable()
    {
        if (_instance == this) _instance = null;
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
                if (mi_GunID < GunCount) Browse(mi_GunID + 1);
                break;
            case Buttons.Buy:
                PurchaseCheck();
                break;
            case Buttons.Play:
                if (IsUnlocked(mi_GunID)) LoadLevel();
                else OnBtnClick(Buttons.Buy);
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
        int count = CountVideo(SniperVideoKey, _iSniperVideos, Text_SniperCost, gun);
        Log.Debug("---- Video  Success = " + count.ToString(CultureInfo.InvariantCulture));
        if (count == Required(_iSniperVideos, gun)) Unlock_Sniper(gun);
    }

    /// <summary>The same for assault rifle <paramref name="gun"/>.</summary>
    public void OnAssaultVideoReward(bool rewarded, int gun)
    {
        if (!rewarded) return;
        int count = CountVideo(AssaultVideoKey, _iAssaultVideos, Text_AssaultCost, gun);
        if (count == Required(_iAssaultVideos, gun)) Unlock_Assault(gun);
    }

    private void Browse(int id)
    {
        mi_GunID = id;
        StartCoroutine(Dispaly_Gun(BrowseDelay));
    }

    private static void CreateVideoCounters(string prefix, int guns)
    {
        for (int i = 0; i < guns; i++)
        {
            string key = prefix + i.ToString(CultureInfo.InvariantCulture);
            if (!Prefs.HasKey(key)) Prefs.SetInt(key, 0);
        }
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
        var page = CurrentPage();
        foreach (var model in page.Models)
        {
            model.SetActive(false);
            model.Transform.LocalScale = Vector3.Zero;
        }
        int index = mi_GunID - 1;
        if (index >= 0 && index < page.Models.Length)
        {
            var shown = page.Models[index];
            shown.SetActive(true);
            Tweens.Scale(shown, Vector3.One, 0.5f).SetEase(EaseType.Spring);
        }
        page.Next?.SetActive(mi_GunID < page.Models.Length);
        page.Previous?.SetActive(mi_GunID > 1);
        if (IsSniper) Invoke(nameof(Check_Warn), 0.5f);
        Assign_GunDetails();
        Check_GunAvailability();
    }

    private void Assign_GunDetails()
    {
        var page = CurrentPage();
        int i = mi_GunID - 1;
        float guns = page.Models.Length;
        float accuracy = Stat(page.Accuracy, i);
        float fireRate = Stat(page.FireRate, i);
        float reload = Stat(page.ReloadTime, i);
        float magazine = Stat(page.Magazine, i);
        SetText(page.NameText, i >= 0 && i < page.Names.Length ? page.Names[i] : "");
        SetText(page.AccuracyText, StatLabel(accuracy) + " %");
        SetText(page.FireRateText, StatLabel(fireRate) + " %");
        SetText(page.ReloadText, StatLabel(reload) + "s");
        SetText(page.MagazineText, StatLabel(magazine));
        SetFill(page.AccuracyBar, accuracy / 100f);
        SetFill(page.FireRateBar, fireRate / 100f);
        // Reload and magazine bars are measured against the number of guns, not against 100.
        SetFill(page.ReloadBar, reload / guns);
        SetFill(page.MagazineBar, magazine / guns);
    }

    private void Check_GunAvailability()
    {
        var page = CurrentPage();
        if (page.VideoIcon is not null) page.VideoIcon.enabled = false;
        page.VideoButton?.SetActive(false);
        if (IsUnlocked(mi_GunID))
        {
            page.BuyButton?.SetActive(false);
            return;
        }
        page.BuyButton?.SetActive(true);
        int videos = WatchedVideos(page.VideoPrefix);
        int required = Required(page.Videos);
        if (videos >= required)
        {
            SetText(page.CostText, Required(page.Costs).ToString(CultureInfo.InvariantCulture));
            return;
        }
        if (page.VideoIcon is not null) page.VideoIcon.enabled = true;
        SetText(page.CostText, VideoProgress(videos, required));
    }

    private void PurchaseCheck()
    {
        var page = CurrentPage();
        if (WatchedVideos(page.VideoPrefix) < Required(page.Videos))
        {
            // The video counts for the gun it was asked for, even if the player browses on meanwhile.
            int gun = mi_GunID;
            if (!Alive(AdManager.instance)) return;
            if (IsSniper) AdManager.instance!.ShowRewardVideoWithCallback(rewarded => OnSniperVideoReward(rewarded, gun));
            else AdManager.instance!.ShowRewardVideoWithCallback(rewarded => OnAssaultVideoReward(rewarded, gun));
            return;
        }
        int price = Required(page.Costs);
        if (StaticVariables.mi_TotalCoins < price) return;
        Log.Debug("---- Purchase  Success");
        StaticVariables.mi_TotalCoins -= price;
        if (IsSniper) Unlock_Sniper(mi_GunID);
        else Unlock_Assault(mi_GunID);
    }

    private void Unlock_Sniper(int gun)
    {
        StaticVariables.strUnlockedSnipers = StaticVariables.WithUnlocked(StaticVariables.strUnlockedSnipers, gun, GameData.Current.Snipers.Count);
        AfterUnlock();
    }

    private void Unlock_Assault(int gun)
    {
        StaticVariables.strUnlockedAssaults = StaticVariables.WithUnlocked(StaticVariables.strUnlockedAssaults, gun, GameData.Current.Assaults.Count);
        AfterUnlock();
    }

    private void AfterUnlock()
    {
        SoundManager.Play(s => s.Sound_GunUnlocked);
        Check_GunAvailability();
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

    /// <summary>Counts and stores one rewarded video for a gun; while that gun is on display, its buy button shows the new count.</summary>
    private int CountVideo(string prefix, int[] required, Text? label, int gun)
    {
        string key = VideoKey(prefix, gun - 1);
        int count = Prefs.GetInt(key, 0) + 1;
        Prefs.SetInt(key, count);
        if (gun == mi_GunID) SetText(label, VideoProgress(count, Required(required, gun)));
        return count;
    }

    private bool IsUnlocked(int gun) =>
        StaticVariables.IsUnlocked(IsSniper ? StaticVariables.strUnlockedSnipers : StaticVariables.strUnlockedAssaults, gun);

    private int WatchedVideos(string prefix) => Prefs.GetInt(VideoKey(prefix, mi_GunID - 1), 0);

    /// <summary>The entry of the gun on display in a per-gun number list; 0 where the list has none.</summary>
    private int Required(int[] perGun) => Required(perGun, mi_GunID);

    private static int Required(int[] perGun, int gun) => gun - 1 >= 0 && gun - 1 < perGun.Length ? perGun[gun - 1] : 0;

    private static float Stat(float[] perGun, int i) => i >= 0 && i < perGun.Length ? perGun[i] : 0f;

    private static string VideoKey(string prefix, int index) => prefix + index.ToString(CultureInfo.InvariantCulture);

    private static string VideoProgress(int watched, int required) =>
        watched.ToString(CultureInfo.InvariantCulture) + "/" + required.ToString(CultureInfo.InvariantCulture);

    /// <summary>A stat in general format: up to seven significant digits, no trailing zeros (85, 2.5).</summary>
    public static string StatLabel(float value) => value.ToString("G7", CultureInfo.InvariantCulture);

    private static void SetText(Text? label, string content)
    {
        if (label is not null) label.Content = content;
    }

    private static void SetFill(Image? bar, float fill)
    {
        if (bar is not null) bar.FillAmount = fill;
    }

    private GunPage CurrentPage() => IsSniper
        ? new GunPage(mg_SniperGuns, ms_SniperGunNames, Text_SniperGunName,
            mf_SniperAccuracy, Text_SniperAccuracy, im_SniperAccuracy,
            mf_SniperFireRate, Text_SniperFireRate, im_SniperFireRate,
            mf_SniperReloadTime, Text_SniperReloadTime, im_SniperReloadTime,
            mf_SniperMagazine, Text_SniperMagazine, im_SniperMagazine,
            mi_SniperCost, _iSniperVideos, SniperVideoKey, Text_SniperCost, im_VideoS,
            mg_BtnBuy_S, mg_BtnYoutube_S, mg_BtnNextS, mg_BtnPrevS)
        : new GunPage(mg_AssaultGuns, ms_Assault_GunNames, Text_AssaultGunName,
            mf_AssaultAccuracy, Text_AssaultAccuracy, im_AssaultAccuracy,
            mf_AssaultFireRate, Text_AssaultFireRate, im_AssaultFireRate,
            mf_AssaultReloadTime, Text_AssaultReloadTime, im_AssaultReloadTime,
            mf_AssaultMagazine, Text_AssaultMagazine, im_AssaultMagazine,
            mi_AssaultCost, _iAssaultVideos, AssaultVideoKey, Text_AssaultCost, im_VideoA,
            mg_BtnBuy_A, mg_BtnYoutube_A, mg_BtnNextA, mg_BtnPrevA);

    /// <summary>The fields of one gun type's page, so that both pages run through the same steps.</summary>
    private readonly record struct GunPage(
        GameObject[] Models, string[] Names, Text? NameText,
        float[] Accuracy, Text? AccuracyText, Image? AccuracyBar,
        float[] FireRate, Text? FireRateText, Image? FireRateBar,
        float[] ReloadTime, Text? ReloadText, Image? ReloadBar,
        float[] Magazine, Text? MagazineText, Image? MagazineBar,
        int[] Costs, int[] Videos, string VideoPrefix, Text? CostText, Image? VideoIcon,
        GameObject? BuyButton, GameObject? VideoButton, GameObject? Next, GameObject? Previous);
}
