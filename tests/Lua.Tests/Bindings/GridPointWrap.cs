/*
 * Makes GridPoint usable from scripts: Register opens the class, ties script names to the
 * unmanaged entry points and closes it. Each entry point hands a lambda to a LuaBind helper, and
 * the lambda reads arguments by stack position and pushes the result.
 */
using System.Runtime.InteropServices;

namespace Lua.Tests.Bindings;

public static unsafe class GridPointWrap
{
    public static GridPoint Stored = new(1, 2);

    public static void Register(LuaState state)
    {
        state.BeginClass(typeof(GridPoint), null, "GridPoint");
        state.RegisterFunction("New", &New);
        state.RegisterFunction("Stored", &GetStored);
        state.RegisterVariable("X", &get_X, &set_X);
        state.EndClass();
    }

    /// <summary>
    /// The argument count picks the constructor: none gives (0, 0), two give X and Y in that order,
    /// and one or three throw.
    /// </summary>
    [UnmanagedCallersOnly]
    private static int New(nint l) => LuaBind.Guard(l, static l =>
    {
        switch (LuaStack.ArgumentCount(l))
        {
            case 0:
                LuaStack.PushStruct(l, default(GridPoint));
                return 1;
            case 2:
                LuaStack.PushStruct(l, new GridPoint(LuaStack.CheckInt32(l, 1), LuaStack.CheckInt32(l, 2)));
                return 1;
            default:
                throw LuaStack.InvalidConstructor(l, "GridPoint");
        }
    });

    [UnmanagedCallersOnly]
    private static int GetStored(nint l) => LuaBind.Static(l, 0, static l =>
    {
        LuaStack.PushStruct(l, Stored);
        return 1;
    });

    [UnmanagedCallersOnly]
    private static int get_X(nint l) => LuaBind.GetStruct<GridPoint>(l, "X", static (l, p) => LuaStack.Push(l, p.X));

    /// <summary>
    /// The lambda changes its own copy of the struct, so it has to return that copy for the new X
    /// to be kept.
    /// </summary>
    [UnmanagedCallersOnly]
    private static int set_X(nint l) => LuaBind.SetStruct<GridPoint, int>(l, "X", LuaStack.CheckInt32, static (p, v) =>
    {
        p.X = v;
        return p;
    });
}
