using System.Collections;
using System.Globalization;
using System.Numerics;
using Tamlets.Character;
using Tamlets.Engine.Core;
using Tamlets.Engine.Storage;
using Tamlets.World.Light;
using Tamlets.World;

namespace Tamlets.Generation;

/// <summary>
/// The world save: the edit log, the player's position and look under "Blocks", read on creation
/// and replayed once the terrain exists, again after every new column; written within a second of
/// every edit and on save, pause and quit; and the scene actions back to the menu and to a new
/// world. The format is described in WorldSave.md beside this file.
/// </summary>
public sealed partial class Builder
{
    /// <summary>Placements further than this from the player (in x and in z) wait for a later replay.</summary>
    private const float LoadWindow = 100f;
    private const float ColumnWindowX = 80f;
    private const float ColumnWindowZ = 85f;
    /// <summary>Game seconds a replay after a new column waits, so the column's chunks exist.</summary>
    private const float ColumnReplayDelay = 1.5f;
    /// <summary>Real seconds an edit waits to be stored, so a burst of edits is one write.</summary>
    public const float AutosaveDelay = 0.5f;

    /// <summary>The record last read, or to be written.</summary>
    public MyBlocks mb = new();
    /// <summary>The object carrying the <see cref="WorldGenerator"/>, set in the scene.</summary>
    public SceneObject? world_gen;

    /// <summary>The saved player position, (0, 100, 0) for a new world; the generator centres the world on it.</summary>
    public static Vector3 player_save_pos = new(0, 100, 0);

    /// <summary>True from a load with a saved position until the player is put there: its place meanwhile is not a real one.</summary>
    private bool awaitingPlacement;
    /// <summary>The saved position had to be mended: the player goes onto the land there once it is built.</summary>
    private bool placeOnLand;
    /// <summary>Real time of the oldest edit not yet stored; null when the store has every edit.</summary>
    private double? unsavedSince;
    /// <summary>The stored edits, read off the frame: null once they are in <see cref="edits"/>.</summary>
    private Task<LoadedEdits>? loadingEdits;
    /// <summary>Block-lit cells a column's edits put down, to be lit once the column's light is computed.</summary>
    private readonly List<Vector3i> columnLamps = new();

    /// <summary>True once the stored edits are read and in <see cref="edits"/>; the world's columns wait for it.</summary>
    public bool EditsReady => loadingEdits == null;

    protected override void OnAppPause(bool paused)
    {
        if (paused) Save_butt();
    }

    /// <summary>Stores the edits of the last moments once the oldest of them has waited <see cref="AutosaveDelay"/>.</summary>
    private void AutosaveEdits()
    {
        if (unsavedSince is { } since && GameTime.RealTime - since >= AutosaveDelay) Save_butt();
    }

    /// <summary>
    /// Writes the trees, the rows of the cells edited since the last save, and the player's
    /// position and look under "Blocks", as one step for the store: the work follows what changed,
    /// not how long the log is. Until the stored edits are read, only the trees are written.
    /// </summary>
    public void Save_butt()
    {
        Prefs.InTransaction(() =>
        {
            if (SceneObject.IsAlive(world_gen)) world_gen!.GetComponent<WorldGenerator>()?.Save_trees();
            if (!EditsReady) return;
            WriteDirtyEdits();
            mb.player_pos = SavedPosition();
            mb.player_look = awaitingPlacement ? mb.player_look : Look();
            Prefs.SetString(StoredKeys.Blocks, RecordText());
        });
        if (!EditsReady) return;
        edits.ClearDirty();
        unsavedSince = null;
    }

    /// <summary>The rows of the cells edited since the last save; the caller clears them from the log once its transaction went through.</summary>
    private void WriteDirtyEdits()
    {
        foreach (long id in edits.Dirty) Prefs.Store.SetRow(EditLog.Table, id, edits.Row(id));
    }

    /// <summary>The "Blocks" text: the player's position and look; the edits live in their own rows.</summary>
    internal string RecordText()
    {
        mb.ob = [];
        return JsonRecords.Write(mb);
    }

