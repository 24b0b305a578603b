using System.Runtime.InteropServices;

namespace Lua.Generators.Tests.Fixtures;

/// <summary>A class with more names than one member cache holds.</summary>
public sealed class Wide
{
}

/// <summary>
/// The binding of <see cref="Wide"/>, by hand: <see cref="Variables"/> variables whose getter answers with the
/// name it was read by (the member lookup calls it with the key at 2) and <see cref="Functions"/> functions that
/// answer with their first argument.
/// </summary>
public static unsafe class WideWrap
{
    public const int Variables = 40;
    public const int Functions = 10;

    public static void Register(LuaState state)
    {
        state.BeginClass(typeof(Wide), typeof(object), "Wide");
        for (int i = 0; i < Variables; i++)
        {
            state.RegisterVariable("v" + i, &GetName, null);
        }
        for (int i = 0; i < Functions; i++)
        {
            state.RegisterFunction("f" + i, &Echo);
        }
        state.EndClass();
    }

    [UnmanagedCallersOnly]
    private static int GetName(nint l)
    {
        LuaStack.PushValue(l, 2);
        return 1;
    }

    [UnmanagedCallersOnly]
    private static int Echo(nint l)
    {
        LuaStack.PushValue(l, 2);
        return 1;
    }
}
