using System.Numerics;
using Tamlets.Engine.Storage;
using Tamlets.Generation;
using Tamlets.Tests.UI;
using Tamlets.World;
using static Tamlets.Tests.Generation.Editing.EditingWorld;

namespace Tamlets.Tests.Generation.Editing;

public class EditLogTests
{
    private static readonly string[] Blocks = ["Stone", "Glass", "Moss", "Lamp"];
    private const int Side = 10, Low = 51, High = 55;

    /// <summary>Placements and removals over a small box, so most cells are edited many times, lamps among them.</summary>
    private static ArrayEntry[] RandomLog(int seed, int count)
    {
        var random = new Random(seed);
        return Enumerable.Range(0, count).Select(_ => new ArrayEntry
        {
            name_block = Blocks[random.Next(Blocks.Length)],
            block_pos = new Vector3(random.Next(Side), random.Next(Low, High), random.Next(Side)),
            set_destroy = random.Next(10) < 6,
            direction = new[] { 1, 2, -1, -2 }[random.Next(4)],
        }).ToArray();
    }

    /// <summary>
    /// The same ground under every world: a stone floor with a roof over part of it, so sunlight
    /// and shade both reach the edits, and moss on every other cell of the first layer, as the
    /// terrain a replay finds regenerated where the player had dug.
    /// </summary>
    private static EditingWorld Ground()
    {
        var w = new EditingWorld();
        for (int x = -3; x < Side + 3; x++)
            for (int z = -3; z < Side + 3; z++)
            {
                w.World.Put("Stone", x, Low - 1, z);
                if (x < 4) w.World.Put("Stone", x, High + 2, z);
                if ((x + z) % 2 == 0) w.World.Put("Moss", x, Low, z);
            }
        w.Builder.Transform.Position = new Vector3(2, 60, 2);
        return w;
    }

    /// <summary>Every cell of the box and its rim: block, facing, sunlight and block light.</summary>
    private static List<(Vector3i, string?, BlockDirection, byte, byte)> Cells(Map map)
    {
        var cells = new List<(Vector3i, string?, BlockDirection, byte, byte)>();
        for (int x = -3; x < Side + 3; x++)
            for (int y = Low - 2; y < High + 4; y++)
                for (int z = -3; z < Side + 3; z++)
                {
                    var b = map.GetBlock(x, y, z);
                    var c = new Vector3i(x, y, z);
                    cells.Add((c, b.block?.Name, b.direction, map.GetSunLightmap().GetLight(c), map.GetLightmap().GetLight(c)));
                }
        return cells;
    }

    /// <summary>
    /// The whole log replayed as the game replayed it before it kept only what the replay needs
    /// (for each cell, from the end, the first edit that counts: a removal, or a placement inside
    /// the window; those edits in the order made, a cell already in that state left alone),
    /// against its compacted form stored as rows, read back and replayed: the same world, cell by
    /// cell, light included. A window of 4 or 6 leaves placements out, so the removals kept under
    /// them are what clears those cells. Replaying every edit of the log one by one would light a
    /// few cells a level apart: relighting depends on the order of edits (docs/world.md).
    /// </summary>
    [Theory]
    [InlineData(1, 100f)]
    [InlineData(2, 4f)]
    [InlineData(3, 6f)]
    public void A_compacted_log_replays_to_the_world_the_whole_log_makes(int seed, float window)
    {
        var log = RandomLog(seed, 3000);

        var whole = Ground();
        var pos = whole.Builder.Transform.Position;
        var chosen = new List<int>();
        var seen = new HashSet<Vector3>();
        for (int i = log.Length - 1; i >= 0; i--)
        {
            var p = log[i].block_pos;
            bool inWindow = MathF.Abs(p.X - pos.X) < window && MathF.Abs(p.Z - pos.Z) < window;
            if ((!log[i].set_destroy || inWindow) && seen.Add(p)) chosen.Add(i);
        }
        foreach (int i in Enumerable.Reverse(chosen))
        {
            var e = log[i];
            var cell = new Vector3i((int)e.block_pos.X, (int)e.block_pos.Y, (int)e.block_pos.Z);
            var block = e.set_destroy ? new BlockData(whole[e.name_block]) { direction = Builder.DirectionDEserialize(e.direction) } : default;
            var now = whole.Map.GetBlock(cell);
            if (now.block != block.block || now.direction != block.direction) whole.Map.SetBlockAndRecompute(block, cell);
        }
        var expected = Cells(whole.Map);

        var compact = Ground();
        var built = EditLog.FromEntries(log);
        foreach (long id in built.Dirty) Prefs.Store.SetRow(EditLog.Table, id, built.Row(id));
        compact.Builder.edits = EditLog.FromRows(Prefs.Store.ReadRows(EditLog.Table), []);
        Assert.InRange(compact.Builder.edits.Count, 1, 2 * Side * Side * (High - Low));
        compact.Builder.Replay(window, window);

        Assert.Equal(expected, Cells(compact.Map));
    }

