/*
 * Steps a loaded world through a series of block selections and checks what the hand shows after
 * each: the ball when no block is chosen, otherwise a lit mesh of the chosen block. The swap is
 * animated, so every selection is followed by stepped frames before the result is read. The stages
 * share one world, and each starts from the item the stage before it left in the hand.
 */
using Tamlets.Content.World.Creatures;
using Tamlets.Engine.Core;
using Tamlets.Engine.Rendering;
using Tamlets.Engine.Storage;
using Tamlets.World;

namespace Tamlets.Tests.ScenePlay;

public sealed class HeldItemTests : FreshStatics
{
    [Fact]
    public void The_hand_holds_the_chosen_block_in_the_worlds_light_after_a_short_swap_and_the_ball_without_one()
    {
        var store = new MemoryPreferenceStore();
        WorldPlay.SeedNewWorld(store);
        var world = new WorldPlay(store);
        world.RunUntilLoaded();
        var item = SceneObject.FindComponent<HeldItem>()!;
        var ball = item.ballSlot!.Owner;
        var block = item.blockSlot!.Owner;
        world.Builder.SetSelectedBlock(null);
        world.Frames(20);
        Assert.Null(item.Shown);
        Assert.True(ball.ActiveSelf && !block.ActiveSelf);

        var stone = world.Map.GetBlockSet()!.GetBlock("Stone")!;
        world.Builder.SetSelectedBlock(stone);
        world.Frames(2);
        Assert.Null(item.Shown); // still lowering the ball
        Assert.True(item.ballSlot.LocalPosition.Y < 0);
        world.Frames(20);
        Assert.Same(stone, item.Shown);
        Assert.True(block.ActiveSelf && !ball.ActiveSelf);
        var mesh = block.GetComponent<MeshHolder>()!.SharedMesh!;
        // Six cube faces with four vertices of their own make 6 x 4 = 24.
        Assert.Equal(24, mesh.VertexCount);
        Assert.Same(stone.atlas!.material, block.GetComponent<MeshRenderer>()!.Material);
        var eye = item.Transform.Position;
        // Adding 0.5 before Floor picks the nearest whole cell, also below zero: 3.6 gives 4 and
        // -0.6 gives -1.
        var light = BuildUtils.GetBlockColor(world.Map, (int)MathF.Floor(eye.X + 0.5f), (int)MathF.Floor(eye.Y + 0.5f), (int)MathF.Floor(eye.Z + 0.5f));
        Assert.All(mesh.Colors.ToArray(), c => Assert.Equal(light, c));

        // A throw takes the ball at once, and the block comes back once the throw is over.
        world.Play("0 tap Quibball", framesAfter: 1);
        Assert.Null(item.Shown);
        // Long enough for the throw to end and the block to be raised again.
        world.Frames(250);
        Assert.Same(stone, item.Shown);

        world.Builder.SetSelectedBlock(null);
        world.Frames(20);
        Assert.Null(item.Shown);
        Assert.True(ball.ActiveSelf && !block.ActiveSelf);
    }
}
