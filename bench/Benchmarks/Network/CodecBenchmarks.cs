using System.Buffers.Binary;
using System.Text;
using BenchmarkDotNet.Attributes;
using Client.Network.Codec;

namespace Benchmarks.Network;

/// <summary>
/// Encode and decode of a typical message (type, two 32-bit integers, a float, a 16-bit integer and a 16-byte
/// name) through the codec's format functions against a hand-written <see cref="BinaryPrimitives"/> loop
/// (the baseline). Figures are per message.
/// </summary>
[MemoryDiagnoser]
public class CodecBenchmarks
{
    private const int Messages = 1_000_000;
    private const string Format = "iIfhs16";
    private static readonly byte[] Name = Encoding.UTF8.GetBytes("player_0042");

    private readonly byte[] _wire = new byte[Protocal.MessageBufferSize];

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
        var buffer = _wire;
        for (var m = 0; m < Messages; m++)
        {
            // encode
            var span = buffer.AsSpan();
            BinaryPrimitives.WriteUInt32LittleEndian(span, 1001);
            BinaryPrimitives.WriteInt32LittleEndian(span[4..], m);
            BinaryPrimitives.WriteUInt32LittleEndian(span[8..], 300);
            BinaryPrimitives.WriteSingleLittleEndian(span[12..], 1.5f);
            BinaryPrimitives.WriteInt16LittleEndian(span[16..], -7);
            var text = span.Slice(18, 16);
            Name.CopyTo(text);
            text[Name.Length..].Clear();

            // decode
            sum += BinaryPrimitives.ReadInt32LittleEndian(span);
            sum += BinaryPrimitives.ReadInt32LittleEndian(span[4..]);
            sum += BinaryPrimitives.ReadUInt32LittleEndian(span[8..]);
            sum += BinaryPrimitives.ReadSingleLittleEndian(span[12..]);
            sum += BinaryPrimitives.ReadInt16LittleEndian(span[16..]);
            var zero = text.IndexOf((byte)0);
            sum += zero < 0 ? 16 : zero;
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
            Protocal.TryPlaceReceived(Protocal.g_write_msg.AsSpan(0, Protocal.g_cur_write_length));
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
