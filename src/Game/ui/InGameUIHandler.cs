using System.Numerics;
using UndeadMarksman.Engine.Audio;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Engine.Storage;
using UndeadMarksman.Engine.Timing;
using UndeadMarksman.Engine.Tweening;
using UndeadMarksman.Engine.UI;

namespace UndeadMarksman.Game;

/// <summary>
/// The screen of a running level: the play-area HUD, the pause panel and the two result
/// panels. Every button of the level screen reports its name to <see cref="OnBtnClick"/>.
/// </summary>
public sealed class InGameUIHandler : Behaviour, IButtonHandler
{
    /// <summary>The names <see cref="OnBtnClick"/> matches.</summary>
    public static readonly IReadOnlySet<string> Handled = Buttons.Set(
        Buttons.Pause, Buttons.Resume, Buttons.PauseRetry, Buttons.PauseSettings, Buttons.SettingsBack, Buttons.Menu, Buttons.Begin, Buttons.AssaultReload, Buttons.XRay,
        Buttons.SniperTutorial, Buttons.AssaultTutorial, Buttons.FreeCash, Buttons.DoubleReward, Buttons.SkipLevel, Buttons.NextLevel, Buttons.FailedRetry,
        Buttons.FailedMap, Buttons.Controls);

    IReadOnlySet<string> IButtonHandler.HandledButtons => Handled;

    public const int MissionLevel = 3;
    public const string MissionText = "Protect Common People";

    /// <summary>How long a shot's name stays up before it is cleared.</summary>
    public const float ShotNameSeconds = 1.0f;

    /// <summary>The one level whose objective panel shows the extra marker.</summary>
    private const int MarkedLevel = 7;

    public static InGameUIHandler? _instance;

    private readonly XRayMeter _xray;

    public InGameUIHandler() => _xray = new XRayMeter(this);

    public PageAnimHandler? mg_Objective;
    public PageAnimHandler? mg_PlayArea;
    public PageAnimHandler? mg_LC;
    public PageAnimHandler? mg_LF;

    /// <summary>Authored: the more-games cards of the two result panels, inactive until their panel shows.</summary>
    public GameObject? mg_LCMoreGames;
    public GameObject? mg_LFMoreGames;

    public GameObject? mg_Pause;
    /// <summary>The settings page over the pause panel.</summary>
    public GameObject? mg_PauseSettings;
    public GameObject? mg_BtnZoom;
    public GameObject? mg_Slider;
    public Text? Text_Objective;
    public Text? Text_DisplayName;
    public Text? Text_ShotName;
    public Text? Text_BulletCount;
    public Image? im_XRayFill;
    public string[] ms_LvlObjmsgs = [];
    public Text? Text_Headshots;
    public Text? Text_BodyShots;
    public Text? Text_LevelRewards;
    public Text? Text_TotalRewards;
    public GameObject? mg_BtnDbleReward;
    public Text? Text_LFRewards;
    public GameObject? mg_WKPt;
    public GameObject? Btn_SkipLevel;
    public Text? Text_TtlTargets;
    public Text? Text_CurrentTargets;
    public GameObject? mg_TargetPanel;
    public Image? im_PlayerHealth;
    public GameObject? mg_ObjPanel;
    public Text? Text_MissionObj;
    public Image? im_EnemyHealthBar;
    public int _iHeadshots;
    public int _iBodyShots;
    public int _iLevelRewards;
    public int _iTotalRewards;
    public Image? im_Scratch;
    public Sprite[] spr_scratches = [];
    public GameObject?[] mg_Tuto = new GameObject?[2];
    /// <summary>The how-to-play panels' body texts, filled with the controls of the scheme in use.</summary>
    public Text?[] Text_TutoBody = new Text?[2];
    public GameObject? mg_XRayTuto;
    /// <summary>The pause panel's control-scheme switch.</summary>
    public Text? Text_Controls;
    /// <summary>The on-screen FIRE button: the drag schemes' way to shoot (with mouse-look the left button fires).</summary>
    public GameObject? mg_BtnFire;

    public const string MouseLookCaption = "CONTROLS: MOUSE";
    public const string DragCaption = "CONTROLS: DRAG";

    private static int Level => StaticVariables.mi_CurrentLevel;

    protected override void Awake()
    {
        _instance = this;
        BackKey.Set(Back);
    }

    protected override void OnDestroy()
    {
        // The pause panel goes with its level.
        GamePause.Release(GamePause.Reason.PausePanel);
        BackKey.Unset(Back);
        if (_instance == this) _instance = null;
    }

