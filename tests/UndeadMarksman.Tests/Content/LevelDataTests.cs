/*
 * Checks the shipped level data, and the reader that loads it, against what the scenes, map and
 * missions need. One group of tests takes each level from the shared game data, pairs it with the
 * navigation grid of its scene through Find, and measures start, spawns, ammunition and distances.
 * A second group compares levels with each other: difficulty, rewards, map markers and the trail
 * between them. A third group damages JSON text on purpose and compares the whole error message.
 * The two grids are static, so the cases share them and must only read them.
 */
using System.Numerics;
using UndeadMarksman.Content;
using UndeadMarksman.Content.Scenes.Camp;
using UndeadMarksman.Content.Scenes.Menu;
using UndeadMarksman.Content.Scenes.Town;
using UndeadMarksman.Engine.Navigation;
using UndeadMarksman.Game;
using UndeadMarksman.Game.Data;

namespace UndeadMarksman.Tests.Content;

/// <summary>Lint over the shipped level files: what the scene builders and the level code rely on.</summary>
public sealed class LevelDataTests
{
    /// <summary>
    /// Static because xUnit builds a new instance of the class for each case: as instance fields,
    /// both grids would be baked again for each level tested.
    /// </summary>
    private static readonly NavGrid TownGrid = NavGridBaker.Bake(TownLayout.BuildNavArea());
    private static readonly NavGrid CampGrid = NavGridBaker.Bake(CampLayout.BuildNavArea());

    private static GameData Data => GameData.Shipped;

    /// <summary>
    /// Counts from 1 to LevelCount, so a level added to the data is tested without a change here.
    /// This relies on the numbers having no gap, which the reader enforces and BrokenLevelSets
    /// pins.
    /// </summary>
    public static TheoryData<int> AllLevels => [.. Enumerable.Range(1, Data.LevelCount)];

    [Fact]
    public void Every_level_is_played_in_a_level_scene_of_the_build_list_and_each_level_scene_plays_some()
    {
        // Find and the start-position test know just these two scenes. A third level scene needs
        // its own grid and start rule there before it is added here.
        string[] levelScenes = [TownScene.Name, CampScene.Name];
        Assert.All(Data.Levels, l => Assert.Contains(l.Scene, levelScenes));
        Assert.All(levelScenes, scene => Assert.NotEmpty(Data.LevelsIn(scene)));
        Assert.All(levelScenes, scene => Assert.Contains(GameScenes.BuildList, d => d.Name == scene));
        Assert.NotEmpty(Data.LevelNumbers(GunKind.Sniper));
        Assert.NotEmpty(Data.LevelNumbers(GunKind.Assault));
    }

