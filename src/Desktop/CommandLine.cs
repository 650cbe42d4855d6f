/*
 * Turns the argument list into one immutable record in two steps. TryParse starts from an empty
 * record, looks each argument up in the option table and lets that row's function return a changed
 * copy, then refuses combinations that do not go together. The value parsers at the end report bad
 * input by throwing FormatException, which TryParse turns into its error text. TryChooseScene
 * comes second, on a parsed record, because it needs the build list and the level data to settle
 * which scene to open. Usage prints the same table, so the help and the parser cannot drift apart.
 */
using System.Globalization;
using System.Text;
using UndeadMarksman.Platform.Ads;
using UndeadMarksman.Engine.App;
using UndeadMarksman.Game;

namespace UndeadMarksman.Desktop;

/// <summary>What the player (or a script) asked for on the command line.</summary>
public sealed record CommandLine
{
    public bool Help { get; init; }
    public string? DataDir { get; init; }
    /// <summary>
    /// TryParse takes the name as it stands; TryChooseScene checks it against the build list, and
    /// fills it in when only Level was given.
    /// </summary>
    public string? Scene { get; init; }
    public int? Frames { get; init; }
    public string? Screenshot { get; init; }
    public bool Headless { get; init; }
    public int? Seed { get; init; }
    public bool Bench { get; init; }
    /// <summary>
    /// Already between 1 and the highest level once parsed, but whether a scene holds the level is
    /// known only after TryChooseScene.
    /// </summary>
    public int? Level { get; init; }
    public bool Autoplay { get; init; }
    /// <summary>
    /// Null means the option was not given: AutoplayDriver then plays for 1 level. TryParse also
    /// needs the null to notice the option where it has no effect.
    /// </summary>
    public int? Levels { get; init; }
    public int? Retries { get; init; }
    /// <summary>
    /// Nullable because 0 is a real choice (no load fills); only null lets the settings file's
    /// figure through in AdSettings.
    /// </summary>
    public double? AdFill { get; init; }
    public int? AdLatencyMs { get; init; }
    public HouseAdFormats? AdFail { get; init; }
    public RewardOrder? AdRewardOrder { get; init; }
    /// <summary>
    /// A switch can only turn this on: false also means "not given", so AdSettings combines it with
    /// the file's value by "or", and a file that says true stays true.
    /// </summary>
    public bool AdThreaded { get; init; }
    public bool Verbose { get; init; }
    public string? AdConfigUrl { get; init; }
    public string? CheckAdConfig { get; init; }
    /// <summary>The quality level to store as the player's choice; <see cref="AutoQuality"/> clears the choice.</summary>
    public int? Quality { get; init; }
    public bool Version { get; init; }
    public bool Windowed { get; init; }
    public bool StartTime { get; init; }
    public string? SaveIcon { get; init; }

    /// <summary>
    /// Lies outside the 0 to MaxQualityLevel range that QualityLevel accepts, so it cannot be
    /// mistaken for a level; typing -1 is refused, and only the word auto yields it.
    /// </summary>
    public const int AutoQuality = -1;
    /// <summary>The control scheme to store: <see cref="GameVar.MouseLook"/> or <see cref="GameVar.MouseDrag"/>.</summary>
    public int? Controls { get; init; }

    public string? AudioOut { get; init; }

    /// <summary>One option: its name, the value it takes (null for a switch), what it does, and how it is applied.</summary>
    private sealed record Option(string Name, string? ValueName, string Description, Func<CommandLine, string, CommandLine> Apply);

    // Stands for the highest level in the option texts: the help reads the level data, a start does not.
    private const string HighestLevelMark = "{highest level}";

