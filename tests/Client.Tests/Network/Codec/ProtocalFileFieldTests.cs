using Client.Network.Codec;
using Client.Tests.Network.Support;
using Client.Tests.Support;
using Engine.Core;

namespace Client.Tests.Network.Codec;

/// <summary>File fields: sent from the persistent data folder, saved under unique names on receipt.</summary>
[Collection(ProtocalCollection.Name)]
public sealed class ProtocalFileFieldTests
{
    [Fact]
    public void FilesRoundTripAndEveryReceivedFileGetsItsOwnName()
    {
        using var host = EngineHost.CreateHeadless();
        var data = Application.PersistentDataPath;
        Directory.CreateDirectory(data);
        File.WriteAllBytes(Path.Combine(data, "avatar.bin"), [1, 2, 3, 4, 5]);
        Protocal.StopEncode();
        Protocal.SetFileSavePath("received");
        Protocal.SetFileSaveFormate("png");
        Assert.True(Directory.Exists(Path.Combine(data, "received")));

        Protocal.WriteBegin(8);
        Assert.Equal(3, Protocal.WriteFMT("FFF", new ProtocalValueArray("avatar.bin", "missing.bin", "avatar.bin")));
        var written = ProtocalCodecTests.Written();
        Assert.Equal(new byte[] { 5, 0, 0, 0, 1, 2, 3, 4, 5, 0, 0, 0, 0 }, written[4..17]);

        ProtocalCodecTests.Receive(written);
        var names = ProtocalCodecTests.Read("FFF").Cast<string>().ToList();
        Assert.Equal(3, names.Distinct().Count());
        Assert.All(names, n => Assert.Matches(@"^file_\d+\.png$", n));
        var folder = Path.Combine(data, "received");
        Assert.Equal(new byte[] { 1, 2, 3, 4, 5 }, File.ReadAllBytes(Path.Combine(folder, names[0])));
        Assert.Empty(File.ReadAllBytes(Path.Combine(folder, names[1])));
        Assert.Equal(new byte[] { 1, 2, 3, 4, 5 }, File.ReadAllBytes(Path.Combine(folder, names[2])));
        Directory.Delete(data, recursive: true);
    }

    // The received message's length is not looked at: a file field longer than what arrived, or a length cut
    // short, takes the rest from the read buffer (cleared where the scripts read the previous message).
    [Theory]
    [InlineData(new byte[] { 0x05, 0x00, 0x00, 0x00, 0x61 }, new byte[] { 0x61, 0, 0, 0, 0 })]
    [InlineData(new byte[] { 0x01, 0x00 }, new byte[] { 0 })]
    public void AFileFieldLongerThanTheMessageIsSavedFromTheReadBuffer(byte[] field, byte[] saved)
    {
        using var host = EngineHost.CreateHeadless();
        var data = Application.PersistentDataPath;
        Protocal.StopEncode();
        Protocal.SetFileSavePath("short");
        Protocal.SetFileSaveFormate("bin");
        ProtocalCodecTests.Receive([1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0]);
        Protocal.g_read_msg_length = 16;
        ProtocalCodecTests.Receive([3, 0, 0, 0, .. field]);

        var name = Assert.Single(ProtocalCodecTests.Read("F"));

        Assert.Equal(8 + saved.Length, Protocal.g_read_msg_length);
        Assert.Equal(saved, File.ReadAllBytes(Path.Combine(data, "short", (string)name!)));
        Directory.Delete(data, recursive: true);
    }

    [Fact]
    public void TheSavedNameIsTheTimeInMicrosecondsMultipliedInSinglePrecision()
    {
        using var host = EngineHost.CreateHeadless();
        host.RunFrame();
        host.Step(5000.3);
        var data = Application.PersistentDataPath;
        Protocal.SetFileSavePath("stamped");
        Protocal.SetFileSaveFormate("tmp");
        var single = (long)(float)(Time.RealtimeSinceStartup * 1_000_000f);
        Assert.NotEqual((long)(Time.RealtimeSinceStartupAsDouble * 1_000_000.0), single);

        ProtocalCodecTests.Receive([1, 0, 0, 0, 2, 0, 0, 0, 7, 8]);
        var name = Assert.Single(ProtocalCodecTests.Read("F"));

        Assert.Equal("file_" + single + ".tmp", name);
        Assert.Equal(new byte[] { 7, 8 }, File.ReadAllBytes(Path.Combine(data, "stamped", (string)name!)));
        Directory.Delete(data, recursive: true);
    }

