using System.Runtime.CompilerServices;

namespace Tamlets.World.Light;

internal sealed partial class LightFill
{
    // Per direction of Vector3i.directions (left, right, back, forward, down, up): the step in a
    // chunk's cells (x fastest, then y, then z) and in a ray tile (x, then z), inside the chunk
    // and when it wraps into the next one.
    private static readonly int[] CellStep = { -1, 1, -256, 256, -16, 16 };
    private static readonly int[] CellWrap = { 15, -15, 3840, -3840, 240, -240 };
    private static readonly int[] ColumnStep = { -1, 1, -16, 16, 0, 0 };
    private static readonly int[] ColumnWrap = { 15, -15, 240, -240, 0, 0 };

    /// <summary>What a pass does with one neighbour of the cell it is working on.</summary>
    private interface IStep
    {
        void Take(LightFill fill, Slot slot, int index, int column, int y);
    }

    /// <summary>
    /// Hands the six neighbours of a cell to the pass's step, in the order of
    /// <see cref="Vector3i.directions"/>: left, right, back, forward, down, up.
    /// </summary>
    private void Neighbours<T>(ref T step, Slot here, int index, int column) where T : struct, IStep
    {
        int x = index & 15, y = index >> 4 & 15, z = index >> 8;
        int wy = here.y << 4 | y;
        // Bit d: the neighbour in direction d lies in the same chunk.
        int inside = (x != 0 ? 1 : 0) | (x != 15 ? 2 : 0) | (z != 0 ? 4 : 0) | (z != 15 ? 8 : 0) | (y != 0 ? 16 : 0) | (y != 15 ? 32 : 0);
        for (int d = 0; d < 6; d++)
        {
            int ny = d == 4 ? wy - 1 : d == 5 ? wy + 1 : wy;
            if ((inside >> d & 1) != 0) step.Take(this, here, index + CellStep[d], column + ColumnStep[d], ny);
            else step.Take(this, Near(here, d), index + CellWrap[d], column + ColumnWrap[d], ny);
        }
    }

    /// <summary>An alpha neighbour whose stored level is lower takes the value and is queued; a block neighbour is flagged.</summary>
    private struct SpreadStep : IStep
    {
        public int Value;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public readonly void Take(LightFill fill, Slot slot, int index, int column, int y)
        {
            if (!CanRaise(slot, index, column, y, Value))
            {
                // Only a redraw flag can still come of it, and only from a block.
                if (fill.NeedsMark(slot, index) && fill.BlockOf(slot, index) != null) fill.MarkLightDirty(slot, index);
                return;
            }
            var nb = fill.BlockOf(slot, index);
            if (nb == null || nb.alpha)
            {
                fill.Write(slot, index, (byte)Value);
                fill.Enqueue(slot, index);
            }
            if (nb != null) fill.MarkLightDirty(slot, index);
        }
    }

    /// <summary>
    /// A dimmer alpha neighbour is darkened in turn, a brighter one relit, an emitter relit. Two
    /// entries of the list would change nothing when their turn came, so they are not made: a
    /// neighbour that reads 2 or less would only be set to 1, which is done at once instead (nothing
    /// tells the two apart in between), and a neighbour already waiting in the list would find
    /// itself darkened by its first entry.
    /// </summary>
    private struct PointRemovalStep : IStep
    {
        public List<Vector3i> List, Relight;
        public int Light;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public readonly void Take(LightFill fill, Slot slot, int index, int column, int y)
        {
            var nb = fill.BlockOf(slot, index);
            if (nb == null || nb.alpha)
            {
                int light = Read(slot, index, column, y);
                if (light >= Light) Relight.Add(WorldPosition(slot, index));
                else if (y < 0) { }
                else if (light <= 2) fill.Write(slot, index, MIN_LIGHT);
                else if (slot.List(index)) List.Add(WorldPosition(slot, index));
            }
            if (nb == null) return;
            if (nb.light > MIN_LIGHT) Relight.Add(WorldPosition(slot, index));
            fill.MarkLightDirty(slot, index);
        }
    }

    /// <summary>A brighter alpha neighbour is relit, any other darkened in turn.</summary>
    private struct SunRemovalStep : IStep
    {
        public List<Vector3i> List, Relight;
        public int Dimmed;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public readonly void Take(LightFill fill, Slot slot, int index, int column, int y)
        {
            var nb = fill.BlockOf(slot, index);
            if (nb == null || nb.alpha) (Read(slot, index, column, y) > Dimmed ? Relight : List).Add(WorldPosition(slot, index));
            if (nb != null) fill.MarkLightDirty(slot, index);
        }
    }
}
