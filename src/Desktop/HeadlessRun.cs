using System.Diagnostics;
using UndeadMarksman.Content.Autoplay;
using UndeadMarksman.Engine.App;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Hosting;

namespace UndeadMarksman.Desktop;

/// <summary>Plays the game without a window on the headless host's fixed frame time.</summary>
internal static class HeadlessRun
{
    public static int Run(EngineOptions options, CommandLine line, FrameStats? stats, RunResult result)
    {
        long started = Stopwatch.GetTimestamp();
        var host = new HeadlessHost(options);
        var autoplay = line.Autoplay ? AutoplayPlayer.Attach(line.Level ?? 0) : null;
        if (autoplay is not null) host.InputScript = _ => autoplay.WriteInput();
        try
        {
            long frameStart = Stopwatch.GetTimestamp();
            while (!AppInfo.QuitRequested && (line.Frames is not { } limit || host.Frames < limit))
            {
                host.Step();
                long now = Stopwatch.GetTimestamp();
                double seconds = Stopwatch.GetElapsedTime(frameStart, now).TotalSeconds;
                stats?.AddFrame(seconds, seconds);
                frameStart = now;
            }
            if (autoplay is not null) result.AutoplayLine = autoplay.Report(Stopwatch.GetElapsedTime(started).TotalSeconds);
        }
        finally
        {
            host.Shutdown();
        }
        return Program.ExitOk;
    }
}
