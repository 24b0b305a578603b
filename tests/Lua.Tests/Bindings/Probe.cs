/*
 * Lets a script pass a value through a single LuaStack check and get back a text that names what
 * arrived. Most entry points go through Read, which asks LuaBind.Static for one argument, runs the
 * check and turns the result into text with Show. Two thread-static fields are shared: the binding
 * style, which is handed to the helpers and to some of the checks, and the list of strings that
 * keep has received. Other entry points throw on purpose or take a different number of arguments.
 */
using System.Globalization;
using System.Runtime.InteropServices;

namespace Lua.Tests.Bindings;

/// <summary>
/// A static library whose functions read their one argument with one read kind and return what the program
/// received, so a test sees each read's result and error text.
/// </summary>
public static unsafe class Probe
{
    // Per test thread, so a test that switches styles never changes what another test class sees.
    [ThreadStatic]
    private static BindingStyle? t_style;

    /// <summary>
    /// Null means that this thread has set no style, and the getter then answers Standard. A field
    /// initializer could not do this, because a thread-static field is initialized on one thread
    /// only. A style that is set stays in force for later code on the same thread until it is set
    /// again.
    /// </summary>
    public static BindingStyle Style
    {
        get => t_style ?? BindingStyle.Standard;
        set => t_style = value;
    }

    /// <summary>
    /// Script names differ from the method names in case and sometimes in wording, and scripts
    /// depend on the names given here. Both "strings" and "texts" read a string array, but only
    /// "texts" hands the current style to the check.
    /// </summary>
    public static void Register(LuaState state)
    {
        state.BeginStaticLibrary("Probe");
        state.RegisterFunction("number", &Number);
        state.RegisterFunction("int", &Int);
        state.RegisterFunction("uint", &UInt);
        state.RegisterFunction("ushort", &UShort);
        state.RegisterFunction("float", &Float);
        state.RegisterFunction("bool", &Bool);
        state.RegisterFunction("boolany", &BoolAny);
        state.RegisterFunction("string", &String);
        state.RegisterFunction("widget", &WidgetRead);
        state.RegisterFunction("special", &SpecialRead);
        state.RegisterFunction("func", &Func);
        state.RegisterFunction("table", &Table);
        state.RegisterFunction("strings", &Strings);
        state.RegisterFunction("floats", &Floats);
        state.RegisterFunction("bytes", &Bytes);
        state.RegisterFunction("fail", &Fail);
        state.RegisterFunction("invalid", &Invalid);
        state.RegisterFunction("add", &Add);
        state.RegisterFunction("long", &Long);
        state.RegisterFunction("keep", &Keep);
        state.RegisterFunction("vector3", &Vector3Read);
        state.RegisterFunction("color", &ColorRead);
        state.RegisterFunction("ray", &RayRead);
        state.RegisterFunction("bounds", &BoundsRead);
        state.RegisterFunction("texts", &Texts);
        state.EndStaticLibrary();
    }

    /// <summary>
    /// The prefix keeps types apart that would otherwise print alike: the string 5 gives "s:5", the
    /// double 5 gives "d:5" and an int 5 gives "Int32:5". String, double, float and bool also
    /// implement IConvertible, so their arms have to come before that one. The invariant culture
    /// keeps the decimal point the same on every machine. Array elements carry no prefix, so a null
    /// element and the string "null" look the same; bytes 1 and 255 give "b:01FF".
    /// </summary>
    private static string Show(object? value) => value switch
    {
        null => "null",
        string s => "s:" + s,
        double d => "d:" + d.ToString("R", CultureInfo.InvariantCulture),
        float f => "f:" + f.ToString("R", CultureInfo.InvariantCulture),
        string?[] a => "[" + string.Join(",", a.Select(x => x ?? "null")) + "]",
        float[] a => "[" + string.Join(",", a.Select(x => x.ToString(CultureInfo.InvariantCulture))) + "]",
        byte[] b => "b:" + Convert.ToHexString(b),
        bool b => b ? "true" : "false",
        IConvertible c => c.GetType().Name + ":" + c.ToString(CultureInfo.InvariantCulture),
        Engine.Mathematics.Vector3 v => Show(v),
        Engine.Mathematics.Color c => "c:" + Number(c.R) + "," + Number(c.G) + "," + Number(c.B) + "," + Number(c.A),
        Engine.Mathematics.Ray r => "ray:" + Show(r.Origin) + ";" + Show(r.Direction),
        Engine.Mathematics.Bounds b => "bounds:" + Show(b.Center) + ";" + Show(b.Extents),
        LuaFunction => "function",
        LuaTable => "table",
        _ => value.ToString() ?? "",
    };

    /// <summary>
    /// Shares its name with the entry point that takes an nint: a float argument selects this
    /// overload, while the function pointer type expected in Register selects the other.
    /// </summary>
    private static string Number(float f) => f.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The Vector3 arm of the other Show relies on this overload being the better match; without it
    /// that arm would call itself without end. The vector (1, 2.5, 0) gives "v:1,2.5,0".
    /// </summary>
    private static string Show(Engine.Mathematics.Vector3 v) => "v:" + Number(v.X) + "," + Number(v.Y) + "," + Number(v.Z);

