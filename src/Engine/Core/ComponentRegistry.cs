using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.Core;

/// <summary>Finds component types by name, for adding components named in data or scripts.</summary>
/// <remarks>
/// Names are looked up in an index of each assembly's concrete component classes, made once per assembly: reading
/// every type of every loaded assembly costs a hundred milliseconds and more, far too much for the frame that first
/// asks for a name. Only assemblies that can hold a component are read (the engine's own and those that refer to one
/// that can), and <see cref="PrepareInBackground"/> makes the index of the loaded ones on a worker thread ahead of
/// the first lookup. An assembly loaded later is read when a lookup first meets it.
/// </remarks>
public static class ComponentRegistry
{
    private static readonly ConcurrentDictionary<string, Type> s_registered = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<string, Type?> s_resolved = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<Assembly, Lazy<AssemblyComponents?>> s_assemblies = new();
    private static readonly string s_engineName = typeof(Component).Assembly.GetName().Name ?? string.Empty;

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
    /// Indexes the component classes of the assemblies loaded now on a worker thread; returns the work, which
    /// lookups made meanwhile wait for (per assembly) instead of repeating it.
    /// </summary>
    public static Task PrepareInBackground()
    {
        var assemblies = AppDomain.CurrentDomain.GetAssemblies();
        return Task.Run(() =>
        {
            foreach (var assembly in assemblies)
            {
                _ = ComponentsOf(assembly);
            }
        });
    }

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

    /// <summary>
    /// The concrete component class of one assembly with that full name, else the one class of it with that short
    /// name (a short name that several of its classes share names none). Registered names are not consulted.
    /// </summary>
    public static Type? ResolveIn(string name, Assembly assembly)
    {
        if (ComponentsOf(assembly) is not { } components)
        {
            return null;
        }
        if (components.ByFullName.TryGetValue(name, out var full))
        {
            return full;
        }
        return components.ByShortName.TryGetValue(name, out var list) && list.Count == 1 ? list[0] : null;
    }

    private static Type? Search(string name)
    {
        var shortMatches = new List<Type>();
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (ComponentsOf(assembly) is not { } components)
            {
                continue;
            }
            if (components.ByFullName.TryGetValue(name, out var full))
            {
                return full;
            }
            if (components.ByShortName.TryGetValue(name, out var list))
            {
                foreach (var t in list)
                {
                    if (!shortMatches.Contains(t))
                    {
                        shortMatches.Add(t);
                    }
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

    /// <summary>The assembly's component classes; null when it can hold none. A dynamic assembly is read afresh each time (it may still grow).</summary>
    private static AssemblyComponents? ComponentsOf(Assembly assembly)
    {
        if (assembly.IsDynamic)
        {
            return AssemblyComponents.Read(assembly);
        }
        return s_assemblies.GetOrAdd(assembly, a => new Lazy<AssemblyComponents?>(
            () => CanHoldComponents(a) ? AssemblyComponents.Read(a) : null, LazyThreadSafetyMode.ExecutionAndPublication)).Value;
    }

    /// <summary>
    /// Whether a class of the assembly can derive from <see cref="Component"/>: it is the engine's, or it refers to
    /// a loaded assembly that can (a base class in another assembly is always one the assembly refers to).
    /// </summary>
    private static bool CanHoldComponents(Assembly assembly)
    {
        var loaded = AppDomain.CurrentDomain.GetAssemblies()
            .Where(a => !a.IsDynamic)
            .GroupBy(a => a.GetName().Name ?? string.Empty, StringComparer.Ordinal)
            .ToDictionary(g => g.Key, g => g.First(), StringComparer.Ordinal);
        return CanHold(assembly.GetName().Name ?? string.Empty, loaded, new Dictionary<string, bool>(StringComparer.Ordinal));
    }

    private static bool CanHold(string name, Dictionary<string, Assembly> loaded, Dictionary<string, bool> seen)
    {
        if (string.Equals(name, s_engineName, StringComparison.Ordinal))
        {
            return true;
        }
        if (seen.TryGetValue(name, out var known))
        {
            return known;
        }
        // Marked first, so a reference cycle ends; an assembly that is not loaded is taken to hold none.
        seen[name] = false;
        if (!loaded.TryGetValue(name, out var assembly))
        {
            return false;
        }
        foreach (var reference in assembly.GetReferencedAssemblies())
        {
            if (reference.Name is { } referenced && CanHold(referenced, loaded, seen))
            {
                seen[name] = true;
                return true;
            }
        }
        return false;
    }

    private sealed class AssemblyComponents
    {
        private AssemblyComponents(Dictionary<string, Type> byFullName, Dictionary<string, List<Type>> byShortName)
        {
            ByFullName = byFullName;
            ByShortName = byShortName;
        }

        public Dictionary<string, Type> ByFullName { get; }

        public Dictionary<string, List<Type>> ByShortName { get; }

        public static AssemblyComponents Read(Assembly assembly)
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
            var byFullName = new Dictionary<string, Type>(StringComparer.Ordinal);
            var byShortName = new Dictionary<string, List<Type>>(StringComparer.Ordinal);
            foreach (var t in types)
            {
                if (t.IsAbstract || !typeof(Component).IsAssignableFrom(t))
                {
                    continue;
                }
                if (t.FullName is { } fullName)
                {
                    byFullName.TryAdd(fullName, t);
                }
                if (!byShortName.TryGetValue(t.Name, out var list))
                {
                    byShortName[t.Name] = list = [];
                }
                list.Add(t);
            }
            return new AssemblyComponents(byFullName, byShortName);
        }
    }
}
