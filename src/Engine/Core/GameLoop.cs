using UndeadMarksman.Engine.App;
using UndeadMarksman.Engine.Input;
using UndeadMarksman.Engine.Randomness;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Engine.Storage;
using UndeadMarksman.Engine.Timing;

namespace UndeadMarksman.Engine.Core;

/// <summary>What an engine run starts from.</summary>
public sealed record EngineOptions
{
    public required IReadOnlyList<SceneDefinition> BuildList { get; init; }
    public IPreferenceStore Store { get; init; } = new MemoryPreferenceStore();
    public int Seed { get; init; } = 1;

    /// <summary>The scene to open first; the first of the build list when null.</summary>
    public string? StartScene { get; init; }

    /// <summary>Clears the game's own process-wide state (its static references and fields).</summary>
    public Action? ResetGameStatics { get; init; }
}

/// <summary>
/// The frame: fixed steps of scaled time (FixedUpdate, then physics), the UI's pointer pass, Update, delayed calls,
/// timed sequences, LateUpdate, then destruction and scene loads at the end. The same loop
/// runs under the desktop window and the headless host.
/// </summary>
public static class GameLoop
{
    private static readonly List<IEngineSystem> Systems = [];

    public static bool Running { get; private set; }

    /// <summary>Adds an engine service; it stays registered across engine runs.</summary>
    public static void RegisterSystem(IEngineSystem system)
    {
        if (!Systems.Contains(system)) Systems.Add(system);
    }

    /// <summary>Resets every process-wide value of the engine and the game, then opens the first scene.</summary>
    public static void Start(EngineOptions options)
    {
        UI.UIInput.EnsureRegistered();
        Effects.ParticleSystems.EnsureRegistered();
        Physics.PhysicsWorld.EnsureRegistered();
        ResetAll(options.ResetGameStatics);
        Prefs.Use(options.Store);
        GameRandom.Reseed(options.Seed);
        SceneManager.SetBuildList(options.BuildList);
        Running = true;
        string first = options.StartScene ?? (options.BuildList.Count > 0 ? options.BuildList[0].Name : throw new ArgumentException("The build list is empty.", nameof(options)));
        SceneManager.LoadSceneNow(first);
    }

    /// <summary>Runs one frame that lasted <paramref name="unscaledDelta"/> real seconds.</summary>
    public static void Step(float unscaledDelta)
    {
        GameTime.BeginFrame(unscaledDelta);
        while (GameTime.TryBeginFixedStep())
        {
            Lifecycle.RunFixedUpdate();
            for (int i = 0; i < Systems.Count; i++) Systems[i].FixedStep();
            GameTime.EndFixedStep();
        }
        for (int i = 0; i < Systems.Count; i++) Systems[i].EarlyUpdate();
        Lifecycle.RunUpdate();
        DelayedCalls.Tick();
        Coroutines.Tick();
        for (int i = 0; i < Systems.Count; i++) Systems[i].Update();
        Lifecycle.RunLateUpdate();
        for (int i = 0; i < Systems.Count; i++) Systems[i].LateUpdate();
        Lifecycle.ProcessDestroys();
        SceneManager.EndOfFrame();
    }

    /// <summary>Ends the run; the store is closed.</summary>
    public static void Shutdown(Action? resetGameStatics = null)
    {
        Running = false;
        ResetAll(resetGameStatics);
        Prefs.Store.Dispose();
        Prefs.Use(new MemoryPreferenceStore());
    }

    private static void ResetAll(Action? resetGameStatics)
    {
        // The game's references first: its controllers must not outlive the objects dropped below.
        resetGameStatics?.Invoke();
        Lifecycle.Reset();
        MethodCache.Reset();
        DelayedCalls.Reset();
        Coroutines.Reset();
        SceneManager.Reset();
        Prefab.ForgetKeptCopies();
        GameTime.Reset();
        GameInput.Reset();
        Screen.Reset();
        AppInfo.Reset();
        Rendering.Camera.ResetAll();
        UI.Canvas.ResetAll();
        Effects.MinimapMarker.ResetAll();
        foreach (var system in Systems) system.Reset();
    }

    /// <summary>Builds objects as one batch: their Awake and OnEnable run when the batch ends.</summary>
    public static void Batch(Action build)
    {
        Lifecycle.BeginBatch();
        try { build(); }
        finally { Lifecycle.EndBatch(); }
    }
}
