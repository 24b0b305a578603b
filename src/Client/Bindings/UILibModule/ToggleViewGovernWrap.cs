using System.Runtime.InteropServices;
using Client.UI.Widgets;
using Engine.Core;
using Lua;
using Lua.Declarations;

namespace Client.Bindings.UILibModule;

/// <summary>Script class "UILib.ToggleViewGovern": two scene objects shown by a toggle's on and off states.</summary>
[LuaClass(typeof(ToggleViewGovern), "ToggleViewGovern", BaseType = typeof(MonoBehaviour), FullName = "UILib.ToggleViewGovern", Style = BindingStyle.Component)]
[LuaEquals]
[LuaToString]
[LuaVariable("toggle", nameof(ToggleViewGovern.toggle))]
[LuaHandWritten("onView", Getter = nameof(get_onView), Setter = nameof(set_onView))]
[LuaHandWritten("offView", Getter = nameof(get_offView), Setter = nameof(set_offView))]
[LuaClassType]
public static partial class ToggleViewGovernWrap
{
    // the views take the typed push: a destroyed view still comes back as its value (the component skips it), not as nil
    [UnmanagedCallersOnly]
    private static int get_onView(nint l) =>
        LuaBind.Get<ToggleViewGovern>(l, "onView", static (l, o) => LuaStack.PushTyped(l, o.onView));

    [UnmanagedCallersOnly]
    private static int set_onView(nint l) =>
        LuaBind.Set<ToggleViewGovern, GameObject?>(l, "onView", LuaStack.CheckObject<GameObject>, static (o, v) => o.onView = v);

    [UnmanagedCallersOnly]
    private static int get_offView(nint l) =>
        LuaBind.Get<ToggleViewGovern>(l, "offView", static (l, o) => LuaStack.PushTyped(l, o.offView));

    [UnmanagedCallersOnly]
    private static int set_offView(nint l) =>
        LuaBind.Set<ToggleViewGovern, GameObject?>(l, "offView", LuaStack.CheckObject<GameObject>, static (o, v) => o.offView = v);
}
