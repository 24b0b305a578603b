using System.Runtime.InteropServices;
using Client.UI.Resources;
using Engine.Core;
using Lua;
using Lua.Declarations;

namespace Client.Bindings.UIModule;

/// <summary>
/// Script class "UI.UIResManager": the UI resource manager's requests, synchronous loads, references and
/// predownloads, on its one instance <c>UI.UIResManager.Instance</c>.
/// </summary>
[LuaClass(typeof(UIResManager), "UIResManager", BaseType = typeof(MonoBehaviour), FullName = "UI.UIResManager", Style = BindingStyle.StrictBoolean)]
[LuaFunction("Init")]
[LuaFunction("PreLoad")]
[LuaFunction("LoadUIViewPrefab")]
[LuaFunction("LoadUIPrefab")]
[LuaFunction("SetImageSprite")]
[LuaFunction("SetRawImageTexture")]
[LuaFunction("SetRawImageMiscTexture")]
[LuaFunction("SetTextStaticFont")]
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
