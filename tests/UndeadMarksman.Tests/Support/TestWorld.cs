using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Hosting;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Engine.Storage;
using UndeadMarksman.Game;

namespace UndeadMarksman.Tests.Support;

/// <summary>
/// A headless engine run for one test: a build list of small scenes, a memory store unless
/// the test gives one, the log collected, and everything reset when it is disposed.
/// </summary>
public sealed class TestWorld : IDisposable
{
    public TestWorld(params SceneDefinition[] scenes) : this(new MemoryPreferenceStore(), scenes) { }

    public TestWorld(IPreferenceStore store, params SceneDefinition[] scenes) : this(store, soundDevice: true, scenes) { }

    /// <summary>A run on a machine with or without a sound device.</summary>
    public TestWorld(IPreferenceStore store, bool soundDevice, params SceneDefinition[] scenes)
    {
        Log = new LogCollector();
        if (scenes.Length == 0) scenes = [new SceneDefinition("Empty", _ => { })];
        Host = new HeadlessHost(new EngineOptions { BuildList = scenes, Store = store, Seed = 7, ResetGameStatics = GameStatics.Reset, SoundDevice = soundDevice });
    }

    public HeadlessHost Host { get; }
    public LogCollector Log { get; }

    public void Step(int frames = 1) => Host.RunFrames(frames);

    public void Dispose()
    {
        Host.Shutdown();
        Log.Dispose();
    }
}
