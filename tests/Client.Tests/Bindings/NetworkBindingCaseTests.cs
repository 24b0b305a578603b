/*
 * Checks the network and platform script classes by case rows and by direct tests, with a
 * RecordingActivity in the place of the platform. The constructor points the world's PlatformLinks
 * at that activity, so what the managers send out ends up in Activity.Calls, where the tests read
 * method names and converted arguments. Scripts and C# reach the same managers through
 * GetInstance, which lets a test set hooks on one side and trigger them from the other.
 */
using Client.Bindings;
using Client.Network.Platform;
using Client.Scene.Common;
using Client.Tests.Network.Support;
using Engine.Core;
using Lua;

namespace Client.Tests.Bindings;

/// <summary>
/// The network and platform script classes (NetManager, UploadFile, PlatformSDK, CSSleepManager, LuaValueInfo)
/// and the managers' Singleton_ accessors, row by row on a real Lua state with the registration list, the
/// platform side a recording activity.
/// </summary>
[Collection(ProtocalCollection.Name)]
public sealed class NetworkBindingCaseTests : IDisposable
{
    private readonly BoundEngineState _rig = new();

    /// <summary>
    /// The link is a function that reads the property, whose initializer has run before this
    /// constructor body.
    /// </summary>
    public NetworkBindingCaseTests() => ManagerSet.Of(_rig.Engine.World).Get<PlatformLinks>().Activity = () => Activity;

    internal RecordingActivity Activity { get; } = new();

    public void Dispose() => _rig.Dispose();

    public static TheoryData<string, string> Cases() => BindingCases.Rows(
        "netmanager_cases.lua", "uploadfile_cases.lua", "platformsdk_cases.lua", "sleep_cases.lua", "valueinfo_cases.lua", "accessor_cases.lua");

    [Theory]
    [MemberData(nameof(Cases))]
    public void Row(string file, string name) => BindingCases.Run(_rig.State, file, name);

    /// <summary>
    /// A Singleton_ accessor answers with the closed generic Singleton type, not with the manager
    /// inside it, as the two PlatformSDK rows show.
    /// </summary>
    [Theory]
    [InlineData("NetManager", typeof(Client.Network.Socket.NetManager))]
    [InlineData("UploadFile", typeof(Client.Network.Http.UploadFile))]
    [InlineData("PlatformSDK", typeof(PlatformSDK))]
    [InlineData("CSSleepManager", typeof(CSSleepManager))]
    [InlineData("LuaValueInfo", typeof(Client.Network.Debug.LuaValueInfo))]
    [InlineData("Singleton_PoolManager", typeof(Singleton<Client.Effects.Effects.PoolManager>))]
    [InlineData("Singleton_PlatformSDK", typeof(Singleton<PlatformSDK>))]
    public void GetClassTypeGivesTheBoundType(string scriptClass, Type bound) =>
        Assert.Equal(bound, _rig.State.DoString("return " + scriptClass + ".GetClassType()")[0]);

    [Fact]
    public void ThePlatformSeesOpenPayAndUserInfoInOrderWithTheirTypes()
    {
        _rig.State.DoString("""
            local p = PlatformSDK.GetInstance()
            p:OpenPay("a", 1, 2, 3, 4, 5.9, "b", "c", "d", "e", 2.5, "f", "g", "h", "i", "j")
            p:setUserInfo(1, 2, 3.7, "a", "b", "c", "d", -4.2, "e")
            p:SendStatistic(7, "s")
            """);
        Assert.Equal(["OpenPay", "setUserInfo", "SendStatistic"], Activity.Names);
        // Whole-number parameters are cut toward zero, so 5.9 arrives as the int 5, while 2.5
        // stays a float. In the next call 3.7 becomes 3 and -4.2 becomes -4, not -5.
        Assert.Equal(new object?[] { "a", 1, 2, 3, 4, 5, "b", "c", "d", "e", 2.5f, "f", "g", "h", "i", "j" }, Activity.Calls[0].Args);
        Assert.Equal(new object?[] { 1, 2, 3, "a", "b", "c", "d", -4, "e" }, Activity.Calls[1].Args);
        Assert.Equal(new object?[] { 7, "s" }, Activity.Calls[2].Args);
    }

