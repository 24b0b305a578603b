/*
 * Converts saved values between JSON and .NET objects in both directions. Read is led by the
 * wanted type and tries its cases in a fixed order, from null and engine objects through simple
 * values and number arrays to collections and nested objects; Write is led by the runtime type of
 * the value. Both recurse for elements and members, and leave engine objects to a delegate from
 * the caller. Numbers and Compose take in the compact array form that NumberArray writes.
 */
using System.Collections;
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine.Core;
using Engine.Mathematics;

namespace Engine.Assets;

/// <summary>
/// The JSON form of saved member values: numbers, booleans, strings, enums by name, vectors / quaternions /
/// colours / rectangles as number arrays, bounds as {"center", "size"}, lists and arrays as JSON arrays,
/// serialisable classes as objects of their saved members, and engine objects as references (see
/// <see cref="PrefabReader"/>). Reading a value of the wrong shape throws <see cref="FormatException"/>.
/// </summary>
internal static class PrefabValues
{
    /// <summary>
    /// Depth starts at 0, so level 16 is still handled and level 17 is not. Past the limit Read
    /// throws, while Write returns null, which also ends an object graph that refers back to
    /// itself.
    /// </summary>
    private const int MaxDepth = 16;

    /// <summary>Reads <paramref name="json"/> as a <paramref name="type"/>; references go through <paramref name="resolve"/>.</summary>
    public static object? Read(JsonElement json, Type type, Func<JsonElement, Type, EngineObject?> resolve, int depth = 0)
    {
        if (depth > MaxDepth)
        {
            throw new FormatException("values nest too deep");
        }
        var nullable = Nullable.GetUnderlyingType(type);
        if (json.ValueKind == JsonValueKind.Null)
        {
            // JSON null becomes the default of a plain value type, such as 0 for an int, and null
            // for reference types and nullables.
            return type.IsValueType && nullable is null ? Activator.CreateInstance(type) : null;
        }
        type = nullable ?? type;
        if (typeof(EngineObject).IsAssignableFrom(type))
        {
            return resolve(json, type);
        }
        if (type == typeof(string))
        {
            return json.GetString();
        }
        if (type == typeof(bool))
        {
            return json.GetBoolean();
        }
        if (type.IsEnum)
        {
            // Names match in any case, and combined flags as Write produces them ("A, B") parse
            // too; a JSON number is taken as the underlying value.
            return json.ValueKind == JsonValueKind.String
                ? Enum.Parse(type, json.GetString()!, ignoreCase: true)
                : Enum.ToObject(type, json.GetInt64());
        }
        if (type.IsPrimitive || type == typeof(decimal))
        {
            // Going through double lets 2.0 fill an int. Halves round to the even neighbour, so
            // 2.5 gives 2 and 3.5 gives 4, and a value outside an integer type's range throws.
            return Convert.ChangeType(json.GetDouble(), type, CultureInfo.InvariantCulture);
        }
        // Both steps must succeed: [1, 2, 3] wanted as a List<int> yields numbers, but Compose has
        // no case for that type and returns null, so reading goes on to the list branch below.
        if (Numbers(json) is { } n && Compose(type, n) is { } composed)
        {
            return composed;
        }
        if (type == typeof(Bounds))
        {
            return new Bounds(ReadVector3(json.GetProperty("center")), ReadVector3(json.GetProperty("size")));
        }
        if (type.IsArray)
        {
            var element = type.GetElementType()!;
            var items = json.EnumerateArray().Select(e => Read(e, element, resolve, depth + 1)).ToArray();
            // The items are held as objects, so they are copied into an array of the real element
            // type, which the member needs.
            var array = Array.CreateInstance(element, items.Length);
            for (var i = 0; i < items.Length; i++)
            {
                array.SetValue(items[i], i);
            }
            return array;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(type)!;
            var element = type.GetGenericArguments()[0];
            foreach (var e in json.EnumerateArray())
            {
                list.Add(Read(e, element, resolve, depth + 1));
            }
            return list;
        }
        if (json.ValueKind == JsonValueKind.Object && (type.IsValueType || type.IsDefined(typeof(SerializableAttribute), inherit: false)))
        {
            // With a public parameterless constructor, members absent from the JSON keep the
            // values it gave them; a class without one is created with no constructor or
            // initialiser run. A struct stays boxed in obj, so each SetValue changes this same
            // copy.
            var obj = type.IsValueType ? Activator.CreateInstance(type)! : (type.GetConstructor(Type.EmptyTypes)?.Invoke(null) ?? RuntimeHelpers.GetUninitializedObject(type));
            foreach (var p in json.EnumerateObject())
            {
                var member = SerializedMember.Find(type, p.Name) ?? throw new FormatException(type.Name + " has no saved member " + p.Name);
                member.SetValue(obj, Read(p.Value, member.MemberType, resolve, depth + 1));
            }
            return obj;
        }
        throw new FormatException("cannot read a " + json.ValueKind + " as " + type.Name);
    }

