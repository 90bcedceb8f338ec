/*
 * Runs the world generator frame by frame in a GeneratorWorld and checks which columns it builds,
 * in what order, and how it decides on trees. Fixed terrain seeds in the store make the land
 * repeatable, so a test can work out a tree's base from the terrain alone and compare it with the
 * generated world. The Random passed in drives the tree draws; LowestRandom makes each chance
 * succeed, so a missing tree must be due to the stored record.
 */
using System.Numerics;
using Tamlets.Engine.Core;
using Tamlets.Engine.Storage;
using Tamlets.Generation;

namespace Tamlets.Tests.Generation.Terrain;

public class WorldGeneratorTests
{
    /// <summary>The centre of column (0, 0) and the base a tree there would have, from the terrain alone.</summary>
    private static (Vector3 basePos, string top) CentreOfColumnZero()
    {
        var terrain = new TerrainWorld();
        TerrainWorld.RunToEnd(new TerrainGenerator(terrain.Map).Generate(0, 0));
        // GetMaxY gives the top block, so a trunk would start one above it.
        int y = terrain.Map.GetMaxY(8, 8) + 1;
        return (new Vector3(8, y, 8), terrain.NameAt(8, y - 1, 8));
    }

    /// <summary>
    /// Builds the text in the exact form Save_trees writes, since the damaged-record test compares
    /// it whole.
    /// </summary>
    private static string TreesRecord(string trees, string bare) => $"{{\"trees\":[{trees}],\"not_trees\":[{bare}]}}";

    private static string Tree(Vector3 p) =>
        $"{{\"coord_tree\":{{\"x\":{p.X},\"y\":{p.Y},\"z\":{p.Z}}},\"cx_cz_pos\":{{\"x\":0,\"y\":0}}}}";

    [Fact]
    public void NewWorldBuildsTheDiscNearestFirstThenClosesLoadingAfter76Passes()
    {
        var world = new GeneratorWorld(TerrainWorld.SeededStore(), startSize: 3, new Random(1));
        Assert.False(world.Controls.ActiveSelf);
        Assert.True(world.Loading.ActiveSelf);

        world.RunUntilLoaded();

        // The disc holds the columns with x² + z² of at most 9, 29 in all. Equal distances are
        // ordered by z and then x, which puts (0, -1) before (-1, 0).
        var expected = (from z in Enumerable.Range(-3, 7)
                        from x in Enumerable.Range(-3, 7)
                        where x * x + z * z <= 9
                        orderby x * x + z * z, z, x
                        select (x, z)).ToList();
        Assert.Equal(29, expected.Count);
        Assert.Equal([(0, 0), (0, -1), (-1, 0), (1, 0), (0, 1)], expected.Take(5));
        Assert.Equal(expected, world.BuiltOrder);
        Assert.Equal(29, Counters.Get("columnsGenerated"));
        // 152 is twice the 76 passes in the test's name.
        Assert.Equal(152, world.Generator.ch);
        Assert.True(world.Controls.ActiveSelf);
        Assert.True(WorldGenerator.load_blocks);
    }

