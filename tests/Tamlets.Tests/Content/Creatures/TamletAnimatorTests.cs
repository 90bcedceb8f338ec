/*
 * Drives the Tamlet animator through real frames and measures the joints it moves. A typical test
 * builds a model, runs it until the idle pose is steady, takes that pose as the baseline, sets a
 * controller parameter and runs more frames before comparing. Time advances only inside Run, so
 * setting a parameter changes nothing visible until the next frame. The expected angles and scales
 * are ranges because breathing and blending keep moving the joints underneath the pose being
 * checked.
 */
using System.Numerics;
using Tamlets.Content.Creatures;
using Tamlets.Engine.Core;
using Tamlets.Engine.Rendering;

namespace Tamlets.Tests.Content.Creatures;

public class TamletAnimatorTests
{
    /// <summary>
    /// Both the length of a simulated frame and the step Run counts with, so Run(Dt) is exactly one
    /// frame.
    /// </summary>
    private const float Dt = 1 / 60f;
    private readonly Scene scene = Scenes.Open("animator test", -1);
    private readonly EngineLoop loop = new();

    // A test before this one may have left the game paused, or built animators that moved the
    // breathing phase on; the poses move with scaled time and are measured against the breath.
    public TamletAnimatorTests()
    {
        // xUnit makes a new instance for each test case, so this shared static state is put back
        // before each one.
        GameTime.TimeScale = 1;
        TamletAnimator.ResetPhases();
    }

    /// <summary>
    /// Runs a frame for each step that starts before the given time: Run(Dt * 2) steps at 0 and Dt,
    /// then stops, which makes two frames.
    /// </summary>
    private void Run(float seconds)
    {
        for (float t = 0; t < seconds; t += Dt) loop.Frame(Dt);
    }

    private static Transform Joint(SceneObject model, string path) => model.Transform.Find(path)!;

