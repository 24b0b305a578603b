using Client.UI.Root;
using Engine.Core;
using Lua;
using Lua.Declarations;

namespace Client.Bindings.UIModule;

/// <summary>Script class "UI.UIDepth": puts a part of the UI on a sorting layer and order, by its own canvas or by its renderers.</summary>
[LuaClass(typeof(UIDepth), "UIDepth", BaseType = typeof(MonoBehaviour), FullName = "UI.UIDepth", Style = BindingStyle.Standard)]
[LuaFunction("SetDepth")]
[LuaEquals]
[LuaToString]
[LuaVariable("type")]
[LuaVariable("layerName")]
[LuaVariable("sortingOrder")]
[LuaClassType]
public static partial class UIDepthWrap
{
}
