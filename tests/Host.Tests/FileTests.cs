/*
 * Checks the host's file calls against real folders under the fixture's temp root. Reads are
 * limited to the package folder and clearing to the writable and cache folders. A refusal is an
 * ordinary answer, null for a read and 0 for a clear, so the tests also look at the log or the
 * disk to see what happened.
 */
namespace Host.Tests;

[Collection(HostCollection.Name)]
public sealed class FileTests : HostFixture
{
    [Theory]
    [InlineData("misc/android/k9r.bytes")]
    [InlineData("/misc/android/k9r.bytes")]
    public void Package_files_are_read_by_their_relative_path(string path)
    {
        Directory.CreateDirectory(Path.Combine(ReadOnly, "misc", "android"));
        File.WriteAllBytes(Path.Combine(ReadOnly, "misc", "android", "k9r.bytes"), [1, 2, 3]);
        // A leading slash must not make the path absolute: Path.Combine drops the folder before a
        // rooted second part, so the host has to treat both spellings as relative.
        Assert.Equal(new byte[] { 1, 2, 3 }, Host.Call<byte[]>("readBytesFromAssets", path));
    }

    [Fact]
    public void Missing_package_file_answers_null()
    {
        Assert.Null(Host.Call<byte[]?>("readBytesFromAssets", "version/version.txt"));
    }

    [Theory]
    [InlineData("../secret.txt")]
    [InlineData("misc/../../secret.txt")]
    [InlineData("")]
    public void Paths_that_leave_the_package_folder_are_refused(string path)
    {
        // The file really exists one level above the package folder, where both ".." rows lead, so
        // null there cannot simply mean a missing file.
        File.WriteAllText(Path.Combine(Root, "secret.txt"), "secret");
        Assert.Null(Host.Call<byte[]?>("readBytesFromAssets", path));
        Assert.Contains(Log, l => l.Text.StartsWith("DesktopHost: readBytesFromAssets refused", StringComparison.Ordinal));
    }

    [Fact]
    public void Clear_cache_empties_the_folder_and_keeps_it()
    {
        Directory.CreateDirectory(Path.Combine(Writable, "sub", "deeper"));
        File.WriteAllText(Path.Combine(Writable, "a.txt"), "a");
        File.WriteAllText(Path.Combine(Writable, "sub", "deeper", "b.txt"), "b");

        Assert.Equal(1, Host.Call<int>("clearCache", Writable));
        Assert.True(Directory.Exists(Writable));
        Assert.Empty(Directory.EnumerateFileSystemEntries(Writable));
        // The fixture does not create the cache folder itself, and clearing it still counts as
        // success.
        Assert.Equal(1, Host.Call<int>("clearCache", Cache));
    }

    /// <summary>
    /// The second row begins inside the writable folder but resolves to the package folder, so
    /// comparing the unresolved text would let it through.
    /// </summary>
    [Theory]
    [InlineData("package")]
    [InlineData("data/../package")]
    [InlineData("/")]
    public void Clear_cache_refuses_folders_outside_the_writable_and_cache_folders(string folder)
    {
        File.WriteAllText(Path.Combine(ReadOnly, "keep.txt"), "keep");
        var target = folder == "/" ? "/" : Path.Combine(Root, folder);
        Assert.Equal(0, Host.Call<int>("clearCache", target));
        // The answer 0 is not enough by itself; the file shows that nothing was deleted before the
        // refusal.
        Assert.True(File.Exists(Path.Combine(ReadOnly, "keep.txt")));
    }

    [Fact]
    public void Storage_queries_answer_for_the_writable_folder()
    {
        Assert.True(Host.Call<bool>("checkSDCardUsable"));
        Assert.True(Host.Call<long>("getSDCardAvailaleSize") > 0);
    }
}
