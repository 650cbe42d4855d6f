using UndeadMarksman.Game;

namespace UndeadMarksman.Content.Autoplay;

/// <summary>Puts the right autoplay player at the controls: the assault player on a level of the assault set, the sniper player otherwise.</summary>
public static class AutoplayPlayers
{
    public static IAutoplayPlayer Attach(int level) =>
        Array.IndexOf(StaticVariables._iAssaultLevels, level) >= 0 ? AssaultAutoplayPlayer.Attach(level) : AutoplayPlayer.Attach(level);
}