    [Fact]
    public void The_levels_the_code_names_by_number_are_of_the_kind_it_expects()
    {
        // The sniper tutorial opens on level 1, the assault tutorial on the first assault level.
        Assert.Equal(GunKind.Sniper, Data.Level(1).Gun);
        // Compares the constant with the first assault number alone, so inserting an assault level
        // before it in the data fails here until the constant follows.
        Assert.Equal(GameManager.AssaultTutorialLevel, Data.LevelNumbers(GunKind.Assault)[0]);
        // The shop recommends a better sniper rifle before levels 3 and 6.
        Assert.Equal(GunKind.Sniper, Data.Level(3).Gun);
        Assert.Equal(GunKind.Sniper, Data.Level(6).Gun);
        // The mission panel of its level asks to protect the people there.
        Assert.NotEmpty(Data.Level(InGameUIHandler.MissionLevel).Civilians);
    }

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void Every_level_starts_where_its_gun_is_played_and_spawns_on_walkable_ground(int number)
    {
        var (level, grid) = Find(number);
        // The order of the branches decides the rule. The gun comes first, then the chopper, and
        // the scene counts only for a sniper level without one: a sniper in a chopper is measured
        // against its seat, whichever scene the level plays in.
        if (level.Gun == GunKind.Assault)
        {
            // On foot: the rig starts at the first stand point and every walk to the next one is clear.
            Assert.Equal(level.StartPosition, level.Waves[0].StandPoint);
            // A chopper on an assault level would never reach the chopper branch below, so it is
            // ruled out here.
            Assert.Null(level.Chopper);
            for (int w = 0; w < level.Waves.Count; w++)
            {
                var stand = level.Waves[w].StandPoint;
                // Two conditions: the grid cell must be walkable, and the written height must be
                // within 0.2 of the ground there. A point over good ground but at Y = 1 above it
                // fails.
                Assert.True(grid.IsWalkable(stand) && MathF.Abs(grid.OnGround(stand).Y - stand.Y) < 0.2f, $"level {number}: the stand point of wave {w + 1} at {stand} is not on walkable ground");
                // The first wave has no walk before it, as the player already stands there. Later
                // ones need a straight clear line from the previous stand point, so a detour round
                // an obstacle does not count.
                if (w > 0) Assert.True(grid.LineOfSight(level.Waves[w - 1].StandPoint, stand), $"level {number}: the walk to the stand point of wave {w + 1} runs through an obstacle");
            }
        }
        else if (level.Chopper is { } chopper)
        {
            // The start is stored in the level separately from the path, so moving the first path
            // point without moving the player by the same amount fails here.
            Assert.True(Vector3.Distance(level.StartPosition, chopper.Path[0] + ChopperBuilder.Seat) < 0.05f, $"level {number} starts away from its chopper's seat");
            foreach (var point in chopper.Path)
                Assert.True(point.Y > TownLayout.Buildings.Max(b => b.Height) + 5f, $"the chopper of level {number} flies into the roofs at {point}");
        }
        else if (level.Scene == CampScene.Name)
        {
            // Stand centres are plan coordinates, so Center.Y is compared with the world's Z. Half
            // the deck size is allowed either way: a deck 4 wide centred on X = 10 accepts X from
            // 8 to 12. The height must match the deck within 0.05.
            var p = level.StartPosition;
            Assert.True(CampLayout.Stands.Any(s => MathF.Abs(p.X - s.Center.X) <= s.DeckSize * 0.5f && MathF.Abs(p.Z - s.Center.Y) <= s.DeckSize * 0.5f && MathF.Abs(p.Y - s.DeckHeight) < 0.05f),
                $"level {number} starts at {p}, on no stand's deck");
        }
        else
        {
            var roof = TownLayout.RoofAt(level.StartPosition);
            Assert.True(roof is not null, $"level {number} starts at {level.StartPosition}, on no roof");
            // Further in, the roof itself hides the street below.
            var p = level.StartPosition;
            // Takes the smallest distance to the four sides. On a roof from X 0 to 10 and Z 0 to
            // 20, a start at X = 9, Z = 7 gives 9, 1, 7 and 13, so toEdge is 1 and passes; X = 5
            // would give 5 and fail.
            float toEdge = new[] { p.X - roof.MinX, roof.MaxX - p.X, p.Z - roof.MinZ, roof.MaxZ - p.Z }.Min();
            Assert.True(toEdge < 1.5f, $"level {number} starts {toEdge} units from the roof's edge");
        }
        // Runs after whichever branch was taken, so civilians, tents and barrels need walkable
        // ground just as zombies do.
        foreach (var (what, at) in Spawns(level))
            Assert.True(grid.IsWalkable(at), $"level {number}: {what} at {at} stands off the walkable ground");
    }

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void Every_level_can_be_won_with_the_first_gun_of_its_kind(int number)
    {
        var (level, _) = Find(number);
        var gun = Data.Gun(level.Gun, 1);
        // Counts the full magazine and the whole reserve of gun number 1, the weakest supply the
        // test assumes; upgrades are left out on purpose of the sum.
        int rounds = gun.Magazine + gun.Reserve;
        int needed = 0;
        // Rounds are rounded up for each zombie, not over the total. With 80 health and 16 body
        // damage a rifleman needs 5 hits, times 1.5 is 7.5, so 8 rounds; two such zombies cost 16,
        // not 15. A sniper's cost is 2 whatever the health.
        foreach (var wave in level.Waves)
            foreach (var z in wave.Zombies)
                // A careful sniper lands a head shot with one round in two; a careful rifleman
                // shoots bodies and misses with one round in three.
                needed += level.Gun == GunKind.Sniper ? 2 : (int)MathF.Ceiling(MathF.Ceiling(z.Health / gun.BodyDamage) * 1.5f);
        // Each barrel is credited as four rounds on top of the ammunition. A level with 40 rounds
        // and 2 barrels may therefore need up to 48.
        Assert.True(needed <= rounds + level.Barrels.Count * 4, $"level {number} needs {needed} rounds of the {rounds} it has");
        foreach (var wave in level.Waves)
            foreach (var z in wave.Zombies)
            {
                // From where the player is: the stand point, or the nearest point of the chopper's flight.
                float distance = Vector3.Distance(z.Position, wave.StandPoint);
                // Without a chopper the list is empty and the stand distance remains. With one,
                // the listed path points compete with the stand point and the nearest wins: a
                // stand 130 away and points at 90 and 60 give 60. A single point closer than 15 is
                // thus enough to fail.
                foreach (var p in level.Chopper?.Path ?? []) distance = MathF.Min(distance, Vector3.Distance(z.Position, p));
                Assert.InRange(distance, 15f, 120f);
            }
    }

