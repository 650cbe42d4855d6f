namespace UndeadMarksman.Engine.Storage;

/// <summary>
/// A key-value store of the player's progress and settings. Every write is durable when the
/// call returns; every read goes to the store. A key that was never written reads as the
/// default the caller passes, and reading never writes it.
/// </summary>
public interface IPreferenceStore : IDisposable
{
    int GetInt(string key, int defaultValue);
    void SetInt(string key, int value);
    float GetFloat(string key, float defaultValue);
    void SetFloat(string key, float value);
    string GetString(string key, string defaultValue);
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();
}
