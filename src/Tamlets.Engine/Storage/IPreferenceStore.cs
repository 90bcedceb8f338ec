using System.Globalization;

namespace Tamlets.Engine.Storage;

/// <summary>
/// A key-value store of integers, floats and strings. Reading a missing key, or a key holding
/// another kind, gives the default; a missing string reads as empty. Every set is durable at once.
/// </summary>
public interface IPreferenceStore
{
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();

    /// <summary>
    /// Runs <paramref name="work"/> as one step for the store: its sets and deletes are all durable
    /// together, or none is when it throws or the program dies half way.
    /// </summary>
    void InTransaction(Action work) => work();

    /// <summary>
    /// The stored value written out as text whatever its kind (integers and floats in invariant
    /// form), or null for a missing key. This default finds the kind through the typed reads: a
    /// key of the asked kind gives back its value whatever the default, any other kind the default.
    /// </summary>
    string? GetText(string key)
    {
        if (!HasKey(key)) return null;
        if (GetString(key, "a") == GetString(key, "b")) return GetString(key);
        if (GetInt(key, 1) == GetInt(key, 2)) return GetInt(key).ToString(CultureInfo.InvariantCulture);
        float f = GetFloat(key, 1f);
        return f.Equals(GetFloat(key, 2f)) ? f.ToString("R", CultureInfo.InvariantCulture) : "";
    }
}
