using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Tamlets.Engine.Core;

/// <summary>
/// Copies a hierarchy of scene objects with their components, so that a copy owns its state:
/// <list type="bullet">
/// <item>objects, transforms and components inside the copied hierarchy are redirected to their copies,
/// also inside collections, helper objects and delegates' targets; those outside are shared;</item>
/// <item>arrays and the collections of the standard library (list, set, dictionary, queue, stack,
/// sorted set and dictionary, linked list) are rebuilt with copied elements and the same comparer;</item>
/// <item>helper objects (classes of the game and the engine) are copied field by field, and structs
/// holding references likewise; an object met twice is copied once, so sharing inside a component
/// and cycles survive;</item>
/// <item>strings, types, delegates and the kinds marked <see cref="CopiedByReferenceAttribute"/>
/// (meshes, materials, textures, block definitions, services) are shared; a running
/// <see cref="Routine"/> stays with the original (the copy gets none), and a <see cref="Random"/> is
/// replaced by a fresh one;</item>
/// <item>any other kind of the standard library is refused with an exception naming the field.</item>
/// </list>
/// </summary>
internal static class Copier
{
    private static readonly Func<object, object> memberwiseClone =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!
            .CreateDelegate<Func<object, object>>();

    private static readonly Dictionary<Type, FieldInfo[]> componentFields = new(), objectFields = new();
    private static readonly Dictionary<Type, bool> holdsReferences = new();

    private static readonly HashSet<Type> rebuiltCollections =
    [
        typeof(List<>), typeof(HashSet<>), typeof(Dictionary<,>), typeof(Queue<>), typeof(Stack<>),
        typeof(SortedSet<>), typeof(SortedDictionary<,>), typeof(LinkedList<>),
    ];

