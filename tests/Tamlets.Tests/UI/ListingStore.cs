using Tamlets.Engine.Storage;

namespace Tamlets.Tests.UI;

/// <summary>A memory store that can list its keys, so a test sees every key that is left.</summary>
internal sealed class ListingStore : IPreferenceStore
{
    private readonly Dictionary<string, object> values = new();
    private readonly MemoryPreferenceStore rows = new();

    public IReadOnlyCollection<string> Keys => values.Keys;

    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    public float GetFloat(string key, float defaultValue = 0f) => values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;
    public string GetString(string key, string defaultValue = "") => values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    public void SetInt(string key, int value) => values[key] = value;
    public void SetFloat(string key, float value) => values[key] = value;
    public void SetString(string key, string value) => values[key] = value;
    public bool HasKey(string key) => values.ContainsKey(key);
    public void DeleteKey(string key) => values.Remove(key);
    public void DeleteAll()
    {
        values.Clear();
        rows.DeleteAll();
    }

    public void SetRow(string table, long id, string value) => rows.SetRow(table, id, value);
    public void DeleteRow(string table, long id) => rows.DeleteRow(table, id);
    public void DeleteRows(string table) => rows.DeleteRows(table);
    public void ReadRows(string table, Action<long, string> row) => rows.ReadRows(table, row);
}
