using System.Numerics;
using UndeadMarksman.Content.Data;
using UndeadMarksman.Content.Scenes.Town;
using UndeadMarksman.Engine.Navigation;
using UndeadMarksman.Game;

namespace UndeadMarksman.Tests.Content;

/// <summary>Lint over the shipped level files: what the scene builders and the level code rely on.</summary>
public sealed class LevelDataTests
{
    private static readonly NavGrid TownGrid = NavGridBaker.Bake(TownLayout.BuildNavArea());

    public static TheoryData<int> TownLevels => [1, 3, 8, 12];

    [Fact]
    public void The_town_holds_exactly_its_sniper_levels_and_they_agree_with_the_level_sets()
    {
        var town = LevelCatalog.Town;
        Assert.Equal("ZombieTheme_1", town.Scene);
        Assert.Equal([1, 3, 8, 12], town.Levels.Select(l => l.Number));
        foreach (var level in town.Levels)
        {
            int[] set = level.Gun == GunKind.Sniper ? StaticVariables._iSniperLevels : StaticVariables._iAssaultLevels;
            Assert.True(Array.IndexOf(set, level.Number) >= 0, $"level {level.Number} is a {level.Gun} level in the data but not in the game's level set");
        }
        Assert.Empty(StaticVariables._iSniperLevels.Intersect(StaticVariables._iAssaultLevels));
        Assert.Equal(Enumerable.Range(1, StaticVariables.mi_TotalLevels), StaticVariables._iSniperLevels.Concat(StaticVariables._iAssaultLevels).Order());
    }

    [Theory]
    [MemberData(nameof(TownLevels))]
    public void Every_town_level_starts_on_a_roof_or_the_chopper_and_spawns_on_walkable_ground(int number)
    {
        var level = LevelCatalog.Town.Find(number)!;
        if (level.Chopper is { } chopper)
        {
            Assert.True(Vector3.Distance(level.StartPosition, chopper.Path[0] + ChopperBuilder.Seat) < 0.05f, $"level {number} starts away from its chopper's seat");
            foreach (var point in chopper.Path)
                Assert.True(point.Y > TownLayout.Buildings.Max(b => b.Height) + 5f, $"the chopper of level {number} flies into the roofs at {point}");
        }
        else
        {
            var roof = TownLayout.RoofAt(level.StartPosition);
            Assert.True(roof is not null, $"level {number} starts at {level.StartPosition}, on no roof");
            // Further in, the roof itself hides the street below.
            var p = level.StartPosition;
            float toEdge = new[] { p.X - roof.MinX, roof.MaxX - p.X, p.Z - roof.MinZ, roof.MaxZ - p.Z }.Min();
            Assert.True(toEdge < 1.5f, $"level {number} starts {toEdge} units from the roof's edge");
        }
        foreach (var (what, at) in Spawns(level))
            Assert.True(TownGrid.IsWalkable(at), $"level {number}: {what} at {at} stands off the walkable ground");
    }

    [Theory]
    [MemberData(nameof(TownLevels))]
    public void Every_town_level_can_be_won_with_the_first_rifle(int number)
    {
        var level = LevelCatalog.Town.Find(number)!;
        var rifle = GunCatalog.Default.Get(GunKind.Sniper, 1);
        int rounds = rifle.Magazine + rifle.Reserve;
        // A careful player lands a head shot with one round in two; a barrel kills its crowd.
        int zombies = level.Waves.Sum(w => w.Zombies.Count);
        Assert.True(zombies * 2 <= rounds + level.Barrels.Count * 4, $"level {number} has {zombies} zombies for {rounds} rounds");
        foreach (var wave in level.Waves)
            foreach (var z in wave.Zombies)
            {
                // From where the player is: the start, or the nearest point of the chopper's flight.
                float distance = Vector3.Distance(z.Position, level.StartPosition);
                foreach (var p in level.Chopper?.Path ?? []) distance = MathF.Min(distance, Vector3.Distance(z.Position, p));
                Assert.InRange(distance, 15f, 120f);
            }
    }

    [Fact]
    public void The_town_levels_get_harder_in_order()
    {
        var counts = LevelCatalog.Town.Levels.Select(l => l.Waves.Sum(w => w.Zombies.Count)).ToList();
        Assert.Equal(counts.Order(), counts);
        Assert.True(counts[^1] > counts[0]);
    }

