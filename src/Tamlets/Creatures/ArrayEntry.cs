namespace Tamlets.Creatures;

/// <summary>One entry of a stored roster or levels record. Field order is the stored key order.</summary>
public sealed class ArrayEntry
{
    /// <summary>A base species name, or empty for a free roster slot and the counter entry.</summary>
    public string name = "";

    /// <summary>A species' level in the levels record; the filled-slot count in the roster's counter entry.</summary>
    public int level;

    /// <summary>Whether the tamlet of a roster slot is alive; unused in the levels record.</summary>
    public bool is_alive;
}
