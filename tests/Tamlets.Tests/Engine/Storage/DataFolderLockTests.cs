/*
 * Checks that a data folder can be held by one holder at a time and becomes free when that holder
 * lets go or dies. The first test holds it twice within this process; the second has a python3
 * process lock the same file, so it needs python3 with fcntl.
 */
using System.Diagnostics;
using Tamlets.Engine.Storage;

namespace Tamlets.Tests.Engine.Storage;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_held_folder_is_refused_in_one_sentence_and_free_once_let_go()
    {
        var first = DataFolderLock.TryHold(folder.Path, out string? none);
        Assert.NotNull(first);
        Assert.Null(none);

        Assert.Null(DataFolderLock.TryHold(folder.Path, out string? problem));
        Assert.Equal($"The data folder {folder.Path} is in use by another copy of the game", problem);

        first.Dispose();
        using var again = DataFolderLock.TryHold(folder.Path, out _);
        Assert.NotNull(again);
    }

    [Fact]
    public void A_folder_whose_holder_was_killed_is_free_at_once()
    {
        using var holder = Process.Start(new ProcessStartInfo("python3",
            ["-c", "import fcntl, sys, time\nf = open(sys.argv[1], 'a')\nfcntl.flock(f, fcntl.LOCK_EX)\nprint('held', flush=True)\ntime.sleep(60)",
             folder.File(DataFolderLock.FileName)])
        { RedirectStandardOutput = true })!;
        // Waiting for this line ensures the other process has the lock before TryHold runs.
        Assert.Equal("held", holder.StandardOutput.ReadLine());
        Assert.Null(DataFolderLock.TryHold(folder.Path, out string? problem));
        Assert.Contains("in use by another copy", problem);

        holder.Kill();
        // Kill only asks for the end. The system drops the lock once the process is gone, so the
        // test waits for that.
        holder.WaitForExit();

        using var held = DataFolderLock.TryHold(folder.Path, out _);
        Assert.NotNull(held);
    }
}