    /// <summary>The JSON form of <paramref name="value"/>; references go through <paramref name="reference"/>.</summary>
    public static JsonNode? Write(object? value, Func<EngineObject, JsonNode?> reference, int depth = 0)
    {
        if (depth > MaxDepth)
        {
            return null;
        }
        switch (value)
        {
            case null:
                return null;
            case EngineObject eo:
                // A destroyed object is written as null and does not reach the delegate.
                return EngineObject.IsAlive(eo) ? reference(eo) : null;
            case string s:
                return JsonValue.Create(s);
            case bool b:
                return JsonValue.Create(b);
            case Enum e:
                return JsonValue.Create(e.ToString());
            case float f:
                return JsonValue.Create(f);
            case double d:
                return JsonValue.Create(d);
            case int or long or short or byte or sbyte or uint or ushort or ulong:
                return JsonValue.Create(Convert.ToInt64(value, CultureInfo.InvariantCulture));
            case Vector2 v:
                return NumberArray(v.X, v.Y);
            case Vector3 v:
                return NumberArray(v.X, v.Y, v.Z);
            case Vector4 v:
                return NumberArray(v.X, v.Y, v.Z, v.W);
            case Quaternion q:
                return NumberArray(q.X, q.Y, q.Z, q.W);
            case Color c:
                return NumberArray(c.R, c.G, c.B, c.A);
            case Color32 c:
                // Channels keep their byte range of 0 to 255, because Compose casts them straight
                // back to byte.
                return NumberArray(c.R, c.G, c.B, c.A);
            case Rect r:
                return NumberArray(r.X, r.Y, r.Width, r.Height);
            case Bounds b:
                return new JsonObject { ["center"] = NumberArray(b.Center.X, b.Center.Y, b.Center.Z), ["size"] = NumberArray(b.Size.X, b.Size.Y, b.Size.Z) };
            case IList list:
                var array = new JsonArray();
                foreach (var item in list)
                {
                    array.Add(Write(item, reference, depth + 1));
                }
                return array;
        }
        var type = value.GetType();
        // The counterpart of the object branch in Read. The attribute is not inherited, so a
        // derived class needs its own; a class without it is written as null.
        if (type.IsValueType || type.IsDefined(typeof(SerializableAttribute), inherit: false))
        {
            var obj = new JsonObject();
            foreach (var m in SerializedMember.Of(type))
            {
                obj[m.Name] = Write(m.GetValue(value), reference, depth + 1);
            }
            return obj;
        }
        return null;
    }

    /// <summary>
    /// Demands exactly three numbers, unlike Compose, which ignores those past the ones it needs.
    /// </summary>
    public static Vector3 ReadVector3(JsonElement json) => Numbers(json) is { Length: 3 } n ? new Vector3(n[0], n[1], n[2]) : throw new FormatException("not three numbers");

    /// <summary>
    /// Null means no plain number list: another JSON kind, an empty array, or an array with any
    /// other element. The caller decides what follows: ReadVector3 throws, while Read moves on to
    /// its next cases.
    /// </summary>
    public static float[]? Numbers(JsonElement json)
    {
        if (json.ValueKind != JsonValueKind.Array || json.GetArrayLength() == 0)
        {
            return null;
        }
        var n = new float[json.GetArrayLength()];
        var i = 0;
        foreach (var e in json.EnumerateArray())
        {
            if (e.ValueKind != JsonValueKind.Number)
            {
                return null;
            }
            n[i++] = e.GetSingle();
        }
        return n;
    }

    private static object? Compose(Type type, float[] n)
    {
        // Too few numbers throw here: a Vector4 from [1, 2, 3] fails at index 3.
        float At(int i) => i < n.Length ? n[i] : throw new FormatException(type.Name + " needs more numbers");
        if (type == typeof(Vector2))
        {
            return new Vector2(At(0), At(1));
        }
        if (type == typeof(Vector3))
        {
            return new Vector3(At(0), At(1), At(2));
        }
        if (type == typeof(Vector4))
        {
            return new Vector4(At(0), At(1), At(2), At(3));
        }
        if (type == typeof(Quaternion))
        {
            // Three numbers are Euler angles, otherwise the first four are x, y, z and w.
            return n.Length == 3 ? Quaternion.Euler(n[0], n[1], n[2]) : new Quaternion(At(0), At(1), At(2), At(3));
        }
        if (type == typeof(Color))
        {
            return new Color(At(0), At(1), At(2), n.Length > 3 ? n[3] : 1f);
        }
        if (type == typeof(Color32))
        {
            // Alpha defaults to 255, so [255, 128, 0] is opaque; the casts drop any fraction.
            return new Color32((byte)At(0), (byte)At(1), (byte)At(2), n.Length > 3 ? (byte)n[3] : (byte)255);
        }
        if (type == typeof(Rect))
        {
            return new Rect(At(0), At(1), At(2), At(3));
        }
        // Tells Read that the type has no compact form, which is not an error in itself.
        return null;
    }

    /// <summary>
    /// The cast turns each value into a JsonNode, the element type the JsonArray constructor takes.
    /// </summary>
    private static JsonArray NumberArray(params float[] values) => new([.. values.Select(v => (JsonNode?)JsonValue.Create(v))]);
}