    [Fact]
    public void The_levels_of_each_gun_get_harder_with_the_number_and_each_kind_of_threat_appears()
    {
        var levels = Data.Levels;
        foreach (var gun in new[] { GunKind.Sniper, GunKind.Assault })
        {
            // Keeps the order of Data.Levels, which must be by level number for the comparison
            // below to mean anything. Snipers and assault levels are counted apart, so one gun's
            // series may start low again.
            var counts = levels.Where(l => l.Gun == gun).Select(l => l.Waves.Sum(w => w.Zombies.Count)).ToList();
            // Comparing with a sorted copy allows ties but no drop: 4, 4, 6 passes and 4, 6, 5
            // fails.
            Assert.Equal(counts.Order(), counts);
            // Strictly more than double: if the first level has 5 zombies, the last needs at least
            // 11.
            Assert.True(counts[^1] > counts[0] * 2, $"the last {gun} level is barely harder than the first");
        }
        var zombies = levels.SelectMany(l => l.Waves).SelectMany(w => w.Zombies).ToList();
        Assert.Contains(zombies, z => z.Crawl);
        Assert.Contains(zombies, z => z.Behaviour == ZombieBehaviour.BehaviourKind.Roam);
        Assert.Contains(levels, l => l.Waves.Any(w => w.Tent is not null));
        // At least one assault level must have two different stand points, so that walking between
        // waves is used by the shipped data.
        Assert.Contains(levels, l => l.Gun == GunKind.Assault && l.Waves.Select(w => w.StandPoint).Distinct().Count() > 1);
    }

    [Fact]
    public void The_missions_get_harder_with_the_level()
    {
        var missions = Data.Levels.Select(l => l.Mission).ToList();
        for (int i = 1; i < missions.Count; i++)
        {
            // These comparisons allow equal neighbours, so several levels in a row may share a
            // rate, reward or difficulty. Unlike the zombie counts, they run across both guns
            // together.
            Assert.True(missions[i].FireRate >= missions[i - 1].FireRate, $"level {i + 1} asks a lower fire rate than level {i}");
            Assert.True(missions[i].Rewards >= missions[i - 1].Rewards, $"level {i + 1} pays less than level {i}");
            Assert.True(IndexOf(missions[i].Difficulty) >= IndexOf(missions[i - 1].Difficulty), $"level {i + 1} is easier than level {i}");
        }
        // Goes through the list of difficulty words rather than the levels, so a word that no
        // level uses yet still needs its colour.
        Assert.All(MissionDefinition.Difficulties, word => Assert.NotNull(LevelDetails.DifficultyColor(word)));
        // Turns a word into its place in the list, which makes the order of Difficulties the
        // scale: Basic 0, Medium 1, Hard 2. Reordering that list changes what counts as harder.
        static int IndexOf(string difficulty) => MissionDefinition.Difficulties.ToList().IndexOf(difficulty);
    }

