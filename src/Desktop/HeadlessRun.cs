using System.Diagnostics;
using UndeadMarksman.Engine.App;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Hosting;

namespace UndeadMarksman.Desktop;

/// <summary>Plays the game without a window on the headless host's fixed frame time.</summary>
internal static class HeadlessRun
{
    public static int Run(EngineOptions options, CommandLine line, FrameStats? stats)
    {
        var host = new HeadlessHost(options);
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
        }
        finally
        {
            host.Shutdown();
        }
        return Program.ExitOk;
    }
}
