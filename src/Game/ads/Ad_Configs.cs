using UndeadMarksman.Engine.Diagnostics;

namespace UndeadMarksman.Game;

/// <summary>
/// The record that drives every advertising decision. A fresh record holds the construction
/// values; <see cref="Shipped"/> is the record as the game ships it; <see cref="InitValues"/> puts
/// the reset values back, from which every run starts before the advert configuration is read.
/// Its lists and tables are made once and only ever cleared and refilled.
/// </summary>
public sealed class Ad_Configs
{
    public static readonly int ActionCount = Enum.GetValues<AdManager.Actiontype>().Length;
    public static readonly int PageCount = Enum.GetValues<AdManager.PageType>().Length;

    public string CurrentVersion = "";
    public int AdDelay = 90;
    public float LastAdShownTime;
    public int IsDebugOn;
    public int IsAdsOn;
    public int IsMenuAdOn;
    public readonly List<int> WatchToUnlockPopList_LC = [];
    public readonly List<int> WatchToUnlockPopList_LF = [];
    public readonly List<int> RatingPopInLevels = [];
    public readonly List<int> SharingPopInLevels = [];
    public readonly List<int> GiftPopInLevels = [];
    public readonly List<int> GiftBoxCoinsList = [];
    public string MenuAdImgLink = "";
    public string MenuAdLinkTo = "";
    public string ExitAdImgLink = "";
    public string ExitAdLinkTo = "";
    public string MenuAdUrl = "";
    public readonly List<string> MgImgLinkList = [];
    public readonly List<string> MgLinkToList = [];
    public readonly Ad_ButtonAction[] M_Ad_ButtonAction = NewActionTable();
    public readonly Ad_BannerAtPage[] M_Ad_BannerAtPage = NewPageTable();
    public readonly List<int> RotationAdsList = [1, 2];
    public readonly List<int> RotationVideoAdsList = [1, 2];
    public readonly List<int> RotationBannerAdsList = [1, 2];
    /// <summary>Position 0 rewarded video, 1 interstitial, 2 banner: 1 always uses the first slot, anything else rotates.</summary>
    public readonly List<int> AdPriorityList = [1, 1, 1];
    public int IsRwdAdBreakEnabled;
    public int AdStartFromlvl;

    /// <summary>Where the interstitial's flag sits in <see cref="AdPriorityList"/>.</summary>
    public const int InterstitialPriority = 1;
    public const int RewardedPriority = 0;
    public const int BannerPriority = 2;

    /// <summary>
    /// The record as the game ships it: the construction values, with the version that the
    /// configuration server starts from. Its tables carry member i at entry i.
    /// </summary>
    public static Ad_Configs Shipped() => new() { CurrentVersion = "0" };

    /// <summary>True when the flag at <paramref name="position"/> of <see cref="AdPriorityList"/> is 1; a missing flag rotates.</summary>
    public bool AlwaysFirstSlot(int position) => position < AdPriorityList.Count && AdPriorityList[position] == 1;

    /// <summary>
    /// The slot index after <paramref name="index"/> in <paramref name="rotation"/>: the first slot
    /// when none was chosen yet or the format's priority flag says always the first, else the next
    /// slot round the list (with an empty list, simply the next number).
    /// </summary>
    public int NextSlotIndex(int index, List<int> rotation, int priorityPosition)
    {
        if (index == -1 || AlwaysFirstSlot(priorityPosition)) return 0;
        return rotation.Count == 0 ? index + 1 : (index + 1) % rotation.Count;
    }

    /// <summary>Puts the reset values back; fields without one keep what they hold.</summary>
    public void InitValues()
    {
        AdDelay = 30;
        LastAdShownTime = -30f;
        IsDebugOn = 0;
        IsAdsOn = 1;
        IsMenuAdOn = 1;
        WatchToUnlockPopList_LC.Clear();
        WatchToUnlockPopList_LF.Clear();
        RatingPopInLevels.Clear();
        RatingPopInLevels.AddRange([2, 5]);
        SharingPopInLevels.Clear();
        SharingPopInLevels.Add(50);
        GiftPopInLevels.Clear();
        MenuAdImgLink = "";
        MenuAdLinkTo = "";
        ExitAdImgLink = "";
        ExitAdLinkTo = "";
        MenuAdUrl = "";
        MgImgLinkList.Clear();
        MgLinkToList.Clear();
        foreach (var entry in M_Ad_ButtonAction) entry.IsActive = false;
        M_Ad_ButtonAction[(int)AdManager.Actiontype.Lvl_Win].IsActive = true;
        M_Ad_ButtonAction[(int)AdManager.Actiontype.Lvl_Fail].IsActive = true;
        foreach (var entry in M_Ad_BannerAtPage) entry.IsActive = false;
        M_Ad_BannerAtPage[(int)AdManager.PageType.Pause].IsActive = true;
        ResetTo(RotationAdsList, 1);
        ResetTo(RotationVideoAdsList, 1);
        ResetTo(RotationBannerAdsList, 1);
        IsRwdAdBreakEnabled = 0;
        Log.Debug("---- Ad_Configs InitValues M_Ad_ButtonAction length=" + M_Ad_ButtonAction.Length);
    }

    private static void ResetTo(List<int> list, int value)
    {
        list.Clear();
        list.Add(value);
    }

    private static Ad_ButtonAction[] NewActionTable()
    {
        var table = new Ad_ButtonAction[ActionCount];
        for (var i = 0; i < table.Length; i++) table[i] = new Ad_ButtonAction { CurrentAction = (AdManager.Actiontype)i };
        return table;
    }

    private static Ad_BannerAtPage[] NewPageTable()
    {
        var table = new Ad_BannerAtPage[PageCount];
        for (var i = 0; i < table.Length; i++) table[i] = new Ad_BannerAtPage { CurrentPage = (AdManager.PageType)i };
        return table;
    }
}
