/*
 * Checks the wild tamlets: the levels they get, where the spawner places them, which template
 * replaces one that left, and when a stuck one jumps. SpigSpawn keeps a flag per template in
 * is_tamlet_exist, with base forms in the lower half and evolved forms from index 7. Most spawner
 * tests set the roster level and lay land first, because both steer the result, then call
 * Animal_spawn or Im_Destroy and look at the active copies. CreatureWorld seeds Rand, so draws
 * taken from it repeat between runs.
 */
using System.Numerics;
using Tamlets.Creatures;
using Tamlets.Engine.Core;
using Tamlets.Engine.UI;

namespace Tamlets.Tests.Creatures;

public sealed class WildTamletTests : IDisposable
{
    private readonly CreatureWorld world = new();
    private readonly SceneObject player = new("Player") { Tag = Tags.Player };

    public WildTamletTests() => player.Transform.Position = new Vector3(0, 60, 0);

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Evolved forms are raised to 5 and base forms lowered to 4, so level 3 becomes 5 for
    /// EvolveOlen and level 6 becomes 4 for Olen. A base form's -1 passes through unchanged.
    /// </summary>
    [Theory]
    [InlineData("Olen", 3, 2, 3)]
    [InlineData("Olen", 6, 4, 4)]
    [InlineData("Olen", -1, 3, -1)]
    [InlineData("Olen", 2, -1, 2)]
    [InlineData("EvolveOlen", 3, 4, 5)]
    [InlineData("EvolveOlen", 8, 6, 8)]
    [InlineData("EvolveOlen", 1, -1, 5)]
    public void SetLevel_gives_evolved_forms_at_least_5_and_base_forms_at_most_4(string tag, int level, int average, int expected)
    {
        var ai = Tamlet(tag);
        ai.SetLevel(level, average);
        Assert.Equal(expected, ai.GetLevel());
        Assert.Equal(AnimalAI.LabelText(tag, expected), ai.text_level!.Value);
    }

    [Fact]
    public void SetLevel_of_a_drawn_0_gives_1_or_2()
    {
        var ai = Tamlet("Olen");
        var seen = new HashSet<int>();
        // Forty draws give both values ample chance to appear, since the assertion needs 1 and 2
        // and nothing else.
        for (int i = 0; i < 40; i++)
        {
            ai.SetLevel(0, 0);
            seen.Add(ai.level_in_world);
        }
        Assert.Equal([1, 2], seen.Order());
    }

    /// <summary>
    /// Half is a whole-number division and the top end is left out: average 6 gives 3 to 8, not 9,
    /// and average 1 has half 0 and gives 1.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(6, 3, 8)]
    [InlineData(2, 1, 2)]
    public void The_drawn_level_is_the_average_plus_or_minus_half_of_it(int average, int min, int max)
    {
        var drawn = Enumerable.Range(0, 300).Select(_ => SpigSpawn.DrawLevel(average)).ToHashSet();
        Assert.Equal(Enumerable.Range(min, max - min + 1), drawn.Order());
    }

