using Raylib_cs;
using UndeadMarksman.Engine.Audio;

namespace UndeadMarksman.Desktop.Audio;

/// <summary>
/// Plays the engine's audio sources through the sound card: one stereo raylib audio stream
/// that is fed blocks from our own mixer whenever the device has used one up. Call
/// <see cref="Update"/> every frame after the game's step. Without an audio device (no sound
/// card, or it failed to start) it does nothing.
/// </summary>
public sealed unsafe class AudioPlayer : IDisposable
{
    public const int SampleRate = AudioMixer.DefaultSampleRate;

    /// <summary>Frames per block: about 21 ms; the device holds two, so sound lags by at most ~43 ms.</summary>
    public const int BlockFrames = 1024;

    private readonly AudioMixer _mixer = new(SampleRate);
    private readonly float[] _block = new float[BlockFrames * AudioMixer.Channels];
    private AudioStream _stream;
    private bool _open;

    /// <summary>Opens the stream if the host has started the audio device.</summary>
    public AudioPlayer()
    {
        if (!Raylib.IsAudioDeviceReady()) return;
        Raylib.SetAudioStreamBufferSizeDefault(BlockFrames);
        _stream = Raylib.LoadAudioStream(SampleRate, 32, AudioMixer.Channels);
        if (!Raylib.IsAudioStreamValid(_stream)) return;
        Raylib.PlayAudioStream(_stream);
        _open = true;
    }

    /// <summary>True when a device is there and sound is being played.</summary>
    public bool IsOpen => _open;

    /// <summary>Tops the device's queue up with the mix of what the sources play now.</summary>
    public void Update()
    {
        if (!_open) return;
        // The device double-buffers; after a long frame both halves may be waiting.
        for (int i = 0; i < 2 && Raylib.IsAudioStreamProcessed(_stream); i++)
        {
            _mixer.Render(_block);
            fixed (float* samples = _block) Raylib.UpdateAudioStream(_stream, samples, BlockFrames);
        }
    }

    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
    }
}
