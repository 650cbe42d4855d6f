/*
 * Checks the shipped gun catalogue for a steady progression from gun to gun, and checks that the
 * parser refuses damaged files with a message naming the file and the field. The broken files are
 * made from the shipped text by a single replacement, so each differs from a good file in one
 * respect.
 */
using UndeadMarksman.Content.Data;

namespace UndeadMarksman.Tests.Content;

public sealed class GunCatalogTests
{
    [Theory]
    [InlineData(GunKind.Sniper)]
    [InlineData(GunKind.Assault)]
    public void The_shipped_guns_get_better_and_dearer_with_their_number(GunKind kind)
    {
        var guns = GunCatalog.Default.Of(kind);
        // Numbers run from 1 to 10 in list order, which is why the messages below can call the gun
        // at index i number i + 1.
        Assert.Equal(Enumerable.Range(1, 10), guns.Select(g => g.Number));
        Assert.Equal(10, guns.Select(g => g.Name).Distinct().Count());
        for (int i = 1; i < guns.Count; i++)
        {
            // Delay and magazine may stay level between neighbours; body damage must rise each
            // time.
            Assert.True(guns[i].DelayForShoot <= guns[i - 1].DelayForShoot, $"gun {i + 1} fires slower than gun {i}");
            Assert.True(guns[i].BodyDamage > guns[i - 1].BodyDamage, $"gun {i + 1} hits softer than gun {i}");
            Assert.True(guns[i].Magazine >= guns[i - 1].Magazine);
        }
        var coinPrices = guns.Where(g => g.Price > 0).Select(g => g.Price).ToList();
        Assert.Equal(coinPrices.Order(), coinPrices);
        Assert.Contains(guns, g => g.Videos > 0);
        Assert.All(guns, g => Assert.InRange(GunCatalog.Default.FireRatePercent(g), 1f, 100f));
        // The last gun has the shortest delay, by the loop above, so it sets the full mark of the
        // scale.
        Assert.Equal(100f, GunCatalog.Default.FireRatePercent(guns[^1]));
        Assert.All(guns, g => Assert.InRange(g.AccuracyPercent, 0f, 100f));
    }

    /// <summary>
    /// The range admits multipliers from 0.5 (45 - 5 = 40 degrees) to 4 (45 - 40 = 5 degrees).
    /// </summary>
    [Fact]
    public void Every_sniper_zooms_to_a_field_of_view_that_stays_open()
    {
        // The zoom slider runs to 10 steps; the aiming view is 45 degrees less the multiplier per step.
        Assert.All(GunCatalog.Default.Snipers, g => Assert.InRange(45f - 10f * g.ZoomMultiplier, 5f, 40f));
    }

    /// <summary>
    /// Replace returns the text unchanged when it finds no match, and the row then fails because
    /// nothing is thrown. The search strings must therefore follow the shipped file to the letter,
    /// double spaces included.
    /// </summary>
    public static TheoryData<string, string> BrokenFiles => new()
    {
        { "{ \"sniper\": [], \"assault\": [] }", "guns.sniper: has no gun number 1" },
        { "not json", "guns.json: not valid JSON" },
        { Shipped().Replace("\"delayForShoot\": 1.60", "\"delayForShoot\": -1"), "guns.sniper[0].delayForShoot: must be between" },
        { Shipped().Replace("\"body\": \"#5b4a36\"", "\"body\": \"brown\""), "guns.sniper[0].model.body: must be a colour" },
        { Shipped().Replace("\"number\": 2,  \"name\": \"Longwatch\"", "\"number\": 3,  \"name\": \"Longwatch\""), "has no gun number 2" },
        { Shipped().Replace("\"price\": 2000,  \"videos\": 0", "\"price\": 2000,  \"videos\": 2"), "gun 2 must have either a price or a number of videos" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_gun_file_is_refused_with_the_file_and_the_field(string json, string expected)
    {
        // Throws accepts this exact exception type only, so a raw JSON error that slips through
        // fails the test.
        var ex = Assert.Throws<ContentDataException>(() => GunCatalog.Parse(json, GunCatalog.FileName));
        Assert.Contains(expected, ex.Message, StringComparison.Ordinal);
        Assert.StartsWith("guns.json: ", ex.Message, StringComparison.Ordinal);
    }

    private static string Shipped() => GunCatalog.ReadResource(GunCatalog.FileName);
}
