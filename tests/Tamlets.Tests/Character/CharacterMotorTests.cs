/*
 * Runs the whole player through physics steps of 0.02 seconds and checks jump buffering, top
 * speeds and the switch between the land and swimming motors. Speeds are worked out from outside,
 * as the collider's movement in a step divided by 0.02. PeakAfterLanding plays the same drop
 * twice, first to learn when the player lands and then to time the button press against it.
 */
using System.Numerics;
using Tamlets.Character;

namespace Tamlets.Tests.Character;

public class CharacterMotorTests
{
    private readonly CharacterWorld world = new();

    /// <summary>Drops the player onto a floor and holds "Jump" from pressBefore seconds before it lands; returns its highest y after landing.</summary>
    private float PeakAfterLanding(float pressBefore)
    {
        world.Floor(CharacterWorld.Stone, 0);
        var player = world.Player(new Vector3(0, 3f, 0));
        int landingStep = StepsUntilGrounded(player.motor);
        // Half steps round to the even number: 0.15 seconds is 7.5 steps and becomes 8, while 0.25
        // is 12.5 and becomes 12. The presses thus come 0.16 and 0.24 seconds before landing.
        int pressSteps = (int)MathF.Round(pressBefore / 0.02f);

        // Building a second world resets the scenes and replaces the global input rig, so the
        // first drop must be finished by now.
        var again = new CharacterWorld();
        again.Floor(CharacterWorld.Stone, 0);
        player = again.Player(new Vector3(0, 3f, 0));
        // A held button set in frame N is seen by the step of frame N + 1.
        again.Steps(landingStep - pressSteps - 1);
        again.Rig.SetVirtualButton("Jump", true);
        // Together with the steps before the press this adds up to landingStep, so the peak is
        // measured from the landing on.
        again.Steps(pressSteps + 1);
        float peak = float.MinValue;
        for (int i = 0; i < 60; i++)
        {
            again.Steps(1);
            peak = MathF.Max(peak, player.Transform.Position.Y);
        }
        return peak;
    }

    /// <summary>
    /// Steps the shared world, so the motor must belong to it. The count starts at 1, and it throws
    /// after 499 steps without ground.
    /// </summary>
    private int StepsUntilGrounded(CharacterMotor motor)
    {
        for (int step = 1; step < 500; step++)
        {
            world.Steps(1);
            if (motor.IsGrounded()) return step;
        }
        throw new InvalidOperationException("Never landed.");
    }

    [Theory]
    [InlineData(0.15f, true)]
    [InlineData(0.25f, false)]
    public void A_held_jump_press_lands_as_a_jump_only_within_the_buffer(float pressBefore, bool jumps)
    {
        float peak = PeakAfterLanding(pressBefore);

        // The player stands at 0.5 on the floor, so a peak above 1.5 can only come from a jump.
        Assert.Equal(jumps, peak > 1.5f);
    }

    [Fact]
    public void A_fall_on_land_speeds_up_to_seven_and_no_further()
    {
        // With no floor below, 100 steps at 7 units a second use up at most 14 of the 90 units.
        var c = world.Player(new Vector3(0, 90f, 0)).character;
        float fastest = 0;
        for (int i = 0; i < 100; i++)
        {
            world.Steps(1);
            fastest = MathF.Max(fastest, -c.GetDeltaPosition().Y / 0.02f);
        }

        Assert.Equal(7f, fastest, 3);
    }

    [Theory]
    [InlineData(false, -4f)]
    [InlineData(true, 4f)]
    public void In_water_the_player_sinks_or_rises_at_up_to_four(bool holdingJump, float expectedSpeed)
    {
        // The column is deep enough that 100 steps at speed 4, or 8 units, from the middle never
        // leave the water.
        for (int y = 0; y < 60; y++) world.Set(CharacterWorld.Water, 0, y, 0);
        var player = world.Player(new Vector3(0, 30f, 0));
        world.Rig.SetVirtualButton("Jump", holdingJump);
        float extreme = 0;
        for (int i = 0; i < 100; i++)
        {
            world.Steps(1);
            float v = player.character.GetDeltaPosition().Y / 0.02f;
            extreme = holdingJump ? MathF.Max(extreme, v) : MathF.Min(extreme, v);
        }

        Assert.Equal(expectedSpeed, extreme, 3);
        Assert.True(player.waterMotor.Enabled);
        Assert.False(player.motor.Enabled);
    }

    [Theory]
    // Height 2.5 samples 0.5 above the feet; the water cell y = 1 spans 0.5 to 1.5, halves round to even.
    [InlineData(0.2f, true)]
    [InlineData(0.8f, true)]
    [InlineData(0.0f, false)]
    [InlineData(1.0f, false)]
    [InlineData(1.2f, false)]
    public void The_player_swims_when_the_cell_a_fifth_up_its_height_is_fluid(float feetY, bool swims)
    {
        // Sample heights 0.7 and 1.3 round to cell 1, which is water. 0.5 rounds to 0 and 1.5 to
        // 2, so feet at 0.0 or 1.0 stay on the land motor.
        world.Set(CharacterWorld.Water, 0, 1, 0);
        var player = world.Player(new Vector3(0, feetY, 0), height: 2.5f);

        Assert.Equal(swims, player.IsInWater());
        // Components start in their first frame, so the input steps from the second frame on.
        world.Steps(2);
        Assert.Equal(swims, player.waterMotor.Enabled);
        Assert.Equal(!swims, player.motor.Enabled);
    }
}