    [Fact]
    public void Each_marker_lies_on_the_map_on_its_own_side_of_the_river_and_apart_from_the_others()
    {
        var levels = Data.Levels;
        for (int i = 0; i < levels.Count; i++)
        {
            var at = levels[i].Marker;
            bool town = levels[i].Scene == TownScene.Name;
            // The river winds round the middle of the map, at most 36 pixels either way.
            Assert.True(town ? at.X < LevelMapPainter.Width / 2 - 60 : at.X > LevelMapPainter.Width / 2 + 60, $"marker {i + 1} is on the wrong side");
            Assert.InRange(at.X, 40f, LevelMapPainter.Width - 40f);
            Assert.InRange(at.Y, 40f, LevelMapPainter.Height - 40f);
            // Looks back at earlier markers only, so each pair is measured once. Centres exactly
            // 70 pixels apart still pass.
            for (int j = 0; j < i; j++)
                Assert.True(Vector2.Distance(at, levels[j].Marker) >= 70f, $"markers {j + 1} and {i + 1} overlap");
        }
    }

    [Fact]
    public void The_map_trail_runs_from_each_level_to_the_next_once_clear_of_the_other_markers()
    {
        var legs = LevelMapTrail.Of(Data.Levels);
        // One leg fewer than there are levels, in order of number: three levels give legs from 1
        // and from 2. Together with the next line this rules out skipped, doubled and reversed
        // legs.
        Assert.Equal([.. Enumerable.Range(1, Data.LevelCount - 1)], legs.Select(l => l.From));
        Assert.All(legs, l => Assert.Equal(l.From + 1, l.To));
        Assert.All(legs, l => Assert.Equal((Data.Level(l.From).Marker, Data.Level(l.To).Marker), (l.Start, l.End)));
        // The From comparison takes each pair once and keeps a leg from being tested against
        // itself. Neighbouring legs are compared too, so Crosses must not report the marker where
        // they meet.
        var crossings = (from a in legs from b in legs where a.From < b.From && a.Crosses(b) select $"{a.From}-{a.To} crosses {b.From}-{b.To}").ToList();
        // A leg's own two markers are left out because it starts and ends on them, at distance
        // zero.
        var through = (from leg in legs
                       from level in Data.Levels
                       where level.Number != leg.From && level.Number != leg.To && leg.DistanceTo(level.Marker) < LevelMapTrail.Clearance
                       select $"{leg.From}-{leg.To} runs over marker {level.Number}").ToList();
        // Both lists are gathered before asserting, so one failure names all the faults and a
        // marker can be moved with the full picture.
        Assert.True(crossings.Count + through.Count == 0, string.Join("; ", crossings.Concat(through)));
    }

