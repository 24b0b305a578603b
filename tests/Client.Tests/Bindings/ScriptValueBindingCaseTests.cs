using Client.Bindings;
using Client.Scene.Common;
using Engine.Core;
using Lua;

namespace Client.Tests.Bindings;

/// <summary>
/// The shared constants and the static helpers script classes on a real Lua state with the registration list and the
/// core scripts, in a headless world: every constant's start value, stores and refused stores; hashes, paths,
/// variables, transforms by plain numbers and the script-host members; a row each. The values are the process's, so
/// these rows run alone (a row that stores puts the old value back).
/// </summary>
[Collection(CommonConstCollection.Name)]
public sealed class ScriptValueBindingCaseTests : IDisposable
{
    private readonly EngineHost _engine = EngineHost.CreateHeadless();
    private readonly LuaState _state = new();

    public ScriptValueBindingCaseTests()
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

    /// <summary>The constants' rows by their names in the loaded table (the file builds them in loops), then the helpers' rows.</summary>
    public static TheoryData<string, string> Cases()
    {
        using var rows = new ScriptValueBindingCaseTests();
        var data = BindingCases.LoadedRows(rows._state, "commonconst_cases.lua");
        foreach (var row in BindingCases.Rows("util_cases.lua"))
        {
            data.Add((string)row[0], (string)row[1]);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Row(string file, string name) => BindingCases.Run(_state, file, name);
}
