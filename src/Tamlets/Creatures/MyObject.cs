namespace Tamlets.Creatures;

/// <summary>
/// A stored list of entries: the roster under "Inv" (7 slots and the counter entry) or the
/// levels under "Json" (one entry per species, in species-index order).
/// </summary>
public sealed class MyObject
{
    public ArrayEntry[] object1 = [];
}
