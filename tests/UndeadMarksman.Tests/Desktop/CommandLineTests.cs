using UndeadMarksman.Desktop;

namespace UndeadMarksman.Tests.Desktop;

public sealed class CommandLineTests
{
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
    };

    [Theory]
    [MemberData(nameof(GoodLines))]
    public void GoodOptionsAreRead(string[] args, CommandLine expected)
    {
        Assert.True(CommandLine.TryParse(args, out var line, out string error), error);
        Assert.Equal(expected, line);
    }

    [Theory]
    [InlineData(new[] { "--frames" }, "--frames needs a value (N)")]
    [InlineData(new[] { "--frames", "0" }, "--frames must be a positive whole number, not '0'")]
    [InlineData(new[] { "--frames", "ten" }, "--frames must be a whole number, not 'ten'")]
    [InlineData(new[] { "--seed", "1.5" }, "--seed must be a whole number, not '1.5'")]
    [InlineData(new[] { "--scene=" }, "--scene needs a value (NAME)")]
    [InlineData(new[] { "--bogus" }, "unknown option '--bogus'")]
    [InlineData(new[] { "Arena" }, "unknown option 'Arena'")]
    [InlineData(new[] { "--help=yes" }, "--help takes no value")]
    [InlineData(new[] { "--headless", "--screenshot", "x.png" }, "--screenshot needs a window")]
    [InlineData(new[] { "--scene", "Arena", "--level", "16" }, "--level must be a level number from 1 to 15, not '16'")]
    [InlineData(new[] { "--level", "3" }, "--level needs --scene")]
    [InlineData(new[] { "--scene", "Arena", "--autoplay" }, "--autoplay with --scene needs --level")]
    [InlineData(new[] { "--levels", "2" }, "--levels and --retries go with --autoplay from the start")]
    [InlineData(new[] { "--scene", "ZombieTheme_1", "--level", "1", "--autoplay", "--retries", "1" }, "--levels and --retries go with --autoplay from the start")]
    [InlineData(new[] { "--autoplay", "--levels", "0" }, "--levels must be a level number from 1 to 15, not '0'")]
    [InlineData(new[] { "--autoplay", "--retries", "-1" }, "--retries must be zero or a positive whole number, not '-1'")]
    public void ABadOptionExitsWithCodeTwoSayingWhatIsWrongAndHowToUseIt(string[] args, string message)
    {
        var output = new StringWriter();
        var error = new StringWriter();

        int code = Program.Run(args, output, error);

        Assert.Equal(Program.ExitUsage, code);
        Assert.Contains("error: " + message, error.ToString(), StringComparison.Ordinal);
        Assert.Contains("usage: UndeadMarksman [options]", error.ToString(), StringComparison.Ordinal);
        Assert.Equal("", output.ToString());
    }

    [Fact]
    public void AnUnknownSceneExitsWithCodeTwoListingTheScenes()
    {
        var error = new StringWriter();

        int code = Program.Run(["--scene", "Nowhere", "--headless"], new StringWriter(), error);

        Assert.Equal(Program.ExitUsage, code);
        Assert.Contains("unknown scene 'Nowhere'; the scenes are: Startup, 0_Menu, LoadingScene", error.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void HelpPrintsTheOptionsAndSucceeds()
    {
        var output = new StringWriter();

        int code = Program.Run(["--help"], output, new StringWriter());

        Assert.Equal(Program.ExitOk, code);
        foreach (string option in new[] { "--data-dir DIR", "--scene NAME", "--frames N", "--screenshot PATH", "--headless", "--seed N", "--bench" })
            Assert.Contains(option, output.ToString(), StringComparison.Ordinal);
    }
}
