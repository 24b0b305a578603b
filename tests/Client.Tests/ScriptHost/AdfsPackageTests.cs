/*
 * Checks how AdfsPackage.ReadTable reads a package's table of entries and refuses damaged ones.
 * AdfsPackageWriter builds a good package in memory, and the damage tests overwrite one field or
 * cut the bytes before reading. The offsets used here fix the layout: a 16-byte header, then the
 * table, then the data area. A refusal is a result with an error text and no entries, not an
 * exception.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Client.ScriptHost;
using Formats;

namespace Client.Tests.ScriptHost;

public sealed class AdfsPackageTests
{
    private static byte[] Sample() => new AdfsPackageWriter()
        .Add("/core/global.lua", Encoding.ASCII.GetBytes("x = 1"))
        .Add("main.lua", Encoding.ASCII.GetBytes("print('main')"))
        .Add("empty.lua", [])
        .ToAdfsBytes();

    [Fact]
    public void Written_package_reads_back_every_entry_inside_the_data_area()
    {
        var bytes = Sample();
        // The 3 is the caller's package index, which must come back on each entry.
        var table = AdfsPackage.ReadTable(new MemoryStream(bytes), 3);

        Assert.True(table.Succeeded);
        Assert.Equal(["/core/global.lua", "main.lua", "empty.lua"], table.Entries.Select(e => e.Path));
        Assert.All(table.Entries, e => Assert.Equal(3, e.PackageIndex));
        var main = table.Entries[1];
        // An entry's offset counts from DataStart, not from the start of the file.
        Assert.Equal("print('main')", Encoding.ASCII.GetString(bytes, table.DataStart + (int)main.Offset, (int)main.Size));
        Assert.Equal(0u, table.Entries[2].Size);
    }

    /// <summary>
    /// The header fields hit are the magic at 0, the version at 4, the entry count at 8 and the
    /// table size at 12. Offset 16 is the first entry's name length, and a file of 10 bytes ends
    /// inside the header.
    /// </summary>
    public static TheoryData<string, int, uint, string> Damaged => new()
    {
        // case, field offset to overwrite (-1: cut the file to the value's length), value, expected log line
        { "bad magic", 0, 0x41534446, AdfsPackage.FormatError },
        { "version 2", 4, 2, AdfsPackage.VersionError },
        { "table larger than the file", 12, 100000, AdfsPackage.FormatError },
        { "more entries than the table holds", 8, 1000, AdfsPackage.FormatError },
        { "first name longer than the table", 16, 5000, AdfsPackage.FormatError },
        { "empty first name", 16, 0, AdfsPackage.FormatError },
        { "header cut short", -1, 10, AdfsPackage.FormatError },
        { "data area cut short", -1, 90, AdfsPackage.FormatError },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_package_is_refused_with_its_log_line(string name, int field, uint value, string error)
    {
        var bytes = Sample();
        if (field < 0)
        {
            bytes = bytes[..(int)value];
        }
        else
        {
            BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(field), value);
        }

        var table = AdfsPackage.ReadTable(new MemoryStream(bytes), 0);

        Assert.False(table.Succeeded, name);
        Assert.Equal(error, table.Error);
        Assert.Empty(table.Entries);
    }

    [Fact]
    public void An_entry_whose_bytes_end_past_the_file_is_refused()
    {
        var bytes = new AdfsPackageWriter().Add("a.lua", [1, 2, 3]).ToAdfsBytes();
        // offset field of the only entry: after the 4-byte name length and the 5-byte name
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(16 + 4 + 5), 1);

        Assert.Equal(AdfsPackage.FormatError, AdfsPackage.ReadTable(new MemoryStream(bytes), 0).Error);
    }

    [Fact]
    public void An_empty_package_opens_with_no_entries()
    {
        var table = AdfsPackage.ReadTable(new MemoryStream(new AdfsPackageWriter().ToAdfsBytes()), 0);

        Assert.True(table.Succeeded);
        Assert.Empty(table.Entries);
        // With no entries the table takes no room, so the data area starts right behind the
        // 16-byte header.
        Assert.Equal(16, table.DataStart);
    }
}
