/*
 * Paints an animated backdrop in two stages. OnCreate fills the clouds, the two height bands and
 * the tree marks once from one random sequence; Draw then only reads them and works out each
 * position from the current time, so no movement is stored between frames. Draw fixes a shared
 * horizon and cell size, then paints from back to front, each helper relying on what was painted
 * before it. Lengths are counted in cells, which grow with the widget's scale.
 */
using Tamlets.Engine.Core;
using Tamlets.Engine.Rendering;
using Tamlets.Engine.UI;

namespace Tamlets.Content.World;

/// <summary>
/// The loading screen's backdrop: a soft sky gradient with a low sun, blocky clouds drifting at two
/// speeds, and a chain of island silhouettes on a calm sea. Everything is generated from a fixed
/// seed and drawn in the blocky style of the world, in cells of <see cref="CellSize"/> pixels.
/// </summary>
public sealed class LoadingSky : Widget
{
    /// <summary>One cell of the backdrop, in reference pixels.</summary>
    public const float CellSize = 8f;

    /// <summary>
    /// Share of the height, from the top, given to the sky; Draw rounds the result to whole cells.
    /// </summary>
    private const float HorizonAt = 0.7f;
    /// <summary>
    /// Length of the island pattern in cells. All three arrays share it, because DrawIslands wraps
    /// a single index over heights and trees.
    /// </summary>
    private const int IslandCells = 240;

    private static readonly Color skyTop = Color.FromHex(0x4F86C6);
    private static readonly Color skyHorizon = Color.FromHex(0xF3D9B1);
    private static readonly Color seaTop = Color.FromHex(0x6FA3C7);
    private static readonly Color seaBottom = Color.FromHex(0x2C5D88);
    private static readonly Color farIsland = Color.FromHex(0x7C9DB5);
    private static readonly Color nearIsland = Color.FromHex(0x46677F);
    private static readonly Color cloud = Color.FromHex(0xFFFFFF, 0.85f);
    private static readonly Color cloudShade = Color.FromHex(0xDCE6F2, 0.85f);

    private readonly List<BlockCloud> clouds = new();
    /// <summary>
    /// Height of each column in cells; 0 means open sea and is not drawn.
    /// </summary>
    private readonly int[] farHeights = new int[IslandCells];
    private readonly int[] nearHeights = new int[IslandCells];
    private readonly bool[] nearTrees = new bool[IslandCells];

    protected override void OnCreate()
    {
        // All the generators below draw from this one sequence, so changing their order, or how
        // many numbers one takes, alters everything made after it.
        var random = Rand.Seeded(20240611);
        // Clouds 0, 3 and 6 get the fast layer, the other six the slow one.
        for (int i = 0; i < 9; i++) clouds.Add(BlockCloud.Create(random, layer: i % 3 == 0 ? 1 : 0));
        FillIslands(random, farHeights, islandChance: 0.45, tallest: 6);
        FillIslands(random, nearHeights, islandChance: 0.4, tallest: 9);
        PlantTrees(random, nearHeights, nearTrees);
    }

    protected override void Draw(IPainter painter)
    {
        var r = ScreenRect;
        float cell = CellSize * Scale;
        // Snapped to a whole number of cells from the top: with a height of 900 and 8-pixel cells,
        // 78.75 rounds to 79, placing the horizon at 632.
        float horizon = r.Y + MathF.Round(r.Height * HorizonAt / cell) * cell;
        float time = (float)GameTime.RealTime;

        painter.FillGradient(r with { Height = horizon - r.Y }, skyTop, skyHorizon);
        DrawSun(painter, r, horizon, cell);
        foreach (var c in clouds) c.Draw(painter, r, horizon, cell, time);
        // Comes after the sun and clouds because the sun's widest glow reaches two cells below the
        // horizon, and the sea has to cover that part.
        painter.FillGradient(Rect.MinMax(r.X, horizon, r.XMax, r.YMax), seaTop, seaBottom);
        DrawIslands(painter, r, horizon, cell, farHeights, null, farIsland, time * 0.6f);
        // Starts one cell lower and scrolls 2.5 times as fast as the far band, which makes it look
        // closer.
        DrawIslands(painter, r, horizon + cell, cell, nearHeights, nearTrees, nearIsland, time * 1.5f);
        DrawGlints(painter, r, horizon, cell, time);
    }

    private static void DrawSun(IPainter painter, Rect r, float horizon, float cell)
    {
        var center = new System.Numerics.Vector2(r.X + r.Width * 0.72f, horizon - 7 * cell);
        painter.FillCircle(center, 9 * cell, Color.FromHex(0xFFF1C9, 0.18f));
        painter.FillCircle(center, 6 * cell, Color.FromHex(0xFFF1C9, 0.3f));
        painter.FillCircle(center, 4 * cell, Color.FromHex(0xFFF6DC, 0.95f));
    }

    /// <summary>A silhouette band scrolling left by offset pixels per second, repeated across the width.</summary>
    private static void DrawIslands(IPainter painter, Rect r, float baseY, float cell, int[] heights, bool[]? trees, Color color, float offset)
    {
        // Two spare columns: one for the fraction lost in the cast, one for the gap the leftward
        // shift opens at the right edge.
        int columns = (int)(r.Width / cell) + 2;
        // Sixteen units of offset move the band one cell. At 16 seconds the near band's offset is
        // 24, or 1.5 cells: first is 1 and shift 0.5, so column 1 starts half a cell left of the
        // edge.
        int first = (int)MathF.Floor(offset / (CellSize * 2));
        float shift = offset / (CellSize * 2) - first;
        for (int i = 0; i < columns; i++)
        {
            // The second remainder keeps the index in range even for a negative sum.
            int at = ((first + i) % IslandCells + IslandCells) % IslandCells;
            int h = heights[at];
            if (h == 0) continue;
            float x = r.X + (i - shift) * cell, top = baseY - h * cell;
            // The extra half pixel overlaps the next column, so no hairline gap shows at
            // fractional positions.
            painter.FillRect(new Rect(x, top, cell + 0.5f, h * cell), color);
            if (trees == null || !trees[at]) continue;
            // A trunk two cells high under a rounded crown five cells wide.
            painter.FillRect(new Rect(x, top - 2 * cell, cell + 0.5f, 2 * cell), color);
            painter.FillRect(new Rect(x - 2 * cell, top - 4 * cell, 5 * cell + 0.5f, 2 * cell), color);
            painter.FillRect(new Rect(x - cell, top - 5 * cell, 3 * cell + 0.5f, cell), color);
        }
    }

