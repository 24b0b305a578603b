/*
 * Exercises both forms of UIViewer.InitUIViewBinder: one writes the bound objects into a Lua
 * table, the other fills the members of C# target objects. Each test builds a small tree with
 * Node, attaches binders with Binder, which also registers them in the root's viewer, then runs
 * the call and checks what was written. The order of the viewer's array matters, because a failure
 * partway leaves the earlier results in place.
 */
using Client.UI.Views;
using Engine.Core;
using Engine.UI;
using Lua;
using Image = Client.UI.Widgets.Image;
using Text = Client.UI.Widgets.Text;

namespace Client.Tests.UI.Root;

/// <summary>The keys a template's binders write into a view's script table, and the typed form filling members.</summary>
[Collection(Client.Tests.Support.UpdateCollection.Name)]
public sealed class UIViewBinderTests : IDisposable
{
    private readonly UIRig _rig = new();

    /// <summary>
    /// For "item" the keys are item_go, item_rtf and item_closeBtn; for the root and for a child
    /// called "ui" they are plain go, rtf and closeBtn.
    /// </summary>
    [Theory]
    [InlineData("view", "")]
    [InlineData("ui", "")]
    [InlineData("item", "item_")]
    public void Keys_ArePrefixedByTheNodeNameExceptOnTheRootAndOnUi(string node, string prefix)
    {
        var root = Node("view", null);
        var binderObject = node == "view" ? root : Node(node, root);
        var button = Node("closeBtn", binderObject).AddComponent<Image>();
        var binder = Binder(root, binderObject, button);
        using var table = NewTable();
        UIViewer.InitUIViewBinder(root, table);
        Assert.Same(binderObject, table[prefix + "go"]);
        Assert.Same(binderObject.Transform, table[prefix + "rtf"]);
        Assert.Same(button, table[prefix + "closeBtn"]);
        // Nothing in the test disables the binder, so the call itself must have done it.
        Assert.False(binder.Enabled);
    }

    [Fact]
    public void EmptyEntries_LogTheNullFieldErrorAndTheFollowingEntriesAreBound()
    {
        var root = Node("view", null);
        var item = Node("item", root);
        var title = Node("title", item).AddComponent<Text>();
        var gone = Node("gone", item).AddComponent<Image>();
        var binder = Binder(root, item);
        EngineObject.DestroyImmediate(gone);
        // Three kinds of empty entry: a null one, one without an object, and one whose object is
        // destroyed. The good entry stands last, so finding it in the table proves that the loop
        // went on past them.
        binder.fields = [null, new UIBindField(), new UIBindField { obj = gone }, new UIBindField { obj = title }];
        using var table = NewTable();
        UIViewer.InitUIViewBinder(root, table);
        Assert.Same(title, table["item_title"]);
        Assert.Same(item, table["item_go"]);
        Assert.Null(table["item_gone"]);
        Assert.True(_rig.HasLog(LogType.Error, "[UIView]Error: item UIView Binder Has Null Field!"));
    }

    [Theory]
    [InlineData("null")]
    [InlineData("destroyed")]
    public void AnEmptyBinderSlot_FailsThePartwayCall(string slot)
    {
        var root = Node("view", null);
        var first = Binder(root, Node("first", root), Node("a", root));
        var gone = Node("gone", root).AddComponent<UIViewBinder>();
        EngineObject.DestroyImmediate(gone);
        var last = Binder(root, Node("last", root), Node("b", root));
        // Replaces the array that Binder built up, to put the empty slot between two good binders.
        // first_go is then written before the failure and last_go is never reached.
        root.GetComponent<UIViewer>()!.binders = [first, slot == "null" ? null : gone, last];
        using var table = NewTable();
        Assert.ThrowsAny<Exception>(() => UIViewer.InitUIViewBinder(root, table));
        Assert.NotNull(table["first_go"]);
        Assert.Null(table["last_go"]);
        // One target per slot, so a short target array cannot be the reason for this exception.
        Assert.ThrowsAny<Exception>(() => UIViewer.InitUIViewBinder(root, [new PanelTarget(), new PanelTarget(), new PanelTarget()]));
    }

    [Fact]
    public void ARootWithoutAViewer_FailsBothForms()
    {
        var root = Node("view", null);
        using var table = NewTable();
        Assert.ThrowsAny<Exception>(() => UIViewer.InitUIViewBinder(root, table));
        // With no targets there is nothing to fill, so the exception comes from the missing
        // viewer.
        Assert.ThrowsAny<Exception>(() => UIViewer.InitUIViewBinder(root, Array.Empty<object?>()));
    }

