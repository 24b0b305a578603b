using Client.UI.Widgets;
using Client.AppServices.Log;
using Client.Resources;
using Client.UI.Events;
using Client.UI.Views;
using Engine.Assets;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Lua;
using Text = Client.UI.Widgets.Text;

namespace Client.UI.Resources;

public sealed partial class UIResManager
{
    public const string MainFontName = "mainfont";

    /// <summary>Opens a UI bundle at once from "ugui/" + its path; none (logged) when it cannot be opened.</summary>
    public static AssetBundle? SyncLoadAB(string bundlePath) => SyncResLoader.LoadBundle("ugui/" + bundlePath);

    public UIAtlasHolder? LoadUIAtlasHolder(string atlasName) =>
        SyncLoad(UIResKind.ImageSprite, "uiatlas/" + atlasName, "uiatlas/" + atlasName, atlasName, atlasName) as UIAtlasHolder;

    public Engine.Core.GameObject? LoadPrefab(string path)
    {
        var name = TemplateName(path);
        return SyncLoad(UIResKind.UITemplate, path, "uiprefab/" + path, name, name) as Engine.Core.GameObject;
    }

    public Font? LoadStaticFont(string fontName) =>
        SyncLoad(UIResKind.TextStaticFont, fontName, "staticfont/" + fontName, fontName, fontName) as Font;

    public Texture? LoadTexture(string dirName, string textureName) =>
        SyncLoad(UIResKind.RawImageTexture, dirName + "/" + textureName, "uitexture/" + dirName, dirName, textureName) as Texture;

    /// <summary>The cached texture with one more reference (none when the key holds another kind), else loaded at once.</summary>
    public Texture? GetOrLoadTexture(string dirName, string textureName)
    {
        if (assetCache.TryGetValue(dirName + "/" + textureName, out var entry))
        {
            entry.refCount++;
            return entry.asset as Texture;
        }
        return LoadTexture(dirName, textureName);
    }

    /// <summary>The sprite of a cached atlas, counting nothing; none when the atlas is not cached.</summary>
    public Sprite? GetSprite(string atlasName, string spriteName) =>
        assetCache.TryGetValue("uiatlas/" + atlasName, out var entry) ? (entry.asset as UIAtlasHolder)?.GetSprite(spriteName) : null;

    /// <summary>
    /// The sprite, and the key to give back: a cached atlas gains a reference and its key comes back; an atlas
    /// loaded here is cached with count 1 and no key comes back.
    /// </summary>
    public Sprite? GetOrLoadSprite(string atlasName, string spriteName, out string? key)
    {
        var atlasKey = "uiatlas/" + atlasName;
        if (assetCache.TryGetValue(atlasKey, out var entry))
        {
            entry.refCount++;
            key = atlasKey;
            return (entry.asset as UIAtlasHolder)?.GetSprite(spriteName);
        }
        key = null;
        return LoadUIAtlasHolder(atlasName)?.GetSprite(spriteName);
    }

    /// <summary>As <see cref="GetOrLoadSprite"/> for a cached atlas; otherwise none now, and the request later in <paramref name="onComplete"/>.</summary>
    public Sprite? GetOrLoadSpriteAsync(string atlasName, string spriteName, Action<UIResRequest>? onComplete, out string? key)
    {
        if (assetCache.ContainsKey("uiatlas/" + atlasName))
        {
            return GetOrLoadSprite(atlasName, spriteName, out key);
        }
        key = null;
        SetImageSprite(null, null, atlasName, spriteName, null, null, onComplete);
        return null;
    }

    /// <summary>The dynamic font of the name, loaded on first ask; a missing font stays missing.</summary>
    public Font? GetDynamicsFont(string fontName)
    {
        if (!dynamicFonts.ContainsKey(fontName))
        {
            LoadAllDynamicsFonts(fontName);
        }
        return dynamicFonts.GetValueOrDefault(fontName);
    }

    /// <summary>Loads each named dynamic font from "dynamicfont/" + name, in order; a name already held fails.</summary>
    public void LoadAllDynamicsFonts(params string[] fontNames)
    {
        foreach (var name in fontNames)
        {
            if (dynamicFonts.ContainsKey(name))
            {
                throw DuplicateKey(name);
            }
            var bundle = SyncLoadAB("dynamicfont/" + name);
            var font = bundle?.LoadAsset<Font>(name);
            // a missing font is kept as none, so the name is not loaded again
            dynamicFonts[name] = font;
            if (font is not null)
            {
                Engine.Assets.Resources.Keep(font);
            }
            if (bundle is not null)
            {
                Util.AsyncUnloadAssetBundle(bundle, false);
            }
        }
    }

    /// <summary>
    /// Sets a dynamic font on the text, then calls the script callback once with the text and releases it. Without a
    /// font or a text the callback is neither called nor released.
    /// </summary>
    public void SetTextDynamicsFont(Text? text, string fontName, LuaFunction? luaCallback)
    {
        var font = GetDynamicsFont(fontName);
        if (font is null)
        {
            QLog.LogError("[UIResManager](Error) Dynamics Font: {0} is not exist!", fontName);
            return;
        }
        if (text is null)
        {
            return;
        }
        text.Font = font;
        if (ScriptSlot.IsLive(luaCallback))
        {
            ScriptSlot.Call(luaCallback, text);
            ScriptSlot.Release(luaCallback);
        }
    }

    /// <summary>Loads the main dynamic font.</summary>
    public void PreLoad() => GetDynamicsFont(MainFontName);

    // The caches take one entry per key: loading a key again is the caller's error, raised before anything is opened.
    private static ArgumentException DuplicateKey(string key) =>
        new("An item with the same key has already been added. Key: " + key);

    // A synchronous load of a key not cached yet: the asset comes out of the held bundle (one more use of it) or
    // of the bundle opened here, which is let go two frames later; a bundle that cannot be opened gives none.
    private EngineObject? SyncLoad(UIResKind kind, string key, string bundlePath, string assetName, string subName)
    {
        if (assetCache.ContainsKey(key))
        {
            throw DuplicateKey(key);
        }
        var held = bundleRefs.GetValueOrDefault(bundlePath);
        var bundle = held?.loader != null ? held.loader.assetBundle : null;
        var opened = bundle is null || !bundle ? SyncLoadAB(bundlePath) : null;
        if (opened is null && (bundle is null || !bundle))
        {
            return null;
        }
        var asset = TakeAsset(opened ?? bundle!, kind, assetName, subName);
        if (asset is not null)
        {
            if (opened is null)
            {
                held!.AddRef();
            }
            AddCacheEntry(key, bundlePath, asset);
        }
        if (opened is not null)
        {
            Util.AsyncUnloadAssetBundle(opened, false);
        }
        return asset;
    }
}
