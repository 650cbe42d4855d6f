using System.Text.Json.Nodes;
using UndeadMarksman.Game.Data;

namespace UndeadMarksman.Tests.Game.Data;

/// <summary>
/// Modified copies of the shipped data, each grown by one data edit as a designer makes it: a
/// sixteenth level in the town, an eleventh sniper rifle.
/// </summary>
internal static class GrownData
{
    public const int SixteenthLevel = 16;
    public const int EleventhSniper = 11;
    public const string EleventhSniperName = "Widowmaker";
    public const int EleventhSniperPrice = 60_000;

    /// <summary>The shipped data with a level 16 in the town: level 1's layout from another marker, with a mission of its own.</summary>
    public static GameData WithSixteenthLevel() => Grow("levels_town.json", file =>
    {
        var levels = file["levels"]!.AsArray();
        var level = levels.First(l => (int)l!["number"]! == 1)!.DeepClone();
        level["number"] = SixteenthLevel;
        level["objective"] = "Back to the first street: the dead have come home.";
        level["mission"] = new JsonObject { ["fireRate"] = 100, ["rewards"] = 320, ["difficulty"] = "Hard" };
        level["marker"] = new JsonArray(300, 400);
        levels.Add(level);
    });

    /// <summary>The shipped data with an eleventh sniper rifle: better than the tenth, with its own model and reticle.</summary>
    public static GameData WithEleventhSniper() => Grow(GameData.GunFileName, file =>
    {
        var snipers = file["sniper"]!.AsArray();
        var gun = snipers.First(g => (int)g!["number"]! == 10)!.DeepClone();
        gun["number"] = EleventhSniper;
        gun["name"] = EleventhSniperName;
        gun["bodyDamage"] = 95;
        gun["price"] = EleventhSniperPrice;
        gun["model"] = new JsonObject { ["length"] = 1.4, ["barrel"] = 0.86, ["scope"] = 0.46, ["body"] = "#5a1f1f", ["metal"] = "#9a9ea6" };
        gun["reticle"] = new JsonObject { ["pattern"] = "Duplex", ["colour"] = "#8c0505" };
        snipers.Add(gun);
    });

    private static GameData Grow(string fileName, Action<JsonNode> edit)
    {
        var file = JsonNode.Parse(GameData.ShippedFile(fileName))!;
        edit(file);
        string grown = file.ToJsonString();
        return GameData.Read(name => name == fileName ? grown : GameData.ShippedFile(name));
    }
}
