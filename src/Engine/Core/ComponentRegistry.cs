using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.Core;

/// <summary>Finds component types by name, for adding components named in data or scripts.</summary>
public static class ComponentRegistry
{
    private static readonly ConcurrentDictionary<string, Type> s_registered = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<string, Type?> s_resolved = new(StringComparer.Ordinal);

    /// <summary>Registers a type under a name (its short class name when none is given).</summary>
    public static void Register(Type type, string? name = null)
    {
        if (!typeof(Component).IsAssignableFrom(type))
        {
            throw new ArgumentException(type.FullName + " is not a component type.", nameof(type));
        }
        s_registered[name ?? type.Name] = type;
        s_resolved.Clear();
    }

    public static void Register<T>(string? name = null) where T : Component => Register(typeof(T), name);

    /// <summary>A registered name first, then any loaded concrete component class with that full or short name.</summary>
    public static Type? Resolve(string name)
    {
        if (s_registered.TryGetValue(name, out var type))
        {
            return type;
        }
        return s_resolved.GetOrAdd(name, Search);
    }

    private static Type? Search(string name)
    {
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            Type[] types;
            try
            {
                types = assembly.GetTypes();
            }
            catch (ReflectionTypeLoadException ex)
            {
                types = ex.Types.Where(t => t is not null).ToArray()!;
            }
            foreach (var t in types)
            {
                if (!t.IsAbstract && typeof(Component).IsAssignableFrom(t) && (t.FullName == name || t.Name == name))
                {
                    return t;
                }
            }
        }
        return null;
    }
}
