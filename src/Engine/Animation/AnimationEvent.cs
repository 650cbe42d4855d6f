namespace UndeadMarksman.Engine.Animation;

/// <summary>
/// A method called by name on the animated object's behaviours when the playhead passes
/// <see cref="Time"/> (clip seconds). The argument, if any, is boxed once here so that firing
/// the event allocates nothing.
/// </summary>
public sealed class AnimationEvent
{
    private AnimationEvent(float time, string functionName, object? argument)
    {
        if (!float.IsFinite(time) || time < 0f) throw new ArgumentOutOfRangeException(nameof(time), time, "An event needs a time in the clip.");
        ArgumentException.ThrowIfNullOrEmpty(functionName);
        Time = time;
        FunctionName = functionName;
        Argument = argument;
    }

    public AnimationEvent(float time, string functionName) : this(time, functionName, (object?)null) { }
    public AnimationEvent(float time, string functionName, int argument) : this(time, functionName, (object)argument) { }
    public AnimationEvent(float time, string functionName, float argument) : this(time, functionName, (object)argument) { }
    public AnimationEvent(float time, string functionName, string argument) : this(time, functionName, (object)argument) { }

    public float Time { get; }
    public string FunctionName { get; }

    /// <summary>The int, float or string handed to the method, or null for a method without one.</summary>
    public object? Argument { get; }

    public override string ToString() => $"{FunctionName} at {Time:0.###}s";
}
