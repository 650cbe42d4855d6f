namespace UndeadMarksman.Desktop;

/// <summary>What a run hands back to the program besides its exit code: the autoplay result line, printed last.</summary>
public sealed class RunResult
{
    public string? AutoplayLine { get; set; }
}
