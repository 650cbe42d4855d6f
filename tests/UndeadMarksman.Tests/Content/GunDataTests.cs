/*
 * Checks the shipped guns through GameData and the reader through GunFile.Read, which takes JSON
 * text and returns the snipers and the assault rifles as two lists. The progression test works
 * with whatever number of guns the data holds. The reader tests edit the shipped text in memory:
 * one adds a valid gun, the others each break one rule and expect a message that names the file
 * and the place.
 */
using UndeadMarksman.Game.Data;

namespace UndeadMarksman.Tests.Content;

/// <summary>Lint over the shipped gun file, and the gun reader refusing what the game cannot play.</summary>
public sealed class GunDataTests
{
    [Theory]
    [InlineData(GunKind.Sniper)]
    [InlineData(GunKind.Assault)]
    public void The_shipped_guns_get_better_and_dearer_with_their_number(GunKind kind)
    {
        var data = GameData.Shipped;
        var guns = data.Guns(kind);
        // Compares with the list's own count, so adding a gun doesn't break this check as long as
        // its name is new.
        Assert.Equal(guns.Count, guns.Select(g => g.Name).Distinct().Count());
        for (int i = 1; i < guns.Count; i++)
        {
            Assert.True(guns[i].DelayForShoot <= guns[i - 1].DelayForShoot, $"gun {i + 1} fires slower than gun {i}");
            Assert.True(guns[i].BodyDamage > guns[i - 1].BodyDamage, $"gun {i + 1} hits softer than gun {i}");
            Assert.True(guns[i].Magazine >= guns[i - 1].Magazine);
        }
        // Guns paid for with videos have no price and are left out; the rest must already be in
        // ascending order, with equal prices allowed.
        var coinPrices = guns.Where(g => g.Price > 0).Select(g => g.Price).ToList();
        Assert.Equal(coinPrices.Order(), coinPrices);
        Assert.Contains(guns, g => g.Videos > 0);
        Assert.All(guns, g => Assert.InRange(data.FireRatePercent(g), 1f, 100f));
        Assert.Equal(100f, data.FireRatePercent(guns[^1]));
        Assert.All(guns, g => Assert.InRange(g.AccuracyPercent, 0f, 100f));
    }

    [Fact]
    public void Every_sniper_zooms_to_a_field_of_view_that_stays_open_and_has_a_reticle_of_its_own()
    {
        var snipers = GameData.Shipped.Snipers;
        // The zoom slider runs to 10 steps; the aiming view is 45 degrees less the multiplier per step.
        Assert.All(snipers, g => Assert.InRange(45f - 10f * g.ZoomMultiplier, 5f, 40f));
        // Snipers may not share a pattern, so a new sniper in the shipped file needs one that no
        // other uses. A sniper without a reticle throws here.
        Assert.Equal(snipers.Count, snipers.Select(g => g.Reticle!.Pattern).Distinct().Count());
        Assert.All(GameData.Shipped.Assaults, g => Assert.Null(g.Reticle));
    }

