/*
 * Runs the rows of hardware_cases.lua and one camera test against a bound Lua state in a headless
 * world. The quality settings are static and outlive each test, so the field initialisers capture
 * them before the constructor runs any script, and Dispose puts them back before the state and the
 * world go away.
 */
using Client.AppServices.Device;
using Client.Bindings;
using Client.Tests.Support;
using Engine.Core;
using Engine.Rendering;
using Lua;

namespace Client.Tests.Bindings;

/// <summary>The script class "HardWareQuality" on a real Lua state with the registration list; its statics are process-wide.</summary>
[Collection(UpdateCollection.Name)]
public sealed class HardWareQualityWrapTests : IDisposable
{
    private readonly EngineHost _engine = EngineHost.CreateHeadless();
    private readonly LuaState _state = new();
    private readonly QualityInfo _high = HardWareQuality.mHighQuality;
    private readonly int _level = HardWareQuality.GetPlayerQualityLevel();

    public HardWareQualityWrapTests()
    {
        EngineWorld.MakeCurrent(_engine.World);
        LuaBinderBind.Bind(_state);
        BindingCases.StartCore(_state);
    }

    public void Dispose()
    {
        HardWareQuality.SetHighQualityInfo(_high);
        HardWareQuality.SetPlayerQualityLevel(_level);
        _state.Dispose();
        EngineWorld.MakeCurrent(null);
        _engine.Dispose();
    }

    public static TheoryData<string, string> Cases() => BindingCases.Rows("hardware_cases.lua");

    [Theory]
    [MemberData(nameof(Cases))]
    public void Row(string file, string name) => BindingCases.Run(_state, file, name);

    [Fact]
    public void The_player_level_sets_the_main_cameras_far_plane_and_layer_distances()
    {
        // The tag is what makes this camera the main one, which the script call reaches without
        // being handed it.
        var go = new GameObject("main") { Tag = "MainCamera" };
        var camera = go.AddComponent<Camera>();
        // 222 is a marker: finding it on the camera shows that level 2 takes its far plane from
        // the high-quality info.
        HardWareQuality.mHighQuality.mCameraClipFar = 222f;
        _state.DoString("HardWareQuality.SetPlayerQualityLevel(2)");
        Assert.Equal(222f, camera.FarClipPlane);
        Assert.Contains(camera.LayerCullDistances, d => d > 0f);
        HardWareQuality.mHighQuality.mCameraClipFar = 120f;
    }
}
