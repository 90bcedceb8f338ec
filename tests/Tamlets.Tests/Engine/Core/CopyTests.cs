/*
 * Copies a two-level template whose Link components refer to each other, to objects inside the
 * hierarchy and to one outside it. The copy's references are then compared with the copy's own
 * objects, and the template is checked for being left as it was.
 */
using System.Numerics;
using Tamlets.Engine.Core;

namespace Tamlets.Tests.Engine.Core;

public class CopyTests
{
    private sealed class Link : Component
    {
        public SceneObject? Target;
        public Link? Partner;
        public Transform? Hand;
        public SceneObject? Outside;
        public List<Component> Many = new();
        public int[] Numbers = { 1, 2 };
        public bool Created;
        protected internal override void OnCreate() => Created = true;
    }

    [Fact]
    public void Copying_a_template_remaps_references_inside_the_hierarchy_and_keeps_outside_ones()
    {
        Scenes.Reset();
        Scenes.Open("Test", 0);
        var outside = new SceneObject("world");
        var root = new SceneObject("tamlet") { Tag = "Olen" }.MakeTemplate();
        var hand = new SceneObject("hand", root.Transform);
        hand.Transform.LocalPosition = new Vector3(0, 1, 0);
        var a = root.AddComponent<Link>();
        var b = hand.AddComponent<Link>();
        a.Target = hand; a.Partner = b; a.Hand = hand.Transform; a.Outside = outside; a.Many.Add(b);
        // Adding components to a template does not run OnCreate; that waits for the copy, where
        // Created is true.
        Assert.False(a.Created);

        var copy = SceneObject.Instantiate(root, new Vector3(5, 0, 0), Quaternion.Identity);
        var ca = copy.GetComponent<Link>()!;
        // The hand is the root's only child, so child 0 is its copy.
        var chand = copy.Transform.GetChild(0).Owner;
        var cb = chand.GetComponent<Link>()!;

        Assert.True(copy.ActiveInHierarchy);
        Assert.Equal("Olen", copy.Tag);
        Assert.True(ca.Created);
        Assert.Same(chand, ca.Target);
        Assert.Same(cb, ca.Partner);
        Assert.Same(chand.Transform, ca.Hand);
        Assert.Same(outside, ca.Outside);
        Assert.Same(cb, ca.Many[0]);
        Assert.NotSame(a.Many, ca.Many);
        Assert.NotSame(a.Numbers, ca.Numbers);
        // The hand's local offset (0, 1, 0) rides on the root's new position (5, 0, 0).
        Assert.Equal(new Vector3(5, 1, 0), chand.Transform.Position);
        Assert.False(root.ActiveSelf);
        Assert.Same(b, a.Partner); // the template keeps its own references
    }
}
