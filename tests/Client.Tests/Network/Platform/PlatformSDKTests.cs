/*
 * Exercises PlatformSDK with a headless engine host, a Lua state and a RecordingActivity that
 * keeps the calls made to it. The constructor hangs that recorder on the world's PlatformLinks and
 * loads a Lua fixture whose functions note what they are called with; Heard returns the notes as
 * one comma-joined text. A test then drives the SDK and compares either the recorded calls or the
 * notes with what it expects. xUnit builds a new instance for each test, so both records start
 * empty.
 */
using Client.Network.Platform;
using Client.Scene.Common;
using Client.ScriptHost;
using Client.Tests.Network.Support;
using Client.Tests.Support;
using Engine.Core;

namespace Client.Tests.Network.Platform;

/// <summary>The platform bridge with a real script state and a recording stand-in for the platform layer.</summary>
public sealed class PlatformSDKTests : IDisposable
{
    /// <summary>
    /// Field initializers run from top to bottom, so the engine host exists before the script
    /// manager and the SDK object are made.
    /// </summary>
    private readonly EngineHost _host = EngineHost.CreateHeadless();
    private readonly RecordingActivity _activity = new();
    private readonly LuaScriptMgr _scripts = new();
    private readonly PlatformSDK _sdk = PlatformSDK.New();

    public PlatformSDKTests()
    {
        // The link is a function, not an object; it returns the same recorder at each lookup, so a
        // test's calls collect in one list.
        ManagerSet.Of(_host.World).Get<PlatformLinks>().Activity = () => _activity;
        var fixture = Path.Combine(AppContext.BaseDirectory, "Network", "Fixtures", "platform_callbacks.lua");
        _scripts.State.DoBuffer(File.ReadAllBytes(fixture), "platform_callbacks");
    }

    public void Dispose()
    {
        // The script host goes first, while the engine host is still alive.
        _scripts.DestroyHost();
        _host.Dispose();
    }

    private string Heard() => (string)_scripts.State.GetFunction("Heard")!.Call()[0]!;

    private Lua.LuaFunction Function(string name) => _scripts.State.GetFunction(name)!;

    [Fact]
    public void LoginResultsGoToTheLatestLoginCallback()
    {
        // With no callback registered the result is dropped, not kept: "early" is missing from the
        // final notes too.
        _sdk.nativeLoginCallback("early");
        Assert.Equal("", Heard());

        _sdk.OpenLogin(Function("OnLoginF"));
        // The second login replaces the first callback. It stays registered after a result, so
        // "one" and "two" both go to OnLoginG.
        _sdk.OpenLogin(Function("OnLoginG"));
        _sdk.nativeLoginCallback("one");
        _sdk.nativeLoginCallback("two");
        Assert.Equal("g:one,g:two", Heard());
        Assert.Equal(["OpenLogin", "OpenLogin"], _activity.Calls.Select(c => c.Method));
    }

    [Fact]
    public void StoreLoginPassesTheTypeAndKeepsTheCallback()
    {
        using var log = new LogCapture();
        _sdk.OpenStoreLogin(3, Function("OnLoginF"));
        _sdk.nativeLoginCallback("x");
        Assert.Equal("f:x", Heard());
        // The activity's method has another name than the SDK's, and the callback is not among
        // what is checked here: argument 0 is the type.
        Assert.Equal(("OpenTAVOLogin", 3), (_activity.Calls[0].Method, (int)_activity.Calls[0].Args[0]!));
        Assert.Equal(1, log.Count("OpenTAVOLogin type = 3"));
    }

    [Fact]
    public void PauseAndRebackCallTheirCallbacksAndScriptMessagesReachTheScripts()
    {
        // A pause before any callback is set must neither throw nor leave a note; "paused" appears
        // once in the result.
        _sdk.OnPause();
        _sdk.SetPauseCallback(Function("OnPaused"));
        _sdk.SetRebackCallback(Function("OnBack"));
        _sdk.OnPause();
        _sdk.OnReback();
        _sdk.CallScriptFunc("hello");
        Assert.Equal("paused,back,script:hello", Heard());
    }

