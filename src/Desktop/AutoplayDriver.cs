using UndeadMarksman.Content.Autoplay;

namespace UndeadMarksman.Desktop;

/// <summary>
/// Whoever plays in the person's place: the level player on the one level of a level scene
/// (--scene with --level), or the flow player through the whole game from its first scene.
/// The host writes its input before every frame and prints its report last.
/// </summary>
internal sealed record AutoplayDriver(Action WriteInput, Func<double, string> Report)
{
    /// <summary>The driver the command line asks for, put into the running game; null without --autoplay.</summary>
    public static AutoplayDriver? Attach(CommandLine line)
    {
        if (!line.Autoplay) return null;
        if (line.Scene is not null)
        {
            var player = AutoplayPlayers.Attach(line.Level ?? 0);
            return new AutoplayDriver(player.WriteInput, player.Report);
        }
        var flow = FlowAutoplay.Attach(line.Levels ?? 1, line.Retries ?? FlowAutoplay.DefaultRetries);
        return new AutoplayDriver(flow.WriteInput, flow.Report);
    }
}
