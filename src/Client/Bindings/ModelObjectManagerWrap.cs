/*
 * Binds the model object manager for scripts, mostly by attribute. Two members are written by
 * hand: one returns two results from a screen pick, the other calls a static method through an
 * instance.
 */
using System.Runtime.InteropServices;
using Client.Resources.Models;
using Client.Scene.Common;
using Lua;
using Lua.Declarations;

namespace Client.Bindings;

/// <summary>Script class "ModelObjectManager": model ids, creation, the scene-object links and picking.</summary>
[LuaClass(typeof(ModelObjectManager), "ModelObjectManager", FullName = "ModelObjectManager", BaseType = typeof(Singleton<ModelObjectManager>), Style = BindingStyle.StrictBoolean)]
[LuaFunction("GetInstance", Parameters = 0)]
[LuaFunction("GetModelObject")]
[LuaFunction("CreateModelObject")]
[LuaFunction("RemoveModelData")]
[LuaFunction("CreateDummy")]
[LuaFunction("AddDelayCallBackModel")]
[LuaFunction("UnLinkStageObject2Model", nameof(ModelObjectManager.UnLinkGameObject2Model))]
[LuaFunction("LinkStageObject2Model", nameof(ModelObjectManager.LinkGameObject2Model))]
[LuaFunction("GetSceneKeyByObject")]
[LuaFunction("GetModelObjectByObject")]
[LuaFunction("GetModelObjectCount")]
[LuaHandWritten("GetHitEntitysByScreenPos", Function = nameof(GetHitEntitysByScreenPos))]
[LuaHandWritten("SetModelDefaultResPath", Function = nameof(SetModelDefaultResPath))]
[LuaFunction("GetModelMap")]
[LuaNew]
[LuaToString]
[LuaClassType]
public static partial class ModelObjectManagerWrap
{
    /// <summary>
    /// Must match the style in the class attribute, since the hand-written members pass this one.
    /// </summary>
    private const BindingStyle Style = BindingStyle.StrictBoolean;

    // the scene keys under the point, then their count
    [UnmanagedCallersOnly]
    private static int GetHitEntitysByScreenPos(nint l) => LuaBind.Method<ModelObjectManager>(l, 2, static (l, o) =>
    {
        // C# evaluates the arguments before it tests the receiver for null, so a bad point or
        // array is reported ahead of a nil manager.
        var keys = o!.GetHitEntitysByScreenPos(LuaStack.CheckVector3(l, 2), ScriptArrays.CheckInt32Array(l, 3));
        LuaStack.PushArray(l, keys);
        // Pushed second, so it is the second result; 4 keys give the array and 4.
        LuaStack.Push(l, keys.Length);
        return 2;
    }, Style);

    // the placeholder's path is shared by every manager; the script calls it on one
    [UnmanagedCallersOnly]
    private static int SetModelDefaultResPath(nint l) => LuaBind.Method<ModelObjectManager>(l, 1, static (l, o) =>
    {
        var path = LuaStack.CheckString(l, 2);
        // The call below is static and would succeed without a manager, so the nil check has to be
        // made explicitly. It follows the string read to keep a bad path the first error reported.
        _ = Receivers.Required(o);
        ModelObjectManager.SetModelDefaultResPath(path);
        return 0;
    }, Style);
}
