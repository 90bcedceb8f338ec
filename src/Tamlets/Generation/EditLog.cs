using System.Globalization;
using Tamlets.World;

namespace Tamlets.Generation;

/// <summary>
/// The world's edits, kept as the replay needs them rather than as they were made: for each cell
/// its last edit and, when that is a placement, the last removal before it (a replay outside the
/// placement window still clears the cell then, as the whole log would). Edits are held in the
/// order made, so a replay walks them in that order and sets and relights the cells exactly as the
/// replay of the whole log did (it too set each cell once, to its last edit that counts). Each
/// cell is one row in the store (<see cref="Table"/>); the cells
/// edited since the last save are <see cref="Dirty"/>. Not thread-safe: built on a loader thread,
/// then used by the frame alone.
/// </summary>
public sealed class EditLog
{
    public const string Table = "edits";
    /// <summary>Offset that makes x and z non-negative in a row's id.</summary>
    private const int CoordOffset = 16384;

    /// <summary>One edit kept (20 bytes): Shadow marks a removal kept only under a later placement of its cell.</summary>
    public struct Edit
    {
        public Vector3i Cell;
        public int Seq;
        /// <summary>The block's index in <see cref="names"/>.</summary>
        internal short Name;
        public sbyte Facing;
        private byte flags;

        public bool Placed { readonly get => (flags & 1) != 0; set => flags = (byte)(value ? flags | 1 : flags & ~1); }
        public bool Shadow { readonly get => (flags & 2) != 0; set => flags = (byte)(value ? flags | 2 : flags & ~2); }
        public bool Dead { readonly get => (flags & 4) != 0; set => flags = (byte)(value ? flags | 4 : flags & ~4); }
    }

    /// <summary>The block names the edits use, each once; an edit holds its index.</summary>
    private readonly List<string> names = new();
    private readonly Dictionary<string, short> nameIndex = new();

    /// <summary>The name of the block an edit placed or removed.</summary>
    public string NameOf(in Edit e) => names[e.Name];

    /// <summary>The block names in the order of their index.</summary>
    public IReadOnlyList<string> Names => names;

    private readonly List<Edit> edits = new();
    /// <summary>Per cell id: the slot of its last edit and of the removal kept under it (-1 for none).</summary>
    private readonly Dictionary<long, (int last, int shadow)> cells = new(CellIds.Instance);
    /// <summary>The cell ids of each chunk column, so a column just made gets its own edits back.</summary>
    private readonly Dictionary<(int, int), List<long>> columns = new();
    private HashSet<long> dirty = new(CellIds.Instance);
    private int nextSeq = 1, dead;

    /// <summary>Changes whenever dead edits are dropped and the slots move.</summary>
    public int Version { get; private set; }

    /// <summary>How many edits are kept (every edited cell once, and its kept removal).</summary>
    public int Count => edits.Count - dead;
    /// <summary>How many cells have been edited.</summary>
    public int Cells => cells.Count;
    /// <summary>Ids of the cells edited since the last save.</summary>
    public IReadOnlyCollection<long> Dirty => dirty;
    /// <summary>The kept edits (Dead ones skipped by every reader) in the order made; only grows between compactions.</summary>
    internal IReadOnlyList<Edit> Slots => edits;

    public static long Id(Vector3i c) => ((long)(c.x + CoordOffset) << 32) | ((long)(c.z + CoordOffset) << 12) | (long)(c.y & 0xFFF);

    public static Vector3i CellOf(long id) =>
        new((int)(id >> 32) - CoordOffset, (int)(id & 0xFFF), (int)((id >> 12) & 0xFFFFF) - CoordOffset);

    /// <summary>Logs an edit made now: it replaces what the cell held, keeping a removal under a placement.</summary>
    public void Add(string block, Vector3i cell, bool placed, int facing)
    {
        long id = Id(cell);
        int seq = nextSeq++;
        if (cells.TryGetValue(id, out var was))
        {
            int shadow = was.shadow;
            if (placed && !edits[was.last].Placed)
            {
                // The removal stays where it was made, now only under the placement.
                edits[was.last] = edits[was.last] with { Shadow = true };
                shadow = was.last;
            }
            else
            {
                Kill(was.last);
                if (!placed && shadow >= 0) Kill(shadow);
            }
            cells[id] = (Append(block, cell, placed, facing, seq), placed ? shadow : -1);
        }
        else
        {
            cells[id] = (Append(block, cell, placed, facing, seq), -1);
            ColumnOf(cell).Add(id);
        }
        dirty.Add(id);
        if (dead > Math.Max(edits.Count / 2, 65536)) Compact();
    }

