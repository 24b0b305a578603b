/*
 * Drives the loading panel from Lua and checks the outcome on its C# side, through child views,
 * label texts and progress values. The constructor packages the loading script, registers the
 * bindings, then opens and initialises the panel from a chunk, so each test starts with a ready
 * panel. The panel hangs on the static UILoadPanel.Instance rather than on the rig, and reading
 * that property after a destruction makes a new one. Dispose therefore ends the panel itself
 * before the rig goes. Progress moves only while the tests step frames.
 */
using Client.Bindings;
using Client.Startup;
using Client.Tests.Startup;
using Client.Tests.Support;

namespace Client.Tests.Bindings;

/// <summary>The script class "UILoadPanel" over the default panel's view, driven from Lua on a manual clock.</summary>
[Collection(UpdateCollection.Name)]
public sealed class UILoadPanelWrapTests : IDisposable
{
    private readonly StartupRig _rig = new();

    public UILoadPanelWrapTests()
    {
        _rig.Package("config/loading.lua", UILoadPanel.LoadingScript);
        LuaBinderBind.Bind(_rig.State);
        _rig.State.DoString("panel = UILoadPanel.Instance; panel:OpenView(); panel:Init()");
    }

    public void Dispose()
    {
        // The static instance would outlive the test, so it is destroyed here while the rig's
        // engine still exists.
        if (Engine.Core.EngineObject.IsAlive(UILoadPanel.Instance))
        {
            UILoadPanel.Instance.Destroy();
        }

        _rig.Dispose();
    }

    /// <summary>
    /// Wraps the expression in a return and hands back its first value, with Lua's nil arriving as
    /// null.
    /// </summary>
    private object? Lua(string expression) => _rig.State.DoString("return " + expression)[0];

    /// <summary>
    /// Throws with the child's name, so a missing child shows up at the lookup and not as a null
    /// reference later.
    /// </summary>
    private LoadingViewChild Child(string name) => UILoadPanel.Instance.GetChild(name) ?? throw new InvalidOperationException("no child " + name);

    [Fact]
    public void The_bar_steps_to_the_target_and_ends_at_one()
    {
        // SetProcess sets a target that the bar approaches over the stepped frames. Reaching 0.5
        // is not the end: IsProcessEnd turns true only after the target of 1 is reached.
        _rig.State.DoString("panel:ResetProcessbar(); panel:SetProcess(0.5)");
        _rig.Engine.StepFrames(60, 0.06);
        Assert.Equal(0.5f, UILoadPanel.Instance.ProcessValue);
        Assert.Equal(false, Lua("panel.IsProcessEnd"));
        _rig.State.DoString("panel:SetProcess(1)");
        _rig.Engine.StepFrames(150, 0.06);
        Assert.Equal(true, Lua("panel.IsProcessEnd"));
        // SetProcessValue takes effect at once: no frame is stepped before the value reads 0.25
        // and the label "25 %".
        _rig.State.DoString("panel:SetProcessValue(0.25)");
        Assert.Equal(0.25f, UILoadPanel.Instance.ProcessValue);
        Assert.Equal("25 %", Child("jinduTxt").text);
    }

    /// <summary>
    /// The confirm button must hand true to the callback and the cancel button false. The two
    /// update rows pass the same size, 1.5 * 1048576 = 1572864, once as a product and once as a
    /// literal.
    /// </summary>
    [Theory]
    [InlineData("panel:ShowConfirmUpdateButton(true, 1.5 * 1048576, function(v) answer = v end)", "confirmBtn", true)]
    [InlineData("panel:ShowConfirmUpdateButton(true, 1572864, function(v) answer = v end)", "cancelBtn", false)]
    [InlineData("panel:ShowConfirmRestartButton(true, function(v) answer = v end)", "confirmBtn", true)]
    [InlineData("panel:ShowConfirmClearCacheButton(true, function(v) answer = v end)", "cancelBtn", false)]
    public void A_prompt_answers_the_script_callback(string script, string button, bool expected)
    {
        // The answer starts as nil, so a prompt that never calls back fails even the rows that
        // expect false.
        _rig.State.DoString("answer = nil; " + script);
        Assert.True(Child(button).Click());
        Assert.Equal(expected, Lua("answer"));
    }

    [Theory]
    [InlineData("1.5 * 1048576", "1.50MB")]
    [InlineData("3.9", "0.00MB")]
    public void The_update_prompt_shows_the_truncated_size_in_megabytes(string size, string shown)
    {
        // The size is divided by 1048576: 1572864 shows as 1.50MB, while 3.9 is accepted despite
        // its fraction and shows as 0.00MB.
        _rig.State.DoString("panel:ShowConfirmUpdateButton(true, " + size + ", nil)");
        Assert.True(Child("confirmPanel").IsActive);
        Assert.EndsWith(shown + ")", Child("confirmTxt").text);
    }

