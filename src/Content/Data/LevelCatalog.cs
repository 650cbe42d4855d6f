/*
 * Reads the level files of the two level scenes into sorted, checked level definitions. Each file
 * is parsed on first use and then kept. Parsing goes down from the file to its levels, and from
 * each level to its civilians, tents, barrels, waves and optional chopper. Waves refer to
 * civilians and tents by index, so those lists are read first and their sizes bound the indices. A
 * broken rule stops the whole load with an exception, so no partly read catalogue is handed out.
 */
using System.Text.Json;
using UndeadMarksman.Game;

namespace UndeadMarksman.Content.Data;

/// <summary>The levels of one level scene, read from its data file and checked when loaded.</summary>
public sealed class LevelCatalog
{
    public const string TownFile = "levels_town.json";
    public const string CampFile = "levels_camp.json";

    /// <summary>Farthest a position may lie from the town's centre; catches a lost digit.</summary>
    private const float MaxCoordinate = 500f;

    /// <summary>
    /// Each scene has its own Lazy, so using the town does not parse the camp, and a mistake in one
    /// file does not block the other. A failed parse is remembered and thrown again on later
    /// access.
    /// </summary>
    private static readonly Lazy<LevelCatalog> ShippedTown = new(() => Parse(GunCatalog.ReadResource(TownFile), TownFile));
    private static readonly Lazy<LevelCatalog> ShippedCamp = new(() => Parse(GunCatalog.ReadResource(CampFile), CampFile));

    private LevelCatalog(string scene, IReadOnlyList<LevelDefinition> levels)
    {
        Scene = scene;
        Levels = levels;
    }

    /// <summary>The levels of "ZombieTheme_1" shipped with the game.</summary>
    public static LevelCatalog Town => ShippedTown.Value;

    /// <summary>The levels of "ZombieTheme_2" shipped with the game.</summary>
    public static LevelCatalog Camp => ShippedCamp.Value;

    /// <summary>Every level data file shipped with the game.</summary>
    public static IReadOnlyList<LevelCatalog> All => [Town, Camp];

    public string Scene { get; }

    /// <summary>The levels in ascending number.</summary>
    public IReadOnlyList<LevelDefinition> Levels { get; }

    /// <summary>
    /// Searches by number instead of indexing, because the numbers in a file may have gaps: a file
    /// holding only levels 3 and 7 is valid. Returns null when this scene lacks the level.
    /// </summary>
    public LevelDefinition? Find(int number)
    {
        foreach (var level in Levels)
            if (level.Number == number) return level;
        return null;
    }

