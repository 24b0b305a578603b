using Client.UI.Widgets;
using Client.UI.Events;
using Engine.Core;
using Lua;
using Image = Client.UI.Widgets.Image;
using RawImage = Client.UI.Widgets.RawImage;
using Text = Client.UI.Widgets.Text;

namespace Client.UI.Resources;

/// <summary>
/// One asset request of the UI: what is asked for, under which key the resource manager counts it, who waits
/// (a view, a script callback, a native callback) and which graphic receives it.
/// </summary>
public sealed class UIResRequest
{
    public IUIResRequester? view;

    public UIResKind kind;

    public string assetKey = string.Empty;

    public string bundlePath = string.Empty;

    /// <summary>The atlas name, the texture directory, the font name or the template name.</summary>
    public string assetName = string.Empty;

    /// <summary>The sprite name, the texture name, the font name or the template name.</summary>
    public string? subName;

    public LuaFunction? luaCallback;

    public EngineObject? asset;

    public Image? targetImage;

    public RawImage? targetRawImage;

    public Text? targetText;

    /// <summary>The sub-UI object the request belongs to.</summary>
    public GameObject? owner;

    public Action<UIResRequest>? onComplete;

    /// <summary>The view's request index; 0 without a view and for templates.</summary>
    public int index;

    /// <summary>Delivers the asset: stores it, hands the request to its view, then to the native callback.</summary>
    public void OnComplete(EngineObject? delivered)
    {
        asset = delivered;
        view?.OnGetUIRes(this);
        onComplete?.Invoke(this);
    }

    /// <summary>
    /// The asset will never come (missing bundle or asset, failed load): the view still counts the request so it
    /// finishes loading with that widget empty; the script callback is released without a call.
    /// </summary>
    public void Drop()
    {
        view?.OnDropUIRes(this);
        ScriptSlot.Release(luaCallback);
        luaCallback = null;
    }
}
