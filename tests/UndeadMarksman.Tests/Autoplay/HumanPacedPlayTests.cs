using UndeadMarksman.Content.Autoplay;
using UndeadMarksman.Game;
using UndeadMarksman.Tests.Support;
using Xunit.Abstractions;

namespace UndeadMarksman.Tests.Autoplay;

/// <summary>
/// The first levels are won at a new player's pace: the human-paced player (mouse-look, slow
/// reactions, an unsteady hand) wins each of them.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class HumanPacedPlayTests(ITestOutputHelper output)
{
    public static TheoryData<int, int> FirstLevels => new() { { 1, 11 }, { 1, 5 }, { 2, 11 }, { 3, 11 } };

    [Theory]
    [MemberData(nameof(FirstLevels))]
    public void A_human_paced_player_wins_the_first_levels(int level, int seed)
    {
        using var log = new LogCollector();
        using var play = new LevelPlay(level, seed: seed, attach: HumanPacedPlayer.Attach);

        Assert.True(play.PlayToEnd(), $"level {level} did not end: {play.State}");

        var player = GameManager.mg_CurrentPlayer?.GetComponent<PlayerRig>()?.Player;
        output.WriteLine(play.Player!.Report(0) + $" health={player?.mf_PlayerHealth}");
        Assert.Equal(GameManager.GameState.LC, play.Player.FinalState);
        Assert.Equal(GameVar.MouseLook, GameVar.GameControlles);
        // Level 1 showed how to play; the player read it and closed it.
        Assert.Equal(level == 1 ? 1 : 0, Engine.Storage.Prefs.GetInt(HowToPlay.SniperSeenKey, 0));
    }
}
