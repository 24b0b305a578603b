using Client.Bindings;
using Client.Scene.Common;
using Engine.Core;
using Lua;

namespace Client.Tests.Bindings;

/// <summary>
/// The static helpers script class on a real Lua state with the registration list and the core scripts, in a headless
/// world of its own: hashes, paths, variables, transforms by plain numbers and the script-host members, a row each. The variables are the process's, so these rows run with the other rows that store them.
/// </summary>
[Collection(CommonConstCollection.Name)]
public sealed class UtilBindingCaseTests : IDisposable
{
    private readonly EngineHost _engine = EngineHost.CreateHeadless();
    private readonly LuaState _state = new();

    public UtilBindingCaseTests()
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

        public static TheoryData<string, string> Cases() => BindingCases.Rows("util_cases.lua");

    [Theory]
    [MemberData(nameof(Cases))]
    public void Row(string file, string name) => BindingCases.Run(_state, file, name);
}
