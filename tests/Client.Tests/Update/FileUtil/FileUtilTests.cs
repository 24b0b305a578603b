/*
 * Checks the file helper that reads an updated copy from the writable folder before the packaged
 * one, and that replaces files as a whole when it writes. Tests plant files through the sandbox,
 * call the helper, and compare bytes, return values and log lines. In the failures covered here
 * the helper answers with null or false and does not throw, and a failed write leaves the previous
 * copy and no temporary file. Paths are given relative to the two roots, except for the writers
 * that take a full target path.
 */
using System.Text;
using Client.Tests.Support;
using Client.Update.Roots;
using Client.Update.Service;
using Files = Client.Update.FileUtil.FileUtil;

namespace Client.Tests.Update.FileUtil;

public sealed class FileUtilTests : IDisposable
{
    /// <summary>
    /// Field initialisers run from top to bottom, so the sandbox is set up before the helper is
    /// fetched.
    /// </summary>
    private readonly UpdateSandbox _sandbox = new();
    /// <summary>
    /// The alias Files is needed because the plain name FileUtil would resolve to the enclosing
    /// test namespace and not to the class.
    /// </summary>
    private readonly Files _files = Files.GetInstance();

    public void Dispose() => _sandbox.Dispose();

    [Fact]
    public void ReadPrefersTheWritableCopyAndFallsBackToThePackage()
    {
        _sandbox.WritePackaged("cfg/a.txt", "packaged");
        Assert.Equal("packaged", _files.ReadFileText("cfg/a.txt"));

        _sandbox.WriteWritable("cfg/a.txt", Encoding.UTF8.GetBytes("updated"));
        Assert.Equal("updated", _files.ReadFileText("cfg/a.txt"));

        // Removing the updated copy uncovers the packaged one again, so the choice has to be made
        // on each read and not remembered.
        File.Delete(_sandbox.WritablePath("cfg/a.txt"));
        Assert.Equal("packaged", _files.ReadFileText("cfg/a.txt"));
    }

    /// <summary>
    /// A leading slash is dropped and doubled slashes are joined, so the three spellings name one
    /// file under either root.
    /// </summary>
    [Theory]
    [InlineData("cfg/a.txt")]
    [InlineData("/cfg/a.txt")]
    [InlineData("cfg//a.txt")]
    public void RelativePathFormsReachTheSameFiles(string path)
    {
        _sandbox.WritePackaged("cfg/a.txt", "packaged");
        _sandbox.WriteWritable("cfg/a.txt", [1, 2]);

        Assert.Equal(_sandbox.Writable + "/cfg/a.txt", UpdatePaths.GetWritablePath(path));
        // The origin reader ignores the writable copy even though one exists.
        Assert.Equal("packaged", _files.ReadOriginText(path));
        Assert.Equal(new byte[] { 1, 2 }, _files.ReadFileBytes(path));
    }

    [Theory]
    [InlineData("//outside.txt")]
    [InlineData("/../outside.txt")]
    [InlineData("cfg/../../outside.txt")]
    public void OriginReadsNeverLeaveThePackageFolder(string path)
    {
        // a file beside the package folder, which a path of the scripts must not reach
        var outside = Path.Combine(Path.GetDirectoryName(UpdatePaths.ReadOnlyRoot)!, "outside.txt");
        // The file really exists, so a null result means the path was kept inside the package
        // folder, not that there was nothing to find.
        File.WriteAllText(outside, "not the package's");
        try
        {
            // "//outside.txt" only marks the case for an absolute path. It is replaced by a slash
            // plus the full path, for instance "/" + "/tmp/a/outside.txt", so stripping a single
            // slash would still leave an absolute path that leads outside.
            var asked = path.StartsWith("//", StringComparison.Ordinal) ? "/" + outside : path;
            Assert.Null(_files.ReadOriginBytes(asked));
        }
        finally
        {
            File.Delete(outside);
        }
    }

