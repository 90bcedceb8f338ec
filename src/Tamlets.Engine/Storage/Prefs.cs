using Tamlets.Engine.Core;

namespace Tamlets.Engine.Storage;

/// <summary>
/// The game's preference store. The program points <see cref="Store"/> at the file in the data
/// folder; tests point it at a store of their own. Until then it is an empty store in memory.
/// </summary>
public static class Prefs
{
    public static IPreferenceStore Store { get; set; } = new MemoryPreferenceStore();

    static Prefs() => Statics.Register(StaticLife.Run, () => Store = new MemoryPreferenceStore());

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static bool HasKey(string key) => Store.HasKey(key);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void DeleteAll() => Store.DeleteAll();
    public static void InTransaction(Action work) => Store.InTransaction(work);
}
