namespace UndeadMarksman.Tests.Desktop;

/// <summary>What the real executable prints on its console, by default and with --verbose.</summary>
public sealed class ConsoleOutputTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheGamesDiagnosticLinesShowOnlyWhenVerboseAndTheDataFolderAlways(bool verbose)
    {
        using var tmp = new TempFolder();
        // A returning player's folder: the first start's welcome gift, which waits before the menu, is taken.
        var store = new UndeadMarksman.Platform.Storage.SqlitePreferenceStore(Path.Combine(tmp.Path, UndeadMarksman.Platform.Storage.DataFolder.StoreFileName));
        store.SetInt(UndeadMarksman.Game.WelcomeGiftPage.WelcomeGiftGivenKey, 1);
        (store as IDisposable)?.Dispose();
        // Five seconds: the start-up may wait three for the menu advert before the menu opens.
        string[] args = ["--headless", "--frames", "300", "--data-dir", tmp.Path];

        var run = DesktopProcess.Run(verbose ? [.. args, "--verbose"] : args);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Error}");
        Assert.Contains($"info: data folder: {tmp.Path}", run.Error, StringComparison.Ordinal);
        // The analytics front's start and the menu's page event, both diagnostic lines.
        Assert.Equal(verbose, run.Error.Contains("FirebaseController Start", StringComparison.Ordinal));
        Assert.Equal(verbose, run.Error.Contains("##### LogFirebaseEvent = MenuPage", StringComparison.Ordinal));
        Assert.Equal("", run.Output);
    }
}
