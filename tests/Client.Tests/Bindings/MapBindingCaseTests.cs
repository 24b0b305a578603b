namespace Client.Tests.Bindings;

/// <summary>
/// The map, area-of-interest and effect-record script classes on a real Lua state with the registration list and
/// the core scripts, in a headless world of their own: every member in a row of a Lua case table.
/// </summary>
public sealed class MapBindingCaseTests : HeadlessBindingCases
{
    public static TheoryData<string, string> Cases() => BindingCases.Rows("map_cases.lua");

    [Theory]
    [MemberData(nameof(Cases))]
    public void Row(string file, string name) => BindingCases.Run(State, file, name);
}