    /// <summary>
    /// Where the player is, as a place to come back to: while loading, the saved place (the player
    /// waits high above it); out of the world, the last place it stood.
    /// </summary>
    private Vector3 SavedPosition()
    {
        if (!WorldGenerator.load_blocks || awaitingPlacement) return player_save_pos;
        var p = Transform.Position;
        if (WorldBounds.Holds(p)) return p;
        return GetComponent<VoidRescue>()?.LastSafe ?? player_save_pos;
    }

    /// <summary>Saves, then goes back to the menu scene.</summary>
    public void menuSave()
    {
        Save_butt();
        Scenes.Load("Menu");
    }

    /// <summary>Clears the world from the store, keeping what the menu's new game keeps, and loads a fresh world scene.</summary>
    public void New_World_button()
    {
        NewWorld.ClearStore();
        Scenes.Load("models");
    }

    /// <summary>Replays the saved edits again after the usual delay.</summary>
    public void Start_c() => StartRoutine(load_new_chunk());

    /// <summary>
    /// The replay after a new column: waits, then replays with placements restricted to less than
    /// 80 cells in x and 85 in z from the player. Launched by the generator after every column.
    /// </summary>
    public IEnumerator load_new_chunk()
    {
        yield return Wait.Seconds(ColumnReplayDelay);
        yield return Wait.Until(() => EditsReady);
        yield return ReplayInSlices(ColumnWindowX, ColumnWindowZ);
    }

    /// <summary>
    /// Reads "Blocks", puts the player high above its saved place and queues the first replay; the
    /// edits' rows are read and built into the log on another thread meanwhile. A record of the old
    /// layout (its edits inside it) is carried over to the rows in one step once they are read.
    /// </summary>
    private void LoadWorld()
    {
        player_save_pos = new Vector3(0, 100, 0);
        awaitingPlacement = placeOnLand = false;
        unsavedSince = null;
        WorldSeed.Forget();
        edits = new EditLog();
        columnLamps.Clear();
        var record = SetAside.ReadJson<MyBlocks>(StoredKeys.Blocks, "block edits", IsWhole, "this world starts without them");
        var mended = record == null ? null : Mend(record);
        var store = Prefs.Store;
        var carried = mended?.ob ?? [];
        loadingEdits = store.RowsOnDisk ? Task.Run(() => LoadedEdits.Read(store, carried)) : Task.FromResult(LoadedEdits.Read(store, carried));
        if (mended != null)
        {
            placeOnLand = !WorldBounds.Holds(record!.player_pos);
            mb = mended;
            mb.ob = [];
            StartRoutine(blocks_LOADING());
            awaitingPlacement = true;
            player_save_pos = mb.player_pos;
            Transform.Position = new Vector3(player_save_pos.X, 100, player_save_pos.Z);
        }
        if (loadingEdits.IsCompleted) TakeEdits().MoveNext();
        else StartRoutine(TakeEdits());
    }

    /// <summary>Waits for the edits read off the frame, then takes them: rows that do not read are set aside, an old record carried over.</summary>
    private IEnumerator TakeEdits()
    {
        var task = loadingEdits!;
        if (!task.IsCompleted) yield return Wait.Until(() => task.IsCompleted);
        if (loadingEdits != task) yield break;
        if (task.Exception is { } e)
        {
            SaveMessages.Post($"The saved edits could not be read ({e.InnerException?.Message.ReplaceLineEndings(" ").Trim()}), so this world starts without them; they stay in the file.");
            loadingEdits = null;
            yield break;
        }
        var loaded = task.Result;
        edits = loaded.Log;
        loadingEdits = null;
        if (loaded.Bad.Count > 0) SetAsideRows(loaded.Bad);
        if (loaded.Carried) Prefs.InTransaction(() =>
        {
            WriteDirtyEdits();
            Prefs.SetString(StoredKeys.Blocks, RecordText());
        });
        edits.ClearDirty();
        LeaveOutUnknownBlocks();
    }

