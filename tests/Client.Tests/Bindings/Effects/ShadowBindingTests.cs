using System.Globalization;
using Client.Bindings;
using Client.Effects.Post;
using Client.Tests.Effects.Post;
using Client.Tests.Scene.Model;
using Client.Tests.Support;
using Lua;

namespace Client.Tests.Bindings.Effects;

/// <summary><c>ScreenEffectManager.OpenShadow</c>'s three forms from a script on a loaded model: the values the short forms fill in.</summary>
[Collection(UpdateCollection.Name)]
public sealed class ShadowBindingTests : PostFixture
{
    private readonly LuaState _state = new();

    public ShadowBindingTests()
    {
        LuaBinderBind.Bind(_state);
        BindingCases.StartCore(_state);
    }

    public override void Dispose()
    {
        _state.Dispose();
        base.Dispose();
    }

    /// <summary>The arguments after the model, offset and colour, and the map size and view size the chain gets ("fit": the model's size + 2).</summary>
    public static TheoryData<string, string> Forms() => new()
    {
        { "", "512 fit" },
        { ", 256.7", "256 fit" },
        { ", 256, 3.5", "256 3.5" },
    };

    [Theory]
    [MemberData(nameof(Forms))]
    public void The_short_forms_take_map_size_512_and_view_size_0(string rest, string expected)
    {
        var model = Loaded(ModelContent.Crate);
        _state.SetGlobal("model", model);

        _state.DoString("ScreenEffectManager.OpenShadow(model, Vector3.New(0, 5, 0), Color.New(0.2, 0.2, 0.2, 1)" + rest + ")");

        var effect = Post.Effect;
        var fit = model.GetModelRadius() + 2f;
        var view = effect.mShadowOrthoSize == fit ? "fit" : effect.mShadowOrthoSize.ToString(CultureInfo.InvariantCulture);
        Assert.Equal(expected, effect.mShadowTextureSize + " " + view);
        Assert.True(effect.mShadowIsOpen);
        Assert.False(ScreenEffectManager.sUseCircleShadow);
    }

    [Theory]
    [InlineData("")]
    [InlineData(", 256")]
    [InlineData(", 256, 3")]
    public void A_nil_model_with_a_map_size_other_than_0_raises_a_null_reference_error(string rest)
    {
        var before = Log.Lines.Count;

        var error = Assert.ThrowsAny<LuaException>(() => _state.DoString("ScreenEffectManager.OpenShadow(nil, Vector3.New(0, 5, 0), Color.New(0.2, 0.2, 0.2, 1)" + rest + ")"));

        Assert.Contains("Object reference not set", error.Message, StringComparison.Ordinal);
        Assert.DoesNotContain(Log.Lines.Skip(before), l => l.Text.Contains("OpenShadow", StringComparison.Ordinal));
    }

    [Fact]
    public void Map_size_0_gives_the_model_its_circle_shadow_instead()
    {
        var model = Loaded(ModelContent.Crate);
        _state.SetGlobal("model", model);

        _state.DoString("ScreenEffectManager.OpenShadow(model, Vector3.New(0, 5, 0), Color.New(0.2, 0.2, 0.2, 1), 0)");

        Assert.True(ScreenEffectManager.sUseCircleShadow);
        Assert.False(Post.Effect.mShadowIsOpen);
    }
}
