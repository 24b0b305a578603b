using Client.Effects.Preview;
using Client.Scene.Common;
using Client.Tests.Effects.Screen;
using Client.Tests.Support;
using Engine.Core;

namespace Client.Tests.Bindings.Models;

/// <summary>The script class "MyAvatar" on the loaded character, with a UI raw image to show it in, row by row.</summary>
[Collection(UpdateCollection.Name)]
public sealed class MyAvatarBindingCaseTests : ModelBindingFixture
{
    public MyAvatarBindingCaseTests()
    {
        CommonConst.DefineProjectLayers();
        ScreenEffectRig.AddContentShaders();
        AvatarManager.DestroyInstance();
        Lua.SetGlobal("image", new GameObject("avatar image", typeof(Engine.UI.RectTransform)).AddComponent<Client.UI.Widgets.RawImage>());
    }

    public static TheoryData<string, string> Cases() => BindingCases.Rows("myavatar_cases.lua");

    [Theory]
    [MemberData(nameof(Cases))]
    public void Row(string file, string name) => BindingCases.Run(Lua, file, name);
}