    // A file larger than what is left of the write buffer is a field that passes its end: the write fails, with
    // no line of the codec's own, and nothing of the field is written.
    [Fact]
    public void WriteFileHelpWritesLengthZeroForAMissingFileAndTooLargeFilesFailTheWrite()
    {
        using var host = EngineHost.CreateHeadless();
        var data = Application.PersistentDataPath;
        Directory.CreateDirectory(data);
        File.WriteAllBytes(Path.Combine(data, "big.bin"), new byte[Protocal.MessageBufferSize]);
        ProtocalReset.WriteSide();
        using var log = new LogCapture();
        try
        {
            Protocal.WriteBegin(9);
            Assert.Equal(0, Protocal.WriteFileHelp("nothing-here"));
            Assert.Equal(new byte[] { 0, 0, 0, 0 }, ProtocalCodecTests.Written()[4..]);
            Assert.Throws<ProtocalBufferException>(() => Protocal.WriteFMT("F", new ProtocalValueArray("big.bin")));
            Assert.Throws<ProtocalBufferException>(() => Protocal.WriteFileHelp("big.bin"));
            Assert.Equal(8, Protocal.g_cur_write_length);
            Assert.Empty(log.Lines);
        }
        finally
        {
            Protocal.ReleaseAbandonedMessage();
            Directory.Delete(data, recursive: true);
        }
    }

    // The list writer turns a file name value into .NET's text of it: a boolean names the file "True" or "False".
    [Theory]
    [InlineData(true, "True")]
    [InlineData(false, "False")]
    public void TheListWriterNamesAFileByTheValuesText(bool value, string name)
    {
        using var host = EngineHost.CreateHeadless();
        var data = Application.PersistentDataPath;
        Directory.CreateDirectory(data);
        File.WriteAllBytes(Path.Combine(data, name), [4, 5]);
        ProtocalReset.WriteSide();
        using var log = new LogCapture();
        try
        {
            Protocal.WriteBegin(9);
            Assert.Equal(1, Protocal.WriteFmt("F", [value]));
            Assert.Equal(new byte[] { 2, 0, 0, 0, 4, 5 }, ProtocalCodecTests.Written()[4..]);
            Assert.False(log.Has("WriteFmt Exception"));
        }
        finally
        {
            Protocal.ReleaseAbandonedMessage();
            Directory.Delete(data, recursive: true);
        }
    }

    // Reading the file to send is not guarded: a file another holder keeps locked fails WriteFileHelp and WriteFMT
    // with the read's own error, while the list writer reports that field and goes on.
    [Fact]
    public void AFileThatCannotBeReadFailsTheCallAndTheListWriterReportsTheField()
    {
        using var host = EngineHost.CreateHeadless();
        var data = Application.PersistentDataPath;
        Directory.CreateDirectory(data);
        var path = Path.Combine(data, "held.bin");
        File.WriteAllBytes(path, [1, 2, 3]);
        ProtocalReset.WriteSide();
        try
        {
            using (new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
            {
                Protocal.WriteBegin(9);
                Assert.Throws<IOException>(() => Protocal.WriteFileHelp("held.bin"));
                Assert.Throws<IOException>(() => Protocal.WriteFMT("F", new ProtocalValueArray("held.bin")));
                Assert.Equal(4, Protocal.g_cur_write_length);

                using var log = new LogCapture();
                Assert.Equal(2, Protocal.WriteFmt("FC", ["held.bin", 7]));
                Assert.True(log.Has("WriteFmt Exception, msg_type 9, index 0 value held.bin, reason "));
                Assert.False(log.Has("cannot read file field"));
                Assert.Equal(new byte[] { 7 }, ProtocalCodecTests.Written()[4..]);
            }
        }
        finally
        {
            Protocal.ReleaseAbandonedMessage();
            Directory.Delete(data, recursive: true);
        }
    }

    // The save folder is joined and then created with no guard of its own: a file in the way fails the call with
    // the folder creation's error, the new path already set.
    [Fact]
    public void ASaveFolderThatCannotBeCreatedFailsTheCall()
    {
        using var host = EngineHost.CreateHeadless();
        var data = Application.PersistentDataPath;
        Directory.CreateDirectory(data);
        File.WriteAllBytes(Path.Combine(data, "blocker"), [1]);
        try
        {
            using var log = new LogCapture();
            Assert.ThrowsAny<IOException>(() => Protocal.SetFileSavePath("blocker/inbox"));
            Assert.Equal(Path.Combine(data, "blocker/inbox"), Protocal.g_cur_savefile_path);
            Assert.Empty(log.Lines);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
