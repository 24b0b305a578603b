/*
 * Checks how UIDepth passes a sorting layer and order to renderers or to a canvas, and how a
 * late-frame event reaches a view. The depth tests build plain objects and compare sorting values
 * around SetDepth. The event tests register views with the UI manager, run frames on the rig and
 * read the calls that Lua recorded.
 */
using Client.UI.Root;
using Client.UI.Views;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Client.Tests.UI.Root;

/// <summary><see cref="UIDepth"/> through renderers or a canvas, and the one-shot late-frame event.</summary>
[Collection(Client.Tests.Support.UpdateCollection.Name)]
public sealed class UIDepthTests : IDisposable
{
    private readonly UIRig _rig = new();

    [Fact]
    public void ByRenderers_SetsActiveRenderersOnly_ALaterActivationKeepsTheOldValues()
    {
        var root = new GameObject("root");
        var shown = Renderer("shown", root);
        var hidden = Renderer("hidden", root);
        // Switched off before SetDepth runs, so this renderer is passed over; switching it on
        // later does not catch up, and its order stays 0.
        hidden.GameObject.SetActive(false);
        var depth = root.AddComponent<UIDepth>();
        // Setting the fields alone reaches no renderer, as the order of 0 below shows; SetDepth
        // does the work.
        depth.layerName = "UITop";
        depth.sortingOrder = 7;
        Assert.Equal(0, shown.SortingOrder);
        depth.SetDepth(DepthType.ByRenderers, "UIPopup", 512);
        Assert.Equal(("UIPopup", 512), (shown.SortingLayerName, shown.SortingOrder));
        hidden.GameObject.SetActive(true);
        Assert.Equal(0, hidden.SortingOrder);
        Assert.NotEqual("UIPopup", hidden.SortingLayerName);
        Assert.Null(root.GetComponent<Canvas>());
    }

    [Fact]
    public void ByCanvas_AddsACanvasWithOverrideSorting()
    {
        var root = new GameObject("root");
        RectTransform.Ensure(root);
        var depth = root.AddComponent<UIDepth>();
        Assert.Equal(DepthType.ByRenderers, depth.type);
        depth.SetDepth(DepthType.ByCanvas, "UITips", 830);
        var canvas = root.GetComponent<Canvas>()!;
        Assert.True(canvas.OverrideSorting);
        Assert.Equal(("UITips", 830), (canvas.SortingLayerName, canvas.SortingOrder));
        depth.SetDepth(DepthType.ByCanvas, "UITop", 301);
        // The second call must reuse the canvas of the first; only its values change.
        Assert.Same(canvas, Assert.Single(root.GetComponents<Canvas>()));
        Assert.Equal(301, canvas.SortingOrder);
    }

    [Fact]
    public void LateFrameEvent_TwoAddsGiveTwoCalls_AnInactiveViewGetsNone()
    {
        var active = View(true);
        var inactive = View(false);
        _rig.UI.AddUILateFrameEvent(active);
        _rig.UI.AddUILateFrameEvent(active);
        _rig.UI.AddUILateFrameEvent(inactive);
        // Drops whatever creating the views recorded, so the exact list below holds late-frame
        // calls only.
        _rig.ClearCalls();
        // Two registrations need two calls; the further frame would expose an event that keeps
        // firing.
        for (var i = 0; i < 3; i++)
        {
            _rig.Frame();
        }
        Assert.Equal(["late", "late"], _rig.Calls);
        Assert.Null(active.stageObject!.GetComponent<UILateFrameEvent>());
        // The event of the inactive view has not run, so its component is still there.
        Assert.NotNull(inactive.stageObject!.GetComponent<UILateFrameEvent>());
    }

    [Fact]
    public void LateFrameEvent_TheViewIsCalledBeforeTheComponentSwitchesItselfOff()
    {
        // The probe calls GetComponent on an engine object from Lua, which needs the bindings
        // registered first.
        Client.Bindings.LuaBinderBind.Bind(_rig.Lua);
        var view = View(true);
        _rig.Lua.SetGlobal("late_obj", view.stageObject);
        _rig.Lua.DoString("""
            function probe() local c = late_obj:GetComponent("UILateFrameEvent"); calls[#calls + 1] = tostring(c ~= nil and c.enabled) end
            """);
        // Puts the probe in place of the view's own handler. It records the component's enabled
        // state during the call, so "true" means the view is called before the switch-off, and the
        // second frame shows that no other call follows.
        view.luaData!["_OnLateFrameEvent"] = _rig.Lua.GetFunction("probe");
        _rig.UI.AddUILateFrameEvent(view);
        _rig.ClearCalls();
        _rig.Frame();
        _rig.Frame();
        Assert.Equal(["true"], _rig.Calls);
    }

    private UIView View(bool active)
    {
        var view = new UIView(_rig.ViewTable("demo/none"));
        var obj = new GameObject("view");
        RectTransform.Ensure(obj);
        view.InitLuaView(obj);
        // The state is set only after InitLuaView, so both kinds of view are initialised on an
        // active object.
        obj.SetActive(active);
        return view;
    }

    private static MeshRenderer Renderer(string name, GameObject parent)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        return go.AddComponent<MeshRenderer>();
    }

    public void Dispose() => _rig.Dispose();
}
