using Client.Effects.Preview;
using Client.Scene.Common;
using Engine.Core;

namespace Client.Tests.Bindings;

/// <summary>The model preview's script class on a real Lua state with the registration list and the core scripts.</summary>
public sealed class PreviewBindingCaseTests : HeadlessBindingCases
{
    public PreviewBindingCaseTests()
    {
        CommonConst.DefineProjectLayers();
        State.SetGlobal("preview", new GameObject("Preview").AddComponent<ModelPreview>());
        State.SetGlobal("renderTexture", new Engine.Rendering.RenderTexture(4, 4, 0));
        State.SetGlobal("texture2d", new Engine.Rendering.Texture2D(4, 4));
    }

    public static TheoryData<string, string> Cases() => BindingCases.Rows("preview_cases.lua");

    [Theory]
    [MemberData(nameof(Cases))]
    public void Row(string file, string name) => BindingCases.Run(State, file, name);
}
