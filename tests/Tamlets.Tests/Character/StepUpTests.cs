/*
 * Checks when CharacterCollider.Move answers a blocked sideways move by raising the static
 * CharacterInputController.auto_jump. Most tests lay blocks, push a virtual axis, begin an input
 * frame and make one Move by hand; the last runs a whole player through the loop. The input must
 * be in place before the Move. The flags are static, so the CharacterWorld built for each test
 * case resets them.
 */
using System.Numerics;
using Tamlets.Character;

namespace Tamlets.Tests.Character;

public class StepUpTests
{
    private readonly CharacterWorld world = new();

    [Theory]
    [InlineData(Tags.Player, "Horizontal", true, true)]
    [InlineData(Tags.Player, "Vertical", true, true)]
    [InlineData(Tags.Player, "Horizontal", false, false)]
    [InlineData("Companion", "Horizontal", true, false)]
    public void Walking_into_a_step_above_the_feet_asks_for_a_jump_only_for_the_player_with_input(
        string tag, string axis, bool pushing, bool expected)
    {
        world.Floor(CharacterWorld.Stone, 0);
        world.Set(CharacterWorld.Stone, 1, 1, 0);
        if (pushing) world.Rig.SetVirtualAxis(axis, 1);
        world.Rig.BeginFrame(0.02f);
        // Cells are centred on whole coordinates, so the floor's top is at 0.5 and the step's face
        // at x = 0.5. Feet at 0.2 with radius 0.3 already touch that face, and the move of 0.1
        // pushes into it.
        var c = world.Collider(new Vector3(0.2f, 0.5f, 0), tag: tag);

        c.Move(new Vector3(0.1f, -0.01f, 0));

        Assert.Equal(expected, CharacterInputController.auto_jump);
    }

    [Fact]
    public void The_roster_toggle_turns_step_up_requests_off()
    {
        world.Floor(CharacterWorld.Stone, 0);
        world.Set(CharacterWorld.Stone, 1, 1, 0);
        world.Rig.SetVirtualAxis("Horizontal", 1);
        world.Rig.BeginFrame(0.02f);
        var c = world.Collider(new Vector3(0.2f, 0.5f, 0), tag: Tags.Player);
        // Set after the world is built, because its constructor turns the toggle on.
        CharacterInputController.is_auto__jump_enabled = false;

        c.Move(new Vector3(0.1f, -0.01f, 0));

        Assert.False(CharacterInputController.auto_jump);
    }

    [Fact]
    public void The_floor_under_the_feet_asks_for_nothing()
    {
        world.Floor(CharacterWorld.Stone, 0);
        world.Rig.SetVirtualAxis("Horizontal", 1);
        world.Rig.BeginFrame(0.02f);
        var c = world.Collider(new Vector3(0, 0.5f, 0), tag: Tags.Player);

        c.Move(new Vector3(0.1f, -0.01f, 0));

        Assert.True(c.IsGrounded());
        Assert.False(CharacterInputController.auto_jump);
    }

    [Fact]
    public void The_player_walking_at_a_one_cell_step_climbs_onto_it()
    {
        world.Floor(CharacterWorld.Stone, 0, x0: -3, x1: 6);
        world.Floor(CharacterWorld.Stone, 1, x0: 2, x1: 6);
        var player = world.Player(new Vector3(0, 0.5f, 0));
        world.Rig.SetVirtualAxis("Horizontal", 1);

        world.Steps(60);

        // The upper layer starts at x = 1.5, so passing 2.5 with feet at 1.5 means standing on it,
        // not pressed against its side.
        Assert.True(player.Transform.Position.X > 2.5f, $"at {player.Transform.Position}");
        Assert.Equal(1.5f, player.Transform.Position.Y, 2);
    }
}
