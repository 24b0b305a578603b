using System.Runtime.InteropServices;
using Client.UI.Resources;
using Client.UI.Views;
using Client.UI.Widgets;
using Engine.Core;
using Lua;
using Lua.Declarations;

namespace Client.Bindings.UIModule;

/// <summary>
/// Script class "UI.UIResManager": the UI resource manager's requests, synchronous loads, references and
/// predownloads, on its one instance <c>UI.UIResManager.Instance</c>. The members that take a view read it as a
/// <c>UI.UIView</c> (the manager itself knows views only as requesters), picking their form by the count alone.
/// </summary>
[LuaClass(typeof(UIResManager), "UIResManager", BaseType = typeof(MonoBehaviour), FullName = "UI.UIResManager", Style = BindingStyle.StrictBoolean)]
[LuaFunction("Init")]
[LuaFunction("PreLoad")]
[LuaHandWritten("LoadUIViewPrefab", Function = nameof(LoadUIViewPrefab))]
[LuaHandWritten("LoadUIPrefab", Function = nameof(LoadUIPrefab))]
[LuaHandWritten("SetImageSprite", Function = nameof(SetImageSprite))]
[LuaHandWritten("SetRawImageTexture", Function = nameof(SetRawImageTexture))]
[LuaFunction("SetRawImageMiscTexture")]
[LuaHandWritten("SetTextStaticFont", Function = nameof(SetTextStaticFont))]
[LuaFunction("SetTextDynamicsFont")]
[LuaFunction("DecreaseMiscTextureReference")]
[LuaHandWritten("LoadAllDynamicsFonts", Function = nameof(LoadAllDynamicsFonts))]
[LuaHandWritten("SyncLoadAB", Function = nameof(SyncLoadAB))]
[LuaFunction("LoadPrefab")]
[LuaFunction("LoadUIAtlasHolder")]
[LuaFunction("GetOrLoadTexture")]
[LuaFunction("LoadTexture")]
[LuaFunction("LoadStaticFont")]
[LuaFunction("UnloadUIViewAsset")]
[LuaFunction("RemoveAssetReference")]
[LuaFunction("GetDynamicsFont")]
[LuaFunction("GetSprite")]
[LuaFunction("GetOrLoadSprite")]
[LuaFunction("GetOrLoadSpriteAsync")]
[LuaFunction("UIViewAddStaticCacheAsset")]
[LuaFunction("AddStaticCacheAsset")]
[LuaFunction("PreloadUIAssetBundle")]
[LuaFunction("PreloadUIPrefab")]
[LuaFunction("PreloadUIAtlas")]
[LuaFunction("PreloadUITexture")]
[LuaFunction("PreloadStaticFont")]
[LuaFunction("PreloadDynamicFont")]
[LuaFunction("PredownloadUIPrefabResource")]
[LuaFunction("BatchEnsureFileList")]
[LuaEquals]
[LuaToString]
[LuaVariable("Instance", nameof(UIResManager.Instance), ReadOnly = true)]
[LuaClassType]
public static partial class UIResManagerWrap
{
    private const string BoundName = "UI.UIResManager";

    [UnmanagedCallersOnly]
    private static int LoadUIViewPrefab(nint l) => LuaBind.Guard(l, static l =>
    {
        LuaStack.CheckCount(l, 3);
        var manager = LuaStack.CheckObject<UIResManager>(l, 1);
        var view = LuaStack.CheckObject<UIView>(l, 2);
        var path = LuaStack.CheckString(l, 3);
        manager!.LoadUIViewPrefab(view!, path!);
        return 0;
    }, BindingStyle.StrictBoolean);

    [UnmanagedCallersOnly]
    private static int LoadUIPrefab(nint l) => LuaBind.Guard(l, static l =>
    {
        var count = LuaStack.ArgumentCount(l);
        if (count is < 3 or > 5)
        {
            throw LuaStack.InvalidArguments(l, BoundName, "LoadUIPrefab");
        }
        var manager = LuaStack.CheckObject<UIResManager>(l, 1);
        var view = LuaStack.CheckObject<UIView>(l, 2);
        var path = LuaStack.CheckString(l, 3);
        var callback = count >= 4 ? LuaStack.CheckFunction(l, 4) : null;
        var onComplete = count == 5 ? LuaStack.CheckDelegate<Action<UIResRequest>>(l, 5) : null;
        manager!.LoadUIPrefab(view, path!, callback, onComplete);
        return 0;
    }, BindingStyle.StrictBoolean);