    [Fact]
    public void Each_cell_keeps_its_last_edit_and_the_removal_under_a_last_placement()
    {
        var log = EditLog.FromEntries([
            Placed("Stone", 1, 60, 1), Removed("Stone", 1, 60, 1), Placed("Glass", 1, 60, 1), Placed("Moss", 1, 60, 1),
            Placed("Stone", 2, 60, 2), Placed("Glass", 2, 60, 2),
            Removed("Stone", 3, 60, 3), Placed("Glass", 3, 60, 3), Removed("Glass", 3, 60, 3),
        ]);

        Assert.Equal(new[] { ("Stone", false, 1f), ("Moss", true, 1f), ("Glass", true, 2f), ("Glass", false, 3f) },
            log.Entries().Select(e => (e.name_block, e.set_destroy, e.block_pos.X)));
        Assert.Equal(3, log.Cells);

        var read = EditLog.FromRows(log.Dirty.Select(id => (id, log.Row(id))).ToList(), []);
        Assert.Equal(log.Entries().Select(e => (e.set_destroy, e.block_pos)), read.Entries().Select(e => (e.set_destroy, e.block_pos)));
        read.Add("Stone", new Vector3i(1, 60, 1), false, 1);
        Assert.Equal(3, read.Count);
    }

    [Fact]
    public void Dropping_the_overwritten_edits_of_a_long_session_keeps_every_cell_as_it_was()
    {
        var log = new EditLog();
        var last = new Dictionary<Vector3i, (string, bool)>();
        var random = new Random(5);
        for (int i = 0; i < 300_000; i++)
        {
            var cell = new Vector3i(random.Next(40), 60, random.Next(3));
            string name = Blocks[random.Next(Blocks.Length)];
            bool placed = random.Next(2) == 0;
            log.Add(name, cell, placed, 1);
            last[cell] = (name, placed);
        }

        Assert.True(log.Version > 0, "the overwritten edits should have been dropped");
        Assert.Equal(last.Count, log.Cells);
        Assert.All(last, kv => Assert.Equal(kv.Value, log.Last(kv.Key) is { } e ? (log.NameOf(e), e.Placed) : default));
        var read = EditLog.FromRows(log.Dirty.Select(id => (id, log.Row(id))).ToList(), []);
        Assert.Equal(log.Entries().Select(e => (e.block_pos, e.set_destroy)), read.Entries().Select(e => (e.block_pos, e.set_destroy)));
    }

    [Theory]
    [InlineData(-8192, 0, 8192)]
    [InlineData(8192, 1023, -8192)]
    [InlineData(-1, 60, -1)]
    public void A_cell_and_its_row_id_convert_both_ways(int x, int y, int z) =>
        Assert.Equal(new Vector3i(x, y, z), EditLog.CellOf(EditLog.Id(new Vector3i(x, y, z))));

    [Fact]
    public void A_row_that_does_not_read_is_set_aside_alone_and_the_other_edits_stay()
    {
        new EditingWorld();
        SaveMessages.Clear();
        long good = EditLog.Id(new Vector3i(40, 60, 41)), bad = EditLog.Id(new Vector3i(40, 60, 42));
        Prefs.Store.SetRow(EditLog.Table, good, "3 1 1 0 Stone");
        Prefs.Store.SetRow(EditLog.Table, bad, "three 1 1 0 Stone");
        Prefs.Store.SetRow(EditLog.Table, EditLog.Id(new Vector3i(40, 60, 43)), "4 0 1 2 Stone"); // a removal cannot lie over one

        var w = new EditingWorld(freshStore: false);

        Assert.Equal(1, w.Builder.edits.Count);
        Assert.Equal([good], Prefs.Store.ReadRows(EditLog.Table).Select(r => r.Id));
        Assert.Contains($"{bad}=three 1 1 0 Stone", Prefs.GetString("edits.damaged"));
        Assert.True(SaveMessages.TryTake(out string message));
        Assert.StartsWith("2 saved edits could not be read, so those cells are left as the world makes them.", message);
    }

