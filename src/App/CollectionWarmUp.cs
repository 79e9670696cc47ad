using System.Reflection;

namespace Leapline.App;

/// <summary>
/// Asked to compile ahead, the runtime passes over the methods a list, a dictionary or a set implements for
/// its interfaces (adding, clearing, counting, indexing) when the collection holds a value type. Using an empty
/// one once, here on the warm-up thread, compiles them before a frame meets them.
/// </summary>
static class CollectionWarmUp
{
    const BindingFlags Private = BindingFlags.NonPublic | BindingFlags.Static;

    public static void Use(Type collection)
    {
        var definition = collection.GetGenericTypeDefinition();
        string? user = definition == typeof(List<>) ? nameof(UseList)
            : definition == typeof(HashSet<>) ? nameof(UseSet)
            : definition == typeof(Dictionary<,>) && collection.GenericTypeArguments[0].IsValueType ? nameof(UseDictionary)
            : null;
        if (user == null) return;
        try { typeof(CollectionWarmUp).GetMethod(user, Private)!.MakeGenericMethod(collection.GenericTypeArguments).Invoke(null, null); }
        catch (Exception e) when (e is TargetInvocationException or ArgumentException or NotSupportedException) { }
    }

    static void UseList<T>()
    {
        var list = new List<T>(1) { default! };
        list[0] = list[0];
        _ = list.Contains(list[0]) && list.IndexOf(list[0]) == 0 && list.Count == 1;
        list.Insert(0, list[0]);
        list.Remove(list[0]);
        list.RemoveAt(0);
        foreach (var _ in list) { }
        list.Clear();
    }

    static void UseSet<T>()
    {
        var set = new HashSet<T>();
        _ = set.Add(default!) && set.Contains(default!) && set.Count == 1;
        foreach (var _ in set) { }
        set.Remove(default!);
        set.Clear();
    }

    static void UseDictionary<TKey, TValue>() where TKey : notnull
    {
        var map = new Dictionary<TKey, TValue>(1);
        TKey key = default!;
        map[key] = default!;
        _ = map.TryGetValue(key, out var value) && map.ContainsKey(key) && map.Count == 1;
        map[key] = value!;
        foreach (var _ in map) { }
        map.Remove(key);
        map.Clear();
    }
}