    [Fact]
    public void TypedForm_FewerTargetsThanBinders_FailsAfterTheOnesItHas()
    {
        var root = Node("view", null);
        var panel = Node("panel", root);
        Binder(root, panel, Node("closeBtn", panel).AddComponent<Image>());
        Binder(root, Node("other", root));
        var target = new MissingTarget();
        // Two binders but one target: panel is filled from the first binder, and the second finds
        // no target at its position.
        Assert.ThrowsAny<Exception>(() => UIViewer.InitUIViewBinder(root, [target]));
        Assert.Same(panel, target.go);
    }

    [Fact]
    public void TypedForm_FillsOwnMembersByNameAndStopsAtTheFirstUnmatchedOne()
    {
        var root = Node("view", null);
        var panel = Node("panel", root);
        var closeBtn = Node("closeBtn", panel).AddComponent<Image>();
        var title = Node("title", panel).AddComponent<Text>();
        var binder = Binder(root, panel, closeBtn, title);
        var other = Node("other", root);
        var otherBinder = other.AddComponent<UIViewBinder>();
        otherBinder.fields = [new UIBindField { obj = Node("closeBtn", other).AddComponent<Image>() }];
        // Binders and targets are paired by position: panel's binder fills full, other's binder
        // fills missing.
        root.GetComponent<UIViewer>()!.binders = [binder, otherBinder];
        var full = new PanelTarget();
        var missing = new MissingTarget();
        UIViewer.InitUIViewBinder(root, [full, missing]);

        Assert.Same(panel, full.go);
        Assert.Same(panel.Transform, full.Rtf);
        Assert.Same(closeBtn, full.closeBtn);
        Assert.Same(title, full.Title);
        // notMarked is declared before rtf and title, yet both of those are filled, so a member
        // without BindField is passed over and does not count as unmatched.
        Assert.Null(full.notMarked);
        Assert.Null(full.inherited);

        Assert.Same(other, missing.go);
        Assert.NotNull(missing.closeBtn);
        // rtf is declared after title. The binder of other has no entry for title, so the fill
        // stops there and never gets to rtf.
        Assert.Null(missing.rtf);
        Assert.True(_rig.HasLog(LogType.Error, "[UIView]Error: other UIView Binder Not Find Field title!"));
    }

    private LuaTable NewTable() => (LuaTable)_rig.Lua.DoString("return {}")[0]!;

    private static GameObject Node(string name, GameObject? parent)
    {
        var go = new GameObject(name);
        RectTransform.Ensure(go);
        if (parent is not null)
        {
            go.Transform.SetParent(parent.Transform, false);
        }
        return go;
    }

    /// <summary>
    /// Appends to the root's viewer, creating it on first use, so the order of calls to this helper
    /// is the binder order. A root never passed here has no viewer, which
    /// ARootWithoutAViewer_FailsBothForms relies on.
    /// </summary>
    private static UIViewBinder Binder(GameObject root, GameObject node, params EngineObject[] objects)
    {
        var binder = node.AddComponent<UIViewBinder>();
        binder.fields = [.. objects.Select(o => new UIBindField { obj = o })];
        var viewer = root.GetComponent<UIViewer>() ?? root.AddComponent<UIViewer>();
        viewer.binders = [.. viewer.binders, binder];
        return binder;
    }

    public void Dispose() => _rig.Dispose();

#pragma warning disable CS0649, CS0169 // filled by reflection
    private class TargetBase
    {
        public GameObject? inherited;
    }

    private sealed class PanelTarget : TargetBase
    {
        public GameObject? go;

        [BindField]
        public Image? closeBtn;

        public Image? notMarked;

        public Transform? rtf;

        [BindField]
        private Text? title;

        public Transform? Rtf => rtf;

        public Text? Title => title;
    }

    /// <summary>
    /// The declaration order is part of the test: title has to stand between the members that get
    /// filled and rtf, which must stay null.
    /// </summary>
    private sealed class MissingTarget
    {
        public GameObject? go;

        [BindField]
        public Image? closeBtn;

        [BindField]
        public Text? title;

        public Transform? rtf;
    }
#pragma warning restore CS0649, CS0169
}
