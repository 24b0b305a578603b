/*
 * Packs script folders and checks the results with a parser that shares no reading code with the
 * packer, so a layout change shows up as a failure. Each test runs the pack first, then opens
 * packages under the output folder through ReadPackage, which asserts the container and header as
 * it goes and returns contents by entry name. One test builds a small tree of its own, the other
 * packs the repository's content.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Packer.Tests;

/// <summary>The script packages, read back by a reader written from the package table alone.</summary>
public sealed class ScriptPackageTests : PackFixture
{
    /// <summary>magic "ADFS", version 1, entry count, table size, entries (name length, name, offset, size), data area.</summary>
    private static Dictionary<string, byte[]> ReadPackage(string path, string entryName)
    {
        using var zip = ZipFile.OpenRead(path);
        Assert.Single(zip.Entries);
        Assert.Equal(entryName, zip.Entries[0].FullName);
        using var s = zip.Entries[0].Open();
        // Entries are reached by offset, so the decompressed stream is copied to memory before it
        // is sliced.
        using var m = new MemoryStream();
        s.CopyTo(m);
        var b = m.ToArray().AsSpan();
        Assert.Equal("ADFS", Encoding.ASCII.GetString(b[..4]));
        Assert.Equal(1u, BinaryPrimitives.ReadUInt32LittleEndian(b[4..]));
        var count = BinaryPrimitives.ReadUInt32LittleEndian(b[8..]);
        var tableSize = (int)BinaryPrimitives.ReadUInt32LittleEndian(b[12..]);
        // Entry offsets count from the end of the table, not from the start of the file. One entry
        // named "main.lua" takes 4 + 8 + 8 = 20 table bytes, so its data area starts at 36.
        var data = 16 + tableSize;
        var files = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        var at = 16;
        for (var i = 0; i < count; i++)
        {
            var len = (int)BinaryPrimitives.ReadUInt32LittleEndian(b[at..]);
            var name = Encoding.ASCII.GetString(b.Slice(at + 4, len));
            at += 4 + len;
            var offset = (int)BinaryPrimitives.ReadUInt32LittleEndian(b[at..]);
            var size = (int)BinaryPrimitives.ReadUInt32LittleEndian(b[(at + 4)..]);
            at += 8;
            files[name] = b.Slice(data + offset, size).ToArray();
        }
        // The entries must fill the table exactly; a wrong count, a wrong table size or padding
        // between entries fails here.
        Assert.Equal(16 + tableSize, at);
        return files;
    }

    [Fact]
    public void EachOfTheSixPackagesHoldsItsFolderWithNestedPathsAndMissingOnesAreEmpty()
    {
        // The folder under scripts names the package, and the path below it becomes the entry
        // name.
        Put("scripts/core.pak/core/global.lua", "-- global");
        Put("scripts/core.pak/core/deep/inner/util.lua", "return 1");
        Put("scripts/game.pak/main.lua", "print('hi')");
        Put("scripts/config.pak/empty.lua", "");
        var written = Pack();
        foreach (var pak in ContentPacker.ScriptPackages)
        {
            Assert.Contains(ContentPacker.ScriptPackageFolder + "/" + pak, written);
        }
        var core = ReadPackage(Path.Combine(Out, ContentPacker.ScriptPackageFolder, "core.pak"), "core.pak");
        // The comparison is ordered: "deep" comes before "global" although global.lua was put
        // first.
        Assert.Equal(["core/deep/inner/util.lua", "core/global.lua"], core.Keys);
        Assert.Equal("return 1", Encoding.UTF8.GetString(core["core/deep/inner/util.lua"]));
        Assert.Equal("print('hi')", Encoding.UTF8.GetString(ReadPackage(Path.Combine(Out, ContentPacker.ScriptPackageFolder, "game.pak"), "game.pak")["main.lua"]));
        Assert.Empty(ReadPackage(Path.Combine(Out, ContentPacker.ScriptPackageFolder, "config.pak"), "config.pak")["empty.lua"]);
        // Nothing was put for this package, yet it must still exist with a valid header and zero
        // entries.
        Assert.Empty(ReadPackage(Path.Combine(Out, ContentPacker.ScriptPackageFolder, "configxml.pak"), "configxml.pak"));
    }

    [Fact]
    public void TheDefaultScriptsGoIntoTheirPackages()
    {
        Pack(RepoContent());
        var core = ReadPackage(Path.Combine(Out, ContentPacker.ScriptPackageFolder, "core.pak"), "core.pak");
        Assert.Contains("core/global.lua", core.Keys);
        var scripts = ReadPackage(Path.Combine(Out, ContentPacker.ScriptPackageFolder, "scripts.pak"), "scripts.pak");
        // Comparing raw bytes also catches changed line endings or encoding.
        Assert.Equal(File.ReadAllBytes(Path.Combine(RepoContent(), "scripts", "scripts.pak", "main.lua")), scripts["main.lua"]);
    }
}
