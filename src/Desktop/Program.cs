using UndeadMarksman.Content;
using UndeadMarksman.Content.Audio;
using UndeadMarksman.Content.Autoplay;
using UndeadMarksman.Engine.App;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Diagnostics;
using UndeadMarksman.Game;
using UndeadMarksman.Platform.Ads;
using UndeadMarksman.Platform.Analytics;
using UndeadMarksman.Platform.Browser;
using UndeadMarksman.Platform.Network;
using UndeadMarksman.Platform.Storage;

namespace UndeadMarksman.Desktop;

public static class Program
{
    public const int ExitOk = 0;
    public const int ExitFailure = 1;
    public const int ExitUsage = 2;

    public static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    /// <summary>The whole program: standard output carries help and figures, standard error the log.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        if (!CommandLine.TryParse(args, out var line, out string problem))
        {
            error.WriteLine($"error: {problem}");
            error.Write(CommandLine.Usage);
            return ExitUsage;
        }
        if (line.Help)
        {
            output.Write(CommandLine.Usage);
            return ExitOk;
        }
        // Before anything else: no window, no store, no lock.
        if (line.Version)
        {
            output.WriteLine($"{AppInfo.ProductName} {AppInfo.Version}");
            return ExitOk;
        }
        if (line.SaveIcon is { } iconPath)
        {
            if (WindowIcon.Save(iconPath)) return ExitOk;
            error.WriteLine($"error: cannot save the icon as '{iconPath}'");
            return ExitFailure;
        }
        if (line.CheckAdConfig is { } document) return AdConfigCheck.Run(document, line.Seed ?? Environment.TickCount, line.Verbose, output, error);
        var scenes = GameScenes.BuildList;
        if (!line.TryChooseScene([.. scenes.Select(s => s.Name)], out line, out problem))
        {
            error.WriteLine($"error: {problem}");
            return ExitUsage;
        }
        if (line.Screenshot is not null && ScreenshotFile.Prepare(line.Screenshot) is { } noScreenshot)
        {
            error.WriteLine($"error: {noScreenshot}");
            return ExitFailure;
        }
        if (!line.Headless && NativeDisplay.Problem() is { } noDisplay)
        {
            error.WriteLine($"error: {noDisplay}");
            return ExitFailure;
        }

        // The game's code is compiled on the other cores while the scene is built, so the first frames do not wait for the compiler.
        _ = CodeWarmUp.Start();
        using var log = new ConsoleLog(error, line.Verbose);
        DataFolder folder;
        DataFolderLock? folderLock;
        try
        {
            folder = DataFolder.Resolve(line.DataDir);
            // One game per data folder: the lock comes before the window and the store.
            folderLock = DataFolderLock.TryTake(folder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            error.WriteLine($"error: cannot open the data folder: {ex.Message}");
            return ExitFailure;
        }
        if (folderLock is null) return StartupRefusal.Refuse(DataFolderLock.InUseMessage(folder), line, error);
        using var heldLock = folderLock;

        EngineOptions options;
        HouseAdNetwork? adverts = null;
        bool windowOpen = false;
        try
        {
            // The adverts' pictures are painted on another core: the first advert is asked for seconds after the menu shows.
            var creatives = Task.Run(HouseAdCreatives.FromContent);
            // The store opens on another core while the window opens: each takes a few hundred milliseconds.
            var opening = Task.Run(() => new SqlitePreferenceStore(folder.StoreFilePath));
            windowOpen = !line.Headless && GameWindow.Open(line);
            // Opened even when the window failed, so that the store is closed whole.
            var store = opening.GetAwaiter().GetResult();
            if (!line.Headless && !windowOpen)
            {
                store.Dispose();
                return ExitFailure;
            }
            var analytics = new AnalyticsFile(folder.Path);
            int seed = line.Seed ?? Environment.TickCount;
            adverts = new HouseAdNetwork(line.AdSettings(HouseAdSettings.Load(folder.Path)), seed, () => creatives.Result);
            var network = adverts;
            var reachability = new NetworkReachability();
            string adConfigUrl = line.AdConfigUrl ?? GameSettings.Load(folder.Path).AllCommonUrl ?? AdConfigLocation.Bundled;
            options = new EngineOptions
            {
                BuildList = scenes,
                Store = store,
                Seed = seed,
                StartScene = line.Scene,
                Overlay = network,
                CollectOnSceneChange = true,
                // The outside services are handed in again after every reset of the game's statics.
                ResetGameStatics = () =>
                {
                    GameStatics.Reset();
                    Services.Analytics = analytics;
                    Services.AdNetwork = network;
                    Services.Reachability = reachability;
                    Services.Clipboard = new WindowClipboard();
                    AdConfigLocation.AllCommonUrl = adConfigUrl;
                    AppInfo.UrlOpener = new BrowserOpener();
                },
            };
            Log.Notice($"data folder: {folder.Path}");
            Log.Debug($"house adverts: {network.Settings}");
            Log.Info($"advert configuration: {adConfigUrl}");
            // A level asked for on the command line is stored before the scene starts, so the scene plays it.
            if (line.Level is { } level) LevelStart.Store(options.Store, level);
            if (line.Quality is { } quality) QualitySettingsInGame.Choose(options.Store, quality == CommandLine.AutoQuality ? null : quality);
            if (line.Controls is { } scheme) options.Store.SetInt(GameVar.ControlSchemeKey, scheme);
        }
        catch (NewerStoreException newer)
        {
            if (windowOpen) GameWindow.Close();
            return StartupRefusal.Refuse(newer.Message.TrimEnd('.'), line, error);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            if (windowOpen) GameWindow.Close();
            error.WriteLine($"error: cannot open the data folder: {ex.Message}");
            return ExitFailure;
        }

        // The sounds are made on the other cores while the window opens; without a window nothing plays
        // them, unless the mix is recorded: then all are made before the first frame, so none starts late.
        if (!line.Headless) _ = Task.Run(SoundLibrary.Preload);
        else if (line.AudioOut is not null) SoundLibrary.Preload();
        var stats = line.Bench ? new FrameStats(line.Frames ?? 0) : null;
        var run = new RunResult { MenuStart = line.StartTime ? new MenuStartClock() : null };
        int code;
        using (adverts)
            code = line.Headless ? HeadlessRun.Run(options, line, stats, run) : GameWindow.Run(options, line, stats, run, adverts!);
        if (stats?.AdvertLine() is { } advertFigures) output.WriteLine(advertFigures);
        if (stats is not null) output.WriteLine(stats.Line());
        if (run.AudioLine is not null) output.WriteLine(run.AudioLine);
        if (run.AutoplayLine is not null) output.WriteLine(run.AutoplayLine);
        if (run.MenuStart?.Line is { } startLine) output.WriteLine(startLine);
        return run.AutoplayStalled ? ExitFailure : code;
    }
}
