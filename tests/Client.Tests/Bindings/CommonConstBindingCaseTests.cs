using Client.Bindings;
using Client.Scene.Common;
using Engine.Core;
using Lua;

namespace Client.Tests.Bindings;

/// <summary>
/// The shared constants script class on a real Lua state with the registration list and the core scripts: every
/// variable's start value, stores and refused stores in a row of a Lua case table. The values are the process's,
/// so these rows run alone (a row that stores puts the old value back).
/// </summary>
[Collection(CommonConstCollection.Name)]
public sealed class CommonConstBindingCaseTests : IDisposable
{
    private readonly EngineHost _engine = EngineHost.CreateHeadless();
    private readonly LuaState _state = new();

    public CommonConstBindingCaseTests()
    {
        EngineWorld.MakeCurrent(_engine.World);
        CommonConst.DefineProjectLayers();
        LuaBinderBind.Bind(_state);
        BindingCases.StartCore(_state);
    }

    public void Dispose()
    {
        _state.Dispose();
        EngineWorld.MakeCurrent(null);
        _engine.Dispose();
    }

    /// <summary>The rows by their names in the loaded table (the file builds the variables' rows in loops).</summary>
    public static TheoryData<string, string> Cases()
    {
        using var rows = new CommonConstBindingCaseTests();
        return BindingCases.LoadedRows(rows._state, "commonconst_cases.lua");
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Row(string file, string name) => BindingCases.Run(_state, file, name);
}
