using System.Globalization;
using UndeadMarksman.Engine.Audio;

namespace UndeadMarksman.Desktop.Audio;

/// <summary>
/// The game's mix written to files instead of a device, for a run without a window: after every
/// frame the mix of that frame's span of time goes into a 48 kHz 16-bit stereo wave file, and
/// every sound the mixer starts becomes a row of a CSV file beside it (time, clip, source, gain,
/// pan), so that a reviewer can measure what was heard and when.
/// </summary>
internal sealed class MixRecording : IMixLog, IDisposable
{
    private readonly AudioMixer _mixer = new(AudioMixer.DefaultSampleRate);
    private readonly WavWriter _wav;
    private readonly StreamWriter _csv;
    private readonly string _wavPath;
    private float[] _block = new float[2048];
    private double _pendingFrames;
    private int _sounds;
    private double _musicSeconds;

    /// <summary>Creates <paramref name="wavPath"/> and the CSV of the same name; fails as the file system does.</summary>
    public MixRecording(string wavPath)
    {
        _wavPath = Path.GetFullPath(wavPath);
        CsvPath = Path.ChangeExtension(_wavPath, ".csv");
        _wav = new WavWriter(File.Create(_wavPath), _mixer.SampleRate, AudioMixer.Channels);
        _csv = new StreamWriter(CsvPath) { NewLine = "\n" };
        _csv.WriteLine("time,clip,source,gain,pan");
        _mixer.StartLog = this;
    }

    public string CsvPath { get; }

    /// <summary>Mixes the span of time one frame took, carrying the part of a sample frame left over to the next.</summary>
    public void Render(float frameSeconds)
    {
        _pendingFrames += frameSeconds * (double)_mixer.SampleRate;
        int frames = (int)_pendingFrames;
        if (frames <= 0) return;
        _pendingFrames -= frames;
        int samples = frames * AudioMixer.Channels;
        if (_block.Length < samples) _block = new float[samples];
        var block = _block.AsSpan(0, samples);
        _mixer.Render(block);
        _wav.Write(block);
        if (MusicPlays()) _musicSeconds += frames / (double)_mixer.SampleRate;
    }

    public void Started(double seconds, AudioClip clip, AudioSource source, float gain, float pan)
    {
        _sounds++;
        _csv.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{seconds:F3},{Field(clip.Name)},{Field(source.Name)},{gain:F4},{pan:F3}"));
    }

    /// <summary>The figures a reviewer looks at first, on one line.</summary>
    public string Summary() => string.Create(CultureInfo.InvariantCulture,
        $"audio: wav={_wavPath} csv={CsvPath} seconds={_wav.Seconds:F1} peak={_wav.Peak:F3} over_full_scale={_wav.OverFullScale} sounds={_sounds} music_seconds={_musicSeconds:F1}");

    public void Dispose()
    {
        _wav.Dispose();
        _csv.Dispose();
    }

    /// <summary>True while a looping piece of music plays (the play music, lowered or not).</summary>
    private static bool MusicPlays()
    {
        var playing = AudioSource.AllPlaying;
        for (int i = 0; i < playing.Count; i++)
        {
            var source = playing[i];
            if (source.Bus == AudioBus.Music && source.Loop && source.ClipActive && !source.IsPaused && !source.Mute) return true;
        }
        return false;
    }

    private static string Field(string text) =>
        text.AsSpan().IndexOfAny(",\"\n") < 0 ? text : "\"" + text.Replace("\"", "\"\"", StringComparison.Ordinal) + "\"";
}