    /// <summary>
    /// Style is read on each call, so a test can switch it without registering the library again.
    /// The check runs inside the wrapper's lambda, so an exception it throws passes through
    /// LuaBind.Static and not straight out of an unmanaged entry point.
    /// </summary>
    private static int Read(nint l, Func<nint, object?> read) => LuaBind.Static(l, 1, l => LuaBind.Return(l, Show(read(l))), Style);

    [UnmanagedCallersOnly] private static int Number(nint l) => Read(l, static l => LuaStack.CheckNumber(l, 1));
    [UnmanagedCallersOnly] private static int Int(nint l) => Read(l, static l => LuaStack.CheckInt32(l, 1));
    [UnmanagedCallersOnly] private static int UInt(nint l) => Read(l, static l => LuaStack.CheckUInt32(l, 1));
    [UnmanagedCallersOnly] private static int UShort(nint l) => Read(l, static l => LuaStack.CheckUInt16(l, 1));
    [UnmanagedCallersOnly] private static int Float(nint l) => Read(l, static l => LuaStack.CheckSingle(l, 1));
    [UnmanagedCallersOnly] private static int Bool(nint l) => Read(l, static l => LuaStack.CheckBoolean(l, 1, Style));
    /// <summary>
    /// Goes through Guard, which is given no argument count, so a call without arguments still gets
    /// as far as the boolean check. Bool, by contrast, goes through Read and its count of one.
    /// </summary>
    [UnmanagedCallersOnly] private static int BoolAny(nint l) => LuaBind.Guard(l, static l => LuaBind.Return(l, Show(LuaStack.CheckBoolean(l, 1, Style))), Style);
    /// <summary>The strings <c>Probe.keep</c> received on this thread, the program's own instances.</summary>
    public static List<string?> Kept => t_kept ??= [];

    /// <summary>
    /// Created on first use by each thread, since an initializer would fill it for one thread only.
    /// Strings stay in the list until a caller removes them.
    /// </summary>
    [ThreadStatic]
    private static List<string?>? t_kept;

    /// <summary>
    /// Returns nothing to the script; the string itself goes into Kept, so a test can compare
    /// instances and not just text.
    /// </summary>
    [UnmanagedCallersOnly] private static int Keep(nint l) => LuaBind.Static(l, 1, static l =>
    {
        Kept.Add(LuaStack.CheckString(l, 1));
        return 0;
    }, Style);

    [UnmanagedCallersOnly] private static int String(nint l) => Read(l, static l => LuaStack.CheckString(l, 1));
    [UnmanagedCallersOnly] private static int WidgetRead(nint l) => Read(l, static l => LuaStack.CheckObject<Widget>(l, 1));
    [UnmanagedCallersOnly] private static int SpecialRead(nint l) => Read(l, static l => LuaStack.CheckObject<SpecialWidget>(l, 1));
    [UnmanagedCallersOnly] private static int Func(nint l) => Read(l, static l => LuaStack.CheckFunction(l, 1));
    [UnmanagedCallersOnly] private static int Table(nint l) => Read(l, static l => LuaStack.CheckTable(l, 1));
    [UnmanagedCallersOnly] private static int Strings(nint l) => Read(l, static l => LuaStack.CheckStringArray(l, 1));
    [UnmanagedCallersOnly] private static int Floats(nint l) => Read(l, static l => LuaStack.CheckSingleArray(l, 1));
    [UnmanagedCallersOnly] private static int Bytes(nint l) => Read(l, static l => LuaStack.CheckBytes(l, 1));
    /// <summary>
    /// The style goes to the check as well as to the wrapper here, as it does for color, ray,
    /// bounds and texts.
    /// </summary>
    [UnmanagedCallersOnly] private static int Vector3Read(nint l) => Read(l, static l => LuaStack.CheckVector3(l, 1, Style));
    [UnmanagedCallersOnly] private static int ColorRead(nint l) => Read(l, static l => LuaStack.CheckColor(l, 1, Style));
    [UnmanagedCallersOnly] private static int RayRead(nint l) => Read(l, static l => LuaStack.CheckRay(l, 1, Style));
    [UnmanagedCallersOnly] private static int BoundsRead(nint l) => Read(l, static l => LuaStack.CheckBounds(l, 1, Style));
    [UnmanagedCallersOnly] private static int Texts(nint l) => Read(l, static l => LuaStack.CheckStringArray(l, 1, Style));
    [UnmanagedCallersOnly] private static int Long(nint l) => Read(l, static l => LuaStack.CheckInt64(l, 1));

    /// <summary>
    /// Throws an ordinary program exception inside the wrapper, so a test can see how it reaches
    /// the script as an error.
    /// </summary>
    [UnmanagedCallersOnly]
    private static int Fail(nint l) => LuaBind.Static(l, 0, static _ => throw new InvalidOperationException("boom"), Style);

    [UnmanagedCallersOnly]
    private static int Invalid(nint l) => LuaBind.Guard(l, static l => throw LuaStack.InvalidArguments(l, "Probe", "invalid"), Style);

    /// <summary>
    /// Returns the sum as a number, without Show: 2 and 3.5 give 5.5.
    /// </summary>
    [UnmanagedCallersOnly]
    private static int Add(nint l) => LuaBind.Static(l, 2, static l => LuaBind.Return(l, LuaStack.CheckNumber(l, 1) + LuaStack.CheckNumber(l, 2)), Style);
}
