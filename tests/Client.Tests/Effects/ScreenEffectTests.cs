using Client.AppServices.Device;
using Client.Effects.Post;
using Client.Effects.Screen;
using Client.Resources.Models;
using Client.Tests.Support;
using Engine.Core;
using Engine.Rendering;
using Lua;

namespace Client.Tests.Effects;

/// <summary>The image-effect base's start check and material, and the post motion blur's run, drawing and bad input, on the recording device.</summary>
[Collection(UpdateCollection.Name)]
public sealed class ScreenEffectTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.CreateHeadless();
    private readonly LogCapture _log = new();
    private readonly LuaState _lua = new();
    /// <summary>
    /// Read by a field initializer, before a test can change the static flag, so Dispose can
    /// restore the value found at the start.
    /// </summary>
    private readonly bool _support = HardWareQuality.supportImageEffects;

    public ScreenEffectTests()
    {
        // Drops the shader manager's current instance, so a test finds only the shaders it
        // registers itself. The missing-shader test depends on this.
        ShaderManager.DestroyInstance();
        // Field initializers run before this body, so the host is already made and its headless
        // device is the one read here.
        Device = Assert.IsType<RecordingGraphicsDevice>(Graphics.Device);
    }

    private RecordingGraphicsDevice Device { get; }

    /// <summary>
    /// Runs after each test case, as xUnit builds a new instance per case. Static state is put back
    /// first, then the objects go in reverse order of creation, the host last.
    /// </summary>
    public void Dispose()
    {
        HardWareQuality.supportImageEffects = _support;
        ShaderManager.DestroyInstance();
        _lua.Dispose();
        _log.Dispose();
        _host.Dispose();
    }

    public enum StartCase
    {
        NoSupport,
        NoShader,
        Unsupported,
        Valid,
    }

    [Theory]
    [InlineData(StartCase.NoSupport, false)]
    [InlineData(StartCase.NoShader, false)]
    [InlineData(StartCase.Unsupported, false)]
    [InlineData(StartCase.Valid, true)]
    public void The_start_check_switches_the_effect_off_where_it_cannot_run(StartCase start, bool enabled)
    {
        // Only NoSupport clears the flag. That case still gets a runnable shader from the default
        // arm below, so the flag alone must switch the effect off.
        HardWareQuality.supportImageEffects = start != StartCase.NoSupport;
        var effect = new GameObject("Camera").AddComponent<TestImageEffect>();
        effect.shader = start switch
        {
            StartCase.NoShader => null,
            StartCase.Unsupported => LodShader(maximumLod: 100),
            _ => LodShader(maximumLod: int.MaxValue),
        };

        // The check runs in the component's start, so the shader has to be assigned before this
        // first step.
        _host.Step(0.02);

        Assert.Equal(enabled, effect.Enabled);
    }

    [Fact]
    public void The_material_is_kept_until_the_effect_is_switched_off_and_a_new_shader_waits_for_that()
    {
        var first = LodShader(int.MaxValue);
        var effect = new GameObject("Camera").AddComponent<TestImageEffect>();
        effect.shader = first;
        _host.Step(0.02);

        var material = effect.material;
        Assert.Same(material, effect.material);
        Assert.Equal((HideFlags)61, material.HideFlags);
        Assert.Same(first, material.Shader);

        // Assigning a shader does not rebuild an existing material: the getter keeps returning the
        // old one.
        effect.shader = LodShader(int.MaxValue, "Test/Other");
        Assert.Same(material, effect.material);

        // Switching off destroys the material. The next read after switching on builds a new one
        // from the shader assigned by then, here Test/Other.
        effect.Enabled = false;
        _host.Step(0.02);
        Assert.False(EngineObject.IsAlive(material));
        effect.Enabled = true;
        var rebuilt = effect.material;
        Assert.NotSame(material, rebuilt);
        Assert.Equal("Test/Other", rebuilt.Shader.Name);
    }

    [Fact]
    public void The_blur_holds_for_its_hold_time_then_fades_by_0_02_a_frame_and_calls_back_once_with_the_distance_restored()
    {
        AddBlurShader();
        _lua.DoString("done = 0 function onFinish() done = done + 1 end");
        var blur = PostMotionBlurEffect.New();
        blur.Init(4, 0.26f, 2.94f, 0.2f, 0f, _lua.GetFunction("onFinish"));

        // Counts the calls that leave the distance unchanged. An exact comparison is enough,
        // because a holding frame does not touch the value.
        var holding = 0;
        while (true)
        {
            _host.Step(0.05);
            var before = blur.sampleDist;
            Assert.True(blur.UpdateEffect());
            if (blur.sampleDist != before)
            {
                Assert.Equal(before - 0.02f, blur.sampleDist, 5);
                break;
            }

            holding++;
        }

        // 0.05 s frames: 0.05 .. 0.25 s accumulated, the fade starts on the frame after passing 0.2 s
        Assert.Equal(5, holding);
        // Starts at 1 for the fade step that ended the loop above. No host step follows, so the
        // fade goes by calls: 0.26 / 0.02 gives 13, of which the last returns false and is added
        // in the assertion.
        var fading = 1;
        while (blur.UpdateEffect())
        {
            fading++;
        }

        // thirteen fade frames, the one that ends the run included
        Assert.Equal(13, fading + 1);
        Assert.Equal(0.26f, blur.sampleDist);
        Assert.False(blur.isFading);
        Assert.Equal(1L, Done());
        // After the end the effect can be updated again: it returns true and the finished callback
        // is not called a second time.
        Assert.True(blur.UpdateEffect());
        Assert.Equal(1L, Done());
    }

    [Fact]
    public void The_blur_draws_through_two_temporaries_of_the_reduced_size_and_a_zero_distance_copies()
    {
        AddBlurShader();
        var blur = PostMotionBlurEffect.New();
        blur.Init(4, 0.26f, 2.94f, 0.2f, 0f, null);
        var source = new RenderTexture(Engine.Core.Screen.Width, Engine.Core.Screen.Height, 0);
        // Discards earlier events, so that the counts below belong to this one draw.
        Device.ClearEvents();

        blur.RenderEffect(source, null);

        var blits = Device.OfType<BlitEvent>().ToList();
        // Three blits are expected. The last two use the blur shader, with pass 0 and then pass 1.
        Assert.Equal([0, 0, 1], blits.Select(b => b.Pass));
        Assert.Equal(PostMotionBlurEffect.ShaderName, blits[1].ShaderName);
        Assert.Equal(PostMotionBlurEffect.ShaderName, blits[2].ShaderName);
        var temporaries = Device.OfType<TemporaryEvent>().ToList();
        // Each temporary is recorded when taken and again when released. The taken ones must
        // measure a quarter of the screen each way, from the divisor 4, and two releases show that
        // none is left over.
        Assert.All(temporaries.Where(t => !t.Released), t => Assert.Equal((Engine.Core.Screen.Width / 4, Engine.Core.Screen.Height / 4), (t.Texture.Width, t.Texture.Height)));
        Assert.Equal(2, temporaries.Count(t => t.Released));
        Assert.Equal(0.26f, blur.Material!.GetFloat("_SampleDist"));
        Assert.Equal(2.94f, blur.Material!.GetFloat("_SampleStrength"));

        // With distance 0 the draw is a single plain copy. With hold time 0 the first update only
        // passes the hold, and the second makes the fade step that ends the run.
        blur.Init(4, 0f, 2.94f, 0f, 0f, null);
        Device.ClearEvents();
        blur.RenderEffect(source, null);
        Assert.DoesNotContain(Device.OfType<BlitEvent>(), b => b.ShaderName == PostMotionBlurEffect.ShaderName);
        Assert.Single(Device.OfType<BlitEvent>());
        _host.Step(0.02);
        Assert.True(blur.UpdateEffect());
        Assert.False(blur.UpdateEffect());
    }

    [Fact]
    public void A_raising_callback_reaches_the_caller_after_the_run_has_ended_and_is_released()
    {
        AddBlurShader();
        _lua.DoString("function onFinish() error('boom') end");
        var callback = _lua.GetFunction("onFinish")!;
        var blur = PostMotionBlurEffect.New();
        // The distance 0.01 is below one fade step of 0.02, so the second update is already the
        // last and calls the function.
        blur.Init(4, 0.01f, 2.94f, 0f, 0f, callback);

        _host.Step(0.02);
        Assert.True(blur.UpdateEffect());
        var thrown = Assert.ThrowsAny<Lua.LuaException>(() => blur.UpdateEffect());

        Assert.Contains("boom", thrown.Message, StringComparison.Ordinal);
        Assert.False(_log.Has("callback failed"));
        // Although the error passes through to the caller, the end of the run is complete: the
        // callback is released, the fade flag cleared and the distance restored.
        Assert.False(callback.IsAlive);
        Assert.False(blur.isFading);
        Assert.Equal(0.01f, blur.sampleDist);
        Assert.True(blur.UpdateEffect());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    [InlineData(100_000)]
    public void A_bad_divisor_or_a_small_screen_still_blurs_into_at_least_one_texel(int divisor)
    {
        AddBlurShader();
        var blur = PostMotionBlurEffect.New();

        blur.Init(divisor, 0.26f, 2.94f, 0.2f, 0f, null);

        // Checks both directions: 0 and -3 must log the warning, while 100,000 must not, since it
        // is a valid divisor that only needs its result held at one texel or more.
        Assert.Equal(divisor <= 0, _log.Has("is not a divisor, the blur uses 1"));
        var (width, height) = PostMotionBlurEffect.BlurSize;
        Assert.True(width >= 1 && height >= 1);
        if (divisor <= 0)
        {
            Assert.Equal(1, blur.downSample);
            Assert.Equal((Engine.Core.Screen.Width, Engine.Core.Screen.Height), (width, height));
        }
    }

    [Fact]
    public void Without_the_blur_shader_and_a_default_the_blur_copies_and_says_so_once()
    {
        var blur = PostMotionBlurEffect.New();
        // Setting arguments with no material available must not throw.
        blur.SetArg(0.3f, 1.5f);
        Assert.Null(blur.Material);
        blur.Init(4, 0.26f, 2.94f, 0.2f, 0f, null);
        var source = new RenderTexture(64, 64, 0);
        Device.ClearEvents();

        blur.RenderEffect(source, null);
        blur.RenderEffect(source, null);

        Assert.Equal(2, Device.OfType<BlitEvent>().Count());
        // The material is asked for directly and two draws follow, yet the missing shader is
        // logged only once.
        Assert.Equal(1, _log.CountContaining("no shader " + PostMotionBlurEffect.ShaderName));
    }

    /// <summary>
    /// Reads the Lua global afresh on each call and converts the boxed number to long, so the
    /// assertions do not depend on its numeric type.
    /// </summary>
    private long Done() => Convert.ToInt64(_lua.DoString("return done")[0], System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Registers a shader under the blur's name with two passes, because the blur draws with passes
    /// 0 and 1. Both only copy, so the tests judge events and material values, not the picture.
    /// </summary>
    private static void AddBlurShader() => ShaderManager.GetInstance().AddShader(ShaderLoader.FromJson(
        "{\"name\":\"" + PostMotionBlurEffect.ShaderName + "\",\"passes\":[{\"vertex\":\"Blit.vert\",\"fragment\":\"BlitCopy.frag\"},{\"vertex\":\"Blit.vert\",\"fragment\":\"BlitCopy.frag\"}]}",
        _ => null));

    // One sub-shader of LOD 200: a maximum LOD below it leaves the shader nothing to run.
    private static Shader LodShader(int maximumLod, string name = "Test/Copy")
    {
        var shader = ShaderLoader.FromJson(
            "{\"name\":\"" + name + "\",\"subShaders\":[{\"lod\":200,\"passes\":[{\"vertex\":\"Blit.vert\",\"fragment\":\"BlitCopy.frag\"}]}]}", _ => null)!;
        shader.MaximumLOD = maximumLod;
        return shader;
    }
}
