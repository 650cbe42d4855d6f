namespace UndeadMarksman.Desktop;

/// <summary>What a run hands back to the program besides its exit code: the recorded mix's figures, the autoplay result line and the start time, printed last.</summary>
public sealed class RunResult
{
    public string? AudioLine { get; set; }
    public string? AutoplayLine { get; set; }

    /// <summary>The flow autoplay stopped without progress; the program exits with code 1.</summary>
    public bool AutoplayStalled { get; set; }

    /// <summary>For --start-time: the clock the window stops at the menu's first frame.</summary>
    internal MenuStartClock? MenuStart { get; init; }
}
