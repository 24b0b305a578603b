using System.Text;
using Client.Network.Codec;
using Client.Tests.Network.Support;
using Client.Tests.Support;
using FsCheck.Fluent;
using FsCheck.Xunit;
using FsCheck;

namespace Client.Tests.Network.Codec;

/// <summary>The read side against random and truncated messages: every field is read, or the read fails on the buffer end.</summary>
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

    // A random file field may claim more bytes than the read buffer holds: that read fails, as a whole (ReadFMT
    // after the fields before it, ReadFmt with no array), with no other failure and no line of the codec's own.
    [Property(MaxTest = 400)]
    public bool RandomMessagesReadCompletelyOrFailOnTheBufferEnd(byte[] message, int[] codes)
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
        var count = -1;
        try
        {
            count = Protocal.ReadFMT(format, ref results);
        }
        catch (ProtocalBufferException)
        {
        }

        Protocal.g_read_msg_length = 4;
        object?[]? typed = null;
        var typedFailed = false;
        try
        {
            typed = Protocal.ReadFmt(format);
        }
        catch (ProtocalBufferException)
        {
            typedFailed = true;
        }

        var read = count < 0
            ? typedFailed && results.Values.Count < FieldCount(format)
            : count == FieldCount(format) && typed is not null && typed.Length == count && typed.All(v => v is not null);
        return read && !log.Has("Protocal read refused");
    }

    // The received length is not looked at: a truncated message reads every field, its missing bytes as what
    // the read buffer holds there (zero here, the buffer being cleared first), and nothing is refused.
    [Property(MaxTest = 200)]
    public bool TruncatedMessagesReadTheMissingBytesFromTheBuffer(int[] codes, PositiveInt cut)
    {
        codes ??= [];
        var format = FormatOf(codes);
        var letters = format.Where(char.IsAsciiLetter).ToArray();
        var values = letters.Select(c => c == 's' ? (object)"t" : 1).ToArray();
        Protocal.g_cur_write_length = 0;
        Protocal.WriteBegin(42);
        Protocal.WriteFMT(format, new ProtocalValueArray(values));
        var full = ProtocalCodecTests.Written();
        var length = cut.Get % (full.Length + 1);
        var truncated = full[..length];
        var zeroFilled = full.ToArray();
        Array.Clear(zeroFilled, length, zeroFilled.Length - length);

        var expected = ReadAfterClearing(zeroFilled, format);
        using var log = new LogCapture();
        var actual = ReadAfterClearing(truncated, format);

        // saved file names differ by their time stamp; every other value must match
        var same = expected.Count == actual.Count
            && expected.Select((v, k) => letters[k] == 'F' || Equals(v, actual[k])).All(ok => ok);
        return same && actual.Count == letters.Length && !log.Has("Protocal read refused");
    }

    private static List<object> ReadAfterClearing(byte[] message, string format)
    {
        Protocal.g_read_msg_length = Protocal.MessageBufferSize;
        Protocal.TryPlaceReceived(message);
        var results = new ResultList();
        Protocal.ReadFMT(format, ref results);
        return results.Values;
    }

    [Fact]
    public void AFuzzedFileFieldNeverWritesOutsideTheSaveFolder()
    {
        Prop.ForAll<byte[]>(bytes =>
        {
            Protocal.TryPlaceReceived([1, 0, 0, 0, .. bytes ?? []]);
            string name;
            try
            {
                name = Protocal.ReadFileHelp();
            }
            catch (ProtocalBufferException)
            {
                return true;
            }

            return File.Exists(Path.Combine(_saveFolder, name));
        }).QuickCheckThrowOnFailure();
    }
}
