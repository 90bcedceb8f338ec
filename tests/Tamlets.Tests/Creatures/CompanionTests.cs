/*
 * Checks the companion that follows the player: its return from far away, its evolution, its
 * idling, its death and its recall by a ball. xUnit builds a new instance for each test, so the
 * constructor lays the land and hands the player to the map first, and Dispose resets the shared
 * statics. Summon links two templates, places a copy and runs one frame; the tests then act on
 * GlimboPlayer, run frames where needed and read the scene object or PlayerAI.Companion.
 */
using System.Numerics;
using Tamlets.Character;
using Tamlets.Creatures;
using Tamlets.Engine.Core;
using Tamlets.Engine.Rendering;

namespace Tamlets.Tests.Creatures;

public sealed class CompanionTests : IDisposable
{
    private readonly CreatureWorld world = new();
    private readonly SceneObject player = new("Player") { Tag = Tags.Player };
    private readonly Transform craft = new SceneObject("Craft").Transform;

    public CompanionTests()
    {
        world.Land(55, -60, 60, -60, 60);
        player.Transform.Position = new Vector3(0.5f, 55.5f, 0.5f);
        world.Map.player = player;
    }

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData(31f, true)]
    [InlineData(29f, false)]
    public void A_companion_far_behind_is_put_back_beside_the_player_at_the_next_60th_frame(float distance, bool moved)
    {
        // Out in the frame before a measuring one.
        while (GameTime.FrameCount % GlimboPlayer.MeasureFrames != GlimboPlayer.MeasureFrames - 1) world.Frames(1);
        // Summon runs one frame itself, so the companion's first frame is the measuring one, which
        // the next assertion confirms.
        var companion = Summon("Olen", new Vector3(0.5f + distance, 55.5f, 0.5f));
        Assert.Equal(0, GameTime.FrameCount % GlimboPlayer.MeasureFrames);
        float after = Vector3.Distance(companion.Transform.Position, player.Transform.Position);
        // An offset of 5 on both ground axes is about 7.07 long; the extra 1.5 leaves room for
        // movement and height. The unmoved case may only have walked up to half a unit closer.
        if (moved) Assert.InRange(after, 0, 5 * MathF.Sqrt(2) + 1.5f);
        else Assert.InRange(after, distance - 0.5f, distance);
    }

    /// <summary>
    /// The level rises by one before the evolve call: 4 becomes 5 and evolves, while 5 becomes 6
    /// and does not, so passing the threshold earlier is not enough.
    /// </summary>
    [Theory]
    [InlineData(4, true)]
    [InlineData(5, false)]
    public void Levelling_the_species_up_to_exactly_5_evolves_the_companion(int from, bool evolves)
    {
        CreatureWorld.Gain("Olen", from);
        var companion = Summon("Olen", player.Transform.Position + new Vector3(3, 0, 0));
        new Serial().AddLevelOfTamlet("Olen");
        companion.GetComponent<GlimboPlayer>()!.Evolve_This_Glimbo();
        world.Frames(400);

        var now = PlayerAI.Companion!;
        Assert.Equal(evolves ? "Companion EvolveOlen" : "Companion Olen", now.Name);
        // The evolved form keeps the base species as its tag; only the object's name tells the
        // forms apart.
        Assert.Equal("Olen", now.Tag);
        Assert.Equal(evolves, !SceneObject.IsAlive(companion));
        var next = now.GetComponent<GlimboPlayer>()!;
        // Summon set map and craft by hand on the first companion, so the successor has them only
        // if evolving passes them on.
        Assert.Same(world.Map, next.map);
        Assert.Same(craft, now.Transform.Parent);
        Assert.False(next.evolution);
        Assert.Equal(1f, now.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void A_companion_beside_the_player_idles_and_faces_it()
    {
        var companion = Summon("Olen", player.Transform.Position + new Vector3(1.5f, 0, 0));
        GlimboPlayer.okolo_player = true;
        world.Frames(12);
        Assert.Equal(GlimboPlayer.Idle, companion.GetComponentInChildren<AnimationController>()!.GetInteger("Chopper"));
        var toPlayer = Vector3.Normalize(player.Transform.Position - companion.Transform.Position);
        // A dot product above 0.95 allows about 18 degrees between the two directions, any height
        // difference included.
        Assert.True(Vector3.Dot(companion.Transform.Forward, toPlayer) > 0.95f);
    }

    [Fact]
    public void After_a_lost_battle_the_slot_is_dead_and_no_companion_is_out()
    {
        CreatureWorld.Gain("Dragon");
        var companion = Summon("Dragon", player.Transform.Position + new Vector3(2, 0, 0));
        // Dragon is the only species gained, so it holds slot 0, the slot read below.
        companion.GetComponent<GlimboPlayer>()!.Death();
        world.Frames(1);
        Assert.False(new Serial().is_ALIVE(0));
        Assert.Null(PlayerAI.Companion);
    }

    [Fact]
    public void A_thrown_ball_recalls_the_companion()
    {
        var companion = Summon("Olen", player.Transform.Position + new Vector3(2, 0, 0));
        var ball = new SceneObject("Ball") { Tag = Tags.TamletBall };
        // The trigger is called directly, so no physics overlap is needed. The companion must be
        // unregistered at once, while both objects get 200 frames to disappear.
        companion.GetComponent<GlimboPlayer>()!.OnTriggerEnter(ball.AddComponent<Tamlets.Engine.Physics.SphereCollider>());
        Assert.Null(PlayerAI.Companion);
        world.Frames(200);
        Assert.False(SceneObject.IsAlive(companion));
        Assert.False(SceneObject.IsAlive(ball));
    }

    private SceneObject Summon(string species, Vector3 at)
    {
        // The evolved template comes first because the base template needs a reference to it; it
        // has no further form of its own.
        var evolved = Template(TamletKinds.Evolved(species), species, null);
        var copy = SceneObject.Instantiate(Template(species, species, evolved), at, Quaternion.Identity);
        var glimbo = copy.GetComponent<GlimboPlayer>()!;
        glimbo.map = world.Map;
        glimbo.craft = craft;
        world.Frames(1);
        return copy;
    }

    private static SceneObject Template(string form, string tag, SceneObject? evolve)
    {
        var root = new SceneObject("Companion " + form) { Tag = tag }.MakeTemplate();
        root.AddComponent<CharacterCollider>();
        root.AddComponent<CharacterMotor>();
        new SceneObject("Model", root.Transform).AddComponent<AnimationController>();
        root.AddComponent(new GlimboPlayer { evolve = evolve });
        return root;
    }
}
