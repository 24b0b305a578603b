using Client.UI.Lists;
using Engine.Core;
using Lua;
using Lua.Declarations;

namespace Client.Bindings.UIModule;

/// <summary>
/// Script class "UI.UIVirtualList": a scrolling list that keeps items only for the cells in view and calls the
/// scripts to fill them. Its two callback constructors sit in the same table (<see cref="UIVirtualListDelegates"/>).
/// </summary>
[LuaClass(typeof(UIVirtualList), "UIVirtualList", BaseType = typeof(MonoBehaviour), FullName = "UI.UIVirtualList", Style = BindingStyle.Standard, FieldsOutliveDestroy = true)]
[LuaFunction("RemoveAllChild")]
[LuaFunction("Clean")]
[LuaFunction("Init")]
[LuaFunction("ResetCellNum")]
[LuaFunction("ReCalVirtualListSize")]
[LuaFunction("onValueChanged")]
[LuaFunction("UpdateCellIndex")]
[LuaFunction("TargetJump")]
[LuaFunction("UpdateItemPosition")]
[LuaFunction("AddItem")]
[LuaFunction("DelItem")]
[LuaFunction("UpdateCurrentItem")]
[LuaFunction("GetLocalPositionByIndex")]
[LuaFunction("InitMove")]
[LuaFunction("InitMoveData")]
[LuaFunction("OnLeftClick")]
[LuaFunction("OnRightClick")]
[LuaEquals]
[LuaToString]
[LuaVariable("onInitializeItem")]
[LuaVariable("onDisposeItem")]
[LuaVariable("onClickItem")]
[LuaVariable("onGetCellSize")]
[LuaVariable("onMoveCallback")]
[LuaVariable("onMoveEndCallback")]
[LuaVariable("onResetCellCallback")]
[LuaVariable("onDestroyCellCallback")]
[LuaVariable("isUpdate")]
[LuaVariable("autoDock")]
[LuaVariable("autoDockDuration")]
[LuaVariable("isVerticalUp")]
[LuaVariable("lineOffset")]
[LuaVariable("lineInterval")]
[LuaVariable("lineIntervalFactor")]
[LuaVariable("arrangement")]
[LuaVariable("maxPerLine")]
[LuaVariable("displayLine")]
[LuaVariable("cellWidth")]
[LuaVariable("cellHeight")]
[LuaVariable("cellWidthSpace")]
[LuaVariable("cellHeightSpace")]
[LuaVariable("cacheLine")]
[LuaVariable("scrollRect")]
[LuaVariable("content")]
[LuaVariable("goItemPrefab")]
[LuaVariable("pre_click_go")]
[LuaVariable("pre_click_index")]
[LuaVariable("onMoveToMinPos")]
[LuaVariable("onMoveToMaxPos")]
[LuaVariable("onMoveEnd")]
[LuaClassType]
public static partial class UIVirtualListWrap
{
}