    [Fact]
    public void NamedRequestsGoToTheActivityUnlessTheThirdArgumentIsAFunction()
    {
        _activity.Answer = "channel-7";
        Assert.Equal("channel-7", _sdk.CallPlatformFunc("getChannelId", "", ""));
        // A function as third argument gives an empty text without asking the activity, which is
        // why two requests leave a single recorded call.
        Assert.Equal("", _sdk.CallPlatformFunc("getChannelId", "", Function("OnBack")));
        Assert.Single(_activity.Calls);
        Assert.Equal(new object?[] { "getChannelId", "", "" }, _activity.Calls[0].Args);
        // A null answer comes back as null and is not turned into an empty text.
        _activity.Answer = null;
        Assert.Null(_sdk.CallPlatformFunc("getChannelId", "", ""));
        Assert.True(_sdk.GetPlatForm());
    }

    [Fact]
    public void ActivityMethodsGetTheirValuesInOrder()
    {
        _sdk.OpenPay("p", 1, 2, 3, 4, 5, "a", "b", "c", "d", 1.5f, "e", "f", "g", "h", "i");
        _sdk.setUserInfo(1, 2, 3, "a", "b", "c", "d", 4, "e");
        _sdk.SendStatistic(9, "stat");
        _sdk.OpenUserPanel();
        _sdk.Logout("bye");
        _sdk.ShowLoadCircle(true);
        _sdk.ShowLoadCircle(false);
        // ShowLoadCircle becomes showProgress or closeProgress by its argument. No device is
        // linked in this test, and the calls land on the activity.
        Assert.Equal(["OpenPay", "setUserInfo", "SendStatistic", "OpenUserPanel", "Logout", "showProgress", "closeProgress"],
            _activity.Calls.Select(c => c.Method));
        Assert.Equal(16, _activity.Calls[0].Args.Length);
        // Index 10 is the float: one text, five integers and four texts come before it.
        Assert.Equal(1.5f, _activity.Calls[0].Args[10]);
        Assert.Equal(9, _activity.Calls[1].Args.Length);
        Assert.Equal(new object?[] { "Loading..." }, _activity.Calls[5].Args);
    }

    [Fact]
    public void TheLoadCircleGoesThroughTheDeviceBridge()
    {
        var device = new RecordingActivity();
        // Once a device is linked it takes the load circle calls, and the activity gets none.
        ManagerSet.Of(_host.World).Get<PlatformLinks>().Device = () => device;
        _sdk.ShowLoadCircle(true);
        _sdk.ShowLoadCircle(false);
        Assert.Equal(["showProgress", "closeProgress"], device.Calls.Select(c => c.Method));
        Assert.Equal(new object?[] { "Loading..." }, device.Calls[0].Args);
        Assert.Empty(_activity.Calls);
    }

    [Fact]
    public void RestartingTheResourceUpdateRunsItsStepsInOrderOnAnyObject()
    {
        // start-up installs the steps once, on the client's own object; an object made by New runs them too
        var steps = new List<string>();
        PlatformSDK.GetInstance().MarkReconnect = () => steps.Add("reconnect");
        PlatformSDK.GetInstance().RestartLaunchStates = () => steps.Add("launch");
        // Gives the restart an update function to remove; a fixture function serves for this.
        _scripts.SetUpdateFunction("Heard");
        _sdk.ReStartResourceUpdate();
        Assert.Equal(["reconnect", "launch"], steps);
        _scripts.UpdateScripts(0.1f); // no update function any more: nothing runs, nothing throws

        // The installed steps outlive the object they were set on: after it is destroyed a fresh
        // one still runs both, so the list doubles.
        PlatformSDK.DestroyInstance();
        PlatformSDK.New().ReStartResourceUpdate();
        Assert.Equal(["reconnect", "launch", "reconnect", "launch"], steps);
    }

    [Fact]
    public void TheAddressIsAnIPv4AddressOfThisMachineAndEmptyWithoutInterfaces()
    {
        // every test machine has at least the IPv4 loopback
        Assert.True(System.Net.IPAddress.TryParse(_sdk.GetUserIPAddress(), out var address));
        Assert.Equal(System.Net.Sockets.AddressFamily.InterNetwork, address!.AddressFamily);
        Assert.Equal("", PlatformSDK.LastIPv4([]));
    }
}
