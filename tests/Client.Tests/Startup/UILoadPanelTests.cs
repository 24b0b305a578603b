/*
 * Checks the loading panel against a headless engine, with the loading script copied into the
 * package folder before the panel opens. Time is passed in by hand, as frame seconds to
 * StepProgress or as instants to RotateBackgroundImage, so bar and background results do not
 * depend on the real clock. Clicks go through the view's children, and effects are read back from
 * child texts, the recording bridge's calls and the sandbox's log texts. The panel is a shared
 * instance: a test that needs other settings at opening destroys it and opens a new one, and the
 * field follows the current panel.
 */
using Client.Startup;
using Client.Tests.Support;

namespace Client.Tests.Startup;

/// <summary>The loading panel over its view: bar stepping, texts from "misc/loading.lua", prompts, backgrounds, destruction.</summary>
[Collection(UpdateCollection.Name)]
public sealed class UILoadPanelTests : IDisposable
{
    private readonly StartupRig _rig = new();
    /// <summary>
    /// Not readonly: some tests replace the panel, and Dispose has to destroy the one that is
    /// current then.
    /// </summary>
    private UILoadPanel _panel;

    public UILoadPanelTests()
    {
        // The script must be in the package before the panel reads its texts; OpenView comes
        // before Init, as in FreshPanel.
        _rig.Package("config/loading.lua", UILoadPanel.LoadingScript);
        _panel = UILoadPanel.Instance;
        _panel.OpenView();
        _panel.Init();
    }

    public void Dispose()
    {
        // The panel goes first, while the engine and script host that the rig disposes of still
        // exist.
        _panel.Destroy();
        _rig.Dispose();
    }

    /// <summary>
    /// Throws with the child's name, so a renamed or missing child fails clearly instead of as a
    /// null reference.
    /// </summary>
    private LoadingViewChild Child(string name) => _panel.GetChild(name) ?? throw new InvalidOperationException("no child " + name);

    [Fact]
    public void The_bar_moves_in_steps_of_five_then_one_hundredth_and_lands_on_the_target()
    {
        _panel.ResetProcessbar();
        _panel.SetProcess(0.5f);

        var values = new List<float>();
        for (var frame = 0; frame < 40; frame++)
        {
            // Two frames of 0.03 s make 0.06 s, which passes the 0.05 s interval: the bar stays at
            // 0.01 on the first frame, moves to 0.06 on the second and rests on the third.
            _panel.StepProgress(0.03f);
            values.Add(_panel.ProcessValue);
        }

        // one step per 0.05 s of frame time: every second frame of 0.03 s
        Assert.Equal(0.01f, values[0], 4);
        Assert.Equal(0.06f, values[1], 4);
        Assert.Equal(0.06f, values[2], 4);
        var distinct = values.Distinct().ToList();
        // Nine steps of 0.05 lead from 0.01 to 0.46, then four of 0.01 reach 0.50, thirteen in
        // all. Rounding hides float noise in the differences, and the range of 12 to 14 allows for
        // one step more or less from the same noise. The final value is compared exactly because
        // the bar must end on the target itself.
        var steps = distinct.Zip(distinct.Skip(1), (a, b) => MathF.Round(b - a, 3)).ToList();
        Assert.Equal(Enumerable.Repeat(0.05f, 9), steps.Take(9));
        Assert.Equal(Enumerable.Repeat(0.01f, steps.Count - 9), steps.Skip(9));
        Assert.InRange(steps.Count, 12, 14);
        Assert.Equal(0.5f, values[^1]);
        Assert.Equal(0.5f.ToString("P0", System.Globalization.CultureInfo.CurrentCulture), Child("jinduTxt").text);
    }

    [Fact]
    public void A_target_above_one_leaves_the_bar_where_it_is()
    {
        _panel.SetProcessValue(0.3f);
        _panel.SetProcess(1.5f);

        // Each frame of 0.1 s is long enough for a step, so a bar that still reads 0.3 shows that
        // the target was not followed.
        for (var frame = 0; frame < 10; frame++)
        {
            _panel.StepProgress(0.1f);
        }

        Assert.Equal(0.3f, _panel.ProcessValue);
    }

