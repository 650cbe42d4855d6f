using System.Globalization;
using System.Numerics;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Diagnostics;
using UndeadMarksman.Engine.Storage;
using UndeadMarksman.Engine.UI;
using UndeadMarksman.Game.Data;

namespace UndeadMarksman.Game;

/// <summary>
/// Offers one of the shop's video guns of the coming level's kind for a single rewarded video,
/// then congratulates the player. The offers rotate through the guns still locked; upgrade
/// number n is gun n of the sniper rifles or gun n - 100 of the assault rifles (kind x 100 +
/// gun), and "Sportbike_" + n marks the one unlocked here. A gun the shop already sold counts
/// as unlocked too.
/// </summary>
public sealed class WatchToUnlockPopUp : RewardPopup
{
    public const string FlagPrefix = "Sportbike_";
    public const string CurrentUpgradeIndexKey = "CurrentUpgradeIndex";

    public static WatchToUnlockPopUp? instance;

    public static readonly IReadOnlySet<string> Handled = Buttons.Set(Buttons.WatchToUnlock, Buttons.WatchNoThanks, Buttons.WatchContinue);

    public override IReadOnlySet<string> HandledButtons => Handled;

    public Button? NoThanksBtn;
    public GameObject? WatchTounlockPop;
    public GameObject? CongratulationsPop;
    public bool IsShowUnlockedPop;

    /// <summary>One card per offer position; its first child's text names the gun.</summary>
    public GameObject[] AllUpgrades = [];

    public int SelectedUpgradeIndex;
    public int[] UnlockUpgradeIndexs = [];

    protected override void Awake()
    {
        base.Awake();
        instance = this;
        IsShowUnlockedPop = false;
        LevelPopups.WatchToUnlock = Open;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (instance != this) return;
        instance = null;
        LevelPopups.WatchToUnlock = null;
    }

    public static int UpgradeNumber(GunKind kind, int gun) => (int)kind * 100 + gun;

    private static GunKind KindOf(int upgrade) => upgrade / 100 == (int)GunKind.Assault ? GunKind.Assault : GunKind.Sniper;

    /// <summary>The upgrade numbers of the guns of <paramref name="kind"/> that the shop unlocks with videos.</summary>
    public static int[] VideoGuns(GunKind kind)
    {
        var guns = GameData.Current.Guns(kind);
        var numbers = new List<int>();
        foreach (var gun in guns)
            if (gun.Videos > 0) numbers.Add(UpgradeNumber(kind, gun.Number));
        return [.. numbers];
    }

    public static bool IsUnlocked(int upgrade)
    {
        if (Prefs.GetInt(FlagPrefix + upgrade.ToString(CultureInfo.InvariantCulture), 0) != 0) return true;
        string owned = KindOf(upgrade) == GunKind.Assault ? StaticVariables.strUnlockedAssaults : StaticVariables.strUnlockedSnipers;
        return StaticVariables.IsUnlocked(owned, upgrade % 100);
    }

    private bool AllUnlocked()
    {
        foreach (int n in UnlockUpgradeIndexs)
            if (!IsUnlocked(n)) return false;
        return true;
    }

    public void Open()
    {
        if (!IsShowUnlockedPop)
        {
            UnlockUpgradeIndexs = VideoGuns(StaticVariables.mi_Guntype == 2 ? GunKind.Assault : GunKind.Sniper);
            if (AllUnlocked()) return;
        }
        if (PopupQueue.MustWait(this, Open)) return;
        ShowPanel();
        WatchTounlockPop?.SetActive(false);
        CongratulationsPop?.SetActive(false);
        foreach (var card in AllUpgrades) card.SetActive(false);
        if (IsShowUnlockedPop)
        {
            Log.Debug("-- watch to unlock success selectedgun=" + SelectedUpgradeIndex.ToString(CultureInfo.InvariantCulture));
            Prefs.SetInt(AdManager.UpgradeSingleItemWatchKey, 1);
            CongratulationsPop?.SetActive(true);
        }
        else
        {
            WatchTounlockPop?.SetActive(true);
            SelectedUpgradeIndex = GetLockedUpgradeIndex();
            PopButton(NoThanksBtn, 0.5f);
        }
        ShowModel();
        SlideIn(Vector2.Zero);
    }

    /// <summary>The next offer position whose gun is locked, stored as the one used last. Only called while one is locked.</summary>
    public int GetLockedUpgradeIndex()
    {
        int count = UnlockUpgradeIndexs.Length;
        int last = Prefs.GetInt(CurrentUpgradeIndexKey, -1);
        if (last < -1 || last >= count)
        {
            Log.Warning($"---- Stored {CurrentUpgradeIndexKey} {last} is outside -1..{count - 1}: starting from the first offer");
            last = -1;
        }
        int p = last;
        for (int tried = 0; tried < count; tried++)
        {
            p = p + 1 >= count ? 0 : p + 1;
            if (!IsUnlocked(UnlockUpgradeIndexs[p])) break;
        }
        Prefs.SetInt(CurrentUpgradeIndexKey, p);
        return p;
    }

    private void ShowModel()
    {
        Log.Debug("--- SelectedGunIndex=" + SelectedUpgradeIndex.ToString(CultureInfo.InvariantCulture));
        if (SelectedUpgradeIndex < 0 || SelectedUpgradeIndex >= AllUpgrades.Length || SelectedUpgradeIndex >= UnlockUpgradeIndexs.Length)
        {
            Log.Warning($"---- The offer at position {SelectedUpgradeIndex} has no card of {AllUpgrades.Length}");
            return;
        }
        var card = AllUpgrades[SelectedUpgradeIndex];
        int upgrade = UnlockUpgradeIndexs[SelectedUpgradeIndex];
        if (card.Transform.ChildCount > 0 && card.Transform.GetChild(0).GameObject.GetComponent<Text>() is { } name)
            name.Content = GameData.Current.Gun(KindOf(upgrade), upgrade % 100).Name;
        card.SetActive(true);
    }

    public override void OnBtnClick(string _str)
    {
        SoundManager.Play(static s => s.Sound_Button);
        if (_str == Buttons.WatchToUnlock) WatchToUnlockBtnClick();
        else if (_str is Buttons.WatchNoThanks or Buttons.WatchContinue) ContinueBtnClick();
    }

    public override void Back() => Close();

    public void WatchToUnlockBtnClick()
    {
        Log.Debug("---- MenuWatchVideo Click");
        AskVideo(OnUnlockVideo);
    }

    private void OnUnlockVideo(bool rewarded)
    {
        if (!rewarded || !IsOpen || IsShowUnlockedPop) return;
        int upgrade = UnlockUpgradeIndexs[SelectedUpgradeIndex];
        var kind = KindOf(upgrade);
        int gun = upgrade % 100;
        string counter = (kind == GunKind.Sniper ? UpgradeManager.SniperVideoKey : UpgradeManager.AssaultVideoKey) + (gun - 1).ToString(CultureInfo.InvariantCulture);
        Progress.UnlockByVideo(FlagPrefix + upgrade.ToString(CultureInfo.InvariantCulture), counter, kind, gun, GameData.Current.Gun(kind, gun).Videos);
        IsShowUnlockedPop = true;
        Open();
    }

    public void ContinueBtnClick() => Close();

    /// <summary>Hides the popup; the next opening shows an offer again.</summary>
    public void Close()
    {
        IsShowUnlockedPop = false;
        HidePanel();
    }
}
