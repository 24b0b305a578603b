using Client.Bindings;
using Client.Resources;
using Client.Resources.Models;
using Engine.Core;
using Engine.Rendering;
using Lua;

namespace Client.Tests.Bindings;

/// <summary>
/// The shader manager and asynchronous texture loader script classes on a real Lua state with the registration list and
/// the core scripts, in a headless world of their own: every member in a row of a Lua case table.
/// </summary>
public sealed class ShaderAsyncResBindingCaseTests : IDisposable
{
    private readonly EngineHost _engine = EngineHost.CreateHeadless();
    private readonly LuaState _state = new();

    public ShaderAsyncResBindingCaseTests()
    {
        EngineWorld.MakeCurrent(_engine.World);

        // the common texture cache of this world holds one texture by the loader's key ("{bundle}_{texture}") and one by a bare name
        ModelResourceManager.GetInstance().AddCommTexture2D2("ui_icons_sword", new Texture2D(2, 2) { Name = "sword" });
        ModelResourceManager.GetInstance().AddCommTexture2D2("ui_shield", new Texture2D(4, 4) { Name = "shield" });
        LuaBinderBind.Bind(_state);
        BindingCases.StartCore(_state);
    }

    public void Dispose()
    {
        _state.Dispose();
        EngineWorld.MakeCurrent(null);
        _engine.Dispose();
    }

    public static TheoryData<string, string> Cases() => BindingCases.Rows("shader_asyncres_cases.lua");

    [Theory]
    [MemberData(nameof(Cases))]
    public void Row(string file, string name) => BindingCases.Run(_state, file, name);
}