    public static TheoryData<string, string, string> BrokenFiles => new()
    {
        { "\"number\": 1,", "\"number\": 16,", "levels_file.levels[0].number: must be between 1 and 15, not 16" },
        { "\"behaviour\": \"Roam\"", "\"behaviour\": \"Wander\"", "levels_file.levels[0].waves[0].zombies[0].behaviour: must be one of AttacktoPlayer, AttacktoCivilians, Roam, not \"Wander\"" },
        { "\"behaviour\": \"Roam\"", "\"behaviour\": \"AttacktoCivilians\"", "levels_file.levels[0].waves[0].zombies[0].behaviour: hunts civilians but its wave names no \"civilian\"" },
        { "\"state\": \"Walk\"", "\"state\": \"Died\"", "levels_file.levels[0].waves[0].zombies[0].state: a zombie starts as Idle, Walk or Run" },
        { "\"run\": 2", "\"run\": 0.2", "levels_file.levels[0].waves[0].zombies[0].run: must be at least the walking speed" },
        { "\"position\": [1, 0, 50]", "\"position\": [1, 50]", "levels_file.levels[0].waves[0].zombies[0].position: must be a list of three numbers [x, y, z]" },
        { "\"position\": [-10, 15, 6]", "\"position\": [-10, 15, 6000]", "levels_file.levels[0].player.position: holds 6000, beyond ±500" },
        { "\"stand\": [-10, 15, 6],", "", "levels_file.levels[0].waves[0].stand: is missing" },
        { "\"zombies\": [ZOMBIE]", "\"zombies\": []", "levels_file.levels[0].waves[0].zombies: must list at least one zombie" },
        { "\"waves\": [WAVE]", "\"waves\": [WAVE, { \"stand\": [0, 0, 0], \"civilian\": 0, \"zombies\": [ZOMBIE] }]", "levels_file.levels[0].waves[1].civilian: names a civilian but the level has none" },
        { "\"levels\": [LEVEL]", "\"levels\": [LEVEL, LEVEL]", "levels_file.levels[1].number: level 1 is listed twice" },
        { "\"path\": [[0, 30, 0], [0, 30, 9]]", "\"path\": [[0, 30, 0]]", "levels_file.levels[0].chopper.path: needs at least two points" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_level_file_is_refused_naming_the_file_and_the_field(string find, string replace, string message)
    {
        // The fixture is expanded one part at a time, so a change may name a part or lie inside one.
        string json = Fixture();
        bool found = false;
        foreach (var (part, text) in new[] { ("LEVEL", Level), ("WAVE", Wave), ("ZOMBIE", Zombie), ("", "") })
        {
            found |= json.Contains(find, StringComparison.Ordinal);
            json = json.Replace(find, replace, StringComparison.Ordinal);
            if (part.Length > 0) json = json.Replace(part, text, StringComparison.Ordinal);
        }
        Assert.True(found, $"the fixture holds no {find}");
        var ex = Assert.Throws<ContentDataException>(() => LevelCatalog.Parse(json, "test_levels.json"));
        Assert.Equal($"test_levels.json: {message}", ex.Message);
    }

    [Fact]
    public void The_fixture_itself_loads()
    {
        var catalog = LevelCatalog.Parse(Fixture().Replace("LEVEL", Level).Replace("WAVE", Wave).Replace("ZOMBIE", Zombie), "test_levels.json");
        var level = Assert.Single(catalog.Levels);
        Assert.Equal(new Vector3(-10, 15, 6), level.StartPosition);
        Assert.Equal(ZombieBehaviour.e_ZombieBehaviour.Roam, level.Waves[0].Zombies[0].Behaviour);
        Assert.Equal(2, level.Chopper!.Path.Count);
    }

    private const string Zombie = "{ \"position\": [1, 0, 50], \"yaw\": 180, \"behaviour\": \"Roam\", \"crawl\": false, \"state\": \"Walk\", \"health\": 80, \"walk\": 0.5, \"run\": 2 }";
    private const string Wave = "{ \"stand\": [-10, 15, 6], \"zombies\": [ZOMBIE] }";
    private const string Level = "{ \"number\": 1, \"gun\": \"Sniper\", \"objective\": \"Shoot.\", \"player\": { \"position\": [-10, 15, 6], \"rotation\": [0, 8, 0] }, \"xray\": false, \"chopper\": { \"speed\": 1, \"path\": [[0, 30, 0], [0, 30, 9]] }, \"civilians\": [], \"tents\": [], \"barrels\": [], \"waves\": [WAVE] }";

    private static string Fixture() => "{ \"scene\": \"Test\", \"levels\": [LEVEL] }";

    private static IEnumerable<(string What, Vector3 At)> Spawns(LevelDefinition level)
    {
        for (int w = 0; w < level.Waves.Count; w++)
            for (int z = 0; z < level.Waves[w].Zombies.Count; z++)
                yield return ($"zombie {z} of wave {w + 1}", level.Waves[w].Zombies[z].Position);
        for (int c = 0; c < level.Civilians.Count; c++) yield return ($"civilian {c}", level.Civilians[c].Position);
        foreach (var t in level.Tents) yield return ("a tent", t.Position);
        foreach (var b in level.Barrels) yield return ("a barrel", b.Position);
    }
}
