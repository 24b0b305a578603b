using System.Globalization;
using Client.UI.Resources;
using Client.UI.Root;
using Client.UI.Views;
using Client.Update.Loading;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Lua;

namespace VisualTests.Scenes.UIViews;

/// <summary>
/// Does what the client loop and the view scripts do for the scene's views: steps the batch loader and the UI
/// resource manager's sweep late in every frame, and places each view once its table heard "_OnLoadedUI": under its
/// layer node, on that layer's engine layer, as a root view of the layer, bound and shown.
/// </summary>
public sealed class UIViewsDriver : MonoBehaviour
{
    public LuaState? Lua { get; set; }

    public List<LuaTable> Tables { get; } = [];

    /// <summary>The views placed so far, in placing order.</summary>
    public List<UIView> Placed { get; } = [];

    protected override void Update()
    {
        foreach (var table in Tables)
        {
            if (table["loaded"] is true && table["placed"] is not true && table["uiView"] is UIView view)
            {
                table["placed"] = true;
                Place(table, view);
            }
        }
    }

    protected override void LateUpdate()
    {
        BatchManager.instance.OnLateUpdate();
        UIResManager.Instance.OnLateUpdate();
    }

    protected override void OnDestroy()
    {
        foreach (var table in Tables)
        {
            table.Dispose();
        }
        Lua?.Dispose();
    }

    private void Place(LuaTable table, UIView view)
    {
        var ui = UIManager.Instance;
        var layer = Convert.ToInt32(table["layer"], CultureInfo.InvariantCulture);
        var node = ui.GetUILayerParentNode(layer) ?? throw new InvalidOperationException("no UI layer " + layer);
        var rtf = (RectTransform)view.stageObject!.Transform;
        UIRtfUtil.SetName(rtf, (string)table["objectName"]!);
        UIRtfUtil.SetParent(rtf, node);
        UIUtil.SetUILayer(rtf.GameObject, node.Layer);
        ui.InitRootUI(view, layer, 0);
        ui.AutoBindField(view);
        UIRtfUtil.SetAnchoredPosition(rtf, Convert.ToSingle(table["x"], CultureInfo.InvariantCulture), Convert.ToSingle(table["y"], CultureInfo.InvariantCulture));
        UIRtfUtil.SetActive(rtf, true);
        view.OnVisible();
        Placed.Add(view);
    }
}