    /// <summary>
    /// The back key: a how-to-play panel closes (the level starts); the bullet camera is skipped; a
    /// result panel goes to the level map; play opens the pause panel; the pause panel has no step
    /// back, so the exit popup opens over it.
    /// </summary>
    public bool Back()
    {
        if (TutorialShowing)
        {
            Show_Tuto(HowToPlay.Sniper, false);
            Show_Tuto(HowToPlay.Assault, false);
            return true;
        }
        if (CameraSmoothFollow._instance is { isCameraMovement: true } && Alive(GenericShooter.myScript))
        {
            GenericShooter.myScript!.SkipBulletCamera();
            return true;
        }
        if (mg_Pause is { ActiveSelf: true }) return false;
        var state = Alive(GameManager._instance) ? GameManager._instance!.m_GameState : GameManager.GameState.GamePlay;
        if (state is GameManager.GameState.LC or GameManager.GameState.LF)
        {
            StaticVariables.mb_ShowLevelsel = true;
            SceneFlow.GoTo(SceneNames.Menu);
        }
        else OnBtnClick(Buttons.Pause);
        return true;
    }

    /// <summary>
    /// The window lost the focus: a level in play pauses itself as its pause button would, and the
    /// panel waits for the player when the focus comes back. Whatever already holds the game
    /// (a panel, a popup, an advert) or the bullet camera is left as it is.
    /// </summary>
    public void OnApplicationFocus(bool focus)
    {
        if (focus || GamePause.IsPaused || CameraSmoothFollow._instance is { isCameraMovement: true }) return;
        OnBtnClick(Buttons.Pause);
    }

    /// <summary>
    /// Shows the panel of a game state after <paramref name="_dely"/> game seconds, unless the HUD goes
    /// inactive first. Each panel has its own delayed call, so showing one allocates nothing.
    /// </summary>
    public void Show_UIObj(int m_UIState, float _dely)
    {
        string? show = (GameManager.GameState)m_UIState switch
        {
            GameManager.GameState.Objective => nameof(ShowObjectivePanel),
            GameManager.GameState.GamePlay => nameof(ShowPlayArea),
            GameManager.GameState.LC => nameof(StartLevelComplete),
            GameManager.GameState.LF => nameof(StartLevelFail),
            _ => null,
        };
        if (show is not null) InvokeWhileActive(show, _dely);
    }

    private void ShowObjectivePanel()
    {
        TweenIn(mg_Objective);
        if (Text_Objective is not null) Text_Objective.Content = ObjectiveMessage(Level);
        mg_WKPt?.SetActive(Level == MarkedLevel);
    }

    private void ShowPlayArea()
    {
        TweenOut(mg_Objective);
        TweenIn(mg_PlayArea);
        SetUpPlayArea();
        if (Alive(LevelProgressAnalytics._instance)) LevelProgressAnalytics._instance!.Call_IngameStartAnalytics(Level);
    }

    private void StartLevelComplete()
    {
        StopSoundsAndPlay(s => s.Sound_LevelcompleteAnim);
        LogEvent("_ReachedFinishPoint");
        if (Alive(AdManager.instance)) AdManager.instance!.RunActions(AdManager.Actiontype.Lvl_Win, Level, 0);
        Invoke(nameof(Show_LC), 0.35f);
    }

    private void StartLevelFail()
    {
        StopSoundsAndPlay(s => s.Sound_LeveFail);
        if (Alive(AdManager.instance)) AdManager.instance!.RunActions(AdManager.Actiontype.Lvl_Fail, Level, 0);
        Invoke(nameof(Show_LF), 0.35f);
    }

    private void SetUpPlayArea()
    {
        bool sniper = StaticVariables.mi_Guntype == 1;
        mg_Slider?.SetActive(sniper);
        mg_BtnZoom?.SetActive(!sniper);
        ShowFireButton();
        if (Level == MissionLevel) Invoke(nameof(Show_MissionPanel), 1.0f);
        else mg_ObjPanel?.SetActive(false);
    }

    private void Show_MissionPanel()
    {
        if (mg_ObjPanel is null) return;
        mg_ObjPanel.SetActive(true);
        var authored = mg_ObjPanel.Transform.LocalScale;
        Tweens.ScaleFrom(mg_ObjPanel, authored with { X = 1f }, 0.5f, Axes.X).SetDelay(0.5f).SetEase(EaseType.OutElastic);
        if (Text_MissionObj is not null) Text_MissionObj.Content = MissionText;
        // The banner says it once and goes, so it covers neither the scope nor a shot's name for long.
        InvokeWhileActive(nameof(Hide_MissionPanel), MissionBannerSeconds);
    }