    /// <summary>The roster's levels (none for an empty roster), and the first batch's evolved and base levels.</summary>
    [Theory]
    [InlineData(new int[0], 1, 5, 5, 1, 2)]
    [InlineData(new[] { 1 }, 2, 5, 5, 1, 1)]
    [InlineData(new[] { 6 }, 4, 5, 8, 3, 4)]
    public void The_first_batch(int[] levels, int evolved, int evolvedMin, int evolvedMax, int baseMin, int baseMax)
    {
        // The levels go to species in the order of TamletKinds.Names; an empty array leaves the
        // roster empty.
        for (int i = 0; i < levels.Length; i++) CreatureWorld.Gain(Tamlets.Creatures.TamletKinds.Names[i], levels[i]);
        world.Land(55, -60, 80, -80, 80);
        var spawner = world.Spawner(player);
        spawner.Animal_spawn();
        world.Frames(1);

        var wild = CreatureWorld.Wild();
        Assert.Equal(7, wild.Count);
        Assert.Equal(7, wild.Select(w => w.Tag).Distinct().Count());
        var (up, down) = (wild.Where(w => w.IsEvolved).ToList(), wild.Where(w => !w.IsEvolved).ToList());
        Assert.Equal(evolved, up.Count);
        // For a roster at level 6 the draw is 3 to 8. The limits by form turn that into 5 to 8 for
        // evolved tamlets and 3 to 4 for base ones.
        Assert.All(up, w => Assert.InRange(w.level_in_world, evolvedMin, evolvedMax));
        Assert.All(down, w => Assert.InRange(w.level_in_world, baseMin, baseMax));
        // The top cells are at y 55 and a tamlet stands on them at about 55.5.
        Assert.All(wild, w => Assert.Equal(55.5f, w.Transform.Position.Y, 0.3f));
        Assert.All(wild, w => Assert.True(spawner.is_tamlet_exist[SpigSpawn.GetIndexOfMassiv(w.Tag)]));
        // The count shows that no flag is set beyond those of the seven tamlets present.
        Assert.Equal(7, spawner.is_tamlet_exist.Count(e => e));
        // Each copy walks with its own motor state, not its template's.
        var motors = wild.Select(w => w.GetComponent<Tamlets.Character.CharacterMotor>()!.motorMoving).ToList();
        Assert.Equal(7, motors.Distinct(ReferenceEqualityComparer.Instance).Count());
    }

    /// <summary>
    /// An unknown or empty tag gives 0, the same as Cherepaha, so 0 does not prove a match. The
    /// comparison is case-sensitive, as Evolveolen shows.
    /// </summary>
    [Theory]
    [InlineData("Cherepaha", 0)]
    [InlineData("Puck", 6)]
    [InlineData("EvolveOlen", 7)]
    [InlineData("EvolveUtka", 11)]
    [InlineData("EvolveIceDragon", 13)]
    [InlineData("Evolveolen", 0)]
    [InlineData("", 0)]
    public void GetIndexOfMassiv(string tag, int index) => Assert.Equal(index, SpigSpawn.GetIndexOfMassiv(tag));

    /// <summary>Which template replaces a tamlet that left, by the roster average, when the lowest templates of a half are taken.</summary>
    [Theory]
    [InlineData(6, new[] { 7 }, "Dragon", "EvolveDragon")]
    [InlineData(2, new int[0], "Cherepaha", "Dragon")]
    [InlineData(6, new int[0], "Utka", "EvolveOlen")]
    [InlineData(2, new[] { 0, 1, 2 }, "Utka", "IceDragon")]
    [InlineData(2, new int[0], "Dragon", "Cherepaha")]
    public void A_replacement_is_the_lowest_free_template_of_the_half_the_average_asks_for(int level, int[] taken, string leaving, string expected)
    {
        CreatureWorld.Gain("Olen", level);
        world.Land(55, -60, 80, -80, 80);
        var spawner = world.Spawner(player);
        foreach (int t in taken) spawner.is_tamlet_exist[t] = true;
        int leavingIndex = SpigSpawn.GetIndexOfMassiv(leaving);
        // The leaving template is still marked while the replacement is chosen, so it cannot
        // replace itself: when Cherepaha leaves at average 2, Dragon comes. Its flag is cleared by
        // the end of the call.
        spawner.is_tamlet_exist[leavingIndex] = true;

        spawner.Im_Destroy(leaving);

        Assert.Equal(expected, Assert.Single(CreatureWorld.Wild()).Tag);
        Assert.True(spawner.is_tamlet_exist[SpigSpawn.GetIndexOfMassiv(expected)]);
        Assert.False(spawner.is_tamlet_exist[leavingIndex]);
    }

    [Fact]
    public void With_its_half_full_a_replacement_comes_from_the_other_half()
    {
        CreatureWorld.Gain("Olen", 2);
        world.Land(55, -60, 80, -80, 80);
        var spawner = world.Spawner(player);
        // This marks Olen too, so at average 2 the base half has no free template and the search
        // must move to the evolved half.
        for (int i = 0; i < SpigSpawn.Half; i++) spawner.is_tamlet_exist[i] = true;
        spawner.Im_Destroy("Olen");
        Assert.True(Assert.Single(CreatureWorld.Wild()).IsEvolved);
        Assert.False(spawner.is_tamlet_exist[SpigSpawn.GetIndexOfMassiv("Olen")]);
    }

