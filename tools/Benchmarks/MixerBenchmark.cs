using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using UndeadMarksman.Content.Audio;
using UndeadMarksman.Engine.App;
using UndeadMarksman.Engine.Audio;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Hosting;
using UndeadMarksman.Engine.Scenes;

namespace UndeadMarksman.Benchmarks;

/// <summary>
/// The cost of mixing one frame's sound (800 stereo frames at 48 kHz, a 60th of a second) and
/// what it allocates (goal 0 B): first a crowd made to be hard (the music and 48 spatial, varied
/// sounds of nine clips at once, all moving, more than the voice pool lets through, so that
/// some give way), then a level autoplayed headless with the mixer following it frame by
/// frame as the game's sound card would. Only the mixer's own calls are timed and counted.
/// </summary>
public sealed class MixerBenchmark : IBenchmark
{
    private const int FramesPerBlock = AudioMixer.DefaultSampleRate / 60;

    public string Name => "mixer";
    public string Description => "cost and allocations of mixing a frame's sound, a crowd and an autoplayed level: mixer [level=4] [sim_seconds=40]";

    public void Run(string[] args)
    {
        Crowd();
        Level(args);
    }

    private static void Crowd()
    {
        SoundLibrary.Preload();
        var sources = new List<AudioSource>();
        var host = new HeadlessHost(new EngineOptions
        {
            BuildList = [new SceneDefinition("Crowd", _ =>
            {
                var music = SoundSources.Add(new GameObject("Music"), AudioBus.Music);
                music.Clip = SoundLibrary.Get(SoundLibrary.PlayLoop);
                music.Loop = true;
                sources.Add(music);
                string[] clips = [.. SoundLibrary.ZombieAttacks, .. SoundLibrary.ZombieDeaths, .. SoundLibrary.ZombieHurts];
                for (int i = 0; i < 48; i++)
                {
                    var source = SoundSources.Add(new GameObject("Zombie " + i), AudioBus.Voices, spatial: true, varied: true);
                    source.Clip = SoundLibrary.Get(clips[i % clips.Length]);
                    source.Loop = true;
                    sources.Add(source);
                }
            })],
        });
        // The sources play once their scene is up.
        host.Step();
        foreach (var source in sources) source.Play();
        var mixer = new AudioMixer(AudioMixer.DefaultSampleRate);
        var block = new float[FramesPerBlock * AudioMixer.Channels];
        const int frames = 3000;
        var micros = new double[frames];
        long allocated = 0;
        for (int f = -300; f < frames; f++)
        {
            for (int i = 1; i < sources.Count; i++)
            {
                float angle = 0.01f * f + i;
                sources[i].Transform.Position = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * (3f + i);
            }
            host.Step();
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            mixer.Render(block);
            double us = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            if (f < 0) continue;
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            micros[f] = us;
        }
        host.Shutdown();
        Print("crowd", micros, allocated, mixer.VoiceCount);
    }

    private static void Level(string[] args)
    {
        using var run = new AutoplayedLevel(args.Length > 0 ? args : ["4"]);
        var mixer = new AudioMixer(AudioMixer.DefaultSampleRate);
        var block = new float[FramesPerBlock * AudioMixer.Channels];
        var micros = new double[run.PlannedFrames];
        int frames = 0, mostVoices = 0;
        long allocated = 0;
        // One frame first, so the mixer's first block (which sizes what it keeps) is not counted.
        mixer.Render(block);
        while (frames < run.PlannedFrames && !AppInfo.QuitRequested)
        {
            run.Host.Step();
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            mixer.Render(block);
            micros[frames++] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            mostVoices = Math.Max(mostVoices, mixer.VoiceCount);
        }
        Print($"level{run.Level}", micros.AsSpan(0, frames).ToArray(), allocated, mostVoices);
    }

    private static void Print(string what, double[] micros, long allocated, int voices)
    {
        Array.Sort(micros);
        double P(double percent) => micros.Length == 0 ? 0 : micros[Math.Clamp((int)Math.Ceiling(percent / 100 * micros.Length) - 1, 0, micros.Length - 1)];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"mixer: {what} frames={micros.Length} voices={voices} us_per_frame_p50={P(50):F1} us_per_frame_p99={P(99):F1} us_per_frame_max={P(100):F1} alloc_bytes_per_frame={(double)allocated / Math.Max(micros.Length, 1):F1}"));
    }
}
