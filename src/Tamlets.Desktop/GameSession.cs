using Tamlets.Engine.Audio;
using Tamlets.Engine.Core;
using Tamlets.Engine.Input;
using EngineInput = Tamlets.Engine.Input.Input;
using Tamlets.Engine.Storage;
using Tamlets.UI;
using Tamlets.World;

namespace Tamlets.Desktop;

/// <summary>
/// The stores and the input rig of one run. The saved game lives in <c>preferences.db</c>; input
/// bindings, the sound volume and other settings live in <c>settings.db</c>, which a new game's delete-all of the
/// preferences never reaches. Disposing puts the statics back to their in-memory defaults.
/// </summary>
internal sealed class GameSession : IDisposable
{
    public const string SettingsFile = "settings.db";

    private readonly SqlitePreferenceStore preferences;

    private GameSession(SqlitePreferenceStore preferences, SqlitePreferenceStore settings)
    {
        this.preferences = preferences;
        Settings = settings;
        AppExit.Reset();
        Rig = new InputRig();
        Rig.Bindings.Load(settings);
        LinkSettings.Load(settings);
        Engine.Storage.Settings.Load(settings);
        Sounds.Load(settings);
        DaySettings.Load(settings);
        Prefs.Store = preferences;
        EngineInput.Rig = Rig;
    }

    public InputRig Rig { get; }
    public SqlitePreferenceStore Settings { get; }

    /// <summary>
    /// Opens both stores in dataDir; a damaged file or value is set aside and reported on error and
    /// on screen (<see cref="SaveMessages"/>).
    /// </summary>
    public static GameSession Open(string dataDir, TextWriter error)
    {
        void Report(string line)
        {
            error.WriteLine("tamlets: " + line);
            SaveMessages.Post(line);
        }
        var preferences = SqlitePreferenceStore.Open(dataDir, Report);
        try
        {
            return new GameSession(preferences, SqlitePreferenceStore.Open(dataDir, SettingsFile, Report));
        }
        catch
        {
            preferences.Dispose();
            throw;
        }
    }

    public void Dispose()
    {
        Prefs.Store = new MemoryPreferenceStore();
        EngineInput.Rig = new InputRig();
        LinkSettings.Reset();
        SaveMessages.Clear();
        Sounds.Reset();
        Engine.Storage.Settings.Reset();
        AppExit.Reset();
        DaySettings.Reset();
        preferences.Dispose();
        Settings.Dispose();
    }
}
