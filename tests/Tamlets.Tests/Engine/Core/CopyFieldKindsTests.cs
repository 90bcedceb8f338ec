/*
 * Runs SceneObject.Instantiate over a table of field values. Each row makes a value from the
 * template's child Part; the theory stores it in Holder.Value, copies the template, and hands the
 * row's check the original value, the copied value and the copied Part. A new kind needs only a
 * new row, since Kinds takes its names from the table. Two separate facts cover a running routine,
 * which the copy does not get, and an unsupported type, which throws.
 */
using System.Text;
using Tamlets.Engine.Core;
using Tamlets.Engine.Rendering;

namespace Tamlets.Tests.Engine.Core;

/// <summary>
/// What a copy of a template gets for each kind of field value: its own copy of everything mutable
/// (with references into the template redirected to the copy), the shared assets, or a loud refusal.
/// </summary>
public class CopyFieldKindsTests
{
    private sealed class Holder : Component
    {
        /// <summary>
        /// Declared as object so that one field can hold every case; the declared type tells the
        /// copier nothing, only the value does.
        /// </summary>
        public object? Value;
    }

    private sealed class Part : Component
    {
        /// <summary>
        /// Counts calls on this instance, which tells whether a copied delegate calls the copied
        /// part or the template's.
        /// </summary>
        public int Hits;
        public void Hit() => Hits++;
    }

    /// <summary>
    /// A plain class rather than a component. Self closes a cycle, so a copier that did not
    /// remember what it had already copied would never finish.
    /// </summary>
    private sealed class Helper
    {
        public List<int> Items = [1, 2];
        public Component? Owner;
        public Helper? Self;
    }

    /// <summary>
    /// Assigning a struct copies only the reference to Items, so the list would stay shared unless
    /// the copier looks inside.
    /// </summary>
    private struct Pair
    {
        public List<int> Items;
    }

    /// <summary>Case name, the value given the template (which sees its own child part), and what the copy's value must be.</summary>
#pragma warning disable format // a table of cases: each check closes on its own row
    private static readonly Dictionary<string, (Func<Part, object> make, Action<object, object, Part> check)> cases = new()
    {
        ["array of references"] = (p => new Component[] { p }, (o, c, cp) => Assert.Same(cp, Own<Component[]>(o, c)[0])),
        ["list"] = (p => new List<Component> { p }, (o, c, cp) => Assert.Same(cp, Own<List<Component>>(o, c)[0])),
        ["set"] = (p => new HashSet<Component> { p }, (o, c, cp) => Assert.Contains(cp, Own<HashSet<Component>>(o, c))),
        ["set keeps its comparer"] = (_ => new HashSet<string>(StringComparer.OrdinalIgnoreCase) { "a" },
            (o, c, _) => Assert.Contains("A", Own<HashSet<string>>(o, c))),
        ["dictionary"] = (p => new Dictionary<string, Component> { ["part"] = p },
            (o, c, cp) => Assert.Same(cp, Own<Dictionary<string, Component>>(o, c)["part"])),
        ["queue keeps its order"] = (_ => new Queue<int>([1, 2, 3]), (o, c, _) => Assert.Equal([1, 2, 3], Own<Queue<int>>(o, c))),
        ["stack keeps its top"] = (_ => new Stack<int>([1, 2, 3]), (o, c, _) => Assert.Equal(3, Own<Stack<int>>(o, c).Pop())),
        ["sorted set"] = (_ => new SortedSet<int> { 3, 1 }, (o, c, _) => Assert.Equal([1, 3], Own<SortedSet<int>>(o, c))),
        ["sorted dictionary"] = (p => new SortedDictionary<int, Component> { [1] = p },
            (o, c, cp) => Assert.Same(cp, Own<SortedDictionary<int, Component>>(o, c)[1])),
        ["linked list"] = (_ => new LinkedList<int>([4, 5]), (o, c, _) => Assert.Equal([4, 5], Own<LinkedList<int>>(o, c))),
        ["helper object"] = (p => NewHelper(p), (o, c, cp) =>
        {
            var h = Own<Helper>(o, c);
            Assert.NotSame(((Helper)o).Items, h.Items);
            Assert.Equal([1, 2], h.Items);
            Assert.Same(cp, h.Owner);
            // The cycle must close on the new helper, not lead back to the template's.
            Assert.Same(h, h.Self);
        }),
        ["helper met twice is copied once"] = (p => { var h = NewHelper(p); return new[] { h, h }; }, (o, c, _) =>
        {
            var pair = Own<Helper[]>(o, c);
            // Two references to one object stay two references to one copy; copying slot by slot
            // would split them.
            Assert.Same(pair[0], pair[1]);
            Assert.NotSame(((Helper[])o)[0], pair[0]);
        }),
        ["struct holding a list"] = (_ => new Pair { Items = [7] }, (o, c, _) =>
        {
            Assert.NotSame(((Pair)o).Items, ((Pair)c).Items);
            Assert.Equal([7], ((Pair)c).Items);
        }),
        ["delegate to a part inside"] = (p => (Action)p.Hit, (_, c, cp) =>
        {
            ((Action)c)();
            // Had the delegate kept its old target, the hit would be counted on the template's
            // part and this would be 0.
            Assert.Equal(1, cp.Hits);
        }),
        ["shared mesh"] = (_ => new Mesh(), (o, c, _) => Assert.Same(o, c)),
        ["string"] = (_ => "Olen", (o, c, _) => Assert.Same(o, c)),
        ["random becomes a fresh one"] = (_ => new Random(1), (o, c, _) => Own<Random>(o, c)),
    };
#pragma warning restore format

