/*
 * Feeds literal JSON to MobileConfigResponse.ParseJson and checks the outcome: converted fields, a
 * FormatException naming the bad field, or an early stop on a non-zero status. Status acts as the
 * gate, so rows meant to reach the other fields carry status 0.
 */
using Client.Tests.Support;
using Client.Update.Launch;

namespace Client.Tests.Update.Launch;

/// <summary>The JSON section of a configuration answer as it reaches the update decision.</summary>
public sealed class MobileConfigResponseTests
{
    /// <summary>
    /// In the third row the entry gives only its size, so priority, md5 and version come out as 0,
    /// "" and 0, while the list's own size stays 7 rather than the entry's 5. Numbers in quotes are
    /// converted ("12" gives 12), and an absent remote size reads as 0.
    /// </summary>
    [Theory]
    // the zip mode as its integer, whatever it is
    [InlineData("""{"status":0,"zip_mode":2}""", 2, null, null, 0)]
    [InlineData("""{"status":0,"zip_mode":"1"}""", 1, null, null, 0)]
    // a difference list only when it is an object with "list"; its own size and kind as written
    [InlineData("""{"status":0,"zip_mode":0,"diff_file_list":{"list":{"/a":{"size":5}},"size":7,"file_type":1}}""", 0,
        """{"list":{"/a":{"priority":0,"md5":"","version":0,"size":5}},"size":7,"file_type":1}""", null, 0)]
    [InlineData("""{"status":0,"zip_mode":0,"diff_file_list":{"size":7}}""", 0, null, null, 0)]
    [InlineData("""{"status":0,"zip_mode":0,"diff_file_list":[1]}""", 0, null, null, 0)]
    [InlineData("""{"status":0,"zip_mode":1,"remote_file_md5":"abc","remote_file_size":"12","remain_file_size":3}""", 1, null, "abc", 12)]
    [InlineData("""{"status":0,"zip_mode":1,"remote_file_md5":null}""", 1, null, null, 0)]
    public void The_fields_are_read_as_the_server_wrote_them(string json, int zipMode, string? diff, string? md5, int remoteSize)
    {
        var result = MobileConfigResponse.ParseJson(json);

        Assert.Equal(0, result.status);
        Assert.Equal(zipMode, (int)result.zip_mode);
        // Compared as text, so property order in ToJson matters; null means no list was kept.
        Assert.Equal(diff, result.diff_file_list?.ToJson());
        Assert.Equal(md5, result.remote_file_md5);
        Assert.Equal(remoteSize, result.remote_file_size);
    }

    /// <summary>
    /// The first row lacks zip_mode altogether, so absence fails too. Null fails a size, though the
    /// theory above accepts it for remote_file_md5.
    /// </summary>
    [Theory]
    [InlineData("""{"status":0}""", "zip_mode")]
    [InlineData("""{"status":0,"zip_mode":0,"diff_file_list":{"list":{"/a":{"priority":"x"}}}}""", "diff_file_list")]
    [InlineData("""{"status":0,"zip_mode":0,"diff_file_list":{"list":[]}}""", "diff_file_list")]
    [InlineData("""{"status":0,"zip_mode":0,"remote_file_md5":5}""", "remote_file_md5")]
    [InlineData("""{"status":0,"zip_mode":0,"remote_file_size":null}""", "remote_file_size")]
    [InlineData("""{"status":0,"zip_mode":0,"remain_file_size":null}""", "remain_file_size")]
    [InlineData("""{"status":0,"zip_mode":0,"remain_file_md5":[]}""", "remain_file_md5")]
    public void A_field_of_the_wrong_kind_fails_the_answer_with_its_name_and_no_other_line(string json, string field)
    {
        // Opened before parsing so that anything logged during the failure is caught.
        using var log = new LogCapture();

        var failure = Assert.Throws<FormatException>(() => MobileConfigResponse.ParseJson(json));

        Assert.Contains(field, failure.Message, StringComparison.Ordinal);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_status_other_than_0_reads_nothing_else()
    {
        // The null size would throw under status 0, so returning normally shows it was not read.
        var result = MobileConfigResponse.ParseJson("""{"status":"2","zip_mode":"none","remote_file_size":null}""");

        Assert.Equal(2, result.status);
        Assert.Null(result.diff_file_list);
    }
}
