using Client.Effects.Weather;

namespace Client.Tests.Bindings;

/// <summary>
/// The grass manager's script class and the map, area-of-interest, avatar and grass managers' accessors on a real
/// Lua state with the registration list: the case tables, and the pushes a script sends, read on the flowers it planted.
/// </summary>
public sealed class GrassBindingCaseTests : HeadlessBindingCases
{
    public static TheoryData<string, string> Cases() => BindingCases.Rows("grass_cases.lua", "manager_accessor_cases.lua");

    [Theory]
    [MemberData(nameof(Cases))]
    public void Row(string file, string name) => BindingCases.Run(State, file, name);

    // flowers at (3.2, 0, 7.4), cell 3:-7, and (2.4, 0, 2.2), cell 2:-2; 2.9 and -2.9 are cut to 2 and -2 in the binding
    [Theory]
    [InlineData("3, -7, 2", 2f, GrassItem.NoTarget)]
    [InlineData("3, 7, 2", GrassItem.NoTarget, GrassItem.NoTarget)]
    [InlineData("2.9, -2.9, 1.5", GrassItem.NoTarget, 1.5f)]
    public void A_push_reaches_the_flowers_of_the_cell_its_truncated_numbers_name(string push, float first, float second)
    {
        State.DoString($"local m = GrassManager.GetInstance(); m:ChangeNewScene(); m:CreateGrass(Vector3.New(3.2, 0, 7.4)); m:CreateGrass(Vector3.New(2.4, 0, 2.2)); m:AddForce({push})");

        var cells = GrassManager.GetInstance().mCells;
        Assert.Equal(first, cells["3:-7"][0].targetForce);
        Assert.Equal(second, cells["2:-2"][0].targetForce);
    }

    [Fact]
    public void A_scene_change_empties_the_cells_so_a_later_push_bends_nothing()
    {
        State.DoString("local m = GrassManager.GetInstance(); m:CreateGrass(Vector3.New(3.2, 0, 7.4)); m:ChangeNewScene(); m:AddForce(3, -7, 2); m:Update()");

        Assert.Empty(GrassManager.GetInstance().mCells);
    }
}
