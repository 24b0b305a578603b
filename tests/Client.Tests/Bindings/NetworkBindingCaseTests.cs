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
    private readonly EngineHost _engine = EngineHost.CreateHeadless();
    private readonly LuaState _state = new();

    public NetworkBindingCaseTests()
    {
        EngineWorld.MakeCurrent(_engine.World);
        ManagerSet.Of(_engine.World).Get<PlatformLinks>().Activity = () => Activity;
        LuaBinderBind.Bind(_state);
    }

    internal RecordingActivity Activity { get; } = new();

    public void Dispose()
    {
        _state.Dispose();
        EngineWorld.MakeCurrent(null);
        _engine.Dispose();
    }

    public static TheoryData<string, string> Cases() => BindingCases.Rows(
        "netmanager_cases.lua", "uploadfile_cases.lua", "platformsdk_cases.lua", "sleep_cases.lua", "valueinfo_cases.lua", "accessor_cases.lua");

    [Theory]
    [MemberData(nameof(Cases))]
    public void Row(string file, string name) => BindingCases.Run(_state, file, name);

    [Theory]
    [InlineData("NetManager", typeof(Client.Network.Socket.NetManager))]
    [InlineData("UploadFile", typeof(Client.Network.Http.UploadFile))]
    [InlineData("PlatformSDK", typeof(PlatformSDK))]
    [InlineData("CSSleepManager", typeof(CSSleepManager))]
    [InlineData("LuaValueInfo", typeof(Client.Network.Debug.LuaValueInfo))]
    [InlineData("Singleton_PoolManager", typeof(Singleton<Client.ScriptHost.PoolManager>))]
    [InlineData("Singleton_PlatformSDK", typeof(Singleton<PlatformSDK>))]
    public void GetClassTypeGivesTheBoundType(string scriptClass, Type bound) =>
        Assert.Equal(bound, _state.DoString("return " + scriptClass + ".GetClassType()")[0]);
}
