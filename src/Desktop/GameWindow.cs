using System.Diagnostics;
using Raylib_cs;
using UndeadMarksman.Desktop.Audio;
using UndeadMarksman.Desktop.Rendering;
using UndeadMarksman.Engine.App;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Diagnostics;
using UndeadMarksman.Engine.Input;
using UndeadMarksman.Game;
using UndeadMarksman.Platform.Ads;

namespace UndeadMarksman.Desktop;

/// <summary>The game in its window: input in, one engine frame, the picture out, until it closes.</summary>
internal static class GameWindow
{
    // Taken for a driver that does not report its graphics memory (a software renderer): quality
    // level 0, the low preset, the one that holds a 60 fps frame on the busiest level there (the
    // textured medium preset misses it on the assault street by about a millisecond at the 99th percentile).
    private const int UnreportedGraphicsMemory = 512;

    /// <summary>Opens the game's window; false (the reason logged) when none could be opened.</summary>
    public static bool Open(CommandLine line)
    {
        // Mesa's software renderer draws on one thread unless told otherwise.
        NativeDisplay.SetDefaultEnvironment("LP_NUM_THREADS", Math.Min(Environment.ProcessorCount, 8).ToString(System.Globalization.CultureInfo.InvariantCulture));
        // The window library's own lines go to standard output, where the bench and autoplay lines are;
        // it says only what went wrong unless asked to be verbose. Our log says the rest.
        Raylib.SetTraceLogLevel(line.Verbose ? TraceLogLevel.Info : TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(Screen.DefaultWidth, Screen.DefaultHeight, $"{AppInfo.ProductName} {AppInfo.Version}");
        if (!Raylib.IsWindowReady())
        {
            Log.Error("could not open the game window");
            return false;
        }
        WindowIcon.Apply();
        // Escape is the game's back key, not a way to close the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        return true;
    }

    /// <summary>Closes the window that <see cref="Open"/> opened, for a run that ends before it plays.</summary>
    public static void Close() => Raylib.CloseWindow();

    /// <summary>Plays in the window that <see cref="Open"/> opened, and closes it at the end.</summary>
    public static int Run(EngineOptions options, CommandLine line, FrameStats? stats, RunResult result, HouseAdNetwork adverts)
    {
        long started = Stopwatch.GetTimestamp();
        // A benchmark runs flat out; play keeps to the player's cap (the display settings).
        if (stats is not null) Raylib.SetTargetFPS(0);
        if (!line.Verbose) SoundLibraryMessages.Silence();
        // The sound device opens on another core while the renderer is set up.
        var opening = Task.Run(OpenSound);
        var renderer = new FrameRenderer(adverts);
        var (audio, audioPlayer) = opening.GetAwaiter().GetResult();
        GameLoop.Start(options with { SoundDevice = audio, KeptWindowed = line.Windowed });
        // The level scenes pick their quality from it as they start.
        if (GraphicsMemory.QueryMegabytes() is { } megabytes)
        {
            AppInfo.GraphicsMemorySize = megabytes;
            Log.Debug($"graphics memory: {megabytes} MB");
        }
        else
        {
            // Software renderers (and some built-in chips) do not say. Without a graphics card every pixel
            // is shaded on the processor, and only the low preset kept the frame time of the untextured
            // world there (Mesa's software renderer, the busiest levels); the player can choose more.
            AppInfo.GraphicsMemorySize = UnreportedGraphicsMemory;
            Log.Debug($"graphics memory: not reported by the driver, taken as {AppInfo.GraphicsMemorySize} MB");
        }
        var autoplay = AutoplayDriver.Attach(line);
        bool saved = true;
        try
        {
            saved = Loop(renderer, audioPlayer, line, stats, autoplay, adverts, result.MenuStart);
            if (autoplay is not null) (result.AutoplayLine, result.AutoplayStalled) = (autoplay.Report(Stopwatch.GetElapsedTime(started).TotalSeconds), autoplay.Stalled());
        }
        finally
        {
            GameLoop.Shutdown(options.ResetGameStatics);
            renderer.Dispose();
            audioPlayer.Dispose();
            if (audio) Raylib.CloseAudioDevice();
            Raylib.CloseWindow();
        }
        return saved ? Program.ExitOk : Program.ExitFailure;
    }

    private static (bool Ready, AudioPlayer Player) OpenSound()
    {
        Raylib.InitAudioDevice();
        bool ready = Raylib.IsAudioDeviceReady();
        if (!ready) Log.Warning("audio: no sound device, the game runs silent");
        return (ready, new AudioPlayer());
    }

    private static bool Loop(FrameRenderer renderer, AudioPlayer audioPlayer, CommandLine line, FrameStats? stats, AutoplayDriver? autoplay, HouseAdNetwork adverts, MenuStartClock? menuStart)
    {
        long previous = Stopwatch.GetTimestamp();
        int frames = 0;
        var display = new DisplaySettings(line.Windowed, stats is not null);
        while (true)
        {
            long start = Stopwatch.GetTimestamp();
            float delta = (float)Stopwatch.GetElapsedTime(previous, start).TotalSeconds;
            previous = start;

            bool heldBack = menuStart is not null && MenuStartClock.MenuHeldBack;
            GameInput.BeginFrame();
            // The autoplay player's input stands in for the window's mouse and keys.
            if (autoplay is not null) autoplay.WriteInput();
            else
            {
                bool focused = Raylib.IsWindowFocused();
                // A level pauses itself when the window loses the focus; a bench run measures, whatever has the focus.
                if (stats is null) WindowFocus.Report(focused);
                InputMapper.Read(focused);
            }
            display.Apply(Controls.Pressed(ControlAction.FullScreen));
            Screen.FullScreen = Raylib.IsWindowFullscreen();
            int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
            adverts.SetWindowSize(width, height);
            // While the banner shows, the game's screens lay out above its strip, so it covers none of their controls.
            Screen.SetSize(width, adverts.VisibleBanner is null ? height : height - (int)HouseAdLayout.BannerStrip(width, height).Height);
            GameLoop.Step(delta);
            audioPlayer.Update();
            long simulated = Stopwatch.GetTimestamp();

            frames++;
            // --start-time ends the run with the menu's first frame.
            var menuClock = menuStart is not null && MenuStartClock.AtMenu ? menuStart : null;
            bool closed = Raylib.WindowShouldClose();
            if (closed) DateController.StampQuit();
            bool last = (line.Frames is { } limit && frames >= limit) || AppInfo.QuitRequested || closed || menuClock is not null;
            bool saved = renderer.Draw(last ? line.Screenshot : null);
            menuClock?.MenuDrawn();
            if (menuClock is null) menuStart?.FrameEnded(heldBack && MenuStartClock.MenuHeldBack, Stopwatch.GetElapsedTime(start));
            var advert = adverts.IsCovering ? FrameStats.Advert.FullScreen : adverts.VisibleBanner is not null ? FrameStats.Advert.Banner : FrameStats.Advert.None;
            stats?.AddFrame(Stopwatch.GetElapsedTime(start).TotalSeconds, Stopwatch.GetElapsedTime(start, simulated).TotalSeconds, advert);
            if (last) return saved;
        }
    }
}
