using Engine.Core;

namespace Client.Startup;

/// <summary>
/// The object tree of the loading view "first_loading_view_f2": the children the loading panel drives, by the
/// names it finds them by. Built here while the view bundle cannot be opened.
/// </summary>
public static class LoadingViewTemplate
{
    public static GameObject Build()
    {
        var root = new GameObject(UILoadPanel.ViewTemplate);
        foreach (var name in new[] { "bgRImg", "titleImg", "circleImg", "jinduSlid", "totalTxt", "jinduTxt", "tipTxt", "clearCacheTxt" })
        {
            Add(root, name, active: name is "bgRImg" or "titleImg" or "circleImg");
        }

        var tips = Add(root, "simpleTipsPanel", active: false);
        Add(tips, "simpleTipsTxt", active: true);
        var confirm = Add(root, "confirmPanel", active: false);
        Add(confirm, "confirmTxt", active: true);
        Add(Add(confirm, "confirmBtn", active: true), "Text", active: true);
        Add(Add(confirm, "cancelBtn", active: true), "Text", active: true);
        return root;
    }

    private static GameObject Add(GameObject parent, string name, bool active)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, false);
        child.SetActive(active);
        return child;
    }
}