    /// <summary>
    /// Gives the degrees between two rotations. The absolute dot treats q and -q as the same
    /// rotation, and the clamp keeps rounding just above 1 from turning Acos into NaN. A dot of 0.5
    /// gives 2 * 60 = 120 degrees.
    /// </summary>
    private static float Angle(Quaternion a, Quaternion b) =>
        2 * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 0, 1)) * MathX.Rad2Deg;

    [Fact]
    public void Walking_swings_the_legs_in_opposite_pairs_and_idle_lets_them_settle()
    {
        var deer = TamletModels.Build(scene, "Olen");
        var anim = deer.GetComponent<AnimationController>()!;
        var front = Joint(deer, "Pivot/Leg FL");
        var rest = front.LocalRotation;
        Run(1);
        Assert.True(Angle(rest, front.LocalRotation) < 1, "idle keeps the legs still");

        anim.SetInteger("Chopper", 3);
        float widest = 0, sumOfPair = 0;
        // Sampling after each of 60 frames, one second in total, catches the peak of the swing
        // wherever it falls in the cycle.
        for (int i = 0; i < 60; i++)
        {
            Run(Dt);
            float fl = MathX.ToEuler(front.LocalRotation).X, fr = MathX.ToEuler(Joint(deer, "Pivot/Leg FR").LocalRotation).X;
            // The pair check needs signed angles around zero: swings of 25 and -25 cancel to 0,
            // while 25 and 335 would not.
            float a = MathX.DeltaAngle(0, fl), b = MathX.DeltaAngle(0, fr);
            widest = MathF.Max(widest, MathF.Abs(a));
            sumOfPair = MathF.Max(sumOfPair, MathF.Abs(a + b));
        }
        // The upper bound matters as much as the lower one, since a swing past 35 degrees fails
        // too.
        Assert.InRange(widest, 20, 35);
        Assert.True(sumOfPair < 1, "left and right front legs swing against each other");

        anim.SetInteger("Chopper", -1);
        Run(0.5f);
        Assert.True(Angle(rest, front.LocalRotation) < 1);
    }

    [Fact]
    public void Each_chopper_value_leads_to_its_own_pose_blended_in_over_a_few_frames()
    {
        var dragon = TamletModels.Build(scene, "Dragon");
        var anim = dragon.GetComponent<AnimationController>()!;
        var head = Joint(dragon, "Pivot/Body/Head");
        var pivot = Joint(dragon, "Pivot");
        Run(0.5f);
        var idleHead = head.LocalRotation;

        anim.SetInteger("Chopper", 2);
        // Two frames are enough to start the blend but not to finish it, so the head must have
        // covered less than 60% of the turn measured 0.6 seconds later.
        Run(Dt * 2);
        float early = Angle(idleHead, head.LocalRotation);
        Run(0.6f);
        float cast = Angle(idleHead, head.LocalRotation);
        Assert.True(early < cast * 0.6f, "the cast pose blends in rather than snapping");
        Assert.True(cast > 4, "casting moves the head");

        anim.SetInteger("Chopper", 1);
        Run(0.5f);
        Assert.True(pivot.LocalPosition.Y < -0.02f, "the shield pose crouches");

        anim.SetInteger("Chopper", 5);
        Run(0.5f);
        // The pose is taken after half a second of blending and compared with itself half a second
        // later, so leftover blend or breathing would show up as a difference.
        var stopped = head.LocalRotation;
        Run(0.5f);
        Assert.True(Angle(stopped, head.LocalRotation) < 0.01f, "stopped holds still");
        Assert.Equal(0, pivot.LocalPosition.Y, 3);
    }

    [Fact]
    public void Idle_breathes_and_copies_of_one_template_do_not_breathe_in_step()
    {
        var template = TamletModels.Build(scene, "Utka").MakeTemplate();
        var a = SceneObject.Instantiate(template);
        var b = SceneObject.Instantiate(template);
        var bodyA = Joint(a, "Pivot/Body");
        var bodyB = Joint(b, "Pivot/Body");
        // The starting values lie outside the scales expected near 1, so the first sample replaces
        // both of them.
        float lowA = 9, highA = 0, apart = 0;
        for (int i = 0; i < 180; i++)
        {
            Run(Dt);
            lowA = MathF.Min(lowA, bodyA.LocalScale.Y);
            highA = MathF.Max(highA, bodyA.LocalScale.Y);
            // The largest gap over three seconds is kept because two breaths out of phase still
            // cross at moments when the scales are equal.
            apart = MathF.Max(apart, MathF.Abs(bodyA.LocalScale.Y - bodyB.LocalScale.Y));
        }
        Assert.True(highA - lowA > 0.04f, "the body swells and settles");
        Assert.True(apart > 0.01f);
        // The template must keep its rest scale while its copies breathe, or later copies would
        // start from a distorted body.
        Assert.Equal(Vector3.One, Joint(template, "Pivot/Body").LocalScale);
    }

    [Fact]
    public void Scale_minus_one_shrinks_the_model_away_and_one_grows_it_back_with_a_small_overshoot()
    {
        var turtle = TamletModels.Build(scene, "Cherepaha");
        var anim = turtle.GetComponent<AnimationController>()!;
        var animator = turtle.GetComponent<TamletAnimator>()!;
        var pivot = Joint(turtle, "Pivot");
        Run(0.1f);

        anim.SetInteger("Scale", -1);
        Run(0.3f);
        Assert.Equal(0, pivot.LocalScale.X, 3);

        anim.SetInteger("Scale", 1);
        float peak = 0;
        // The 24 frames last 0.4 seconds. The overshoot is over by the end, so the peak has to be
        // tracked frame by frame, while the final scale is read only after the loop.
        for (int i = 0; i < 24; i++) { Run(Dt); peak = MathF.Max(peak, animator.SizeFactor); }
        Assert.InRange(peak, 1.02f, 1.2f);
        Assert.Equal(1, pivot.LocalScale.X, 3);
        // Growing and shrinking act on the pivot, which leaves the root scale free for whoever
        // places the model.
        Assert.Equal(Vector3.One, turtle.Transform.LocalScale);
    }

    [Fact]
    public void A_model_shown_again_starts_at_full_size_with_scale_back_to_zero()
    {
        var puck = TamletModels.Build(scene, "Puck");
        var anim = puck.GetComponent<AnimationController>()!;
        anim.SetInteger("Scale", -1);
        Run(0.4f);
        // The model is hidden while shrunk to nothing. Showing it again must clear both the Scale
        // parameter and the shrunken pivot within one frame.
        puck.SetActive(false);
        puck.SetActive(true);
        Run(Dt);

        Assert.Equal(0, anim.GetInteger("Scale"));
        Assert.Equal(1, Joint(puck, "Pivot").LocalScale.X, 3);
    }

    [Fact]
    public void In_the_air_the_legs_tuck_and_landing_squashes_the_body_for_a_moment()
    {
        var olen = TamletModels.Build(scene, "Olen");
        var anim = olen.GetComponent<AnimationController>()!;
        var back = Joint(olen, "Pivot/Leg BL");
        var pivot = Joint(olen, "Pivot");
        Run(0.3f);
        var rest = back.LocalRotation;

        anim.SetBool("Jump", true);
        Run(0.2f);
        Assert.True(Angle(rest, back.LocalRotation) > 25, "the hind legs kick back");

        anim.SetBool("Jump", false);
        // One frame after landing the squash must already show, and 0.4 seconds later it must be
        // gone.
        Run(Dt);
        Assert.True(pivot.LocalScale.Y < 0.9f, "the landing squashes");
        Run(0.4f);
        Assert.Equal(1, pivot.LocalScale.Y, 3);
    }

    [Fact]
    public void The_battle_rebinding_the_controller_then_casting_goes_straight_to_the_cast()
    {
        var ice = TamletModels.Build(scene, "EvolveIceDragon");
        var anim = ice.GetComponent<AnimationController>()!;
        var animator = ice.GetComponent<TamletAnimator>()!;
        anim.SetInteger("Chopper", 3);
        Run(0.2f);
        // Rebind and the new Chopper value arrive between two frames, so the animator first sees
        // them together. After a single frame it must report the cast, with no stop in idle;
        // Chopper 2 shows up as PoseState 1, so the two numberings are not interchangeable.
        anim.Rebind();
        anim.SetInteger("Chopper", 2);
        Run(Dt);
        Assert.Equal(1, animator.PoseState);
    }
}
