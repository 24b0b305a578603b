/*
 * Runs the UI script classes' case tables on a UIRig, plus tests for closing a nil view and for
 * retargeting a follower. The constructor binds the Lua state and then publishes two ready views
 * and their objects as globals, which a row can use without building its own. Each row gets a new
 * rig, so changes to those views don't carry over.
 */
using Client.Bindings;
using Client.Tests.Support;
using Client.Tests.UI.Root;
using Client.UI.Lists;
using Client.UI.Views;
using Engine.Core;
using Engine.UI;

namespace Client.Tests.Bindings;

/// <summary>
/// The UI script classes (modules "UI" and "UILib", and "UIFollowTarget") through the registration list, on a
/// headless world with the UI root built: every member in a row of a Lua case table.
/// </summary>
[Collection(UpdateCollection.Name)]
public sealed class UIBindingCaseTests : IDisposable
{
    private readonly UIRig _rig = new();

    public UIBindingCaseTests()
    {
        LuaBinderBind.Bind(_rig.Lua);
        BindingCases.StartCore(_rig.Lua);
        foreach (var name in new[] { "a", "b" })
        {
            var view = new UIView(_rig.ViewTable("demo/none"));
            var obj = new GameObject("view_" + name);
            // The object gets its RectTransform before the view is initialised on it.
            RectTransform.Ensure(obj);
            view.InitLuaView(obj);
            _rig.Lua.SetGlobal("view_" + name, view);
            _rig.Lua.SetGlobal("obj_" + name, obj);
        }
    }

    public void Dispose() => _rig.Dispose();

    public static TheoryData<string, string> Cases() =>
        BindingCases.Rows("uimanager_cases.lua", "uiutil_cases.lua", "listeners_cases.lua", "uilib_cases.lua");

    [Theory]
    [MemberData(nameof(Cases))]
    public void Row(string file, string name) => BindingCases.Run(_rig.Lua, file, name);

    [Fact]
    public void CloseUI_of_nil_leaves_one_error_line()
    {
        // The call must not raise, since an error would end the test at DoString; the nil is
        // reported through the log alone.
        _rig.Lua.DoString("UI.UIManager.Instance:CloseUI(nil)");
        Assert.Equal(1, _rig.Log.Count("[UIManager]Error: Close uiView is null !"));
    }

    [Fact]
    public void Create_twice_retargets_one_follower_keeping_the_show_range()
    {
        // The second Create leaves out the last two arguments. The target and canvasMode are
        // overwritten, canvasMode going from true to false, but showRange keeps its 5.
        _rig.Lua.DoString("""
            ui = Engine.GameObject.New("plate")
            a = Engine.GameObject.New("a").transform
            b = Engine.GameObject.New("b").transform
            UIFollowTarget.Create(ui.transform, a, true, 5)
            UIFollowTarget.Create(ui.transform, b)
            """);
        var ui = (GameObject)_rig.Lua["ui"]!;
        // Single fails if the second Create added another component instead of reusing the first.
        var follower = Assert.Single(ui.GetComponents<UIFollowTarget>());
        Assert.Equal("b", follower.target!.GameObject.Name);
        Assert.False(follower.canvasMode);
        Assert.Equal(5, follower.showRange);
    }
}
