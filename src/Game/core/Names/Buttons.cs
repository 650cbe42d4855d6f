namespace UndeadMarksman.Game;

/// <summary>
/// The object names of the buttons. A screen's <c>OnBtnClick</c> matches them exactly, the scene
/// builders name the buttons they make with them, and the autoplay players press buttons by them.
/// </summary>
public static class Buttons
{
    // The menu: main page, settings page, level map.
    public const string Play = "Btn_Play";
    public const string Settings = "Btn_Settings";
    public const string Sound = "Btn_Sound";
    public const string MoreGames = "Btn_MG";
    public const string Privacy = "Btn_Privacy";
    public const string SettingsBack = "Btn_SetBack";
    public const string LevelSelectionBack = "Btn_LSBack";
    public const string MissionPlay = "Btn_MissionPlay";

    // The settings page, on the menu and over the pause panel; its back button is Btn_SetBack on both.
    public const string SettingsShake = "Btn_SetShake";
    public const string SettingsWindow = "Btn_SetWindow";
    public const string SettingsLook = "Btn_SetLook";
    public const string SettingsInvert = "Btn_SetInvert";
    public const string SettingsEffects = "Btn_SetEffects";
    public const string SettingsBulletCamera = "Btn_SetBulletCam";
    public const string SettingsCrosshair = "Btn_SetCrosshair";
    public const string SettingsVSync = "Btn_SetVSync";
    public const string SettingsFrameCap = "Btn_SetFrameCap";
    public const string SettingsReset = "Btn_SetReset";

    // The keys page, opened from the settings page; each slot's button is named by SlotButton.
    public const string Keys = "Btn_Keys";
    public const string KeysBack = "Btn_KeysBack";
    public const string KeysReset = "Btn_KeysReset";
    public const string KeysMove = "Btn_KeysMove";
    public const string KeysKeep = "Btn_KeysKeep";

    /// <summary>The keys page's button of an action's binding slot (0 or 1): "Btn_Bind_Fire_1".</summary>
    public static string SlotButton(ControlAction action, int slot) => $"Btn_Bind_{action}_{slot + 1}";

    /// <summary>A level's marker on the map; each level's marker object bears this name.</summary>
    public const string LevelMarker = "Marker";

    // The level's HUD.
    public const string Pause = "Btn_Pause";
    public const string Resume = "Btn_Resume";
    public const string PauseRetry = "Btn_PauseRetry";
    public const string PauseSettings = "Btn_PauseSettings";
    public const string Menu = "Btn_Menu";
    /// <summary>The pause panel's switch between mouse-look and drag to look.</summary>
    public const string Controls = "Btn_Controls";
    public const string Begin = "Btn_Begin";
    public const string Fire = "Btn_Fire";
    public const string Zoom = "Btn_Zoom";
    public const string AssaultReload = "Btn_AssaultReload";
    public const string XRay = "Btn_XRay";
    public const string SniperTutorial = "Btn_SniperTuto";
    public const string AssaultTutorial = "Btn_AssaultTuto";
    public const string DoubleReward = "Btn_DbleReward";
    public const string FreeCash = "Btn_FreeCash";
    public const string SkipLevel = "Btn_SkipLevel";
    public const string NextLevel = "Btn_NextLevel";
    public const string FailedRetry = "Btn_LFRetry";
    /// <summary>The level-failed panel's way back to the level map.</summary>
    public const string FailedMap = "Btn_LFMap";

    // The gun shop; its play button is Btn_Play as on the menu.
    public const string PreviousGun = "Btn_PrevUpgrade";
    public const string NextGun = "Btn_NextUpgrade";
    public const string Buy = "Btn_Buy";
    public const string Video = "Btn_Youtube";
    public const string Back = "Btn_Back";
    public const string CloseWarning = "Btn_ApprClose";

    // The reward popups.
    public const string CoinsClaim = "Btn_CoinsClaim";
    public const string CoinsClaim2X = "Btn_CoinsClaim2X";
    public const string GiftContinue = "Btn_GiftContinue";
    public const string GiftNoThanks = "Btn_GiftNoThanks";
    public const string WelcomeClaim = "Btn_WelcomeClaim";
    public const string DailyClaim = "Btn_DailyClaim";
    public const string DailyClaimDouble = "Btn_DailyClaimDouble";
    public const string DailyClose = "Btn_DailyClose";
    public const string OfflineClaim = "Btn_OfflineClaim";
    public const string OfflineClaimDouble = "Btn_OfflineClaimDouble";

    // The watch-to-unlock offer.
    public const string WatchToUnlock = "Btn_WatchToUnlock";
    public const string WatchNoThanks = "Btn_WatchNoThanks";
    public const string WatchContinue = "Btn_WatchContinue";

    // The exit popup.
    public const string ExitYes = "Btn_ExitYes";
    public const string ExitNo = "Btn_ExitNo";
    public const string ExitAd = "Btn_ExitAd";

    // The rate and share popups, and the menu's rate button.
    public static readonly IReadOnlyList<string> Stars = ["Btn_Star1", "Btn_Star2", "Btn_Star3", "Btn_Star4", "Btn_Star5"];
    public const string RateStore = "Btn_RateStore";
    public const string RateThanks = "Btn_RateThanks";
    public const string RateClose = "Btn_RateClose";
    public const string Rate = "Btn_Rate";
    public const string Share = "Btn_Share";
    public const string ShareClose = "Btn_ShareClose";

    /// <summary>A handler's set of names, compared exactly.</summary>
    public static IReadOnlySet<string> Set(params string[] names) => new HashSet<string>(names, StringComparer.Ordinal);
}
