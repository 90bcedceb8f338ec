using System.Globalization;
using Tamlets.Character;
using Tamlets.Engine.Core;
using Tamlets.Engine.Input;
using Tamlets.Engine.Storage;
using Tamlets.Generation;
using Tamlets.World;

namespace Tamlets.UI;

/// <summary>
/// The last nine blocks chosen, along the bottom of the screen, so building needs the picker only
/// for a new kind: keys 1 to 9 and the mouse wheel choose among them. A block chosen anywhere (the
/// picker) keeps its slot if it has one, else takes a free slot or the one chosen longest ago.
/// A right click with no block chosen says how to choose one. <see cref="HotbarStrip"/> draws it on a
/// canvas of its own, under the screens that open over the world. The slots are kept under "Hotbar"
/// when they change, the chosen one also when the game pauses or goes to the background. A first
/// game starts with the common blocks.
/// </summary>
public sealed class Hotbar : Component
{
    public const int Slots = 9;
    /// <summary>Real seconds the hint about choosing a block stays up.</summary>
    public const float HintSeconds = 3f;

    private readonly Block?[] slots = new Block?[Slots];
    private readonly long[] lastChosen = new long[Slots];
    private long chooseCount;
    private Builder? builder;
    private InventoryGUI? picker;
    private Block? seen;
    private double hintUntil = double.NegativeInfinity;

    /// <summary>The slot chosen now, -1 with none.</summary>
    public int Selected { get; private set; } = -1;

    /// <summary>The hint on screen now, if any.</summary>
    public string? Hint => GameTime.RealTime < hintUntil ? HintText : null;

    public static string HintText => $"Choose a block to build with first: press {Input.Rig.Bindings.KeyLabel("Blocks")}";

    public Block? this[int slot] => slots[slot];

    protected override void OnCreate()
    {
        builder = SceneObject.FindComponent<Builder>();
        picker = GetComponent<InventoryGUI>();
        Load(SceneObject.FindComponent<Map>()?.GetBlockSet());
    }

    protected override void OnFrame()
    {
        var now = builder?.GetSelectedBlock();
        if (now != seen)
        {
            seen = now;
            if (now != null) Choose(now);
        }
        if (!InWorld) return;
        for (int i = 0; i < Slots; i++)
            if (Input.GetKeyDown(Key.D1 + i)) Select(i);
        if (Input.MouseWheel != 0) Step(Input.MouseWheel > 0 ? -1 : 1);
        if (Input.GetMouseButtonDown(1) && builder?.GetSelectedBlock() == null) hintUntil = GameTime.RealTime + HintSeconds;
    }

    /// <summary>The world is being played: loaded, running, no battle, and the picker closed.</summary>
    private bool InWorld => Shown && picker is not { show: true };

    /// <summary>
    /// The bar is on screen: the world is loaded and running, no battle is on and no screen (the
    /// roster, the shop, the starter choice) holds the world.
    /// </summary>
    public static bool Shown => WorldGenerator.load_blocks && GUIManager.IsPlaying && !Battle.StartGame.game_is_start && !ScreenHold.Held;

    /// <summary>Makes block the chosen slot's block: its own slot, a free one, or the one chosen longest ago.</summary>
    public void Choose(Block block)
    {
        int slot = Array.IndexOf(slots, block);
        if (slot < 0) slot = Array.IndexOf(slots, null);
        if (slot < 0) slot = Array.IndexOf(lastChosen, lastChosen.Min());
        slots[slot] = block;
        Mark(slot);
        Save();
    }

    /// <summary>Chooses the block of a filled slot for the editor; an empty slot changes nothing.</summary>
    public void Select(int slot)
    {
        if (slots[slot] is not { } block) return;
        Mark(slot);
        seen = block;
        builder?.SetSelectedBlock(block);
    }

    /// <summary>The next filled slot in direction (1 right, -1 left), round the end.</summary>
    private void Step(int direction)
    {
        for (int k = 1; k <= Slots; k++)
        {
            int slot = ((Selected < 0 ? 0 : Selected) + direction * k + Slots * 2) % Slots;
            if (slots[slot] == null) continue;
            Select(slot);
            return;
        }
    }

    private void Mark(int slot)
    {
        Selected = slot;
        lastChosen[slot] = ++chooseCount;
    }

    /// <summary>Broadcast on the game's pause; the chosen slot is kept then rather than at every key or wheel turn.</summary>
    public void OnPause() => Save();

    protected override void OnAppPause(bool paused)
    {
        if (paused) Save();
    }

    private void Save() =>
        Prefs.SetString(StoredKeys.Hotbar, string.Join('\n', slots.Select(b => b?.Name ?? "").Prepend(Selected.ToString(System.Globalization.CultureInfo.InvariantCulture))));

    /// <summary>A first game's bar: every block is free, so it starts with the common ones, the first chosen.</summary>
    public static readonly IReadOnlyList<string> StartBlocks =
    [
        BlockKinds.Grass, BlockKinds.Dirt, BlockKinds.Stone, BlockKinds.Cobblestone,
        BlockKinds.Planks, BlockKinds.Wood, BlockKinds.Bricks, BlockKinds.Glass, BlockKinds.Lamp,
    ];

    /// <summary>
    /// Reads the saved slots; names the block set no longer has leave their slot empty. None saved
    /// gives the start blocks; a text that is no hotbar (not the chosen slot and nine names, one a
    /// line) is set aside and the start blocks are used.
    /// </summary>
    private void Load(BlockSet? blocks)
    {
        if (blocks == null) return;
        string[] start = [.. StartBlocks.Prepend("0")];
        var lines = Prefs.HasKey(StoredKeys.Hotbar) ? Prefs.GetString(StoredKeys.Hotbar, "\0").Split('\n') : start;
        if (lines.Length != Slots + 1 || !int.TryParse(lines[0], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int selected)
            || selected is < -1 or >= Slots)
        {
            SetAside.Keep(StoredKeys.Hotbar, "The saved hotbar could not be read", "it starts with the usual blocks");
            lines = start;
            selected = 0;
        }
        for (int i = 0; i < Slots; i++) slots[i] = lines[i + 1].Length > 0 ? blocks.GetBlock(lines[i + 1]) : null;
        if (selected >= 0 && slots[selected] != null)
        {
            Selected = selected;
            seen = slots[selected];
            builder?.SetSelectedBlock(seen);
        }
    }
}
