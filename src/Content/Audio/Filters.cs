namespace UndeadMarksman.Content.Audio;

/// <summary>Gentle 6 dB/octave low-pass: takes the edge off noise, rounds thuds.</summary>
internal struct OnePoleLowPass(float cutoffHz)
{
    private float _a = Coefficient(cutoffHz);
    private float _z;

    public void SetCutoff(float cutoffHz) => _a = Coefficient(cutoffHz);

    public float Process(float x) => _z += _a * (x - _z);

    internal static float Coefficient(float cutoffHz) => 1f - MathF.Exp(-2f * MathF.PI * cutoffHz / Signal.SampleRate);
}

/// <summary>Gentle high-pass: the input less its low-passed self.</summary>
internal struct OnePoleHighPass(float cutoffHz)
{
    private OnePoleLowPass _low = new(cutoffHz);

    public float Process(float x) => x - _low.Process(x);
}

/// <summary>
/// A resonant two-pole filter (state-variable, trapezoidal form) that stays stable when its
/// cutoff moves every sample: low-pass, band-pass and high-pass outputs of one state.
/// </summary>
internal struct StateVariableFilter
{
    private float _g, _k, _a1, _a2, _a3;
    private float _ic1, _ic2;

    public StateVariableFilter(float cutoffHz, float q)
    {
        Set(cutoffHz, q);
    }

    public float Low { get; private set; }
    public float Band { get; private set; }
    public float High { get; private set; }

    public void Set(float cutoffHz, float q)
    {
        float fc = Math.Clamp(cutoffHz, 10f, Signal.SampleRate * 0.45f);
        _g = MathF.Tan(MathF.PI * fc / Signal.SampleRate);
        _k = 1f / Math.Max(q, 0.05f);
        _a1 = 1f / (1f + _g * (_g + _k));
        _a2 = _g * _a1;
        _a3 = _g * _a2;
    }

    public void Process(float x)
    {
        float v3 = x - _ic2;
        float v1 = _a1 * _ic1 + _a2 * v3;
        float v2 = _ic2 + _a2 * _ic1 + _a3 * v3;
        _ic1 = 2f * v1 - _ic1;
        _ic2 = 2f * v2 - _ic2;
        Low = v2;
        Band = v1;
        High = x - _k * v1 - v2;
    }

    public float LowPass(float x)
    {
        Process(x);
        return Low;
    }

    /// <summary>Band-pass normalised to unity gain at the centre.</summary>
    public float BandPass(float x)
    {
        Process(x);
        return Band * _k;
    }

    public float HighPass(float x)
    {
        Process(x);
        return High;
    }
}
