using UndeadMarksman.Content;
using UndeadMarksman.Content.Audio;
using UndeadMarksman.Content.Autoplay;
using UndeadMarksman.Engine.App;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Diagnostics;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Game;
using UndeadMarksman.Platform.Analytics;
using UndeadMarksman.Platform.Browser;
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
        // The game's code is compiled on the other cores while the scene is built, so the first frames do not wait for the compiler.
        _ = CodeWarmUp.Start();
        var scenes = GameScenes.BuildList;
        if (line.Scene is not null && !HasScene(scenes, line.Scene))
        {
            error.WriteLine($"error: unknown scene '{line.Scene}'; the scenes are: {string.Join(", ", scenes.Select(s => s.Name))}");
            return ExitUsage;
        }
        if (!line.Headless && NativeDisplay.Problem() is { } noDisplay)
        {
            error.WriteLine($"error: {noDisplay}");
            return ExitFailure;
        }

        using var log = new ConsoleLog(error);
        EngineOptions options;
        try
        {
            var folder = DataFolder.Resolve(line.DataDir);
            var analytics = new AnalyticsFile(folder.Path);
            options = new EngineOptions
            {
                BuildList = scenes,
                Store = new SqlitePreferenceStore(folder.StoreFilePath),
                Seed = line.Seed ?? Environment.TickCount,
                StartScene = line.Scene,
                // The outside services are handed in again after every reset of the game's statics.
                ResetGameStatics = () =>
                {
                    GameStatics.Reset();
                    Services.Analytics = analytics;
                    AppInfo.UrlOpener = new BrowserOpener();
                },
            };
            Log.Info($"data folder: {folder.Path}");
            // A level asked for on the command line is stored before the scene starts, so the scene plays it.
            if (line.Level is { } level) LevelStart.Store(options.Store, level);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            error.WriteLine($"error: cannot open the data folder: {ex.Message}");
            return ExitFailure;
        }

        // The sounds are made on the other cores while the window opens; without a window nothing plays them.
        if (!line.Headless) _ = Task.Run(SoundLibrary.Preload);
        var stats = line.Bench ? new FrameStats(line.Frames ?? 0) : null;
        var run = new RunResult();
        int code = line.Headless ? HeadlessRun.Run(options, line, stats, run) : GameWindow.Run(options, line, stats, run);
        if (stats is not null) output.WriteLine(stats.Line());
        if (run.AutoplayLine is not null) output.WriteLine(run.AutoplayLine);
        return code;
    }

    private static bool HasScene(IReadOnlyList<SceneDefinition> scenes, string name)
    {
        foreach (var s in scenes)
            if (s.Name == name) return true;
        return false;
    }
}
