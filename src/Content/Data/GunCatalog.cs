/*
 * Turns the gun data file into two checked lists, one for sniper guns and one for assault guns.
 * The first use of the shipped catalogue reads the embedded resource, parses it and keeps the
 * result for later callers. Parsing reads both kinds through the same routine, which rejects a bad
 * list with a ContentDataException, so a finished catalogue holds guns 1 to 10 of each kind in
 * order. Lookups by number rely on that order. The resource reader here also serves the level and
 * mission catalogues.
 */
using System.Reflection;
using System.Text.Json;

namespace UndeadMarksman.Content.Data;

/// <summary>The game's twenty guns, read from "guns.json" and checked when loaded.</summary>
public sealed class GunCatalog
{
    public const string FileName = "guns.json";
    public const int GunsPerKind = 10;

    /// <summary>
    /// Lazy runs the parse once, on first access, and also remembers a failure: if the file is
    /// rejected, each later access throws the same exception instead of trying again.
    /// </summary>
    private static readonly Lazy<GunCatalog> Shipped = new(() => Parse(ReadResource(FileName), FileName));

    private GunCatalog(IReadOnlyList<GunDefinition> snipers, IReadOnlyList<GunDefinition> assaults)
    {
        Snipers = snipers;
        Assaults = assaults;
    }

    /// <summary>The guns shipped with the game.</summary>
    public static GunCatalog Default => Shipped.Value;

    public IReadOnlyList<GunDefinition> Snipers { get; }
    public IReadOnlyList<GunDefinition> Assaults { get; }

    /// <summary>
    /// Any kind other than Sniper yields the assault list.
    /// </summary>
    public IReadOnlyList<GunDefinition> Of(GunKind kind) => kind == GunKind.Sniper ? Snipers : Assaults;

    /// <summary>Gun <paramref name="number"/> (1-based) of a kind.</summary>
    public GunDefinition Get(GunKind kind, int number) => Of(kind)[number - 1];

    /// <summary>Shop stat: rate of fire as a share of the fastest gun of the same kind, 0 to 100.</summary>
    public float FireRatePercent(GunDefinition gun)
    {
        // The gun is measured against this catalogue's own list for its kind. If the fastest fires
        // 120 shots a minute, a gun with 90 gets 100 * 90 / 120 = 75.
        float fastest = Of(gun.Kind).Max(g => g.ShotsPerMinute);
        return MathF.Round(100f * gun.ShotsPerMinute / fastest);
    }

    public static GunCatalog Parse(string json, string file)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, MaxDepth = 16 });
        }
        catch (JsonException ex)
        {
            throw new ContentDataException($"{file}: not valid JSON: {ex.Message}");
        }
        // The fields read from the document's elements, so both lists must be fully built before
        // it is disposed.
        using (doc)
        {
            var root = new JsonFields(doc.RootElement, file, "guns");
            return new GunCatalog(ReadKind(root, "sniper", GunKind.Sniper), ReadKind(root, "assault", GunKind.Assault));
        }
    }

    internal static string ReadResource(string name)
    {
        var assembly = typeof(GunCatalog).Assembly;
        // Resource names carry a prefix, so only the ending is compared. The leading dot keeps
        // "guns.json" from matching a name that ends in "otherguns.json". Two matches make
        // SingleOrDefault throw InvalidOperationException, not ContentDataException.
        string resource = assembly.GetManifestResourceNames().SingleOrDefault(n => n.EndsWith("." + name, StringComparison.Ordinal))
            ?? throw new ContentDataException($"{name}: the file is not in the game's content");
        using var stream = assembly.GetManifestResourceStream(resource)!;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    private static List<GunDefinition> ReadKind(JsonFields root, string field, GunKind kind)
    {
        var guns = new List<GunDefinition>();
        foreach (var g in root.Array(field))
        {
            var m = g.Object("model");
            guns.Add(new GunDefinition(
                kind,
                g.Int("number", 1, GunsPerKind),
                g.String("name", 24),
                g.Float("delayForShoot", kind == GunKind.Sniper ? 0.3f : 0.1f, 5f),
                g.Float("bodyDamage", 1f, 100f),
                g.Int("magazine", 1, kind == GunKind.Sniper ? 10 : 100),
                g.Int("reserve", 0, 1000),
                g.Float("reloadSeconds", 0.5f, 5f),
                g.Float("spreadNormal", 0f, 0.2f),
                g.Float("spreadAim", 0f, 0.05f),
                g.Float("zoomMultiplier", 0.1f, 4f),
                g.Int("price", 0, 1_000_000),
                g.Int("videos", 0, 10),
                new GunModel(m.Float("length", 0.3f, 2f), m.Float("barrel", 0.1f, 1.5f), m.Float("scope", 0f, 1f), m.Color("body"), m.Color("metal"))));
        }
        // Each number must occur exactly once; the total checked afterwards then rules out any
        // further entry.
        for (int n = 1; n <= GunsPerKind; n++)
        {
            int count = guns.Count(x => x.Number == n);
            if (count != 1) throw root.Fail(field, count == 0 ? $"has no gun number {n}" : $"has gun number {n} {count} times");
        }
        if (guns.Count != GunsPerKind) throw root.Fail(field, $"must list exactly {GunsPerKind} guns");
        var first = guns.Single(x => x.Number == 1);
        if (first.Price != 0 || first.Videos != 0) throw root.Fail(field, "gun 1 is the free starting gun: price and videos must be 0");
        // The two tests are equal when both or neither hold, which is the error. Price 500 with 0
        // videos gives true and false and passes; 0 and 0 gives false twice and is refused.
        foreach (var gun in guns.Where(x => x.Number > 1 && (x.Price > 0) == (x.Videos > 0)))
            throw root.Fail(field, $"gun {gun.Number} must have either a price or a number of videos, not both or neither");
        // File order is free, but Get uses number - 1 as the index, so gun 1 must end up at index
        // 0.
        guns.Sort((a, b) => a.Number.CompareTo(b.Number));
        return guns;
    }
}
