using UndeadMarksman.Engine.Diagnostics;
using UndeadMarksman.Engine.Storage;
using UndeadMarksman.Engine.Timing;

namespace UndeadMarksman.Game;

public sealed partial class AdManager
{
    /// <summary>A page has become visible: the interstitial pre-load, the page's own work, then the banner decision.</summary>
    public void RunActions(PageType CurrentPage, int LvlNo, int score)
    {
        CurrentLevel = LvlNo;
        IsShowBannerAd = Flag(M_Ad_Configs.M_Ad_BannerAtPage, (int)CurrentPage);
        Log.Debug("------- RunActions pageType=" + CurrentPage + " Currentlevelnumber" + LvlNo);
        switch (CurrentPage)
        {
            case PageType.Menu:
                if (ActionOn(Actiontype.Menu_Play)) RequestAd();
                OpenMenuAdOrShowBanner();
                Invoke(nameof(CheckGoogleSignIn), 2f);
                break;
            case PageType.LvlSelection:
                if (ActionOn(Actiontype.LvlSelection_Play)) RequestAd();
                CountVisit(LevelsPageNavigationCountKey);
                break;
            case PageType.Upgrade:
                if (ActionOn(Actiontype.Upgrade_Play)) RequestAd();
                CountVisit(UpgradePageNavigationCountKey);
                break;
            case PageType.InGame:
                if (M_Ad_Configs.IsAdsOn == 1 && CurrentLevel >= M_Ad_Configs.AdStartFromlvl - 1) RequestAd();
                IsForceHideBannerAd = false;
                break;
            case PageType.LCPage:
                CheckAndDisplayRateNSharePopUp(LvlNo);
                CheckAndDisplayLCpopUp(LvlNo);
                break;
            case PageType.LFPage:
                CheckAndDisplayLFpopUp(LvlNo);
                break;
        }
        CheckNShowBannerAd();
    }

    /// <summary>The player did something that may earn an interstitial; the first report also pre-loads the first rewarded video.</summary>
    public void RunActions(Actiontype CurrentAction, int LvlNo, int score)
    {
        CurrentLevel = LvlNo;
        Log.Debug("------- RunActions ActionType=" + CurrentAction + " Currentlevelnumber" + LvlNo + "::currentActionindex=" + (int)CurrentAction);
        Log.Debug("RRRRRRRRRRR IsXml loaded=" + (Alive(XMLReader.Instance) && XMLReader.Instance!.IsXmlDataLoaded));
        RequestFirstVideoOnceConfigured();
        if (!ActionOn(CurrentAction)) return;
        ShowAd();
        // The launch advert is tried once per run, shown or not.
        if (CurrentAction == Actiontype.Launch_Ad) M_Ad_Configs.M_Ad_ButtonAction[(int)Actiontype.Launch_Ad].IsActive = false;
    }

    /// <summary>
    /// The interstitial gate: shows the loaded interstitial when the slot holds a network, the
    /// delay since the last one has passed in game time and the level is far enough. A miss
    /// restarts the delay too.
    /// </summary>
    public void ShowAd()
    {
        Log.Debug("------------- ShowAd currentlevel=" + CurrentLevel);
        var config = M_Ad_Configs;
        bool allowed = AdIndexAtRAdsList >= 0
            && config.RotationAdsList.Count > 0
            && GameTime.Time >= config.LastAdShownTime + config.AdDelay
            && CurrentLevel >= config.AdStartFromlvl;
        if (!allowed)
        {
            Log.Debug("------- Wait for addelay or Ads Not Activated");
            return;
        }
        Log.Debug("----- Show Admob Interstitial Ad");
        Adapter?.ShowAdmobInterstitial();
        config.LastAdShownTime = GameTime.Time;
        // The interstitial's priority flag is where the slot advance reads it.
        if (!config.AlwaysFirstSlot(Ad_Configs.InterstitialPriority)) setNextInterstitialAdIndex();
    }

    /// <summary>Asks the adapter for an interstitial while adverts are on.</summary>
    public void RequestAd()
    {
        if (M_Ad_Configs.IsAdsOn != 1 || Adapter is not { } adapter) return;
        try
        {
            adapter.RequestInterstitialLoopCheckCount = 0;
            adapter.RequestAdmobInterstitial();
        }
        catch (Exception ex)
        {
            Log.Warning("Request Ad With Delay exception=" + ex.Message);
        }
    }

    public void Request_Banner_Ad()
    {
        if (Adapter is not { } adapter) return;
        try
        {
            adapter.RequestBannerLoopCheckCount = 0;
            adapter.RequestAdmobBanner();
        }
        catch (Exception ex)
        {
            Log.Warning("Request Ad With Delay exception=" + ex.Message);
        }
    }

