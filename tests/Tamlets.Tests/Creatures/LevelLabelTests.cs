/*
 * Checks the line-of-sight test that hides a level label behind solid blocks, using single blocks
 * or a small wall on an otherwise empty map.
 */
using System.Numerics;
using Tamlets.Content.WorldCreatures;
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
        for (int wy = 0; wy <= 3; wy++)
        for (int wz = -3; wz <= 3; wz++) world.Map.SetBlock(CharacterWorld.Stone, 5, wy, wz);
        Assert.Equal(blocked, LevelLabel.Blocked(world.Map, new Vector3(0, 1.5f, 0), new Vector3(x, y, z)));
    }

    [Fact]
    public void Water_does_not_hide_a_label()
    {
        // The water lies right on the line at height 1, so only its block type can let the look
        // through.
        world.Map.SetBlock(CharacterWorld.Water, 5, 1, 0);
        Assert.False(LevelLabel.Blocked(world.Map, new Vector3(0, 1, 0), new Vector3(10, 1, 0)));
    }
}
