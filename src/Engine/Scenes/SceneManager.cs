using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Diagnostics;

namespace UndeadMarksman.Engine.Scenes;

/// <summary>
/// The build list and the loaded scenes. One scene is active at a time; loading another
/// destroys the active scene's objects, except those marked to survive scene changes.
/// Loads happen at the end of a frame, so the frame that asked finishes in the old scene.
/// </summary>
public static class SceneManager
{
    public const string PersistentSceneName = "DontDestroyOnLoad";

    private static List<SceneDefinition> _buildList = [];
    private static readonly List<SceneLoadOperation> AsyncLoads = [];
    private static SceneDefinition? _pendingLoad;
    private static int _pendingIndex;
    private static Scene? _sceneBeingBuilt;
    private static Scene? _active;
    private static Scene _persistent = new(PersistentSceneName, -1);

    /// <summary>Raised after a scene's objects are built and awake, before their Start.</summary>
    public static event Action<Scene>? SceneLoaded;

    /// <summary>
    /// When set, a load that left a scene other than the start-up scene ends with a full
    /// collection. In steady play the game allocates nothing, so the collector runs only as scenes
    /// are built, and on its own it lets a left scene lie in the old generation for many loads,
    /// the process growing by tens of megabytes over a session; taken back at once, memory stays
    /// where one scene puts it. The pause joins the scene build's own long frame.
    /// </summary>
    internal static bool CollectOnSceneChange { get; set; }

    public static IReadOnlyList<SceneDefinition> BuildList => _buildList;
    public static int SceneCountInBuildList => _buildList.Count;

    /// <summary>The active scene; before any load, an empty one named "Untitled".</summary>
    public static Scene ActiveScene => _active ??= new Scene("Untitled", -1);

    public static Scene PersistentScene => _persistent;

    internal static Scene SceneForNewObjects => _sceneBeingBuilt ?? ActiveScene;

    public static void SetBuildList(IEnumerable<SceneDefinition> scenes)
    {
        var list = scenes.ToList();
        var duplicate = list.GroupBy(s => s.Name).FirstOrDefault(g => g.Count() > 1);
        if (duplicate is not null) throw new ArgumentException($"The build list names scene '{duplicate.Key}' twice.", nameof(scenes));
        _buildList = list;
    }

    public static int GetBuildIndex(string sceneName) => _buildList.FindIndex(s => s.Name == sceneName);

    public static string? GetSceneNameByBuildIndex(int index) =>
        index >= 0 && index < _buildList.Count ? _buildList[index].Name : null;

    /// <summary>Loads a scene by name at the end of this frame; an unknown name is logged and ignored.</summary>
    public static void LoadScene(string sceneName)
    {
        int index = Resolve(sceneName);
        if (index >= 0) RequestLoad(index);
    }

    public static void LoadScene(int buildIndex)
    {
        if (CheckIndex(buildIndex)) RequestLoad(buildIndex);
    }

    /// <summary>Starts loading a scene in the background; null (with a logged error) for an unknown name.</summary>
    public static SceneLoadOperation? LoadSceneAsync(string sceneName)
    {
        int index = Resolve(sceneName);
        return index >= 0 ? StartAsync(index) : null;
    }

    public static SceneLoadOperation? LoadSceneAsync(int buildIndex) => CheckIndex(buildIndex) ? StartAsync(buildIndex) : null;

    /// <summary>Loads a scene at once, in the middle of nothing: for hosts and tests between frames.</summary>
    public static Scene LoadSceneNow(string sceneName)
    {
        int index = Resolve(sceneName);
        if (index < 0) throw new ArgumentException($"There is no scene '{sceneName}' in the build list.", nameof(sceneName));
        Activate(index);
        return ActiveScene;
    }

    internal static void MarkPersistent(GameObject root)
    {
        if (root.Scene == _persistent) return;
        root.Scene?.RemoveRoot(root);
        root.MoveToScene(_persistent);
        _persistent.AddRoot(root);
    }

    public static GameObject? FindActiveObject(string name) => FindActive(name, byTag: false);
    public static GameObject? FindActiveObjectWithTag(string tag) => FindActive(tag, byTag: true);

    /// <summary>Every loaded scene: the active one, then the survivors.</summary>
    public static IEnumerable<Scene> LoadedScenes()
    {
        yield return ActiveScene;
        yield return _persistent;
    }

