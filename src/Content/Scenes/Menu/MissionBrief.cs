using System.Globalization;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.UI;
using UndeadMarksman.Game;
using UndeadMarksman.Game.Data;

namespace UndeadMarksman.Content.Scenes.Menu;

/// <summary>
/// The mission card's brief, beside the figures the marker writes: the kind of mission, what it
/// asks (its objective, its waves and zombies, whom to keep alive) and what a win pays. It shows
/// the newest open level when the map opens and follows every open marker the player picks.
/// </summary>
public sealed class MissionBrief : Behaviour
{
    public Text? Kind;
    public Text? Objective;
    public Text? Threat;
    public Text? Win;
    public Text? Bonus;

    protected override void Start() => Show(StaticVariables.mi_UnlockedLevels);

    /// <summary>A marker's click: an open level's brief; a locked one leaves the card as it is.</summary>
    public void Show(int level)
    {
        var data = GameData.Current;
        if (level < 1 || level > data.LevelCount || level > StaticVariables.mi_UnlockedLevels) return;
        var mission = data.Level(level);
        Set(Kind, (mission.Gun == GunKind.Sniper ? "SNIPER" : "ASSAULT") + (mission.Scene == SceneNames.Town ? " - TOWN" : " - CAMP"));
        Set(Objective, mission.Objective);
        Set(Threat, ThreatOf(mission));
        Set(Win, "WIN  +" + Number(LevelRules.LevelCoins * level));
        Set(Bonus, $"+{Number(LevelRules.HeadShotCoins)} A HEAD SHOT\n+{Number(LevelRules.BodyShotCoins)} A BODY SHOT");
    }

    /// <summary>"3 WAVES, 19 ZOMBIES", and the survivors or stores to keep from them.</summary>
    public static string ThreatOf(LevelDefinition mission)
    {
        int zombies = 0;
        foreach (var wave in mission.Waves) zombies += wave.Zombies.Count;
        var threat = Count(mission.Waves.Count, "WAVE") + ", " + Count(zombies, "ZOMBIE");
        if (mission.Civilians.Count > 0) threat += ", SAVE " + Count(mission.Civilians.Count, "SURVIVOR");
        if (mission.Tents.Count > 0) threat += ", GUARD " + Count(mission.Tents.Count, "TENT");
        return threat;
    }

    private static string Count(int n, string noun) => Number(n) + " " + noun + (n == 1 ? "" : "S");

    private static string Number(int n) => n.ToString("N0", CultureInfo.InvariantCulture);

    private static void Set(Text? text, string content)
    {
        if (text is not null) text.Content = content;
    }
}
