/*
 * Checks the hand's throwing cooldown and the pick-up of a ball pack. Both tests drive real frames
 * of 0.02 s through CreatureWorld: one presses a virtual button through Tap and counts the balls
 * in the scene, the other moves a trigger sphere into a pack and reads the static ball count and
 * its stored text.
 */
using System.Numerics;
using Tamlets.Content.World.Creatures;
using Tamlets.Creatures;
using Tamlets.Engine.Core;
using Tamlets.Engine.Physics;

namespace Tamlets.Tests.Creatures;

public sealed class HandAndPackTests : IDisposable
{
    private readonly CreatureWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void Quibball_throws_one_ball_per_3_seconds()
    {
        var ball = new SceneObject("Ball") { Tag = Tags.TamletBall }.MakeTemplate();
        var held = new SceneObject("Held");
        var hand = (QuibBallGo)new SceneObject("Hand rig").AddComponent(new QuibBallGo { quibball = ball, quibball_off_on = held });
        world.Frames(1);

        Tap();
        Assert.False(held.ActiveSelf);
        world.Frames(50); // one second
        Tap();
        // The template carries the same tag, yet one ball is found, so the search leaves templates
        // out.
        Assert.Single(Thrown());
        // With the taps, about 163 frames have passed since the first throw, or 3.26 s, which is
        // past the 3 s wait.
        world.Frames(110);
        Assert.True(held.ActiveSelf);
        Tap();
        Assert.Equal(2, Thrown().Count);
        Assert.Equal(QuibBallGo.Cooldown, hand.time_off, 1);
    }

    [Fact]
    public void A_hand_walking_into_a_ball_pack_takes_five_balls_and_the_pack_goes()
    {
        world.Counters();
        var pack = SceneObject.Instantiate(BallPacks.Template(Scene.Current!), new Vector3(0, 0, 3), Quaternion.Identity);
        var reach = new SceneObject("Reach") { Tag = Tags.Hand };
        reach.AddComponent(new SphereCollider { IsTrigger = true, Radius = 0.9f });
        world.Frames(2);
        Assert.Equal(5, QuibBallsCount.count_balls);

        // Steps of 0.15 are small against the 0.9 radius, so the hand cannot jump over the pack;
        // 30 steps cover 4.5 units, beyond the pack at 3.
        for (int i = 0; i < 30 && SceneObject.IsAlive(pack); i++)
        {
            reach.Transform.Position += new Vector3(0, 0, 0.15f);
            world.Frames(1);
        }
        world.Frames(5);
        Assert.False(SceneObject.IsAlive(pack));
        Assert.Equal(10, QuibBallsCount.count_balls);
        Assert.Equal("10", Tamlets.Engine.Storage.Prefs.GetString("Balls"));
    }

    /// <summary>
    /// The release gets its own frame so that the next Tap counts as a new press.
    /// </summary>
    private void Tap()
    {
        world.Rig.SetVirtualButton(QuibBallGo.Button, true);
        world.Frames(1);
        world.Rig.SetVirtualButton(QuibBallGo.Button, false);
        world.Frames(1);
    }

    private static List<SceneObject> Thrown() => SceneObject.FindAllWithTag(Tags.TamletBall);
}