    /// <summary>
    /// Each row holds the text to find, its replacement and the message expected after the file
    /// name. Indexes in the messages count from zero. The text to find may use a placeholder, as
    /// [WAVE] does, to change a list before its content is filled in.
    /// </summary>
    public static TheoryData<string, string, string> BrokenFiles => new()
    {
        { "\"number\": 1,", "\"number\": 1000,", "levels_file.levels[0].number: must be between 1 and 999, not 1000" },
        { "\"difficulty\": \"Basic\"", "\"difficulty\": \"Brutal\"", "levels_file.levels[0].mission.difficulty: must be one of Basic, Medium, Hard, not \"Brutal\"" },
        { "\"fireRate\": 10,", "\"fireRate\": 0,", "levels_file.levels[0].mission.fireRate: must be between 1 and 100, not 0" },
        { "\"mission\": { \"fireRate\": 10, \"rewards\": 100, \"difficulty\": \"Basic\" }, ", "", "levels_file.levels[0].mission: is missing" },
        { "\"marker\": [80, 440]", "\"marker\": [80]", "levels_file.levels[0].marker: must be a list of two numbers [x, y]" },
        { "\"marker\": [80, 440]", "\"marker\": [-80, 440]", "levels_file.levels[0].marker: holds -80, beyond 0 to 4000" },
        { "\"behaviour\": \"Roam\"", "\"behaviour\": \"Wander\"", "levels_file.levels[0].waves[0].zombies[0].behaviour: must be one of AttacktoPlayer, AttacktoCivilians, Roam, not \"Wander\"" },
        { "\"behaviour\": \"Roam\"", "\"behaviour\": \"AttacktoCivilians\"", "levels_file.levels[0].waves[0].zombies[0].behaviour: hunts civilians but its wave names no \"civilian\" or \"tent\"" },
        { "\"state\": \"Walk\"", "\"state\": \"Died\"", "levels_file.levels[0].waves[0].zombies[0].state: a zombie starts as Idle, Walk or Run" },
        { "\"run\": 2", "\"run\": 0.2", "levels_file.levels[0].waves[0].zombies[0].run: must be at least the walking speed" },
        { "\"position\": [1, 0, 50]", "\"position\": [1, 50]", "levels_file.levels[0].waves[0].zombies[0].position: must be a list of three numbers [x, y, z]" },
        { "\"position\": [-10, 15, 6]", "\"position\": [-10, 15, 6000]", "levels_file.levels[0].player.position: holds 6000, beyond ±500" },
        { "\"stand\": [-10, 15, 6],", "", "levels_file.levels[0].waves[0].stand: is missing" },
        { "\"zombies\": [ZOMBIE]", "\"zombies\": []", "levels_file.levels[0].waves[0].zombies: must list at least one zombie" },
        { "\"waves\": [WAVE]", "\"waves\": [WAVE, { \"stand\": [0, 0, 0], \"civilian\": 0, \"zombies\": [ZOMBIE] }]", "levels_file.levels[0].waves[1].civilian: names a civilian but the level has none" },
        { "\"waves\": [WAVE]", "\"waves\": [WAVE, { \"stand\": [0, 0, 0], \"tent\": 0, \"zombies\": [ZOMBIE] }]", "levels_file.levels[0].waves[1].tent: names a tent but the level has none" },
        { "\"civilians\": [], \"tents\": [], \"barrels\": [], \"waves\": [WAVE]", "\"civilians\": [{ \"position\": [0, 0, 8], \"yaw\": 0, \"health\": 100 }], \"tents\": [{ \"position\": [0, 0, 9] }], \"barrels\": [], \"waves\": [{ \"stand\": [0, 0, 0], \"civilian\": 0, \"tent\": 0, \"zombies\": [ZOMBIE] }]", "levels_file.levels[0].waves[0].tent: a wave protects a civilian or a tent, not both" },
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
        // The last, empty entry expands nothing; it gives one more search once ZOMBIE is filled
        // in, without which a change such as the one to "run" would find no text.
        foreach (var (part, text) in new[] { ("LEVEL", Level), ("WAVE", Wave), ("ZOMBIE", Zombie), ("", "") })
        {
            // Must come before the replacement, which removes the text looked for. One hit in the
            // four passes is enough.
            found |= json.Contains(find, StringComparison.Ordinal);
            json = json.Replace(find, replace, StringComparison.Ordinal);
            // The length check is needed because string.Replace throws on an empty search text.
            if (part.Length > 0) json = json.Replace(part, text, StringComparison.Ordinal);
        }
        Assert.True(found, $"the fixture holds no {find}");
        var ex = Assert.Throws<GameDataException>(() => LevelFile.Read(json, "test_levels.json"));
        Assert.Equal($"test_levels.json: {message}", ex.Message);
    }

