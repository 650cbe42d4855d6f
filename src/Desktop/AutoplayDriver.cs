using UndeadMarksman.Content.Autoplay;

namespace UndeadMarksman.Desktop;

/// <summary>
/// Whoever plays in the person's place: the level player on the one level asked for
/// (--level), or the flow player through the whole game from its first scene.
/// The host writes its input before every frame and prints its report last; a run that stalled exits with code 1.
/// </summary>
internal sealed record AutoplayDriver(Action WriteInput, Func<double, string> Report, Func<bool> Stalled)
{
    /// <summary>The driver the command line asks for, put into the running game; null without --autoplay.</summary>
    public static AutoplayDriver? Attach(CommandLine line)
    {
        if (!line.Autoplay) return null;
        if (line.Level is { } level)
        {
            var player = AutoplayPlayers.Attach(level);
            return new AutoplayDriver(player.WriteInput, player.Report, static () => false);
        }
        var flow = FlowAutoplay.Attach(line.Levels ?? 1, line.Retries ?? FlowAutoplay.DefaultRetries);
        return new AutoplayDriver(flow.WriteInput, flow.Report, () => flow.Stalled);
    }
}
