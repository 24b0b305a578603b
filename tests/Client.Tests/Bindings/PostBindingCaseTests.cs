/*
 * Runs the post effect script classes on a headless engine, by case rows and by one test with a
 * real main camera. The constructor makes the world current, registers the plane reflection switch
 * in that world's manager set, and then binds and starts the script core. Dispose closes the Lua
 * state before the world is released.
 */
using Client.Bindings;
using Client.Effects.Post;
using Client.Resources;
using Client.Scene.Common;
using Client.Tests.Support;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Lua;

namespace Client.Tests.Bindings;

/// <summary>The script classes "ScreenEffectManager" and "PropertyManager" and <c>Util.OpenPlaneReflection</c> on a real Lua state.</summary>
[Collection(UpdateCollection.Name)]
public sealed class PostBindingCaseTests : IDisposable
{
    private readonly EngineHost _engine = EngineHost.CreateHeadless();
    private readonly LuaState _state = new();

    public PostBindingCaseTests()
    {
        EngineWorld.MakeCurrent(_engine.World);
        // Goes into the current world's set, so MakeCurrent has to come first.
        ManagerSet.Current.Set<IPlaneReflectionSwitch>(new PlaneReflectionSwitch());
        LuaBinderBind.Bind(_state);
        BindingCases.StartCore(_state);
    }

    public void Dispose()
    {
        _state.Dispose();
        EngineWorld.MakeCurrent(null);
        _engine.Dispose();
    }

    public static TheoryData<string, string> Cases() => BindingCases.Rows("post_cases.lua");

    [Theory]
    [MemberData(nameof(Cases))]
    public void Row(string file, string name) => BindingCases.Run(_state, file, name);

    [Fact]
    public void With_a_main_camera_the_calls_reach_the_component_with_truncated_numbers_and_table_arrays()
    {
        // The tag marks this camera as the main one, on which the static script calls find or
        // create their component.
        var go = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        go.AddComponent<Camera>();

        _state.DoString("""
            ScreenEffectManager.OpenBloom(true, 10, 1, 0, 0, 7, Color.New(1, 1, 1, 1), false)
            ScreenEffectManager.TestBloom(2.9)
            ScreenEffectManager.OpenChannelMixer(true, { 0, 0, 100, 0, 100, 0, 100, 0, 0 })
            ScreenEffectManager.OpenShadow(nil, Vector3.New(0, 5, 0), Color.New(1, 1, 1, 1), 0, 0)
            blur = ScreenEffectManager.OpenMotionBlurEffect(true, 2, 0.3, 2, 1, 0, nil)
            """);

        var effect = go.GetComponent<PostRenderEffect>()!;
        Assert.True(effect.mBloomIsOpen);
        // The script passed 2.9, and the index is cut to 2 rather than rounded to 3.
        Assert.Equal(2, effect.mBloomTestIndex);
        Assert.True(effect.mChannelMixerIsOpen);
        Assert.False(ScreenEffectManager.sUseCircleShadow);
        // The script receives the very object held in the static field, not a copy.
        Assert.Same(PostRenderEffect.sMotionBlurEffect, _state.DoString("return blur")[0]);
    }
}
