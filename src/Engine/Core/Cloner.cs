using System.Collections;
using System.Reflection;

namespace Leapline.Engine.Core;

/// <summary>
/// Live cloning of a node tree. Each component of the clone is a fresh instance (its constructor and field
/// initialisers run), then its fields are copied from the source: values, texts, shared assets, and references
/// to nodes and components, which are remapped into the clone when they point inside the cloned tree.
/// Arrays and lists get copies of their own. Delegates, iterators, dictionaries and sets are not copied, nor
/// fields marked <see cref="NotClonedAttribute"/>: those keep the fresh instance's value.
/// </summary>
public static class Cloner
{
    static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();
    /// <summary>Makes an empty list of a given list type with room for a count, made once per type rather than through reflection at every copy.</summary>
    static readonly Dictionary<Type, Func<int, IList>> ListMakers = new();

    public static Node Clone(Node source)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var root = CloneNodes(source, null, map);
        foreach (var (from, to) in map)
            if (from is Component src && to is Component dst) CopyFields(src, dst, map);
        return root;
    }

    static Node CloneNodes(Node src, Node? parent, Dictionary<object, object> map)
    {
        var n = new Node(src.Name) { Tag = src.Tag, Layer = src.Layer, InLayout = src.InLayout };
        n.LocalPosition = src.LocalPosition;
        n.LocalRotation = src.LocalRotation;
        n.LocalScale = src.LocalScale;
        if (!src.ActiveSelf) n.SetActive(false);
        map[src] = n;
        if (parent != null) n.SetParent(parent);
        foreach (var c in src.ComponentList)
        {
            if (c.IsDestroyed) continue;
            Component copy;
            try { copy = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!; }
            catch (MissingMethodException) { copy = c.CloneRaw(); ResetBase(copy); }
            copy.Enabled = c.Enabled;
            map[c] = copy;
            copy.Node = n;
            n.ComponentList.Add(copy);
        }
        foreach (var child in src.Children) CloneNodes(child, n, map);
        return n;
    }

    static void ResetBase(Component c)
    {
        c.IsCreated = false; c.IsStarted = false; c.IsDestroyed = false; c.EnabledCalled = false; c.HookMask = 0;
    }

    static FieldInfo[] FieldsOf(Type t)
    {
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(t, out var f)) return f;
            var list = new List<FieldInfo>();
            for (var ty = t; ty != null && ty != typeof(Component); ty = ty.BaseType)
            {
                foreach (var fi in ty.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (fi.IsInitOnly && fi.FieldType.IsValueType) { list.Add(fi); continue; }
                    if (fi.GetCustomAttribute<NotClonedAttribute>() != null) continue;
                    if (fi.GetCustomAttribute<System.Runtime.CompilerServices.CompilerGeneratedAttribute>() != null && IsSkipped(fi.FieldType)) continue;
                    if (IsSkipped(fi.FieldType)) continue;
                    list.Add(fi);
                }
            }
            f = list.ToArray();
            FieldCache[t] = f;
            return f;
        }
    }

    static bool IsSkipped(Type t)
    {
        if (typeof(Delegate).IsAssignableFrom(t)) return true;
        if (typeof(IEnumerator).IsAssignableFrom(t)) return true;
        if (t == typeof(Routine)) return true;
        if (t.IsGenericType)
        {
            var g = t.GetGenericTypeDefinition();
            if (g == typeof(Dictionary<,>) || g == typeof(HashSet<>) || g == typeof(Queue<>) || g == typeof(Stack<>) || g == typeof(SortedDictionary<,>)) return true;
        }
        return false;
    }

    static void CopyFields(Component src, Component dst, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(src.GetType()))
        {
            object? v = f.GetValue(src);
            // a value is copied as it is: no value type holds a node, a component or a collection of its own
            f.SetValue(dst, f.FieldType.IsValueType ? v : Remap(v, f.FieldType, map));
        }
    }

    static object? Remap(object? v, Type declared, Dictionary<object, object> map)
    {
        switch (v)
        {
            case null: return null;
            case Node or Component: return map.TryGetValue(v, out var m) ? m : v;
            case string: return v;
            case Array arr when arr.Rank == 1:
            {
                var et = arr.GetType().GetElementType()!;
                var copy = Array.CreateInstance(et, arr.Length);
                if (et.IsValueType) Array.Copy(arr, copy, arr.Length);
                else for (int i = 0; i < arr.Length; i++) copy.SetValue(Remap(arr.GetValue(i), et, map), i);
                return copy;
            }
            case IList list when v.GetType().IsGenericType && v.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var et = v.GetType().GetGenericArguments()[0];
                var copy = NewList(v.GetType(), list.Count);
                foreach (var item in list) copy.Add(et.IsValueType ? item : Remap(item, et, map));
                return copy;
            }
            default: return v;
        }
    }

    static IList NewList(Type listType, int capacity)
    {
        Func<int, IList>? make;
        lock (ListMakers)
        {
            if (!ListMakers.TryGetValue(listType, out make))
            {
                var maker = typeof(Cloner).GetMethod(nameof(MakeList), BindingFlags.NonPublic | BindingFlags.Static)!.MakeGenericMethod(listType.GetGenericArguments()[0]);
                make = maker.CreateDelegate<Func<int, IList>>();
                ListMakers[listType] = make;
            }
        }
        return make(capacity);
    }

    static IList MakeList<T>(int capacity) => new List<T>(capacity);
}
