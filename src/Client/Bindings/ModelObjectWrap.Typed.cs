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
    // one member's call on the model with the values the shim read; a struct, so each body is compiled in place
    private unsafe interface ITypedCall
    {
        static abstract void Call(ModelObject model, double* args);
    }

    // SmoothDir's number form (a heading in degrees); a vector takes the wrapper, which tests it first
    [UnmanagedCallersOnly]
    private static unsafe int SmoothDir_Typed(nint l, double* args, double* result) => RunTyped<SmoothDirCall>(l, args);

    // the Euler angles as a vector's x, y, z, read by the shim as CheckVector3 reads them
    [UnmanagedCallersOnly]
    private static unsafe int SetRotateByEuler_Typed(nint l, double* args, double* result) => RunTyped<EulerCall>(l, args);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static unsafe int RunTyped<TCall>(nint l, double* args)
        where TCall : struct, ITypedCall
    {
        try
        {
            var self = LuaStack.TypedTarget<ModelObject>(l, args[0]);
            if (self is null)
            {
                return LuaTypedResult.Fallback;
            }
            TCall.Call(self, args);
            return LuaTypedResult.None;
        }
        catch (Exception e)
        {
            return LuaStack.Fail(l, e, Style);
        }
    }

    private readonly unsafe struct SmoothDirCall : ITypedCall
    {
        public static void Call(ModelObject model, double* args) => model.SmoothDir((float)args[1]);
    }

    private readonly unsafe struct EulerCall : ITypedCall
    {
        public static void Call(ModelObject model, double* args) => model.SetRotateByEuler((float)args[1], (float)args[2], (float)args[3]);
    }
}
