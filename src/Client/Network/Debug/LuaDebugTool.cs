using System.Collections;
using System.Globalization;
using System.Reflection;

namespace Client.Network.Debug;

/// <summary>
/// Lets the script debugger look inside the host objects the scripts hold: lists an object's members (or a
/// container's elements) as <see cref="LuaValueInfo"/> records and returns one member's value to descend into.
/// </summary>
/// <remarks>
/// Stateless. A failing property getter, a missing "Count", "Keys" or "Values" property (a null reference, as
/// is no object or no type) or a repeated field name fails the whole call; the binding reports it to the script.
/// </remarks>
public sealed class LuaDebugTool
{
    public static LuaDebugTool New() => new();

    /// <summary>False for booleans, numbers, characters, texts and enumerations; true for everything else.</summary>
    public static bool IsExpandable(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (type.IsEnum)
        {
            return false;
        }

        return !(type == typeof(bool) || type == typeof(sbyte) || type == typeof(byte) || type == typeof(char)
            || type == typeof(decimal) || type == typeof(double) || type == typeof(float) || type == typeof(short)
            || type == typeof(ushort) || type == typeof(int) || type == typeof(uint) || type == typeof(long)
            || type == typeof(ulong) || type == typeof(nint) || type == typeof(nuint) || type == typeof(string));
    }

    /// <summary>Dictionary for a (base) type named Dictionary, SortedDictionary or SortedList; List for List; else Other.</summary>
    public static ContainerKind getInsType(Type type)
    {
        // no type fails as a missing object, as every inspection of nothing does
        _ = type ?? throw new NullReferenceException();
        for (var t = type; t is not null; t = t.BaseType)
        {
            if (!t.IsGenericType)
            {
                continue;
            }

            var name = t.Name;
            var tick = name.IndexOf('`', StringComparison.Ordinal);
            name = tick < 0 ? name : name[..tick];
            if (name is "Dictionary" or "SortedDictionary" or "SortedList")
            {
                return ContainerKind.Dictionary;
            }

            if (name == "List")
            {
                return ContainerKind.List;
            }
        }

        return ContainerKind.Other;
    }

    /// <summary>The object's members or elements, in order, keyed by name.</summary>
    public static OrderedDictionary<string, MemberEntry> SearchDataInfo(object target)
    {
        var type = (target ?? throw new NullReferenceException()).GetType();
        if (type.IsArray)
        {
            return ArrayValues((Array)target);
        }

        if (type.IsGenericType)
        {
            switch (getInsType(type))
            {
                case ContainerKind.List:
                    return getListValues(target);
                case ContainerKind.Dictionary:
                    return getDictionaryValues(target);
            }
        }

        if (target is ArrayList list)
        {
            var map = new OrderedDictionary<string, MemberEntry>();
            for (var i = 0; i < list.Count; i++)
            {
                Add(map, Index(i), list[i]);
            }

            return map;
        }

        if (target is Hashtable table)
        {
            var map = new OrderedDictionary<string, MemberEntry>();
            foreach (var key in new ArrayList(table.Keys))
            {
                Add(map, "[" + TextOf(key) + "]", table[key!]);
            }

            return map;
        }

        return MemberValues(target, type);
    }

    public static List<LuaValueInfo> getUserDataInfo(object target) => convertLuaValueInfos(SearchDataInfo(target));

    public static List<LuaValueInfo> convertLuaValueInfos(OrderedDictionary<string, MemberEntry> map) =>
        [.. map.Values.Select(e => e.Info)];

    /// <summary>The value of the named member, or null when it holds null or is not a member.</summary>
    public static object? getCSharpValue(object target, string name)
    {
        var map = SearchDataInfo(target);
        return map.Count > 0 && map.TryGetValue(name, out var entry) && entry.Info.valueStr != "Null" ? entry.Value : null;
    }

    /// <summary>Elements [0] … [Count − 1] through the "Count" property and the "Item" indexer.</summary>
    public static OrderedDictionary<string, MemberEntry> getListValues(object target)
    {
        var type = target.GetType();
        var map = new OrderedDictionary<string, MemberEntry>();
        var count = Convert.ToInt32(Property(type, "Count").GetValue(target), CultureInfo.InvariantCulture);
        var item = type.GetProperties().FirstOrDefault(p => p.Name == "Item" && p.GetIndexParameters().Length == 1);
        if (item is null || count <= 0)
        {
            return map;
        }

        for (var i = 0; i < count; i++)
        {
            Add(map, Index(i), item.GetValue(target, [i]));
        }

        return map;
    }

    /// <summary>Entries [key] from the "Keys" and "Values" properties, pairwise.</summary>
    public static OrderedDictionary<string, MemberEntry> getDictionaryValues(object target)
    {
        var type = target.GetType();
        var keys = ((IEnumerable)Property(type, "Keys").GetValue(target)!).Cast<object?>().ToList();
        var values = ((IEnumerable)Property(type, "Values").GetValue(target)!).Cast<object?>().ToList();
        var map = new OrderedDictionary<string, MemberEntry>();
        for (var i = 0; i < keys.Count; i++)
        {
            Add(map, "[" + TextOf(keys[i]) + "]", values[i]);
        }

        return map;
    }

    private static OrderedDictionary<string, MemberEntry> ArrayValues(Array array)
    {
        var map = new OrderedDictionary<string, MemberEntry>();
        var i = 0;
        foreach (var element in array)
        {
            var name = Index(i++);
            // an element is described by its text form, so the debugger shows it as a plain value
            var info = element is null
                ? NullInfo(name)
                : new LuaValueInfo { name = name, valueStr = TextOf(element), valueType = typeof(string).FullName!, isValue = false };
            map.Add(name, new MemberEntry(element, name, info));
        }

        return map;
    }

    private static OrderedDictionary<string, MemberEntry> MemberValues(object target, Type type)
    {
        var map = new OrderedDictionary<string, MemberEntry>();
        foreach (var property in type.GetProperties(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly))
        {
            if (property.Name == "Item")
            {
                continue;
            }

            Add(map, property.Name, property.GetValue(target));
        }

        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static))
        {
            Add(map, field.Name, field.GetValue(field.IsStatic ? null : target));
        }

        return map;
    }

    private static void Add(OrderedDictionary<string, MemberEntry> map, string name, object? value)
    {
        var info = value is null
            ? NullInfo(name)
            : new LuaValueInfo { name = name, valueStr = TextOf(value), valueType = value.GetType().FullName ?? value.GetType().Name, isValue = IsExpandable(value.GetType()) };
        map.Add(name, new MemberEntry(value, name, info));
    }

    private static LuaValueInfo NullInfo(string name) => new() { name = name, valueStr = "Null", valueType = " ", isValue = false };

    private static PropertyInfo Property(Type type, string name) =>
        // a container without the member is read as a missing object
        type.GetProperty(name) ?? throw new NullReferenceException();

    private static string Index(int i) => "[" + i.ToString(CultureInfo.InvariantCulture) + "]";

    // the value's own text, numbers and dates as the current culture writes them
    private static string TextOf(object? value) => Convert.ToString(value, CultureInfo.CurrentCulture) ?? string.Empty;
}
