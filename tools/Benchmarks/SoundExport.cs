using System.Diagnostics;
using UndeadMarksman.Content.Audio;
using UndeadMarksman.Engine.Audio;

namespace UndeadMarksman.Benchmarks;

/// <summary>
/// Synthesises every sound of the game, prints how long each took with its peak and loudness,
/// and writes each as a .wav file into the folder given (default "sounds"), for listening.
/// </summary>
public sealed class SoundExport : IBenchmark
{
    public string Name => "sounds";
    public string Description => "synthesise every sound, print timings, write .wav files [folder]";

    public void Run(string[] args)
    {
        string folder = args.Length > 0 ? args[0] : "sounds";
        Directory.CreateDirectory(folder);

        // First the game's real start-up cost: every sound made at once, compilation included.
        var total = Stopwatch.StartNew();
        SoundLibrary.Preload();
        double preloadMs = total.Elapsed.TotalMilliseconds;

        var clips = new List<(AudioClip Clip, double Ms)>();
        total.Restart();
        foreach (string name in SoundLibrary.Names)
        {
            var one = Stopwatch.StartNew();
            var clip = SoundLibrary.Build(name);
            clips.Add((clip, one.Elapsed.TotalMilliseconds));
        }
        double oneByOneMs = total.Elapsed.TotalMilliseconds;

        Console.WriteLine($"{"sound",-14} {"seconds",8} {"ms",8} {"peak",7} {"rms",7}");
        double audioSeconds = 0;
        foreach (var (clip, ms) in clips)
        {
            var samples = clip.Samples;
            float peak = 0f;
            double squares = 0;
            foreach (float x in samples)
            {
                peak = Math.Max(peak, Math.Abs(x));
                squares += x * (double)x;
            }
            audioSeconds += clip.Length;
            Console.WriteLine($"{clip.Name,-14} {clip.Length,8:0.000} {ms,8:0.0} {peak,7:0.000} {Math.Sqrt(squares / samples.Length),7:0.000}");
            File.WriteAllBytes(Path.Combine(folder, clip.Name + ".wav"), WavFile.Encode(clip));
        }
        Console.WriteLine($"{clips.Count} sounds, {audioSeconds:0.0} s of audio: preloaded on {Environment.ProcessorCount} cores from cold in {preloadMs:0} ms; made again one by one in {oneByOneMs:0} ms; written to {Path.GetFullPath(folder)}");
    }
}
