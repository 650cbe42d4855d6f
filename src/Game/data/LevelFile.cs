/*
 * Turns the JSON text of a level file into LevelDefinition records, with a failed check throwing
 * out of the whole read instead of skipping the bad level. Read takes the scene name once, then
 * has ReadLevel build each entry. ReadLevel gathers civilians and tents before the waves, because
 * a wave points at them by index and ReadWave needs their counts to bound that index. The small
 * readers for missions, choppers and props each check their own object. Nothing is kept between
 * calls.
 */
namespace UndeadMarksman.Game.Data;

/// <summary>
/// Reads one level file: the level scene it fills and its levels, each checked as it is read.
/// Whether the files together number their levels without a gap is <see cref="GameData"/>'s check.
/// </summary>
public static class LevelFile
{
    /// <summary>How the file's root is named in messages.</summary>
    public const string RootPath = "levels_file";

    /// <summary>Highest level number a file may give; catches a stray digit.</summary>
    public const int MaxLevelNumber = 999;

    /// <summary>Farthest a position may lie from the scene's centre; catches a lost digit.</summary>
    private const float MaxCoordinate = 500f;

    /// <summary>Farthest a map marker may lie from the map's top-left corner, in map pixels.</summary>
    private const float MaxMarker = 4000f;

    /// <summary>The levels of the file in the order it lists them.</summary>
    public static IReadOnlyList<LevelDefinition> Read(string json, string file) =>
        JsonFields.ReadFile(json, file, RootPath, root =>
        {
            // The scene is named once at the root and copied into each level, so the levels of one
            // file share it.
            string scene = root.String("scene", 40);
            var levels = new List<LevelDefinition>();
            foreach (var level in root.Array("levels"))
            {
                var read = ReadLevel(level, scene);
                // Checked before the add, so the list holds only earlier levels: with 3, 4, 3 in
                // the file, the second 3 fails on its own "number" field. Numbers need not be in
                // order here.
                if (levels.Exists(l => l.Number == read.Number)) throw level.Fail("number", $"level {read.Number} is listed twice");
                levels.Add(read);
            }
            if (levels.Count == 0) throw root.Fail("levels", "must list at least one level");
            return levels;
        });

    /// <summary>
    /// Builds one level. Optional fields are guarded by Has and fall back to a default: no chopper
    /// gives null, no blow damage gives the standard one.
    /// </summary>
    private static LevelDefinition ReadLevel(JsonFields level, string scene)
    {
        int number = level.Int("number", 1, MaxLevelNumber);
        var player = level.Object("player");
        var civilians = new List<CivilianSpawn>();
        // File order is kept, because a wave's "civilian" is a position in this list. Reordering
        // the civilians in a file changes whom its waves hunt.
        foreach (var c in level.Array("civilians"))
            civilians.Add(new CivilianSpawn(c.Vector3("position", MaxCoordinate), c.Float("yaw", -360f, 360f), c.Float("health", 1f, 1000f)));
        ChopperDefinition? chopper = level.Has("chopper") ? ReadChopper(level.Object("chopper")) : null;
        // Read ahead of the waves, which need the tent count. The barrels can wait until the
        // record is built, since no wave refers to them.
        var tents = ReadProps(level, "tents");
        var waves = new List<WaveDefinition>();
        // Only the counts are passed on: with three civilians a wave may name 0, 1 or 2.
        foreach (var w in level.Array("waves")) waves.Add(ReadWave(w, civilians.Count, tents.Count));
        if (waves.Count == 0) throw level.Fail("waves", "must list at least one wave");
        // A blow damage given in the file must lie from 1 to 100, so a level cannot switch blows
        // off with 0; left out, it is 20.
        return new LevelDefinition(
            number,
            scene,
            level.Enum<GunKind>("gun"),
            level.String("objective", 120),
            ReadMission(level.Object("mission")),
            level.Vector2("marker", MaxMarker),
            player.Vector3("position", MaxCoordinate),
            player.Vector3("rotation", 360f),
            level.Bool("xray"),
            chopper,
            civilians,
            tents,
            ReadProps(level, "barrels"),
            waves,
            level.Has("blowDamage") ? level.Float("blowDamage", 1f, 100f) : LevelDefinition.StandardBlowDamage);
    }

