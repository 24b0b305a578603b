using Client.UI.Resources;
using Engine.Core;
using Lua;
using Image = Client.UI.Widgets.Image;
using RawImage = Client.UI.Widgets.RawImage;
using Text = Client.UI.Widgets.Text;

namespace Client.UI.Views;

public sealed partial class UIView
{
    /// <summary>Asks for a further template; it arrives in <paramref name="func"/> (nothing without one).</summary>
    public void LoadUIPrefabCB(string path, LuaFunction? func)
    {
        if (func is not null)
        {
            UIResManager.Instance.LoadUIPrefab(this, path, func);
        }
    }

    public void SetSprite(Image? image, string atlasName, string spriteName, GameObject? owner = null) =>
        UIResManager.Instance.SetImageSprite(this, image, atlasName, spriteName, null, owner);

    public void SetSpriteCB(Image? image, string atlasName, string spriteName, LuaFunction? func) =>
        UIResManager.Instance.SetImageSprite(this, image, atlasName, spriteName, func);

    public void SetTexture(RawImage? rawImage, string dirName, string textureName, GameObject? owner = null) =>
        UIResManager.Instance.SetRawImageTexture(this, rawImage, dirName, textureName, null, owner);

    public void SetTextureCB(RawImage? rawImage, string dirName, string textureName, LuaFunction? func) =>
        UIResManager.Instance.SetRawImageTexture(this, rawImage, dirName, textureName, func);

    public void SetStaticFont(Text? text, string fontName, GameObject? owner = null) =>
        UIResManager.Instance.SetTextStaticFont(this, text, fontName, null, owner);

    /// <summary>
    /// Calls <paramref name="func"/> at once when the text shows that font already; otherwise asks for it. A missing
    /// text, or a missing callback when the font is shown already, fails.
    /// </summary>
    public void SetStaticFontCB(Text? text, string fontName, LuaFunction? func)
    {
        if (ShowsFont(text, fontName))
        {
            CallShortcut(func, text!);
            return;
        }
        UIResManager.Instance.SetTextStaticFont(this, text, fontName, func);
    }

    public void SetDynamicsFont(Text? text, string fontName) => UIResManager.Instance.SetTextDynamicsFont(text, fontName, null);

    public void SetDynamicsFontCB(Text? text, string fontName, LuaFunction? func)
    {
        if (ShowsFont(text, fontName))
        {
            CallShortcut(func, text!);
            return;
        }
        UIResManager.Instance.SetTextDynamicsFont(text, fontName, func);
    }

    // Whether the text shows that font already; a missing or destroyed text has no font to read.
    private static bool ShowsFont(Text? text, string fontName)
    {
        var target = text is not null && text ? text : throw new NullReferenceException();
        return target.Font is { } font && font && string.Equals(font.Name, fontName, StringComparison.Ordinal);
    }

    // The same-font shortcut calls the callback at once; there must be one.
    private static void CallShortcut(LuaFunction? func, Text text) => CallOnce(func ?? throw new NullReferenceException(), text);
}
