using Client.UI.Views;
using Lua;
using Lua.Declarations;

namespace Client.Bindings.UIModule;

/// <summary>Script class "UI.UIView": one window, built from its script table, loaded, shown, hidden and closed.</summary>
[LuaClass(typeof(UIView), "UIView", BaseType = typeof(object), FullName = "UI.UIView", Style = BindingStyle.StrictBoolean)]
[LuaFunction("GetResReqIndex")]
[LuaFunction("InitLuaView")]
[LuaFunction("InitRootUI")]
[LuaFunction("OnVisible")]
[LuaFunction("OnInvisible")]
[LuaFunction("CloseUI")]
[LuaFunction("GetAutoBindFieldsLuaTable")]
[LuaFunction("GetSortingOder")]
[LuaFunction("LoadUIViewPrefab")]
[LuaFunction("LoadUIPrefabCB")]
[LuaFunction("SetSprite")]
[LuaFunction("SetSpriteCB")]
[LuaFunction("SetTexture")]
[LuaFunction("SetTextureCB")]
[LuaFunction("SetStaticFont")]
[LuaFunction("SetStaticFontCB")]
[LuaFunction("SetDynamicsFont")]
[LuaFunction("SetDynamicsFontCB")]
[LuaFunction("LoadSubUIInitAssets")]
[LuaFunction("OnGetUIRes")]
[LuaNew]
[LuaToString]
[LuaVariable("isRootUI")]
[LuaVariable("assetPath")]
[LuaVariable("luaData")]
[LuaVariable("autoBindFields")]
[LuaVariable("isStaticUI")]
[LuaVariable("isNeedCache")]
[LuaVariable("uiLayer")]
[LuaVariable("stageObject")]
[LuaVariable("uiViewer")]
[LuaVariable("uiCanvas")]
[LuaVariable("extraSortingOrderNum")]
[LuaVariable("graphicRaycaster")]
[LuaVariable("isLoading")]
[LuaVariable("isUIViewPrefabReady")]
[LuaVariable("isInitAssetsReady")]
[LuaVariable("initAssetsCount")]
[LuaVariable("initAssetsCompleteCount")]
[LuaVariable("subUiLoadMap")]
[LuaVariable("showUIThenLoadPrefabRes")]
[LuaVariable("curResReqIndex")]
[LuaClassType]
public static partial class UIViewWrap
{
}
