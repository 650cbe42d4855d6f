namespace UndeadMarksman.Engine.Timing;

/// <summary>
/// The game's clocks. Scaled time stops while <see cref="TimeScale"/> is 0 (pause), and with it
/// every scaled wait, delayed call and tween; unscaled time always runs.
/// </summary>
public static class GameTime
{
    public const float DefaultFixedDeltaTime = 0.02f;

    private static float _timeScale = 1f;
    private static bool _inFixedStep;

    public static double TimeAsDouble { get; private set; }
    public static float Time => (float)TimeAsDouble;
    public static double UnscaledTimeAsDouble { get; private set; }
    public static float UnscaledTime => (float)UnscaledTimeAsDouble;
    public static float UnscaledDeltaTime { get; private set; }
    public static float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;
    public static double FixedTime { get; private set; }
    public static int FrameCount { get; private set; }

    /// <summary>The scaled length of this frame; inside a physics step, the fixed step.</summary>
    public static float DeltaTime => _inFixedStep ? FixedDeltaTime : _scaledDelta;
    private static float _scaledDelta;

    /// <summary>The most a single frame may advance the game clock, so a stall does not jump the world.</summary>
    public static float MaximumDeltaTime { get; set; } = 1f / 3f;

    public static float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale must be finite and not negative.");
    }

    internal static void Reset()
    {
        _timeScale = 1f;
        _inFixedStep = false;
        TimeAsDouble = 0;
        UnscaledTimeAsDouble = 0;
        UnscaledDeltaTime = 0;
        _scaledDelta = 0;
        FixedDeltaTime = DefaultFixedDeltaTime;
        FixedTime = 0;
        FrameCount = 0;
        _fixedAccumulator = 0;
    }

    private static double _fixedAccumulator;

    internal static void BeginFrame(float unscaledDelta)
    {
        unscaledDelta = Math.Clamp(unscaledDelta, 0f, MaximumDeltaTime);
        UnscaledDeltaTime = unscaledDelta;
        UnscaledTimeAsDouble += unscaledDelta;
        _scaledDelta = unscaledDelta * _timeScale;
        TimeAsDouble += _scaledDelta;
        _fixedAccumulator += _scaledDelta;
        FrameCount++;
    }

    /// <summary>Takes one fixed step from the accumulated scaled time if a whole one is there.</summary>
    internal static bool TryBeginFixedStep()
    {
        // A hair of tolerance keeps 0.02 s steps from slipping a frame through float rounding.
        if (_fixedAccumulator + 1e-7 < FixedDeltaTime) return false;
        _fixedAccumulator -= FixedDeltaTime;
        FixedTime += FixedDeltaTime;
        _inFixedStep = true;
        return true;
    }

    internal static void EndFixedStep() => _inFixedStep = false;
}
