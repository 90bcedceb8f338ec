using Microsoft.Data.Sqlite;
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

    private readonly IPreferenceStore preferences;
    private readonly DataFolderLock? folderLock;

    private GameSession(IPreferenceStore preferences, IPreferenceStore settings, DataFolderLock? folderLock)
    {
        this.preferences = preferences;
        this.folderLock = folderLock;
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
    public IPreferenceStore Settings { get; }

    /// <summary>False when this run plays without saving: the folder is held by another copy of the game or cannot be written.</summary>
    public bool Saving => folderLock != null;

    /// <summary>
    /// Holds dataDir for this run and opens both stores there; a damaged file or value is set aside
    /// and reported on error and on screen (<see cref="SaveMessages"/>). A folder held by another
    /// copy of the game, or one that cannot be written, is told in one sentence the same way, and
    /// the game plays from a copy in memory of what the folder holds, saving nothing and changing
    /// nothing there.
    /// </summary>
    public static GameSession Open(string dataDir, TextWriter error)
    {
        var held = DataFolderLock.TryHold(dataDir, out string? problem);
        return Open(new Folder(dataDir, held, problem), error);
    }

    /// <summary>A data folder, held for this run (the session then owns the hold) or not, with the reason.</summary>
    public readonly record struct Folder(string Path, DataFolderLock? Held, string? Problem);

    /// <summary>As <see cref="Open(string, TextWriter)"/> on a folder whose hold the program has already tried to take.</summary>
    public static GameSession Open(Folder folder, TextWriter error)
    {
        void Report(string line)
        {
            lock (error) error.WriteLine("tamlets: " + line);
            SaveMessages.Post(line);
        }
        string dataDir = folder.Path;
        if (folder.Held is not { } held) return WithoutSaving(dataDir, folder.Problem!, Report);
        SqlitePreferenceStore? preferences = null;
        try
        {
            preferences = SqlitePreferenceStore.Open(dataDir, Report);
            return new GameSession(preferences, SqlitePreferenceStore.Open(dataDir, SettingsFile, Report), held);
        }
        catch (SqliteException e) when (StoreFailure.MayPass(e))
        {
            preferences?.Dispose();
            held.Dispose();
            return WithoutSaving(dataDir, $"The data folder {dataDir} cannot be written ({StoreFailure.Describe(e)})", Report);
        }
        catch
        {
            preferences?.Dispose();
            held.Dispose();
            throw;
        }
    }

    private static GameSession WithoutSaving(string dataDir, string problem, Action<string> report)
    {
        report($"{problem}, so this game is not saved: play on, but nothing you do now is kept.");
        return new GameSession(SqlitePreferenceStore.ReadCopy(dataDir, SqlitePreferenceStore.FileName),
            SqlitePreferenceStore.ReadCopy(dataDir, SettingsFile), null);
    }

    public void Dispose()
    {
        Prefs.Store = new MemoryPreferenceStore();
        EngineInput.Rig = new InputRig();
        LinkSettings.Reset();
        Sounds.Reset();
        Engine.Storage.Settings.Reset();
        AppExit.Reset();
        DaySettings.Reset();
        (preferences as IDisposable)?.Dispose();
        (Settings as IDisposable)?.Dispose();
        folderLock?.Dispose();
        SaveMessages.Clear();
    }
}
