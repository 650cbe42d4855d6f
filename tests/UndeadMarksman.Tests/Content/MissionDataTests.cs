/*
 * Checks the mission catalogue, the map's marker positions and the errors for damaged mission
 * files. The first two tests read the loaded catalogue and the painter's marker array, both
 * ordered by level, so index i stands for level i + 1. The last one edits the shipped JSON in
 * memory, parses it and looks for the expected text in the exception.
 */
using System.Numerics;
using UndeadMarksman.Content.Data;
using UndeadMarksman.Content.Scenes.Menu;
using UndeadMarksman.Game;

namespace UndeadMarksman.Tests.Content;

public sealed class MissionDataTests
{
    [Fact]
    public void The_shipped_missions_cover_every_level_and_get_harder_with_the_level()
    {
        var missions = MissionCatalog.Default.Missions;
        // Fixes both the count and the order, which the index-based comparisons below depend on.
        // Equal neighbours pass those; only a drop fails.
        Assert.Equal(Enumerable.Range(1, 15), missions.Select(m => m.Level));
        for (int i = 1; i < missions.Count; i++)
        {
            Assert.True(missions[i].FireRate >= missions[i - 1].FireRate, $"level {i + 1} asks a lower fire rate than level {i}");
            Assert.True(missions[i].Rewards >= missions[i - 1].Rewards, $"level {i + 1} pays less than level {i}");
            // Difficulty is compared by position in the array, so its order is the scale.
            Assert.True(Array.IndexOf(MissionCatalog.Difficulties, missions[i].Difficulty) >= Array.IndexOf(MissionCatalog.Difficulties, missions[i - 1].Difficulty),
                $"level {i + 1} is easier than level {i}");
        }
        Assert.NotEqual(MissionCatalog.Default.SniperColour, MissionCatalog.Default.AssaultColour);
    }

    [Fact]
    public void Each_marker_lies_on_its_own_side_of_the_river_and_apart_from_the_others()
    {
        var at = LevelMapPainter.MarkerPositions;
        // A marker is matched to its level by index alone, so a missing entry would shift the ones
        // after it to the wrong level.
        Assert.Equal(MissionCatalog.LevelCount, at.Length);
        for (int i = 0; i < at.Length; i++)
        {
            bool town = SceneFlow.SceneOfLevel(i + 1) == SceneFlow.TownScene;
            // The river winds round the middle of the map, at most 36 pixels either way.
            Assert.True(town ? at[i].X < LevelMapPainter.Width / 2 - 60 : at[i].X > LevelMapPainter.Width / 2 + 60, $"marker {i + 1} is on the wrong side");
            Assert.InRange(at[i].Y, 40f, LevelMapPainter.Height - 40f);
            for (int j = 0; j < i; j++)
                Assert.True(Vector2.Distance(at[i], at[j]) >= 70f, $"markers {j + 1} and {i + 1} overlap");
        }
    }

    /// <summary>
    /// Each row holds a complete file text and a part of the expected message. Renaming level 7 to
    /// 8 creates a duplicate and a gap, and the gap is what must be reported. If a replacement
    /// matches nothing, the file stays as shipped, parsing succeeds and the case fails for want of
    /// an exception.
    /// </summary>
    public static TheoryData<string, string> BrokenFiles => new()
    {
        { "{}", "missions.json: missions.missions: is missing" },
        { "{", "missions.json: not valid JSON" },
        { Shipped().Replace("\"level\": 7,", "\"level\": 8,"), "has no mission for level 7" },
        { Shipped().Replace("\"difficulty\": \"Hard\"", "\"difficulty\": \"Brutal\""), "difficulty: must be one of Basic, Medium, Hard, not \"Brutal\"" },
        { Shipped().Replace("\"fireRate\": 10,", "\"fireRate\": 0,"), "missions.missions[0].fireRate: must be between 1 and 100" },
        { Shipped().Replace("\"sniperColour\": \"#2a4f7ae6\"", "\"sniperColour\": \"blue\""), "missions.sniperColour: must be a colour" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_mission_file_is_refused_with_the_file_and_the_field(string json, string expected)
    {
        var ex = Assert.Throws<ContentDataException>(() => MissionCatalog.Parse(json, MissionCatalog.FileName));
        Assert.Contains(expected, ex.Message, StringComparison.Ordinal);
    }

    private static string Shipped() => GunCatalog.ReadResource(MissionCatalog.FileName);
}
