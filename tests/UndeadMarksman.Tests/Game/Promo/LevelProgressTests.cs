using UndeadMarksman.Engine.Storage;
using UndeadMarksman.Game;
using UndeadMarksman.Tests.Game.Level;
using UndeadMarksman.Tests.Support;

namespace UndeadMarksman.Tests.Game.Promo;

/// <summary>The level-progress events as the level screen sends them: starts, wins and losses, counted per level in the store.</summary>
[Collection(EngineCollection.Name)]
public sealed class LevelProgressTests
{
    private static LevelFixture Level(int level) => new(new() { Level = level, Unlocked = 15, ZombiesPerWave = [1], Analytics = true });

    private static string[] Events(LevelFixture f) =>
        [.. f.World.Log.Lines.Where(l => l.StartsWith("##### LogFirebaseEvent = Lvl_", StringComparison.Ordinal) && !l.Contains("Click", StringComparison.Ordinal) && !l.Contains("Reached", StringComparison.Ordinal))
            .Select(l => l["##### LogFirebaseEvent = ".Length..])];

    private static void Win(LevelFixture f)
    {
        LevelFixture.Kill(1);
        f.Seconds(4.5f);
    }

    private static void Lose(LevelFixture f)
    {
        LevelFixture.Manager.Call_LF();
        f.Seconds(1.5f);
    }

    [Theory]
    [InlineData(true, 3, "Lvl_3_Start Lvl_3_LC Lvl_3_Start Lvl_3_LC_2ndTime Lvl_3_Start Lvl_3_LC_MultipleTimes Lvl_3_Start Lvl_3_LC_MultipleTimes", "LCCount", "002000000000000")]
    [InlineData(false, 4, "Lvl_4_Start Lvl_4_LF Lvl_4_Start_From_LF Lvl_4_LF_2ndTime Lvl_4_Start_From_LFMultipleTimes Lvl_4_LF_MultipleTimes Lvl_4_Start_From_LFMultipleTimes Lvl_4_LF_MultipleTimes", "LFCount", "000200000000000")]
    public void Four_plays_of_a_level_tell_first_second_and_later_outcomes_apart(bool win, int level, string events, string key, string stored)
    {
        using var f = Level(level);
        for (int play = 0; play < 4; play++)
        {
            if (play > 0) f.Replay();
            if (win) Win(f);
            else Lose(f);
        }
        Assert.Equal(events.Split(' '), Events(f));
        Assert.Equal(stored, Prefs.GetString(key, ""));
    }

    [Theory]
    // A restart from the pause panel is a start from pause.
    [InlineData(Buttons.PauseRetry, "Lvl_5_Start Lvl_5_Start_From_Pause")]
    // Leaving a paused level for the menu ends it: the next start is a fresh one.
    [InlineData(Buttons.Menu, "Lvl_5_Start Lvl_5_Start")]
    // Resumed play starts the next time afresh.
    [InlineData(Buttons.Resume, "Lvl_5_Start Lvl_5_Start")]
    public void A_start_after_the_pause_panel_says_how_it_came_about(string button, string events)
    {
        using var f = Level(5);
        Assert.True(f.World.Host.ClickButton(Buttons.Pause));
        Assert.True(f.World.Host.ClickButton(button));
        f.Replay();
        Assert.Equal(events.Split(' '), Events(f));
    }

    [Theory]
    // Older, shorter strings grow to the number of levels without a word.
    [InlineData("1", "Lvl_2_LC", "110000000000000", false)]
    [InlineData("02", "Lvl_2_LC_MultipleTimes", "020000000000000", false)]
    // A damaged character counts as never, with one warning.
    [InlineData("0x1?000000000000", "Lvl_2_LC", "0110000000000000", true)]
    public void A_short_or_damaged_counter_is_read_as_far_as_it_goes(string storedBefore, string sent, string storedAfter, bool warned)
    {
        using var f = Level(2);
        Prefs.SetString(LevelProgressAnalytics.LCCountKey, storedBefore);
        Win(f);
        Assert.Equal([sent], Events(f).Where(e => e.Contains("_LC", StringComparison.Ordinal)));
        Assert.Equal(storedAfter, Prefs.GetString(LevelProgressAnalytics.LCCountKey, ""));
        Assert.Equal(warned ? 1 : 0, f.World.Log.Lines.Count(l => l.Contains("the stored LCCount", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_level_without_a_counter_character_sends_no_level_event()
    {
        using var f = Level(3);
        var events = LevelProgressAnalytics._instance!;
        events.Call_LCAnalytics(0);
        events.Call_LFAnalytics(StaticVariables.mi_TotalLevels + 1);
        events.Call_IngameStartAnalytics(-1);
        Assert.Equal(["Lvl_3_Start"], Events(f));
    }
}
