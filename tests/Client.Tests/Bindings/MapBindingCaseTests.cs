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

    [Fact]
    public void A_cell_outside_the_area_table_is_logged_with_the_scene_and_the_cell()
    {
        using var log = new Client.Tests.Support.LogCapture();

        var area = State.DoString("local m = MapInstance.New(); m.m_area_no_info = { { 7 } }; return m:GetAreaNoOfPosition(3, 4)", "area_outside");

        Assert.Equal(0L, Convert.ToInt64(area[0], System.Globalization.CultureInfo.InvariantCulture));
        var line = Assert.Single(log.Lines, l => l.Text.StartsWith("GetAreaNoOfPosition Error:", StringComparison.Ordinal));
        Assert.StartsWith("GetAreaNoOfPosition Error: mapid=701, xPos=3, yPos=4, error= ", line.Text, StringComparison.Ordinal);
        Assert.Equal(1, line.Level);
    }
}