    /// <summary>How long the mission banner stays up once it has opened.</summary>
    public const float MissionBannerSeconds = 5f;

    private void Hide_MissionPanel() => mg_ObjPanel?.SetActive(false);

    /// <summary>The objective text of a level; a level without an entry gets the nearest one's.</summary>
    public string ObjectiveMessage(int level)
    {
        int index = StoredNumber.Index("Objective message of level", level, ms_LvlObjmsgs.Length);
        return index < 0 ? "" : ms_LvlObjmsgs[index];
    }

    public void OnBtnClick(string _str)
    {
        switch (_str)
        {
            case Buttons.Pause:
                // Only a level in play pauses: a finished level stays finished.
                if (!Alive(GameManager._instance) || !GameManager._instance!.Call_Pause()) break;
                LogEvent("_PauseClick");
                StartFrom(1);
                mg_Pause?.SetActive(true);
                GamePause.Hold(GamePause.Reason.PausePanel);
                ShowControls();
                break;
            case Buttons.Controls:
                GameVar.ToggleStoredScheme();
                ShowControls();
                ShowFireButton();
                break;
            case Buttons.Resume:
                // The pause panel's reason goes whatever happened meanwhile, but only a paused level goes
                // back to play: one that failed while paused stays failed and its panel follows.
                GamePause.Release(GamePause.Reason.PausePanel);
                LogEvent("_Pause_ResumeClick");
                StartFrom(0);
                if (Alive(GameManager._instance)) GameManager._instance!.Call_Resume();
                mg_Pause?.SetActive(false);
                break;
            case Buttons.PauseSettings:
                mg_Pause?.SetActive(false);
                mg_PauseSettings?.SetActive(true);
                break;
            case Buttons.SettingsBack:
                mg_PauseSettings?.SetActive(false);
                mg_Pause?.SetActive(true);
                // The look scheme may have changed on the page.
                ShowControls();
                ShowFireButton();
                break;
            case Buttons.PauseRetry:
                GamePause.Release(GamePause.Reason.PausePanel);
                mg_Pause?.SetActive(false);
                SceneFlow.GoTo(SceneManager.ActiveScene.Name);
                break;
            case Buttons.Menu:
                GamePause.Release(GamePause.Reason.PausePanel);
                // A level left for the menu is over: the next one starts afresh, not from this pause.
                StartFrom(0);
                SceneFlow.GoTo(SceneNames.Menu);
                break;
            case Buttons.Begin:
                if (Alive(LevelManager._instance)) LevelManager._instance!.Enable_Level();
                if (Alive(FadeInOut._instance)) FadeInOut._instance!.Call_Fade(0.01f);
                break;
            case Buttons.AssaultReload:
                if (Alive(GameManager._instance)) GameManager._instance!.Call_AssaultReload();
                break;
            case Buttons.XRay:
                _xray.Toggle();
                break;
            case Buttons.SniperTutorial:
                Show_Tuto(0, false);
                break;
            case Buttons.AssaultTutorial:
                Show_Tuto(1, false);
                break;
            case Buttons.FreeCash:
                WatchVideo(OnFreeCashVideo);
                break;
            case Buttons.DoubleReward:
                LogEvent("_LC_DoubleReward_Call");
                WatchVideo(OnDoubleRewardVideo);
                break;
            case Buttons.SkipLevel:
                LogEvent("_LC_SkipLevel_Call");
                WatchVideo(OnSkipLevelVideo);
                break;
            case Buttons.NextLevel:
                LogEvent("_LC_NextClick");
                StaticVariables.mb_ShowLevelsel = true;
                SceneFlow.GoTo(SceneNames.Menu);
                break;
            case Buttons.FailedMap:
                LogEvent("_LF_MapClick");
                StaticVariables.mb_ShowLevelsel = true;
                SceneFlow.GoTo(SceneNames.Menu);
                break;
            case Buttons.FailedRetry:
                LogEvent("_LF_RetryClick");
                SceneFlow.GoTo(SceneNames.Upgrade);
                break;
        }
    }

    /// <summary>Asks the advert runner for a rewarded video; without a runner there is none to watch.</summary>
    private static void WatchVideo(AdManager.RewardVideoCallback result)
    {
        if (Alive(AdManager.instance)) AdManager.instance!.ShowRewardVideoWithCallback(result);
    }

