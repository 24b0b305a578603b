using System.Text;
using Client.Network.Codec;
using Client.Tests.Network.Support;
using Client.Tests.Support;
using FsCheck.Fluent;
using FsCheck.Xunit;
using FsCheck;

namespace Client.Tests.Network.Codec;

/// <summary>The read side against random and truncated messages: no exception escapes, every short read is logged.</summary>
[Collection(ProtocalCollection.Name)]
public sealed class ProtocalFuzzTests : IDisposable
{
    private const string Letters = "cChHiIlLfdFs";
    private readonly string _saveFolder = Directory.CreateTempSubdirectory("protocal-fuzz").FullName;

    public ProtocalFuzzTests()
    {
        Protocal.StopEncode();
        Protocal.g_cur_savefile_path = _saveFolder;
    }

    public void Dispose() => Directory.Delete(_saveFolder, recursive: true);

    private static string FormatOf(int[] codes)
    {
        var format = new StringBuilder();
        foreach (var code in codes)
        {
            var letter = Letters[Math.Abs(code % Letters.Length)];
            format.Append(letter);
            if (letter == 's')
            {
                format.Append(Math.Abs(code % 40).ToString(System.Globalization.CultureInfo.InvariantCulture));
            }
        }

        return format.ToString();
    }

    private static int FieldCount(string format) => format.Count(char.IsAsciiLetter);

    [Property(MaxTest = 400)]
    public bool RandomMessagesNeverThrowAndShortReadsAreLogged(byte[] message, int[] codes)
    {
        message ??= [];
        codes ??= [];
        var format = FormatOf(codes);
        using var log = new LogCapture();
        if (!Protocal.TryPlaceReceived(message))
        {
            return log.Has("dropped");
        }

        var results = new ResultList();
        var count = Protocal.ReadFMT(format, ref results);
        Protocal.g_read_msg_length = 4;
        var typed = Protocal.ReadFmt(format);
        var complete = count == FieldCount(format);
        return typed is not null
            && typed.Length == FieldCount(format)
            && typed.Count(v => v is not null) == count
            && (complete || log.Has("Protocal read refused"));
    }

    [Property(MaxTest = 200)]
    public bool TruncatedMessagesReadOnlyWhatArrived(int[] codes, PositiveInt cut)
    {
        codes ??= [];
        var format = FormatOf(codes);
        var values = format.Where(char.IsAsciiLetter).Select(c => c == 's' ? (object)"t" : 1).ToArray();
        Protocal.g_cur_write_length = 0;
        Protocal.WriteBegin(42);
        Protocal.WriteFMT(format, new ProtocalValueArray(values));
        var full = ProtocalCodecTests.Written();
        var truncated = full[..(cut.Get % (full.Length + 1))];

        using var log = new LogCapture();
        Protocal.TryPlaceReceived(truncated);
        var results = new ResultList();
        var count = Protocal.ReadFMT(format, ref results);
        var fields = FieldCount(format);
        if (truncated.Length == full.Length)
        {
            return count == fields;
        }

        // a missing byte fails its field, and reading stops there
        return fields == 0 ? count == 0 : count < fields && log.Has("Protocal read refused");
    }

    [Fact]
    public void AFuzzedFileFieldNeverWritesOutsideTheSaveFolder()
    {
        Prop.ForAll<byte[]>(bytes =>
        {
            Protocal.TryPlaceReceived([1, 0, 0, 0, .. bytes ?? []]);
            var name = Protocal.ReadFileHelp();
            return name.Length == 0 || File.Exists(Path.Combine(_saveFolder, name));
        }).QuickCheckThrowOnFailure();
    }
}
