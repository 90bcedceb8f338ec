namespace Tamlets.World;

/// <summary>
/// The distinct cell records of one map, so that chunks can store each cell as a 16-bit code
/// instead of a record holding a reference: the collector never has to scan or copy cell
/// storage. Code 0 is always the empty record; every other code keeps its record for the life of
/// the map, so a code read earlier stays valid after the palette grows. Records of blocks from
/// the set are found through their block id; any other record (a block outside the set, an
/// unusual direction, an empty cell with a direction) is looked up by value, so nothing is lost.
/// </summary>
internal sealed class CellPalette
{
    private const int MAX_CODES = ushort.MaxValue + 1;

    /// <summary>The record of every code; may be replaced by a longer array when a new record arrives.</summary>
    public BlockData[] entries = new BlockData[64];
    private int count = 1;

    /// <summary>The number of codes in use; codes at and above it are unused.</summary>
    public int Count => count;
    // By (block id * 4 + direction): the code of that block facing that way, 0 when not known yet.
    private ushort[] byBlockId = new ushort[64];
    private readonly Dictionary<(Block?, BlockDirection), ushort> others = new();

    public ref readonly BlockData Decode(ushort code) => ref entries[code];

    public ushort Encode(in BlockData data)
    {
        var block = data.block;
        if (block == null && data.direction == BlockDirection.Z_PLUS) return 0;
        uint key = block == null ? uint.MaxValue : ((uint)block.blockId << 2) | (uint)data.direction;
        if (key < (uint)byBlockId.Length)
        {
            ushort code = byBlockId[key];
            if (code != 0 && entries[code].block == block && entries[code].direction == data.direction) return code;
        }
        return EncodeSlow(data, key);
    }

    private ushort EncodeSlow(in BlockData data, uint key)
    {
        // A block whose id belongs to another block of the palette (not from this set, or a stale
        // id) is looked up by value every time; one of the set claims its id's place.
        bool cacheable = data.block != null && (uint)data.direction < 4 && key < MAX_CODES;
        if (!cacheable || !Claimable(key))
            return others.TryGetValue((data.block, data.direction), out var known) ? known : others[(data.block, data.direction)] = Add(data);
        var code = Add(data);
        if (key >= (uint)byBlockId.Length) Array.Resize(ref byBlockId, Math.Min(MAX_CODES, Math.Max((int)key + 1, byBlockId.Length * 2)));
        byBlockId[key] = code;
        return code;
    }

    private bool Claimable(uint key) => key >= (uint)byBlockId.Length || byBlockId[key] == 0;

    private ushort Add(in BlockData data)
    {
        if (count == MAX_CODES) throw new InvalidOperationException($"A map holds at most {MAX_CODES - 1} distinct cell records.");
        if (count == entries.Length) Array.Resize(ref entries, Math.Min(MAX_CODES, entries.Length * 2));
        entries[count] = data;
        return (ushort)count++;
    }
}