    [Fact]
    public void A_nil_callback_hides_the_prompt_and_calls_nothing()
    {
        _rig.State.DoString("panel:ShowConfirmRestartButton(true, nil)");
        Assert.True(Child("confirmBtn").Click());
        Assert.False(Child("confirmPanel").IsActive);
    }

    [Fact]
    public void The_labels_are_library_texts_that_the_prompts_write_into_and_a_cleared_label_is_left_out()
    {
        // Both button labels now refer to one text object, which ends up with the cancel wording
        // once the prompt has opened.
        _rig.State.DoString("""
            own = panel.cancelBtnTxt
            panel.confirmBtnTxt = own
            panel:ShowConfirmClearCacheButton(true, nil)
            """);
        Assert.Equal(new object?[] { "取 消", "一键清理", true }, _rig.State.DoString(
            "return own.text, panel.clearCacheTxt.text, panel.confirmBtnTxt == panel.cancelBtnTxt"));

        // A write through the script's reference must show on the C# field, which proves that both
        // hold the same object and not a copy.
        _rig.State.DoString("own.text = 'mine'");
        Assert.Equal("mine", UILoadPanel.Instance.cancelBtnTxt!.TextValue);

        // With the confirm label cleared, the restart prompt must still open. It does not write
        // the cancel label either, so "mine" survives.
        var opened = _rig.State.DoString("panel.confirmBtnTxt = nil; return pcall(function() panel:ShowConfirmRestartButton(true, nil) end)");
        Assert.Equal(true, opened[0]);
        Assert.Equal("mine", UILoadPanel.Instance.cancelBtnTxt!.TextValue);
        Assert.True(Child("confirmPanel").IsActive);

        // A value of another type is refused on assignment, with an error naming the expected and
        // the given type.
        var wrong = _rig.State.DoString("return pcall(function() panel.cancelBtnTxt = QLog.New() end)");
        Assert.Equal(false, wrong[0]);
        Assert.Contains("(Client.UI.Widgets.Text expected, got Client.AppServices.Log.QLog)", (string)wrong[1]!);
    }

    /// <summary>
    /// A colon call passes the panel as the first argument, so panel:Destroy(0) counts as two. Only
    /// a single argument gets as far as the type check.
    /// </summary>
    [Theory]
    [InlineData("UILoadPanel.Destroy(victim)", "(Client.Startup.UILoadPanel expected, got Engine.Core.GameObject)")]
    [InlineData("UILoadPanel.Destroy(victim, 0)", "no overload for method takes '2' arguments")]
    [InlineData("panel:Destroy(0)", "no overload for method takes '2' arguments")]
    [InlineData("UILoadPanel.Destroy()", "no overload for method takes '0' arguments")]
    public void Destroy_takes_the_panel_alone_and_refuses_other_objects_and_counts(string call, string error)
    {
        var result = _rig.State.DoString("victim = Engine.GameObject.New('victim'); return pcall(function() " + call + " end)");
        Assert.Equal(false, result[0]);
        Assert.Contains(error, (string)result[1]!, StringComparison.Ordinal);
        var victim = Assert.IsType<Engine.Core.GameObject>(_rig.State["victim"]);
        // Two steps give a destruction that was queued in spite of the error time to take effect
        // before the objects are checked.
        _rig.Step();
        _rig.Step();

        Assert.True(Engine.Core.EngineObject.IsAlive(victim));
        Assert.True(Engine.Core.EngineObject.IsAlive(UILoadPanel.Instance));
        Assert.True(UILoadPanel.Instance.IsShowComplete);
    }

    [Fact]
    public void Destroy_ends_the_panel_and_a_new_read_makes_another()
    {
        _rig.State.DoString("old = UILoadPanel.Instance; old:Destroy()");
        // The step lets the destruction take effect before the old reference is read.
        _rig.Step();
        // a destroyed panel reads as nil through its variables
        var refused = _rig.State.DoString("return pcall(function() return old.IsProcessEnd end)");
        Assert.Equal(false, refused[0]);
        Assert.Contains("attempt to index IsProcessEnd on a nil value", (string)refused[1]!);
        // rawequal compares the references themselves, without any equality metamethod, so the new
        // panel must be a different object from the old one.
        Assert.Equal(true, Lua("UILoadPanel.Instance ~= nil and not rawequal(old, UILoadPanel.Instance)"));
    }
}