    [Fact]
    public void A_save_writes_the_rows_of_the_cells_edited_since_the_last_one_however_long_the_log()
    {
        new EditingWorld();
        var store = new CountingStore();
        Prefs.Store = store;
        var old = Enumerable.Range(0, 2000).Select(i => Placed("Stone", i % 50, 70 + i / 50 % 20, i / 1000)).ToArray();
        Save(new Vector3(0, 60, 0), old);
        var w = new EditingWorld(freshStore: false);
        w.EndLoading();
        Assert.Equal(2000, store.ReadRows(EditLog.Table).Count);
        Assert.Empty(JsonRecords.Read<MyBlocks>(store.GetString(StoredKeys.Blocks)).ob);

        w.World.Put("Stone", 0, 50, 0);
        w.World.Put("Stone", 1, 50, 0);
        w.Builder.SetSelectedBlock(w["Glass"]);
        store.RowWrites = 0;
        w.Look(new Vector3(0, 52, 0), -Vector3.UnitY);
        w.Click(0);
        w.Look(new Vector3(1, 52, 0), -Vector3.UnitY);
        w.Click(1);
        w.Builder.Save_butt();
        Assert.Equal(2, store.RowWrites);
        w.Builder.Save_butt();
        Assert.Equal(2, store.RowWrites);

        w.Reload();
        Assert.Equal(2002, w.Builder.edits.Count);
    }

    [Fact]
    public void An_old_record_is_carried_over_in_one_step_and_a_death_half_way_leaves_it_as_it_was()
    {
        new EditingWorld();
        var store = new TransactionStore();
        Prefs.Store = store;
        Save(new Vector3(4, 60, 4), Placed("Stone", 5, 60, 5), Removed("Stone", 6, 60, 6), Placed("Glass", 6, 60, 6));
        string old = Prefs.GetString(StoredKeys.Blocks);

        store.DieOnKey = StoredKeys.Blocks;
        Assert.Throws<IOException>(() => new EditingWorld(freshStore: false));
        Assert.Equal(old, Prefs.GetString(StoredKeys.Blocks));
        Assert.Empty(Prefs.Store.ReadRows(EditLog.Table));

        store.DieOnKey = null;
        var w = new EditingWorld(freshStore: false);
        Assert.Equal(3, Prefs.Store.ReadRows(EditLog.Table).Count + 1); // two cells, the second with its removal kept under the placement
        Assert.Equal(new Vector3(4, 60, 4), w.SavedRecord().player_pos);
        Assert.Empty(w.SavedRecord().ob);
        Assert.Equal([("Stone", true), ("Stone", false), ("Glass", true)], w.Builder.edits.Entries().Select(e => (e.name_block, e.set_destroy)));
    }

    /// <summary>A memory store that counts the rows written.</summary>
    private sealed class CountingStore : IPreferenceStore
    {
        private readonly MemoryPreferenceStore inner = new();
        public int RowWrites;
        public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);
        public float GetFloat(string key, float defaultValue = 0) => inner.GetFloat(key, defaultValue);
        public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);
        public void SetInt(string key, int value) => inner.SetInt(key, value);
        public void SetFloat(string key, float value) => inner.SetFloat(key, value);
        public void SetString(string key, string value) => inner.SetString(key, value);
        public bool HasKey(string key) => inner.HasKey(key);
        public void DeleteKey(string key) => inner.DeleteKey(key);
        public void DeleteAll() => inner.DeleteAll();
        public void InTransaction(Action work) => inner.InTransaction(work);
        public string? GetText(string key) => ((IPreferenceStore)inner).GetText(key);
        public void SetRow(string table, long id, string value)
        {
            RowWrites++;
            inner.SetRow(table, id, value);
        }
        public void DeleteRow(string table, long id) => inner.DeleteRow(table, id);
        public void DeleteRows(string table) => inner.DeleteRows(table);
        public void ReadRows(string table, Action<long, string> row) => inner.ReadRows(table, row);
    }
}