    /// <summary>The end of a frame: background loads advance, a requested load happens.</summary>
    internal static void EndOfFrame()
    {
        if (AsyncLoads.Count > 0)
        {
            var op = AsyncLoads[0];
            op.Progress = MathF.Min(0.9f, op.Progress + 0.3f);
            if (op.Progress >= 0.9f && op.AllowSceneActivation)
            {
                AsyncLoads.RemoveAt(0);
                Activate(op.BuildIndex);
                op.Progress = 1f;
                op.IsDone = true;
            }
        }
        if (_pendingLoad is not null)
        {
            _pendingLoad = null;
            Activate(_pendingIndex);
        }
    }

    internal static void Reset()
    {
        _buildList = [];
        AsyncLoads.Clear();
        _pendingLoad = null;
        _sceneBeingBuilt = null;
        _active = null;
        _persistent = new Scene(PersistentSceneName, -1);
        SceneLoaded = null;
        CollectOnSceneChange = false;
    }

    private static void RequestLoad(int index)
    {
        _pendingLoad = _buildList[index];
        _pendingIndex = index;
    }

    private static SceneLoadOperation StartAsync(int index)
    {
        var op = new SceneLoadOperation(_buildList[index], index);
        AsyncLoads.Add(op);
        return op;
    }

    private static void Activate(int index)
    {
        var definition = _buildList[index];
        // The start-up scene (the first of the build list) leaves little behind, and its collection would delay the menu's first frame.
        bool collect = CollectOnSceneChange && _active is { BuildIndex: > 0 };
        if (_active is not null) DestroyObjectsOf(_active);
        var scene = new Scene(definition.Name, index);
        _active = scene;
        _sceneBeingBuilt = scene;
        Lifecycle.BeginBatch();
        try
        {
            definition.Build(scene);
        }
        catch (Exception ex)
        {
            Log.Error($"Building scene '{definition.Name}' failed: {ex}");
        }
        finally
        {
            _sceneBeingBuilt = null;
            Lifecycle.EndBatch();
        }
        try
        {
            SceneLoaded?.Invoke(scene);
        }
        catch (Exception ex)
        {
            Log.Error($"A scene-loaded handler failed for '{definition.Name}': {ex}");
        }
        if (collect) GC.Collect();
    }

    /// <summary>
    /// Destroys a scene's objects in rounds: an OnDestroy may make new objects in the scene being
    /// left (an effect, a mark), and they go with it instead of living on outside every scene.
    /// </summary>
    private static void DestroyObjectsOf(Scene scene)
    {
        const int maxRounds = 8;
        for (int round = 0; round < maxRounds && scene.RootObjects.Count > 0; round++)
        {
            var roots = scene.RootObjects.ToArray();
            foreach (var root in roots) Lifecycle.DestroyNow(root);
        }
        if (scene.RootObjects.Count > 0)
            Log.Error($"Leaving scene '{scene.Name}': its objects kept making new objects as they were destroyed; {scene.RootObjects.Count} left behind.");
    }

    private static int Resolve(string sceneName)
    {
        int index = GetBuildIndex(sceneName);
        if (index < 0) Log.Error($"Cannot load scene '{sceneName}': it is not in the build list.");
        return index;
    }

    private static bool CheckIndex(int index)
    {
        if (index >= 0 && index < _buildList.Count) return true;
        Log.Error($"Cannot load scene number {index}: the build list has {_buildList.Count} scenes.");
        return false;
    }

    // Index loops and no closure: the game looks objects up by name every frame (buttons pressed
    // by name, the main camera), and a lookup must not allocate.
    private static GameObject? FindActive(string value, bool byTag) =>
        FindInRoots(ActiveScene, value, byTag) ?? FindInRoots(_persistent, value, byTag);

    private static GameObject? FindInRoots(Scene scene, string value, bool byTag)
    {
        var roots = scene.RootObjects;
        for (int i = 0; i < roots.Count; i++)
        {
            var found = FindIn(roots[i], value, byTag);
            if (found is not null) return found;
        }
        return null;
    }

    private static GameObject? FindIn(GameObject obj, string value, bool byTag)
    {
        if (!obj.ActiveInHierarchy) return null;
        if (byTag ? obj.CompareTag(value) : obj.Name == value) return obj;
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = FindIn(children[i].GameObject, value, byTag);
            if (found is not null) return found;
        }
        return null;
    }
}
