using Client.ScriptHost;
using Client.Tests.ScriptHost;
using Engine.Core;

namespace Client.Tests.Bindings;

/// <summary>
/// The start-up, device and statistics script classes through the registration list of a started script host,
/// on an engine world: every member in a row of a Lua case table, each row run on its own.
/// </summary>
[Collection(ScriptHostCollection.Name)]
public sealed class StartupBindingCaseTests : IDisposable
{
    private readonly EngineHost _engine = EngineHost.CreateHeadless();
    private readonly HostFixture _fixture;
    private readonly TempFolder _data = new();
    private readonly string _previousData = LuaScriptMgr.PersistentDataPath;

    public StartupBindingCaseTests()
    {
        EngineWorld.MakeCurrent(_engine.World);
        LuaScriptMgr.PersistentDataPath = _data.Path;
        _fixture = new HostFixture(BindingCases.Folder);
    }

    public void Dispose()
    {
        _fixture.Dispose();
        LuaScriptMgr.PersistentDataPath = _previousData;
        _data.Dispose();
        EngineWorld.MakeCurrent(null);
        _engine.Dispose();
    }

    public static TheoryData<string, string> Cases() =>
        BindingCases.Rows("xdevice_cases.lua", "performance_cases.lua", "loadpanel_cases.lua", "cookie_cases.lua");

    [Theory]
    [MemberData(nameof(Cases))]
    public void Row(string file, string name) => BindingCases.Run(_fixture.Host.State, file, name);
}
