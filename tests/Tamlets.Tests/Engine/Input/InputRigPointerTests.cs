/*
 * Checks how a pointer press can be taken away from the game, for example by a control drawn over
 * the world. ConsumePointer hides a press that has already been sampled, and a claim added with
 * AddPointerClaim decides during BeginFrame, before anything reads the button. A hidden press
 * stays hidden from frames and physics steps alike through its release, and the frame after that
 * frees the button.
 */
using System.Numerics;
using Tamlets.Engine.Input;

namespace Tamlets.Tests.Engine.Input;

public class InputRigPointerTests
{
    private readonly FakeDevice device = new();
    private readonly InputRig rig;

    public InputRigPointerTests() => rig = new InputRig { Device = device };

    private (bool held, bool down, bool up) Dig() => (rig.GetMouseButton(0), rig.GetMouseButtonDown(0), rig.GetMouseButtonUp(0));

    [Fact]
    public void A_consumed_press_reads_as_up_until_after_its_release()
    {
        device.Mouse.Add(0);
        rig.BeginFrame(0.02f);
        rig.ConsumePointer(0);
        Assert.Equal((false, false, false), Dig());
        Assert.True(rig.PointerCaptured && rig.IsPointerConsumed(0));
        // The press was gathered for the next physics step too, so consuming has to remove it
        // there as well.
        rig.BeginPhysicsStep();
        Assert.False(rig.GetMouseButtonDown(0));
        rig.EndPhysicsStep();

        rig.BeginFrame(0.02f);
        Assert.Equal((false, false, false), Dig());
        device.Mouse.Clear();
        rig.BeginFrame(0.02f);
        Assert.Equal((false, false, false), Dig()); // not even its release
        // Capture still holds in the frame of the release, which keeps that release hidden. It
        // ends one frame later.
        Assert.True(rig.PointerCaptured);

        rig.BeginFrame(0.02f);
        Assert.False(rig.PointerCaptured);
        device.Mouse.Add(0);
        rig.BeginFrame(0.02f);
        Assert.Equal((true, true, false), Dig()); // the next press is the game's again
    }

    [Fact]
    public void A_consumed_press_never_reaches_a_later_physics_step()
    {
        device.Mouse.Add(0);
        rig.BeginFrame(0.01f);
        rig.ConsumePointer(0);
        device.Mouse.Clear();
        rig.BeginFrame(0.01f);
        // This frame ends the capture before any step has run. The old press and release must not
        // come back in the step that follows.
        rig.BeginFrame(0.01f);
        rig.BeginPhysicsStep();
        Assert.Equal((false, false, false), Dig());
        rig.EndPhysicsStep();
    }

    [Fact]
    public void Consuming_one_button_leaves_the_other()
    {
        device.Mouse.UnionWith([0, 1]);
        rig.BeginFrame(0.02f);
        rig.ConsumePointer(0);
        // Consumption is tracked per button, so the right button's press is still there for the
        // game.
        Assert.True(rig.GetMouseButtonDown(1));
        rig.ConsumePointer(1);
        Assert.False(rig.GetMouseButton(1));
    }

    [Fact]
    public void Consuming_with_no_press_does_nothing()
    {
        // With the button up there is nothing to take, and the call must not be remembered against
        // a later press.
        rig.BeginFrame(0.02f);
        rig.ConsumePointer(0);
        Assert.False(rig.PointerCaptured);
        device.Mouse.Add(0);
        rig.BeginFrame(0.02f);
        Assert.True(rig.GetMouseButtonDown(0));
    }

    [Fact]
    public void A_claim_takes_the_press_before_any_component_reads_it()
    {
        var asked = new List<(int, Vector2)>();
        // Returning true takes the press. This claim owns the strip left of x = 100 and logs what
        // it was asked.
        rig.AddPointerClaim((button, at) => { asked.Add((button, at)); return at.X < 100; });
        device.MousePosition = new(50, 600);
        device.Mouse.Add(0);
        rig.BeginFrame(0.02f);
        // The claim has run by the time BeginFrame returns, and it gets the point just as the
        // device reported it.
        Assert.Equal([(0, new Vector2(50, 600))], asked);
        Assert.Equal((false, false, false), Dig());

        device.Mouse.Clear();
        rig.BeginFrame(0.02f);
        // The first frame carries the hidden release and this one ends the capture, so the next
        // press starts fresh.
        rig.BeginFrame(0.02f);
        device.MousePosition = new(500, 600);
        device.Mouse.Add(0);
        rig.BeginFrame(0.02f);
        Assert.Equal(2, asked.Count); // asked once per press, not each frame
        // The claim was asked about x = 500 and declined, so the press goes to the game.
        Assert.Equal((true, true, false), Dig());
    }
}
