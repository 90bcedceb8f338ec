using System.Numerics;
using Tamlets.Character;
using Tamlets.Creatures;
using Tamlets.Engine.Core;
using Tamlets.Engine.Rendering;
using Tamlets.Tests.Character;

namespace Tamlets.Tests.Creatures;

public sealed class CompanionFadeTests : IDisposable
{
    private readonly CreatureWorld world = new();
    private readonly SceneObject player = new("Player") { Tag = "Player" };
    private readonly Camera eye;
    private readonly Material shared = new("Shell");

    public CompanionFadeTests()
    {
        world.Land(55, -20, 20, -20, 20);
        player.Transform.Position = new Vector3(0, 55.5f, 0);
        world.Map.player = player;
        var camera = new SceneObject("Main Camera", player.Transform) { Tag = "MainCamera" };
        camera.Transform.LocalPosition = new Vector3(0, 1.6f, 0);
        eye = camera.AddComponent<Camera>();
    }

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData(0f, 2f, false, true)]      // right in front
    [InlineData(0f, 3.5f, false, true)]    // in front, at the edge of the player's circle
    [InlineData(2.5f, 2f, false, false)]   // beside: the crosshair passes it
    [InlineData(0f, 12f, false, false)]    // far ahead: small in the view
    [InlineData(0f, -2f, false, false)]    // behind the camera
    [InlineData(0f, 3.5f, true, false)]    // behind a block the player aims at
    public void The_companion_fades_only_while_it_covers_the_crosshair_close_by(float side, float ahead, bool wall, bool fades)
    {
        if (wall) world.Map.SetBlock(CharacterWorld.Stone, 0, 57, 2);
        var fade = Summon(new Vector3(side, 55.5f, ahead));
        world.Frames(20);
        Assert.Equal(fades ? CompanionFade.FadedOpacity : 1f, fade.opacity, 3);
        Assert.Equal(1f, shared.Opacity);
    }

    [Fact]
    public void The_fade_takes_a_moment_both_ways_and_a_camera_turned_away_clears_it()
    {
        var fade = Summon(new Vector3(0, 55.5f, 2));
        world.Frames(3);
        Assert.InRange(fade.opacity, CompanionFade.FadedOpacity + 0.05f, 0.95f);
        world.Frames(10);
        Assert.Equal(CompanionFade.FadedOpacity, fade.opacity, 3);
        var material = fade.Owner.GetComponentInChildren<MeshRenderer>()!.Material!;
        Assert.NotSame(shared, material);
        Assert.Equal(CompanionFade.FadedOpacity, material.Opacity, 3);

        eye.Transform.LocalRotation = MathX.Euler(0, 90, 0);
        world.Frames(3);
        Assert.InRange(fade.opacity, CompanionFade.FadedOpacity + 0.05f, 0.95f);
        world.Frames(10);
        Assert.Equal(1f, material.Opacity);
    }

    [Fact]
    public void Without_an_active_main_camera_the_companion_is_drawn_fully()
    {
        eye.Enabled = false;
        var fade = Summon(new Vector3(0, 55.5f, 2));
        world.Frames(20);
        Assert.Equal(1f, fade.opacity);
    }

    [Theory]
    [InlineData(0f, 0f, 5f, 5f, true)]      // entered at 4, within reach
    [InlineData(0f, 0f, 5f, 3.9f, false)]   // entered just beyond reach
    [InlineData(0f, 0.9f, 5f, 5f, true)]    // grazed near its top
    [InlineData(0f, 1.1f, 5f, 5f, false)]   // passed over: a sphere round the box would still be hit
    [InlineData(45f, 1.1f, 5f, 5f, false)]  // turned, passed over
    [InlineData(45f, 0f, 5.5f, 5f, true)]   // turned: its corner comes nearer than a face did
    [InlineData(0f, 0f, 0.5f, 0.1f, true)]  // the eye inside the body
    [InlineData(0f, 0f, -3f, 10f, false)]   // behind the eye
    public void Covers_is_the_ray_entering_a_part_box_within_reach(float yaw, float below, float ahead, float reach, bool covers)
    {
        // A box 2 on each side round its centre, which is below the ray by below.
        var world = Matrix4x4.CreateFromQuaternion(MathX.Euler(0, yaw, 0)) * Matrix4x4.CreateTranslation(0, -below, ahead);
        Assert.Equal(covers, CompanionFade.Covers(Vector3.Zero, Vector3.UnitZ, world, new Vector3(-1), new Vector3(1), reach));
    }

    /// <summary>A companion whose body is a box 1.2 wide and 2 tall (a big evolved form), idling.</summary>
    private CompanionFade Summon(Vector3 at)
    {
        var root = new SceneObject("Companion Olen") { Tag = "Olen" }.MakeTemplate();
        root.AddComponent<CharacterCollider>();
        root.AddComponent<CharacterMotor>();
        var body = new SceneObject("Body", root.Transform);
        body.AddComponent<AnimationController>();
        body.AddComponent<MeshHolder>().SharedMesh = Box(new Vector3(-0.6f, 0, -0.6f), new Vector3(0.6f, 2, 0.6f));
        body.AddComponent<MeshRenderer>().Material = shared;
        root.AddComponent<GlimboPlayer>();
        root.AddComponent<CompanionFade>();
        var copy = SceneObject.Instantiate(root, at, Quaternion.Identity);
        copy.GetComponent<GlimboPlayer>()!.map = world.Map;
        world.Frames(1);
        GlimboPlayer.okolo_player = true;
        return copy.GetComponent<CompanionFade>()!;
    }

    private static Mesh Box(Vector3 min, Vector3 max)
    {
        var mesh = new Mesh("Box");
        mesh.SetVertices(new[] { min, max, new Vector3(min.X, max.Y, min.Z), new Vector3(max.X, min.Y, max.Z) });
        return mesh;
    }
}