    /// <summary>Drops every edit of these cells, as if they had never been edited.</summary>
    public void Forget(IEnumerable<long> ids)
    {
        foreach (long id in ids)
        {
            if (!cells.Remove(id, out var c)) continue;
            Kill(c.last);
            if (c.shadow >= 0) Kill(c.shadow);
            columns[ColumnKey(CellOf(id))].Remove(id);
            dirty.Remove(id);
        }
        if (dead > 0) Compact();
    }

    /// <summary>The last edit of the cell, or null when it was never edited.</summary>
    public Edit? Last(Vector3i cell) => cells.TryGetValue(Id(cell), out var c) ? edits[c.last] : null;

    /// <summary>Ids of the cells of a chunk column; empty when none was edited there.</summary>
    public IReadOnlyList<long> CellsOfColumn(int cx, int cz) => columns.TryGetValue((cx, cz), out var list) ? list : [];

    /// <summary>The kept edits in the order made, as the old record's entries (a kept removal as a removal).</summary>
    public IEnumerable<ArrayEntry> Entries() =>
        edits.Where(e => !e.Dead).Select(e => new ArrayEntry { name_block = names[e.Name], block_pos = e.Cell, set_destroy = e.Placed, direction = e.Facing });

    /// <summary>The stored row of a cell: "seq placed facing keptRemovalSeq block".</summary>
    public string Row(long id)
    {
        var (last, shadow) = cells[id];
        var e = edits[last];
        int shadowSeq = shadow >= 0 ? edits[shadow].Seq : 0;
        return string.Create(CultureInfo.InvariantCulture, $"{e.Seq} {(e.Placed ? 1 : 0)} {e.Facing} {shadowSeq} {names[e.Name]}");
    }

    public void ClearDirty() => dirty = dirty.Count > 1024 ? new(CellIds.Instance) : Clear(dirty);

    private static HashSet<long> Clear(HashSet<long> set)
    {
        set.Clear();
        return set;
    }

    public static EditLog FromRows(IEnumerable<(long Id, string Value)> rows, List<(long Id, string Value)> bad) =>
        FromRows(add => { foreach (var (id, value) in rows) add(id, value); }, bad);

    /// <summary>
    /// Builds the log from stored rows, in any order, as readRows hands them over one by one (so
    /// their texts are never all held at once). Rows that do not read as a cell's edit are left
    /// out and named in bad.
    /// </summary>
    public static EditLog FromRows(Action<Action<long, string>> readRows, List<(long Id, string Value)> bad)
    {
        var log = new EditLog();
        var read = new List<(Edit edit, int shadow)>();
        readRows((id, value) =>
        {
            if (log.TryParse(id, value) is { } parsed) read.Add(parsed);
            else bad.Add((id, value));
        });
        var ordered = new List<Edit>(read.Count + read.Count / 8);
        foreach (var (edit, shadow) in read)
        {
            ordered.Add(edit);
            if (shadow != 0) ordered.Add(new Edit { Cell = edit.Cell, Seq = shadow, Shadow = true });
        }
        int cellCount = read.Count;
        read = null;
        ordered.Sort((a, b) => a.Seq.CompareTo(b.Seq));
        log.edits.Capacity = ordered.Count;
        log.cells.EnsureCapacity(cellCount);
        foreach (var e in ordered)
        {
            if (log.edits.Count > 0 && log.edits[^1].Seq == e.Seq) continue; // a repeated number cannot order two edits: the first stays
            int slot = log.edits.Count;
            log.edits.Add(e);
            long id = Id(e.Cell);
            if (!e.Shadow)
            {
                log.cells[id] = (slot, log.cells.TryGetValue(id, out var c) ? c.shadow : -1);
                log.ColumnOf(e.Cell).Add(id);
            }
            else log.cells[id] = (log.cells.TryGetValue(id, out var c) ? c.last : -1, slot);
        }
        log.nextSeq = ordered.Count > 0 ? ordered[^1].Seq + 1 : 1;
        log.DropOrphans();
        return log;
    }

    /// <summary>Adds the old record's entries, oldest first, as edits made after those in the log; every cell they touch is dirty, so each gets its row.</summary>
    public static EditLog FromEntries(IEnumerable<ArrayEntry> entries, EditLog? before = null)
    {
        var log = before ?? new EditLog();
        foreach (var e in entries)
            log.Add(e.name_block, new Vector3i((int)e.block_pos.X, (int)e.block_pos.Y, (int)e.block_pos.Z), e.set_destroy, e.direction);
        return log;
    }

