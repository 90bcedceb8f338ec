using Tamlets.World.Light;
using Tamlets.World;

namespace Tamlets.Tests.World.Light;

/// <summary>
/// Relighting after an edit starts from the light the world holds, so the same two edits made in
/// either order can leave a cell one level apart. The light computers and the plain rules agree on
/// both orders: this is how the rules light, and a replay of the saved edits in the order made
/// lights a world as it was played.
/// </summary>
public class LightOrderTests
{
    /// <summary>Stone ground up to y 49 over one chunk column, under a 9 x 9 stone roof at y 55 over x and z 3..11.</summary>
    private static TestWorld Shaded(bool plain)
    {
        var w = new TestWorld();
        for (int z = 0; z < 16; z++)
            for (int x = 0; x < 16; x++)
            {
                for (int y = 0; y <= 49; y++) w.Put("Stone", x, y, z);
                if (x is >= 3 and <= 11 && z is >= 3 and <= 11) w.Put("Stone", x, 55, z);
            }
        var columns = new ColumnMap();
        columns.SetBuilt(0, 0);
        if (plain)
        {
            ReferenceLight.ComputeRays(w.Map, 0, 0);
            ReferenceLight.ChunkScatter(w.Map, columns, 0, 0);
        }
        else
        {
            ChunkSunLightComputer.ComputeRays(w.Map, 0, 0);
            ChunkSunLightComputer.Scatter(w.Map, columns, 0, 0);
        }
        return w;
    }

    /// <summary>The sunlight and the point light of the cell after the edits.</summary>
    private static (int sun, int point) LightAfter(bool plain, (string? block, Vector3i at)[] edits, Vector3i cell)
    {
        var w = Shaded(plain);
        foreach (var (block, at) in edits)
        {
            var data = new BlockData(block == null ? null : w[block]);
            if (plain) ReferenceLight.SetBlockAndRecompute(w.Map, data, at);
            else w.Map.SetBlockAndRecompute(data, at);
        }
        return (w.Map.GetSunLightmap().GetLight(cell), w.Map.GetLightmap().GetLight(cell));
    }

    /// <summary>The two edits, the cell and its light with the edits in order and reversed (the other field alike both ways).</summary>
    public static TheoryData<string?, Vector3i, string?, Vector3i, Vector3i, (int sun, int point), (int sun, int point)> Cases => new()
    {
        // Glass in the shade beside a hole cut in the roof. Light leaves a block two levels dimmer
        // than air, but a block placed in a cell that stays under the same sun height is only lit
        // from its neighbours: what passed through the cell while it was air is not taken back.
        { "Glass", new(7, 52, 7), null, new(8, 55, 7), new(6, 52, 7), (12, 1), (13, 1) },
        // A lamp, and a stone set on the roof in the lamp's faint light that creeps round the roof
        // edge. A removal darkens a cell of level 2 without relighting it from its brighter
        // neighbours, so the cell beside the stone keeps level 2 only when the lamp comes after.
        { "Lamp", new(7, 52, 7), "Stone", new(5, 56, 7), new(4, 56, 7), (15, 1), (15, 2) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Two_edits_made_in_either_order_can_leave_a_cell_a_level_apart(
        string? first, Vector3i firstAt, string? second, Vector3i secondAt, Vector3i cell, (int, int) inOrder, (int, int) reversed)
    {
        foreach (string by in new[] { "light computers", "plain rules" })
        {
            bool plain = by == "plain rules";
            var both = (LightAfter(plain, [(first, firstAt), (second, secondAt)], cell), LightAfter(plain, [(second, secondAt), (first, firstAt)], cell));
            Assert.Equal((by, inOrder, reversed), (by, both.Item1, both.Item2));
        }
    }
}
