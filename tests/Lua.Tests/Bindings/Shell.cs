namespace Lua.Tests.Bindings;

/// <summary>A class bound with methods only (its variable is bound later by a test), so its objects' lookup goes flat.</summary>
public class Shell
{
    public int Size { get; set; } = 3;
}
