using Client.Bindings;
using Client.Tests.Support;
using Client.Tests.UI.Root;

namespace Client.Tests.Bindings;

/// <summary>
/// The script class "ScreenEffectBase" through the registration list on a headless world with the UI root built:
/// the case table, and a script's frame function over real frames.
/// </summary>
[Collection(UpdateCollection.Name)]
public sealed class ScreenEffectBaseBindingCaseTests : IDisposable
{
    private readonly UIRig _rig = new();

    public ScreenEffectBaseBindingCaseTests()
    {
        LuaBinderBind.Bind(_rig.Lua);
        BindingCases.StartCore(_rig.Lua);
        _rig.Lua.SetGlobal("uiCamera", _rig.UI.GetUICameraRoot());
    }

    public void Dispose() => _rig.Dispose();

    public static TheoryData<string, string> Cases() => BindingCases.Rows("screeneffectbase_cases.lua");

    [Theory]
    [MemberData(nameof(Cases))]
    public void Row(string file, string name) => BindingCases.Run(_rig.Lua, file, name);

    private long Frames => Convert.ToInt64(_rig.Lua.DoString("return frames")[0], System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void The_frame_function_runs_once_per_frame_with_the_table_and_not_after_Clear()
    {
        _rig.Lua.DoString("""
            frames, seen = 0, nil
            local effect = { tag = "fx" }
            e = ScreenEffectBase.Create(effect, nil, nil, nil, nil, nil, function(self) frames = frames + 1; seen = self.tag end, nil)
            """);

        _rig.Frame();
        _rig.Frame();
        Assert.Equal(2, Frames);
        Assert.Equal("fx", _rig.Lua.DoString("return seen")[0]);

        _rig.Lua.DoString("ScreenEffectBase.Clear(e)");
        _rig.Frame();
        _rig.Frame();
        Assert.Equal(2, Frames);
    }

    [Fact]
    public void Create_before_the_UI_camera_object_exists_gives_nil_and_makes_nothing()
    {
        using var log = new LogCapture();
        Engine.Core.EngineObject.DestroyImmediate(_rig.UI.GetUICameraRoot()!);

        var made = _rig.Lua.DoString("calls = 0; return ScreenEffectBase.Create({}, nil, function() calls = calls + 1 end, nil, nil, nil, nil, nil), calls");

        Assert.Equal([null, 0d], made);
        Assert.DoesNotContain(log.Lines, l => l.Level <= 3);
        Assert.Null(Client.Effects.Screen.ScreenEffectBase.meshObject);
    }

    [Fact]
    public void Create_when_the_UI_camera_object_has_no_camera_gives_nil_and_logs_nothing()
    {
        using var log = new LogCapture();
        Engine.Core.EngineObject.DestroyImmediate(_rig.UI.GetUICameraRoot()!.GetComponent<Engine.Rendering.Camera>()!);

        var made = _rig.Lua.DoString("calls = 0; return ScreenEffectBase.Create({}, nil, function() calls = calls + 1 end, nil, nil, nil, nil, nil), calls");

        Assert.Equal([null, 0d], made);
        Assert.DoesNotContain(log.Lines, l => l.Level <= 3);
        Assert.Null(Client.Effects.Screen.ScreenEffectBase.meshObject);
    }
}
