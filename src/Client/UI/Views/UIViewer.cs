using Engine.Core;
using Lua;

namespace Client.UI.Views;

/// <summary>The template root's list of binders, in authoring order. Switches itself off when created.</summary>
public sealed class UIViewer : MonoBehaviour
{
    public UIViewBinder?[] binders = [];

    /// <summary>
    /// Writes the objects of every binder of the root's viewer into the script table. A root without a viewer, or an
    /// empty binder slot, fails (partway: the binders before it have written their keys).
    /// </summary>
    public static void InitUIViewBinder(GameObject root, LuaTable table)
    {
        ArgumentNullException.ThrowIfNull(root);
        var rootName = root.Name;
        foreach (var binder in ViewerOf(root).binders)
        {
            Live(binder).RuntimeBind(table, rootName);
        }
    }

    /// <summary>The typed form: binder i fills the members of <paramref name="targets"/>[i]; fewer targets than binders fails.</summary>
    public static void InitUIViewBinder(GameObject root, object?[] targets)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(targets);
        var binders = ViewerOf(root).binders;
        for (var i = 0; i < binders.Length; i++)
        {
            Live(binders[i]).RuntimeBind(targets[i]!);
        }
    }

    private static UIViewer ViewerOf(GameObject root) => root.GetComponent<UIViewer>() ?? throw new NullReferenceException();

    private static UIViewBinder Live(UIViewBinder? binder) => binder is not null && binder ? binder : throw new NullReferenceException();

    protected override void Awake() => Enabled = false;
}
