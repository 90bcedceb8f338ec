/*
 * Checks that the player's figure is lit like the blocks around it. The test lets the player land,
 * reads the alpha of the figure's vertex colours as its sunlight, then roofs the player over and
 * reads it again after two frames.
 */
using Tamlets.Engine.Rendering;
using Tamlets.Engine.Storage;
using Tamlets.World;

namespace Tamlets.Tests.ScenePlay;

public sealed class FigureLightTests : FreshStatics
{

    [Fact]
    public void The_player_figure_takes_the_block_shading_and_the_light_of_its_cell_and_darkens_under_a_roof()
    {
        var store = new MemoryPreferenceStore();
        WorldPlay.SeedNewWorld(store);
        var world = new WorldPlay(store);
        world.RunUntilLoaded();
        world.Frames(60); // landed
        var figure = world.Player.Transform.Find("Player model")!.Owner;
        var parts = figure.GetComponentsInChildren<MeshHolder>(includeInactive: true);
        Assert.All(figure.GetComponentsInChildren<MeshRenderer>(includeInactive: true), r => Assert.Equal(ShaderKind.Chunk, r.Material!.Shader));
        Assert.Equal(1f, parts[0].SharedMesh!.Colors[0].A); // under the open sky

        // A roof of stone over the player: the sunlight at its chest falls, and so does the figure's.
        var stone = world.Map.GetBlockSet()!.GetBlock("Stone")!;
        var p = world.Player.Transform.Position;
        // The roof starts three cells above the player and is 9 by 9 cells, two layers thick. It
        // is open at the sides, so some light may still reach the player, hence a range above zero
        // below.
        int x0 = (int)MathF.Round(p.X), y = (int)MathF.Round(p.Y) + 3, z0 = (int)MathF.Round(p.Z);
        for (int x = x0 - 4; x <= x0 + 4; x++)
            for (int z = z0 - 4; z <= z0 + 4; z++)
                for (int dy = 0; dy < 2; dy++) world.Map.SetBlockAndRecompute(new BlockData(stone), new Vector3i(x, y + dy, z));
        world.Frames(2);
        var lit = parts[0].SharedMesh!.Colors[0];
        Assert.InRange(lit.A, 0.01f, 0.95f);
        // Comparing the last vertex of each part with the first vertex of the first part shows
        // that the whole figure shares one light value.
        Assert.All(parts, part => Assert.Equal(lit, part.SharedMesh!.Colors[^1]));
    }
}
