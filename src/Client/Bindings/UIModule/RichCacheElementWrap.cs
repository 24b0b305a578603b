using System.Runtime.InteropServices;
using Client.UI.RichText;
using Engine.Core;
using Lua;
using Lua.Declarations;

namespace Client.Bindings.UIModule;

/// <summary>Script class "UI.UIRichText.RichCacheElement": a cached rich-text piece on its scene object.</summary>
[LuaClass(typeof(UIRichText.RichCacheElement), "RichCacheElement", FullName = "UI.UIRichText.RichCacheElement", Style = BindingStyle.Wrapper)]
[LuaFunction("ResetCacheImage")]
[LuaNew]
[LuaToString]
[LuaHandWritten("stageObject", Getter = nameof(get_stageObject), Setter = nameof(set_stageObject))]
[LuaVariable("isUse", nameof(UIRichText.RichCacheElement.isUse))]
[LuaClassType]
public static partial class RichCacheElementWrap
{
    // the typed push: a destroyed scene object still comes back as its value, not as nil
    [UnmanagedCallersOnly]
    private static int get_stageObject(nint l) =>
        LuaBind.Get<UIRichText.RichCacheElement>(l, "stageObject", static (l, o) => LuaStack.PushTyped(l, o.stageObject));

    [UnmanagedCallersOnly]
    private static int set_stageObject(nint l) =>
        LuaBind.Set<UIRichText.RichCacheElement, GameObject?>(l, "stageObject", LuaStack.CheckObject<GameObject>, static (o, v) => o.stageObject = v, BindingStyle.Wrapper);
}