    /// <summary>
    /// Reads a wave and checks its target against the level's counts. Both targets may stay null,
    /// which suits a wave whose zombies do not hunt civilians.
    /// </summary>
    private static WaveDefinition ReadWave(JsonFields wave, int civilianCount, int tentCount)
    {
        int? civilian = null, tent = null;
        if (wave.Has("civilian"))
        {
            // Tested before the index is read, since a count of zero would make the allowed range
            // 0 to -1, and its message would not tell the designer what is missing.
            if (civilianCount == 0) throw wave.Fail("civilian", "names a civilian but the level has none");
            civilian = wave.Int("civilian", 0, civilianCount - 1);
        }
        if (wave.Has("tent"))
        {
            // The civilian has been read by now, so a wave naming both is reported on its "tent"
            // field.
            if (civilian is not null) throw wave.Fail("tent", "a wave protects a civilian or a tent, not both");
            if (tentCount == 0) throw wave.Fail("tent", "names a tent but the level has none");
            tent = wave.Int("tent", 0, tentCount - 1);
        }
        var zombies = new List<ZombieSpawn>();
        foreach (var z in wave.Array("zombies"))
        {
            var behaviour = z.Enum<ZombieBehaviour.BehaviourKind>("behaviour");
            // A tent satisfies this rule as well as a civilian does. The wave's target must
            // therefore be read before its zombies.
            if (behaviour == ZombieBehaviour.BehaviourKind.AttacktoCivilians && civilian is null && tent is null)
                throw z.Fail("behaviour", "hunts civilians but its wave names no \"civilian\" or \"tent\"");
            var state = z.Enum<ZombieBehaviour.ZombieState>("state");
            // ZombieState is wider than what a file may ask for; any state other than these three
            // is refused as a starting state.
            if (state is not (ZombieBehaviour.ZombieState.Idle or ZombieBehaviour.ZombieState.Walk or ZombieBehaviour.ZombieState.Run))
                throw z.Fail("state", "a zombie starts as Idle, Walk or Run");
            float walk = z.Float("walk", 0.1f, 10f);
            float run = z.Float("run", 0.1f, 10f);
            // Equal speeds pass: walk 1.5 with run 1.5 is accepted, walk 1.5 with run 1.2 is
            // refused.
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

    private static MissionDefinition ReadMission(JsonFields mission)
    {
        int fireRate = mission.Int("fireRate", 1, 100);
        int rewards = mission.Int("rewards", 1, 1000);
        string difficulty = mission.String("difficulty", 12);
        // The match is exact, including case, so "hard" is refused where "Hard" passes. A new
        // difficulty word has to be added to MissionDefinition.Difficulties first.
        if (!MissionDefinition.Difficulties.Contains(difficulty))
            throw mission.Fail("difficulty", $"must be one of {string.Join(", ", MissionDefinition.Difficulties)}, not \"{difficulty}\"");
        return new MissionDefinition(fireRate, rewards, difficulty);
    }

    private static ChopperDefinition ReadChopper(JsonFields chopper)
    {
        var path = chopper.Vectors("path", MaxCoordinate);
        // One point gives the chopper no stretch to fly along, so the shortest path is a start and
        // an end.
        if (path.Count < 2) throw chopper.Fail("path", "needs at least two points");
        return new ChopperDefinition(chopper.Float("speed", 0.1f, 20f), path);
    }

    /// <summary>
    /// Serves both tents and barrels, in file order; a tent's position in the result is the index
    /// waves use. A prop without a yaw faces 0.
    /// </summary>
    private static List<PropSpawn> ReadProps(JsonFields level, string field)
    {
        var props = new List<PropSpawn>();
        foreach (var p in level.Array(field))
            props.Add(new PropSpawn(p.Vector3("position", MaxCoordinate), p.Has("yaw") ? p.Float("yaw", -360f, 360f) : 0f));
        return props;
    }
}
