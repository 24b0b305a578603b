using Client.Bindings;
using Engine.Core;
using Lua;

namespace Client.Tests.Bindings;

/// <summary>
/// The effect manager, scene effect, effect pool and image effect script classes on a real Lua state with the registration list and
/// the core scripts, in a headless world of their own: every member in a row of a Lua case table.
/// </summary>
public sealed class EffectBindingCaseTests : IDisposable
{
    private readonly EngineHost _engine = EngineHost.CreateHeadless();
    private readonly LuaState _state = new();

    public EffectBindingCaseTests()
    {
        EngineWorld.MakeCurrent(_engine.World);
        LuaBinderBind.Bind(_state);
        BindingCases.StartCore(_state);
    }

    public void Dispose()
    {
        _state.Dispose();
        EngineWorld.MakeCurrent(null);
        _engine.Dispose();
    }

    public static TheoryData<string, string> Cases() => BindingCases.Rows("effects_cases.lua");

    [Theory]
    [MemberData(nameof(Cases))]
    public void Row(string file, string name) => BindingCases.Run(_state, file, name);

    [Fact]
    public void A_started_shadow_reads_the_complement_of_its_receiving_layers()
    {
        _state.DoString("shadow = CharacterShadow.CreateProjectShadow()");
        _engine.RunFrame();

        var read = _state.DoString("shadow.ProjectIgnoreLayer = 5 return shadow.ProjectIgnoreLayer");

        Assert.Equal(-6L, Convert.ToInt64(read[0], System.Globalization.CultureInfo.InvariantCulture));
    }
}
