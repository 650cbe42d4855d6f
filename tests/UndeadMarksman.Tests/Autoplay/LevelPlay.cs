using UndeadMarksman.Content;
using UndeadMarksman.Content.Autoplay;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Hosting;
using UndeadMarksman.Engine.Storage;
using UndeadMarksman.Game;

namespace UndeadMarksman.Tests.Autoplay;

/// <summary>A headless run of one level in its own scene from its first frame, optionally with the autoplay player at the controls.</summary>
public sealed class LevelPlay : IDisposable
{
    /// <param name="progress">Writes further stored progress (a selected gun, unlocks) after the level is stored.</param>
    /// <param name="attach">Puts a player other than the level's autoplay player at the controls.</param>
    public LevelPlay(int level, bool autoplay = true, int seed = 11, Action<IPreferenceStore>? progress = null, Func<int, IAutoplayPlayer>? attach = null)
    {
        Store = new MemoryPreferenceStore();
        LevelStart.Store(Store, level);
        // Without the autoplay player the test is the player: one who has seen the how-to-play
        // panels and drags to look, so the pointer it moves is a pointer on the screen.
        if (!autoplay)
        {
            Store.SetInt(HowToPlay.SniperSeenKey, 1);
            Store.SetInt(HowToPlay.AssaultSeenKey, 1);
            Store.SetInt(GameVar.ControlSchemeKey, GameVar.MouseDrag);
        }
        progress?.Invoke(Store);
        Host = new HeadlessHost(new EngineOptions
        {
            BuildList = GameScenes.BuildList,
            StartScene = SceneFlow.SceneOfLevel(level)!,
            Store = Store,
            Seed = seed,
            ResetGameStatics = GameStatics.Reset,
        });
        if (autoplay)
        {
            Player = (attach ?? AutoplayPlayers.Attach)(level);
            Host.InputScript = _ => Player.WriteInput();
        }
    }

    public MemoryPreferenceStore Store { get; }
    public HeadlessHost Host { get; }
    public IAutoplayPlayer? Player { get; }

    public GameManager.GameState State => GameManager._instance?.m_GameState ?? GameManager.GameState.None;

    /// <summary>Plays until the autoplay player is done or the play-time limit passes; true if it finished.</summary>
    public bool PlayToEnd(float maxSeconds = AutoplayPlayer.GiveUpSeconds + 30f) =>
        Host.RunUntil(() => Player!.Finished, (int)(maxSeconds / Host.FrameTime));

    public void Dispose() => Host.Shutdown();
}