    /// <summary>
    /// The type of the third argument picks the overload: nil goes to the text form and is passed
    /// on as null, a function picks the other form, which records no call.
    /// </summary>
    [Fact]
    public void OnlyTheTextFormOfCallPlatformFuncReachesThePlatform()
    {
        _rig.State.DoString("""
            local p = PlatformSDK.GetInstance()
            p:CallPlatformFunc("getChannelId", "x", nil)
            p:CallPlatformFunc("getChannelId", "x", function() end)
            """);
        var call = Assert.Single(Activity.Calls);
        Assert.Equal("CallPlatformFunc", call.Method);
        Assert.Equal(new object?[] { "getChannelId", "x", null }, call.Args);
    }

    [Theory]
    [InlineData("OpenLogin", "p:OpenLogin(Keep)")]
    [InlineData("OpenTAVOLogin", "p:OpenTAVOLogin(2, Keep)")]
    [InlineData("CallPlatformFunc", "p:CallPlatformFunc('getChannelId', '', '')")]
    [InlineData("showProgress", "p:ShowLoadCircle(true)")]
    public void AMethodTheActivityLacksIsAScriptErrorAndAStoredLoginFunctionStays(string method, string call)
    {
        // The activity now fails this one method, and the script's pcall catches the error so that
        // the test can look at the state left behind.
        Activity.Lacks = method;
        var result = _rig.State.DoString($$"""
            heard = nil
            function Keep(text) heard = text end
            local p = PlatformSDK.New()
            local ok, err = pcall(function() {{call}} end)
            p:nativeLoginCallback("after")
            return ok, tostring(err), heard
            """);
        Assert.Equal(false, result[0]);
        Assert.StartsWith("activity has no method " + method, (string)result[1]!, StringComparison.Ordinal);
        // The login function is stored before the platform is called, so it survives the failure
        // and hears "after". Rows without Keep store no function, and the value stays nil.
        Assert.Equal(call.Contains("Keep", StringComparison.Ordinal) ? "after" : null, result[2]);
    }

    [Fact]
    public void CallPlatformFuncPushesNilWhenThePlatformAnswersNone()
    {
        Activity.Answer = null;
        // The first call compares its answer with nil, giving true; the second takes the function
        // form, which returns an empty string without asking the platform. That is why just one
        // call is recorded below.
        Assert.Equal(new object?[] { true, "" }, _rig.State.DoString("""
            local p = PlatformSDK.GetInstance()
            return p:CallPlatformFunc("getChannelId", "", "") == nil, p:CallPlatformFunc("getChannelId", "", function() end)
            """));
        Assert.Single(Activity.Calls);
    }

    [Fact]
    public void PauseAndReturnReachTheScriptsCallbacksAndTheRestartRunsItsSteps()
    {
        var sdk = PlatformSDK.GetInstance();
        var steps = new List<string>();
        // Both hooks are replaced by recorders, so the restart shows its order, reconnect mark
        // first and launch states second, without a real relaunch.
        sdk.MarkReconnect = () => steps.Add("reconnect");
        sdk.RestartLaunchStates = () => steps.Add("launch");
        _rig.State.DoString("""
            seen = {}
            local p = PlatformSDK.GetInstance()
            p:SetPauseCallback(function() seen[#seen + 1] = "pause" end)
            p:SetRebackCallback(function() seen[#seen + 1] = "back" end)
            """);
        // The callbacks are Lua functions stored by the script above; calling the C# side directly
        // stands for the platform's events.
        sdk.OnPause();
        sdk.OnReback();
        _rig.State.DoString("PlatformSDK.GetInstance():ReStartResourceUpdate()");
        Assert.Equal("pause,back", _rig.State.DoString("return table.concat(seen, ',')")[0]);
        Assert.Equal(["reconnect", "launch"], steps);
    }