    /// <summary>Rows that do not read as an edit: their text is kept under a side key named after the table ("edits.damaged"), the rows go, the rest stays.</summary>
    private static void SetAsideRows(List<(long Id, string Value)> bad) =>
        SetAsideRows(bad, bad.Count == 1 ? "One saved edit could not be read" : $"{bad.Count} saved edits could not be read");

    /// <summary>Keeps the rows' text under the table's side key, deletes the rows in the same step, and tells the player what was found.</summary>
    private static void SetAsideRows(List<(long Id, string Value)> rows, string found)
    {
        string side = SetAside.FreeSideKey(Prefs.Store, EditLog.Table);
        Prefs.InTransaction(() =>
        {
            Prefs.SetString(side, string.Join("\n", rows.Select(r => $"{r.Id}={r.Value}")));
            foreach (var (id, _) in rows) Prefs.Store.DeleteRow(EditLog.Table, id);
        });
        SaveMessages.Post(SetAside.Message(found, rows.Count == 1 ? "that cell is left as the world makes it" : "those cells are left as the world makes them", side));
    }

    /// <summary>
    /// Cells whose last edit places a block the block set does not have were never written by this
    /// game: before anything replays them, their rows are set aside like unreadable ones (under
    /// "edits.damaged") and the log goes on without them, so those cells are left as the world makes them.
    /// </summary>
    private void LeaveOutUnknownBlocks()
    {
        // The edits may be taken while the scene is built, before the editor has looked up its block set.
        bs ??= Owner.Scene.FindComponent<Map>()?.GetBlockSet();
        if (bs == null) return;
        // The names are few and checked once each, so a sound log of any length costs nothing here.
        var unknownNames = edits.Names.Where(n => bs.GetBlock(n) == null).ToHashSet();
        if (unknownNames.Count == 0) return;
        var unknown = new List<(long Id, string Value)>();
        var names = new List<string>();
        foreach (var e in edits.Slots)
        {
            if (e.Dead || e.Shadow || !e.Placed) continue;
            string name = edits.NameOf(e);
            if (!unknownNames.Contains(name)) continue;
            long id = EditLog.Id(e.Cell);
            unknown.Add((id, edits.Row(id)));
            if (!names.Contains(name)) names.Add(name);
        }
        if (unknown.Count == 0) return;
        edits.Forget(unknown.Select(r => r.Id));
        SetAsideRows(unknown, $"The saved world places blocks this game does not have ({string.Join(", ", names.Select(SetAside.Quote))})");
    }

    /// <summary>The first replay, once loading has ended and the edits are read; then the player is put back where it was saved.</summary>
    private IEnumerator blocks_LOADING()
    {
        yield return Wait.Until(() => WorldGenerator.load_blocks && EditsReady);
        yield return ReplayInSlices(LoadWindow, LoadWindow);
        // New seeds make new terrain: the saved height means nothing there.
        var land = placeOnLand || WorldSeed.Drawn ? VoidRescue.NearestLand(map, (int)player_save_pos.X, (int)player_save_pos.Z) : null;
        Transform.Position = land ?? player_save_pos + new Vector3(0, 0.2f, 0);
        ApplyLook(mb.player_look);
        awaitingPlacement = false;
    }

    /// <summary>
    /// Brings every logged cell to the state the logged edits leave it in, all at once: a removal
    /// always counts, a placement only strictly within windowX in x and windowZ in z of the
    /// player; a cell whose last placement lies outside the window takes the removal kept under
    /// it. Cells already in that state are left alone, so replaying over a matching world relights nothing.
    /// </summary>
    internal void Replay(float windowX, float windowZ)
    {
        var steps = ReplaySteps(windowX, windowZ, int.MaxValue, int.MaxValue);
        while (steps.MoveNext()) { }
    }

    /// <summary>The replay as a routine: a slice of it per frame, so a long log never holds a frame up.</summary>
    private IEnumerator ReplayInSlices(float windowX, float windowZ) => ReplaySteps(windowX, windowZ, SliceChecks, SliceRelights);

