using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Input;

namespace UndeadMarksman.Engine.Hosting;

/// <summary>
/// Runs the game without a window: a fixed frame time, the seeded random source, and input
/// written by a script before every frame. Tests, the autoplay player and the simulation
/// benchmark play through it.
/// </summary>
public sealed class HeadlessHost
{
    public const float DefaultFrameTime = 1f / 60f;

    public HeadlessHost(EngineOptions options, float frameTime = DefaultFrameTime)
    {
        FrameTime = frameTime > 0f ? frameTime : throw new ArgumentOutOfRangeException(nameof(frameTime));
        Options = options;
        GameLoop.Start(options);
    }

    public EngineOptions Options { get; }
    public float FrameTime { get; }
    public int Frames { get; private set; }

    /// <summary>Called at the start of each frame, after the previous frame's input was rolled over.</summary>
    public Action<HeadlessHost>? InputScript { get; set; }

    /// <summary>Runs one frame.</summary>
    public void Step()
    {
        GameInput.BeginFrame();
        InputScript?.Invoke(this);
        GameLoop.Step(FrameTime);
        Frames++;
    }

    public void RunFrames(int count)
    {
        for (int i = 0; i < count; i++) Step();
    }

    /// <summary>Runs frames for the given span of real (unscaled) time.</summary>
    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / FrameTime - 1e-4f));

    /// <summary>Runs until the condition holds (tested before each frame) or the frame limit; true if it held.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>Clicks a UI button by its object name, then runs one frame; false if no such pressable button exists.</summary>
    public bool ClickButton(string objectName)
    {
        bool clicked = UI.UIInput.Click(objectName);
        Step();
        return clicked;
    }

    /// <summary>Presses and holds a UI control by its object name (a fire button); release it with <see cref="ReleaseButton"/>.</summary>
    public bool PressButton(string objectName) => UI.UIInput.Press(objectName);

    public bool ReleaseButton(string objectName) => UI.UIInput.Release(objectName);

    /// <summary>The window gains or loses the keyboard focus, as a desktop window reports it between frames.</summary>
    public void SetFocus(bool focused) => App.WindowFocus.Report(focused);

    /// <summary>Ends the run and resets the process-wide state.</summary>
    public void Shutdown() => GameLoop.Shutdown(Options.ResetGameStatics);
}