    [Fact]
    public void Update_tips_take_the_percent_text_until_the_value_is_set_directly()
    {
        _panel.SetProcessValue(0.2f);
        _panel.ShowUpdateTips("downloading 3/7");
        _panel.SetProcess(0.6f);
        // One call makes one step at most: 0.1 s spans two intervals, yet the bar goes only from
        // 0.2 to 0.25. The tip stays in place of the percentage while the bar moves.
        _panel.StepProgress(0.1f);
        Assert.Equal("downloading 3/7", Child("jinduTxt").text);
        Assert.Equal(0.25f, _panel.ProcessValue, 4);

        // Setting the value directly ends the tip, and the text is the percentage again.
        _panel.SetProcessValue(0.456f);

        Assert.Equal(0.456f.ToString("P0", System.Globalization.CultureInfo.CurrentCulture), Child("jinduTxt").text);
    }

    [Theory]
    [InlineData("zh-CN", "46%", "51%")]
    [InlineData("", "46 %", "51 %")]
    public void The_percentage_has_the_percent_sign_of_the_current_culture(string culture, string shown, string stepped)
    {
        // The culture belongs to the thread, which later tests may reuse, so it is put back even
        // when an assertion fails.
        var previous = System.Globalization.CultureInfo.CurrentCulture;
        System.Globalization.CultureInfo.CurrentCulture = System.Globalization.CultureInfo.GetCultureInfo(culture);
        try
        {
            _panel.SetProcessValue(0.456f);
            Assert.Equal(shown, Child("jinduTxt").text);

            // One step adds 0.05 to 0.456, and 0.506 is shown as 51 percent; this covers the
            // stepped path as well as the direct one.
            _panel.SetProcess(0.8f);
            _panel.StepProgress(0.1f);
            Assert.Equal(stepped, Child("jinduTxt").text);
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void The_finished_bar_is_reported_once_and_reset_clears_it()
    {
        _panel.SetProcessValue(1f);
        // Engine frames, not the setter, let the panel notice the full bar. Several are run to
        // show that the finished mark keeps the line from being logged again.
        _rig.Step(3);

        Assert.True(_panel.IsProcessEnd);
        Assert.Equal(1, _rig.Sandbox.Count("[KeyPath] Loading Process 100% Finish!"));

        // Reset leaves the bar at 0.01, not at zero, while the target does go to zero.
        _panel.ResetProcessbar();
        Assert.False(_panel.IsProcessEnd);
        Assert.Equal(0.01f, _panel.ProcessValue);
        Assert.Equal(0f, _panel.targetProgress);
    }

    [Fact]
    public void Texts_come_from_the_loading_table_with_the_built_in_text_for_missing_keys()
    {
        Assert.Equal("更新中...", Child("tipTxt").text);
        Assert.Equal("总进度", Child("totalTxt").text);
        Assert.Equal("一键清理", Child("clearCacheTxt").text);

        // The text is passed by reference and written only when the key is found. The absent key
        // therefore leaves "5" from the call before it, and its name is logged.
        var text = "default";
        _panel.ReadLoadingModuleString("tips_restart", ref text);
        Assert.Equal("restart now", text);
        _panel.ReadLoadingModuleString("count", ref text);
        Assert.Equal("5", text);
        _panel.ReadLoadingModuleString("absent", ref text);
        Assert.Equal("5", text);
        Assert.Contains(_rig.Sandbox.Texts, t => t == "Read Config Error no key absent");
        Assert.Contains(("showProgress", "Loading..."), _rig.Bridge.Calls.Select(c => (c.Name, c.Args.FirstOrDefault() as string)));
    }

    [Fact]
    public void The_download_prompt_reports_each_answer_and_shows_the_size_in_megabytes()
    {
        var answers = new List<bool>();
        // The size is given in bytes: 5 * 1,048,576 + 524,288 divided by 1,048,576 is 5.50.
        _panel.ShowConfirmUpdateButton(true, 5 * 1024 * 1024 + 512 * 1024, answers.Add);

        Assert.True(Child("confirmPanel").IsActive);
        Assert.Equal("你当前未使用Wifi，是否使用手机流量下载资源? (约5.50MB)", Child("confirmTxt").text);
        Assert.Equal("OK", _panel.confirmBtnTxt!.TextValue);
        Assert.Equal("取 消", _panel.cancelBtnTxt!.TextValue);
        // Either answer closes the prompt and reaches the callback, cancel as false and confirm as
        // true, so the list also shows the order of the clicks.
        Assert.True(Child("cancelBtn").Click());
        Assert.False(Child("confirmPanel").IsActive);

        _panel.ShowConfirmUpdateButton(true, 0, answers.Add);
        Assert.True(Child("confirmBtn").Click());

        Assert.Equal([false, true], answers);
    }

    [Theory]
    [InlineData("de-DE", "1.234,50MB)")]
    [InlineData("en-US", "1,234.50MB)")]
    public void The_download_size_has_the_number_form_of_the_current_culture(string culture, string shown)
    {
        var previous = System.Globalization.CultureInfo.CurrentCulture;
        System.Globalization.CultureInfo.CurrentCulture = System.Globalization.CultureInfo.GetCultureInfo(culture);
        try
        {
            // This is 1234.5 MB, large enough to need a group separator and still below the int
            // limit of 2,147,483,647 bytes. No button is clicked, so the callback may be null.
            _panel.ShowConfirmUpdateButton(true, 1234 * 1024 * 1024 + 512 * 1024, null);
            Assert.EndsWith("(约" + shown, Child("confirmTxt").text);
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void A_button_without_a_listener_gets_a_button_listener_that_answers_the_prompt()
    {
        var confirm = Child("confirmBtn").GameObject;
        // Immediate destruction is needed: the component must be gone before the prompt looks for
        // it in this same frame.
        Engine.Core.EngineObject.DestroyImmediate(confirm.GetComponent<Client.UI.Events.ButtonListener>()!);
        Assert.Null(confirm.GetComponent<Client.UI.Events.ButtonListener>());
        var answers = new List<bool>();

        _panel.ShowConfirmClearCacheButton(true, answers.Add);

        var listener = confirm.GetComponent<Client.UI.Events.ButtonListener>();
        Assert.NotNull(listener);
        // Invoked directly with a null argument, so the handler must not depend on the event data.
        listener.onClick!(null!);
        Assert.Equal([true], answers);
        Assert.False(Child("confirmPanel").IsActive);
    }

    [Fact]
    public void The_loading_table_is_read_through_the_script_host_which_warns_when_it_is_missing()
    {
        // Removes the table from the running script state, so the read below fails on the table
        // itself and not on a key.
        _rig.State.DoString("LoadingModule = nil");
        var text = "default";
        // Routes the script host's messages into the client log, where the sandbox can see them.
        // The sinks are static, so they are cleared again in the finally block.
        Client.AppServices.Log.LogBridge.SetSinks(Client.AppServices.Log.QLog.Log, Client.AppServices.Log.QLog.LogWarning, Client.AppServices.Log.QLog.LogError, Client.AppServices.Log.QLog.LuaLog);
        try
        {
            _panel.ReadLoadingModuleString("tips_restart", ref text);
        }
        finally
        {
            Client.AppServices.Log.LogBridge.SetSinks(null, null, null, null);
        }

        Assert.Equal("default", text);
        var lines = _rig.Sandbox.Texts.ToList();
        int warning = lines.IndexOf("Lua table LoadingModule not exists");
        // The table warning must come first and the panel's own error after it. The index is
        // checked because IndexOf gives -1 when the warning is missing.
        Assert.True(warning >= 0 && lines.Skip(warning).Any(t => t.StartsWith("Read Config Error ", StringComparison.Ordinal)), string.Join(" | ", lines));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("https://example.org/client.apk")]
    public void The_update_alert_passes_the_configured_address_as_it_is(string? address)
    {
        var previous = ClientInfo.updateUrl;
        ClientInfo.updateUrl = address;
        try
        {
            _panel.popUpdateAlertView(true);
            // Exactly one call is expected, with the address as the last of five arguments; a null
            // address is passed on as null, not replaced by a default text.
            var call = Assert.Single(_rig.Bridge.Calls, c => c.Name == "popUpdateAlertView");
            Assert.Equal(5, call.Args.Length);
            Assert.Equal(address, call.Args[4]);
        }
        finally
        {
            ClientInfo.updateUrl = previous;
        }
    }

    [Fact]
    public void Opening_asks_the_platform_activity_for_pre_loading_and_leaves_the_title_to_the_view()
    {
        var links = Client.Scene.Common.ManagerSet.Of(_rig.Engine.World).Get<Client.Network.Platform.PlatformLinks>();
        // A recorder separate from the rig's device bridge tells which of the two links received
        // the call.
        var activity = new StartupRig.RecordingBridge(_rig.Sandbox.ReadOnly);
        var previous = links.Activity;
        links.Activity = () => activity;
        try
        {
            // Counted before opening and compared afterwards, so calls already made by the
            // constructor's panel do not matter. A fresh panel is needed because that one opened
            // before the activity was swapped.
            var deviceCalls = _rig.Bridge.Calls.Count(c => c.Name == "CallPlatformFunc");
            var panel = FreshPanel();

            Assert.Contains(activity.Calls, c => c is ("CallPlatformFunc", ["pre_loading", "", ""]));
            Assert.Equal(deviceCalls, _rig.Bridge.Calls.Count(c => c.Name == "CallPlatformFunc"));
            Assert.Null(panel.GetChild("titleImg")!.texture);
        }
        finally
        {
            links.Activity = previous;
        }
    }

    [Fact]
    public void The_restart_prompt_after_the_download_prompt_keeps_the_download_prompts_cancel_handler()
    {
        var download = new List<bool>();
        var restart = new List<bool>();
        _panel.ShowConfirmUpdateButton(true, 1024, download.Add);
        // The restart prompt replaces the text and the confirm handler only. Cancelling it still
        // answers the download prompt with false, and the restart callback hears nothing until
        // confirm is clicked.
        _panel.ShowConfirmRestartButton(true, restart.Add);

        Assert.Equal("restart now", Child("confirmTxt").text);
        Assert.Equal(-80f, Child("confirmBtn").GameObject.Transform.LocalPosition.Y);
        Assert.True(Child("cancelBtn").IsActive);
        Assert.True(Child("cancelBtn").Click());

        Assert.Equal([false], download);
        Assert.Empty(restart);

        _panel.ShowConfirmRestartButton(true, restart.Add);
        Assert.True(Child("confirmBtn").Click());
        Assert.Equal([true], restart);
    }

    [Fact]
    public void Clearing_the_cache_pauses_the_client_until_answered_and_then_clears_and_restarts()
    {
        var paused = Engine.Core.EngineObject.IsAlive(_panel) && Child("clearCacheTxt").Click();
        Assert.True(paused);
        Assert.True(ClientProxy.mPaused);
        Assert.Equal("在游戏启动至登录过程中出现异常时，可一键恢复客户端（请谨慎使用）。大侠是否确认一键恢复？", Child("confirmTxt").text);

        // Confirming lifts the pause, clears the persistent folder and then the temporary one, and
        // asks for the restart last, since both folders must be cleared before the application
        // goes down.
        Assert.True(Child("confirmBtn").Click());

        Assert.False(ClientProxy.mPaused);
        var calls = _rig.Bridge.Calls.Where(c => c.Name is "clearCache" or "restartApp").ToList();
        Assert.Equal(["clearCache", "clearCache", "restartApp"], calls.Select(c => c.Name));
        Assert.Equal(Engine.Core.Application.PersistentDataPath, calls[0].Args[0]);
        Assert.Equal(Engine.Core.Application.TemporaryCachePath, calls[1].Args[0]);
    }

    [Theory]
    [InlineData("", 0)]
    [InlineData("only.png", 0)]
    [InlineData("a.png,b.png", 1)]
    [InlineData("a.png,b.png,c.png", 1)]
    public void The_background_switches_every_seven_seconds_when_two_or_more_are_configured(string list, int indexAfterSeven)
    {
        var backgrounds = ClientInfo.loadingBackgroundImages;
        ClientInfo.loadingBackgroundImages = list;
        try
        {
            // Opened after the list is set, so the panel under test starts with this
            // configuration.
            var panel = FreshPanel();
            var start = new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local);
            panel.SetLastBackgroundSwitch(start);
            panel.RotateBackgroundImage(start.AddSeconds(6.9));
            // 6.9 s is just short of the interval; at exactly 7 s the switch takes place.
            Assert.Equal(0, panel.BackgroundIndex);

            panel.RotateBackgroundImage(start.AddSeconds(7));
            Assert.Equal(indexAfterSeven, panel.BackgroundIndex);
            panel.RotateBackgroundImage(start.AddSeconds(14));
            panel.RotateBackgroundImage(start.AddSeconds(21));
            // Three switches have happened by 21 s, each counted from the one before. Two images
            // give 3 % 2 = 1 and three give 3 % 3 = 0, which shows the wrap to the first image.
            // Lists with fewer than two names stay at 0.
            Assert.Equal(indexAfterSeven == 0 ? 0 : 3 % list.Split(',').Length, panel.BackgroundIndex);
        }
        finally
        {
            ClientInfo.loadingBackgroundImages = backgrounds;
        }
    }

    [Fact]
    public void The_background_of_the_package_is_shown_and_a_missing_one_is_logged()
    {
        // The constructor's panel opened without an image in the package, which gives the missing
        // case before the file is copied.
        Assert.Null(Child("bgRImg").texture);
        Assert.Contains(_rig.Sandbox.Texts, t => t.StartsWith("GetPlatformTexture: Load Texture Failed. filePath = ", StringComparison.Ordinal));

        var png = Path.Combine(AppContext.BaseDirectory, "content", "platform", "android", "loading_bg.png");
        var packaged = Path.Combine(_rig.Sandbox.ReadOnly, "platform", "android", "loading_bg.png");
        Directory.CreateDirectory(Path.GetDirectoryName(packaged)!);
        File.Copy(png, packaged);
        // Copying the file does not change the open panel; a new one has to load it. The width of
        // 64 identifies the packaged picture.
        var panel = FreshPanel();

        var texture = Assert.IsType<Engine.Rendering.Texture2D>(panel.GetChild("bgRImg")!.texture);
        Assert.Equal(64, texture.Width);
    }

    [Fact]
    public void After_destroy_the_next_instance_is_a_fresh_panel_that_needs_opening()
    {
        var old = _panel;
        _panel.Destroy();

        // Stored in the field so that Dispose destroys the new panel rather than the old one.
        _panel = UILoadPanel.Instance;

        Assert.NotSame(old, _panel);
        Assert.False(_panel.IsShowComplete);
        Assert.Null(_panel.View);
        // A target set before the view is opened is dropped, so callers must open the panel first.
        _panel.SetProcess(0.5f);
        Assert.Equal(0f, _panel.targetProgress);
    }

    /// <summary>
    /// Replaces the current panel by the constructor's own sequence, for tests that change
    /// settings, links or package files which are read at opening. References to the former panel
    /// or its children are stale afterwards.
    /// </summary>
    private UILoadPanel FreshPanel()
    {
        _panel.Destroy();
        _panel = UILoadPanel.Instance;
        _panel.OpenView();
        _panel.Init();
        return _panel;
    }
}
