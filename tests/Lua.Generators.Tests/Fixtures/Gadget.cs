using System.Linq;
using Engine.Mathematics;

namespace Lua.Generators.Tests.Fixtures;

/// <summary>A plain program class with one member of each shape the generator binds.</summary>
public class Gadget
{
    public Gadget()
    {
    }

    public Gadget(string name) => Name = name;

    public Gadget(string name, int size)
    {
        Name = name;
        Size = size;
    }

    /// <summary>Called back by <see cref="Fire"/>.</summary>
    public delegate int Changed(string name, int size);

    public static int Counter;

    public string? Name { get; set; }

    public int Size { get; set; }

    public bool Flag { get; set; }

    public static double Add(double a, double b) => a + b;

    public static bool Toggle(bool value) => !value;

    public static string Text(string? value) => value ?? "<null>";

    public static int Whole(int value) => value;

    public float Scale(float factor) => Size * factor;

    public string Pick(int value) => "int:" + value;

    public string Pick(string? value) => "string:" + value;

    public string Pick(Gadget? value) => "gadget:" + value?.Name;

    public string Pick(Vector3 value) => "vector:" + value.X;

    public static bool TryHalve(int value, out int half, out string? note)
    {
        half = value / 2;
        note = value % 2 == 0 ? "even" : "odd";
        return value % 2 == 0;
    }

    public static ulong Wide(ulong value) => value;

    public static nint Echo(nint pointer) => pointer;

    public static Rect Grow(Rect rect, float by) => new(rect.X - by, rect.Y - by, rect.Width + 2 * by, rect.Height + 2 * by);

    public static string[]? Join(string?[]? parts) => parts == null ? null : [string.Join("+", parts)];

    public static int Fire(Changed? callback, string name, int size) => callback == null ? -1 : callback(name, size);

    /// <summary>The sum of an array of numbers (nil: -1).</summary>
    public static float Total(float[]? values) => values == null ? -1 : values.Sum();

    public static string Optional(int a, int b = 10) => a + ":" + b;

    public static string Count() => "none";

    public static string Count(int n) => "n:" + n;

    /// <summary>The sum of a vector's components (a value read by a static function).</summary>
    public static float Span(Vector3 v) => v.X + v.Y + v.Z;

    /// <summary>The size plus a vector's components (a receiver with one vector).</summary>
    public float Reach(Vector3 v) => Size + v.X + v.Y + v.Z;

    /// <summary>Two lists of one value: a number, or an array of names (nil counts as no array).</summary>
    public static string Parts(int n) => "n:" + n;

    public static string Parts(string?[]? names) => "names:" + (names == null ? "none" : string.Join("+", names));

    /// <summary>The text form; a gadget named "unprintable" has none and throws.</summary>
    public override string ToString() =>
        Name == "unprintable" ? throw new InvalidOperationException("this gadget has no text") : "gadget " + Name;
}
