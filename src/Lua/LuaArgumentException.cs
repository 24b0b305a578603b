using System.Globalization;

namespace Lua;

/// <summary>A checked read refused the value at <see cref="Position"/>; <see cref="Detail"/> is "{0} expected, got {1}".</summary>
/// <remarks>
/// A refusal made by the binding layer's reads also keeps what was expected and what was found, so the guard of the
/// calling wrapper can word it as its binding style names classes (<see cref="TextFor"/>); <see cref="Exception.Message"/>
/// is the wording of the groups that name classes by their short names.
/// </remarks>
public sealed class LuaArgumentException : LuaException
{
    private string? _function;
    private string? _expected;
    private Type? _expectedType;
    private string? _found;
    private Type? _foundType;
    private bool _namesFoundClass;

    public LuaArgumentException(int position, string detail, string message) : base(message)
    {
        Position = position;
        Detail = detail;
    }

    /// <summary>
    /// A read's refusal: <paramref name="expected"/> is the kind expected ("number") unless
    /// <paramref name="expectedType"/> names a class; <paramref name="found"/> is the script type name of the value
    /// and <paramref name="foundType"/> the class of the program object it held, if any, which the short wording
    /// names only when <paramref name="namesFoundClass"/> (the object and string reads) and "userdata" otherwise.
    /// </summary>
    internal static LuaArgumentException Refused(int position, string? function, string? expected, Type? expectedType, string found, Type? foundType, bool namesFoundClass)
    {
        string detail = Word(expected, expectedType, found, foundType, namesFoundClass, BindingStyle.Standard);
        return new LuaArgumentException(position, detail, Frame(position, function, detail))
        {
            _function = function,
            _expected = expected,
            _expectedType = expectedType,
            _found = found,
            _foundType = foundType,
            _namesFoundClass = namesFoundClass,
        };
    }

    /// <summary>The 1-based stack position of the refused argument.</summary>
    public int Position { get; }

    /// <summary>The text the read produced, without the position and function name around it.</summary>
    public string Detail { get; }

    /// <summary>
    /// The refusal as <paramref name="style"/> words it: <see cref="BindingStyle.Wrapper"/> and
    /// <see cref="BindingStyle.StrictBoolean"/> name a program class by its full name (namespace included, a nested
    /// class joined to its outer class by a dot) on both sides; <see cref="BindingStyle.ScriptClass"/> names the
    /// program object it was handed by its full name in every read (also where the others say "userdata"); the
    /// other groups give <see cref="Exception.Message"/>.
    /// </summary>
    public string TextFor(BindingStyle style)
    {
        if (_found == null || style is not (BindingStyle.Wrapper or BindingStyle.StrictBoolean or BindingStyle.ScriptClass))
        {
            return Message;
        }
        return Frame(Position, _function, Word(_expected, _expectedType, _found, _foundType, _namesFoundClass, style));
    }

    private static string Word(string? expected, Type? expectedType, string found, Type? foundType, bool namesFoundClass, BindingStyle style)
    {
        bool full = style is BindingStyle.Wrapper or BindingStyle.StrictBoolean;
        string expectedName = expectedType == null ? expected! : full ? LuaTypeNames.Of(expectedType) : LuaTypeNames.Short(expectedType);
        string foundName = foundType == null ? found
            : style == BindingStyle.ScriptClass ? LuaTypeNames.Of(foundType)
            : !namesFoundClass ? found
            : full ? LuaTypeNames.Of(foundType) : LuaTypeNames.Short(foundType);
        return expectedName + " expected, got " + foundName;
    }

    private static string Frame(int position, string? function, string detail) =>
        string.Format(CultureInfo.InvariantCulture, "bad argument #{0} to '{1}' ({2})", position, function ?? "?", detail);
}