    [Fact]
    public void An_eleventh_gun_of_one_kind_is_read_without_asking_one_of_the_other()
    {
        // A complete sniper entry: it has a price and 0 videos, since a gun must have one or the
        // other, and a reticle, which snipers can't do without.
        const string Eleventh = "{ \"number\": 11, \"name\": \"Eleventh\", \"delayForShoot\": 0.5, \"bodyDamage\": 95, \"magazine\": 10, \"reserve\": 140, \"reloadSeconds\": 1.5, " +
            "\"spreadNormal\": 0.03, \"spreadAim\": 0.0006, \"zoomMultiplier\": 4, \"price\": 60000, \"videos\": 0, " +
            "\"model\": { \"length\": 1.4, \"barrel\": 0.85, \"scope\": 0.45, \"body\": \"#202020\", \"metal\": \"#808080\" }, \"reticle\": { \"pattern\": \"Duplex\", \"colour\": \"#8c0505\" } }";
        // Matches the bracket that closes the sniper list together with the assault key after it,
        // and puts a comma and the new gun before the bracket. The match depends on the file's
        // indentation and line feeds; without it the text stays as it was and the count of eleven
        // below fails.
        string json = Shipped().Replace("  ],\n  \"assault\"", ",\n" + Eleventh + "\n  ],\n  \"assault\"", StringComparison.Ordinal);

        var (snipers, assaults) = GunFile.Read(json, GameData.GunFileName);

        Assert.Equal(Enumerable.Range(1, 11), snipers.Select(g => g.Number));
        // The new gun sits at index 10. Its colour #8c0505 splits into the bytes 0x8c, 5 and 5.
        Assert.Equal(new ScopeReticle(ReticlePattern.Duplex, Engine.Rendering.Color.FromBytes(0x8c, 5, 5)), snipers[10].Reticle);
        // The assault list keeps its ten guns, so the two kinds need not be equally long.
        Assert.Equal(10, assaults.Count);
    }

    /// <summary>
    /// Numbering can break in two ways: turning gun 3 into a second gun 2 is reported as a
    /// duplicate, while turning gun 10 into 12 is reported as a missing 10. The reticle rows cover
    /// both sides of one rule: a sniper must have one and an assault rifle must not. A search
    /// string that no longer matches leaves the file valid, and its row fails for want of an
    /// exception.
    /// </summary>
    public static TheoryData<string, string> BrokenFiles => new()
    {
        { "{ \"sniper\": [], \"assault\": [] }", "guns.sniper: has no gun number 1" },
        { "not json", "guns.json: not valid JSON" },
        { Shipped().Replace("\"delayForShoot\": 1.60", "\"delayForShoot\": -1"), "guns.sniper[0].delayForShoot: must be between" },
        { Shipped().Replace("\"body\": \"#5b4a36\"", "\"body\": \"brown\""), "guns.sniper[0].model.body: must be a colour" },
        { Shipped().Replace("\"number\": 2,  \"name\": \"Longwatch\"", "\"number\": 3,  \"name\": \"Longwatch\""), "has no gun number 2" },
        { Shipped().Replace("\"number\": 3,  \"name\": \"Grave Warden\"", "\"number\": 2,  \"name\": \"Grave Warden\""), "guns.sniper: has gun number 2 2 times" },
        { Shipped().Replace("\"number\": 10, \"name\": \"Judgement\"", "\"number\": 12, \"name\": \"Judgement\""), "guns.assault: has no gun number 10" },
        { Shipped().Replace("\"price\": 2000,  \"videos\": 0", "\"price\": 2000,  \"videos\": 2"), "gun 2 must have either a price or a number of videos" },
        { Shipped().Replace(", \"reticle\": { \"pattern\": \"Crosshair\", \"colour\": \"#000000\" }", ""), "guns.sniper[0].reticle: is missing" },
        { Shipped().Replace("\"pattern\": \"Crosshair\"", "\"pattern\": \"Crossbow\""), "guns.sniper[0].reticle.pattern: must be one of Crosshair, Duplex," },
        { Shipped().Replace("\"metal\": \"#25272a\" } }", "\"metal\": \"#25272a\" }, \"reticle\": { \"pattern\": \"Dot\", \"colour\": \"#000000\" } }"), "guns.assault[0].reticle: an assault rifle has no scope" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_gun_file_is_refused_with_the_file_and_the_field(string json, string expected)
    {
        // The expected text is only a fragment, so limits and lists of allowed values can grow;
        // the file name must open the message.
        var ex = Assert.Throws<GameDataException>(() => GunFile.Read(json, GameData.GunFileName));
        Assert.Contains(expected, ex.Message, StringComparison.Ordinal);
        Assert.StartsWith("guns.json: ", ex.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Gives the text of the shipped file, so the broken copies follow its current contents.
    /// </summary>
    private static string Shipped() => GameData.ShippedFile(GameData.GunFileName);
}
