using System.Collections;
using System.Numerics;
using System.Reflection;

namespace Tamlets.Engine.Core;

/// <summary>
/// Copies a hierarchy of scene objects with their components. Component fields are copied
/// shallowly, except that references to objects, transforms and components inside the copied
/// hierarchy (also inside arrays and lists) are redirected to their copies; arrays and lists are
/// copied so the two hierarchies never share a mutable collection.
/// </summary>
internal static class Copier
{
    private static readonly Func<object, object> memberwiseClone =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!
            .CreateDelegate<Func<object, object>>();

    private static readonly Dictionary<Type, FieldInfo[]> fieldCache = new();

    public static SceneObject Copy(SceneObject original, Transform? parent, Vector3? position = null, Quaternion? rotation = null)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component from, Component to)>();
        var root = CopyTree(original, parent, map, pairs, isRoot: true);
        if (position.HasValue) root.Transform.Position = position.Value;
        if (rotation.HasValue) root.Transform.Rotation = rotation.Value;
        foreach (var (_, to) in pairs) Remap(to, map);
        // Activation last, so every component sees its remapped fields in OnCreate.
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

    private static void Remap(Component c, Dictionary<object, object> map)
    {
        foreach (var f in Fields(c.GetType()))
        {
            var v = f.GetValue(c);
            if (v == null) continue;
            if (map.TryGetValue(v, out var mapped)) f.SetValue(c, mapped);
            else if (v is Array array) f.SetValue(c, CopyArray(array, map));
            else if (v is IList list && v.GetType().IsGenericType && v.GetType().GetGenericTypeDefinition() == typeof(List<>))
                f.SetValue(c, CopyList(list, map));
        }
    }

    // Elements of a value type hold nothing to remap, so they are copied whole instead of boxed one by one.
    private static Array CopyArray(Array array, Dictionary<object, object> map)
    {
        var copy = (Array)array.Clone();
        if (array.GetType().GetElementType()!.IsValueType) return copy;
        for (int i = 0; i < copy.Length; i++)
            if (copy.GetValue(i) is { } e && map.TryGetValue(e, out var m)) copy.SetValue(m, i);
        return copy;
    }

    private static IList CopyList(IList list, Dictionary<object, object> map)
    {
        var type = list.GetType();
        if (type.GetGenericArguments()[0].IsValueType) return (IList)Activator.CreateInstance(type, list)!;
        var copy = (IList)Activator.CreateInstance(type)!;
        foreach (var e in list) copy.Add(e != null && map.TryGetValue(e, out var m) ? m : e);
        return copy;
    }

    private static FieldInfo[] Fields(Type type)
    {
        if (fieldCache.TryGetValue(type, out var fs)) return fs;
        var list = new List<FieldInfo>();
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
            list.AddRange(t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Where(f => !f.FieldType.IsValueType));
        return fieldCache[type] = list.ToArray();
    }
}