    public static SceneObject Copy(SceneObject original, Transform? parent, Vector3? position = null, Quaternion? rotation = null)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component from, Component to)>();
        var root = CopyTree(original, parent, map, pairs, isRoot: true);
        if (position.HasValue) root.Transform.Position = position.Value;
        if (rotation.HasValue) root.Transform.Rotation = rotation.Value;
        foreach (var (_, to) in pairs) CopyFields(to, FieldsOf(to.GetType(), componentFields, typeof(Component)), map);
        // Activation last, so every component sees its copied fields in OnCreate.
        root.UpdateHierarchyActive();
        return root;
    }

    private static SceneObject CopyTree(SceneObject src, Transform? parent, Dictionary<object, object> map,
        List<(Component, Component)> pairs, bool isRoot)
    {
        var dst = new SceneObject(src.Scene, src.Name) { Tag = src.Tag, Layer = src.Layer, IsStatic = src.IsStatic };
        // Hold the copy inactive while it is assembled; the template flag itself is not copied.
        dst.SetActiveRaw(false);
        dst.UpdateHierarchyActive();
        map[src] = dst;
        map[src.Transform] = dst.Transform;
        if (parent != null) dst.Transform.SetParentRaw(parent);
        var st = src.Transform;
        dst.Transform.LocalPosition = st.LocalPosition;
        dst.Transform.LocalRotation = st.LocalRotation;
        dst.Transform.LocalScale = st.LocalScale;
        foreach (var c in src.Components)
        {
            var copy = (Component)memberwiseClone(c);
            copy.created = copy.started = copy.destroyed = copy.enabledNotified = false;
            dst.InsertComponentForCopy(copy);
            map[c] = copy;
            pairs.Add((c, copy));
        }
        foreach (var child in st.Children.ToArray())
            CopyTree(child.Owner, dst.Transform, map, pairs, isRoot: false);
        dst.SetActiveRaw(isRoot ? src.IsTemplate || src.ActiveSelf : src.ActiveSelf);
        return dst;
    }

    /// <summary>Replaces each field of a fresh shallow clone by its copy.</summary>
    private static void CopyFields(object target, FieldInfo[] fields, Dictionary<object, object> map)
    {
        foreach (var f in fields)
        {
            var v = f.GetValue(target);
            var copy = CopyValue(v, map, f);
            if (!ReferenceEquals(copy, v)) f.SetValue(target, copy);
        }
    }

    private static object? CopyValue(object? v, Dictionary<object, object> map, FieldInfo field)
    {
        if (v == null) return null;
        if (map.TryGetValue(v, out var mapped)) return mapped;
        var type = v.GetType();
        if (v is SceneObject or Transform or Component or Scene or string or Type or MemberInfo) return v;
        if (type.IsDefined(typeof(CopiedByReferenceAttribute), inherit: true)) return v;
        if (v is Delegate d) return Rebind(d, map);
        if (v is Routine) return null;
        if (v is Random) return Rand.Seeded(Rand.Source.Next());
        if (type.IsValueType) return HoldsReferences(type) ? CopyObject(v, map, field, remember: false) : v;
        if (v is Array array) return CopyArray(array, map, field);
        if (type.IsGenericType && rebuiltCollections.Contains(type.GetGenericTypeDefinition())) return CopyCollection(v, type, map, field);
        if (IsLibraryType(type))
            throw new NotSupportedException(
                $"Cannot copy {field.DeclaringType?.Name}.{field.Name}: a {type} is neither copied nor safely shared. " +
                $"Mark it [{nameof(CopiedByReferenceAttribute).Replace("Attribute", "")}] if copies may share it, or teach the copier to copy it.");
        return CopyObject(v, map, field, remember: true);
    }

    /// <summary>A helper object or a struct holding references, copied field by field.</summary>
    private static object CopyObject(object v, Dictionary<object, object> map, FieldInfo field, bool remember)
    {
        var clone = memberwiseClone(v);
        if (remember) map[v] = clone;
        foreach (var f in FieldsOf(v.GetType(), objectFields, null))
        {
            var value = f.GetValue(clone);
            var copy = CopyValue(value, map, f);
            if (!ReferenceEquals(copy, value)) f.SetValue(clone, copy);
        }
        return clone;
    }

    private static Array CopyArray(Array array, Dictionary<object, object> map, FieldInfo field)
    {
        var copy = (Array)array.Clone();
        map[array] = copy;
        var element = array.GetType().GetElementType()!;
        // Elements without references hold nothing to copy, so they are copied whole instead of boxed one by one.
        if (element.IsValueType && !HoldsReferences(element)) return copy;
        if (array.Rank != 1) throw new NotSupportedException($"Cannot copy {field.DeclaringType?.Name}.{field.Name}: arrays of rank {array.Rank} are not copied.");
        for (int i = 0; i < copy.Length; i++) copy.SetValue(CopyValue(copy.GetValue(i), map, field), i);
        return copy;
    }

    private static object CopyCollection(object v, Type type, Dictionary<object, object> map, FieldInfo field)
    {
        var definition = type.GetGenericTypeDefinition();
        var comparer = type.GetProperty("Comparer")?.GetValue(v);
        var copy = comparer != null ? Activator.CreateInstance(type, comparer)! : Activator.CreateInstance(type)!;
        map[v] = copy;
        var items = new List<object?>();
        foreach (var e in (IEnumerable)v) items.Add(CopyValue(e, map, field));
        // A stack enumerates from the top; pushing in that order would turn it upside down.
        if (definition == typeof(Stack<>)) items.Reverse();
        var add = definition == typeof(Queue<>) ? type.GetMethod("Enqueue")!
            : definition == typeof(Stack<>) ? type.GetMethod("Push")!
            : definition == typeof(LinkedList<>) ? type.GetMethod("AddLast", [type.GetGenericArguments()[0]])!
            : null;
        foreach (var item in items)
        {
            if (add != null) add.Invoke(copy, [item]);
            else if (copy is IDictionary dictionary) AddPair(dictionary, item!);
            else if (copy is IList list) list.Add(item);
            else type.GetMethod("Add")!.Invoke(copy, [item]);
        }
        return copy;
    }

    private static void AddPair(IDictionary dictionary, object pair)
    {
        var t = pair.GetType();
        dictionary.Add(t.GetProperty("Key")!.GetValue(pair)!, t.GetProperty("Value")!.GetValue(pair));
    }

    /// <summary>A delegate whose targets are inside the copied hierarchy calls their copies instead.</summary>
    private static Delegate Rebind(Delegate d, Dictionary<object, object> map)
    {
        var parts = d.GetInvocationList();
        bool any = false;
        for (int i = 0; i < parts.Length; i++)
        {
            if (parts[i].Target is not { } target || !map.TryGetValue(target, out var copy)) continue;
            parts[i] = Delegate.CreateDelegate(d.GetType(), copy, parts[i].Method);
            any = true;
        }
        return any ? Delegate.Combine(parts)! : d;
    }

    private static bool IsLibraryType(Type type) =>
        type.Assembly == typeof(object).Assembly || type.Namespace is { } ns && (ns.StartsWith("System", StringComparison.Ordinal) || ns.StartsWith("Microsoft", StringComparison.Ordinal));

    private static bool HoldsReferences(Type type)
    {
        if (holdsReferences.TryGetValue(type, out bool holds)) return holds;
        holds = (bool)typeof(RuntimeHelpers).GetMethod(nameof(RuntimeHelpers.IsReferenceOrContainsReferences))!
            .MakeGenericMethod(type).Invoke(null, null)!;
        return holdsReferences[type] = holds;
    }

    /// <summary>Instance fields that may hold a reference, of the type and its bases below stop.</summary>
    private static FieldInfo[] FieldsOf(Type type, Dictionary<Type, FieldInfo[]> cache, Type? stop)
    {
        if (cache.TryGetValue(type, out var fs)) return fs;
        var list = new List<FieldInfo>();
        for (var t = type; t != null && t != stop && t != typeof(object); t = t.BaseType)
            list.AddRange(t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Where(f => !f.FieldType.IsValueType || HoldsReferences(f.FieldType)));
        return cache[type] = list.ToArray();
    }
}

/// <summary>
/// Instances of this kind are shared between a template and its copies: assets (meshes, materials,
/// textures, block definitions) and services that exist once per scene or program.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class CopiedByReferenceAttribute : Attribute;
