using System.Diagnostics;
using UndeadMarksman.Desktop.Audio;
using UndeadMarksman.Engine.App;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Diagnostics;
using UndeadMarksman.Engine.Hosting;

namespace UndeadMarksman.Desktop;

/// <summary>Plays the game without a window on the headless host's fixed frame time, recording its mix when asked.</summary>
internal static class HeadlessRun
{
    public static int Run(EngineOptions options, CommandLine line, FrameStats? stats, RunResult result)
    {
        MixRecording? recording;
        try
        {
            recording = line.AudioOut is null ? null : new MixRecording(line.AudioOut);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"cannot write the audio file: {ex.Message}");
            return Program.ExitFailure;
        }
        // Without a window there is no full screen to switch to.
        var host = new HeadlessHost(options with { KeptWindowed = true });
        var autoplay = AutoplayDriver.Attach(line);
        if (autoplay is not null) host.InputScript = _ => autoplay.WriteInput();
        // Nothing is drawn and nothing says when it ends: say so, rather than sit silent.
        else if (line.Frames is null) Log.Notice("headless: running until the game quits (no --frames given); Ctrl+C stops it");
        try
        {
            // The autoplay line's wall time is the loop's own: start-up and scene building before the first frame do not count.
            double loopSeconds = 0;
            long frameStart = Stopwatch.GetTimestamp();
            while (!AppInfo.QuitRequested && (line.Frames is not { } limit || host.Frames < limit))
            {
                host.Step();
                recording?.Render(host.FrameTime);
                long now = Stopwatch.GetTimestamp();
                double seconds = Stopwatch.GetElapsedTime(frameStart, now).TotalSeconds;
                stats?.AddFrame(seconds, seconds);
                loopSeconds += seconds;
                frameStart = now;
            }
            if (autoplay is not null) (result.AutoplayLine, result.AutoplayStalled) = (autoplay.Report(loopSeconds), autoplay.Stalled());
        }
        finally
        {
            host.Shutdown();
            recording?.Dispose();
        }
        if (recording is not null) result.AudioLine = recording.Summary();
        return Program.ExitOk;
    }
}