    /// <summary>Shows or hides the whole level screen (the bullet camera has the view to itself).</summary>
    public void ShowHud(bool shown)
    {
        if (GetComponent<Canvas>() is { } canvas && canvas.enabled != shown) canvas.enabled = shown;
    }

    private void ShowFireButton() => mg_BtnFire?.SetActive(GameVar.GameControlles != GameVar.MouseLook);

    /// <summary>The pause panel's switch names the desktop scheme the player keeps.</summary>
    private void ShowControls()
    {
        if (Text_Controls is not null) Text_Controls.Content = GameVar.StoredScheme == GameVar.MouseLook ? MouseLookCaption : DragCaption;
    }

    /// <summary>The free-cash video's result: a watched video pays 1000 coins.</summary>
    public void OnFreeCashVideo(bool watched)
    {
        if (watched) StaticVariables.AddCoins(LevelRules.FreeCashCoins);
    }

    /// <summary>
    /// The double-reward video's result: pays the level's reward a second time, once. The button
    /// goes and the panel counts up the doubled reward, so a second video cannot pay again.
    /// </summary>
    public void OnDoubleRewardVideo(bool watched)
    {
        if (!watched) return;
        LogEvent("_LC_DoubleReward_Success");
        Call_DbleRewardSuccess(_iLevelRewards);
        if (Alive(AdManager.instance)) AdManager.instance!.ShowToast("Coins Added Successfully..!");
    }

    /// <summary>The skip-level video's result: unlocks as a won level would and opens the level map.</summary>
    public void OnSkipLevelVideo(bool watched)
    {
        if (!watched) return;
        Progress.UnlockNextLevel(Level);
        LogEvent("_LC_SkipLevel_Success");
        StaticVariables.mb_ShowLevelsel = true;
        SceneFlow.GoTo(SceneNames.Menu);
    }

    public void Show_ShotName(string _str)
    {
        if (Text_ShotName?.RectTransform is not { } rect) return;
        Tweens.MoveAnchored(rect, rect.AnchoredPosition + new Vector2(0f, -50f), 0.8f).SetEase(EaseType.Linear);
        Text_ShotName.Content = _str;
        InvokeWhileActive(nameof(ClearShotName), ShotNameSeconds);
    }

