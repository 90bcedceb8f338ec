namespace Tamlets.Engine.Storage;

/// <summary>
/// Plain-English messages about saved data the game found damaged and set aside, waiting to be
/// shown on screen. Every message posted is kept until it is taken, in the order posted.
/// </summary>
public static class SaveMessages
{
    private static readonly Queue<string> pending = new();

    public static int Count => pending.Count;

    public static void Post(string message) => pending.Enqueue(message);

    public static bool TryTake(out string message) => pending.TryDequeue(out message!);

    public static void Clear() => pending.Clear();
}
