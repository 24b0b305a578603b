using System.Globalization;
using Engine.Mathematics;
using Lua;

namespace Client.Scene.Map;

/// <summary>
/// Reads the values of the route tables the scripts hand in. Every failure is an exception whose text names the
/// key; the table parser logs it and skips the entry. Tables read here are released as soon as they are done.
/// </summary>
internal static class ScriptTableValues
{
    /// <summary>
    /// A value as a 32-bit integer, as the runtime converts a boxed value: a number rounded to the nearest (ties to
    /// even), a decimal integer text as its value, a boolean as 1 or 0, nil as 0. A value outside the 32-bit range
    /// throws <see cref="OverflowException"/>, other text <see cref="FormatException"/>, any other kind of value
    /// <see cref="InvalidCastException"/>.
    /// </summary>
    public static int AsInt(object? value) => Convert.ToInt32(value, CultureInfo.InvariantCulture);

    /// <summary><see cref="AsInt"/> of the value under <paramref name="key"/>.</summary>
    public static int IntField(LuaTable table, string key)
    {
        var value = table[key];
        try
        {
            return AsInt(value);
        }
        catch (Exception e) when (e is InvalidCastException or FormatException or OverflowException)
        {
            throw new InvalidDataException("\"" + key + "\" is a " + KindOf(value) + ", not a whole number: " + e.Message, e);
        }
        finally
        {
            Release(value);
        }
    }

    public static object Required(LuaTable table, string key) =>
        table[key] ?? throw new InvalidDataException("missing key \"" + key + "\"");

    // The value under the key when it is of kind T; any other value is released and refused, named as `kind`.
    private static T RequiredOf<T>(LuaTable table, string key, string kind)
    {
        var value = Required(table, key);
        if (value is T typed)
        {
            return typed;
        }

        Release(value);
        throw new InvalidDataException("\"" + key + "\" is a " + KindOf(value) + ", not " + kind);
    }

    public static bool RequiredBool(LuaTable table, string key) => RequiredOf<bool>(table, key, "a boolean");

    public static double RequiredNumber(LuaTable table, string key) => RequiredOf<double>(table, key, "a number");

    public static string? OptionalString(LuaTable table, string key)
    {
        var value = table[key];
        Release(value);
        return value is null or string
            ? (string?)value
            : throw new InvalidDataException("\"" + key + "\" is a " + KindOf(value) + ", not a text");
    }

    /// <summary>The table under <paramref name="key"/>; the caller disposes it.</summary>
    public static LuaTable RequiredTable(LuaTable table, string key) => RequiredOf<LuaTable>(table, key, "a table");

    /// <summary>The 3D vector under <paramref name="key"/>; any other value, a plain table included, is of the wrong kind.</summary>
    public static Vector3 RequiredVector3(LuaTable table, string key) => RequiredOf<Vector3>(table, key, "a Vector3");

    /// <summary>
    /// The numbers x and z of the table under <paramref name="key"/>, as (x, z). A tagged vector is such a table
    /// when it carries both (a Vector3, Vector4 or Quaternion); a Vector2 has no z.
    /// </summary>
    public static Vector2 RequiredXZ(LuaTable table, string key)
    {
        var value = Required(table, key);
        try
        {
            return value switch
            {
                LuaTable t => new Vector2((float)RequiredNumber(t, "x"), (float)RequiredNumber(t, "z")),
                Vector3 v => new Vector2(v.X, v.Z),
                Vector4 v => new Vector2(v.X, v.Z),
                Quaternion q => new Vector2(q.X, q.Z),
                _ => throw new InvalidDataException("\"" + key + "\" is a " + KindOf(value) + ", not a table with numbers x and z"),
            };
        }
        finally
        {
            Release(value);
        }
    }

    /// <summary>Releases a table reference the reads made.</summary>
    public static void Release(object? value)
    {
        if (value is LuaRef reference)
        {
            reference.Dispose();
        }
    }

    /// <summary>Releases every key and value reference of a pair list.</summary>
    public static void Release(List<KeyValuePair<object, object?>> pairs)
    {
        foreach (var (key, value) in pairs)
        {
            Release(key);
            Release(value);
        }
    }

    private static string KindOf(object? value) => value switch
    {
        null => "nil",
        bool => "boolean",
        double => "number",
        string => "text",
        LuaTable => "table",
        LuaFunction => "function",
        _ => value.GetType().Name,
    };
}
