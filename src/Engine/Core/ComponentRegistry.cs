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

    /// <summary>
    /// A registered name first, then the loaded concrete component class with that full name, then the one class with
    /// that short name. A short name that several classes share names none: the error log says which they are, and
    /// templates use the full or registered name instead.
    /// </summary>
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
        var shortMatches = new List<Type>();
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
                if (t.IsAbstract || !typeof(Component).IsAssignableFrom(t))
                {
                    continue;
                }
                if (t.FullName == name)
                {
                    return t;
                }
                if (t.Name == name && !shortMatches.Contains(t))
                {
                    shortMatches.Add(t);
                }
            }
        }
        if (shortMatches.Count > 1)
        {
            Debug.LogError("ComponentRegistry: the component name '" + name + "' is ambiguous ("
                + string.Join(", ", shortMatches.Select(t => t.FullName).Order(StringComparer.Ordinal)) + "); use a full or registered name");
            return null;
        }
        return shortMatches.Count == 1 ? shortMatches[0] : null;
    }
}
