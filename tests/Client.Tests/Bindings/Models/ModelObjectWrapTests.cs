using Client.Tests.Support;

namespace Client.Tests.Bindings.Models;

/// <summary>The script class "ModelObject" on loaded packed models, row by row.</summary>
[Collection(UpdateCollection.Name)]
public sealed class ModelObjectWrapTests : ModelBindingFixture
{
    public static TheoryData<string, string> Cases() => BindingCases.Rows("model_cases.lua");

    [Theory]
    [MemberData(nameof(Cases))]
    public void Row(string file, string name) => BindingCases.Run(Lua, file, name);
}
