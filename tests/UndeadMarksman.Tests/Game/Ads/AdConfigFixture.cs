using System.Xml.Linq;
using UndeadMarksman.Game;

namespace UndeadMarksman.Tests.Game.Ads;

/// <summary>
/// A whole advert configuration document whose values all differ from the reset values, so a
/// test sees what was applied; a test changes one attribute or element of it.
/// </summary>
internal static class AdConfigFixture
{
    public const string Document = """
        <GameData>
          <Addelay Addelay="45" AdStartLvl="3" />
          <Version Version="7" />
          <PopUpLvls RateInLvls="3_6" ShareInLvls="4" />
          <WatchToUnlockPop LCCount="8" LFCount="9_10" />
          <AdType RotationType="1_2" RotationRewardType="2_1" RotationBannerType="0" AdPriority="0_1_0" />
          <AdIn pages="1_1_0_0_0_1_0_0_1" BannerAdPages="1_0_0_0_0_0_0_0_0_1" RwdAdBreak="1" AdsOn="1" MenuAdOn="1" />
          <Debug IsOn="0" />
        </GameData>
        """;

    public static XElement Root(Action<XElement>? change = null)
    {
        var root = XElement.Parse(Document);
        change?.Invoke(root);
        return root;
    }

    public static Action<XElement> Set(string element, string attribute, string? value) =>
        root => root.Element(element)!.SetAttributeValue(attribute, value);

    public static Action<XElement> Remove(string element) => root => root.Element(element)!.Remove();

    /// <summary>The record as a run starts: shipped, then reset.</summary>
    public static Ad_Configs Reset()
    {
        var config = Ad_Configs.Shipped();
        config.InitValues();
        return config;
    }

    public static bool[] Actions(Ad_Configs c) => c.M_Ad_ButtonAction.Select(e => e.IsActive).ToArray();
    public static bool[] Pages(Ad_Configs c) => c.M_Ad_BannerAtPage.Select(e => e.IsActive).ToArray();
}

/// <summary>Records which steps the reading asked of the runner, in order.</summary>
internal sealed class StepRecorder : IAdConfigReadSteps
{
    public List<string> Calls { get; } = [];

    public void RotationListsRead() => Calls.Add(nameof(RotationListsRead));
    public void MenuAdSwitchedOff() => Calls.Add(nameof(MenuAdSwitchedOff));
    public void MoreGamesRead() => Calls.Add(nameof(MoreGamesRead));
}
