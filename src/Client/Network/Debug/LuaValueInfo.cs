namespace Client.Network.Debug;

/// <summary>One member or element of a host object as the script debugger shows it; a new one has empty texts.</summary>
public sealed class LuaValueInfo
{
    /// <summary>The member's name; "[i]" for a list element, "[key]" for a dictionary entry.</summary>
    public string? name = string.Empty;

    /// <summary>The value's full type name; " " for null.</summary>
    public string? valueType = string.Empty;

    /// <summary>The value's text form; "Null" for null.</summary>
    public string? valueStr = string.Empty;

    /// <summary>The value can be expanded further (not a number, text, boolean or enumeration).</summary>
    public bool isValue;

    public static LuaValueInfo New() => new();
}
