namespace UndeadMarksman.Game.Data;

/// <summary>Reads the gun file: the guns of each kind, numbered from 1 without a gap, each checked as it is read.</summary>
public static class GunFile
{
    /// <summary>Highest gun number a kind may give; catches a stray digit.</summary>
    public const int MaxGunNumber = 99;

    /// <summary>The sniper rifles and the assault rifles, each list in gun number order.</summary>
    public static (IReadOnlyList<GunDefinition> Snipers, IReadOnlyList<GunDefinition> Assaults) Read(string json, string file) =>
        JsonFields.ReadFile(json, file, "guns", root => (ReadKind(root, "sniper", GunKind.Sniper), ReadKind(root, "assault", GunKind.Assault)));

    private static List<GunDefinition> ReadKind(JsonFields root, string field, GunKind kind)
    {
        var guns = new List<GunDefinition>();
        foreach (var g in root.Array(field))
        {
            var m = g.Object("model");
            guns.Add(new GunDefinition(
                kind,
                g.Int("number", 1, MaxGunNumber),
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
                new GunModel(m.Float("length", 0.3f, 2f), m.Float("barrel", 0.1f, 1.5f), m.Float("scope", 0f, 1f), m.Color("body"), m.Color("metal")),
                ReadReticle(g, kind)));
        }
        if (guns.Count == 0) throw root.Fail(field, "has no gun number 1");
        for (int n = 1; n <= guns.Count; n++)
        {
            int count = guns.Count(x => x.Number == n);
            if (count != 1) throw root.Fail(field, count == 0 ? $"has no gun number {n}" : $"has gun number {n} {count} times");
        }
        var first = guns.Single(x => x.Number == 1);
        if (first.Price != 0 || first.Videos != 0) throw root.Fail(field, "gun 1 is the free starting gun: price and videos must be 0");
        foreach (var gun in guns.Where(x => x.Number > 1 && (x.Price > 0) == (x.Videos > 0)))
            throw root.Fail(field, $"gun {gun.Number} must have either a price or a number of videos, not both or neither");
        guns.Sort((a, b) => a.Number.CompareTo(b.Number));
        return guns;
    }

    /// <summary>A sniper rifle's scope reticle; an assault rifle has none (its rig carries the red-dot sight).</summary>
    private static ScopeReticle? ReadReticle(JsonFields gun, GunKind kind)
    {
        if (kind == GunKind.Assault)
        {
            if (gun.Has("reticle")) throw gun.Fail("reticle", "an assault rifle has no scope: its sight is the rig's red dot");
            return null;
        }
        var reticle = gun.Object("reticle");
        return new ScopeReticle(reticle.Enum<ReticlePattern>("pattern"), reticle.Color("colour"));
    }
}
