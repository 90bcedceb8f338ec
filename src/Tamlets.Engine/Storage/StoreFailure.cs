using Microsoft.Data.Sqlite;

namespace Tamlets.Engine.Storage;

/// <summary>Plain words for why the store's file could not be written.</summary>
public static class StoreFailure
{
    public const int Full = 13, ReadOnly = 8, CantOpen = 14, IoError = 10, Busy = 5, Locked = 6, Permission = 3;

    private const string DiskFull = "the disk is full", FolderReadOnly = "the folder is read-only", NoPermission = "there is no permission to write there";

    /// <summary>The cause of a failed write as the player reads it: "the disk is full", "the folder is read-only", ...</summary>
    public static string Describe(SqliteException e) => e.SqliteErrorCode switch
    {
        Full => DiskFull,
        ReadOnly => FolderReadOnly,
        Permission => NoPermission,
        CantOpen => "the file cannot be opened for writing",
        Busy or Locked => "another program holds the file",
        IoError => "the disk reported an error",
        _ => $"the file could not be written ({e.Message.ReplaceLineEndings(" ").Trim()})",
    };

    /// <summary>The cause of a failed file operation (the store's or the folder's own) in the same words; another cause by its own message.</summary>
    public static string Describe(Exception e) => e switch
    {
        SqliteException sqlite => Describe(sqlite),
        UnauthorizedAccessException => NoPermission,
        IOException when e.HResult == 30 || e.Message.Contains("Read-only", StringComparison.OrdinalIgnoreCase) => FolderReadOnly,
        IOException when e.HResult == 28 || e.Message.Contains("space", StringComparison.OrdinalIgnoreCase) => DiskFull,
        _ => e.Message.ReplaceLineEndings(" ").Trim(),
    };

    /// <summary>True for the failures a write may get past later (room made, the disk back), as against a broken file.</summary>
    public static bool MayPass(SqliteException e) => e.SqliteErrorCode is Full or ReadOnly or CantOpen or IoError or Busy or Locked or Permission;
}