    /// <summary>
    /// Checks are counted with the start values 7.9, 30, 20 and 100. A hundred ticks of 0.05 s each
    /// leave the platform untouched, and the next tick sends SetLight and clears IsWakeUp.
    /// </summary>
    [Fact]
    public void TheSleepManagerSleepsAtTheHundredAndFirstCheckOnTheManualClock()
    {
        _rig.State.DoString("sleep = CSSleepManager.GetInstance(); sleep:StartSleepManager(7.9, 30, 20, 100)");
        // Reports no touches, so the test does not depend on real input.
        CSSleepManager.GetInstance().TouchCount = static () => 0;
        // A new Lua state has no tick_sleep yet, so the lookup gives null and LoadTick defines it.
        using var tick = _rig.State.GetFunction("tick_sleep") ?? LoadTick();
        for (var check = 1; check <= 100; check++)
        {
            _rig.Engine.Step(0.05);
            tick.Call();
        }

        Assert.Empty(Activity.Calls);
        _rig.Engine.Step(0.05);
        tick.Call();
        var light = Assert.Single(Activity.Calls);
        Assert.Equal("CallPlatformFunc", light.Method);
        // The light level 7.9 from the start call is cut to 7 and sent as text.
        Assert.Equal(new object?[] { "SetLight", "7", "" }, light.Args);
        Assert.Equal(false, _rig.State.DoString("return sleep.IsWakeUp")[0]);
    }

    /// <summary>
    /// SetLight ignores its argument: 99 is passed, yet "2" goes out, cut from the 2.9 given to
    /// StartSleepManager. Stopping first does not hold the call back, and neither SetLight nor
    /// ResetLight sets IsWakeUp again.
    /// </summary>
    [Fact]
    public void SetLightSendsTheStartsLightLevelNotItsOwnNumberEvenWhileStopped()
    {
        _rig.State.DoString("local s = CSSleepManager.GetInstance(); s:StartSleepManager(2.9, 30, 20, 100); s:StopSleepManager(); s:SetLight(99)");
        var light = Assert.Single(Activity.Calls);
        Assert.Equal(new object?[] { "SetLight", "2", "" }, light.Args);
        Assert.Equal(new object?[] { false, false }, _rig.State.DoString("local s = CSSleepManager.GetInstance(); return s.IsWakeUp, s.canCheck"));
        _rig.State.DoString("CSSleepManager.GetInstance():ResetLight()");
        Assert.Equal(new object?[] { "ResetLight", "", "" }, Activity.Calls[^1].Args);
        Assert.Equal(false, _rig.State.DoString("return CSSleepManager.GetInstance().IsWakeUp")[0]);
    }

    /// <summary>
    /// Defines the tick as a Lua function that looks up the global sleep when it is called, so a
    /// script must have set that global before the first tick.
    /// </summary>
    private LuaFunction LoadTick()
    {
        _rig.State.DoString("function tick_sleep() sleep:OnTick() end");
        return _rig.State.GetFunction("tick_sleep")!;
    }

    [Fact]
    public void RecordsOfTheDebugToolReadThroughTheScriptClass()
    {
        // The result goes to Lua as a C# list, so the script counts from 0 to Count - 1 rather
        // than from 1.
        var records = Client.Network.Debug.LuaDebugTool.getUserDataInfo(new Holder());
        _rig.State.SetGlobal("records", records);
        var read = _rig.State.DoString("""
            local out = {}
            for i = 0, records.Count - 1 do
                local r = records[i]
                out[#out + 1] = r.name .. "|" .. r.valueType .. "|" .. r.valueStr .. "|" .. tostring(r.isValue)
            end
            return table.concat(out, ";")
            """)[0];
        // A null field gives a blank type and the text "Null", and a filled one its runtime type
        // and value. The records follow the order in which Holder declares its fields, so moving a
        // field changes this text.
        Assert.Equal("Label| |Null|false;Count|System.Int32|3|false", read);
    }

    private sealed class Holder
    {
#pragma warning disable CS0649, IDE0044 // read by the debug tool through reflection
        public string? Label;

        public int Count = 3;
#pragma warning restore CS0649, IDE0044
    }
}
