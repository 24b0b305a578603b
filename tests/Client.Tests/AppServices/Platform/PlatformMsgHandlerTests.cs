/*
 * Drives the handler on the "GameMain" object through the messages, pause reports and direct calls
 * it receives, with script functions as listeners. AddGameMain creates the handler that
 * GetInstance then returns, and callbacks are registered before the message that should reach
 * them. Effects are read from the log, from static fields, and from the rig's Heard text, where
 * the script function Record adds its arguments, split by commas and closed by a semicolon.
 * Integers appear there with an "i" in front.
 */
using Client.AppServices.Platform;
using Client.Network.Platform;
using Client.Tests.Support;
using Engine.Core;

namespace Client.Tests.AppServices.Platform;

/// <summary>The messages to "GameMain", the pause report and the start-up reads, with a real script state.</summary>
public sealed class PlatformMsgHandlerTests : IDisposable
{
    private readonly PlatformRig _rig = new();
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _rig.Dispose();
    }

    [Theory]
    [InlineData("true", true)]
    [InlineData("True", false)]
    [InlineData("", false)]
    [InlineData("yes", false)]
    public void Only_the_text_true_confirms_the_privacy_terms(string text, bool confirmed)
    {
        var handler = _rig.AddGameMain();
        // The flag is static and starts at the opposite value, so the message has to write it in
        // both directions: "True" must actively clear it.
        PlatformMsgHandler.privacyConfirm = !confirmed;

        GameObject.Find("GameMain")!.SendMessage("PrivacyConfirm", text);

        Assert.Equal(confirmed, PlatformMsgHandler.privacyConfirm);
        Assert.True(_log.Has("PlatformMsgHandler PrivacyConfirm " + text));
        Assert.Same(handler, PlatformMsgHandler.GetInstance());
    }

    [Theory]
    [InlineData("error", "i-1,,i0,true;")]
    [InlineData("", "i-1,,i0,true;")]
    [InlineData(null, "i-1,,i0,true;")]
    [InlineData("ok", "i1,ok,i2,true;")]
    [InlineData("日本", "i1,日本,i2,true;")]
    [InlineData("😀", "i1,😀,i2,true;")]
    public void An_http_answer_message_reaches_the_callback_with_its_code_and_length(string? response, string heard)
    {
        var handler = _rig.AddGameMain();
        PlatformMsgHandler.SetHttpCallBack(_rig.Function("Record"));

        handler.HttpGetResponse(response!);

        // "error", an empty text and null all become code -1 with an empty text and length 0;
        // other texts give code 1. The length counts UTF-16 units and not bytes or visible
        // characters: "日本" and the single emoji both give 2.
        Assert.Equal(heard, _rig.Heard);
        Assert.True(_log.Has("HttpGetResponse callback response = "));
    }

    [Fact]
    public void Without_a_callback_an_http_answer_is_only_logged_and_a_failing_callback_s_error_reaches_the_caller()
    {
        var handler = _rig.AddGameMain();
        handler.HttpGetResponse("ok");
        Assert.Equal("", _rig.Heard);

        // the facade's slot, as the scripts set it, replaces the callback
        Client.Resources.ResourceAccessFacade.SetHttpCallBackHook!(_rig.Function("Fails"));
        // The script error passes through the handler to its caller; it is not caught and turned
        // into a log line.
        var e = Assert.ThrowsAny<Lua.LuaException>(() => handler.HttpGetResponse("ok"));
        Assert.Contains("callback broke", e.Message, StringComparison.Ordinal);
        Assert.False(_log.Has("callback failed"));
    }

    [Fact]
    public void A_pause_and_a_resume_reach_the_scripts_and_the_platform_sdk()
    {
        // OnBackstageFlag is found by its global name, while the two SDK functions are called only
        // because they are registered below.
        _rig.Scripts.State.DoString("""
            function OnBackstageFlag(paused) Record("backstage", paused) end
            function OnSdkPause() Record("sdk pause") end
            function OnSdkBack() Record("sdk back") end
            """, "pause");
        _rig.AddGameMain();
        PlatformSDK.GetInstance().SetPauseCallback(_rig.Function("OnSdkPause"));
        PlatformSDK.GetInstance().SetRebackCallback(_rig.Function("OnSdkBack"));

        _rig.Engine.World.SendApplicationPause(true);
        _rig.Engine.World.SendApplicationPause(false);

        // For a pause and for a resume alike, the script flag comes first and the SDK callback
        // second.
        Assert.Equal("backstage,true;sdk pause;backstage,false;sdk back;", _rig.Heard);
        Assert.True(_log.Has("OnApplicationPause True False"));
        Assert.True(_log.Has("OnApplicationPause False False"));
    }

    [Fact]
    public void A_script_error_in_the_backstage_flag_ends_the_pause_step_before_the_platform_sdk()
    {
        _rig.Scripts.State.DoString("""
            function OnBackstageFlag(paused) error("backstage broke") end
            function OnSdkPause() Record("sdk pause") end
            """, "pause");
        _rig.AddGameMain();
        PlatformSDK.GetInstance().SetPauseCallback(_rig.Function("OnSdkPause"));

        // The script error does not come out of this call, but it ends the handler's pause step,
        // so the SDK callback that would follow is not reached.
        _rig.Engine.World.SendApplicationPause(true);

        Assert.Equal("", _rig.Heard);
        Assert.True(_log.Has("OnApplicationPause True False"));
        Assert.False(_log.Has("OnBackstageFlag failed"));
    }

    [Fact]
    public void Login_results_and_script_messages_go_through_the_platform_sdk()
    {
        // The word 'script' in front tells this path apart from the login callback, which is
        // Record itself.
        _rig.Scripts.State.DoString("PlatformInterface = { CallScriptFunc = function(t) Record('script', t) end }", "pi");
        var handler = _rig.AddGameMain();
        // The activity gives no answer of its own, so what the login callback hears comes from the
        // LoginResult message.
        _rig.Activity.Respond = (_, _) => null;
        PlatformSDK.GetInstance().OpenLogin(_rig.Function("Record"));
        var main = GameObject.Find("GameMain")!;

        main.SendMessage("LoginResult", "uid=5");
        main.SendMessage("CallScriptFunc", "hello");
        main.SendMessage("OnStart");
        main.SendMessage("OnResume");

        // OnStart and OnResume add nothing here; they leave just their log lines.
        Assert.Equal("uid=5;script,hello;", _rig.Heard);
        Assert.True(_log.Has("PlatformMsgHandler>>>>><<<<< OnStart -> "));
        Assert.True(_log.Has("PlatformMsgHandler>>>>><<<<< OnResume -> "));
        Assert.NotNull(handler);
    }

    [Fact]
    public void Before_GameMain_exists_there_is_no_handler_and_the_log_upload_fails_on_it()
    {
        Assert.Null(PlatformMsgHandler.GetInstance());
        var before = _log.Lines.Count;
        // The missing handler is dereferenced before anything is logged, so neither the log nor
        // the upload flag changes.
        Assert.Throws<NullReferenceException>(() => new Client.Startup.XDevice().PostUploadLog("player"));
        Assert.Equal(before, _log.Lines.Count);
        Assert.False(PlatformMsgHandler.is_upload_last_log);

        var handler = _rig.AddGameMain();
        Assert.Same(handler, PlatformMsgHandler.GetInstance());
        new Client.Startup.XDevice().PostUploadLog("player");
        // With the handler present the same call gets as far as the upload's own decision, and
        // this prefix matches its line whether the switch is on or off.
        Assert.True(_log.Has("upload log ===> "));
    }

    // the recorder's messages go to it as they are: its failure reaches the engine's message dispatch
    [Theory]
    [InlineData("SoundRecorderHelper_VolumeChanged", "loud", null, "The input string 'loud' was not in a correct format.")]
    [InlineData("SoundRecorderHelper_OnRecordFinish", "@@@", null, "The input string '' was not in a correct format.")]
    [InlineData("SoundRecorderHelper_OnRecordFinish", "a@1", null, "no record finish handler is set")]
    [InlineData("DeleteDir", "\0/../", "DeleteDir refused", null)]
    [InlineData("DeleteDir", null, "DeleteDir refused", null)]
    [InlineData("PrivacyConfirm", null, "PlatformMsgHandler PrivacyConfirm ", null)]
    [InlineData("HttpGetResponse", "\u0000", "HttpGetResponse callback response = ", null)]
    public void A_malformed_message_leaves_a_line_or_the_receiver_s_exception(string message, string? text, string? line, string? exception)
    {
        _rig.AddGameMain();
        var exceptions = new List<string>();
        void Watch(string condition, string stackTrace, LogType type)
        {
            // The dispatch reports a receiver's exception as a log message and does not throw it
            // out of SendMessage, so it has to be collected here.
            if (type == LogType.Exception)
            {
                exceptions.Add(condition);
            }
        }

        Application.LogMessageReceived += Watch;
        try
        {
            GameObject.Find("GameMain")!.SendMessage(message, text);
        }
        finally
        {
            Application.LogMessageReceived -= Watch;
        }

        if (exception is null)
        {
            Assert.Empty(exceptions);
        }
        else
        {
            // In the "@@@" row the part parsed as a number is empty. "a@1" gets past the parsing
            // and fails because no finish handler is set.
            Assert.Contains(exceptions, c => c.Contains(exception, StringComparison.Ordinal));
        }

        Assert.True(line is null || _log.Has(line), "no line " + line);
        // The handler adds no line of its own about a recorder failure; the exception is the one
        // report.
        Assert.False(_log.Has("SoundRecorder: " + exception));
        Assert.False(PlatformMsgHandler.privacyConfirm);
    }

    [Fact]
    public void A_finished_image_pick_goes_to_the_registered_picker_as_it_is()
    {
        var handler = _rig.AddGameMain();
        handler.ImagePicker_OnPickFinish("a.png");
        Assert.True(_log.Has(">>>>><<<<< ImagePicker_OnPickFinish -> a.png"));
        // With no picker registered the message is logged as usual, without a complaint.
        Assert.False(_log.Has("no image picker receives"));

        var picked = new List<string?>();
        _rig.State.ImagePickFinished = picked.Add;
        GameObject.Find("GameMain")!.SendMessage("ImagePicker_OnPickFinish", "b.png");
        handler.ImagePicker_OnPickFinish(null!);
        // "a.png" came before the picker was registered and is not delivered later. The null is
        // passed on as null and not as an empty text.
        Assert.Equal(["b.png", null], picked);
        Assert.True(_log.Has(">>>>><<<<< ImagePicker_OnPickFinish -> b.png"));
    }
}
