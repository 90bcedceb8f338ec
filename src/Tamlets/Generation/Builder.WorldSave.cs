using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Tamlets.Engine.Core;
using Tamlets.Engine.Storage;
using Tamlets.World;

namespace Tamlets.Generation;

/// <summary>
/// The world save: the edit log and the player's position under "Blocks", read on creation and
/// replayed once the terrain exists, again after every new column; and the scene actions back to
/// the menu and to a new world. The format is described in WorldSave.md beside this file.
/// </summary>
public sealed partial class Builder
{
    public const string BlocksKey = "Blocks";
    /// <summary>Where a "Blocks" text that cannot be read is kept (then ".2", ".3", ... if taken).</summary>
    public const string DamagedBlocksKey = "Blocks.damaged";
    /// <summary>Placements further than this from the player (in x and in z) wait for a later replay.</summary>
    private const float LoadWindow = 100f;
    private const float ColumnWindowX = 80f;
    private const float ColumnWindowZ = 85f;
    /// <summary>Game seconds a replay after a new column waits, so the column's chunks exist.</summary>
    private const float ColumnReplayDelay = 1.5f;

    /// <summary>The record last read, or to be written.</summary>
    public MyBlocks mb = new();
    /// <summary>The object carrying the <see cref="WorldGenerator"/>, set in the scene.</summary>
    public SceneObject? world_gen;
    /// <summary>"Coins" and "Pousheni", held across the reset of a new world.</summary>
    public string vremennie_coins = "", vrem_poushens = "";

    /// <summary>The saved player position, (0, 100, 0) for a new world; the generator centres the world on it.</summary>
    public static Vector3 player_save_pos = new(0, 100, 0);

    /// <summary>
    /// A message for the screen when the saved edits could not be read at the last load; empty when
    /// there is nothing to tell. Whoever shows it may clear it.
    /// </summary>
    public static string LoadProblem { get; set; } = "";

    private readonly HashSet<(int, int, int)> replayCells = new();
    private readonly List<int> replayEdits = new();

    protected override void OnAppPause(bool paused)
    {
        if (paused) Save_butt();
    }

    /// <summary>Writes the trees, then the edit log and the player's position under "Blocks".</summary>
    public void Save_butt()
    {
        if (SceneObject.IsAlive(world_gen)) world_gen!.GetComponent<WorldGenerator>()?.Save_trees();
        if (names_blocks.Count > 0) mb.ob = LogEntries();
        mb.player_pos = Transform.Position;
        Prefs.SetString(BlocksKey, JsonRecords.Write(mb));
    }

    /// <summary>Saves, then goes back to the menu scene.</summary>
    public void menuSave()
    {
        Save_butt();
        Scenes.Load("Menu");
    }

    /// <summary>Clears the store but for "Coins" and "Pousheni" and loads a fresh world scene.</summary>
    public void New_World_button()
    {
        vremennie_coins = Prefs.GetString("Coins");
        vrem_poushens = Prefs.GetString("Pousheni");
        Prefs.DeleteAll();
        Prefs.SetString("Coins", vremennie_coins);
        Prefs.SetString("Pousheni", vrem_poushens);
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
        LoadProblem = "";
        names_blocks.Clear();
        blocks_coord.Clear();
        set_destr.Clear();
        blocks_dir.Clear();
        string text = Prefs.GetString(BlocksKey);
        if (text.Length == 0) return;
        if (!TryReadRecord(text, out var record))
        {
            SetAsideDamaged(text);
            return;
        }
        mb = record;
        StartRoutine(blocks_LOADING());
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
        Replay(LoadWindow, LoadWindow);
        Transform.Position = player_save_pos + new Vector3(0, 0.2f, 0);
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
    private static bool TryReadRecord(string text, [NotNullWhen(true)] out MyBlocks? record)
    {
        if (!JsonRecords.TryRead(text, out record, out _)) return false;
        record.ob ??= [];
        return Array.TrueForAll(record.ob, entry => entry is { name_block: not null });
    }

    /// <summary>Moves unreadable saved edits to a free side key, so the world starts without them and nothing is overwritten.</summary>
    private static void SetAsideDamaged(string text)
    {
        string key = DamagedBlocksKey;
        for (int n = 2; Prefs.HasKey(key); n++) key = $"{DamagedBlocksKey}.{n}";
        Prefs.SetString(key, text);
        Prefs.DeleteKey(BlocksKey);
        LoadProblem = $"Your saved block edits could not be read, so this world starts without them. They are kept under \"{key}\".";
    }

    private static Vector3i ToCell(Vector3 v) => new((int)v.X, (int)v.Y, (int)v.Z);
}
