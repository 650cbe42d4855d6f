using UndeadMarksman.Engine.Diagnostics;

namespace UndeadMarksman.Game;

/// <summary>The runner's side of the configuration: the slot state it derives from the rotation lists, and what the reading asks of it.</summary>
public sealed partial class AdManager : IAdConfigRunner
{
    Ad_Configs IAdConfigRunner.Configs => M_Ad_Configs;

    string IAdConfigRunner.ConfigAddress => AllCommonUrl;

    void IAdConfigReadSteps.RotationListsRead() => SetInitialAdIndex();

    /// <summary>Adverts or the menu advert are off: the menu opens without waiting for the menu advert picture.</summary>
    void IAdConfigReadSteps.MenuAdSwitchedOff()
    {
        if (!OpensMenu) return;
        StopCoroutine(OpenMenuRoutine);
        OpenMenuRoutine = StartCoroutine(OpenMenuScene(0f, true));
        Log.Debug("xml load handler call menuscene medu ad disabled case");
    }

    /// <summary>The more-games entries were read again: one empty place per picture address.</summary>
    void IAdConfigReadSteps.MoreGamesRead()
    {
        MgImgList.Clear();
        foreach (string _ in M_Ad_Configs.MgImgLinkList)
        {
            Log.Debug("--- xmlreader MGImglist setting null");
            MgImgList.Add(null);
        }
    }

    /// <summary>The banner starts force-hidden, the adapter's network counts at zero, no slot chosen, the interstitial delay passed.</summary>
    public void SetDefaultValues()
    {
        IsForceHideBannerAd = true;
        if (Adapter is { } adapter)
        {
            adapter.possibleInterstitialRequestTypeCount = 0;
            adapter.possibleRewardedRequestTypeCount = 0;
            adapter.possibleBannerRequestTypeCount = 0;
        }
        AdIndexAtRAdsList = -1;
        AdIndexAtVideoRAdsList = -1;
        AdIndexAtBannerAdsList = -1;
        M_Ad_Configs.LastAdShownTime = -M_Ad_Configs.AdDelay;
    }

    /// <summary>The start-up slot state: one preference entry per slot of the network the game carries, and every index on its first slot.</summary>
    public void SetInitialAdIndex()
    {
        SetDefaultValues();
        if (Adapter is { } adapter)
        {
            adapter.possibleInterstitialRequestTypeCount = FillPreferences(adapter.Interstital_Pref_Order, M_Ad_Configs.RotationAdsList);
            adapter.possibleRewardedRequestTypeCount = FillPreferences(adapter.Rewarded_Pref_Order, M_Ad_Configs.RotationVideoAdsList);
            adapter.possibleBannerRequestTypeCount = FillPreferences(adapter.Banner_Pref_Order, M_Ad_Configs.RotationBannerAdsList);
        }
        AdIndexAtRAdsList = AdIndexAtVideoRAdsList = AdIndexAtBannerAdsList = -1;
        setNextInterstitialAdIndex();
        setNextVideoAdIndex();
        SetBannerAdIndex();
    }

    public void setNextInterstitialAdIndex() =>
        AdIndexAtRAdsList = M_Ad_Configs.NextSlotIndex(AdIndexAtRAdsList, M_Ad_Configs.RotationAdsList, Ad_Configs.InterstitialPriority);

    public void setNextVideoAdIndex() =>
        AdIndexAtVideoRAdsList = M_Ad_Configs.NextSlotIndex(AdIndexAtVideoRAdsList, M_Ad_Configs.RotationVideoAdsList, Ad_Configs.RewardedPriority);

    public void SetBannerAdIndex() =>
        AdIndexAtBannerAdsList = M_Ad_Configs.NextSlotIndex(AdIndexAtBannerAdsList, M_Ad_Configs.RotationBannerAdsList, Ad_Configs.BannerPriority);

    private static int FillPreferences(List<AdController.AdType> preferences, List<int> rotation)
    {
        preferences.Clear();
        foreach (int network in rotation)
            if (network == 1) preferences.Add(AdController.AdType.Admob);
        return preferences.Count;
    }
}
