using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text;
using Tamlets.Character;
using Tamlets.Engine.Core;
using Tamlets.Engine.Storage;
using Tamlets.UI;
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
    public const string BlocksKey = "Blocks";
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

    private readonly HashSet<(int, int, int)> replayCells = new();
    private readonly List<int> replayEdits = new();
    /// <summary>True from a load with a saved position until the player is put there: its place meanwhile is not a real one.</summary>
    private bool awaitingPlacement;
    /// <summary>The saved position had to be mended: the player goes onto the land there once it is built.</summary>
    private bool placeOnLand;
    /// <summary>Real time of the oldest edit not yet stored; null when the store has every edit.</summary>
    private double? unsavedSince;
    /// <summary>
    /// The first <see cref="entriesWritten"/> entries of <see cref="mb"/> as JSON, comma-separated. The
    /// log only grows at its end, so a save writes out only the entries added since the last one.
    /// </summary>
    private readonly StringBuilder entriesText = new();
    private int entriesWritten;

    protected override void OnAppPause(bool paused)
    {
        if (paused) Save_butt();
    }

    /// <summary>Stores the edits of the last moments once the oldest of them has waited <see cref="AutosaveDelay"/>.</summary>
    private void AutosaveEdits()
    {
        if (unsavedSince is { } since && GameTime.RealTime - since >= AutosaveDelay) Save_butt();
    }

    /// <summary>Writes the trees, then the edit log, the player's position and look under "Blocks", as one step for the store.</summary>
    public void Save_butt()
    {
        Prefs.InTransaction(() =>
        {
            if (SceneObject.IsAlive(world_gen)) world_gen!.GetComponent<WorldGenerator>()?.Save_trees();
            if (names_blocks.Count > 0) mb.ob = LogEntries();
            mb.player_pos = SavedPosition();
            mb.player_look = awaitingPlacement ? mb.player_look : Look();
            Prefs.SetString(BlocksKey, RecordText());
        });
        unsavedSince = null;
    }

    /// <summary>The text <see cref="JsonRecords.Write"/> makes of <see cref="mb"/>, with the old entries' text reused.</summary>
    internal string RecordText()
    {
        for (; entriesWritten < mb.ob.Length; entriesWritten++)
        {
            if (entriesWritten > 0) entriesText.Append(',');
            entriesText.Append(JsonRecords.Write(mb.ob[entriesWritten]));
        }
        return $"{{\"player_pos\":{JsonRecords.Write(mb.player_pos)},\"ob\":[{entriesText}],\"player_look\":{JsonRecords.Write(mb.player_look)}}}";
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
        MenuGL.ClearForNewWorld();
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
        Replay(ColumnWindowX, ColumnWindowZ);
    }

    /// <summary>Reads "Blocks" into the log, puts the player high above its saved place and queues the first replay.</summary>
    private void LoadWorld()
    {
        player_save_pos = new Vector3(0, 100, 0);
        awaitingPlacement = placeOnLand = false;
        unsavedSince = null;
        entriesText.Clear();
        entriesWritten = 0;
        WorldSeed.Forget();
        names_blocks.Clear();
        blocks_coord.Clear();
        set_destr.Clear();
        blocks_dir.Clear();
        if (SetAside.ReadJson<MyBlocks>(BlocksKey, "block edits", IsWhole, "this world starts without them") is not { } record) return;
        placeOnLand = !WorldBounds.Holds(record.player_pos);
        mb = Mend(record);
        StartRoutine(blocks_LOADING());
        awaitingPlacement = true;
        player_save_pos = mb.player_pos;
        Transform.Position = new Vector3(player_save_pos.X, 100, player_save_pos.Z);
        foreach (var entry in mb.ob)
        {
            names_blocks.Add(entry.name_block);
            blocks_coord.Add(entry.block_pos);
            set_destr.Add(entry.set_destroy);
            blocks_dir.Add(entry.direction);
        }
    }

    /// <summary>The first replay, once loading has ended; then the player is put back where it was saved.</summary>
    private IEnumerator blocks_LOADING()
    {
        yield return Wait.Until(() => WorldGenerator.load_blocks);
        LeaveOutUnknownBlocks();
        Replay(LoadWindow, LoadWindow);
        // New seeds make new terrain: the saved height means nothing there.
        var land = placeOnLand || WorldSeed.Drawn ? VoidRescue.NearestLand(map, (int)player_save_pos.X, (int)player_save_pos.Z) : null;
        Transform.Position = land ?? player_save_pos + new Vector3(0, 0.2f, 0);
        ApplyLook(mb.player_look);
        awaitingPlacement = false;
    }

    /// <summary>
    /// Refreshes the log's snapshots and brings every cell of the log to the state the logged edits leave it in: a removal always
    /// counts, a placement only strictly within windowX in x and windowZ in z of the player. Only the
    /// last counting edit of a cell matters, since it overwrites the earlier ones, and a cell already
    /// in that state is left alone, so replaying over a world that matches relights nothing.
    /// </summary>
    internal void Replay(float windowX, float windowZ)
    {
        RefreshSnapshots();
        var pos = Transform.Position;
        replayCells.Clear();
        replayEdits.Clear();
        for (int i = set_destr_now.Length - 1; i >= 0; i--)
        {
            var cell = ToCell(blocks_pos_now[i]);
            bool inWindow = pos.X - windowX < cell.x && cell.x < pos.X + windowX &&
                            pos.Z - windowZ < cell.z && cell.z < pos.Z + windowZ;
            if (set_destr_now[i] && !inWindow) continue;
            if (replayCells.Add((cell.x, cell.y, cell.z))) replayEdits.Add(i);
        }
        for (int k = replayEdits.Count - 1; k >= 0; k--) ReplayEdit(replayEdits[k]);
    }

    /// <summary>
    /// Placements of a block the block set does not have were never written by this game: before the
    /// first replay (the player has made no edit yet) they are taken out of the log, the stored text
    /// is kept aside and the log stored without them, so the rest of the world comes back as it was.
    /// </summary>
    private void LeaveOutUnknownBlocks()
    {
        if (bs == null) return;
        var unknown = new List<string>();
        for (int i = names_blocks.Count - 1; i >= 0; i--)
        {
            if (!set_destr[i] || bs.GetBlock(names_blocks[i]) != null) continue;
            if (!unknown.Contains(names_blocks[i])) unknown.Add(names_blocks[i]);
            names_blocks.RemoveAt(i);
            blocks_coord.RemoveAt(i);
            set_destr.RemoveAt(i);
            blocks_dir.RemoveAt(i);
        }
        if (unknown.Count == 0) return;
        mb.ob = LogEntries();
        entriesText.Clear();
        entriesWritten = 0;
        RefreshSnapshots();
        string names = string.Join(", ", unknown.Select(SetAside.Quote));
        SetAside.Replace(BlocksKey, $"The saved world places blocks this game does not have ({names})", "those edits are left out",
            _ => Prefs.SetString(BlocksKey, RecordText()));
    }

    private void ReplayEdit(int i)
    {
        var cell = ToCell(blocks_pos_now[i]);
        var block = set_destr_now[i]
            ? new BlockData(bs?.GetBlock(name_blocks_now[i])) { direction = DirectionDEserialize(blocks_dir_now[i]) }
            : default;
        var now = map.GetBlock(cell);
        if (now.block == block.block && now.direction == block.direction) return;
        map.SetBlockAndRecompute(block, cell);
    }

    private ArrayEntry[] LogEntries()
    {
        var entries = new ArrayEntry[names_blocks.Count];
        for (int i = 0; i < entries.Length; i++)
            entries[i] = new ArrayEntry
            {
                name_block = names_blocks[i], block_pos = blocks_coord[i], set_destroy = set_destr[i], direction = blocks_dir[i],
            };
        return entries;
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
        var kept = Array.FindAll(record.ob, e => WorldBounds.Holds(e.block_pos) && e.block_pos.Y < WorldBounds.Ceiling);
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
            SetAside.Keep(BlocksKey, "In the saved world " + string.Join(" and ", problems), string.Join(" and ", did));
            Prefs.SetString(BlocksKey, JsonRecords.Write(mended));
        });
        return mended;
    }

    private static string Show(Vector3 p) => string.Create(CultureInfo.InvariantCulture, $"({p.X:0.#}, {p.Y:0.#}, {p.Z:0.#})");

    private static Vector3i ToCell(Vector3 v) => new((int)v.X, (int)v.Y, (int)v.Z);
}