    [Fact]
    public void OriginReadOfAFileThatIsNotPackagedReportsNull()
    {
        Assert.Null(_files.ReadOriginText("nothing/here.txt"));
        Assert.Null(_files.ReadFileBytes("nothing/here.txt"));
        // With no source to copy, the failure shows up in the write step, which logs it and
        // returns false.
        Assert.False(_files.CopyOriginFile("nothing/here.txt"));
        Assert.Contains(_sandbox.Texts, t => t.StartsWith("WriteFile error   file[", StringComparison.Ordinal));
    }

    [Fact]
    public void WriteCreatesMissingFoldersAndReplacesALongerFileExactly()
    {
        var target = Path.Combine(_sandbox.Writable, "x", "y", "z.bin");

        Assert.True(Files.WriteFile(Enumerable.Repeat((byte)9, 100).ToArray(), target));
        // Writes 3 bytes over 100; an in-place write without truncation would leave 97 old bytes
        // at the end.
        Assert.True(Files.WriteFile([1, 2, 3], target));

        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(target));
        // A single file in the folder shows that no temporary file outlived the two writes.
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(target)!));
    }

    [Fact]
    public void StreamWriteCopiesAllAndAnEmptyStreamMakesAnEmptyFile()
    {
        var target = Path.Combine(_sandbox.Writable, "s.bin");
        var data = Md5.Bytes(10000, 1);

        // A buffer of 333 bytes does not divide 10000: 30 full reads give 9990 and the last one
        // gives 10. Writing the whole buffer each time would yield 10323 bytes.
        Assert.True(Files.WriteFile(new MemoryStream(data), target, new byte[333]));
        Assert.Equal(data, File.ReadAllBytes(target));

        // Passing null for the buffer is allowed, and a stream that ends at once still replaces
        // the earlier content with an empty file.
        Assert.True(Files.WriteFile(new MemoryStream(), target, null));
        Assert.Empty(File.ReadAllBytes(target));
    }

    // Whatever ends a stream copy (a source that cannot be read or decoded, no source at all) is a failed write:
    // logged, false, the previous copy kept and no temporary file left.
    [Fact]
    public void AStreamWriteThatFailsForAnyReasonIsLoggedAndFalse()
    {
        var target = Path.Combine(_sandbox.Writable, "res", "entry.bin");
        Assert.True(Files.WriteFile([1, 2, 3], target));

        // Two different causes, a source that throws while being read and no source at all, must
        // end the same way; the count of 2 at the end shows that each logged its own line.
        Assert.False(Files.WriteFile(new FailingStream(new InvalidDataException("the entry is damaged")), target, null));
        Assert.False(Files.WriteFile(null, target, null));

        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(target));
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(target)!));
        Assert.Contains("WriteFile error   file[" + target + "]   error[the entry is damaged]", _sandbox.Texts);
        Assert.Equal(2, _sandbox.Texts.Count(t => t.StartsWith("WriteFile error   file[" + target + "]   error[", StringComparison.Ordinal)));
    }

    [Fact]
    public void WritingNoBytesUnderTheWritableFolderIsLoggedAndFalse()
    {
        // Null is a failure here, unlike an empty stream, which makes an empty file. The log names
        // the relative path as the caller gave it.
        Assert.False(_files.WriteWritableBytes("res/none.bin", null));

        Assert.False(File.Exists(_sandbox.WritablePath("res/none.bin")));
        Assert.Contains(_sandbox.Texts, t => t.StartsWith("Write file res/none.bin error: ", StringComparison.Ordinal));
    }

    // The bytes are decoded as UTF-8 as they are: a byte-order mark stays the text's first character.
    [Fact]
    public void TextReadersKeepAByteOrderMark()
    {
        // The first three bytes are the UTF-8 byte-order mark and decode to one character, so the
        // text is three characters long. File.ReadAllText would drop the mark and cannot stand in
        // for these readers.
        byte[] bytes = [0xEF, 0xBB, 0xBF, (byte)'{', (byte)'}'];
        _sandbox.WriteWritable("t/bom.json", bytes);
        _sandbox.WritePackaged("t/bom.json", "\uFEFF{}");

        Assert.Equal("\uFEFF{}", _files.ReadFileText("t/bom.json"));
        Assert.Equal("\uFEFF{}", _files.ReadOriginText("t/bom.json"));
    }

    [Fact]
    public void TextWritersWriteUtf8WithoutByteOrderMark()
    {
        _files.WriteWritableText("t/a.json", "é{}");
        _files.WriteTextFile(Path.Combine(_sandbox.Writable, "t", "b.json"), "ü");

        // Compared as bytes, because reading the file back as text could hide a byte-order mark.
        Assert.Equal(Encoding.UTF8.GetBytes("é{}"), File.ReadAllBytes(_sandbox.WritablePath("t/a.json")));
        Assert.Equal(Encoding.UTF8.GetBytes("ü"), File.ReadAllBytes(_sandbox.WritablePath("t/b.json")));
    }

    [Fact]
    public void FailedWriteKeepsThePreviousCopyAndIsReported()
    {
        var folder = Path.Combine(_sandbox.Writable, "res");
        var target = Path.Combine(folder, "good.bin");
        Assert.True(Files.WriteFile([1, 2, 3, 4], target));
        // Locked after the first write, which needed the folder to be writable.
        _sandbox.LockFolder(folder);

        // Three ways into the same failure: the static writer, the one for relative paths and the
        // one for text. The latter two log their own line, with the path in the form the caller
        // used.
        Assert.False(Files.WriteFile([9, 9], target));
        Assert.False(_files.WriteWritableBytes("res/good.bin", [8]));
        Assert.False(_files.WriteTextFile(target, "text"));

        Assert.Equal(new byte[] { 1, 2, 3, 4 }, File.ReadAllBytes(target));
        Assert.Contains(_sandbox.Texts, t => t.StartsWith("WriteFile error   file[" + target + "]   error[", StringComparison.Ordinal));
        Assert.Contains(_sandbox.Texts, t => t.StartsWith("Write file res/good.bin error: ", StringComparison.Ordinal));
        Assert.Contains(_sandbox.Texts, t => t.StartsWith("Write file " + target + " error: ", StringComparison.Ordinal));
    }

    [Fact]
    public void ParentThatIsAFileFailsCreateParentDirectory()
    {
        // A regular file where a folder is needed makes creating the parent impossible, without
        // relying on permissions.
        File.WriteAllText(Path.Combine(_sandbox.Writable, "blocker"), "x");

        Assert.False(Files.CreateParentDirectory(Path.Combine(_sandbox.Writable, "blocker", "f.bin")));
        Assert.False(Files.WriteFile([1], Path.Combine(_sandbox.Writable, "blocker", "f.bin")));
        Assert.Contains(_sandbox.Texts, t => t.StartsWith("CreateParentDirectory error   file[", StringComparison.Ordinal));
    }

    [Fact]
    public void BoundOriginReaderServesPackagedReads()
    {
        string? asked = null;
        _files.OriginReader = path =>
        {
            asked = path;
            return [7];
        };

        // No such file is planted, so the byte 7 can come only from the bound reader. It receives
        // the normalised path: "/a//b.txt" arrives as "a/b.txt".
        Assert.Equal(new byte[] { 7 }, _files.ReadOriginBytes("/a//b.txt"));
        Assert.Equal("a/b.txt", asked);
    }

    // A source that fails on its first read, as a damaged archive entry does.
    private sealed class FailingStream(Exception failure) : Stream
    {
        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        /// <summary>
        /// In keeping with CanSeek being false; code that asked for the size first would fail with
        /// this exception instead of the one the test looks for in the log.
        /// </summary>
        public override long Length => throw new NotSupportedException();

        public override long Position
        {
            get => 0;
            set => throw new NotSupportedException();
        }

        /// <summary>
        /// The base class routes its other read methods and CopyTo through this override, so the
        /// given failure appears however the copy reads.
        /// </summary>
        public override int Read(byte[] buffer, int offset, int count) => throw failure;

        public override void Flush()
        {
        }

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
