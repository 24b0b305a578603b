namespace Client.Tests.Bindings;

/// <summary>The avatar manager's script class on a real Lua state with the registration list and the core scripts.</summary>
public sealed class AvatarBindingCaseTests : HeadlessBindingCases
{
    public static TheoryData<string, string> Cases() => BindingCases.Rows("avatar_cases.lua");

    [Theory]
    [MemberData(nameof(Cases))]
    public void Row(string file, string name) => BindingCases.Run(State, file, name);
}
