using System.Runtime.CompilerServices;

namespace Tamlets.World.Light;

internal sealed partial class LightFill
{
    /// <summary>The level of a cell as the field's reads see it: full sun at or above the sun height, else the stored level, at least 1.</summary>
    private static int Read(Slot slot, int index, int column, int y)
    {
        if (slot.rays != null && slot.rays[column] <= y) return MAX_LIGHT;
        if (slot.tile == null) return MIN_LIGHT;
        int v = slot.tile.chunk[index];
        return v < MIN_LIGHT ? MIN_LIGHT : v;
    }

    /// <summary>Whether the field's SetMaxLight would store value: not in full sun and the stored byte is lower.</summary>
    private static bool CanRaise(Slot slot, int index, int column, int y, int value)
    {
        if (slot.rays != null && slot.rays[column] <= y) return false;
        return slot.tile == null || slot.tile.chunk[index] < value;
    }

    private void Write(Slot slot, int index, byte value) => (slot.tile ??= tiles.GetInstance(slot.x, slot.y, slot.z)).chunk[index] = value;

    /// <summary>The sun height of a column; 0 where its ray tile does not exist.</summary>
    private static int SunHeight(Slot slot, int column) => slot.rays == null ? 0 : slot.rays[column];

    /// <summary>
    /// <see cref="LightComputerUtils.SetLightDirty"/> for a cell of the slot's chunk: its chunk
    /// and each neighbour chunk whose face it lies on.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void MarkLightDirty(Slot slot, int index)
    {
        if (!slot.done) Flag(slot);
        int x = index & 15, y = index >> 4 & 15, z = index >> 8;
        if ((uint)(x - 1) < 14 && (uint)(y - 1) < 14 && (uint)(z - 1) < 14) return;
        MarkBorders(slot, x, y, z);
    }

    private void MarkBorders(Slot slot, int x, int y, int z)
    {
        if (x == 0) Flag(Near(slot, 0));
        if (y == 0) Flag(Near(slot, 4));
        if (z == 0) Flag(Near(slot, 2));
        if (x == 15) Flag(Near(slot, 1));
        if (y == 15) Flag(Near(slot, 5));
        if (z == 15) Flag(Near(slot, 3));
    }

    /// <summary>Whether marking the cell could still flag a chunk: some chunk it would flag is not done yet.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool NeedsMark(Slot slot, int index)
    {
        if (!slot.done) return true;
        int x = index & 15, y = index >> 4 & 15, z = index >> 8;
        if ((uint)(x - 1) < 14 && (uint)(y - 1) < 14 && (uint)(z - 1) < 14) return false;
        return BordersNeedMark(slot, x, y, z);
    }

    private bool BordersNeedMark(Slot slot, int x, int y, int z) =>
        (x == 0 && !Near(slot, 0).done) || (x == 15 && !Near(slot, 1).done)
        || (z == 0 && !Near(slot, 2).done) || (z == 15 && !Near(slot, 3).done)
        || (y == 0 && !Near(slot, 4).done) || (y == 15 && !Near(slot, 5).done);

    /// <summary>Flags the chunk's renderer once per fill: within a fill no renderer appears, disappears or loses its flag.</summary>
    private static void Flag(Slot slot)
    {
        if (slot.done) return;
        slot.done = true;
        slot.renderer!.SetLightDirty();
    }
}
