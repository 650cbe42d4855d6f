using UndeadMarksman.Engine.Core;

namespace UndeadMarksman.Game;

/// <summary>The level scene's control scheme: 1 mouse drag, 3 touch drag.</summary>
public sealed class GameVar : Behaviour
{
    public static GameVar? myScript;
    public static int GameControlles = 1;

    public bool Is_Test;
}
