/*
 * Loads the mission list and the two panel colours from one data file, once, on first use. Parsing
 * accepts the missions in any order, checks each difficulty word, makes sure that every level from
 * 1 to 15 has exactly one mission, and then sorts them. Lookup by level depends on that check and
 * on the sorting.
 */
using System.Text.Json;
using UndeadMarksman.Engine.Rendering;

namespace UndeadMarksman.Content.Data;

/// <summary>The fifteen missions of the level map and the details panel's two colours, read from "missions.json".</summary>
public sealed class MissionCatalog
{
    public const string FileName = "missions.json";
    public const int LevelCount = 15;

    /// <summary>The difficulty words the details panel knows how to colour.</summary>
    public static readonly string[] Difficulties = ["Basic", "Medium", "Hard"];

    /// <summary>
    /// A rejected file is remembered as well: later accesses throw the same exception without
    /// reading it again.
    /// </summary>
    private static readonly Lazy<MissionCatalog> Shipped = new(() => Parse(GunCatalog.ReadResource(FileName), FileName));

    private MissionCatalog(IReadOnlyList<MissionDefinition> missions, Color sniper, Color assault)
    {
        Missions = missions;
        SniperColour = sniper;
        AssaultColour = assault;
    }

    public static MissionCatalog Default => Shipped.Value;

    /// <summary>Level 1 first.</summary>
    public IReadOnlyList<MissionDefinition> Missions { get; }

    /// <summary>The details panel's background for a sniper level.</summary>
    public Color SniperColour { get; }

    /// <summary>The details panel's background for an assault level.</summary>
    public Color AssaultColour { get; }

    /// <summary>
    /// Level 1 sits at index 0. A level outside 1 to 15 is not caught here and ends in the list's
    /// own range exception.
    /// </summary>
    public MissionDefinition Of(int level) => Missions[level - 1];

    public static MissionCatalog Parse(string json, string file)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, MaxDepth = 8 });
        }
        catch (JsonException ex)
        {
            throw new ContentDataException($"{file}: not valid JSON: {ex.Message}");
        }
        using (doc)
        {
            var root = new JsonFields(doc.RootElement, file, "missions");
            var missions = new List<MissionDefinition>();
            foreach (var m in root.Array("missions"))
            {
                string difficulty = m.String("difficulty", 12);
                // The match is exact, including case, so "basic" is refused where "Basic" passes.
                // A new word has to be added to Difficulties before the data may use it.
                if (Array.IndexOf(Difficulties, difficulty) < 0) throw m.Fail("difficulty", $"must be one of {string.Join(", ", Difficulties)}, not \"{difficulty}\"");
                missions.Add(new MissionDefinition(m.Int("level", 1, LevelCount), m.Int("fireRate", 1, 100), m.Int("rewards", 1, 1000), difficulty));
            }
            // Counting per level finds both gaps and duplicates, and the message tells which: a
            // count of 0 means missing, 2 or more means repeated.
            for (int level = 1; level <= LevelCount; level++)
            {
                int count = missions.Count(x => x.Level == level);
                if (count != 1) throw root.Fail("missions", count == 0 ? $"has no mission for level {level}" : $"has level {level} {count} times");
            }
            // Puts level n at index n - 1, as Of expects.
            missions.Sort((a, b) => a.Level.CompareTo(b.Level));
            return new MissionCatalog(missions, root.Color("sniperColour"), root.Color("assaultColour"));
        }
    }
}
