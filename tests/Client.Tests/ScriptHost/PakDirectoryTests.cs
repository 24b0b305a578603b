/*
 * Checks the directory tree that finds package entries by path. Entries go in through AddEntry,
 * which splits the path into directories, and come back through FindEntry, with a leading slash
 * making no difference on either side.
 */
using Client.ScriptHost;

namespace Client.Tests.ScriptHost;

public sealed class PakDirectoryTests
{
    [Theory]
    [InlineData("/core/global.lua", "core/global.lua")]
    [InlineData("/core/global.lua", "/core/global.lua")]
    [InlineData("core/global.lua", "/core/global.lua")]
    [InlineData("main.lua", "/main.lua")]
    [InlineData("a/b/c/d.lua", "a/b/c/d.lua")]
    public void A_path_is_found_with_or_without_its_leading_slash(string stored, string asked)
    {
        var root = new PakDirectory(string.Empty);
        Assert.True(root.AddEntry(new PakEntry(stored, 0, 0, 1)));

        var entry = root.FindEntry(asked);

        Assert.NotNull(entry);
        // The stored entry keeps only its last path part: "/core/global.lua" gives "global.lua".
        // For "main.lua" LastIndexOf is -1, so the slice starts at 0 and keeps the whole name.
        Assert.Equal(stored[(stored.LastIndexOf('/') + 1)..], entry.Path);
    }

    [Theory]
    [InlineData("core/other.lua")]
    [InlineData("core")]
    [InlineData("nothing/global.lua")]
    [InlineData("core/global.lua/x")]
    public void A_missing_directory_or_file_is_not_found(string asked)
    {
        var root = new PakDirectory(string.Empty);
        root.AddEntry(new PakEntry("core/global.lua", 0, 0, 1));

        Assert.Null(root.FindEntry(asked));
        // A failed lookup must not create directories, so "core" remains the only one.
        Assert.Single(root.SubDirectories);
    }

    [Fact]
    public void A_second_file_of_the_same_path_is_refused_and_the_first_kept()
    {
        var root = new PakDirectory(string.Empty);
        Assert.True(root.AddEntry(new PakEntry("/core/global.lua", 0, 5, 1)));

        Assert.False(root.AddEntry(new PakEntry("core/global.lua", 1, 9, 1)));
        Assert.Equal(5u, root.FindEntry("core/global.lua")!.Offset);
    }
}
