/*
 * Checks that AnimationController parameters fall back to defaults, report changes through
 * ParameterChanged, and belong to one instance. Both tests reset the static Scenes first and build
 * the controller on a SceneObject. Copies come from SceneObject.Instantiate on an object turned
 * into a template.
 */
using Tamlets.Engine.Core;
using Tamlets.Engine.Rendering;

namespace Tamlets.Tests.Engine.Rendering;

public class AnimationControllerTests
{
    [Fact]
    public void Parameters_read_their_default_until_set_and_report_only_real_changes()
    {
        Scenes.Reset();
        var anim = new SceneObject(Scenes.Open("Test", 0), "Body").AddComponent<AnimationController>();
        var changes = new List<string>();
        anim.ParameterChanged += (_, name) => changes.Add(name);

        var defaults = (anim.GetInteger("Chopper"), anim.GetBool("Open"));
        anim.SetInteger("Chopper", 3);
        anim.SetInteger("Chopper", 3);
        anim.SetBool("Open", true);
        var set = (anim.GetInteger("Chopper"), anim.GetBool("Open"));
        anim.Rebind();

        Assert.Equal((0, false), defaults);
        Assert.Equal((3, true), set);
        Assert.Equal((0, false), (anim.GetInteger("Chopper"), anim.GetBool("Open")));
        // Four sets and resets show up as two pairs: the repeated SetInteger of 3 raises nothing,
        // and Rebind reports each of the two parameters as it returns to its default.
        Assert.Equal(new[] { "Chopper", "Open", "Chopper", "Open" }, changes);
    }

    [Fact]
    public void A_copy_of_a_template_keeps_its_own_parameters()
    {
        Scenes.Reset();
        var template = new SceneObject(Scenes.Open("Test", 0), "Tamlet");
        var original = template.AddComponent<AnimationController>();
        original.SetInteger("Chopper", 3);
        template.MakeTemplate();

        var copy = SceneObject.Instantiate(template).GetComponent<AnimationController>()!;
        copy.SetInteger("Chopper", 5);

        Assert.Equal((3, 5), (original.GetInteger("Chopper"), copy.GetInteger("Chopper")));
    }
}