    // Adding an option is adding a row here.
    private static readonly Option[] Options =
    [
        new("--help", null, "show this help and exit", (c, _) => c with { Help = true }),
        new("--version", null, "print the game's name and version and exit", (c, _) => c with { Version = true }),
        new("--data-dir", "DIR", "keep the player's data in DIR instead of the user's data folder", (c, v) => c with { DataDir = v }),
        new("--scene", "NAME", "start in the named scene of the build list", (c, v) => c with { Scene = v }),
        new("--frames", "N", "quit after N frames", (c, v) => c with { Frames = PositiveInt("--frames", v) }),
        new("--screenshot", "PATH", "save the last frame as a PNG at PATH before quitting", (c, v) => c with { Screenshot = v }),
        new("--headless", null, "run without a window (with --frames, or until the game quits; Ctrl+C stops it)", (c, _) => c with { Headless = true }),
        new("--seed", "N", "seed the game's random numbers with N", (c, v) => c with { Seed = AnyInt("--seed", v) }),
        new("--bench", null, "print frame-time and allocation figures as the last line", (c, _) => c with { Bench = true }),
        new("--level", "N", $"play level N (1-{HighestLevelMark}) at once, with the gun type of its level set, in the level scene that holds it", (c, v) => c with { Level = LevelNumber("--level", v) }),
        new("--autoplay", null, "let the autoplay player play: from the start through menu, map, shop and level 1 back to the map; with --level that level alone", (c, _) => c with { Autoplay = true }),
        new("--levels", "N", $"with --autoplay from the start: play on until N levels are won (1-{HighestLevelMark}, default 1)", (c, v) => c with { Levels = LevelNumber("--levels", v) }),
        new("--retries", "N", "with --autoplay from the start: play a lost level again at most N times (default 2)", (c, v) => c with { Retries = NonNegativeInt("--retries", v) }),
        new("--ad-fill", "0..1", "the share of advert loads that fill (default 1, or house-ads.json)", (c, v) => c with { AdFill = Fraction("--ad-fill", v) }),
        new("--ad-latency-ms", "N", "milliseconds an advert load takes (default 500, or house-ads.json)", (c, v) => c with { AdLatencyMs = Latency("--ad-latency-ms", v) }),
        new("--ad-fail", "LIST", "advert formats whose loads always fail: interstitial,rewarded,banner", (c, v) => c with { AdFail = HouseAdSettings.ParseFormats(v) ?? throw new FormatException($"--ad-fail takes interstitial, rewarded and banner separated by commas, not '{v}'") }),
        new("--ad-reward-order", "ORDER", "how a watched video reports: reward-first or close-first", (c, v) => c with { AdRewardOrder = HouseAdSettings.ParseRewardOrder(v) ?? throw new FormatException($"--ad-reward-order is reward-first or close-first, not '{v}'") }),
        new("--ad-threaded", null, "the advert network notifies from its own thread", (c, _) => c with { AdThreaded = true }),
        new("--quality", "N|auto", "store the rendering quality, 0 (fastest) to 5 (best), for this and later runs; auto lets the graphics memory decide", (c, v) => c with { Quality = QualityLevel("--quality", v) }),
        new("--windowed", null, "keep the game in its window: neither F11 nor the first start switches to full screen", (c, _) => c with { Windowed = true }),
        new("--start-time", null, "quit at the main menu's first frame and print the time since the program started and the memory in use", (c, _) => c with { StartTime = true }),
        new("--save-icon", "PATH", "save the game's icon as a PNG at PATH and exit", (c, v) => c with { SaveIcon = v }),
        new("--verbose", null, "print every log line, the game's diagnostic lines included (by default: warnings, errors and what a player needs)", (c, _) => c with { Verbose = true }),
        new("--ad-config-url", "URL", "read the advert configuration from URL (http, https, file or a path) instead of settings.json's AllCommonUrl or the shipped allcomman.xml", (c, v) => c with { AdConfigUrl = v }),
        new("--controls", "SCHEME", "play levels with SCHEME and keep it as the player's choice: 'mouse' (the mouse turns the view, left button fires, right button aims) or 'drag' (drag to look, on-screen buttons)", (c, v) => c with { Controls = Scheme(v) }),
        new("--check-ad-config", "FILE_OR_URL", "read an advert configuration as the game would, print the record as JSON and exit: 0 read whole, 1 stopped, 2 bad address (takes --seed and --verbose only)", (c, v) => c with { CheckAdConfig = v }),
        new("--audio-out", "FILE.wav", "with --headless: render the game's mix to FILE.wav (48 kHz 16-bit stereo) and list each sound started in FILE.csv", (c, v) => c with { AudioOut = v }),
    ];

