using System.Globalization;
using Client.Bindings;
using Client.Effects.Model;
using Client.Scene.Common;
using Client.Tests.Scene.Model;
using Client.Tests.Support;
using Engine.Core;

namespace Client.Tests.Bindings.Effects;

/// <summary><c>CharacterShadow.OpenShadow</c>'s six forms from a script on a loaded model: what the short forms fill in and how the numbers are converted.</summary>
[Collection(UpdateCollection.Name)]
public sealed class CharacterShadowBindingTests : ModelFixture
{
    public CharacterShadowBindingTests()
    {
        CommonConst.DefineProjectLayers();
        LuaBinderBind.Bind(Lua);
        BindingCases.StartCore(Lua);
    }

    public override void Dispose()
    {
        if (CharacterShadow.ProjectShadowHolder is { } holder)
        {
            EngineObject.Destroy(holder);
            CharacterShadow.ProjectShadowHolder = null;
        }
        base.Dispose();
    }

    /// <summary>The arguments after the model, and the far clip, texture size, offsets and size the component holds ("auto": worked out from the model).</summary>
    public static TheoryData<string, string> Forms() => new()
    {
        { "", "10 512 0 0 auto" },
        { ", 7.5", "7.5 512 0 0 auto" },
        { ", 7.5, 511.9", "7.5 511 0 0 auto" },
        { ", 7.5, -3.7", "7.5 -3 0 0 auto" },
        { ", 7.5, 256, 0.1", "7.5 256 0.1 0 auto" },
        { ", 7.5, 256, 0.25, -0.5", "7.5 256 0.25 -0.5 auto" },
        { ", 7.5, 256, 0.25, -0.5, 3.5", "7.5 256 0.25 -0.5 3.5" },
        { ", 10, 512, 0, 0, 0", "10 512 0 0 auto" },
    };

    [Theory]
    [MemberData(nameof(Forms))]
    public void Each_count_takes_its_arguments_and_fills_in_the_rest(string rest, string expected)
    {
        var model = Loaded(ModelContent.Hero);
        Lua.SetGlobal("model", model);

        Lua.DoString("CharacterShadow.CreateProjectShadow():OpenShadow(model" + rest + ")");

        var shadow = CharacterShadow.CreateProjectShadow()!;
        var auto = MathF.Max(5f, model.GetModelHeightFromBounds() * 1.1f);
        var size = shadow.m_orthoSize == auto ? "auto" : shadow.m_orthoSize.ToString(CultureInfo.InvariantCulture);
        Assert.Equal(expected, string.Join(' ', shadow.m_farClip.ToString(CultureInfo.InvariantCulture), shadow.m_textureSize.ToString(CultureInfo.InvariantCulture),
            shadow.m_offset.X.ToString(CultureInfo.InvariantCulture), shadow.m_offset.Y.ToString(CultureInfo.InvariantCulture), size));
    }
}
