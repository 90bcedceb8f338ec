/*
 * Checks the block set that WorldBlocks fills: shapes, atlas slots, faces, light and materials.
 * The constructor builds a fresh set for each test case, and the tests only read from it. A
 * block's atlasId is an index into the set's atlases and materials, so the order of those lists
 * matters as much as their content.
 */
using Tamlets.Content;
using Tamlets.Engine.Core;
using Tamlets.Engine.Rendering;
using Tamlets.World;

namespace Tamlets.Tests.Content;

public class WorldBlocksTests
{
    private readonly BlockSet set;

    public WorldBlocksTests()
    {
        Scenes.Reset();
        Scenes.Open("Test", 0);
        var obj = new SceneObject("Blocks");
        // The object stays inactive while the component is added and filled, and is activated
        // last, so activation finds a complete set.
        obj.SetActive(false);
        set = obj.AddComponent<BlockSet>();
        WorldBlocks.Fill(set);
        obj.SetActive(true);
    }

    /// <summary>
    /// The slots line up with the materials checked below: 0 is opaque, 1 cutout and 2 blended. In
    /// these rows alpha is true exactly where the slot is not 0.
    /// </summary>
    [Theory]
    [InlineData("Water", typeof(Fluid), 2, true)]
    [InlineData("Grass", typeof(Cube), 0, false)]
    [InlineData("Dirt", typeof(Cube), 0, false)]
    [InlineData("Sand", typeof(Cube), 0, false)]
    [InlineData("Stone", typeof(Cube), 0, false)]
    [InlineData("Cobblestone", typeof(Cube), 0, false)]
    [InlineData("Planks", typeof(Cube), 0, false)]
    [InlineData("Bricks", typeof(Cube), 0, false)]
    [InlineData("Wood", typeof(Cube), 0, false)]
    [InlineData("Leaves", typeof(Cube), 1, true)]
    [InlineData("Glass", typeof(Cube), 1, true)]
    [InlineData("Lamp", typeof(Cube), 0, false)]
    [InlineData("Cactus", typeof(Cactus), 1, true)]
    [InlineData("TallGrass", typeof(Cross), 1, true)]
    [InlineData("RedFlower", typeof(Cross), 1, true)]
    [InlineData("YellowFlower", typeof(Cross), 1, true)]
    [InlineData("BlueFlower", typeof(Cross), 1, true)]
    public void Each_named_block_has_its_shape_atlas_slot_and_transparency(string name, Type shape, int atlasId, bool alpha)
    {
        var block = set.GetBlock(name);
        Assert.NotNull(block);
        Assert.IsType(shape, block);
        Assert.Equal(atlasId, block.atlasId);
        Assert.Equal(alpha, block.alpha);
    }

    [Fact]
    public void Trees_come_in_paired_variants_with_rings_on_the_logs()
    {
        // Variants share one name, so GetBlocks returns the whole group. The cast throws if a
        // variant is not a cube.
        var woods = set.GetBlocks("Wood").Cast<Cube>().ToArray();
        var leaves = set.GetBlocks("Leaves").Cast<Cube>().ToArray();
        Assert.True(woods.Length >= 2 && woods.Length == leaves.Length);
        // A log's end face must differ from its side, which is what shows the rings.
        Assert.All(woods, w => Assert.NotEqual(w.forward, w.up));
        // Distinct side faces prove that the variants really look different and are not the same
        // block repeated.
        Assert.Equal(woods.Length, woods.Select(w => w.forward).Distinct().Count());
        Assert.Equal(leaves.Length, leaves.Select(l => l.forward).Distinct().Count());
    }

    [Fact]
    public void Grass_shows_different_top_side_and_bottom_and_its_bottom_is_dirt()
    {
        var grass = (Cube)set.GetBlock("Grass")!;
        // Three distinct faces out of three means that no two of top, side and bottom are shared.
        Assert.Equal(3, new[] { grass.up, grass.forward, grass.down }.Distinct().Count());
        Assert.Equal(((Cube)set.GetBlock("Dirt")!).up, grass.down);
    }

    [Fact]
    public void Only_the_lamp_gives_light()
    {
        Assert.Equal(14, set.GetBlock("Lamp")!.light);
        // The lamp is left out by name, and the remaining blocks must have a light of exactly 0.
        Assert.All(set.GetBlocks().Where(b => b.Name != "Lamp"), b => Assert.Equal(0, b.light));
    }

    [Fact]
    public void Every_face_lies_inside_its_atlas_and_every_atlas_has_a_chunk_material()
    {
        foreach (var block in set.GetBlocks())
        {
            var face = block.GetPreviewFace();
            // Faces are in normalised atlas coordinates from 0 to 1. The width test also rejects
            // an empty face, which would pass the bounds alone.
            Assert.True(face.X >= 0 && face.Y >= 0 && face.XMax <= 1 && face.YMax <= 1 && face.Width > 0, block.Name);
        }
        var materials = set.GetMaterials(set.atlases.Length);
        // The order is part of the check: swapping two materials would draw blocks with the wrong
        // transparency, since blocks pick them by slot.
        Assert.Equal(new[] { AlphaMode.Opaque, AlphaMode.Cutout, AlphaMode.Blend }, materials.Select(m => m.Alpha));
        Assert.All(materials, m => Assert.Equal(ShaderKind.Chunk, m.Shader));
    }
}
