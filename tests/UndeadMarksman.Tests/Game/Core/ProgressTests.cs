using UndeadMarksman.Game;
using UndeadMarksman.Game.Data;
using UndeadMarksman.Platform.Storage;
using UndeadMarksman.Tests.Storage;
using UndeadMarksman.Tests.Support;

namespace UndeadMarksman.Tests.Game.Core;

/// <summary>
/// The game's changes of several keys on the store on disk, with the write of one key refused
/// (another program's trigger, where a full disk or a kill would strike): none of the change
/// reaches the disk, the game reads all of it, and the next write saves it whole. The level's
/// payout used to unlock the next level with one write and add its coins with another.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class ProgressTests
{
    public static TheoryData<string, string, string> Changes => new()
    {
        { "a won level's payout", "TotalCoinsA", "UnlockedLevelsA" },
        { "a purchase", "strUnlockedSnipers", "TotalCoinsA" },
        { "the video that unlocks a gun", "strUnlockedSnipers", "WatchVideo_Sniper_1" },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_whose_last_write_is_refused_leaves_nothing_on_disk_and_is_saved_whole_with_the_next_write(string change, string refusedKey, string otherKey)
    {
        using var folder = new TempFolder();
        using var w = new TestWorld(new SqlitePreferenceStore(folder.StorePath));
        w.Log.ExpectError("could not save");
        StaticVariables.mi_TotalCoins = 1000;
        if (change == "the video that unlocks a gun") Engine.Storage.Prefs.SetInt(otherKey, 2);
        string Raw(string key) => RawSqlite.Scalar(folder.StorePath, $"SELECT value FROM prefs WHERE key = '{key}'")?.ToString() ?? "absent";
        var before = (Raw(refusedKey), Raw(otherKey));
        RawSqlite.Execute(folder.StorePath,
            $"CREATE TRIGGER refuse_i BEFORE INSERT ON prefs WHEN NEW.key = '{refusedKey}' BEGIN SELECT RAISE(ABORT, 'refused'); END;"
            + $"CREATE TRIGGER refuse_u BEFORE UPDATE ON prefs WHEN NEW.key = '{refusedKey}' BEGIN SELECT RAISE(ABORT, 'refused'); END;");

        switch (change)
        {
            case "a won level's payout": Progress.PayLevel(1, 600); break;
            case "a purchase": Assert.True(Progress.BuyGun(GunKind.Sniper, 2, 400)); break;
            default: Assert.Equal(3, Progress.CountGunVideo(otherKey, GunKind.Sniper, 2, 3)); break;
        }

        Assert.Equal(before, (Raw(refusedKey), Raw(otherKey)));
        var inGame = (StaticVariables.mi_TotalCoins, StaticVariables.mi_UnlockedLevels, StaticVariables.strUnlockedSnipers);
        Assert.Equal(change switch
        {
            "a won level's payout" => (1600, 2, "1000000000"),
            "a purchase" => (600, 1, "1100000000"),
            _ => (1000, 1, "1100000000"),
        }, inGame);

        RawSqlite.Execute(folder.StorePath, "DROP TRIGGER refuse_i; DROP TRIGGER refuse_u");
        StaticVariables.iSoundStatus = 0;
        Assert.Null(Engine.Storage.Prefs.SaveProblem);
        Assert.NotEqual(before, (Raw(refusedKey), Raw(otherKey)));
        Assert.Equal(inGame.mi_TotalCoins.ToString(System.Globalization.CultureInfo.InvariantCulture), Raw("TotalCoinsA"));
    }
}