    /// <summary>
    /// Per frame, at most this many logged cells compared with the world (about 20 ns each) and
    /// this many set and relit (tens of microseconds each, more inside a large build): a few
    /// milliseconds, counted rather than timed so a replay takes the same frames on every machine.
    /// </summary>
    private const int SliceChecks = 65536, SliceRelights = 24;

    /// <summary>
    /// Walks the kept edits in the order made, yielding once a slice's work is done. An edit that
    /// a newer one has replaced meanwhile is passed over (the newer one is in the world already),
    /// and the walk ends at the edits that were there when it began. Cells of columns the
    /// generator has not built yet are left for the column to take when it is built.
    /// </summary>
    private IEnumerator ReplaySteps(float windowX, float windowZ, int checks, int relights)
    {
        var log = edits;
        var slots = log.Slots;
        int end = slots.Count > 0 ? slots[^1].Seq : 0;
        var columns = SceneObject.IsAlive(world_gen) ? world_gen!.GetComponent<WorldGenerator>()?.columnMap : null;
        int checkedHere = 0, relitHere = 0;
        for (int i = 0, version = log.Version; ; i++)
        {
            if (log != edits) yield break;
            if (version != log.Version)
            {
                i = log.FirstSlotAfter(slots[Math.Max(i - 1, 0)].Seq);
                version = log.Version;
            }
            if (i >= slots.Count || slots[i].Seq > end) yield break;
            var e = slots[i];
            if (!e.Dead && Counts(e, windowX, windowZ) && IsBuilt(columns, e.Cell) && ReplayEdit(e)) relitHere++;
            if (++checkedHere >= checks || relitHere >= relights)
            {
                yield return null;
                checkedHere = relitHere = 0;
            }
        }
    }

    private static bool IsBuilt(ColumnMap? columns, Vector3i cell) =>
        columns == null || columns.columns.SafeGet(cell.x >> Chunk.SIZE_X_BITS, cell.z >> Chunk.SIZE_Z_BITS) is { built: true };

    /// <summary>Whether a replay from here sets the cell to this edit: see <see cref="Replay"/>.</summary>
    private bool Counts(in EditLog.Edit e, float windowX, float windowZ)
    {
        var pos = Transform.Position;
        bool inWindow = pos.X - windowX < e.Cell.x && e.Cell.x < pos.X + windowX &&
                        pos.Z - windowZ < e.Cell.z && e.Cell.z < pos.Z + windowZ;
        return e.Shadow ? !inWindow : !e.Placed || inWindow;
    }

    /// <summary>Sets the edit's cell unless it is in that state already; true when it did.</summary>
    private bool ReplayEdit(in EditLog.Edit e)
    {
        var block = BlockOf(e);
        var now = map.GetBlock(e.Cell);
        if (now.block == block.block && now.direction == block.direction) return false;
        map.SetBlockAndRecompute(block, e.Cell);
        return true;
    }

    private BlockData BlockOf(in EditLog.Edit e) =>
        e.Placed && !e.Shadow ? new BlockData(BlockNamed(e.Name)) { direction = DirectionDEserialize(e.Facing) } : default;

    /// <summary>The block set's block for each of the log's names, found once rather than by name for every cell.</summary>
    private Block?[] namedBlocks = [];
    private EditLog? namedFor;

    private Block? BlockNamed(int index)
    {
        if (namedFor != edits || index >= namedBlocks.Length)
        {
            namedBlocks = edits.Names.Select(n => bs?.GetBlock(n)).ToArray();
            namedFor = edits;
        }
        return namedBlocks[index];
    }

    /// <summary>
    /// Puts a column just generated, before its light is computed, into the state its edits leave
    /// it in, cell by cell without relighting: the column's light pass then lights the edited
    /// world at once. Lamps among the edits are lit by <see cref="LightColumnLamps"/> after it.
    /// </summary>
    public void ApplyColumnEdits(int cx, int cz)
    {
        foreach (long id in edits.CellsOfColumn(cx, cz))
        {
            var cell = EditLog.CellOf(id);
            if (edits.Last(cell) is not { } e) continue;
            var block = BlockOf(e);
            var now = map.GetBlock(cell);
            if (now.block == block.block && now.direction == block.direction) continue;
            map.SetBlock(block, cell);
            if (block.GetLight() > LightComputer.MIN_LIGHT) columnLamps.Add(cell);
        }
    }

