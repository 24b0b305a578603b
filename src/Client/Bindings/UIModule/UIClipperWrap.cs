using System.Runtime.InteropServices;
using Client.UI.Lists;
using Engine.Core;
using Engine.UI;
using Lua;
using Lua.Declarations;

namespace Client.Bindings.UIModule;

/// <summary>Script class "UI.UIClipper": clips the canvas renderers under its object to a rectangle transform's rectangle.</summary>
[LuaClass(typeof(UIClipper), "UIClipper", BaseType = typeof(MonoBehaviour), FullName = "UI.UIClipper", Style = BindingStyle.Standard)]
[LuaFunction("Begin")]
[LuaEquals]
[LuaToString]
[LuaHandWritten("m_rectTrans", Getter = nameof(get_m_rectTrans), Setter = nameof(set_m_rectTrans))]
[LuaClassType]
public static partial class UIClipperWrap
{
    // the rectangle takes the typed push: a destroyed rectangle still comes back as its value, not as nil
    [UnmanagedCallersOnly]
    private static int get_m_rectTrans(nint l) =>
        LuaBind.Get<UIClipper>(l, "m_rectTrans", static (l, o) => LuaStack.PushTyped(l, o.m_rectTrans));

    [UnmanagedCallersOnly]
    private static int set_m_rectTrans(nint l) =>
        LuaBind.Set<UIClipper, RectTransform?>(l, "m_rectTrans", LuaStack.CheckObject<RectTransform>, static (o, v) => o.m_rectTrans = v);
}
