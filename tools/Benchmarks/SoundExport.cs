using System.Diagnostics;
using System.Globalization;
using UndeadMarksman.Content.Audio;
using UndeadMarksman.Engine.Audio;

namespace UndeadMarksman.Benchmarks;

/// <summary>
/// Synthesises every sound of the game, prints how long each took with its peak, loudness
/// (LUFS), attack and decay (<see cref="SoundFigures"/>), how alike the variants of each sound
/// are, and writes each as a .wav file into the folder given (default "sounds"), for listening.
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

        Console.WriteLine($"{"sound",-16} {"seconds",8} {"make_ms",8} {"peak",6} {"lufs",6} {"attack_ms",9} {"decay_ms",8}");
        double audioSeconds = 0;
        foreach (var (clip, ms) in clips)
        {
            var samples = clip.Samples;
            var (attack, decay) = SoundFigures.AttackAndDecay(samples);
            audioSeconds += clip.Length;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{clip.Name,-16} {clip.Length,8:0.000} {ms,8:0.0} {SoundFigures.Peak(samples),6:0.000} {SoundFigures.Loudness(samples, clip.Channels),6:0.0} {attack,9:0} {decay,8:0}"));
            File.WriteAllBytes(Path.Combine(folder, clip.Name + ".wav"), WavFile.Encode(clip));
        }
        Console.WriteLine("variants: the most alike pair of each sound's variants (correlation at zero lag)");
        foreach (var names in SoundLibrary.VariantLists)
        {
            double most = 0;
            for (int a = 0; a < names.Count; a++)
                for (int b = a + 1; b < names.Count; b++)
                    most = Math.Max(most, Math.Abs(Correlation(SoundLibrary.Get(names[a]).Samples, SoundLibrary.Get(names[b]).Samples)));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {string.Join(" ", names),-48} {most:0.00}"));
        }
        Console.WriteLine($"{clips.Count} sounds, {audioSeconds:0.0} s of audio: preloaded on {Environment.ProcessorCount} cores from cold in {preloadMs:0} ms; made again one by one in {oneByOneMs:0} ms; written to {Path.GetFullPath(folder)}");
    }

    /// <summary>Pearson correlation of two signals over the length they share.</summary>
    private static double Correlation(ReadOnlySpan<float> a, ReadOnlySpan<float> b)
    {
        int n = Math.Min(a.Length, b.Length);
        double sa = 0, sb = 0, saa = 0, sbb = 0, sab = 0;
        for (int i = 0; i < n; i++)
        {
            sa += a[i]; sb += b[i]; saa += a[i] * (double)a[i]; sbb += b[i] * (double)b[i]; sab += a[i] * (double)b[i];
        }
        double cov = sab - sa * sb / n, va = saa - sa * sa / n, vb = sbb - sb * sb / n;
        return va > 0 && vb > 0 ? cov / Math.Sqrt(va * vb) : 0;
    }
}
