namespace Tamlets.Engine.Storage;

/// <summary>
/// Holds a data folder for one running program: an exclusive lock on the file "tamlets.lock" in
/// it, taken before any store is opened and kept until disposed. The system lets go of it when the
/// program ends in any way, a kill included, so a folder is never left held by a program that is gone.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "tamlets.lock";

    private readonly FileStream file;

    private DataFolderLock(FileStream file) => this.file = file;

    /// <summary>
    /// Takes the folder, or gives null and the reason in one sentence when another program holds
    /// it or the lock cannot be made there (the folder cannot be written).
    /// </summary>
    public static DataFolderLock? TryHold(string dataDir, out string? problem)
    {
        string path = Path.Combine(dataDir, FileName);
        try
        {
            // FileShare.None is an exclusive advisory lock on Unix as on Windows; a second holder, in
            // this process or another, is refused at once rather than kept waiting.
            var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            problem = null;
            return new DataFolderLock(file);
        }
        catch (IOException e) when (IsHeld(e))
        {
            problem = $"The data folder {dataDir} is in use by another copy of the game";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"The data folder {dataDir} cannot be written ({StoreFailure.Describe(e)})";
        }
        return null;
    }

    public void Dispose() => file.Dispose();

    /// <summary>
    /// The lock is taken by someone else: on Unix the refused lock's EWOULDBLOCK (11 on Linux, 35 on
    /// macOS), on Windows a sharing violation.
    /// </summary>
    private static bool IsHeld(IOException e) =>
        OperatingSystem.IsWindows() ? (e.HResult & 0xFFFF) is 32 or 33 : e.HResult == (OperatingSystem.IsMacOS() ? 35 : 11);
}