    [UnmanagedCallersOnly]
    private static int SetImageSprite(nint l) => LuaBind.Guard(l, static l =>
    {
        var count = LuaStack.ArgumentCount(l);
        if (count is < 6 or > 8)
        {
            throw LuaStack.InvalidArguments(l, BoundName, "SetImageSprite");
        }
        var manager = LuaStack.CheckObject<UIResManager>(l, 1);
        var view = LuaStack.CheckObject<UIView>(l, 2);
        var image = LuaStack.CheckObject<Image>(l, 3);
        var atlasName = LuaStack.CheckString(l, 4);
        var spriteName = LuaStack.CheckString(l, 5);
        var callback = LuaStack.CheckFunction(l, 6);
        var owner = count >= 7 ? LuaStack.CheckObject<GameObject>(l, 7) : null;
        var onComplete = count == 8 ? LuaStack.CheckDelegate<Action<UIResRequest>>(l, 8) : null;
        manager!.SetImageSprite(view, image, atlasName!, spriteName!, callback, owner, onComplete);
        return 0;
    }, BindingStyle.StrictBoolean);

    [UnmanagedCallersOnly]
    private static int SetRawImageTexture(nint l) => LuaBind.Guard(l, static l =>
    {
        var count = LuaStack.ArgumentCount(l);
        if (count is < 6 or > 8)
        {
            throw LuaStack.InvalidArguments(l, BoundName, "SetRawImageTexture");
        }
        var manager = LuaStack.CheckObject<UIResManager>(l, 1);
        var view = LuaStack.CheckObject<UIView>(l, 2);
        var rawImage = LuaStack.CheckObject<RawImage>(l, 3);
        var dirName = LuaStack.CheckString(l, 4);
        var textureName = LuaStack.CheckString(l, 5);
        var callback = LuaStack.CheckFunction(l, 6);
        var owner = count >= 7 ? LuaStack.CheckObject<GameObject>(l, 7) : null;
        var onComplete = count == 8 ? LuaStack.CheckDelegate<Action<UIResRequest>>(l, 8) : null;
        manager!.SetRawImageTexture(view, rawImage, dirName!, textureName!, callback, owner, onComplete);
        return 0;
    }, BindingStyle.StrictBoolean);

    [UnmanagedCallersOnly]
    private static int SetTextStaticFont(nint l) => LuaBind.Guard(l, static l =>
    {
        var count = LuaStack.ArgumentCount(l);
        if (count is < 5 or > 7)
        {
            throw LuaStack.InvalidArguments(l, BoundName, "SetTextStaticFont");
        }
        var manager = LuaStack.CheckObject<UIResManager>(l, 1);
        var view = LuaStack.CheckObject<UIView>(l, 2);
        var text = LuaStack.CheckObject<Text>(l, 3);
        var fontName = LuaStack.CheckString(l, 4);
        var callback = LuaStack.CheckFunction(l, 5);
        var owner = count >= 6 ? LuaStack.CheckObject<GameObject>(l, 6) : null;
        var onComplete = count == 7 ? LuaStack.CheckDelegate<Action<UIResRequest>>(l, 7) : null;
        manager!.SetTextStaticFont(view, text, fontName!, callback, owner, onComplete);
        return 0;
    }, BindingStyle.StrictBoolean);

    // no count check: every value after the manager is a font name
    [UnmanagedCallersOnly]
    private static int LoadAllDynamicsFonts(nint l) => LuaBind.Guard(l, static l =>
    {
        var manager = LuaStack.CheckObject<UIResManager>(l, 1);
        var names = new string[Math.Max(0, LuaStack.ArgumentCount(l) - 1)];
        for (var i = 0; i < names.Length; i++)
        {
            names[i] = LuaStack.CheckString(l, i + 2)!;
        }
        manager!.LoadAllDynamicsFonts(names);
        return 0;
    }, BindingStyle.StrictBoolean);

    // the loader is static; scripts call it on the manager
    [UnmanagedCallersOnly]
    private static int SyncLoadAB(nint l) => LuaBind.Method<UIResManager>(l, 1, static (l, _) =>
        LuaBind.ReturnObject(l, UIResManager.SyncLoadAB(LuaStack.CheckString(l, 2)!)), BindingStyle.StrictBoolean);
}
