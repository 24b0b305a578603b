using System.Text;

namespace Lua;

/// <summary>The names the binding layer writes for program types in its error texts.</summary>
public static class LuaTypeNames
{
    private static readonly Dictionary<Type, string> s_short = new()
    {
        [typeof(float)] = "float", [typeof(string)] = "string", [typeof(int)] = "int", [typeof(double)] = "double",
        [typeof(bool)] = "bool", [typeof(uint)] = "uint", [typeof(sbyte)] = "sbyte", [typeof(byte)] = "byte",
        [typeof(short)] = "short", [typeof(ushort)] = "ushort", [typeof(char)] = "char", [typeof(long)] = "long",
        [typeof(ulong)] = "ulong", [typeof(decimal)] = "decimal", [typeof(object)] = "object",
    };

    private static readonly Dictionary<Type, string> s_cache = [];
    private static readonly Dictionary<Type, string> s_shortCache = [];

    /// <summary>
    /// Full name with namespace, nested classes joined by a dot, generic arguments in angle brackets
    /// ("UI.UIRichText.RichElement", "Singleton&lt;NetManager&gt;"), short names for primitives, "T[]" for arrays.
    /// </summary>
    public static string Of(Type type)
    {
        lock (s_cache)
        {
            if (s_cache.TryGetValue(type, out var cached))
            {
                return cached;
            }
        }
        string name = Build(type);
        lock (s_cache)
        {
            s_cache[type] = name;
        }
        return name;
    }

    /// <summary>
    /// The name scripts know a type by, for the wrong-type and read-only texts: the type's own name without
    /// namespace or enclosing class ("GrassManager", "RichElement"), generic arguments by their short names in
    /// angle brackets ("Singleton&lt;SoundRecorder&gt;"), short names for primitives, "T[]" for arrays.
    /// </summary>
    public static string Short(Type type)
    {
        lock (s_shortCache)
        {
            if (s_shortCache.TryGetValue(type, out var cached))
            {
                return cached;
            }
        }
        string name = Build(type, qualified: false);
        lock (s_shortCache)
        {
            s_shortCache[type] = name;
        }
        return name;
    }

    private static string Build(Type type) => Build(type, qualified: true);

    private static string Build(Type type, bool qualified)
    {
        if (s_short.TryGetValue(type, out var primitive))
        {
            return primitive;
        }
        if (type.IsArray)
        {
            return Name(type.GetElementType()!, qualified) + "[]";
        }
        var sb = new StringBuilder();
        if (qualified && type.IsNested && type.DeclaringType != null && !type.IsGenericParameter)
        {
            sb.Append(Of(type.DeclaringType)).Append('.');
        }
        else if (qualified && !string.IsNullOrEmpty(type.Namespace))
        {
            sb.Append(type.Namespace).Append('.');
        }
        string simple = type.Name;
        int tick = simple.IndexOf('`');
        if (tick >= 0)
        {
            simple = simple[..tick];
        }
        sb.Append(simple);
        if (type.IsGenericType)
        {
            sb.Append('<');
            var args = type.GetGenericArguments();
            for (int i = 0; i < args.Length; i++)
            {
                if (i > 0)
                {
                    sb.Append(',');
                }
                sb.Append(Name(args[i], qualified));
            }
            sb.Append('>');
        }
        return sb.ToString();
    }

    private static string Name(Type type, bool qualified) => qualified ? Of(type) : Short(type);
}
