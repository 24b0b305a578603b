using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.Core;

/// <summary>
/// One saved member of a component or serialisable class: what templates store and what <see cref="EngineObject.Instantiate{T}(T)"/>
/// copies. Script types save their public fields and the fields marked <see cref="SerializeFieldAttribute"/>; the
/// engine's own components also save their public read-write properties, named after the property.
/// </summary>
public sealed class SerializedMember
{
    private static readonly ConcurrentDictionary<Type, SerializedMember[]> s_members = new();
    private static readonly HashSet<Type> s_engineBases =
    [
        typeof(EngineObject), typeof(Component), typeof(Behaviour), typeof(MonoBehaviour), typeof(Transform),
    ];

    private readonly FieldInfo? _field;
    private readonly PropertyInfo? _property;

    private SerializedMember(FieldInfo field)
    {
        _field = field;
        // A marked auto-property's backing field goes by the property's name.
        Name = field.Name.StartsWith('<') && field.Name.IndexOf('>') is > 1 and var end ? field.Name[1..end] : field.Name;
        MemberType = field.FieldType;
    }

    private SerializedMember(PropertyInfo property)
    {
        _property = property;
        Name = property.Name;
        MemberType = property.PropertyType;
    }

    /// <summary>The name templates use: the field's name, or the property's.</summary>
    public string Name { get; }

    public Type MemberType { get; }

    public object? GetValue(object target) => _field is not null ? _field.GetValue(target) : _property!.GetValue(target);

    public void SetValue(object target, object? value)
    {
        if (_field is not null)
        {
            _field.SetValue(target, value);
        }
        else
        {
            _property!.SetValue(target, value);
        }
    }

    /// <summary>The saved members of <paramref name="type"/>: the type's own first, then its bases'; the order is stable.</summary>
    public static IReadOnlyList<SerializedMember> Of(Type type) => s_members.GetOrAdd(type, Discover);

    /// <summary>The saved member called <paramref name="name"/>, or null.</summary>
    public static SerializedMember? Find(Type type, string name)
    {
        foreach (var m in Of(type))
        {
            if (string.Equals(m.Name, name, StringComparison.Ordinal))
            {
                return m;
            }
        }
        return null;
    }

    private static SerializedMember[] Discover(Type type)
    {
        var list = new List<SerializedMember>();
        var engineType = type.Assembly == typeof(EngineObject).Assembly;
        for (var cur = type; cur is not null && cur != typeof(object) && !s_engineBases.Contains(cur); cur = cur.BaseType)
        {
            foreach (var f in cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsDefined(typeof(NonSerializedAttribute), inherit: false) || f.IsLiteral)
                {
                    continue;
                }
                if (f.IsPublic || f.IsDefined(typeof(SerializeFieldAttribute), inherit: false))
                {
                    list.Add(new SerializedMember(f));
                }
            }
            if (engineType && typeof(Component).IsAssignableFrom(type) && !typeof(Transform).IsAssignableFrom(type))
            {
                AddEngineProperties(cur, list);
            }
        }
        return [.. list];
    }

    /// <summary>
    /// Public read-write properties of an engine component: plain stored ones (auto-properties) and those holding
    /// references or arrays. Other hand-written value properties are often derived (an aspect, a pixel rectangle,
    /// a matrix) and setting them would pin a value, so they are left out. A property with a "Shared" twin (a
    /// renderer's material, a filter's mesh) hands out a per-object copy when read, so only the twin is saved.
    /// </summary>
    private static void AddEngineProperties(Type declaring, List<SerializedMember> list)
    {
        foreach (var p in declaring.GetProperties(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly))
        {
            if (p.GetIndexParameters().Length > 0 || p.GetMethod is not { IsPublic: true } || p.SetMethod is not { IsPublic: true }
                || p.IsDefined(typeof(ObsoleteAttribute), inherit: true) || typeof(Delegate).IsAssignableFrom(p.PropertyType))
            {
                continue;
            }
            if (!p.Name.StartsWith("Shared", StringComparison.Ordinal) && declaring.GetProperty("Shared" + p.Name, BindingFlags.Instance | BindingFlags.Public) is not null)
            {
                continue;
            }
            var stored = declaring.GetField("<" + p.Name + ">k__BackingField", BindingFlags.Instance | BindingFlags.NonPublic) is not null;
            // A property whose backing field is marked for saving is already in the list under its name.
            if (list.Any(m => string.Equals(m.Name, p.Name, StringComparison.Ordinal)))
            {
                continue;
            }
            if (stored || !p.PropertyType.IsValueType)
            {
                list.Add(new SerializedMember(p));
            }
        }
    }
}
