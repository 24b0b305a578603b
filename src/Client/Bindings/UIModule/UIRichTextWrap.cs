using System.Runtime.InteropServices;
using Client.UI.RichText;
using Engine.Core;
using Lua;
using Lua.Declarations;

namespace Client.Bindings.UIModule;

/// <summary>
/// Script class "UI.UIRichText": scripts append text runs, images and breaks, then lay them out and build the
/// pieces with "RendererData". Alignments and element kinds travel as integers.
/// </summary>
/// <remarks>
/// "InsertElementText" takes 17 to 19 values (font and click function optional), "InsertElementImage" 3 to 6
/// (click function and sizes optional), "RendererData" 1 or 2. "GetChildAlignType" is called on a control.
/// </remarks>
[LuaClass(typeof(UIRichText), "UIRichText", BaseType = typeof(MonoBehaviour), FullName = "UI.UIRichText", Style = BindingStyle.Frame)]
[LuaFunction("InsertElementText")]
[LuaFunction("InsertElementImage")]
[LuaFunction("InsertElementNewline")]
[LuaFunction("ClearRenderElements")]
[LuaFunction("RendererData")]
[LuaFunction("OnPointerClick")]
[LuaHandWritten("GetChildAlignType", Function = nameof(GetChildAlignType))]
[LuaEquals]
[LuaToString]
[LuaVariable("richText", nameof(UIRichText.richText))]
[LuaVariable("text", nameof(UIRichText.text))]
[LuaVariable("alignType", nameof(UIRichText.alignType))]
[LuaVariable("hAlignType", nameof(UIRichText.hAlignType))]
[LuaVariable("vAlignType", nameof(UIRichText.vAlignType))]
[LuaVariable("m_hAlignType", nameof(UIRichText.m_hAlignType))]
[LuaVariable("m_vAlignType", nameof(UIRichText.m_vAlignType))]
[LuaVariable("rectWidth", nameof(UIRichText.rectWidth))]
[LuaVariable("lineHeight", nameof(UIRichText.lineHeight))]
[LuaVariable("lineSpace", nameof(UIRichText.lineSpace))]
[LuaVariable("globalRaycastTarget", nameof(UIRichText.globalRaycastTarget))]
[LuaVariable("defaultTextSize", nameof(UIRichText.defaultTextSize))]
[LuaVariable("defaultTextColor", nameof(UIRichText.defaultTextColor))]
[LuaVariable("defaultFont", nameof(UIRichText.defaultFont))]
[LuaVariable("onClick", nameof(UIRichText.onClick))]
[LuaVariable("onRenderEnd", nameof(UIRichText.onRenderEnd))]
[LuaVariable("frameInterval", nameof(UIRichText.frameInterval))]
[LuaVariable("realRectWidth", nameof(UIRichText.realRectWidth), ReadOnly = true)]
[LuaVariable("realRectHeight", nameof(UIRichText.realRectHeight), ReadOnly = true)]
[LuaVariable("USE_ASYNC_LOAD_SPRITE", nameof(UIRichText.USE_ASYNC_LOAD_SPRITE))]
[LuaVariable("DEFAULT_IMAGE_ATLAS", nameof(UIRichText.DEFAULT_IMAGE_ATLAS))]
[LuaVariable("DEFAULT_IMAGE_SPRITE", nameof(UIRichText.DEFAULT_IMAGE_SPRITE))]
[LuaClassType]
public static partial class UIRichTextWrap
{
    // the control, then the two alignments; both are read before a nil control fails
    [UnmanagedCallersOnly]
    private static int GetChildAlignType(nint l) => LuaBind.Method<UIRichText>(l, 2, static (l, rich) =>
    {
        var h = LuaStack.CheckEnum<RichHAlignType>(l, 2);
        var v = LuaStack.CheckEnum<RichVAlignType>(l, 3);
        LuaStack.Push(l, rich!.GetChildAlignType(h, v));
        return 1;
    }, BindingStyle.Frame);
}
