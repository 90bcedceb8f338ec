/*
 * Checks when a creature's level label is left out: when ground blocks the line from the eye to
 * the head, and when a nearer label covers its place on screen. The first tests lay blocks on the
 * map and call Blocked directly; the last sets the frame number by hand and repeats the claims.
 */
using System.Numerics;
using Tamlets.Content.World.Creatures;
using Tamlets.Engine.Core;
using Tamlets.Engine.Rendering;
using Tamlets.Tests.Character;

namespace Tamlets.Tests.Creatures;

public sealed class LevelLabelTests : IDisposable
{
    private readonly CreatureWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>A stone wall across x = 5 (y 0 to 3, z -3 to 3); a look from (0, 1.5, 0) to the given head.</summary>
    [Theory]
    [InlineData("through the wall", 10f, 1.5f, 0f, true)]
    [InlineData("over the wall", 10f, 12f, 0f, false)]
    [InlineData("beside the wall", 10f, 1.5f, 9f, false)]
    [InlineData("in front of the wall", 4f, 1.5f, 0f, false)]
    [InlineData("backwards", -10f, 1.5f, 0f, false)]
    public void A_label_behind_the_ground_is_hidden(string _, float x, float y, float z, bool blocked)
    {
        // The sight line crosses x = 5 halfway to x = 10: aimed at y = 12 it is at 6.75 there,
        // above the wall, and aimed at z = 9 it is at 4.5, past its side.
        for (int wy = 0; wy <= 3; wy++)
            for (int wz = -3; wz <= 3; wz++) world.Map.SetBlock(CharacterWorld.Stone, 5, wy, wz);
        Assert.Equal(blocked, LevelLabel.Blocked(world.Map, new Vector3(0, 1.5f, 0), new Vector3(x, y, z)));
    }

    [Fact]
    public void Water_does_not_hide_a_label()
    {
        world.Map.SetBlock(CharacterWorld.Water, 5, 1, 0);
        Assert.False(LevelLabel.Blocked(world.Map, new Vector3(0, 1, 0), new Vector3(10, 1, 0)));
    }

    [Fact]
    public void Of_two_overlapping_labels_only_the_nearer_is_drawn_once_both_were_seen()
    {
        LevelLabel near = new(), far = new(), apart = new();
        Rect nearBox = new(100, 100, 180, 30), farBox = new(150, 115, 180, 30), apartBox = new(400, 100, 180, 30);
        bool[] Frame(int frame)
        {
            GameTime.FrameCount = frame;
            return [near.Claim(nearBox, 5), far.Claim(farBox, 12), apart.Claim(apartBox, 20)];
        }
        // The near and far boxes share an area 130 by 15. In the first frame there are no earlier
        // claims to lose against, so all three are drawn.
        Assert.Equal([true, true, true], Frame(1));
        Assert.Equal([true, false, true], Frame(2));
        Assert.Equal([true, false, true], Frame(3));
        // The one aimed at claims its place at distance 0, so it wins over a nearer label.
        GameTime.FrameCount = 4;
        Assert.True(far.Claim(farBox, 0));
        // The near label still wins here although the far one has just claimed distance 0; it
        // loses one frame later, once that claim belongs to the frame before.
        Assert.True(near.Claim(nearBox, 5));
        GameTime.FrameCount = 5;
        Assert.False(near.Claim(nearBox, 5));
    }
}
