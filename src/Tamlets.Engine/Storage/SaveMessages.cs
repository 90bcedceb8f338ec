using Tamlets.Engine.Core;

namespace Tamlets.Engine.Storage;

/// <summary>
/// Plain-English messages about saved data the game found damaged and set aside, waiting to be
/// shown on screen. Every message posted is kept until it is taken, in the order posted.
/// </summary>
public static class SaveMessages
{
    private static readonly Queue<string> pending = new();

    static SaveMessages() => Statics.Register(StaticLife.Run, Clear);

    // The store's writer thread posts too (a disk found full), so every access takes the lock.
    public static int Count
    {
        get { lock (pending) return pending.Count; }
    }

    public static void Post(string message)
    {
        lock (pending) pending.Enqueue(message);
    }

    public static bool TryTake(out string message)
    {
        lock (pending) return pending.TryDequeue(out message!);
    }

    public static void Clear()
    {
        lock (pending) pending.Clear();
    }
}