    /// <summary>A row "seq placed facing keptRemovalSeq block", read without splitting it into strings.</summary>
    private (Edit, int)? TryParse(long id, string value)
    {
        var text = value.AsSpan();
        if (!NextInt(ref text, out int seq) || seq <= 0 || !NextInt(ref text, out int placed) || placed is not (0 or 1) ||
            !NextInt(ref text, out int facing) || !NextInt(ref text, out int shadow) || shadow < 0 || shadow >= seq ||
            (placed == 0 && shadow != 0) || text.Length == 0)
            return null;
        var cell = CellOf(id);
        if (Id(cell) != id || !WorldBounds.HoldsCell(cell)) return null;
        if (NameIdOf(text) is not { } name) return null;
        return (new Edit { Cell = cell, Name = name, Placed = placed == 1, Facing = FacingCode(facing), Seq = seq }, shadow);
    }

    /// <summary>Reads a whole number and the space after it off the front of text.</summary>
    private static bool NextInt(ref ReadOnlySpan<char> text, out int value)
    {
        int space = text.IndexOf(' ');
        value = 0;
        if (space <= 0 || !int.TryParse(text[..space], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value)) return false;
        text = text[(space + 1)..];
        return true;
    }

    /// <summary>The facing codes the game writes; any other reads as Z_PLUS, as 1 does, so it is kept as 1.</summary>
    private static sbyte FacingCode(int code) => code is -2 or -1 or 2 ? (sbyte)code : (sbyte)1;

    private short? NameIdOf(ReadOnlySpan<char> name)
    {
        var lookup = nameIndex.GetAlternateLookup<ReadOnlySpan<char>>();
        if (lookup.TryGetValue(name, out short found)) return found;
        if (names.Count >= short.MaxValue) return null;
        string text = name.ToString();
        names.Add(text);
        return nameIndex[text] = (short)(names.Count - 1);
    }

    /// <summary>A kept removal whose cell lost its row (set aside) has nothing to lie under: it goes.</summary>
    private void DropOrphans()
    {
        foreach (var (id, c) in cells.ToList())
        {
            if (c.last >= 0) continue;
            Kill(c.shadow);
            cells.Remove(id);
        }
        if (dead > 0) Compact();
    }

    /// <summary>Adds an edit at the end; returns its slot.</summary>
    private int Append(string block, Vector3i cell, bool placed, int facing, int seq)
    {
        edits.Add(new Edit { Cell = cell, Name = NameIdOf(block) ?? 0, Placed = placed, Facing = FacingCode(facing), Seq = seq });
        return edits.Count - 1;
    }

    private void Kill(int slot)
    {
        edits[slot] = edits[slot] with { Dead = true };
        dead++;
    }

    /// <summary>Drops the dead edits; the slots move, so each cell's are found again.</summary>
    private void Compact()
    {
        edits.RemoveAll(e => e.Dead);
        dead = 0;
        Version++;
        for (int k = 0; k < edits.Count; k++)
        {
            long id = Id(edits[k].Cell);
            var c = cells[id];
            cells[id] = edits[k].Shadow ? (c.last, k) : (k, c.shadow);
        }
    }

    /// <summary>The first slot whose edit was made after the edit numbered seq.</summary>
    internal int FirstSlotAfter(int seq)
    {
        int lo = 0, hi = edits.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (edits[mid].Seq <= seq) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }

    private List<long> ColumnOf(Vector3i cell)
    {
        var key = ColumnKey(cell);
        if (!columns.TryGetValue(key, out var list)) columns[key] = list = new();
        return list;
    }

    private static (int, int) ColumnKey(Vector3i cell) => (cell.x >> Chunk.SIZE_X_BITS, cell.z >> Chunk.SIZE_Z_BITS);

    /// <summary>
    /// Hashes a cell id by mixing all its bits: the default hash of a long folds its halves
    /// together, and x, z and y side by side fold into a few thousand values for a large build.
    /// </summary>
    private sealed class CellIds : IEqualityComparer<long>
    {
        public static readonly CellIds Instance = new();
        public bool Equals(long a, long b) => a == b;
        public int GetHashCode(long id) => (int)(((ulong)id * 0x9E3779B97F4A7C15UL) >> 32);
    }
}