    /// <summary>A few short light streaks on the sea that fade in and out.</summary>
    private static void DrawGlints(IPainter painter, Rect r, float horizon, float cell, float time)
    {
        for (int i = 0; i < 12; i++)
        {
            float phase = time * 0.35f + i * 1.7f;
            // The negative half of the sine is cut to 0, so a glint stays dark for half its cycle;
            // the step of 1.7 in phase keeps the twelve from flashing together.
            float alpha = 0.25f * MathF.Max(0, MathF.Sin(phase));
            if (alpha <= 0.01f) continue;
            float x = r.X + (i * 0.137f + 0.05f) % 1f * r.Width;
            // Scatters glints 3 to 21 cells below the horizon; i = 3 gives 21 % 19 = 2, so row 5.
            float y = horizon + (3 + i * 7 % 19) * cell;
            if (y >= r.YMax) continue;
            painter.FillRect(new Rect(x, y, (2 + i % 3) * cell, cell * 0.5f), Color.White.WithAlpha(alpha));
        }
    }

    /// <summary>Heights in cells: rounded humps of island between wider stretches of open sea.</summary>
    private static void FillIslands(Random random, int[] heights, double islandChance, int tallest)
    {
        int i = 0;
        while (i < heights.Length)
        {
            bool island = random.NextDouble() < islandChance;
            int run = island ? random.Next(10, 30) : random.Next(8, 26);
            // Run length caps the peak so short islands stay low: a run of 10 allows at most 5
            // cells.
            int peak = Math.Min(random.Next(3, tallest + 1), run / 3 + 2);
            for (int k = 0; k < run && i < heights.Length; k++, i++)
            {
                float t = (k + 0.5f) / run;
                // Half an ellipse over the run, sampled at cell centres. For a run of 10 and a
                // peak of 5, the first cell gets 0.44, so height 2, and the middle ones 5.
                float hump = MathF.Sqrt(MathF.Max(0, 1 - (2 * t - 1) * (2 * t - 1)));
                heights[i] = island ? Math.Max(1, (int)MathF.Round(peak * hump)) : 0;
            }
        }
    }

    /// <summary>Marks a few cells on the taller parts of the near islands for a tree.</summary>
    private static void PlantTrees(Random random, int[] heights, bool[] trees)
    {
        // Looking back four cells sets trees at least five apart, the width of a crown. The random
        // draw stands last, so only cells that pass the other tests use up a number.
        for (int i = 4; i < heights.Length - 2; i++)
            trees[i] = heights[i] >= 3 && !trees[i - 4] && !trees[i - 3] && !trees[i - 2] && !trees[i - 1] && random.NextDouble() < 0.25;
    }

    /// <summary>A cloud of rows of cells, moving right at its own speed and wrapping around.</summary>
    private sealed class BlockCloud
    {
        /// <summary>
        /// Top to bottom, as cells from the cloud's left edge. The last row is the full width,
        /// which Draw uses as the cloud's width.
        /// </summary>
        private readonly (int x, int width)[] rows;
        /// <summary>
        /// Start is a fraction of the wrapping span, height a fraction of the sky, and speed is in
        /// reference pixels per second.
        /// </summary>
        private readonly float start, height, speed;

        private BlockCloud((int, int)[] rows, float start, float height, float speed)
        {
            this.rows = rows;
            this.start = start;
            this.height = height;
            this.speed = speed;
        }

        public static BlockCloud Create(Random random, int layer)
        {
            int width = random.Next(8, 18);
            var rows = new (int, int)[random.Next(2, 4)];
            for (int i = 0; i < rows.Length; i++)
            {
                // Insets stay below a third of the width, so upper rows keep a positive length: 17
                // cells with the largest inset, 4, leaves 9.
                int inset = i == rows.Length - 1 ? 0 : random.Next(1, Math.Max(2, width / 3));
                rows[i] = (inset, width - 2 * inset);
            }
            float speed = layer == 0 ? 5f + (float)random.NextDouble() * 3f : 10f + (float)random.NextDouble() * 4f;
            return new BlockCloud(rows, (float)random.NextDouble(), 0.08f + (float)random.NextDouble() * 0.45f, speed);
        }

        public void Draw(IPainter painter, Rect r, float horizon, float cell, float time)
        {
            int width = rows[^1].width;
            // The span includes the cloud's own width, so it wraps only once wholly past the right
            // edge and re-enters from wholly outside the left.
            float span = r.Width + width * cell;
            float x = r.X + ((start * span + time * speed * cell / CellSize) % span) - width * cell;
            float y = r.Y + (horizon - r.Y) * height;
            for (int i = 0; i < rows.Length; i++)
            {
                var row = new Rect(x + rows[i].x * cell, y + i * cell, rows[i].width * cell, cell);
                painter.FillRect(row, i == rows.Length - 1 ? cloudShade : cloud);
            }
        }
    }
}
