/*
 * Checks the bytes that the script-package writer produces and the paths it refuses. Add returns
 * the writer, so a package is built in one chain and then taken as raw bytes from ToAdfsBytes or
 * written as a zip file by WritePackage. The tests read the results with plain binary and zip
 * calls, not with a matching reader, so an error shared by writer and reader could not hide.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Formats.Tests;

/// <summary>The script-package writer on its own; reading its packages back is the client's reader tests' part.</summary>
public sealed class AdfsPackageWriterTests
{
    [Fact]
    public void Header_fields_are_little_endian_with_the_table_right_after_the_header()
    {
        var bytes = new AdfsPackageWriter().Add("a", [7, 8]).ToAdfsBytes();

        Assert.Equal("ADFS"u8.ToArray(), bytes[..4]);
        Assert.Equal(1u, BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(4)));
        Assert.Equal(1u, BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(8)));
        // The header fills the first 16 bytes, so the table begins at offset 16 and the one-letter
        // name lands at 20.
        Assert.Equal(13u, BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(12)));
        Assert.Equal(1u, BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(16)));
        Assert.Equal((byte)'a', bytes[20]);
        // The file's content is expected at the very end, as the last two bytes.
        Assert.Equal(new byte[] { 7, 8 }, bytes[^2..]);
    }

    [Theory]
    [InlineData("")]
    [InlineData("caf\u00e9.lua")]
    public void The_writer_refuses_names_the_format_cannot_hold(string path)
    {
        // Add itself throws, so a bad name is reported where it is given and not when the package
        // is written.
        Assert.Throws<ArgumentException>(() => new AdfsPackageWriter().Add(path, []));
    }

    [Fact]
    public void The_writer_refuses_a_path_twice()
    {
        var writer = new AdfsPackageWriter().Add("a.lua", []);

        // The content differs from the first Add, which shows that the path alone decides.
        Assert.Throws<ArgumentException>(() => writer.Add("a.lua", [1]));
    }

    [Fact]
    public void The_compressed_package_does_not_depend_on_the_clock()
    {
        var folder = Directory.CreateTempSubdirectory("adfs-writer-").FullName;
        try
        {
            var writer = new AdfsPackageWriter().Add("main.lua", Encoding.ASCII.GetBytes("print('main')"));
            writer.WritePackage(Path.Combine(folder, "a.pak"), "game.pak");
            writer.WritePackage(Path.Combine(folder, "b.pak"), "game.pak");

            Assert.Equal(File.ReadAllBytes(Path.Combine(folder, "a.pak")), File.ReadAllBytes(Path.Combine(folder, "b.pak")));
            using var zip = ZipFile.OpenRead(Path.Combine(folder, "a.pak"));
            var entry = Assert.Single(zip.Entries);
            Assert.Equal("game.pak", entry.FullName);
            // Zip times have a two-second step, so two quick writes could match by luck; comparing
            // with the fixed time rules that out. Only the DateTime part is compared, as the basic
            // zip time field holds no zone.
            Assert.Equal(AdfsPackageWriter.PackageTime.DateTime, entry.LastWriteTime.DateTime);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
