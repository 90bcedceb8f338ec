using System.Globalization;
using System.Numerics;
using Tamlets.World;

namespace Tamlets.Generation;

/// <summary>
/// The world's edits, kept as the replay needs them rather than as they were made: for each cell
/// its last edit and, when that is a placement, the last removal before it (a replay outside the
/// placement window still clears the cell then, as the whole log would). Edits are held in the
/// order made, so a replay walks them in that order and sets the cells exactly as replaying every
/// edit ever made would. Each cell is one row in the store (<see cref="Table"/>); the cells
/// edited since the last save are <see cref="Dirty"/>. Not thread-safe: built on a loader thread,
/// then used by the frame alone.
/// </summary>
public sealed class EditLog
{
    public const string Table = "edits";
    /// <summary>Offset that makes x and z non-negative in a row's id.</summary>
    private const int CoordOffset = 16384;

    /// <summary>One edit kept: Shadow marks a removal kept only under a later placement of its cell.</summary>
    public struct Edit
    {
        public Vector3i Cell;
        public string Block;
        public bool Placed;
        public int Facing;
        public int Seq;
        public bool Shadow;
        public bool Dead;
    }

    private readonly List<Edit> edits = new();
    /// <summary>Per cell id: the number of its last edit and of the removal kept under it (0 for none).</summary>
    private readonly Dictionary<long, (int last, int shadow)> cells = new();
    /// <summary>The cell ids of each chunk column, so a column just made gets its own edits back.</summary>
    private readonly Dictionary<(int, int), List<long>> columns = new();
    private readonly HashSet<long> dirty = new();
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
            int slot = SlotOf(was.last);
            int shadow = was.shadow;
            if (placed && !edits[slot].Placed)
            {
                // The removal stays where it was made, now only under the placement.
                edits[slot] = edits[slot] with { Shadow = true };
                shadow = was.last;
            }
            else
            {
                Kill(was.last);
                if (!placed && shadow != 0) Kill(shadow);
            }
            cells[id] = (Append(block, cell, placed, facing, seq), placed ? shadow : 0);
        }
        else
        {
            cells[id] = (Append(block, cell, placed, facing, seq), 0);
            ColumnOf(cell).Add(id);
        }
        dirty.Add(id);
        if (dead > Math.Max(edits.Count / 2, 65536)) Compact();
    }

    /// <summary>The last edit of the cell, or null when it was never edited.</summary>
    public Edit? Last(Vector3i cell) => cells.TryGetValue(Id(cell), out var c) ? edits[SlotOf(c.last)] : null;

    /// <summary>True when the edit of that slot is still the one its cell replays to.</summary>
    internal bool IsCurrent(int slot) => !edits[slot].Dead;

    /// <summary>Ids of the cells of a chunk column; empty when none was edited there.</summary>
    public IReadOnlyList<long> CellsOfColumn(int cx, int cz) => columns.TryGetValue((cx, cz), out var list) ? list : [];

    /// <summary>The kept edits in the order made, as the old record's entries (a kept removal as a removal).</summary>
    public IEnumerable<ArrayEntry> Entries() =>
        edits.Where(e => !e.Dead).Select(e => new ArrayEntry { name_block = e.Block, block_pos = e.Cell, set_destroy = e.Placed, direction = e.Facing });

    /// <summary>The stored row of a cell: "seq placed facing keptRemovalSeq block".</summary>
    public string Row(long id)
    {
        var (last, shadow) = cells[id];
        var e = edits[SlotOf(last)];
        return string.Create(CultureInfo.InvariantCulture, $"{e.Seq} {(e.Placed ? 1 : 0)} {e.Facing} {shadow} {e.Block}");
    }

    public void ClearDirty() => dirty.Clear();

    /// <summary>
    /// Builds the log from stored rows (any order). Rows that do not read as a cell's edit are left
    /// out and named in bad. Names are shared through intern, so one string serves every cell of a block.
    /// </summary>
    public static EditLog FromRows(IReadOnlyList<(long Id, string Value)> rows, Func<string, string> intern, List<(long Id, string Value)> bad)
    {
        var read = new List<(Edit edit, int shadow)>(rows.Count);
        foreach (var (id, value) in rows)
        {
            if (TryParse(id, value, intern) is { } parsed) read.Add(parsed);
            else bad.Add((id, value));
        }
        var ordered = new List<Edit>(read.Count * 2);
        foreach (var (edit, shadow) in read)
        {
            ordered.Add(edit);
            if (shadow != 0) ordered.Add(new Edit { Cell = edit.Cell, Block = "", Seq = shadow, Shadow = true });
        }
        ordered.Sort((a, b) => a.Seq.CompareTo(b.Seq));
        var log = new EditLog();
        foreach (var e in ordered)
        {
            if (log.edits.Count > 0 && log.edits[^1].Seq == e.Seq) continue; // a repeated number cannot order two edits: the first stays
            log.edits.Add(e);
            long id = Id(e.Cell);
            if (!e.Shadow)
            {
                log.cells[id] = (e.Seq, log.cells.TryGetValue(id, out var c) ? c.shadow : 0);
                log.ColumnOf(e.Cell).Add(id);
            }
            else log.cells[id] = (log.cells.TryGetValue(id, out var c) ? c.last : 0, e.Seq);
        }
        log.nextSeq = ordered.Count > 0 ? ordered[^1].Seq + 1 : 1;
        log.DropOrphans();
        return log;
    }

    /// <summary>Builds the log from the old record's entries, oldest first, every cell dirty so each gets its row.</summary>
    public static EditLog FromEntries(IEnumerable<ArrayEntry> entries, Func<string, string> intern, EditLog? before = null)
    {
        var log = before ?? new EditLog();
        foreach (var e in entries)
            log.Add(intern(e.name_block), new Vector3i((int)e.block_pos.X, (int)e.block_pos.Y, (int)e.block_pos.Z), e.set_destroy, e.direction);
        return log;
    }

    private static (Edit, int)? TryParse(long id, string value, Func<string, string> intern)
    {
        var parts = value.Split(' ', 5);
        if (parts.Length != 5 ||
            !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int seq) || seq <= 0 ||
            parts[1] is not ("0" or "1") ||
            !int.TryParse(parts[2], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int facing) ||
            !int.TryParse(parts[3], NumberStyles.None, CultureInfo.InvariantCulture, out int shadow) || shadow >= seq ||
            (parts[1] == "0" && shadow != 0))
            return null;
        var cell = CellOf(id);
        if (Id(cell) != id || !WorldBounds.Holds(cell) || cell.y >= WorldBounds.Ceiling) return null;
        return (new Edit { Cell = cell, Block = intern(parts[4]), Placed = parts[1] == "1", Facing = facing, Seq = seq }, shadow);
    }

    /// <summary>A kept removal whose cell lost its row (set aside) has nothing to lie under: it goes.</summary>
    private void DropOrphans()
    {
        foreach (var (id, c) in cells.ToList())
        {
            if (c.last != 0) continue;
            Kill(c.shadow);
            cells.Remove(id);
        }
        if (dead > 0) Compact();
    }

    private int Append(string block, Vector3i cell, bool placed, int facing, int seq)
    {
        edits.Add(new Edit { Cell = cell, Block = block, Placed = placed, Facing = facing, Seq = seq });
        return seq;
    }

    private void Kill(int seq)
    {
        int slot = SlotOf(seq);
        var e = edits[slot];
        e.Dead = true;
        edits[slot] = e;
        dead++;
    }

    private int SlotOf(int seq)
    {
        int lo = 0, hi = edits.Count - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >>> 1;
            int s = edits[mid].Seq;
            if (s == seq) return mid;
            if (s < seq) lo = mid + 1;
            else hi = mid - 1;
        }
        throw new InvalidOperationException($"No kept edit has the number {seq}.");
    }

    private void Compact()
    {
        edits.RemoveAll(e => e.Dead);
        dead = 0;
        Version++;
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
        var key = (cell.x >> Chunk.SIZE_X_BITS, cell.z >> Chunk.SIZE_Z_BITS);
        if (!columns.TryGetValue(key, out var list)) columns[key] = list = new();
        return list;
    }
}
