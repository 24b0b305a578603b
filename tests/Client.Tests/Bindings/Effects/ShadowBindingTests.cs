/*
 * Calls OpenShadow from Lua with different argument lists and checks which kind of shadow results.
 * A crate model is loaded through the inherited fixture and passed to the script as a global. The
 * outcome is then read in two places: the post effect's shadow fields and the static circle-shadow
 * switch of ScreenEffectManager. A map size other than 0 opens the mapped shadow, while 0 selects
 * the circle shadow.
 */
using System.Globalization;
using Client.Bindings;
using Client.Effects.Post;
using Client.Tests.Effects.Post;
using Client.Tests.Scene.Model;
using Client.Tests.Support;
using Lua;

namespace Client.Tests.Bindings.Effects;

/// <summary><c>ScreenEffectManager.OpenShadow</c> from a script on a loaded model: its forms of five, four and three values, and the counts it refuses.</summary>
[Collection(UpdateCollection.Name)]
public sealed class ShadowBindingTests : PostFixture
{
    private readonly LuaState _state = new();

    /// <summary>
    /// The base constructor has already run here, so the post-effect setup is in place before the
    /// classes are bound to this class's own Lua state.
    /// </summary>
    public ShadowBindingTests()
    {
        LuaBinderBind.Bind(_state);
        BindingCases.StartCore(_state);
    }

    /// <summary>
    /// The Lua state is closed before the base fixture takes down the objects that scripts may
    /// still refer to.
    /// </summary>
    public override void Dispose()
    {
        _state.Dispose();
        base.Dispose();
    }

    /// <summary>The map size and view size after the model, offset and colour, and what the chain gets ("fit": the model's size + 2).</summary>
    public static TheoryData<string, string> Forms() => new()
    {
        { ", 512, 0", "512 fit" },
        { ", 256.7, 0", "256 fit" },
        { ", 256, 3.5", "256 3.5" },
        { ", 256", "256 fit" },
        { "", "512 fit" },
    };

    /// <summary>
    /// Each row adds its text after model, offset and colour. ", 256.7, 0" is cut to 256 and its
    /// view size 0 becomes the fit. With four values the view size counts as 0, and with three the
    /// map size is 512 as well.
    /// </summary>
    [Theory]
    [MemberData(nameof(Forms))]
    public void The_values_reach_the_chain_with_the_map_size_truncated_and_view_size_0_fitting_the_model(string rest, string expected)
    {
        var model = Loaded(ModelContent.Crate);
        _state.SetGlobal("model", model);

        _state.DoString("ScreenEffectManager.OpenShadow(model, Vector3.New(0, 5, 0), Color.New(0.2, 0.2, 0.2, 1)" + rest + ")");

        var effect = Post.Effect;
        var fit = model.GetModelRadius() + 2f;
        // The exact float comparison works because the expected value is the same sum, model
        // radius plus 2. If the sizes differ at all, the number itself is printed and the row
        // fails showing it.
        var view = effect.mShadowOrthoSize == fit ? "fit" : effect.mShadowOrthoSize.ToString(CultureInfo.InvariantCulture);
        Assert.Equal(expected, effect.mShadowTextureSize + " " + view);
        Assert.True(effect.mShadowIsOpen);
        Assert.False(ScreenEffectManager.sUseCircleShadow);
    }

    /// <summary>The count alone picks the form: other counts are refused with the overload text, a non-number map size by its read, before anything is switched.</summary>
    [Theory]
    [InlineData("ScreenEffectManager.OpenShadow(model, Vector3.New(0, 5, 0), Color.New(0.2, 0.2, 0.2, 1), 256, 3, 1)", "invalid arguments to method: ScreenEffectManager.OpenShadow")]
    [InlineData("ScreenEffectManager.OpenShadow(model, Vector3.New(0, 5, 0))", "invalid arguments to method: ScreenEffectManager.OpenShadow")]
    [InlineData("ScreenEffectManager.OpenShadow()", "invalid arguments to method: ScreenEffectManager.OpenShadow")]
    [InlineData("ScreenEffectManager.OpenShadow(model, Vector3.New(0, 5, 0), Color.New(0.2, 0.2, 0.2, 1), 'big')", "number expected, got string")]
    public void A_call_of_another_count_or_a_non_number_size_is_refused_and_opens_no_shadow(string call, string message)
    {
        var model = Loaded(ModelContent.Crate);
        _state.SetGlobal("model", model);

        // ThrowsAny also accepts types derived from LuaException, so the message check below is
        // what tells the refusals apart.
        var error = Assert.ThrowsAny<LuaException>(() => _state.DoString(call));

        Assert.Contains(message, error.Message, StringComparison.Ordinal);
        // Both shadow kinds are checked, since a refused call must leave neither the mapped nor
        // the circle shadow behind.
        Assert.False(Post.Effect.mShadowIsOpen);
        Assert.False(ScreenEffectManager.sUseCircleShadow);
        Assert.Null(model.GetCircleShadow());
    }

    /// <summary>
    /// The rows cover all three forms, including the default map size of 512 and a size as small as
    /// 1: it is enough that the size is not 0 for the missing model to be used.
    /// </summary>
    [Theory]
    [InlineData(", 512, 0")]
    [InlineData(", 1, 0.5")]
    [InlineData(", 256, 3")]
    [InlineData(", 256")]
    [InlineData("")]
    public void A_nil_model_with_a_map_size_other_than_0_raises_a_null_reference_error(string rest)
    {
        // The line count is taken first so that only lines written by this call are searched: the
        // failure must surface as a script error and not as an OpenShadow log entry.
        var before = Log.Lines.Count;

        var error = Assert.ThrowsAny<LuaException>(() => _state.DoString("ScreenEffectManager.OpenShadow(nil, Vector3.New(0, 5, 0), Color.New(0.2, 0.2, 0.2, 1)" + rest + ")"));

        Assert.Contains("Object reference not set", error.Message, StringComparison.Ordinal);
        Assert.DoesNotContain(Log.Lines.Skip(before), l => l.Text.Contains("OpenShadow", StringComparison.Ordinal));
    }

    /// <summary>
    /// A map size of 0 chooses the circle shadow in the five-value and the four-value form alike.
    /// The three-value form cannot reach this, as its map size defaults to 512.
    /// </summary>
    [Theory]
    [InlineData(", 0, 0")]
    [InlineData(", 0")]
    public void Map_size_0_gives_the_model_its_circle_shadow_instead(string rest)
    {
        var model = Loaded(ModelContent.Crate);
        _state.SetGlobal("model", model);

        _state.DoString("ScreenEffectManager.OpenShadow(model, Vector3.New(0, 5, 0), Color.New(0.2, 0.2, 0.2, 1)" + rest + ")");

        Assert.True(ScreenEffectManager.sUseCircleShadow);
        Assert.False(Post.Effect.mShadowIsOpen);
    }
}
