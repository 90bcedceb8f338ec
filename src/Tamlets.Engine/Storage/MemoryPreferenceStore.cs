namespace Tamlets.Engine.Storage;

/// <summary>A preference store that lives in memory only (tests, benchmarks, headless runs without a data folder).</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    private readonly Dictionary<string, object> values = new();

    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    public float GetFloat(string key, float defaultValue = 0f) => values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;
    public string GetString(string key, string defaultValue = "") => values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    public void SetInt(string key, int value) => values[key] = value;
    public void SetFloat(string key, float value) => values[key] = value;
    public void SetString(string key, string value) => values[key] = value ?? "";
    public bool HasKey(string key) => values.ContainsKey(key);
    public void DeleteKey(string key) => values.Remove(key);
    public void DeleteAll() => values.Clear();

    /// <summary>Like the file's transaction: when work throws, every value is put back as it was.</summary>
    public void InTransaction(Action work)
    {
        var before = new Dictionary<string, object>(values);
        try
        {
            work();
        }
        catch
        {
            values.Clear();
            foreach (var (key, value) in before) values[key] = value;
            throw;
        }
    }
}
