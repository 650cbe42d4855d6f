using UndeadMarksman.Engine.Core;
using UndeadMarksman.Game;

namespace UndeadMarksman.Content.Autoplay;

/// <summary>What the host needs of an autoplay player: this frame's input, whether it is done, and its result line.</summary>
public interface IAutoplayPlayer
{
    /// <summary>The object the player lives on; destroying it takes the player out of the game.</summary>
    GameObject GameObject { get; }

    bool Finished { get; }
    GameManager.GameState FinalState { get; }

    /// <summary>Writes this frame's input; the host calls it before every frame.</summary>
    void WriteInput();

    /// <summary>The run's result as one line, for the end of the output.</summary>
    string Report(double wallSeconds);
}
