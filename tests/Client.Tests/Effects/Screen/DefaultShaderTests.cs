/*
 * Exercises the screen effects when the shader manager has loaded a bundle that contains nothing
 * but the default shader. The constructor switches image effect support on, packages that bundle
 * and steps frames until the manager reports loading complete; the theory then adds one effect
 * type at a time to a camera. Each case checks the log line, the shader the effect ended up with,
 * and that a render callback leaves no pooled image in use. Support flag and shader manager are
 * shared static state, so Dispose puts the first back and destroys the second.
 */
using Client.AppServices.Device;
using Client.Effects.Screen;
using Client.Resources.Models;
using Client.Tests.Resources.Models;
using Client.Tests.Support;
using Engine.Core;
using Engine.Rendering;
using Formats;

namespace Client.Tests.Effects.Screen;

/// <summary>A shader bundle holding only the default shader: every effect logs its missing name and goes on with the default.</summary>
[Collection(UpdateCollection.Name)]
public sealed class DefaultShaderTests : IDisposable
{
    private readonly ModelRig _rig = new();
    private readonly LogCapture _log = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the value from before the
    /// test switches support on.
    /// </summary>
    private readonly bool _support = HardWareQuality.supportImageEffects;

    public DefaultShaderTests()
    {
        HardWareQuality.supportImageEffects = true;
        _rig.Resources.AddPackaged(new BundleWriter("shader/shaderex").AddAsset("d", "shader", "d.shader.json", ModelRig.Shader(ShaderManager.DefaultShaderName)));
        ShaderManager.GetInstance().LoadAllShaders("shaderex", null);
        // Loading goes on over several frames; an effect added before it completes could look up a
        // shader that is not there yet.
        _rig.Resources.FramesUntil(ShaderManager.GetInstance().CheckAllShaderLoadComplete);
    }

    public void Dispose()
    {
        HardWareQuality.supportImageEffects = _support;
        ShaderManager.DestroyInstance();
        _log.Dispose();
        _rig.Dispose();
    }

    [Theory]
    [InlineData(typeof(BloomEffectSec), BloomEffectSec.ShaderName)]
    [InlineData(typeof(BloomOptimized), BloomOptimized.ShaderName)]
    [InlineData(typeof(BloomEffect), BloomEffect.ShaderName)]
    [InlineData(typeof(BlurScreenEffect), BlurScreenEffect.ShaderName)]
    [InlineData(typeof(MotionBlurScreenEffect), MotionBlurScreenEffect.ShaderName)]
    [InlineData(typeof(MotionBlurScreenEffectSec), MotionBlurScreenEffect.ShaderName)]
    public void An_unloaded_shader_name_is_logged_and_the_effect_draws_on_with_the_default_shader(Type type, string name)
    {
        var camera = new GameObject("Camera");
        camera.AddComponent<Camera>();
        var effect = (Component)camera.AddComponent(type);
        (effect as MotionBlurScreenEffect)?.init(4, 0.26f, 2.94f, 1f, 0f, null);
        (effect as MotionBlurScreenEffectSec)?.init(4, 0.26f, 2.94f, 0.1f, 0.1f, 1f, 0f, null);
        // The burst effects were given a delay of 0, so a single frame is enough before their
        // state is checked.
        _rig.Resources.Host.Step(0.02);

        Assert.True(_log.Has("cann't find " + name + " ! use defaultshader !"));
        // BloomEffectSec keeps its shader in a field of its own; the other types in the theory are
        // read through ImageEffectBase.
        var shader = effect is BloomEffectSec pyramid ? pyramid.bloomShader : ((ImageEffectBase)effect).shader;
        Assert.Equal(ShaderManager.DefaultShaderName, shader!.Name);
        Assert.True(((Behaviour)effect).Enabled);

        // a callback through the default shader's single pass neither throws nor keeps an image
        ((IImageEffect)effect).OnRenderImage(new RenderTexture(64, 64, 24), null);
        Assert.Equal(0, RenderContext.Of(_rig.Resources.Host.World).Pool.InUseCount);
    }
}