    /// <summary>The house advert settings of the data folder's file with this command line's advert options over them.</summary>
    public HouseAdSettings AdSettings(HouseAdSettings file) => file with
    {
        Fill = AdFill ?? file.Fill,
        LatencyMs = AdLatencyMs ?? file.LatencyMs,
        Fail = AdFail ?? file.Fail,
        RewardOrder = AdRewardOrder ?? file.RewardOrder,
        Threaded = AdThreaded || file.Threaded,
    };

    /// <summary>Reads the arguments; on a bad option or value, <paramref name="error"/> says what is wrong.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out CommandLine result, out string error)
    {
        // Options are applied to this in the order given, so a repeated one overwrites the
        // earlier: "--seed 1 --seed 2" leaves 2. After a failure it still holds the options read
        // so far, so callers must go by the return value.
        result = new CommandLine();
        error = "";
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string? inlineValue = null;
            // Only the first '=' separates, so a value may contain more of them: "--data-dir=a=b"
            // gives the name "--data-dir" and the value "a=b".
            int eq = arg.IndexOf('=', StringComparison.Ordinal);
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 0)
            {
                inlineValue = arg[(eq + 1)..];
                arg = arg[..eq];
            }
            // The whole name must match, case included; there are no abbreviations, and a stray
            // word without dashes ends as an unknown option too.
            var option = Array.Find(Options, o => o.Name == arg);
            if (option is null)
            {
                // Quotes the argument as typed, since arg may have lost its "=value" part by now.
                error = $"unknown option '{args[i]}'";
                return false;
            }
            // Stays empty for a switch, whose Apply ignores it.
            string value = "";
            if (option.ValueName is not null)
            {
                // The inline value wins; otherwise the next argument is taken, and ++i moves the
                // loop past it so that it is not read as an option itself.
                if (inlineValue is not null) value = inlineValue;
                else if (i + 1 < args.Count) value = args[++i];
                else
                {
                    error = $"{option.Name} needs a value ({option.ValueName})";
                    return false;
                }
                // Catches "--data-dir=" and an empty quoted argument, which are present but name
                // nothing.
                if (value.Length == 0)
                {
                    error = $"{option.Name} needs a value ({option.ValueName})";
                    return false;
                }
                // "--data-dir --bench" forgot the folder; it does not name a folder "--bench".
                if (inlineValue is null && value.StartsWith("--", StringComparison.Ordinal))
                {
                    // Only two dashes are refused, so "--seed -5" still works. A value that really
                    // begins with two dashes can be given inline, as in "--data-dir=--bench".
                    error = $"{option.Name} needs a value ({option.ValueName}), not the option '{value}'";
                    return false;
                }
            }
            else if (inlineValue is not null)
            {
                // Even "--bench=" ends here, because its inline value is empty but not null.
                error = $"{option.Name} takes no value";
                return false;
            }
            try
            {
                // A parser called from a table row must signal a bad value with FormatException;
                // any other exception type passes through to the caller.
                result = option.Apply(result, value);
            }
            catch (FormatException ex)
            {
                error = ex.Message;
                return false;
            }
        }
        // Record equality does the work: with the three permitted options cleared, what is left
        // must equal an untouched record. "--check-ad-config F --seed 3" passes, adding "--bench"
        // fails, and a property added to the record later is covered without a change here.
        if (result.CheckAdConfig is not null && result with { CheckAdConfig = null, Seed = null, Verbose = false } != new CommandLine())
        {
            error = "--check-ad-config goes with --seed and --verbose alone";
            return false;
        }
        if (result.Screenshot is not null && result.Headless)
        {
            error = "--screenshot needs a window; drop --headless";
            return false;
        }
        // Level counts as well as Scene because TryChooseScene turns a level into a scene, and the
        // run would then not begin with the player's normal start.
        if (result.StartTime && (result.Headless || result.Scene is not null || result.Level is not null))
        {
            error = "--start-time times a player's start in the window: drop --headless, --scene and --level";
            return false;
        }
        // Without a level, AutoplayDriver attaches the flow player, which works through the game
        // from its first scene and so cannot begin in another.
        if (result.Autoplay && result.Scene is not null && result.Level is null)
        {
            error = "--autoplay with --scene needs --level (the level to play there)";
            return false;
        }
        if (result.AudioOut is not null && !result.Headless)
        {
            error = "--audio-out goes with --headless (with a window the sound card plays the mix)";
            return false;
        }
        // AutoplayDriver reads these two only when no level is given; in any other run they would
        // be dropped without a word, so they are refused instead.
        if ((result.Levels is not null || result.Retries is not null) && (!result.Autoplay || result.Scene is not null || result.Level is not null))
        {
            error = "--levels and --retries go with --autoplay from the start (no --scene or --level)";
            return false;
        }
        return true;
    }

    /// <summary>
    /// Checks --scene against the build list's <paramref name="scenes"/> and --level against the
    /// level data: a level alone opens the level scene that holds it; a scene given with a level
    /// must hold it. On a mismatch <paramref name="error"/> names the levels the scenes hold.
    /// </summary>
    public bool TryChooseScene(IReadOnlyList<string> scenes, out CommandLine chosen, out string error)
    {
        // Every return below that does not pick a scene hands back this same record, the failing
        // ones included.
        chosen = this;
        error = "";
        if (Scene is not null && !scenes.Contains(Scene))
        {
            error = $"unknown scene '{Scene}'; the scenes are: {string.Join(", ", scenes)}";
            return false;
        }
        // With no level there is nothing more to match; Scene may still be null here, which leaves
        // the starting scene to the caller.
        if (Level is not { } level) return true;
        string? home = LevelScenes.SceneOf(level);
        if (home is null)
        {
            error = $"level {level} is in no level scene; {LevelScenes.HoldingAll()}";
            return false;
        }
        // The one case that changes the record: the level decides the scene, and all other options
        // are carried over.
        if (Scene is null)
        {
            chosen = this with { Scene = home };
            return true;
        }
        if (Scene == home) return true;
        // Two different mistakes get two messages: a scene with no levels at all, or a level scene
        // that holds other levels than the one asked for.
        error = LevelScenes.LevelsIn(Scene).Count == 0
            ? $"the scene '{Scene}' holds no levels; {LevelScenes.HoldingAll()}"
            : $"level {level} is not in the scene '{Scene}': {LevelScenes.Holding(Scene)}; {home} holds level {level}";
        return false;
    }

    /// <summary>
    /// Built anew at each read, and reads the level data for the highest level number, so it is
    /// best left to when the help is shown.
    /// </summary>
    public static string Usage
    {
        get
        {
            var text = new StringBuilder();
            text.AppendLine("usage: UndeadMarksman [options]");
            text.AppendLine("options:");
            foreach (var o in Options)
            {
                string left = o.ValueName is null ? o.Name : $"{o.Name} {o.ValueName}";
                // The mark is filled in here and not in the table, because the table is static and
                // would otherwise fetch the number whenever the options are first used.
                string description = o.Description.Replace(HighestLevelMark, LevelScenes.HighestLevel.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
                // Pads the left column to 24 characters without cutting: "--check-ad-config
                // FILE_OR_URL" is 29 long and pushes its description to the right.
                text.AppendLine(CultureInfo.InvariantCulture, $"  {left,-24} {description}");
            }
            return text.ToString();
        }
    }

    /// <summary>
    /// The words must match exactly, in lower case, so Controls holds one of these two constants or
    /// null.
    /// </summary>
    private static int Scheme(string value) => value switch
    {
        "mouse" => GameVar.MouseLook,
        "drag" => GameVar.MouseDrag,
        _ => throw new FormatException($"--controls must be 'mouse' or 'drag', not '{value}'"),
    };

    /// <summary>
    /// The sign is tested on the long before the size, so a huge negative number is told it must be
    /// positive, and NotTooLarge has only the upper end left to check.
    /// </summary>
    private static int PositiveInt(string option, string value)
    {
        long n = Whole(option, value);
        if (n <= 0) throw new FormatException($"{option} must be a positive whole number, not '{value}'");
        return NotTooLarge(option, value, n);
    }

    /// <summary>
    /// Differs from PositiveInt in letting 0 through: "--retries 0" means a lost level is not
    /// played again.
    /// </summary>
    private static int NonNegativeInt(string option, string value)
    {
        long n = Whole(option, value);
        if (n < 0) throw new FormatException($"{option} must be zero or a positive whole number, not '{value}'");
        return NotTooLarge(option, value, n);
    }

    /// <summary>
    /// Compares as a long and casts only inside the range, so a number of any length gets the range
    /// message and cannot wrap into a valid level.
    /// </summary>
    private static int LevelNumber(string option, string value)
    {
        long n = Whole(option, value);
        int highest = LevelScenes.HighestLevel;
        return n >= 1 && n <= highest ? (int)n : throw new FormatException($"{option} must be a level number from 1 to {highest}, not '{value}'");
    }

    /// <summary>
    /// Only digits and a point are allowed: "0.5" and ".5" pass, while "-0.1", "1e-1" and "0,5"
    /// fail whatever the system's language. The range pattern is false for NaN as well.
    /// </summary>
    private static double Fraction(string option, string value) =>
        double.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double d) && d is >= 0 and <= 1
            ? d
            : throw new FormatException($"{option} must be a number from 0 to 1, not '{value}'");

    /// <summary>
    /// AnyInt runs first, so 3000000000 is reported as too large for an int, and a smaller number
    /// out of range gets the message with the millisecond limits.
    /// </summary>
    private static int Latency(string option, string value)
    {
        int n = AnyInt(option, value);
        return n is >= 0 and <= HouseAdSettings.MaxLatencyMs ? n : throw new FormatException($"{option} must be a whole number of milliseconds from 0 to {HouseAdSettings.MaxLatencyMs}, not '{value}'");
    }

    private static int QualityLevel(string option, string value)
    {
        // Must come before Whole, which would throw on a word.
        if (value == "auto") return AutoQuality;
        long n = Whole(option, value);
        return n is >= 0 and <= AppInfo.MaxQualityLevel ? (int)n : throw new FormatException($"{option} must be a quality level from 0 to {AppInfo.MaxQualityLevel} or auto, not '{value}'");
    }

    /// <summary>
    /// Takes the full int range, negatives included; the lower end is checked here and the upper
    /// end in NotTooLarge.
    /// </summary>
    private static int AnyInt(string option, string value)
    {
        long n = Whole(option, value);
        if (n < int.MinValue) throw new FormatException($"{option} is too small: '{value}' (the least is {int.MinValue})");
        return NotTooLarge(option, value, n);
    }

    /// <summary>
    /// Checks the upper end alone: callers must already have ruled out anything below int.MinValue,
    /// or the cast would not keep the value.
    /// </summary>
    private static int NotTooLarge(string option, string value, long n) =>
        n <= int.MaxValue ? (int)n : throw new FormatException($"{option} is too large: '{value}' (the most is {int.MaxValue})");

    /// <summary>The whole number <paramref name="value"/> writes; one with more digits than a long holds reads as the farthest long of its sign.</summary>
    private static long Whole(string option, string value)
    {
        // A leading sign is the one extra allowed; spaces, decimal points and digit grouping all
        // fail.
        if (long.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long n)) return n;
        bool negative = value.StartsWith('-');
        // Strips one sign only, so "+-5" still fails the digit test below.
        string digits = value.StartsWith('+') || negative ? value[1..] : value;
        // All digits and yet not parsed means the number overflowed a long. "99999999999999999999"
        // becomes long.MaxValue, so the caller can say "too large" and not "must be a whole
        // number". The length test is needed because All is true for an empty string, which is
        // what a lone "-" leaves.
        if (digits.Length > 0 && digits.All(char.IsAsciiDigit)) return negative ? long.MinValue : long.MaxValue;
        throw new FormatException($"{option} must be a whole number, not '{value}'");
    }
}
