using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.Core;

/// <summary>Delivers messages by method name (the platform bridge and delayed calls arrive this way).</summary>
internal static class MessageDispatcher
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;

    private static readonly ConcurrentDictionary<(Type, string), MethodInfo[]> s_methods = new();

    /// <summary>Calls the named method on each live component of <paramref name="go"/> that has it; true when at least one had it.</summary>
    public static bool Send(GameObject go, string methodName, object? value)
    {
        var received = false;
        foreach (var c in go.ComponentList.ToArray())
        {
            if (c.IsDestroyed)
            {
                continue;
            }
            received |= Call(c, methodName, value);
        }
        return received;
    }

    /// <summary>Calls the named method on one object; an exception inside it is logged, not thrown.</summary>
    public static bool Call(object target, string methodName, object? value)
    {
        var method = Pick(target.GetType(), methodName, value);
        if (method is null)
        {
            return false;
        }
        var args = method.GetParameters().Length == 0 ? null : new[] { value };
        try
        {
            method.Invoke(target, args);
        }
        catch (TargetInvocationException ex)
        {
            Debug.LogException(ex.InnerException ?? ex);
        }
        return true;
    }

    /// <summary>A one-parameter overload taking the value when there is a value, else a parameterless one.</summary>
    private static MethodInfo? Pick(Type type, string name, object? value)
    {
        var candidates = s_methods.GetOrAdd((type, name), key => FindAll(key.Item1, key.Item2));
        if (value is null)
        {
            // Without a value the parameterless overload wins; a reference parameter gets null otherwise.
            return candidates.FirstOrDefault(m => m.GetParameters().Length == 0)
                ?? candidates.FirstOrDefault(m => !m.GetParameters()[0].ParameterType.IsValueType);
        }
        MethodInfo? none = null;
        foreach (var m in candidates)
        {
            var ps = m.GetParameters();
            if (ps.Length == 0)
            {
                none ??= m;
            }
            else if (ps[0].ParameterType.IsInstanceOfType(value))
            {
                return m;
            }
        }
        return none;
    }

    private static MethodInfo[] FindAll(Type type, string name)
    {
        var list = new List<MethodInfo>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
            {
                if (m.Name == name && m.GetParameters().Length <= 1 && !m.IsGenericMethodDefinition && !list.Any(x => x.GetBaseDefinition() == m.GetBaseDefinition()))
                {
                    list.Add(m);
                }
            }
        }
        return list.ToArray();
    }
}
