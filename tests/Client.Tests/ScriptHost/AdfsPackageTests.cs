using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Client.ScriptHost;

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
        var table = AdfsPackage.ReadTable(new MemoryStream(bytes), 3);

        Assert.True(table.Succeeded);
        Assert.Equal(["/core/global.lua", "main.lua", "empty.lua"], table.Entries.Select(e => e.Path));
        Assert.All(table.Entries, e => Assert.Equal(3, e.PackageIndex));
        var main = table.Entries[1];
        Assert.Equal("print('main')", Encoding.ASCII.GetString(bytes, table.DataStart + (int)main.Offset, (int)main.Size));
        Assert.Equal(0u, table.Entries[2].Size);
    }

    [Fact]
    public void Header_fields_are_little_endian_with_the_table_right_after_the_header()
    {
        var bytes = new AdfsPackageWriter().Add("a", [7, 8]).ToAdfsBytes();

        Assert.Equal("ADFS"u8.ToArray(), bytes[..4]);
        Assert.Equal(1u, BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(4)));
        Assert.Equal(1u, BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(8)));
        Assert.Equal(13u, BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(12)));
        Assert.Equal(1u, BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(16)));
        Assert.Equal((byte)'a', bytes[20]);
        Assert.Equal(new byte[] { 7, 8 }, bytes[^2..]);
    }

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
        Assert.Equal(16, table.DataStart);
    }

    [Theory]
    [InlineData("")]
    [InlineData("caf\u00e9.lua")]
    public void The_writer_refuses_names_the_format_cannot_hold(string path)
    {
        Assert.Throws<ArgumentException>(() => new AdfsPackageWriter().Add(path, []));
    }

    [Fact]
    public void The_writer_refuses_a_path_twice()
    {
        var writer = new AdfsPackageWriter().Add("a.lua", []);

        Assert.Throws<ArgumentException>(() => writer.Add("a.lua", [1]));
    }

    [Fact]
    public void The_compressed_package_does_not_depend_on_the_clock()
    {
        using var folder = new TempFolder();
        var writer = new AdfsPackageWriter().Add("main.lua", Encoding.ASCII.GetBytes("print('main')"));
        writer.WritePackage(folder.Combine("a.pak"), "game.pak");
        writer.WritePackage(folder.Combine("b.pak"), "game.pak");

        Assert.Equal(File.ReadAllBytes(folder.Combine("a.pak")), File.ReadAllBytes(folder.Combine("b.pak")));
        using var zip = ZipFile.OpenRead(folder.Combine("a.pak"));
        var entry = Assert.Single(zip.Entries);
        Assert.Equal("game.pak", entry.FullName);
        Assert.Equal(AdfsPackageWriter.PackageTime.DateTime, entry.LastWriteTime.DateTime);
    }
}
