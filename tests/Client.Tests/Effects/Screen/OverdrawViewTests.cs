/*
 * Checks DebugOverdrawMode by comparing the camera and the fog switch before, during and after the
 * view is on. Adding the component applies the view at once, without a frame step, so the shader,
 * the fog and the camera's values must be set beforehand. Its IsOverdrawOn flag is separate from
 * Enabled, and ChangeMode decides by the flag.
 */
using Client.Effects.Screen;
using Client.Tests.Support;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Client.Tests.Effects.Screen;

/// <summary>The overdraw view: what it changes on the camera and the fog switch, what it puts back, and its toggle.</summary>
[Collection(UpdateCollection.Name)]
public sealed class OverdrawViewTests : IDisposable
{
    /// <summary>
    /// Differs from the black the view sets, so a restored background can be told from an
    /// unrestored one.
    /// </summary>
    private static readonly Color Sky = new(0.2f, 0.4f, 0.6f, 1f);

    private readonly ScreenEffectRig _rig = new(320, 180);
    private readonly Shader _overdraw;

    public OverdrawViewTests()
    {
        _overdraw = ScreenEffectRig.ContentShaders().Single(s => s.Name == DebugOverdrawMode.ShaderName);
        Shader.Register(_overdraw);
        // Fog starts on, so that the view's switching it off can be seen.
        RenderSettings.Fog = true;
    }

    public void Dispose()
    {
        RenderSettings.Fog = false;
        _rig.Dispose();
    }

    private static Camera SkyCamera(GameObject go)
    {
        var camera = go.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.Skybox;
        camera.BackgroundColor = Sky;
        return camera;
    }

    [Fact]
    public void The_view_draws_everything_with_the_overdraw_shader_on_black_and_switching_off_restores_exactly()
    {
        var go = new GameObject("Camera");
        var camera = SkyCamera(go);
        var view = go.AddComponent<DebugOverdrawMode>();

        Assert.Equal((CameraClearFlags.SolidColor, new Color(0f, 0f, 0f, 1f), false), (camera.ClearFlags, camera.BackgroundColor, RenderSettings.Fog));
        Assert.Same(_overdraw, camera.ReplacementShader);
        Assert.Equal(string.Empty, camera.ReplacementTag);
        Assert.True(view.IsOverdrawOn);

        view.Enabled = false;

        Assert.Equal((CameraClearFlags.Skybox, Sky, true), (camera.ClearFlags, camera.BackgroundColor, RenderSettings.Fog));
        Assert.Null(camera.ReplacementShader);
        // Disabling puts the camera back but leaves the flag on, which the next test builds on.
        Assert.True(view.IsOverdrawOn);
    }

    [Fact]
    public void ChangeMode_after_disabling_first_restores_again_then_the_next_one_saves_afresh_and_applies()
    {
        var go = new GameObject("Camera");
        var camera = SkyCamera(go);
        var view = go.AddComponent<DebugOverdrawMode>();
        view.Enabled = false;
        camera.BackgroundColor = new Color(1f, 0f, 0f, 1f);

        // The flag is still on, so this call takes the switching-off path. It writes the saved sky
        // colour back a second time, over the red set in between.
        view.ChangeMode();
        Assert.False(view.IsOverdrawOn);
        Assert.Equal(Sky, camera.BackgroundColor);

        camera.BackgroundColor = new Color(0f, 1f, 0f, 1f);
        // With the flag now off, the view saves the current values again before applying. The last
        // toggle therefore returns green, not the sky colour of the first save.
        view.ChangeMode();
        Assert.True(view.IsOverdrawOn);
        Assert.Same(_overdraw, camera.ReplacementShader);
        view.ChangeMode();
        Assert.Equal(new Color(0f, 1f, 0f, 1f), camera.BackgroundColor);
        Assert.Null(camera.ReplacementShader);
    }

    [Fact]
    public void Without_a_camera_only_the_fog_switch_is_saved_and_toggling_touches_no_camera()
    {
        var go = new GameObject("NoCamera");
        var view = go.AddComponent<DebugOverdrawMode>();
        Assert.False(RenderSettings.Fog);
        // Adding the view switched the fog off, yet without a camera the flag stays off, so the
        // first ChangeMode below switches on.
        Assert.False(view.IsOverdrawOn);

        // The toggle saves the fog switch anew. Left at false, that value would be saved and the
        // last ChangeMode could not bring the fog back.
        RenderSettings.Fog = true;

        view.ChangeMode();
        Assert.True(view.IsOverdrawOn);
        Assert.False(RenderSettings.Fog);
        view.ChangeMode();
        Assert.True(RenderSettings.Fog);
        Assert.False(view.IsOverdrawOn);
    }
}