    [Fact]
    public void AfterLoadingTheWorldGrowsOnlyAtTheCameraAndOnlyOnceThePlayerHasATamlet()
    {
        var world = new GeneratorWorld(TerrainWorld.SeededStore(), startSize: 0, new Random(1), watchRadius: 12);
        world.RunUntilLoaded();
        // x 163 lies in column 163 / 16 = 10 and z 5 in column 0. The watch radius of 12 lets
        // BuiltOrder see as far as column 11.
        world.Camera.Transform.Position = new Vector3(10 * 16 + 3, 100, 5);

        world.Run(60);
        Assert.Equal([(0, 0)], world.BuiltOrder);

        WorldGenerator.firts_tamlet_selected = true;
        world.Run(400);
        // The camera's column comes first, then its four neighbours, ordered by z and then x as in
        // the first disc.
        Assert.Equal([(0, 0), (10, 0), (10, -1), (9, 0), (11, 0), (10, 1)], world.BuiltOrder);
        Assert.Equal(6, Counters.Get("columnsGenerated"));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void ABareColumnNeverGetsATreeEvenWhenTheDrawWouldAllowIt(bool recordedBare, bool expectTree)
    {
        var (basePos, top) = CentreOfColumnZero();
        Assert.Equal("Dirt", top);
        Assert.True(basePos.Y >= 51, "the fixed seeds should give column (0, 0) a dirt top above the sea");
        var store = TerrainWorld.SeededStore();
        // The record marks column (0, 0) as decided without a tree, which must win over a draw
        // that would succeed.
        if (recordedBare) store.SetString(StoredKeys.Trees, TreesRecord("", "{\"cx_cz_not\":{\"x\":0,\"y\":0}}"));

        // Start size 0 limits loading to column (0, 0).
        var world = new GeneratorWorld(store, startSize: 0, new LowestRandom());
        world.RunUntilLoaded();

        Assert.Equal(expectTree, world.Map.GetBlock((int)basePos.X, (int)basePos.Y, (int)basePos.Z).block?.Name == "Wood");
        Assert.Equal(expectTree, world.Generator.list_trees.Contains(basePos));
    }

    /// <summary>
    /// A record one block too high or too low no longer fits the ground, so no tree is built. It
    /// still counts as the column's decision: the record stays, and no new tree is drawn although
    /// LowestRandom would grant it.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(-1, false)]
    public void ARecordedTreeComesBackOnlyAtTheSameHeight(int heightShift, bool expectTree)
    {
        var (basePos, _) = CentreOfColumnZero();
        var recorded = basePos + new Vector3(0, heightShift, 0);
        var store = TerrainWorld.SeededStore();
        store.SetString(StoredKeys.Trees, TreesRecord(Tree(recorded), ""));

        var world = new GeneratorWorld(store, startSize: 0, new LowestRandom());
        world.RunUntilLoaded();

        Assert.Equal(expectTree, world.Map.GetBlock((int)basePos.X, (int)basePos.Y, (int)basePos.Z).block?.Name == "Wood");
        // A decided column is never decided again.
        Assert.Equal([recorded], world.Generator.list_trees);
        Assert.Empty(world.Generator.list_cx_cz_not_tree);
    }

    [Fact]
    public void TheSameStoreGivesTheSameTerrainAndTreesOnASecondStart()
    {
        var store = TerrainWorld.SeededStore();
        var first = new GeneratorWorld(store, startSize: 3, new Random(1));
        first.RunUntilLoaded();
        // The trees must be stored before the second start, whose random seed differs and could
        // not repeat the draws.
        first.Generator.Save_trees();
        var firstCells = first.Snapshot();
        // Guards the comparison below against passing on two empty lists.
        Assert.NotEmpty(first.Generator.list_trees);
        Assert.Contains(firstCells, c => c.EndsWith(" Grass"));

        var second = new GeneratorWorld(store, startSize: 3, new Random(99));
        second.RunUntilLoaded();

        Assert.Equal(first.Generator.list_trees, second.Generator.list_trees);
        Assert.Equal(firstCells, second.Snapshot());
    }

    [Fact]
    public void ADamagedTreeRecordIsKeptAsideAndTheWorldStartsWithoutIt()
    {
        var store = TerrainWorld.SeededStore();
        store.SetString(StoredKeys.Trees, "{\"trees\":[{\"coord_tree\":");

        var world = new GeneratorWorld(store, startSize: 0, new Random(1));

        Assert.Equal("{\"trees\":[{\"coord_tree\":", store.GetString("Trees.damaged"));
        Assert.Empty(world.Generator.list_trees);
        // The GeneratorWorld constructor clears the messages before the generator starts, so this
        // one comes from reading the damaged record.
        Assert.True(SaveMessages.TryTake(out string message));
        Assert.Contains("\"Trees.damaged\"", message);
        Assert.Equal(0, SaveMessages.Count);
        // Saving puts a valid empty record in place of the damaged text, and loading must still
        // finish.
        world.Generator.Save_trees();
        Assert.Equal(TreesRecord("", ""), store.GetString(StoredKeys.Trees));
        world.RunUntilLoaded();
    }
}
