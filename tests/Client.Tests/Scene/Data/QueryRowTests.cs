/*
 * Pins the lookup rules of a query row: the last value written to a column wins, names match by
 * exact case, and a stored null still counts as a column.
 */
using Client.Scene.Data;

namespace Client.Tests.Scene.Data;

public class QueryRowTests
{
    [Fact]
    public void ValuesByExactColumnName()
    {
        var row = new QueryRow();
        row.SetValue("version", 3);
        row.SetValue("version", 4);
        row.SetValue("md5", null);
        Assert.Equal(4, row.GetValue("version"));
        Assert.Null(row.GetValue("Version"));
        Assert.Null(row.GetValue("path"));
        Assert.Null(row.GetValue("md5"));
        Assert.True(row.ContainsKey("md5"));
        Assert.Equal(2, row.Count);
    }
}
