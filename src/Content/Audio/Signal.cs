namespace UndeadMarksman.Content.Audio;

/// <summary>
/// A mono buffer being synthesised. A circular signal is a loop: whatever is written past its
/// end wraps to its start, so notes ringing over the loop point carry on seamlessly.
/// </summary>
internal sealed class Signal
{
    public const int SampleRate = 48000;

    public Signal(double seconds, bool circular = false)
    {
        Data = new float[(int)Math.Round(seconds * SampleRate)];
        Circular = circular;
    }

    public float[] Data { get; }
    public bool Circular { get; }
    public int Length => Data.Length;

    public static int ToSamples(double seconds) => (int)Math.Round(seconds * SampleRate);

    public void Add(int index, float value)
    {
        if (index < 0) return;
        if (index >= Data.Length)
        {
            if (!Circular) return;
            index %= Data.Length;
        }
        Data[index] += value;
    }

    /// <summary>Mixes another signal in, starting at <paramref name="at"/> seconds.</summary>
    public void Mix(Signal other, double at, float gain)
    {
        int start = ToSamples(at);
        for (int i = 0; i < other.Length; i++) Add(start + i, other.Data[i] * gain);
    }
}
