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

    /// <summary>False when the host has no sound device: the sources still play as state, and the game can say that nothing is heard.</summary>
    public bool SoundDevice { get; init; } = true;

    /// <summary>What the platform shows over the game (its adverts), stepped before each frame's input reaches the game.</summary>
    public Input.IScreenOverlay? Overlay { get; init; }

    /// <summary>True when the host keeps the game in its window: the game's own full-screen switch is skipped.</summary>
    public bool KeptWindowed { get; init; }

    /// <summary>
    /// True when the host has the collector take back the scene left behind as the next one is
    /// built (see <see cref="SceneManager"/>): the game's own runs; tests, which change scenes
    /// by the hundred, leave it to the collector.
    /// </summary>
    public bool CollectOnSceneChange { get; init; }
}

/// <summary>
/// The frame: the platform's overlay takes the input it covers, fixed steps of scaled time (FixedUpdate, then physics), the UI's pointer pass, work posted from other threads, Update, delayed calls,
/// timed sequences, LateUpdate, then destruction and scene loads at the end. The same loop
/// runs under the desktop window and the headless host.
/// </summary>
public static class GameLoop
{
    /// <summary>
    /// The engine's services in the order the loop steps them at each point of the frame, the same
    /// in the game, a benchmark and a test, and all there before the first start's reset. The
    /// pointer and then the pad's focus reach the UI before the behaviours' Update; physics steps after each fixed step's
    /// FixedUpdate; after Update, agents walk to the destinations it set, then animation (whose
    /// events may start tweens, effects and sounds), tweens, particles, and last the sounds
    /// started anywhere in the frame.
    /// </summary>
    private static readonly IEngineSystem[] Systems =
    [
        UI.UIInput.Instance,
        UI.UIFocus.Instance,
        Physics.PhysicsWorld.Stepper,
        Navigation.NavigationSystem.Instance,
        Animation.AnimationSystem.Instance,
        Tweening.Tweens.System,
        Effects.ParticleSystems.Instance,
        Audio.AudioSystem.Instance,
    ];

    internal static IReadOnlyList<IEngineSystem> SystemOrder => Systems;

    public static bool Running { get; private set; }

    /// <summary>Counts the engine runs started in this process; a cache kept for one run compares it.</summary>
    public static int Run { get; private set; }

    /// <summary>The platform's overlay of this run, if it has one.</summary>
    public static Input.IScreenOverlay? Overlay { get; private set; }

    /// <summary>Resets every process-wide value of the engine and the game, then opens the first scene.</summary>
    public static void Start(EngineOptions options)
    {
        Run++;
        ResetAll(options.ResetGameStatics);
        Audio.AudioListener.HasOutputDevice = options.SoundDevice;
        Screen.KeptWindowed = options.KeptWindowed;
        Prefs.Use(options.Store);
        GameRandom.Reseed(options.Seed);
        SceneManager.SetBuildList(options.BuildList);
        SceneManager.CollectOnSceneChange = options.CollectOnSceneChange;
        Overlay = options.Overlay;
        Running = true;
        string first = options.StartScene ?? (options.BuildList.Count > 0 ? options.BuildList[0].Name : throw new ArgumentException("The build list is empty.", nameof(options)));
        SceneManager.LoadSceneNow(first);
    }

    /// <summary>Runs one frame that lasted <paramref name="unscaledDelta"/> real seconds.</summary>
    public static void Step(float unscaledDelta)
    {
        // An overlay that covers the screen takes the frame's input before anything of the game reads it.
        if (Overlay?.Step(unscaledDelta) == true) GameInput.Withhold();
        GameTime.BeginFrame(unscaledDelta);
        while (GameTime.TryBeginFixedStep())
        {
            Lifecycle.RunFixedUpdate();
            for (int i = 0; i < Systems.Length; i++) Systems[i].FixedStep();
            GameTime.EndFixedStep();
        }
        for (int i = 0; i < Systems.Length; i++) Systems[i].EarlyUpdate();
        MainThread.RunPending();
        Lifecycle.RunUpdate();
        DelayedCalls.Tick();
        Coroutines.Tick();
        for (int i = 0; i < Systems.Length; i++) Systems[i].Update();
        Lifecycle.RunLateUpdate();
        for (int i = 0; i < Systems.Length; i++) Systems[i].LateUpdate();
        Lifecycle.ProcessDestroys();
        SceneManager.EndOfFrame();
    }

    /// <summary>Ends the run; the store is closed.</summary>
    public static void Shutdown(Action? resetGameStatics = null)
    {
        Running = false;
        Overlay = null;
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
        MainThread.Reset();
        SceneManager.Reset();
        Prefab.ForgetKeptCopies();
        GameTime.Reset();
        GameInput.Reset();
        Cursor.Reset();
        Screen.Reset();
        WindowFocus.Reset();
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
