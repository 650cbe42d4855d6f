/*
 * Tests how the program reads its command line, from the options to the chosen scene. Good lines
 * go straight to CommandLine.TryParse and are compared with a whole expected object, while refused
 * ones go through Program.Run so that the exit code, the message and the lack of side effects are
 * seen as a user would meet them. Choosing a scene is a second step after parsing, tested with the
 * names in the game's build list. The expected messages quote the level lists and limits, so a
 * change to the levels or to the wording has to be made here as well.
 */
using UndeadMarksman.Platform.Ads;
using UndeadMarksman.Content;
using UndeadMarksman.Desktop;

namespace UndeadMarksman.Tests.Desktop;

public sealed class CommandLineTests
{
    /// <summary>
    /// Each row pairs arguments with the object they must give. The whole object is compared, so a
    /// row also proves that options it does not name keep their defaults. A value may follow its
    /// option or be joined to it with "=". A value with one dash, such as -5 for the seed, is taken
    /// as a value, whereas one starting with two dashes is taken for an option unless joined with
    /// "=". The --ad-fail list becomes a combination of flags, and "auto" for --quality becomes the
    /// AutoQuality constant.
    /// </summary>
    public static TheoryData<string[], CommandLine> GoodLines => new()
    {
        { [], new CommandLine() },
        { ["--scene", "Arena", "--frames", "120"], new CommandLine { Scene = "Arena", Frames = 120 } },
        { ["--scene=Arena", "--frames=3"], new CommandLine { Scene = "Arena", Frames = 3 } },
        { ["--headless", "--seed", "-5", "--bench"], new CommandLine { Headless = true, Seed = -5, Bench = true } },
        { ["--data-dir", "/tmp/x y", "--screenshot", "a.png"], new CommandLine { DataDir = "/tmp/x y", Screenshot = "a.png" } },
        { ["--help"], new CommandLine { Help = true } },
        { ["--scene", "ZombieTheme_1", "--level", "8", "--autoplay"], new CommandLine { Scene = "ZombieTheme_1", Level = 8, Autoplay = true } },
        { ["--autoplay"], new CommandLine { Autoplay = true } },
        { ["--autoplay", "--levels", "3", "--retries=0", "--headless"], new CommandLine { Autoplay = true, Levels = 3, Retries = 0, Headless = true } },
        { ["--level", "8", "--autoplay", "--verbose"], new CommandLine { Level = 8, Autoplay = true, Verbose = true } },
        { ["--version"], new CommandLine { Version = true } },
        { ["--windowed", "--frames", "90", "--screenshot", "a.png"], new CommandLine { Windowed = true, Frames = 90, Screenshot = "a.png" } },
        { ["--start-time", "--windowed"], new CommandLine { StartTime = true, Windowed = true } },
        { ["--save-icon", "icon.png"], new CommandLine { SaveIcon = "icon.png" } },
        // Written with "=", a value that starts with "--" is meant.
        { ["--data-dir=--odd"], new CommandLine { DataDir = "--odd" } },
        { ["--ad-config-url", "http://127.0.0.1:9/a.xml", "--headless"], new CommandLine { AdConfigUrl = "http://127.0.0.1:9/a.xml", Headless = true } },
        { ["--check-ad-config", "allcomman.xml", "--seed", "3"], new CommandLine { CheckAdConfig = "allcomman.xml", Seed = 3 } },
        {
            ["--ad-fill", "0.5", "--ad-latency-ms=0", "--ad-fail", "rewarded,banner", "--ad-reward-order", "close-first", "--ad-threaded"],
            new CommandLine { AdFill = 0.5, AdLatencyMs = 0, AdFail = HouseAdFormats.Rewarded | HouseAdFormats.Banner, AdRewardOrder = RewardOrder.CloseFirst, AdThreaded = true }
        },
        { ["--quality", "0"], new CommandLine { Quality = 0 } },
        { ["--quality=auto"], new CommandLine { Quality = CommandLine.AutoQuality } },
        { ["--headless", "--audio-out", "mix.wav"], new CommandLine { Headless = true, AudioOut = "mix.wav" } },
    };

