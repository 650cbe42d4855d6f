using System.Globalization;
using System.Text;

namespace UndeadMarksman.Desktop;

/// <summary>What the player (or a script) asked for on the command line.</summary>
public sealed record CommandLine
{
    public bool Help { get; init; }
    public string? DataDir { get; init; }
    public string? Scene { get; init; }
    public int? Frames { get; init; }
    public string? Screenshot { get; init; }
    public bool Headless { get; init; }
    public int? Seed { get; init; }
    public bool Bench { get; init; }
    public int? Level { get; init; }
    public bool Autoplay { get; init; }
    public int? Levels { get; init; }
    public int? Retries { get; init; }

    /// <summary>One option: its name, the value it takes (null for a switch), what it does, and how it is applied.</summary>
    private sealed record Option(string Name, string? ValueName, string Description, Func<CommandLine, string, CommandLine> Apply);

    // Adding an option is adding a row here.
    private static readonly Option[] Options =
    [
        new("--help", null, "show this help and exit", (c, _) => c with { Help = true }),
        new("--data-dir", "DIR", "keep the player's data in DIR instead of the user's data folder", (c, v) => c with { DataDir = v }),
        new("--scene", "NAME", "start in the named scene of the build list", (c, v) => c with { Scene = v }),
        new("--frames", "N", "quit after N frames", (c, v) => c with { Frames = PositiveInt("--frames", v) }),
        new("--screenshot", "PATH", "save the last frame as a PNG at PATH before quitting", (c, v) => c with { Screenshot = v }),
        new("--headless", null, "run without a window (with --frames, or until the game quits)", (c, _) => c with { Headless = true }),
        new("--seed", "N", "seed the game's random numbers with N", (c, v) => c with { Seed = AnyInt("--seed", v) }),
        new("--bench", null, "print frame-time and allocation figures as the last line", (c, _) => c with { Bench = true }),
        new("--level", "N", "play level N (1-15) at once, with the gun type of its level set (needs --scene)", (c, v) => c with { Level = LevelNumber("--level", v) }),
        new("--autoplay", null, "let the autoplay player play: from the start through menu, map, shop and level 1 back to the map; with --scene and --level that level alone", (c, _) => c with { Autoplay = true }),
        new("--levels", "N", "with --autoplay from the start: play on until N levels are won (1-15, default 1)", (c, v) => c with { Levels = LevelNumber("--levels", v) }),
        new("--retries", "N", "with --autoplay from the start: play a lost level again at most N times (default 2)", (c, v) => c with { Retries = NonNegativeInt("--retries", v) }),
    ];

    /// <summary>Reads the arguments; on a bad option or value, <paramref name="error"/> says what is wrong.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out CommandLine result, out string error)
    {
        result = new CommandLine();
        error = "";
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string? inlineValue = null;
            int eq = arg.IndexOf('=', StringComparison.Ordinal);
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 0)
            {
                inlineValue = arg[(eq + 1)..];
                arg = arg[..eq];
            }
            var option = Array.Find(Options, o => o.Name == arg);
            if (option is null)
            {
                error = $"unknown option '{args[i]}'";
                return false;
            }
            string value = "";
            if (option.ValueName is not null)
            {
                if (inlineValue is not null) value = inlineValue;
                else if (i + 1 < args.Count) value = args[++i];
                else
                {
                    error = $"{option.Name} needs a value ({option.ValueName})";
                    return false;
                }
                if (value.Length == 0)
                {
                    error = $"{option.Name} needs a value ({option.ValueName})";
                    return false;
                }
            }
            else if (inlineValue is not null)
            {
                error = $"{option.Name} takes no value";
                return false;
            }
            try
            {
                result = option.Apply(result, value);
            }
            catch (FormatException ex)
            {
                error = ex.Message;
                return false;
            }
        }
        if (result.Screenshot is not null && result.Headless)
        {
            error = "--screenshot needs a window; drop --headless";
            return false;
        }
        if (result.Level is not null && result.Scene is null)
        {
            error = "--level needs --scene (the level scene that holds the level)";
            return false;
        }
        if (result.Autoplay && result.Scene is not null && result.Level is null)
        {
            error = "--autoplay with --scene needs --level (the level to play there)";
            return false;
        }
        if ((result.Levels is not null || result.Retries is not null) && (!result.Autoplay || result.Scene is not null))
        {
            error = "--levels and --retries go with --autoplay from the start (no --scene)";
            return false;
        }
        return true;
    }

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
                text.AppendLine(CultureInfo.InvariantCulture, $"  {left,-20} {o.Description}");
            }
            return text.ToString();
        }
    }

    private static int PositiveInt(string option, string value)
    {
        int n = AnyInt(option, value);
        return n > 0 ? n : throw new FormatException($"{option} must be a positive whole number, not '{value}'");
    }

    private static int NonNegativeInt(string option, string value)
    {
        int n = AnyInt(option, value);
        return n >= 0 ? n : throw new FormatException($"{option} must be zero or a positive whole number, not '{value}'");
    }

    private static int LevelNumber(string option, string value)
    {
        int n = AnyInt(option, value);
        return n is >= 1 and <= 15 ? n : throw new FormatException($"{option} must be a level number from 1 to 15, not '{value}'");
    }

    private static int AnyInt(string option, string value) =>
        int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n)
            ? n
            : throw new FormatException($"{option} must be a whole number, not '{value}'");
}