    [Fact]
    public void Without_dry_land_the_search_spreads_over_frames_says_so_once_and_places_all_seven_when_land_appears()
    {
        var lines = new List<string>();
        Log.Sink = lines.Add;
        CreatureWorld.Gain("Olen");
        world.Land(50, -60, 80, -80, 80); // the sea's level: too low
        var spawner = world.Spawner(player);
        spawner.Animal_spawn();
        world.Frames(50);
        // All seven requests stay pending while no place fits, and the log has one line for the
        // whole wait, not one per try.
        Assert.Equal(7, spawner.PendingCount);
        Assert.Single(lines);
        Assert.Contains("51", lines[0]);

        // The new ground is only 21 by 21 cells, so random tries need many frames to find it; 200
        // are allowed.
        world.Land(52, 0, 20, 0, 20);
        world.Frames(200);
        Assert.Equal(0, spawner.PendingCount);
        Assert.Equal(7, CreatureWorld.Wild().Count);
    }

    [Fact]
    public void A_tamlet_that_fell_is_replaced_once_even_when_several_steps_of_a_frame_see_it()
    {
        CreatureWorld.Gain("Olen");
        world.Land(55, -60, 80, -80, 80);
        var spawner = world.Spawner(player);
        spawner.Animal_spawn();
        world.Frames(1);
        var fallen = CreatureWorld.Wild()[0];
        // This is outside the island, whose x and z end at 80, and below its surface, so nothing
        // catches the tamlet.
        fallen.Transform.Position = new Vector3(500, 40, 500);
        // Frames of five physics steps up to and past a multiple of 100.
        while (GameTime.FrameCount % 100 != 99) world.Frames(1);
        // FrameCount stays the same through the five steps of a frame, so a check on multiples of
        // 100 is true in each of them. Without a guard, one fall could bring several replacements.
        world.Frames(2, GameTime.PhysicsStep * 5);

        Assert.Equal(7, CreatureWorld.Wild().Count);
        Assert.Equal(7, spawner.is_tamlet_exist.Count(e => e));
        Assert.False(SceneObject.IsAlive(fallen.Owner));
    }

    /// <summary>
    /// Heading 90 changes x and leaves z in the same cell, which the check takes for being stuck;
    /// heading 45 changes both.
    /// </summary>
    [Theory]
    [InlineData(90f, true)]
    [InlineData(45f, false)]
    public void A_tamlet_walking_along_an_axis_jumps_at_the_stuck_check_one_walking_across_does_not(float heading, bool jumps)
    {
        world.Land(55, -40, 40, -40, 40);
        var ai = SceneObject.Instantiate(CreatureWorld.WildTemplate("Olen"), new Vector3(0.5f, 56, 0.5f), Quaternion.Identity).GetComponent<AnimalAI>()!;
        world.Frames(1);
        ai.Transform.Rotation = Tamlets.Engine.Core.MathX.Euler(0, heading, 0);
        // Recording the current cell and zeroing the step count starts a fresh interval, so the
        // check falls within the StuckSteps frames that follow, each one physics step long.
        ai.pos_x = (int)ai.Transform.Position.X;
        ai.pos_z = (int)ai.Transform.Position.Z;
        ai.test_pos = 0;
        world.Frames(AnimalAI.StuckSteps);
        Assert.Equal(jumps, ai.jumpPressedTime > 0);
    }

    /// <summary>
    /// Builds just the AI and its label, without map, motor or collider. The label must be assigned
    /// before SetLevel, whose text the tests read, and the tests using this helper run no frames.
    /// </summary>
    private static AnimalAI Tamlet(string tag)
    {
        var root = new SceneObject(tag) { Tag = tag };
        var ai = root.AddComponent<AnimalAI>();
        ai.text_level = new SceneObject("Label", root.Transform).AddComponent<Text>();
        return ai;
    }
}
