namespace UndeadMarksman.Engine.Storage;

/// <summary>
/// The process-wide preference store that game code reads and writes. The engine hands it the
/// store when it starts (a test gets its own temporary folder).
/// </summary>
public static class Prefs
{
    private static IPreferenceStore _store = new MemoryPreferenceStore();

    public static IPreferenceStore Store => _store;

    public static void Use(IPreferenceStore store) => _store = store ?? throw new ArgumentNullException(nameof(store));

    public static int GetInt(string key, int defaultValue = 0) => _store.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => _store.SetInt(key, value);
    public static void AddInt(string key, int delta, int defaultValue = 0) => _store.AddInt(key, delta, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => _store.GetFloat(key, defaultValue);
    public static void SetFloat(string key, float value) => _store.SetFloat(key, value);
    public static string GetString(string key, string defaultValue = "") => _store.GetString(key, defaultValue);
    public static void SetString(string key, string value) => _store.SetString(key, value);
    public static bool HasKey(string key) => _store.HasKey(key);
    public static void DeleteKey(string key) => _store.DeleteKey(key);

    /// <summary>Keeps the writes of <paramref name="change"/> as one (see <see cref="IPreferenceStore.Change"/>).</summary>
    public static void Change(Action change) => _store.Change(change);

    /// <summary>Why progress cannot be saved right now, or null.</summary>
    public static string? SaveProblem => _store.SaveProblem;
}