    /// <summary>
    /// Shows that the undamaged fixture is accepted, so a refusal in the broken cases comes from
    /// the change made there.
    /// </summary>
    [Fact]
    public void The_fixture_itself_loads()
    {
        // The order matters: Level contains WAVE and Wave contains ZOMBIE, so expanding an inner
        // part first would leave its placeholder in the JSON.
        var levels = LevelFile.Read(Fixture().Replace("LEVEL", Level).Replace("WAVE", Wave).Replace("ZOMBIE", Zombie), "test_levels.json");
        var level = Assert.Single(levels);
        Assert.Equal("Test", level.Scene);
        Assert.Equal(new MissionDefinition(10, 100, "Basic"), level.Mission);
        Assert.Equal(new Vector2(80, 440), level.Marker);
        Assert.Equal(new Vector3(-10, 15, 6), level.StartPosition);
        Assert.Equal(ZombieBehaviour.BehaviourKind.Roam, level.Waves[0].Zombies[0].Behaviour);
        Assert.Equal(2, level.Chopper!.Path.Count);
    }

    /// <summary>
    /// The first row makes the town's level 1 a second level 2, reported against the camp file. The
    /// second renames 14 to 16, which leaves 14 missing below the new highest number.
    /// </summary>
    public static TheoryData<string, string, string, string> BrokenLevelSets => new()
    {
        { "levels_town.json", "\"number\": 1,", "\"number\": 2,", "levels_camp.json: levels_file.levels[0].number: level 2 is listed in levels_town.json too" },
        { "levels_town.json", "\"number\": 14,", "\"number\": 16,", "levels_town.json, levels_camp.json: no file lists level 14, though the levels run to 16" },
    };

    [Theory]
    [MemberData(nameof(BrokenLevelSets))]
    public void Level_files_that_together_give_a_level_twice_or_leave_a_gap_are_refused(string file, string find, string replace, string message)
    {
        // Without this, a find text that has gone from the shipped file would leave the data
        // unchanged, and the failure would not say why.
        Assert.Contains(find, GameData.ShippedFile(file), StringComparison.Ordinal);
        var ex = Assert.Throws<GameDataException>(() => GameData.Read(name => name == file ? GameData.ShippedFile(name).Replace(find, replace, StringComparison.Ordinal) : GameData.ShippedFile(name)));
        Assert.Equal(message, ex.Message);
    }

    /// <summary>
    /// The capital words in these constants are placeholders. Replacement is case-sensitive, so the
    /// lower-case field names around them are left alone.
    /// </summary>
    private const string Zombie = "{ \"position\": [1, 0, 50], \"yaw\": 180, \"behaviour\": \"Roam\", \"crawl\": false, \"state\": \"Walk\", \"health\": 80, \"walk\": 0.5, \"run\": 2 }";
    private const string Wave = "{ \"stand\": [-10, 15, 6], \"zombies\": [ZOMBIE] }";
    private const string Level = "{ \"number\": 1, \"gun\": \"Sniper\", \"objective\": \"Shoot.\", \"mission\": { \"fireRate\": 10, \"rewards\": 100, \"difficulty\": \"Basic\" }, \"marker\": [80, 440], \"player\": { \"position\": [-10, 15, 6], \"rotation\": [0, 8, 0] }, \"xray\": false, \"chopper\": { \"speed\": 1, \"path\": [[0, 30, 0], [0, 30, 9]] }, \"civilians\": [], \"tents\": [], \"barrels\": [], \"waves\": [WAVE] }";

    private static string Fixture() => "{ \"scene\": \"Test\", \"levels\": [LEVEL] }";

    /// <summary>
    /// Gives the town grid to whatever is not the camp, which is right only while levels are
    /// limited to the two scenes.
    /// </summary>
    private static (LevelDefinition Level, NavGrid Grid) Find(int number)
    {
        var level = Data.Level(number);
        return (level, level.Scene == CampScene.Name ? CampGrid : TownGrid);
    }

    /// <summary>
    /// Yields a label for the failure message with each position. Waves are labelled from 1 but
    /// zombies and civilians from 0, so "zombie 0 of wave 1" is waves[0].zombies[0] in the file.
    /// </summary>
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