    public static LevelCatalog Parse(string json, string file)
    {
        JsonDocument doc;
        try
        {
            // Comments in the file are skipped. Nesting deeper than 16 raises JsonException too,
            // so it is reported like any other malformed text.
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, MaxDepth = 16 });
        }
        catch (JsonException ex)
        {
            throw new ContentDataException($"{file}: not valid JSON: {ex.Message}");
        }
        using (doc)
        {
            var root = new JsonFields(doc.RootElement, file, "levels_file");
            string scene = root.String("scene", 40);
            var levels = new List<LevelDefinition>();
            foreach (var level in root.Array("levels"))
            {
                var read = ReadLevel(level);
                // Uniqueness is checked within this file only; nothing here compares the town's
                // numbers with the camp's.
                if (levels.Exists(l => l.Number == read.Number)) throw level.Fail("number", $"level {read.Number} is listed twice");
                levels.Add(read);
            }
            if (levels.Count == 0) throw root.Fail("levels", "must list at least one level");
            levels.Sort((a, b) => a.Number.CompareTo(b.Number));
            return new LevelCatalog(scene, levels);
        }
    }

    /// <summary>
    /// The chopper is optional and stays null when the field is absent. Civilians, tents and
    /// barrels may be empty lists, but a level needs at least one wave.
    /// </summary>
    private static LevelDefinition ReadLevel(JsonFields level)
    {
        int number = level.Int("number", 1, StaticVariables.mi_TotalLevels);
        var player = level.Object("player");
        var civilians = new List<CivilianSpawn>();
        foreach (var c in level.Array("civilians"))
            civilians.Add(new CivilianSpawn(c.Vector3("position", MaxCoordinate), c.Float("yaw", -360f, 360f), c.Float("health", 1f, 1000f)));
        ChopperDefinition? chopper = level.Has("chopper") ? ReadChopper(level.Object("chopper")) : null;
        // Must come before the waves, as must the civilians: ReadWave needs both counts to check
        // the indices it reads.
        var tents = ReadProps(level, "tents");
        var waves = new List<WaveDefinition>();
        foreach (var w in level.Array("waves")) waves.Add(ReadWave(w, civilians.Count, tents.Count));
        if (waves.Count == 0) throw level.Fail("waves", "must list at least one wave");
        return new LevelDefinition(
            number,
            level.Enum<GunKind>("gun"),
            level.String("objective", 120),
            player.Vector3("position", MaxCoordinate),
            player.Vector3("rotation", 360f),
            level.Bool("xray"),
            chopper,
            civilians,
            tents,
            ReadProps(level, "barrels"),
            waves);
    }

    /// <summary>
    /// A wave may name one civilian or one tent to protect, or neither. Both are zero-based indices
    /// into the level's lists, so with three civilians the accepted values are 0 to 2.
    /// </summary>
    private static WaveDefinition ReadWave(JsonFields wave, int civilianCount, int tentCount)
    {
        int? civilian = null, tent = null;
        if (wave.Has("civilian"))
        {
            // Tested before the index is read, since a count of 0 would otherwise give the
            // impossible range 0 to -1.
            if (civilianCount == 0) throw wave.Fail("civilian", "names a civilian but the level has none");
            civilian = wave.Int("civilian", 0, civilianCount - 1);
        }
        if (wave.Has("tent"))
        {
            if (civilian is not null) throw wave.Fail("tent", "a wave protects a civilian or a tent, not both");
            if (tentCount == 0) throw wave.Fail("tent", "names a tent but the level has none");
            tent = wave.Int("tent", 0, tentCount - 1);
        }
        var zombies = new List<ZombieSpawn>();
        foreach (var z in wave.Array("zombies"))
        {
            var behaviour = z.Enum<ZombieBehaviour.BehaviourKind>("behaviour");
            // Such a zombie needs a target from its own wave, so the wave's civilian and tent have
            // to be read before its zombies.
            if (behaviour == ZombieBehaviour.BehaviourKind.AttacktoCivilians && civilian is null && tent is null)
                throw z.Fail("behaviour", "hunts civilians but its wave names no \"civilian\" or \"tent\"");
            var state = z.Enum<ZombieBehaviour.ZombieState>("state");
            // The enum read may yield other states of the zombie's state machine; only these three
            // are accepted as a start.
            if (state is not (ZombieBehaviour.ZombieState.Idle or ZombieBehaviour.ZombieState.Walk or ZombieBehaviour.ZombieState.Run))
                throw z.Fail("state", "a zombie starts as Idle, Walk or Run");
            float walk = z.Float("walk", 0.1f, 10f);
            float run = z.Float("run", 0.1f, 10f);
            // Equal speeds pass: walk 1.2 with run 1.2 is accepted, run 1.1 is not.
            if (run < walk) throw z.Fail("run", "must be at least the walking speed");
            zombies.Add(new ZombieSpawn(
                z.Vector3("position", MaxCoordinate),
                z.Float("yaw", -360f, 360f),
                behaviour,
                z.Bool("crawl"),
                state,
                z.Float("health", 1f, 1000f),
                walk,
                run));
        }
        if (zombies.Count == 0) throw wave.Fail("zombies", "must list at least one zombie");
        return new WaveDefinition(wave.Vector3("stand", MaxCoordinate), civilian, tent, zombies);
    }

    private static ChopperDefinition ReadChopper(JsonFields chopper)
    {
        var path = chopper.Vectors("path", MaxCoordinate);
        // A single point would give no stretch to fly along, so the path needs a start and an end.
        if (path.Count < 2) throw chopper.Fail("path", "needs at least two points");
        return new ChopperDefinition(chopper.Float("speed", 0.1f, 20f), path);
    }

    /// <summary>
    /// Shared by tents and barrels. A missing yaw means 0, while a yaw that is present must pass
    /// the range check.
    /// </summary>
    private static List<PropSpawn> ReadProps(JsonFields level, string field)
    {
        var props = new List<PropSpawn>();
        foreach (var p in level.Array(field))
            props.Add(new PropSpawn(p.Vector3("position", MaxCoordinate), p.Has("yaw") ? p.Float("yaw", -360f, 360f) : 0f));
        return props;
    }
}
