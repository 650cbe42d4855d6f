/*
 * Runs the whole program in-process without a window, through Program.Run, and judges it by its
 * exit code, its printed lines and the files it leaves. Each run gets a temporary data folder, so
 * preferences stored by one test cannot reach another. The last line of output carries the run's
 * figures, which the tests take apart with regular expressions. The collection attribute keeps
 * these tests from running in parallel with others of the same collection.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using UndeadMarksman.Desktop;
using UndeadMarksman.Game;
using UndeadMarksman.Platform.Storage;
using UndeadMarksman.Tests.Support;

namespace UndeadMarksman.Tests.Desktop;

[Collection(EngineCollection.Name)]
public sealed partial class HeadlessRunTests
{
    /// <summary>
    /// Anchored at both ends, so an added, missing or reordered field fails the match. The tests
    /// read the groups by position: 1 is the frame count, 2 to 4 are the times.
    /// </summary>
    [GeneratedRegex(@"^bench: frames=(\d+) p50_ms=([\d.]+) p99_ms=([\d.]+) max_ms=([\d.]+) alloc_bytes_per_frame=([\d.]+) sim_fps=(\d+)$")]
    private static partial Regex BenchLine();

    [Fact]
    public void AHeadlessBenchRunPlaysTheFramesKeepsTheStoreAndEndsWithTheFigures()
    {
        using var tmp = new TempFolder();
        var output = new StringWriter();
        var error = new StringWriter();

        int code = Program.Run(["--headless", "--scene", "Arena", "--frames", "90", "--bench", "--seed", "3", "--data-dir", tmp.Path], output, error);

        Assert.True(code == Program.ExitOk, error.ToString());
        Assert.True(File.Exists(Path.Combine(tmp.Path, "prefs.db")));
        string last = output.ToString().TrimEnd().Split('\n')[^1];
        var match = BenchLine().Match(last);
        Assert.True(match.Success, $"not a bench line: '{last}'");
        // 90 frames less the warm-up (half of a short run).
        Assert.Equal(45, int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture));
        // The times depend on the machine, so only their order is checked, not their size.
        double p50 = double.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture);
        double p99 = double.Parse(match.Groups[3].Value, CultureInfo.InvariantCulture);
        double max = double.Parse(match.Groups[4].Value, CultureInfo.InvariantCulture);
        Assert.True(p50 <= p99 && p99 <= max, last);
    }

    [Theory]
    [InlineData("2", 2)]
    [InlineData("auto", null)]
    public void The_quality_option_stores_the_players_choice_or_clears_it(string value, int? stored)
    {
        using var tmp = new TempFolder();
        string file = Path.Combine(tmp.Path, "prefs.db");
        // Starts from a stored 4, so that both cases must change something: "2" has to overwrite
        // it and "auto" has to remove it. The store is disposed before the program opens the same
        // file.
        using (var before = new SqlitePreferenceStore(file)) before.SetInt(QualitySettingsInGame.ChosenQualityKey, 4);

        int code = Program.Run(["--headless", "--scene", "Arena", "--frames", "1", "--quality", value, "--data-dir", tmp.Path], new StringWriter(), new StringWriter());

        Assert.Equal(Program.ExitOk, code);
        using var after = new SqlitePreferenceStore(file);
        // An absent key becomes null, which tells a cleared choice from any stored number; the -1
        // default is not reached, as HasKey is asked first.
        Assert.Equal(stored, after.HasKey(QualitySettingsInGame.ChosenQualityKey) ? after.GetInt(QualitySettingsInGame.ChosenQualityKey, -1) : null);
    }

    /// <summary>
    /// Group 5 counts samples over full scale, group 6 the sounds started and group 7 the seconds
    /// of music.
    /// </summary>
    [GeneratedRegex(@"^audio: wav=(.+) csv=(.+) seconds=([\d.]+) peak=([\d.]+) over_full_scale=(\d+) sounds=(\d+) music_seconds=([\d.]+)$")]
    private static partial Regex AudioLine();

    [Fact]
    public void AHeadlessRunWithAudioOutWritesTheMixAsAStereoWaveFileAndTheSoundsItStartedBesideIt()
    {
        using var tmp = new TempFolder();
        string wav = Path.Combine(tmp.Path, "mix.wav");
        var output = new StringWriter();
        var error = new StringWriter();

        int code = Program.Run(["--headless", "--scene", "ZombieTheme_1", "--level", "1", "--frames", "180", "--seed", "3", "--data-dir", tmp.Path, "--audio-out", wav], output, error);

        Assert.True(code == Program.ExitOk, error.ToString());
        // The offsets below follow the plain 44-byte WAV header: channels at 22, sample rate at
        // 24, bits per sample at 34 and the length of the sample data at 40.
        byte[] bytes = File.ReadAllBytes(wav);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal(2, System.Buffers.Binary.BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(22)));
        Assert.Equal(48000, System.Buffers.Binary.BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24)));
        Assert.Equal(16, System.Buffers.Binary.BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(34)));
        // Three seconds of 60 frames a second, 800 stereo frames of two bytes a side each.
        Assert.Equal(180 * 800 * 4, System.Buffers.Binary.BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)));
        // The header plus 576000 bytes of samples; 48000 samples a second over 60 frames gives the
        // 800 per frame.
        Assert.Equal(44 + 180 * 800 * 4, bytes.Length);
        var rows = File.ReadAllLines(Path.ChangeExtension(wav, ".csv"));
        Assert.Equal("time,clip,source,gain,pan", rows[0]);
        Assert.Contains(rows, r => r.StartsWith("0.000,PlayLoop,Sound_PlayBG,", StringComparison.Ordinal));
        string last = output.ToString().TrimEnd().Split('\n')[^1];
        var match = AudioLine().Match(last);
        Assert.True(match.Success, $"not an audio line: '{last}'");
        // The first row holds the column names, so the sounds number one less than the rows.
        Assert.Equal(rows.Length - 1, int.Parse(match.Groups[6].Value, CultureInfo.InvariantCulture));
        Assert.Equal("0", match.Groups[5].Value);
        // The music has to play through the whole three seconds, give or take a tenth.
        Assert.Equal(3.0, double.Parse(match.Groups[7].Value, CultureInfo.InvariantCulture), 0.1);
    }
}
