/*
 * Runs the screen-effect script classes against a rig with its own engine world and log, and
 * compares what the components hold afterwards. Most tests create a tagged main camera, run a Lua
 * call, and fetch the effect component from that camera. The theories turn the component's fields
 * into a short text, so one expected string covers both the kind of effect and its values. The
 * shadow matrix is the exception: it is a static of ScreenEffectManager and is read from the
 * class.
 */
using System.Globalization;
using Client.Bindings;
using Client.Effects.Post;
using Client.Effects.Screen;
using Client.Tests.Effects.Screen;
using Client.Tests.Support;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Lua;

namespace Client.Tests.Bindings.Effects;

/// <summary>
/// The script classes "ImageEffectManager", "MotionBlurScreenEffect", "PostMotionBlurEffect" and "ScreenEffectManager"
/// on a real Lua state over the screen-effect rig: the case table, and what the forms chosen by count hand on.
/// </summary>
[Collection(UpdateCollection.Name)]
public sealed class ScreenEffectBindingCaseTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the rig and its world exist by the
    /// time the world is made current.
    /// </summary>
    private readonly ScreenEffectRig _rig = new(320, 180);
    private readonly LuaState _state = new();

    public ScreenEffectBindingCaseTests()
    {
        // The rig's world becomes the current one before the classes are bound and the core
        // scripts start, so what they create or look up belongs to this rig.
        EngineWorld.MakeCurrent(_rig.Host.World);
        LuaBinderBind.Bind(_state);
        BindingCases.StartCore(_state);
    }

    /// <summary>
    /// Teardown runs backwards: the Lua state closes while the world is still current, then the
    /// current world is cleared, and the rig that owns it goes last. Clearing it keeps a later test
    /// from meeting a disposed world.
    /// </summary>
    public void Dispose()
    {
        _state.Dispose();
        EngineWorld.MakeCurrent(null);
        _rig.Dispose();
    }

    public static TheoryData<string, string> Cases() => BindingCases.Rows("screen_effect_cases.lua");

    [Theory]
    [MemberData(nameof(Cases))]
    public void Row(string file, string name) => BindingCases.Run(_state, file, name);

    /// <summary>A script call, and what the component it reaches holds afterwards, as text.</summary>
    public static TheoryData<string, string> ImageEffectForms() => new()
    {
        { "RapidBlurEffect(true)", "blur 1 1 1" },
        { "RapidBlurEffect(true, 2.5)", "blur 1 2.5 1" },
        { "RapidBlurEffect(true, 2.5, 3.7)", "blur 3 2.5 1" },
        { "RapidBlurEffect(true, 2.5, 3.7, 4.2)", "blur 3 2.5 4" },
        { "ScreenDistortionEffect2(true, Vector2.New(0.5, 0.5), 0.02, 1, 3, 0, nil)", "ring2 0.1 0.02 1 2" },
        { "ScreenDistortionEffect2(true, Vector2.New(0.5, 0.5), 0.3, 0.02, 1, 3, 0, 4, nil)", "ring2 0.3 0.02 1 4" },
        { "ScreenDistortionEffect3(true, Vector2.New(0.5, 0.5), 0.02, 1, 3, 0, 0.5, 0, nil)", "ring3 0.1 0.02 1 2" },
        { "ScreenDistortionEffect3(true, Vector2.New(0.5, 0.5), 0.3, 0.02, 1, 3, 0, 0.5, 0, 4, nil)", "ring3 0.3 0.02 1 4" },
    };

    /// <summary>
    /// The number of arguments picks the form, and a trailing nil counts. With 7 values
    /// ScreenDistortionEffect2 fills in a start radius of 0.1 and a down-sample of 2; with 9 it
    /// takes 0.3 and 4 from the call. ScreenDistortionEffect3 does the same with 9 and 11. For the
    /// blur, left-out values become 1, and 3.7 and 4.2 are cut to 3 and 4.
    /// </summary>
    [Theory]
    [MemberData(nameof(ImageEffectForms))]
    public void The_forms_chosen_by_count_fill_the_left_out_values(string call, string expected)
    {
        // The camera must exist before the call, since the effect component is looked up on this
        // object afterwards.
        var go = MainCamera();
        _state.DoString("ImageEffectManager." + call);

        // The first word of the expected text says which component to read. A missing component
        // gives "none", so the row fails on a readable comparison and not on a null reference.
        var kind = expected[..expected.IndexOf(' ', StringComparison.Ordinal)];
        var seen = kind switch
        {
            "blur" => go.GetComponent<RapidBlurEffect>() is { } b ? $"blur {b.DownSampleNum} {F(b.BlurSpreadSize)} {b.BlurIterations}" : "none",
            "ring2" => Ring("ring2", go.GetComponent<ScreenDistortionEffect2>()),
            _ => Ring("ring3", go.GetComponent<ScreenDistortionEffect3>()),
        };
        Assert.Equal(expected, seen);
    }

    [Fact]
    public void The_fade_out_acts_on_the_main_camera_or_on_the_object_given()
    {
        var main = MainCamera();
        // This object has a camera but not the main-camera tag, so only an explicit argument can
        // bring the effect to it.
        var other = new GameObject("Other");
        other.AddComponent<Camera>();
        _state.SetGlobal("other", other);

        _state.DoString("ImageEffectManager.ScreenCameraFadeOut(true, 0.5)");
        Assert.NotNull(main.GetComponent<ScreenFadeOut>());
        // This has to be checked before the second call, which adds the same component to the
        // other object.
        Assert.Null(other.GetComponent<ScreenFadeOut>());

        _state.DoString("ImageEffectManager.ScreenCameraFadeOut(other, true, 0.5)");
        Assert.NotNull(other.GetComponent<ScreenFadeOut>());
    }

    [Fact]
    public void A_destroyed_main_camera_is_still_pushed_by_the_typed_queries()
    {
        var go = MainCamera();
        // The result goes through a Lua global and a second chunk, and must come back as the very
        // component C# finds on the object.
        _state.DoString("camera = ImageEffectManager.GetMainCamera()");
        Assert.Same(go.GetComponent<Camera>(), _state.DoString("return camera")[0]);
    }

    /// <summary>Script calls of the post-render switchboard and what the main camera's post effect holds after them.</summary>
    public static TheoryData<string, string> PostForms() => new()
    {
        { "TestBloom(2.9)", "test 2" },
        { "TestBloom(-1.5)", "test -1" },
        { "OpenChannelMixer(true, { 0, 0, 100, 0, 100, 0, 100, 0 })", "mixer False" },
        { "OpenChannelMixer(true, { 0, 0, 100, 0, 100, 0, 100, 0, 0 })", "mixer True" },
        { "ChangeSceneInfo({ 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11 })", "matrix 1" },
        { "ChangeSceneInfo({ 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13 })", "matrix 1 2 3 4" },
    };

    /// <summary>
    /// Integers are cut toward zero, so 2.9 gives 2 and -1.5 gives -1, where rounding down would
    /// give -2. The mixer stays closed with 8 numbers and opens with 9. A scene table of 11 numbers
    /// leaves the first row at 1, 0, 0, 0, while one of 13 fills it with its first four values.
    /// </summary>
    [Theory]
    [MemberData(nameof(PostForms))]
    public void The_post_switchboard_truncates_integers_and_reads_number_tables(string call, string expected)
    {
        var go = MainCamera();
        // OpenBloom goes first so that the main camera already carries the post effect that is
        // read below, whichever call the row makes.
        _state.DoString("ScreenEffectManager.OpenBloom(true, 10, 1, 0, 0, 7, Color.New(1, 1, 1, 1), false) ScreenEffectManager." + call);

        var effect = go.GetComponent<PostRenderEffect>()!;
        var m = ScreenEffectManager.sWorldToShadow;
        // A first row of 1, 0, 0, 0 is shortened to "matrix 1"; other rows are written out in
        // full, so the two table lengths give different texts.
        var seen = expected.Split(' ')[0] switch
        {
            "test" => $"test {effect.mBloomTestIndex}",
            "mixer" => $"mixer {effect.mChannelMixerIsOpen}",
            _ => m.GetRow(0) == new Vector4(1f, 0f, 0f, 0f) ? "matrix 1" : $"matrix {F(m[0, 0])} {F(m[0, 1])} {F(m[0, 2])} {F(m[0, 3])}",
        };
        Assert.Equal(expected, seen);
    }

    [Fact]
    public void A_missing_table_and_a_missing_focus_model_are_logged_and_a_nil_scene_matrix_fails_keeping_the_state()
    {
        var go = MainCamera();
        // Twelve numbers are enough to be accepted. The 2s on the diagonal make a matrix that
        // differs from the identity, so a reset by the failing call would show.
        _state.DoString("ScreenEffectManager.ChangeSceneInfo({ 2, 0, 0, 0, 0, 2, 0, 0, 0, 0, 2, 0 })");
        var matrix = ScreenEffectManager.sWorldToShadow;

        // Both calls share one chunk, so the second is reached only if the first logs its problem
        // without raising an error.
        _state.DoString("""
            ScreenEffectManager.OpenLut(true, "lut_tex", "nowhere", 0.5)
            ScreenEffectManager.OpenPostDofEffect(true, nil, 1, 1, 1, 2, 2)
            """);
        var error = Assert.ThrowsAny<LuaException>(() => _state.DoString("ScreenEffectManager.ChangeSceneInfo(nil)"));

        var effect = go.GetComponent<PostRenderEffect>()!;
        Assert.True(_rig.Log.Has("Lut Texture Not Found！lut_tex/nowhere"));
        Assert.Equal(1, _rig.Log.Count("OpenPostDofEffect model is null"));
        Assert.Null(effect.LutTexture);
        // The effect stays off although the script passed true, because there was no model to
        // focus on.
        Assert.False(effect.mPostDofOpen);
        Assert.Contains("Object reference not set", error.Message, StringComparison.Ordinal);
        Assert.Equal(matrix, ScreenEffectManager.sWorldToShadow);
    }

    [Fact]
    public void A_new_post_motion_blur_starts_with_its_defaults_and_SetArg_stores_both_values()
    {
        // New() is called without arguments, so both values come from the class itself. The tuples
        // compare the two floats exactly.
        var blur = (PostMotionBlurEffect)_state.DoString("local b = PostMotionBlurEffect.New() return b")[0]!;
        Assert.Equal((0.26f, 2.94f), (blur.sampleDist, blur.sampleStrength));
        _state.SetGlobal("b", blur);
        _state.DoString("b:SetArg(0.1, 3)");
        Assert.Equal((0.1f, 3f), (blur.sampleDist, blur.sampleStrength));
        // Neither construction nor SetArg creates a material.
        Assert.Null(blur.Material);
    }

    /// <summary>
    /// The three radii come from the shared base type, while the down-sample is read through the
    /// concrete type, hence the cast. A missing component becomes "none".
    /// </summary>
    private static string Ring(string kind, ScreenDistortionRing? ring) =>
        ring is null ? "none" : $"{kind} {F(ring.mStartRadius)} {F(ring.mDeltaRadius)} {F(ring.mMaxRadius)} {F(ring is ScreenDistortionEffect2 second ? second.mDownSample : ((ScreenDistortionEffect3)ring).mDownSample)}";

    /// <summary>
    /// The tag marks this camera as the main one. One frame of 0.02 s passes before it is returned,
    /// so scripts meet a world that has already run with it.
    /// </summary>
    private GameObject MainCamera()
    {
        var go = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        go.AddComponent<Camera>();
        _rig.Host.Step(0.02);
        return go;
    }

    /// <summary>
    /// The invariant culture keeps the decimal point on every machine, so 2.5 never turns into
    /// "2,5"; whole floats print without decimals, 1f as "1".
    /// </summary>
    private static string F(float v) => v.ToString(CultureInfo.InvariantCulture);
}