    [Theory]
    [MemberData(nameof(GoodLines))]
    public void GoodOptionsAreRead(string[] args, CommandLine expected)
    {
        // The parser's own error is passed as the assertion message, so a row that is wrongly
        // refused says why.
        Assert.True(CommandLine.TryParse(args, out var line, out string error), error);
        Assert.Equal(expected, line);
    }

    /// <summary>
    /// The level lists as the refusals print them. They are constants because attribute arguments
    /// must be, and they are joined into several rows below. Together with Camp they cover levels 1
    /// to 15 once each, so moving a level between scenes changes both.
    /// </summary>
    private const string Town = "ZombieTheme_1 holds levels 1, 3, 5, 7, 8, 10, 12, 14";
    private const string Camp = "ZombieTheme_2 holds levels 2, 4, 6, 9, 11, 13, 15";

    /// <summary>Stands for a file lying where the screenshot's folder should be.</summary>
    private const string AFile = "{file}";

    /// <summary>
    /// Each row gives the arguments, the exit code, the start of the first error line, and whether
    /// the usage follows it. The message is only a prefix, so a row may stop before the part that
    /// varies, such as the system's reason for a failed save. Numbers beyond the int range get
    /// their own message naming the limit, as --frames 99999999999 does, but --level answers the
    /// same number with its range of 1 to 15.
    /// </summary>
    [Theory]
    // A bad option or value: code 2, with the usage.
    [InlineData(new[] { "--frames" }, 2, "--frames needs a value (N)", true)]
    [InlineData(new[] { "--frames", "0" }, 2, "--frames must be a positive whole number, not '0'", true)]
    [InlineData(new[] { "--frames", "ten" }, 2, "--frames must be a whole number, not 'ten'", true)]
    [InlineData(new[] { "--frames", "99999999999" }, 2, "--frames is too large: '99999999999' (the most is 2147483647)", true)]
    [InlineData(new[] { "--seed", "1.5" }, 2, "--seed must be a whole number, not '1.5'", true)]
    [InlineData(new[] { "--seed", "-99999999999999999999999" }, 2, "--seed is too small: '-99999999999999999999999' (the least is -2147483648)", true)]
    [InlineData(new[] { "--retries", "3000000000", "--autoplay" }, 2, "--retries is too large: '3000000000' (the most is 2147483647)", true)]
    [InlineData(new[] { "--scene=" }, 2, "--scene needs a value (NAME)", true)]
    [InlineData(new[] { "--data-dir", "--bench" }, 2, "--data-dir needs a value (DIR), not the option '--bench'", true)]
    [InlineData(new[] { "--bogus" }, 2, "unknown option '--bogus'", true)]
    [InlineData(new[] { "Arena" }, 2, "unknown option 'Arena'", true)]
    [InlineData(new[] { "--help=yes" }, 2, "--help takes no value", true)]
    [InlineData(new[] { "--ad-fill", "1.5" }, 2, "--ad-fill must be a number from 0 to 1, not '1.5'", true)]
    [InlineData(new[] { "--ad-latency-ms", "-1" }, 2, "--ad-latency-ms must be a whole number of milliseconds from 0 to 60000, not '-1'", true)]
    [InlineData(new[] { "--ad-fail", "popup" }, 2, "--ad-fail takes interstitial, rewarded and banner separated by commas, not 'popup'", true)]
    [InlineData(new[] { "--ad-reward-order", "sideways" }, 2, "--ad-reward-order is reward-first or close-first, not 'sideways'", true)]
    [InlineData(new[] { "--headless", "--screenshot", "x.png" }, 2, "--screenshot needs a window", true)]
    [InlineData(new[] { "--level", "16" }, 2, "--level must be a level number from 1 to 15, not '16'", true)]
    [InlineData(new[] { "--level", "99999999999" }, 2, "--level must be a level number from 1 to 15, not '99999999999'", true)]
    [InlineData(new[] { "--scene", "Arena", "--autoplay" }, 2, "--autoplay with --scene needs --level", true)]
    [InlineData(new[] { "--levels", "2" }, 2, "--levels and --retries go with --autoplay from the start (no --scene or --level)", true)]
    [InlineData(new[] { "--scene", "ZombieTheme_1", "--level", "1", "--autoplay", "--retries", "1" }, 2, "--levels and --retries go with --autoplay from the start", true)]
    [InlineData(new[] { "--level", "3", "--autoplay", "--levels", "2" }, 2, "--levels and --retries go with --autoplay from the start", true)]
    [InlineData(new[] { "--autoplay", "--levels", "0" }, 2, "--levels must be a level number from 1 to 15, not '0'", true)]
    [InlineData(new[] { "--start-time", "--headless" }, 2, "--start-time times a player's start in the window: drop --headless, --scene and --level", true)]
    [InlineData(new[] { "--start-time", "--level", "3" }, 2, "--start-time times a player's start in the window", true)]
    [InlineData(new[] { "--autoplay", "--retries", "-1" }, 2, "--retries must be zero or a positive whole number, not '-1'", true)]
    [InlineData(new[] { "--quality", "6" }, 2, "--quality must be a quality level from 0 to 5 or auto, not '6'", true)]
    [InlineData(new[] { "--quality", "best" }, 2, "--quality must be a whole number, not 'best'", true)]
    [InlineData(new[] { "--audio-out", "mix.wav" }, 2, "--audio-out goes with --headless", true)]
    // A scene or a level that the game does not hold: code 2, naming what the scenes hold.
    [InlineData(new[] { "--scene", "Nowhere", "--headless" }, 2, "unknown scene 'Nowhere'; the scenes are: Startup, 0_Menu, LoadingScene", false)]
    [InlineData(new[] { "--scene", "ZombieTheme_1", "--level", "2", "--autoplay" }, 2, "level 2 is not in the scene 'ZombieTheme_1': " + Town + "; ZombieTheme_2 holds level 2", false)]
    [InlineData(new[] { "--scene", "ZombieTheme_2", "--level", "14" }, 2, "level 14 is not in the scene 'ZombieTheme_2': " + Camp + "; ZombieTheme_1 holds level 14", false)]
    [InlineData(new[] { "--scene", "Arena", "--level", "1" }, 2, "the scene 'Arena' holds no levels; " + Town + " and " + Camp, false)]
    [InlineData(new[] { "--autoplay", "--scene", "0_Menu", "--level", "1" }, 2, "the scene '0_Menu' holds no levels; " + Town + " and " + Camp, false)]
    // The advert configuration check takes its address and the seed (and --verbose) alone: code 2, with the usage.
    [InlineData(new[] { "--check-ad-config" }, 2, "--check-ad-config needs a value (FILE_OR_URL)", true)]
    [InlineData(new[] { "--check-ad-config", "a.xml", "--headless" }, 2, "--check-ad-config goes with --seed and --verbose alone", true)]
    [InlineData(new[] { "--check-ad-config", "a.xml", "--data-dir", "/tmp/x" }, 2, "--check-ad-config goes with --seed and --verbose alone", true)]
    // A screenshot that cannot be saved: code 1, before the game starts.
    [InlineData(new[] { "--screenshot", AFile + "/shot.png" }, 1, "cannot save the screenshot as '" + AFile + "/shot.png': ", false)]
    [InlineData(new[] { "--screenshot", AFile + "/in/shot.png" }, 1, "cannot save the screenshot as '" + AFile + "/in/shot.png': ", false)]
    public void ARefusedCommandLineExitsSayingWhy(string[] args, int code, string message, bool usage)
    {
        using var tmp = new TempFolder();
        // An ordinary file where the path needs a folder: no folder can be made there, so the
        // screenshot cannot be saved on any platform.
        string file = Path.Combine(tmp.Path, "not-a-folder");
        File.WriteAllText(file, "");
        // The rows are constants and cannot know the temporary path, so the mark is swapped for it
        // here, in the arguments and in the expected message alike.
        args = [.. args.Select(a => a.Replace(AFile, file, StringComparison.Ordinal))];
        message = message.Replace(AFile, file, StringComparison.Ordinal);
        var output = new StringWriter();
        var error = new StringWriter();

        // The data folder goes in front of the row's arguments, so a row that ends in an option
        // without its value, such as --frames, still ends the line. It names a folder that does
        // not exist yet, which lets the last assertion see whether the run created it.
        int exit = Program.Run(["--data-dir", Path.Combine(tmp.Path, "data"), .. args], output, error);

        Assert.Equal(code, exit);
        // Dropping empty entries removes the piece after the final line break, which would
        // otherwise count as a second line and fail the single-line check.
        string[] lines = error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.StartsWith("error: " + message, lines[0], StringComparison.Ordinal);
        // With usage, its heading must come straight after the error. Without it, the error must
        // be the only line, so a message about scenes or levels is not buried under the option
        // list.
        if (usage) Assert.Equal("usage: UndeadMarksman [options]", lines[1]);
        else Assert.Single(lines);
        // Refusals go to standard error alone, so a script that reads standard output gets nothing
        // from a refused run.
        Assert.Equal("", output.ToString());
        Assert.False(Directory.Exists(Path.Combine(tmp.Path, "data")), "a refused run opens no data folder");
    }

