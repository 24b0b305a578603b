/*
 * Exposes the loading screen to scripts, mostly through attributes that name the members to bind.
 * ReadLoadingModuleString is bound by hand because its text is a ref parameter, which a script
 * cannot pass. The callback takes the panel and two strings from the script stack, and returns the
 * updated text as an ordinary result.
 */
using System.Runtime.InteropServices;
using Client.Startup;
using Engine.Core;
using Lua;
using Lua.Declarations;

namespace Client.Bindings;

/// <summary>Script class "UILoadPanel": the first loading screen's bar, tips, prompts and its end.</summary>
[LuaClass(typeof(UILoadPanel), "UILoadPanel", FullName = "UILoadPanel", BaseType = typeof(MonoBehaviour), Style = BindingStyle.StrictBoolean)]
[LuaFunction("OpenView")]
[LuaFunction("HideLoadingInfo")]
[LuaFunction("Init")]
[LuaFunction("ShowLoadCircle")]
[LuaFunction("Destroy", Parameters = 0)]
[LuaFunction("OneKeyClearCache")]
[LuaFunction("ShowTips")]
[LuaFunction("ShowUpdateTips")]
[LuaFunction("ResetProcessbar")]
[LuaFunction("SetProcessValue")]
[LuaFunction("SetProcess")]
[LuaHandWritten("ReadLoadingModuleString", Function = nameof(ReadLoadingModuleString))]
[LuaFunction("ShowSimpleTipsPanel")]
[LuaFunction("CloseSimpletipsPanel")]
[LuaFunction("popUpdateAlertView")]
[LuaFunction("ShowConfirmUpdateButton")]
[LuaFunction("ShowConfirmRestartButton")]
[LuaFunction("ShowConfirmClearCacheButton")]
[LuaEquals]
[LuaToString]
[LuaVariable("confirmBtnTxt", nameof(UILoadPanel.confirmBtnTxt))]
[LuaVariable("cancelBtnTxt", nameof(UILoadPanel.cancelBtnTxt))]
[LuaVariable("clearCacheTxt", nameof(UILoadPanel.clearCacheTxt))]
[LuaVariable("Instance", nameof(UILoadPanel.Instance), ReadOnly = true)]
[LuaVariable("IsProcessEnd", nameof(UILoadPanel.IsProcessEnd))]
[LuaVariable("IsShowComplete", nameof(UILoadPanel.IsShowComplete))]
[LuaClassType]
public static partial class UILoadPanelWrap
{
    // the text goes in as the default and comes back replaced when the loading configuration has the key
    [UnmanagedCallersOnly]
    private static int ReadLoadingModuleString(nint l) => LuaBind.Method<UILoadPanel>(l, 2, static (l, panel) =>
    {
        // Slot 1 holds the panel itself, so a call with "k" and "Loading" has "k" in slot 2 and
        // "Loading" in slot 3.
        var key = LuaStack.CheckString(l, 2);
        var text = LuaStack.CheckString(l, 3);
        // The null-forgiving mark changes nothing at run time: a null text stays null in result.
        var result = text!;
        // A null key is replaced with an empty string, while the text gets no such substitute.
        panel!.ReadLoadingModuleString(key ?? string.Empty, ref result);
        // The ref write reaches only this local, so the script must use the returned value.
        return LuaBind.Return(l, result);
    }, BindingStyle.StrictBoolean);
}
