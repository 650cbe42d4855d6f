using System.Buffers.Binary;

namespace UndeadMarksman.Engine.Audio;

/// <summary>
/// Streams interleaved float blocks into a 16-bit PCM wave file as they are made; the sizes in
/// the header are filled in when it is disposed. It counts what a listener would measure first:
/// the peak and the samples at or over full scale.
/// </summary>
public sealed class WavWriter : IDisposable
{
    private readonly Stream _stream;
    private readonly int _channels;
    private byte[] _buffer = new byte[8192];
    private long _dataBytes;
    private bool _disposed;

    public WavWriter(Stream stream, int sampleRate, int channels)
    {
        ArgumentNullException.ThrowIfNull(stream);
        if (!stream.CanSeek || !stream.CanWrite) throw new ArgumentException("The wave file must be written to a seekable stream.", nameof(stream));
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "A wave file here has one or two channels.");
        _stream = stream;
        _channels = channels;
        SampleRate = sampleRate > 0 ? sampleRate : throw new ArgumentOutOfRangeException(nameof(sampleRate));
        Span<byte> header = stackalloc byte[WavFile.HeaderSize];
        WavFile.WriteHeader(header, sampleRate, channels, 0);
        _stream.Write(header);
    }

    public int SampleRate { get; }

    /// <summary>The largest sample magnitude written.</summary>
    public float Peak { get; private set; }

    /// <summary>Samples whose magnitude reached 1 or more (clipped in the file).</summary>
    public long OverFullScale { get; private set; }

    public double Seconds => _dataBytes / 2.0 / _channels / SampleRate;

    public void Write(ReadOnlySpan<float> samples)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_buffer.Length < samples.Length * 2) _buffer = new byte[samples.Length * 2];
        var bytes = _buffer.AsSpan(0, samples.Length * 2);
        for (int i = 0; i < samples.Length; i++)
        {
            float x = samples[i];
            float magnitude = Math.Abs(x);
            if (magnitude > Peak) Peak = magnitude;
            if (magnitude >= 1f) OverFullScale++;
            BinaryPrimitives.WriteInt16LittleEndian(bytes[(2 * i)..], WavFile.ToPcm16(x));
        }
        _stream.Write(bytes);
        _dataBytes += bytes.Length;
    }

    /// <summary>Fills in the sizes and closes the stream.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Span<byte> header = stackalloc byte[WavFile.HeaderSize];
        WavFile.WriteHeader(header, SampleRate, _channels, (int)Math.Min(_dataBytes, int.MaxValue - WavFile.HeaderSize));
        _stream.Seek(0, SeekOrigin.Begin);
        _stream.Write(header);
        _stream.Dispose();
    }
}