    /// <summary>
    /// A level alone picks its scene, and a scene given with a level it holds is kept, as is a
    /// scene without a level. Odd and even do not decide it: level 8 sits with 7 in ZombieTheme_1,
    /// and from there the pattern turns, so 9 and 15 are in ZombieTheme_2.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--level", "1" }, "ZombieTheme_1")]
    [InlineData(new[] { "--level", "2", "--autoplay" }, "ZombieTheme_2")]
    [InlineData(new[] { "--level", "8" }, "ZombieTheme_1")]
    [InlineData(new[] { "--level", "15", "--headless" }, "ZombieTheme_2")]
    [InlineData(new[] { "--scene", "ZombieTheme_2", "--level", "9" }, "ZombieTheme_2")]
    [InlineData(new[] { "--scene", "Arena" }, "Arena")]
    public void ALevelOpensTheLevelSceneThatHoldsIt(string[] args, string scene)
    {
        Assert.True(CommandLine.TryParse(args, out var line, out string error), error);
        // Parsing does not know which scenes exist, so the names are handed in here. The result
        // comes back as a separate object, chosen, and it is that one whose Scene is filled in,
        // not the parsed line.
        Assert.True(line.TryChooseScene([.. GameScenes.BuildList.Select(s => s.Name)], out var chosen, out error), error);
        Assert.Equal(scene, chosen.Scene);
    }

    [Fact]
    public void HelpPrintsTheOptionsAndSucceeds()
    {
        var output = new StringWriter();

        int code = Program.Run(["--help"], output, new StringWriter());

        Assert.Equal(Program.ExitOk, code);
        // Each entry is looked for as a piece of the text, with its value's placeholder, so the
        // order and the descriptions in the help may change freely. An option added to the program
        // is tested here only once it is added to this list.
        foreach (string option in new[] { "--data-dir DIR", "--scene NAME", "--frames N", "--screenshot PATH", "--headless", "--seed N", "--bench", "--level N", "--verbose", "--version", "--windowed", "--start-time", "--save-icon PATH" })
            Assert.Contains(option, output.ToString(), StringComparison.Ordinal);
    }
}
