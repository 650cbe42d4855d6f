namespace UndeadMarksman.Engine.Storage;

/// <summary>
/// A store that keeps values in memory only. Used when the game runs without a data folder
/// (the pure engine tests); the game itself always runs on the store on disk.
/// </summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);

    public int GetInt(string key, int defaultValue) => _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    public void SetInt(string key, int value) => _values[key] = value;
    public void AddInt(string key, int delta, int defaultValue) => _values[key] = SaturatingAdd(GetInt(key, defaultValue), delta);
    public float GetFloat(string key, float defaultValue) => _values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;
    public void SetFloat(string key, float value) => _values[key] = value;
    public string GetString(string key, string defaultValue) => _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    public void SetString(string key, string value) => _values[key] = value;
    public bool HasKey(string key) => _values.ContainsKey(key);
    public void DeleteKey(string key) => _values.Remove(key);
    public void DeleteAll() => _values.Clear();

    // Nothing here can fail half-way, so a change is simply run.
    public void Change(Action change) => change();

    public string? SaveProblem => null;
    public StoreRecovery? Recovery => null;

    public void Dispose() { }

    /// <summary>The sum, held at int.MinValue or int.MaxValue where it would leave the int range.</summary>
    public static int SaturatingAdd(long value, long delta) => (int)Math.Clamp(value + delta, int.MinValue, int.MaxValue);
}
