namespace UndeadMarksman.Game.Data;

/// <summary>
/// The game's levels and guns, read from the data files of this folder and checked when
/// loaded: the levels in number order, each with its level scene, gun kind, objective, mission
/// and map marker, and the guns of each kind in number order, each with its model recipe and
/// (a sniper rifle) its scope reticle. Every count the game relies on comes from here: the
/// number of levels and the level sets of each gun kind, the scene of a level, the guns per
/// kind and so the length of an unlock string.
/// </summary>
public sealed class GameData
{
    public const string GunFileName = "guns.json";

    /// <summary>The level files, one per level scene.</summary>
    public static readonly IReadOnlyList<string> LevelFileNames = ["levels_town.json", "levels_camp.json"];

    private static readonly Lazy<GameData> ShippedData = new(() => Read(ShippedFile));
    private static volatile GameData? _played;

    private GameData(IReadOnlyList<LevelDefinition> levels, IReadOnlyList<GunDefinition> snipers, IReadOnlyList<GunDefinition> assaults)
    {
        Levels = levels;
        Snipers = snipers;
        Assaults = assaults;
    }

    /// <summary>The data shipped with the game.</summary>
    public static GameData Shipped => ShippedData.Value;

    /// <summary>The data the game plays: the shipped data, unless a test plays a modified copy (<see cref="Play"/>).</summary>
    public static GameData Current => _played ?? Shipped;

    /// <summary>Level 1 first; level n is at index n - 1.</summary>
    public IReadOnlyList<LevelDefinition> Levels { get; }

    public int LevelCount => Levels.Count;

    /// <summary>Sniper rifle 1 first.</summary>
    public IReadOnlyList<GunDefinition> Snipers { get; }

    /// <summary>Assault rifle 1 first.</summary>
    public IReadOnlyList<GunDefinition> Assaults { get; }

    public IReadOnlyList<GunDefinition> Guns(GunKind kind) => kind == GunKind.Sniper ? Snipers : Assaults;

    /// <summary>Gun <paramref name="number"/> (1-based) of a kind.</summary>
    public GunDefinition Gun(GunKind kind, int number) => Guns(kind)[number - 1];

    /// <summary>Level <paramref name="number"/>, 1 to <see cref="LevelCount"/>.</summary>
    public LevelDefinition Level(int number) => Levels[number - 1];

    /// <summary>The level scene that plays a level, or null for a number of no level.</summary>
    public string? SceneOfLevel(int number) => number >= 1 && number <= LevelCount ? Levels[number - 1].Scene : null;

    /// <summary>The levels a level scene plays, in number order.</summary>
    public IReadOnlyList<LevelDefinition> LevelsIn(string scene) => [.. Levels.Where(l => l.Scene == scene)];

    /// <summary>The numbers of the levels played with one kind of gun, ascending.</summary>
    public int[] LevelNumbers(GunKind kind) => [.. Levels.Where(l => l.Gun == kind).Select(l => l.Number)];

    /// <summary>Shop stat: rate of fire as a share of the fastest gun of the same kind, 0 to 100.</summary>
    public float FireRatePercent(GunDefinition gun)
    {
        float fastest = Guns(gun.Kind).Max(g => g.ShotsPerMinute);
        return MathF.Round(100f * gun.ShotsPerMinute / fastest);
    }

    /// <summary>
    /// Reads the gun file and every level file through <paramref name="readFile"/> (a file's
    /// name to its text) and checks that the level files together number their levels from 1
    /// without a gap or a level given twice.
    /// </summary>
    public static GameData Read(Func<string, string> readFile)
    {
        var (snipers, assaults) = GunFile.Read(readFile(GunFileName), GunFileName);
        var byNumber = new SortedDictionary<int, (LevelDefinition Level, string File)>();
        foreach (string file in LevelFileNames)
        {
            var levels = LevelFile.Read(readFile(file), file);
            for (int i = 0; i < levels.Count; i++)
            {
                var level = levels[i];
                if (byNumber.TryGetValue(level.Number, out var other))
                    throw new GameDataException($"{file}: {LevelFile.RootPath}.levels[{i}].number: level {level.Number} is listed in {other.File} too");
                byNumber.Add(level.Number, (level, file));
            }
        }
        int last = byNumber.Keys.Last();
        for (int n = 1; n <= last; n++)
            if (!byNumber.ContainsKey(n))
                throw new GameDataException($"{string.Join(", ", LevelFileNames)}: no file lists level {n}, though the levels run to {last}");
        return new GameData([.. byNumber.Values.Select(v => v.Level)], snipers, assaults);
    }

    /// <summary>The text of a data file shipped with the game.</summary>
    public static string ShippedFile(string name)
    {
        var assembly = typeof(GameData).Assembly;
        string resource = assembly.GetManifestResourceNames().SingleOrDefault(n => n.EndsWith("." + name, StringComparison.Ordinal))
            ?? throw new GameDataException($"{name}: the file is not in the game's data");
        using var stream = assembly.GetManifestResourceStream(resource)!;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>
    /// Plays <paramref name="data"/> instead of the shipped data (a test's modified copy) until
    /// the returned scope is disposed; the level count and level sets follow at once.
    /// </summary>
    public static IDisposable Play(GameData data)
    {
        var before = _played;
        _played = data;
        StaticVariables.TakeLevels(data);
        return new Restore(before);
    }

    private sealed class Restore(GameData? before) : IDisposable
    {
        public void Dispose()
        {
            _played = before;
            StaticVariables.TakeLevels(Current);
        }
    }
}
