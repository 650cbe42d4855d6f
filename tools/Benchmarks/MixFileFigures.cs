using System.Buffers.Binary;
using System.Globalization;

namespace UndeadMarksman.Benchmarks;

/// <summary>
/// The figures of a mix recorded with --audio-out: from FILE.wav its length, peak, samples at
/// full scale and loudness (LUFS); from FILE.csv how many times each clip started, how many of
/// those started at gain 0 (given way at once to louder ones of the same clip, or silenced), and
/// when the first result sting began.
/// </summary>
public sealed class MixFileFigures : IBenchmark
{
    public string Name => "mixfile";
    public string Description => "figures of a mix recorded with --audio-out: mixfile FILE.wav (reads FILE.csv beside it)";

    public void Run(string[] args)
    {
        if (args.Length == 0)
        {
            Console.Error.WriteLine("mixfile needs the recorded FILE.wav");
            return;
        }
        byte[] bytes = File.ReadAllBytes(args[0]);
        int channels = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(22));
        int rate = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24));
        int count = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)) / 2;
        var samples = new float[count];
        int atFullScale = 0;
        for (int i = 0; i < count; i++)
        {
            short pcm = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + 2 * i));
            if (pcm is short.MaxValue or short.MinValue) atFullScale++;
            samples[i] = pcm / 32767f;
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"mixfile: seconds={count / channels / (double)rate:F1} peak={SoundFigures.Peak(samples):F3} at_full_scale={atFullScale} lufs={SoundFigures.Loudness(samples, channels):F1}"));

        var rows = File.ReadAllLines(Path.ChangeExtension(args[0], ".csv")).Skip(1).Select(r => r.Split(',')).ToList();
        double? sting = rows.Where(r => r[1] is "LevelComplete" or "LevelFail").Select(r => (double?)double.Parse(r[0], CultureInfo.InvariantCulture)).FirstOrDefault();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  sounds={rows.Count} first_sting_at={(sting is { } s ? s.ToString("F1", CultureInfo.InvariantCulture) : "none")}"));
        foreach (var clip in rows.GroupBy(r => r[1]).OrderByDescending(g => g.Count()).ThenBy(g => g.Key, StringComparer.Ordinal))
        {
            int silent = clip.Count(r => double.Parse(r[3], CultureInfo.InvariantCulture) == 0);
            Console.WriteLine($"  {clip.Key,-16} {clip.Count(),5}{(silent > 0 ? $"  ({silent} at gain 0)" : "")}");
        }
    }
}
