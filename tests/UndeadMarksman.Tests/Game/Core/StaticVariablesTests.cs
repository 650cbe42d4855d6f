/*
 * Pins down the saved-game values behind StaticVariables: their keys and defaults, the rules
 * applied on reading, and the string that records which guns are owned. The Stored table drives
 * the storage tests, with Read and Write turning its property names into real property accesses
 * and ReadKey looking past the properties into the store. Most of the tests open a TestWorld
 * first, since the static properties work on the store that the current world brings. The tests of
 * IsUnlocked and WithUnlocked need no world, because those work on the strings passed in.
 */
using UndeadMarksman.Engine.Storage;
using UndeadMarksman.Game;
using UndeadMarksman.Game.Data;
using UndeadMarksman.Platform.Storage;
using UndeadMarksman.Tests.Support;

namespace UndeadMarksman.Tests.Game.Core;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which matters here because
/// the properties are static and shared by the whole process.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class StaticVariablesTests
{
    /// <summary>
    /// A name without a case throws, so a row added to Stored without its case here fails instead
    /// of passing unchecked.
    /// </summary>
    private static object Read(string property) => property switch
    {
        nameof(StaticVariables.iSoundStatus) => StaticVariables.iSoundStatus,
        nameof(StaticVariables.mi_Guntype) => StaticVariables.mi_Guntype,
        nameof(StaticVariables.mi_TotalCoins) => StaticVariables.mi_TotalCoins,
        nameof(StaticVariables.mi_Selected_Sniper) => StaticVariables.mi_Selected_Sniper,
        nameof(StaticVariables.mi_Selected_Assault) => StaticVariables.mi_Selected_Assault,
        nameof(StaticVariables.mi_CurrentLevel) => StaticVariables.mi_CurrentLevel,
        nameof(StaticVariables.mi_UnlockedLevels) => StaticVariables.mi_UnlockedLevels,
        nameof(StaticVariables.strUnlockedSnipers) => StaticVariables.strUnlockedSnipers,
        nameof(StaticVariables.strUnlockedAssaults) => StaticVariables.strUnlockedAssaults,
        _ => throw new ArgumentException(property),
    };

    /// <summary>
    /// The casts unbox without converting, so a row in Stored must hold exactly an int or a string,
    /// matching its property.
    /// </summary>
    private static void Write(string property, object value)
    {
        switch (property)
        {
            case nameof(StaticVariables.iSoundStatus): StaticVariables.iSoundStatus = (int)value; break;
            case nameof(StaticVariables.mi_Guntype): StaticVariables.mi_Guntype = (int)value; break;
            case nameof(StaticVariables.mi_TotalCoins): StaticVariables.mi_TotalCoins = (int)value; break;
            case nameof(StaticVariables.mi_Selected_Sniper): StaticVariables.mi_Selected_Sniper = (int)value; break;
            case nameof(StaticVariables.mi_Selected_Assault): StaticVariables.mi_Selected_Assault = (int)value; break;
            case nameof(StaticVariables.mi_CurrentLevel): StaticVariables.mi_CurrentLevel = (int)value; break;
            case nameof(StaticVariables.mi_UnlockedLevels): StaticVariables.mi_UnlockedLevels = (int)value; break;
            case nameof(StaticVariables.strUnlockedSnipers): StaticVariables.strUnlockedSnipers = (string)value; break;
            case nameof(StaticVariables.strUnlockedAssaults): StaticVariables.strUnlockedAssaults = (string)value; break;
            default: throw new ArgumentException(property);
        }
    }

    /// <summary>
    /// The sample's type picks the typed getter. The fallbacks are values that no row of Stored
    /// writes, so a missing key shows up as a mismatch rather than passing as a default.
    /// </summary>
    private static object ReadKey(IPreferenceStore store, string key, object sample) =>
        sample is string ? store.GetString(key, "<absent>") : store.GetInt(key, int.MinValue);

    // The saved-game format: property, key in the store, value on a fresh install, a value to write.
    public static TheoryData<string, string, object, object> Stored => new()
    {
        { "iSoundStatus", "SC_Sound", 1, 0 },
        { "mi_Guntype", "GunTypeA", 1, 2 },
        { "mi_TotalCoins", "TotalCoinsA", 0, 12345 },
        { "mi_Selected_Sniper", "SelectedGun_SniperA", 1, 7 },
        { "mi_Selected_Assault", "SelectedGun_AssaultA", 1, 10 },
        { "mi_CurrentLevel", "SelectedLevelA", 1, 15 },
        { "mi_UnlockedLevels", "UnlockedLevelsA", 1, 9 },
        { "strUnlockedSnipers", "strUnlockedSnipers", "1000000000", "1100000001" },
        { "strUnlockedAssaults", "strUnlockedAssaults", "1000000000", "1010000000" },
    };

    [Theory]
    [MemberData(nameof(Stored))]
    public void A_fresh_install_reads_the_defaults_without_writing_them_and_a_write_lands_under_its_key(string property, string key, object fresh, object written)
    {
        var store = new MemoryPreferenceStore();
        using var w = new TestWorld(store);

        Assert.Equal(fresh, Read(property));
        // Checked after the read and before any write, so a key found here could only come from
        // reading.
        Assert.False(store.HasKey(key), "reading must not create the key");

        // A selected gun reads back when it is owned.
        StaticVariables.strUnlockedSnipers = StaticVariables.strUnlockedAssaults = "1111111111";
        // Comes after all guns are unlocked, since a selection of sniper 7 or assault gun 10 would
        // otherwise read back as another gun. For the two unlock strings this write replaces the
        // ones just set.
        Write(property, written);
        Assert.Equal(written, ReadKey(store, key, written));
        Assert.Equal(written, Read(property));
    }

    [Fact]
    public void Reading_every_value_of_a_fresh_install_leaves_the_store_empty()
    {
        var store = new MemoryPreferenceStore();
        using var w = new TestWorld(store);
        // Reads all values before checking any key, so a getter that wrote some other property's
        // key would be caught too.
        foreach (var row in Stored) Read((string)row[0]);
        Assert.All(Stored, row => Assert.False(store.HasKey((string)row[1])));
    }

    [Fact]
    public void Progress_written_through_the_properties_is_on_disk_for_the_next_run()
    {
        string folder = Path.Combine(Path.GetTempPath(), "um-statics-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        string file = Path.Combine(folder, "prefs.db");
        try
        {
            // The block ends before the file is reopened, so the values must have come through the
            // first store's disposal and be read from disk by a second one.
            using (var w = new TestWorld(new SqlitePreferenceStore(file)))
            {
                foreach (var row in Stored) Write((string)row[0], row[3]);
            }
            using var reopened = new SqlitePreferenceStore(file);
            // Compares the raw keys, not the properties: the stored string 1100000001 does not own
            // sniper 7, so the property would answer 10 although 7 is what was saved.
            Assert.All(Stored, row => Assert.Equal(row[3], ReadKey(reopened, (string)row[1], row[3])));
        }
        finally
        {
            // Runs after the reopened store is disposed, because a using declaration ends with the
            // try block; an open database file could block the deletion on Windows.
            Directory.Delete(folder, recursive: true);
        }
    }

    // A payout on a balance near the largest int used to wrap it to about minus two billion.
    [Theory]
    [InlineData(100, 600, 700)]
    [InlineData(100, -30, 70)]
    [InlineData(int.MaxValue - 10, 600, int.MaxValue)]
    [InlineData(int.MinValue + 10, -600, int.MinValue)]
    public void Coins_added_to_the_balance_saturate_at_the_int_range(int balance, int coins, int after)
    {
        using var w = new TestWorld();
        StaticVariables.mi_TotalCoins = balance;
        // A negative amount is taken off the balance, as in 100 - 30 = 70. The third case would
        // pass the largest int by 590 and must stop exactly on it; the fourth mirrors it at the
        // lower end.
        StaticVariables.AddCoins(coins);
        Assert.Equal(after, StaticVariables.mi_TotalCoins);
    }

    // A locked selected gun used to open the shop on a PLAY that only offered to buy it; the flow autoplay looped there for ever.
    [Theory]
    [InlineData(4, "1001000000", 4, null)]
    [InlineData(5, "1010000000", 3, "---- Selected gun 5 (SelectedGun_SniperA) is locked: using gun 3")]
    [InlineData(12, "1111111111", 10, "---- Selected gun 12 (SelectedGun_SniperA) is locked: using gun 10")]
    [InlineData(0, "1000000000", 1, "---- Selected gun 0 (SelectedGun_SniperA) is locked: using gun 1")]
    [InlineData(3, "0000000000", 3, null)] // nothing owned at all: nothing better to offer
    public void A_locked_selected_gun_reads_as_the_highest_numbered_gun_owned_of_its_kind_with_one_warning(int stored, string unlocked, int reads, string? warning)
    {
        using var w = new TestWorld();
        StaticVariables.strUnlockedSnipers = unlocked;
        StaticVariables.mi_Selected_Sniper = stored;
        StaticVariables.strUnlockedAssaults = "1000000001";
        // Assault gun 6 is locked in 1000000001, so each case also falls back to gun 10 here. That
        // shows the two kinds are resolved separately, and it adds one warning of its own to the
        // log.
        StaticVariables.mi_Selected_Assault = 6;

        // Reads repeatedly so that a warning logged on each read would break the count below.
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(reads, StaticVariables.mi_Selected_Sniper);
            Assert.Equal(10, StaticVariables.mi_Selected_Assault);
        }

        // The fallback changes what is read, not what is saved: the store still holds the number
        // that was selected.
        Assert.Equal(stored, Prefs.GetInt(StaticVariables._sSelectedGun_Sniper));
        var warnings = w.Log.Lines.Where(l => l.StartsWith("---- Selected gun", StringComparison.Ordinal)).ToList();
        // One warning belongs to the assault gun; the sniper adds a second only in the cases that
        // expect a fallback.
        Assert.Equal(warning is null ? 1 : 2, warnings.Count);
        if (warning is not null) Assert.Contains(warning, warnings);
    }

    /// <summary>
    /// Written out by hand rather than taken from StaticVariables, so that the game's own level
    /// sets can be checked against them.
    /// </summary>
    private static readonly int[] SniperLevels = [1, 2, 3, 6, 8, 11, 12, 15];
    private static readonly int[] AssaultLevels = [4, 5, 7, 9, 10, 13, 14];

    public static TheoryData<int, int, int> Levels()
    {
        var rows = new TheoryData<int, int, int>();
        // Each level starts from the opposite gun type, so a selection that left the type alone
        // would fail.
        foreach (int n in SniperLevels) rows.Add(n, 2, 1);
        foreach (int n in AssaultLevels) rows.Add(n, 1, 2);
        rows.Add(99, 2, 2); // in neither set: the gun type stays
        rows.Add(99, 1, 1);
        rows.Add(0, 2, 2);
        return rows;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Selecting_a_level_makes_it_current_and_stores_its_gun_type(int level, int gunTypeBefore, int gunTypeAfter)
    {
        using var w = new TestWorld();
        StaticVariables.mi_Guntype = gunTypeBefore;
        StaticVariables.SelectLevel(level);
        Assert.Equal(level, StaticVariables.mi_CurrentLevel);
        Assert.Equal(gunTypeAfter, StaticVariables.mi_Guntype);
    }

    [Fact]
    public void The_level_sets_are_apart_and_together_cover_every_level()
    {
        using var w = new TestWorld();
        Assert.Equal(SniperLevels, StaticVariables._iSniperLevels);
        Assert.Equal(AssaultLevels, StaticVariables._iAssaultLevels);
        Assert.Equal(15, StaticVariables.mi_TotalLevels);
        Assert.Empty(StaticVariables._iSniperLevels.Intersect(StaticVariables._iAssaultLevels));
        // Sorted and compared with 1 to 15, which fails on a gap, a duplicate or a number outside
        // the range.
        Assert.Equal(Enumerable.Range(1, 15), StaticVariables._iSniperLevels.Concat(StaticVariables._iAssaultLevels).Order());
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(0, 1)]
    [InlineData(5, 1)]
    [InlineData(7, 1)]
    [InlineData(-1, 1)]
    public void The_sound_switch_turns_a_stored_1_off_and_anything_else_on(int stored, int expected)
    {
        var store = new MemoryPreferenceStore();
        using var w = new TestWorld(store);
        // Goes straight into the store, so the switch has to work from the saved value. A stored 5
        // or -1 counts as off and turns to 1.
        store.SetInt("SC_Sound", stored);
        Assert.Equal(expected, StaticVariables.ToggleSound());
        Assert.Equal(expected, store.GetInt("SC_Sound", -99));
    }

    [Fact]
    public void Unlocking_assault_gun_3_on_a_fresh_install_sets_only_its_character()
    {
        using var w = new TestWorld();
        // WithUnlocked returns a new string and saves nothing; the assignment is what stores it.
        // Gun 3 is the third character, so 1000000000 becomes 1010000000.
        StaticVariables.strUnlockedAssaults = StaticVariables.WithUnlocked(StaticVariables.strUnlockedAssaults, 3, GameData.Current.Assaults.Count);

        Assert.Equal("1010000000", StaticVariables.strUnlockedAssaults);
        Assert.Equal("1000000000", StaticVariables.strUnlockedSnipers);
        Assert.True(StaticVariables.IsUnlocked(StaticVariables.strUnlockedAssaults, 3));
        Assert.False(StaticVariables.IsUnlocked(StaticVariables.strUnlockedAssaults, 2));
    }

    /// <summary>
    /// Gun n is character n - 1. Numbers outside the string, such as 0 or 11 of ten, answer false
    /// instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("1000000000", 1, true)]
    [InlineData("1000000000", 10, false)]
    [InlineData("1000000001", 10, true)]
    [InlineData("1200000000", 2, false)] // only '1' unlocks
    [InlineData("1000000000", 0, false)]
    [InlineData("1000000000", 11, false)]
    [InlineData("11", 5, false)] // a short stored string: the guns past it are locked
    public void An_unlock_string_is_read_one_character_per_gun(string unlocks, int gun, bool expected) =>
        Assert.Equal(expected, StaticVariables.IsUnlocked(unlocks, gun));

    /// <summary>
    /// The string is first filled with zeros to one character per gun, then the gun's character is
    /// set: 11 becomes 1100000000, then 1101000000 for gun 4. The last case shows that the filling
    /// happens for any valid gun, not just for the newest.
    /// </summary>
    [Theory]
    [InlineData("1000000000", 10, 10, "1000000001")]
    [InlineData("1010000000", 3, 10, "1010000000")]
    [InlineData("11", 4, 10, "1101000000")] // a short stored string is filled out to one character per gun
    [InlineData("1000000000", 0, 10, "1000000000")]
    [InlineData("1000000000", 11, 10, "1000000000")] // no gun 11 of ten
    [InlineData("1000000000", 11, 11, "10000000001")] // a string stored before the kind had eleven guns grows
    [InlineData("1000000000", 3, 11, "10100000000")]
    public void Unlocking_writes_one_character_of_a_string_with_one_per_gun(string before, int gun, int guns, string after) =>
        Assert.Equal(after, StaticVariables.WithUnlocked(before, gun, guns));

    [Fact]
    public void The_values_handed_between_scenes_start_over_in_every_run_but_stay_within_one()
    {
        using (var w = new TestWorld())
        {
            Assert.Equal("0_Menu", StaticVariables._sSceneToLoad);
            Assert.False(StaticVariables.mb_ShowLevelsel);
            StaticVariables._sSceneToLoad = "Upgrade";
            StaticVariables.mb_ShowLevelsel = true;
            // Ten frames pass so that a reset tied to stepping, rather than to a new world, would
            // show.
            w.Step(10);
            Assert.Equal("Upgrade", StaticVariables._sSceneToLoad);
            Assert.True(StaticVariables.mb_ShowLevelsel);
        }
        // The first world is already disposed here. The fields are static and would keep Upgrade
        // and true unless starting a world put them back.
        using var next = new TestWorld();
        Assert.Equal("0_Menu", StaticVariables._sSceneToLoad);
        Assert.False(StaticVariables.mb_ShowLevelsel);
    }
}
