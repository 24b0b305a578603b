using System.Buffers.Binary;
using System.Text;
using BenchmarkDotNet.Attributes;
using Client.Network.Codec;

namespace Benchmarks.Network;

/// <summary>
/// Encode and decode of a typical message (type, two 32-bit integers, a float, a 16-bit integer and a 16-byte
/// name) through the codec's format functions against a hand-written <see cref="BinaryPrimitives"/> loop doing
/// the same work (the baseline): the clear of the previous message, the conversions from script numbers, the
/// copy into the read buffer and reads bounded by the received length. Figures are per message.
/// </summary>
[MemoryDiagnoser]
public class CodecBenchmarks
{
    private const int Messages = 1_000_000;
    private const string Format = "iIfhs16";
    private static readonly byte[] Name = Encoding.UTF8.GetBytes("player_0042");

    private readonly byte[] _wire = new byte[Protocal.MessageBufferSize];
    private readonly byte[] _read = new byte[Protocal.MessageBufferSize];

    [GlobalSetup]
    public void Setup()
    {
        Protocal.StopEncode();
        Protocal.g_cur_write_length = 0;
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Messages)]
    public double HandWritten()
    {
        double sum = 0;
        var write = _wire;
        var read = _read;
        var written = 0;
        for (var m = 0; m < Messages; m++)
        {
            var values = new MessageValues(m);

            // encode: clear the previous message, the type, the fields from script numbers with the codec's conversions
            write.AsSpan(0, written).Clear();
            var span = write.AsSpan();
            BinaryPrimitives.WriteUInt32LittleEndian(span, 1001);
            BinaryPrimitives.WriteInt32LittleEndian(span[4..], ProtocalConvert.ToInt32(values.GetNumber(0)));
            BinaryPrimitives.WriteUInt32LittleEndian(span[8..], ProtocalConvert.ToUInt32(values.GetNumber(1)));
            BinaryPrimitives.WriteSingleLittleEndian(span[12..], (float)values.GetNumber(2));
            BinaryPrimitives.WriteUInt16LittleEndian(span[16..], unchecked((ushort)ProtocalConvert.ToInt32(values.GetNumber(3))));
            var name = values.GetStringBytes(4);
            if (name.Length <= 16)
            {
                name.CopyTo(span.Slice(18, 16));
            }

            written = 34;

            // place the message in the read buffer, then decode it within the received length
            span[..written].CopyTo(read);
            var received = written;
            var at = read.AsSpan(0, received);
            if (at.Length >= 34)
            {
                sum += BinaryPrimitives.ReadInt32LittleEndian(at);
                sum += BinaryPrimitives.ReadInt32LittleEndian(at[4..]);
                sum += BinaryPrimitives.ReadUInt32LittleEndian(at[8..]);
                sum += BinaryPrimitives.ReadSingleLittleEndian(at[12..]);
                sum += BinaryPrimitives.ReadInt16LittleEndian(at[16..]);
                var text = at.Slice(18, 16);
                var zero = text.IndexOf((byte)0);
                sum += zero < 0 ? 16 : zero;
            }
        }

        return sum;
    }

    [Benchmark(OperationsPerInvoke = Messages)]
    public double Codec()
    {
        var sink = new SumResults();
        for (var m = 0; m < Messages; m++)
        {
            Protocal.WriteBegin(1001);
            Protocal.WriteFMT(Format, new MessageValues(m));
            Protocal.TryPlaceReceived(Protocal.WrittenMessage);
            Protocal.ReadFMT(Format, ref sink);
        }

        return sink.Sum;
    }

    /// <summary>The message's values, as the script binding reads them from the call's argument slots.</summary>
    private readonly struct MessageValues(int id) : IProtocalValues
    {
        public int Count => 5;

        public double GetNumber(int index) => index switch
        {
            0 => id,
            1 => 300,
            2 => 1.5,
            _ => -7,
        };

        public string? GetText(int index) => null;

        public ReadOnlySpan<byte> GetStringBytes(int index) => Name;
    }

    private struct SumResults : IProtocalResults
    {
        public double Sum;

        public void PushNumber(double value) => Sum += value;

        public void PushBytes(ReadOnlySpan<byte> bytes) => Sum += bytes.Length;

        public void PushText(string text) => Sum += text.Length;
    }
}
