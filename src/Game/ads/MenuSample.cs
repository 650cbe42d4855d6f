using System.Globalization;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Diagnostics;
using UndeadMarksman.Engine.Storage;
using UndeadMarksman.Engine.UI;

namespace UndeadMarksman.Game;

/// <summary>
/// The advert framework's sample screen, a development scene: it reports its menu page to the
/// runner, shows an interstitial, and pays its own coin count ("MyCoins", apart from the game's
/// coins) for rewarded videos.
/// </summary>
public sealed class MenuSample : Behaviour
{
    public const string MyCoinsKey = "MyCoins";
    public const int MyCoinsDefault = 100;
    public const int VideoCoins = 1000;

    public Text? CoinsText;

    private AdManager.RewardVideoCallback? _rewarded;

    protected override void Start()
    {
        Log.Debug("------------ menuSampel start");
        ShowCoins();
        float delay = Alive(AdManager.instance) ? AdManager.instance!.menuAdDelay : 1f;
        Invoke(nameof(CallRunActions), delay);
    }

    public void CallRunActions()
    {
        Log.Debug("------------ menuSampel CallRunActions");
        if (Alive(AdManager.instance)) AdManager.instance!.RunActions(AdManager.PageType.Menu, 1, 0);
    }

    /// <summary>A video for 1000 of the sample's coins, announced by the coins popup.</summary>
    public void WatchVideo()
    {
        Log.Debug("---- MenuWatchVideo Click");
        if (!Alive(AdManager.instance)) return;
        AdManager.instance!.ShowRewardVideoWithCallback(rewarded =>
        {
            if (!rewarded) return;
            Prefs.SetInt(MyCoinsKey, Prefs.GetInt(MyCoinsKey, MyCoinsDefault) + VideoCoins);
            ShowCoins();
            Log.Debug("------ Menu Watched video successfully");
            LevelPopups.CoinsAdded?.Invoke(VideoCoins, AdManager.RewardDescType.WatchVideo);
        });
    }

    /// <summary>A video with one shared callback that toasts when it pays.</summary>
    public void ShowRewardVideoAd()
    {
        if (!Alive(AdManager.instance)) return;
        _rewarded ??= rewarded =>
        {
            if (rewarded && Alive(AdManager.instance)) AdManager.instance!.ShowToast(" Rewarded ");
        };
        AdManager.instance!.ShowRewardVideoWithCallback(_rewarded);
    }

    public void ShowAd()
    {
        if (Alive(AdManager.instance)) AdManager.instance!.ShowAd();
    }

    private void ShowCoins()
    {
        if (CoinsText is not null) CoinsText.Content = "Coins:" + Prefs.GetInt(MyCoinsKey, MyCoinsDefault).ToString(CultureInfo.InvariantCulture);
    }
}
