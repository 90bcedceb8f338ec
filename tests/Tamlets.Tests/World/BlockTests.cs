/*
 * Covers blocks, the cell records that hold them and the block set that indexes them. The first
 * tests check single blocks: which face is shown after turning, which atlas rectangle it uses and
 * how light is capped. Later ones check that BlockData answers from its block, and that BlockSet
 * hands out ids, finds blocks by name or index and lists materials. Tests that create a set reset
 * the static scenes and open one first.
 */
using Tamlets.Engine.Core;
using Tamlets.World;

namespace Tamlets.Tests.World;

public class BlockTests
{
    /// <summary>
    /// Each row gives a world face, the placing direction and the block's own face seen there.
    /// Z_PLUS leaves faces as they are; with X_PLUS the right side shows the front. Top and bottom
    /// do not turn.
    /// </summary>
    [Theory]
    [InlineData(CubeFace.Front, BlockDirection.X_PLUS, CubeFace.Left)]
    [InlineData(CubeFace.Right, BlockDirection.X_PLUS, CubeFace.Front)]
    [InlineData(CubeFace.Left, BlockDirection.X_MINUS, CubeFace.Front)]
    [InlineData(CubeFace.Back, BlockDirection.Z_MINUS, CubeFace.Front)]
    [InlineData(CubeFace.Front, BlockDirection.Z_PLUS, CubeFace.Front)]
    [InlineData(CubeFace.Back, BlockDirection.X_MINUS, CubeFace.Left)]
    [InlineData(CubeFace.Top, BlockDirection.X_PLUS, CubeFace.Top)]
    [InlineData(CubeFace.Bottom, BlockDirection.Z_MINUS, CubeFace.Bottom)]
    public void SideFacesTurnWithThePlacingDirection(CubeFace face, BlockDirection dir, CubeFace shown) =>
        Assert.Equal(shown, Cube.TransformFace(face, dir));

    [Fact]
    public void CubeAndCactusPickTheirRectangles()
    {
        var cube = TestBlocks.Stone();
        Assert.Equal(cube.forward, cube.GetFace(CubeFace.Right, BlockDirection.X_PLUS));
        Assert.Equal(cube.left, cube.GetFace(CubeFace.Front, BlockDirection.X_PLUS));
        Assert.Equal(cube.up, cube.GetFace(CubeFace.Top, BlockDirection.X_MINUS));

        var cactus = TestBlocks.Cactus();
        Assert.Equal(cactus.slice, cactus.GetFace(CubeFace.Bottom));
        Assert.Equal(cactus.side, cactus.GetFace(CubeFace.Left));
        // 9 is cast to a face the cactus has no rectangle for, and the answer is an empty
        // rectangle, not an exception.
        Assert.Equal(default, cactus.GetFace((CubeFace)9));
    }

    [Fact]
    public void LightIsCappedAtFifteen()
    {
        var block = TestBlocks.Stone();
        block.SetLight(20);
        Assert.Equal(15, block.GetLight());
    }

    [Fact]
    public void CellRecordsAnswerFromTheirBlock()
    {
        // A default record has no block, so it must answer without one: empty, see-through,
        // neither solid nor fluid, light 0.
        var empty = new BlockData();
        Assert.True(empty.IsEmpty());
        Assert.True(empty.IsAlpha());
        Assert.False(empty.IsSolid());
        Assert.False(empty.IsFluid());
        Assert.Equal(0, empty.GetLight());

        var lamp = new BlockData(TestBlocks.Lamp());
        Assert.Equal(BlockDirection.Z_PLUS, lamp.GetDirection());
        Assert.Equal(14, lamp.GetLight());
        Assert.True(lamp.IsSolid());

        Assert.True(new BlockData(TestBlocks.Cactus()).IsSolid());
        Assert.False(new BlockData(TestBlocks.Plant()).IsSolid());
        var water = new BlockData(TestBlocks.Water());
        Assert.False(water.IsSolid());
        Assert.True(water.IsFluid());
    }

    [Fact]
    public void EnablingTheSetInitialisesEveryBlock()
    {
        Scenes.Reset();
        Scenes.Open("Test", 0);
        var set = TestBlocks.CreateSet();
        var blocks = set.GetBlocks();
        for (int i = 0; i < blocks.Count; i++) Assert.Equal(i, blocks[i].blockId);
        Assert.True(set.GetBlock("Glass")!.IsAlpha());
        Assert.Equal(1, set.GetBlock("Glass")!.GetAtlasID());
        Assert.Equal(2, set.GetBlock("Moss")!.GetAtlasID());

        // This block is initialised with the set but not added to it. Its transparency then comes
        // from its own flag, and the missing atlas gives id -1.
        var loose = TestBlocks.Stone();
        loose.alpha = true;
        loose.atlas = null;
        loose.Init(set, 7);
        Assert.True(loose.IsAlpha());
        Assert.Equal(-1, loose.GetAtlasID());
        Assert.Equal(7, loose.blockId);
    }

    [Fact]
    public void LookupsByNameAndIndex()
    {
        Scenes.Reset();
        Scenes.Open("Test", 0);
        var set = TestBlocks.CreateSet();
        var wood1 = TestBlocks.Stone("Wood");
        var wood2 = TestBlocks.Stone("Wood");
        int count = set.GetCount();
        // Add returns the new block's index, which equals the count before the call.
        Assert.Equal(count, set.Add(wood1));
        set.Add(wood2);

        Assert.Same(wood1, set.GetBlock("Wood"));
        Assert.Equal(new Block[] { wood1, wood2 }, set.GetBlocks("Wood"));
        Assert.Null(set.GetBlock("wood"));
        Assert.Empty(set.GetBlocks("Nothing"));
        Assert.Null(set.GetBlock(-1));
        Assert.Null(set.GetBlock(count + 2));

        // The last valid index is count + 1, so this removal is out of range and must change
        // nothing.
        set.Remove(count + 2);
        Assert.Equal(count + 2, set.GetCount());
        // Removing the first "Wood" moves the second down to its index. Its blockId stays 0, so
        // index and id can differ until Init runs.
        set.Remove(count);
        Assert.Same(wood2, set.GetBlock(count));
        Assert.Equal(0, wood2.blockId);
    }

    [Fact]
    public void MaterialsFollowTheAtlasSlots()
    {
        Scenes.Reset();
        Scenes.Open("Test", 0);
        var set = TestBlocks.CreateSet();
        var materials = set.GetMaterials(2);
        Assert.Equal(new[] { set.atlases[0].material, set.atlases[1].material }, materials);
    }
}