    /// <summary>The banner decision for the page of the last visit.</summary>
    public void CheckNShowBannerAd()
    {
        Log.Debug(" BBBBBB Check NShowBannerAd IsShowBannerAd=" + IsShowBannerAd + "::IsForceHideBannerAd=" + IsForceHideBannerAd);
        var adapter = Adapter;
        if (!IsShowBannerAd || IsForceHideBannerAd)
        {
            if (adapter is { } a && (a.IsAdmobBannerAdLoaded || a.IsShowingAdmobBannerAd)) a.HideAdmobBannerAd();
            return;
        }
        if (adapter is null || !adapter.IsAdmobBannerAdLoaded)
        {
            Request_Banner_Ad();
            return;
        }
        var slots = M_Ad_Configs.RotationBannerAdsList;
        if (AdIndexAtBannerAdsList >= 0 && AdIndexAtBannerAdsList < slots.Count && slots[AdIndexAtBannerAdsList] == 1) adapter.ShowAdmobBannerAd();
    }

    public void hideBannerAd()
    {
        Log.Debug("--- AdManager HideBanner Ad");
        if (Adapter is { } a && (a.IsAdmobBannerAdLoaded || a.IsShowingAdmobBannerAd)) a.HideAdmobBannerAd();
    }

    /// <summary>After a won level: the rate page at its levels while the game is unrated, else the share page at its levels.</summary>
    public void CheckAndDisplayRateNSharePopUp(int LvlNo)
    {
        if (!isWifi_OR_Data_Availble()) return;
        Log.Debug("---- Check And Display RatePopup Lvno=" + LvlNo);
        var config = M_Ad_Configs;
        if (config.RatingPopInLevels.Contains(LvlNo) && Prefs.GetString(IsRatedKey, "false") == "false")
        {
            Log.Debug("---- Check And Display RatePopup before check ratepop");
            LevelPopups.RatePage?.Invoke();
        }
        else if (config.SharingPopInLevels.Contains(LvlNo)) LevelPopups.SharePage?.Invoke();
    }

    /// <summary>After a won level: the gift box at its levels, else the watch-to-unlock offer at its levels until one video unlock was shown.</summary>
    public void CheckAndDisplayLCpopUp(int LvlNo)
    {
        if (!isWifi_OR_Data_Availble()) return;
        var config = M_Ad_Configs;
        if (config.GiftPopInLevels.Contains(LvlNo))
        {
            LevelPopups.GiftBox?.Invoke();
            return;
        }
        if (config.WatchToUnlockPopList_LC.Contains(LvlNo) && Prefs.GetInt(UpgradeSingleItemWatchKey, 0) == 0) LevelPopups.WatchToUnlock?.Invoke();
    }

    /// <summary>After a lost level: the watch-to-unlock offer at its levels.</summary>
    public void CheckAndDisplayLFpopUp(int LvlNo)
    {
        if (!isWifi_OR_Data_Availble()) return;
        if (M_Ad_Configs.WatchToUnlockPopList_LF.Contains(LvlNo)) LevelPopups.WatchToUnlock?.Invoke();
    }

    public void ShowRatePopUp() => LevelPopups.RatePage?.Invoke();

    public void ShowSharePopUp() => LevelPopups.SharePage?.Invoke();

    private void OpenMenuAdOrShowBanner()
    {
        if (M_Ad_Configs.IsMenuAdOn == 1 && !IsMenuAdShown && MenuAdTexture is not null && LevelPopups.MenuAdPage is { } open)
        {
            IsForceHideBannerAd = true;
            open();
            IsMenuAdShown = true;
        }
        else IsForceHideBannerAd = false;
    }

    /// <summary>Reads a visit counter (1 when absent) into <see cref="PageNavigateCount"/> and stores it plus one.</summary>
    private void CountVisit(string key)
    {
        PageNavigateCount = Prefs.GetInt(key, 1);
        Prefs.SetInt(key, PageNavigateCount + 1);
    }

    private bool ActionOn(Actiontype action) => Flag(M_Ad_Configs.M_Ad_ButtonAction, (int)action);

    private static bool Flag(Ad_ButtonAction[] entries, int index) => index >= 0 && index < entries.Length && entries[index].IsActive;

    private static bool Flag(Ad_BannerAtPage[] entries, int index) => index >= 0 && index < entries.Length && entries[index].IsActive;

    /// <summary>Sign-in check after a menu visit; the desktop game has no sign-in.</summary>
    public void CheckGoogleSignIn() { }
}
