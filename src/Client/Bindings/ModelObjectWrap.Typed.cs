using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Client.Scene.Model;
using Lua;

namespace Client.Bindings;

/// <summary>
/// The typed bodies of hand-written members: the shim reads the receiver and the values itself and calls these;
/// anything they cannot take (another count or kind, a receiver of another class) runs the ordinary wrapper, whose
/// reads and texts stay the members' contract.
/// </summary>
public static partial class ModelObjectWrap
{
    private unsafe delegate void TypedCall(ModelObject model, double* args);

    // SmoothDir's number form (a heading in degrees); a vector takes the wrapper, which tests it first
    [UnmanagedCallersOnly]
    private static unsafe int SmoothDir_Typed(nint l, double* args, double* result) =>
        RunTyped(l, args, static (m, a) => m.SmoothDir((float)a[1]));

    // the Euler angles as a vector's x, y, z, read by the shim as CheckVector3 reads them
    [UnmanagedCallersOnly]
    private static unsafe int SetRotateByEuler_Typed(nint l, double* args, double* result) =>
        RunTyped(l, args, static (m, a) => m.SetRotateByEuler((float)a[1], (float)a[2], (float)a[3]));

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static unsafe int RunTyped(nint l, double* args, TypedCall call)
    {
        try
        {
            var self = LuaStack.TypedTarget<ModelObject>(l, args[0]);
            if (self is null)
            {
                return LuaTypedResult.Fallback;
            }
            call(self, args);
            return LuaTypedResult.None;
        }
        catch (Exception e)
        {
            return LuaStack.Fail(l, e, Style);
        }
    }
}
