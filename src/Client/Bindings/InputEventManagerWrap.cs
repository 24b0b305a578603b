/*
 * Gives scripts the scene input manager: the attributes name its queries and its event variables,
 * and the one hand-written member, GetInstance, hands out the shared manager.
 */
using Client.AppServices.Platform;
using Client.AppServices.SceneInput;
using Client.Scene.Common;
using Lua;
using System.Runtime.InteropServices;
using Lua.Declarations;

namespace Client.Bindings;

/// <summary>Script class "InputEventManager": the empty scene's touch handlers and the terrain picks.</summary>
[LuaClass(typeof(InputEventManager), "InputEventManager", FullName = "InputEventManager", BaseType = typeof(Singleton<InputEventManager>), Style = BindingStyle.Frame)]
[LuaHandWritten("GetInstance", Function = nameof(GetInstance))]
[LuaFunction("GetHitTerrianPos", nameof(InputEventManager.GetHitTerrianPos))]
[LuaFunction("GetNearnestAvailablePos", nameof(InputEventManager.GetNearnestAvailablePos))]
[LuaFunction("IsCanReach", nameof(InputEventManager.IsCanReach))]
[LuaFunction("GetAcceleration", nameof(InputEventManager.GetAcceleration))]
[LuaNew]
[LuaToString]
[LuaVariable("onClick", nameof(InputEventManager.onClick))]
[LuaVariable("onPress", nameof(InputEventManager.onPress))]
[LuaVariable("onRelease", nameof(InputEventManager.onRelease))]
[LuaVariable("onDrag", nameof(InputEventManager.onDrag))]
[LuaVariable("onDragStart", nameof(InputEventManager.onDragStart))]
[LuaVariable("onDragEnd", nameof(InputEventManager.onDragEnd))]
[LuaVariable("onSlide", nameof(InputEventManager.onSlide))]
[LuaClassType]
public static partial class InputEventManagerWrap
{
    // exactly no argument: the base's peek form (one number) is the singleton family's own
    [UnmanagedCallersOnly]
    private static int GetInstance(nint l) => LuaBind.Static(l, 0, static l =>
    {
        // The manager is asked for on each call and not kept here, so the script gets whatever
        // InputEventManager.GetInstance answers at that moment.
        LuaStack.PushObject(l, InputEventManager.GetInstance());
        // Lua takes the returned number as the count of results on top of the stack; it has to
        // match the single push above, or the script would not receive the manager.
        return 1;
    }, BindingStyle.Frame);
}
