using Engine.Core;
using Lua;

namespace Client.UI.Views;

/// <summary>The template root's list of binders, in authoring order. Switches itself off when created.</summary>
public sealed class UIViewer : MonoBehaviour
{
    public UIViewBinder?[] binders = [];

    /// <summary>Writes the objects of every binder of the root's viewer into the script table.</summary>
    public static void InitUIViewBinder(GameObject root, LuaTable table)
    {
        ArgumentNullException.ThrowIfNull(root);
        if (root.GetComponent<UIViewer>() is not { } viewer)
        {
            return;
        }
        foreach (var binder in viewer.binders)
        {
            if (binder is not null && binder)
            {
                binder.RuntimeBind(table, root.Name);
            }
        }
    }

    /// <summary>The typed form: binder i fills the members of <paramref name="targets"/>[i].</summary>
    public static void InitUIViewBinder(GameObject root, object?[] targets)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(targets);
        if (root.GetComponent<UIViewer>() is not { } viewer)
        {
            return;
        }
        for (var i = 0; i < viewer.binders.Length && i < targets.Length; i++)
        {
            if (viewer.binders[i] is { } binder && binder && targets[i] is { } target)
            {
                binder.RuntimeBind(target);
            }
        }
    }

    protected override void Awake() => Enabled = false;
}