    private void ClearShotName()
    {
        if (Text_ShotName?.RectTransform is not { } rect) return;
        Text_ShotName.Content = "";
        rect.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>The X-ray meter's tween: drains it from <paramref name="_val"/> when <paramref name="_dec"/>, else refills it.</summary>
    public void Fill_XRay(bool _dec, float _val) => _xray.Fill(_dec, _val);

    /// <summary>
    /// Shows a how-to-play panel (0 sniper, 1 assault), unless this install has dismissed it before,
    /// with the controls of the scheme in use, and holds the game still until it is dismissed;
    /// hiding it stores that it was seen and lets the game run.
    /// </summary>
    public void Show_Tuto(int _val, bool _isActive)
    {
        if (_val < 0 || _val >= mg_Tuto.Length || mg_Tuto[_val] is not { } panel) return;
        if (_isActive)
        {
            if (Prefs.GetInt(HowToPlay.SeenKey(_val), 0) == 1) return;
            if (_val < Text_TutoBody.Length && Text_TutoBody[_val] is { } body) body.Content = HowToPlay.Body(_val, GameVar.GameControlles);
            panel.SetActive(true);
            GamePause.Hold(GamePause.Reason.HowToPlay);
        }
        else if (panel.ActiveSelf)
        {
            panel.SetActive(false);
            Prefs.SetInt(HowToPlay.SeenKey(_val), 1);
            GamePause.Release(GamePause.Reason.HowToPlay);
        }
    }

    /// <summary>A how-to-play panel is up (the game holds still under it).</summary>
    public bool TutorialShowing
    {
        get
        {
            foreach (var panel in mg_Tuto)
                if (panel is { ActiveSelf: true }) return true;
            return false;
        }
    }

    public void ShowEnemyHealthBar(float _val)
    {
        if (im_EnemyHealthBar is not null) im_EnemyHealthBar.FillAmount = _val;
    }

    public void UpdatePlayerHealth(float _val)
    {
        if (im_PlayerHealth is not null) im_PlayerHealth.FillAmount = _val;
    }

    private void Show_LC()
    {
        TweenOut(mg_Objective);
        TweenOut(mg_PlayArea);
        TweenOut(mg_LF);
        TweenIn(mg_LC);
        mg_LCMoreGames?.SetActive(true);
        if (Alive(LevelProgressAnalytics._instance))
        {
            LevelProgressAnalytics._instance!.Call_LCAnalytics(Level);
            StartFrom(0);
        }
        Invoke(nameof(Show_LCProperties), 1.0f);
    }

    /// <summary>The level-complete payout: shot counts, the unlock and the coins in one change of the store, and the count-ups on the panel.</summary>
    public void Show_LCProperties()
    {
        HitResolver? shots = StaticVariables.mi_Guntype switch
        {
            1 => RaycastFire._instance,
            2 => RaycastFireAssault.myScript,
            _ => null,
        };
        if (Alive(shots))
        {
            _iHeadshots = shots!.mi_HeadShots;
            _iBodyShots = shots.mi_BodyShots;
        }
        _iLevelRewards = LevelRules.WinCoins(Level, _iHeadshots, _iBodyShots);
        Progress.PayLevel(Level, _iLevelRewards);
        _iTotalRewards = StaticVariables.mi_TotalCoins;
        StartCountUps();
        if (Alive(AdManager.instance)) AdManager.instance!.RunActions(AdManager.PageType.LCPage, Level, StaticVariables.mi_TotalCoins);
    }

    private void StartCountUps()
    {
        CountUp(Text_Headshots, _iHeadshots, 0.1f, v => _iHeadshots = v);
        CountUp(Text_BodyShots, _iBodyShots, 0.1f, v => _iBodyShots = v);
        CountUp(Text_LevelRewards, _iLevelRewards, 1.0f, v => _iLevelRewards = v);
        CountUp(Text_TotalRewards, StaticVariables.mi_TotalCoins, 1.2f, v => _iTotalRewards = v);
    }

    private static void CountUp(Text? text, int target, float seconds, Action<int> field)
    {
        if (text is null) return;
        int shown = int.MinValue;
        Tweens.Value(text.GameObject, 0f, target, seconds, v =>
        {
            int whole = (int)v;
            if (whole == shown) return; // the text is made only when the number moves on
            shown = whole;
            text.Content = whole.ToString();
            field(whole);
        }).SetEase(EaseType.Linear);
    }

    private void Show_LF()
    {
        TweenOut(mg_Objective);
        TweenOut(mg_PlayArea);
        TweenIn(mg_LF);
        TweenOut(mg_LC);
        mg_LFMoreGames?.SetActive(true);
        mg_Pause?.SetActive(false);
        mg_PauseSettings?.SetActive(false);
        if (Alive(LevelProgressAnalytics._instance))
        {
            StartFrom(0);
            LevelProgressAnalytics._instance!.Call_LFAnalytics(Level);
        }
        Invoke(nameof(Show_LFProperties), 0.5f);
    }

    /// <summary>The level-failed payout: always 50 coins; skipping is offered at the newest unlocked level.</summary>
    public void Show_LFProperties()
    {
        _iLevelRewards = LevelRules.FailCoins;
        if (Text_LFRewards is not null) Text_LFRewards.Content = LevelRules.FailCoins.ToString();
        StaticVariables.AddCoins(LevelRules.FailCoins);
        if (LevelRules.OffersSkip(Level, StaticVariables.mi_UnlockedLevels)) Btn_SkipLevel?.SetActive(true);
        if (Alive(AdManager.instance)) AdManager.instance!.RunActions(AdManager.PageType.LFPage, Level, 0);
    }

    public void Call_DbleRewardSuccess(int rewardCoins)
    {
        mg_BtnDbleReward?.SetActive(false);
        _iLevelRewards += rewardCoins;
        StaticVariables.AddCoins(rewardCoins);
        StartCountUps();
    }

    private static void TweenIn(PageAnimHandler? page)
    {
        if (Alive(page)) page!.Call_TweenIn();
    }

    private static void TweenOut(PageAnimHandler? page)
    {
        if (Alive(page)) page!.Call_TweenOut();
    }

    private static void StopSoundsAndPlay(Func<SoundManager, AudioSource?> pick)
    {
        if (!Alive(SoundManager._instance)) return;
        SoundManager._instance!.Stop_AllSounds();
        SoundManager.Play(pick);
    }

    /// <summary>Tells the level-progress events how the next level start comes about, when they are there.</summary>
    private static void StartFrom(int from)
    {
        if (Alive(LevelProgressAnalytics._instance)) LevelProgressAnalytics._iStartFrom = from;
    }

    private static void LogEvent(string suffix)
    {
        if (Alive(AnalyticsFront.Instance))
            AnalyticsFront.Instance!.LogFirebaseEvent("Lvl_" + Level + suffix, "", "");
    }
}
