using Client.UI.Root;
using Lua;
using Lua.Declarations;

namespace Client.Bindings.UIModule;

/// <summary>Script class "UI.UIManager": the UI root, its ten layers and the windows opened in them.</summary>
[LuaClass(typeof(UIManager), "UIManager", FullName = "UI.UIManager", Style = BindingStyle.ScriptClass)]
[LuaFunction("Init")]
[LuaFunction("GetUICameraRoot")]
[LuaFunction("OpenUI")]
[LuaFunction("OnLoadedUI")]
[LuaFunction("CloseUI")]
[LuaFunction("AutoBindField")]
[LuaFunction("GetUI3DRoot")]
[LuaFunction("GetUICanvasScaler")]
[LuaFunction("GetUILayerParentNode")]
[LuaFunction("GetUILayerParentNodeCanvas")]
[LuaFunction("GetLayerRootUIs")]
[LuaFunction("InitRootUI")]
[LuaFunction("AddUILateFrameEvent")]
[LuaFunction("AddStaticCacheUIAsset")]
[LuaNew]
[LuaToString]
[LuaVariable("Instance", nameof(UIManager.Instance), ReadOnly = true)]
[LuaClassType]
public static partial class UIManagerWrap
{
}
