/*
 * Binds the engine's Transform to the script class "Transform" through attributes that pair script
 * names with its members, with Component as the base class. Translate alone has a body here: it
 * picks an overload by the number of arguments on the Lua stack, then reads each one with a
 * checked accessor.
 */
using System.Runtime.InteropServices;
using Engine.Core;
using Lua;
using Lua.Declarations;

namespace Client.Bindings.EngineModule;

/// <summary>Script class "Transform": hierarchy and pose of a scene object.</summary>
/// <remarks>
/// Hand-written: <c>Translate</c>, whose three-argument form takes the space as the number the scripts' enumeration
/// tables hold (the typed tests would let only an enumeration object through, and tell it from a transform).
/// </remarks>
[LuaClass(typeof(Transform), "Transform", BaseType = typeof(Component))]
[LuaFunction("SetParent")]
[LuaFunction("GetChild")]
[LuaFunction("Find")]
[LuaHandWritten("Translate", Function = nameof(Translate))]
[LuaFunction("Rotate")]
[LuaFunction("LookAt")]
[LuaFunction("TransformPoint")]
[LuaFunction("InverseTransformPoint")]
[LuaFunction("SetAsLastSibling")]
[LuaFunction("SetAsFirstSibling")]
[LuaEquals]
[LuaToString]
[LuaVariable("position", nameof(Transform.Position))]
[LuaVariable("localPosition", nameof(Transform.LocalPosition))]
[LuaVariable("rotation", nameof(Transform.Rotation))]
[LuaVariable("localRotation", nameof(Transform.LocalRotation))]
[LuaVariable("eulerAngles", nameof(Transform.EulerAngles))]
[LuaVariable("localEulerAngles", nameof(Transform.LocalEulerAngles))]
[LuaVariable("localScale", nameof(Transform.LocalScale))]
[LuaVariable("parent", nameof(Transform.Parent))]
[LuaVariable("childCount", nameof(Transform.ChildCount), ReadOnly = true)]
[LuaVariable("forward", nameof(Transform.Forward), ReadOnly = true)]
[LuaVariable("right", nameof(Transform.Right), ReadOnly = true)]
[LuaVariable("up", nameof(Transform.Up), ReadOnly = true)]
[LuaClassType]
public static unsafe partial class TransformWrap
{
    /// <summary>
    /// Lua enters through a native function pointer, and a managed exception must not escape into
    /// native frames, so the throwing body stays inside LuaBind.Guard.
    /// </summary>
    [UnmanagedCallersOnly]
    private static int Translate(nint l) => LuaBind.Guard(l, static l =>
    {
        // The count includes the transform itself at index 1, so t:Translate(1, 0, 0) gives 4 and
        // the offsets start at index 2.
        int count = LuaStack.ArgumentCount(l);
        var o = LuaStack.CheckObject<Transform>(l, 1);
        if (count == 2)
        {
            o!.Translate(LuaStack.CheckVector3(l, 2));
        }
        else if (count == 3)
        {
            // Three arguments are read only as transform, vector and space; a transform in the
            // last place is not tried as a reference frame.
            o!.Translate(LuaStack.CheckVector3(l, 2), LuaStack.CheckEnum<Space>(l, 3));
        }
        else if (count == 4)
        {
            o!.Translate(LuaStack.CheckSingle(l, 2), LuaStack.CheckSingle(l, 3), LuaStack.CheckSingle(l, 4));
        }
        else
        {
            // Reached with the transform alone or with more than four arguments.
            throw LuaStack.InvalidArguments(l, s_boundName, "Translate");
        }
        // Zero is the number of Lua results, so a script gets nothing back from the call.
        return 0;
    });
}
