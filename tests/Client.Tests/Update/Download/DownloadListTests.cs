using Client.Tests.Support;
using Client.Update.Download;

namespace Client.Tests.Update.Download;

/// <summary>
/// The JSON form of a download list: members are taken by name, a missing one reads as 0 or the empty text, the
/// list's own size and kind are kept as written; a member that is there but not of its kind refuses the whole list.
/// The reader writes no line of its own: its callers say what a refused list means to them.
/// </summary>
public sealed class DownloadListTests
{
    [Theory]
    // the list's own size, not the sum of its entries
    [InlineData("""{"list":{"/a":{"priority":2,"md5":"ab","version":3,"size":10}},"size":99,"file_type":1}""",
        """{"list":{"/a":{"priority":2,"md5":"ab","version":3,"size":10}},"size":99,"file_type":1}""")]
    [InlineData("""{"list":{"/a":{}}}""", """{"list":{"/a":{"priority":0,"md5":"","version":0,"size":0}},"size":0,"file_type":0}""")]
    [InlineData("""{"list":{"/a":{"md5":null,"size":4}}}""", """{"list":{"/a":{"priority":0,"md5":"","version":0,"size":4}},"size":0,"file_type":0}""")]
    // numbers as text, and a kind other than 0 and 1 as it is
    [InlineData("""{"list":{"/a":{"version":"4","size":"12"},"/b":{"priority":-1}},"size":"12","file_type":2}""",
        """{"list":{"/a":{"priority":0,"md5":"","version":4,"size":12},"/b":{"priority":-1,"md5":"","version":0,"size":0}},"size":12,"file_type":2}""")]
    [InlineData("""{"list":{},"size":5}""", """{"list":{},"size":5,"file_type":0}""")]
    public void Members_are_read_by_name_and_missing_ones_read_as_nothing(string json, string expected)
    {
        using var log = new LogCapture();

        var list = DownloadList.FromJson(json);

        Assert.NotNull(list);
        Assert.Equal(expected, list.ToJson());
        Assert.Empty(log.Lines);
    }

    [Theory]
    [InlineData("""{"list":{"/a":{"priority":"x"}}}""")]
    [InlineData("""{"list":{"/a":{"size":null}}}""")]
    [InlineData("""{"list":{"/a":{"version":true}}}""")]
    [InlineData("""{"list":{"/a":{"md5":12}}}""")]
    [InlineData("""{"list":{"/a":5}}""")]
    [InlineData("""{"list":[]}""")]
    [InlineData("""{"list":null}""")]
    [InlineData("""{"size":3}""")]
    [InlineData("""{"list":{},"size":"big"}""")]
    [InlineData("""{"list":{},"size":3000000000}""")]
    [InlineData("""{"list":{},"file_type":true}""")]
    [InlineData("""[{"list":{}}]""")]
    [InlineData("garbage")]
    [InlineData("")]
    public void A_member_of_the_wrong_kind_refuses_the_list_without_a_line(string json)
    {
        using var log = new LogCapture();

        Assert.Null(DownloadList.FromJson(json));
        Assert.Empty(log.Lines);
    }
}