    /// <summary>Spreads the light of the lamps the last column's edits put down.</summary>
    public void LightColumnLamps()
    {
        foreach (var cell in columnLamps) LightComputer.RecomputeLightAtPosition(map, cell);
        columnLamps.Clear();
    }

    /// <summary>A record of the right shape with no missing entries; an absent edit list counts as none.</summary>
    private static bool IsWhole(MyBlocks record)
    {
        record.ob ??= [];
        return Array.TrueForAll(record.ob, entry => entry is { name_block: not null });
    }

    /// <summary>
    /// A record whose position or look the game could not have written, or with edits outside the
    /// world, keeps its text aside and goes on mended: the player starts on the land at that place
    /// (below the world) or at the world's centre (beyond it), looking ahead, and the other edits stay.
    /// </summary>
    private static MyBlocks Mend(MyBlocks record)
    {
        var pos = record.player_pos;
        bool placeKnown = float.IsFinite(pos.X) && float.IsFinite(pos.Z) && MathF.Abs(pos.X) <= WorldBounds.Reach && MathF.Abs(pos.Z) <= WorldBounds.Reach;
        bool lookFine = float.IsFinite(record.player_look.X) && float.IsFinite(record.player_look.Y) && MathF.Abs(record.player_look.X) <= 90;
        var kept = Array.FindAll(record.ob, e => WorldBounds.HoldsCell(e.block_pos));
        int dropped = record.ob.Length - kept.Length;
        if (WorldBounds.Holds(pos) && lookFine && dropped == 0) return record;

        var problems = new List<string>();
        if (!WorldBounds.Holds(pos)) problems.Add($"the player's position {Show(pos)} lies outside the world");
        if (!lookFine) problems.Add("the direction the player looked in is not one the game can face");
        if (dropped > 0) problems.Add(dropped == 1 ? "one edit lies outside the world" : $"{dropped} edits lie outside the world");
        var did = new List<string>();
        if (!WorldBounds.Holds(pos)) did.Add(placeKnown ? "you start on the land at that place" : "you start at the world's centre");
        if (dropped > 0) did.Add(dropped == 1 ? "that edit is left out" : "those edits are left out");
        if (did.Count == 0) did.Add("you look straight ahead");

        var mended = new MyBlocks
        {
            player_pos = WorldBounds.Holds(pos) ? pos : placeKnown ? new Vector3(pos.X, 100, pos.Z) : new Vector3(0, 100, 0),
            player_look = lookFine ? record.player_look : Vector2.Zero,
            ob = kept,
        };
        Prefs.InTransaction(() =>
        {
            SetAside.Keep(StoredKeys.Blocks, "In the saved world " + string.Join(" and ", problems), string.Join(" and ", did));
            Prefs.SetString(StoredKeys.Blocks, JsonRecords.Write(mended));
        });
        return mended;
    }

    /// <summary>What the loader thread hands over: the log, the rows that did not read, and whether an old record's edits were carried into it.</summary>
    private sealed record LoadedEdits(EditLog Log, List<(long Id, string Value)> Bad, bool Carried)
    {
        /// <summary>Reads the rows and builds the log; the old record's entries, if any, come after them as the newer edits.</summary>
        public static LoadedEdits Read(IPreferenceStore store, ArrayEntry[] carried)
        {
            var bad = new List<(long Id, string Value)>();
            var log = EditLog.FromRows(row => store.ReadRows(EditLog.Table, row), bad);
            if (carried.Length > 0) EditLog.FromEntries(carried, log);
            return new LoadedEdits(log, bad, carried.Length > 0);
        }
    }

    private static string Show(Vector3 p) => string.Create(CultureInfo.InvariantCulture, $"({p.X:0.#}, {p.Y:0.#}, {p.Z:0.#})");
}
