/*
 * Puts static state back to its starting values in one straight pass, with no conditions and no
 * return value. Classes that keep their state to themselves are cleared through their own Reset or
 * Forget methods, while openly settable static fields are assigned here directly. Assigning null
 * only drops a reference and destroys no object. Nothing is discovered automatically, so a new
 * static field that a run changes needs its own line here, or its value carries into the next run.
 */
namespace UndeadMarksman.Game;

/// <summary>
/// The one place that clears the game's process-wide state: every controller's static
/// reference and every static field that a run changes. The engine calls it when a run starts
/// and ends, so each test starts from a fresh process state.
/// </summary>
public static class GameStatics
{
    public static void Reset()
    {
        StaticVariables.ResetProcessValues();
        StoredValueChecks.Reset();
        Services.Reset();
        // Clears the pause reasons and the slow-motion flag only; this call does not write
        // GameTime.TimeScale.
        GamePause.Reset();
        PlayerSettings.Forget();
        Controls.Forget();
        // The advert configuration switches the diagnostic log for its run only.
        Engine.Diagnostics.Log.DiagnosticsEnabled = false;
        LevelPopups.Reset();
        // Puts the system clock back as the source, so a clock handed in by a test does not
        // outlast it.
        GameClock.Reset();
        DateController.Instance = null;
        TimerHandler._instance = null;
        PopupQueue.Reset();
        BackKey.Reset();
        MenuArrival.Reset();
        CoinsAddedPopUp.instance = null;
        GiftBoxPopUp.instance = null;
        WelcomeGiftPage.instance = null;
        DailyGiftPage.Instance = null;
        OfflineEarningsPage.Instance = null;
        ExitPopUp.instance = null;
        WatchToUnlockPopUp.instance = null;
        RatePage.Reset();
        SharePage.instance = null;
        NativeShareHandler.Instance = null;
        AdManager.instance = null;
        AdController.Instance = null;
        CallbacksController.instance = null;
        AdBreakPopHandler.Instance = null;
        XMLReader.Instance = null;
        AdConfigLocation.Reset();
        PublisherAccounts.Reset();
        HousePromotion.Reset();
        AdManager.ResetPromotion();
        MenuAdPage.instance = null;
        AnalyticsFront.Instance = null;
        LevelProgressAnalytics._instance = null;
        LevelProgressAnalytics._iStartFrom = 0;
        ToastHandler.Instance = null;
        NotificationHandler.Instance = null;
        SocialLoginFront.instance = null;
        StoreNotice.Instance = null;
        FadeInOut._instance = null;
        SoundManager._instance = null;
        UpgradeManager._instance = null;
        ExternalInterfaceHandler.mInstance = null;
        GameManager._instance = null;
        GameManager.mg_CurrentPlayer = null;
        LevelManager._instance = null;
        GameVar.myScript = null;
        GameVar.GameControlles = GameVar.MouseDrag;
        // GameVar.Awake prefers a forced scheme to the stored one, so a leftover value would
        // override the player's choice in the next level.
        GameVar.ForcedScheme = null;
        LevelInfo._instance = null;
        InGameUIHandler._instance = null;
        MenuHandler._instance = null;
        LevelSelectionHandler._instance = null;
        DestroyGameObject.myScript = null;
        GenericShooter.myScript = null;
        GenericShooterAssault.myScript = null;
        AssaultMovement._instance = null;
        RaycastFire._instance = null;
        RaycastFireAssault.myScript = null;
        CameraSmoothFollow._instance = null;
        CameraController.myScript = null;
        // Plain numbers need their starting values written out; the two camera classes hold
        // separate copies of 60 and 20.
        CameraController._targetFieldOfView = 60f;
        CameraController.speed = 20f;
        CameraControllesAssaults.myScript = null;
        CameraControllesAssaults._targetFieldOfView = 60f;
        CameraControllesAssaults.speed = 20f;
        ZoomSlider.myScript = null;
        ZoomScript.myScript = null;
        CamShakeEffect.myScript = null;
    }
}
