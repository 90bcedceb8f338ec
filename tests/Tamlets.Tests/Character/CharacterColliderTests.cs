/*
 * Checks how a character is pushed out of solid map cells, through Move and through the contact
 * search it relies on. Cells are one unit wide and centred on whole coordinates, so cell 0 spans
 * -0.5 to 0.5 and a floor at y = 0 has its top at 0.5. The collider's position is its feet. The
 * expected numbers follow from these two facts.
 */
using System.Numerics;
using Tamlets.Character;

namespace Tamlets.Tests.Character;

public class CharacterColliderTests
{
    private readonly CharacterWorld world = new();

    [Fact]
    public void A_downward_move_into_a_cell_is_pushed_back_onto_it_and_stands()
    {
        world.Set(CharacterWorld.Stone, 0, 0, 0);
        var c = world.Collider(new Vector3(0, 0.5f, 0));

        c.Move(new Vector3(0, -0.1f, 0));

        // The move takes the feet to 0.4 and the push returns them to 0.5. The ground point keeps
        // the 0.4 from before the push, while the net movement is zero.
        Assert.Equal(0.5f, c.Transform.Position.Y, 5);
        Assert.True(c.IsGrounded());
        Assert.Equal(Vector3.UnitY, c.groundNormal);
        Assert.Equal(0.4f, c.groundPoint.Y, 5);
        Assert.Equal(0f, c.GetDeltaPosition().Y, 5);
    }

    [Fact]
    public void An_upward_move_into_a_cell_is_pushed_down_and_never_finds_ground()
    {
        world.Set(CharacterWorld.Stone, 0, 3, 0);
        // Head at 2.4: 0.1 below the cell's underside.
        var c = world.Collider(new Vector3(0, 0.6f, 0));

        c.Move(new Vector3(0, 0.3f, 0));

        // The head would reach 2.7, but the cell's underside is at 2.5, so 0.2 of the 0.3 is taken
        // back and 0.1 remains.
        Assert.Equal(0.7f, c.Transform.Position.Y, 5);
        Assert.Equal(0.1f, c.GetDeltaPosition().Y, 5);
        Assert.False(c.IsGrounded());
        Assert.Equal(Vector3.Zero, c.groundNormal);
    }

    [Theory]
    [InlineData("Grass")]
    [InlineData("Water")]
    public void Cells_that_are_not_solid_let_the_character_through(string name)
    {
        // Attribute arguments must be constants, so the block is passed by name and looked up
        // here.
        world.Set(name == "Grass" ? CharacterWorld.Grass : CharacterWorld.Water, 0, 0, 0);
        var c = world.Collider(new Vector3(0, 0.5f, 0));

        c.Move(new Vector3(0, -0.4f, 0));

        Assert.Equal(0.1f, c.Transform.Position.Y, 5);
        Assert.False(c.IsGrounded());
    }

    [Fact]
    public void A_sphere_centre_inside_a_cell_gets_no_push_from_it()
    {
        // The cell spans 0.5 to 1.5. The lower sphere's centre is 0.3 above the feet, at 0.8
        // before the move and 1.0 after it, so it is inside the cell throughout.
        world.Set(CharacterWorld.Stone, 0, 1, 0);
        var c = world.Collider(new Vector3(0, 0.5f, 0));

        c.Move(new Vector3(0, 0.2f, 0));

        Assert.Equal(0.7f, c.Transform.Position.Y, 5);
        Assert.Null(MapCharacterCollision.GetClosestContact(world.Map, c));
    }

    [Fact]
    public void Of_two_equally_deep_contacts_the_first_in_x_order_is_resolved_first()
    {
        // Walls left and right of a slot narrower than the sphere, at equal depth.
        world.Set(CharacterWorld.Stone, -1, 1, 0);
        world.Set(CharacterWorld.Stone, 1, 1, 0);
        // A height of twice the radius leaves a single sphere. It reaches 0.6 to each side while
        // the wall faces are 0.5 away, so both contacts are 0.1 deep and only the search order
        // decides.
        var c = world.Collider(new Vector3(0, 0.7f, 0), radius: 0.6f, height: 1.2f);

        var first = MapCharacterCollision.GetClosestContact(world.Map, c);

        Assert.NotNull(first);
        Assert.Equal(-0.5f, first.Value.a.X, 5);
        Assert.True(first.Value.delta.X > 0);
    }

    [Fact]
    public void A_move_pushes_out_at_most_three_times_and_the_next_move_goes_on()
    {
        // Two raised cells with a one-cell notch between them; a wide sphere wedged in the notch is
        // pushed off one top edge onto the other, never quite free.
        world.Set(CharacterWorld.Stone, -1, 0, 0);
        world.Set(CharacterWorld.Stone, 1, 0, 0);
        var start = new Vector3(0.05f, 0.1f, 0);
        var c = world.Collider(start, radius: 0.6f, height: 2f);

        // Works out the expected result by hand: three times, place the collider, find the closest
        // contact and add its push. Move with a zero vector must then end at the same point from
        // the same start.
        Vector3 expected = start;
        for (int i = 0; i < 3; i++)
        {
            c.Transform.Position = expected;
            expected += MapCharacterCollision.GetClosestContact(world.Map, c)!.Value.delta;
        }
        c.Transform.Position = start;
        c.Move(Vector3.Zero);

        AssertClose(expected, c.Transform.Position);
        // A contact is still left after three pushes, and a second zero move continues from there
        // and lifts the character further.
        var left = MapCharacterCollision.GetClosestContact(world.Map, c);
        Assert.NotNull(left);
        c.Move(Vector3.Zero);
        Assert.True(c.Transform.Position.Y > expected.Y);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-5f, $"expected {expected}, got {actual}");
    }
}