    /// <summary>
    /// Passes only the names to xUnit, which can show a string as the test's name; the delegates
    /// are looked up in the table.
    /// </summary>
    public static TheoryData<string> Kinds => new(cases.Keys);

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_copy_owns_its_field(string kind)
    {
        var (template, holder, part) = Template();
        var (make, check) = cases[kind];
        // Made after the hierarchy exists, so the value can point at the template's own child.
        holder.Value = make(part);

        var copy = SceneObject.Instantiate(template);

        // Inactive objects are included so that the lookup does not depend on whether the copy is
        // active.
        var copiedPart = copy.GetComponentInChildren<Part>(includeInactive: true)!;
        Assert.NotSame(part, copiedPart);
        check(holder.Value, copy.GetComponent<Holder>()!.Value!, copiedPart);
    }

    [Fact]
    public void A_running_routine_stays_with_the_original()
    {
        var (template, holder, part) = Template();
        template.SetActive(true);
        // Forever never ends, so the routine is still running when the copy is made. The copy gets
        // null instead of a handle to a routine that belongs to the original.
        holder.Value = part.StartRoutine(Forever());
        Assert.Null(SceneObject.Instantiate(template).GetComponent<Holder>()!.Value);
    }

    [Fact]
    public void An_unknown_library_kind_is_refused_naming_the_field()
    {
        var (template, holder, _) = Template();
        // A mutable library class with no rule for copying it: the copier must throw rather than
        // share it silently.
        holder.Value = new StringBuilder("x");
        var error = Assert.Throws<NotSupportedException>(() => SceneObject.Instantiate(template));
        // The message has to give both the component with its field and the type, so the cause can
        // be found from the error alone.
        Assert.Contains("Holder.Value", error.Message);
        Assert.Contains(nameof(StringBuilder), error.Message);
    }

    private static (SceneObject template, Holder holder, Part part) Template()
    {
        // Scenes is static, so whatever an earlier test left is cleared, and a scene is opened
        // before any object is made.
        Scenes.Reset();
        Scenes.Open("Test", 0);
        var root = new SceneObject("template").MakeTemplate();
        var holder = root.AddComponent<Holder>();
        var part = new SceneObject("part", root.Transform).AddComponent<Part>();
        return (root, holder, part);
    }

    private static Helper NewHelper(Component owner)
    {
        var h = new Helper { Owner = owner };
        // Set after construction because an object initializer cannot refer to the object it is
        // building.
        h.Self = h;
        return h;
    }

    /// <summary>The copy, checked to be another instance of the same kind.</summary>
    private static T Own<T>(object original, object copy)
    {
        Assert.NotSame(original, copy);
        // IsType demands the exact type, so a list copied into an array, or into a derived class,
        // fails here.
        return Assert.IsType<T>(copy);
    }

    private static System.Collections.IEnumerator Forever()
    {
        while (true) yield return null;
    }
}
