using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using System.Text;
using BenchmarkDotNet.Attributes;
using Client.Network.Codec;

namespace Benchmarks.Network;

/// <summary>
/// Encode and decode of a typical message (type, two 32-bit integers, a float, a 16-bit integer and a 16-byte
/// name) through the codec's format functions against a hand-written <see cref="BinaryPrimitives"/> loop doing
/// the same work (the baseline): the clear of the previous message, the conversions from script numbers, the
/// copy into the read buffer and reads bounded by the received length; a second hand-written loop hands its values
/// to the codec's sink, as the codec does. Figures are per message.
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
        var written = 0;
        for (var m = 0; m < Messages; m++)
        {
            var at = EncodeAndPlace(m, ref written);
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

    /// <summary>
    /// The hand-written loop handing its values to the codec run's sink (<see cref="SumResults"/> through a
    /// reference) instead of a register: the sum then goes through memory per value, as it does for the codec.
    /// </summary>
    [Benchmark(OperationsPerInvoke = Messages)]
    public double HandWrittenToSink()
    {
        var sink = new SumResults();
        double type = 0;
        var written = 0;
        for (var m = 0; m < Messages; m++)
        {
            var at = EncodeAndPlace(m, ref written);
            if (at.Length >= 34)
            {
                type = BinaryPrimitives.ReadInt32LittleEndian(at);
                Decode(at, ref sink);
            }
        }

        return sink.Sum + type;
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

    /// <summary>The hand-written encode: clear the previous message, the type, the fields from script numbers with the codec's conversions; then the copy into the read buffer.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private ReadOnlySpan<byte> EncodeAndPlace(int m, ref int written)
    {
        var values = new MessageValues(m);
        var write = _wire;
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

        // place the message in the read buffer; the decode reads within the received length
        span[..written].CopyTo(_read);
        return _read.AsSpan(0, written);
    }

    /// <summary>The hand-written decode of the fields after the type, pushed to <paramref name="results"/> as the codec pushes them.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Decode<TResults>(ReadOnlySpan<byte> at, ref TResults results)
        where TResults : IProtocalResults
    {
        results.PushNumber(BinaryPrimitives.ReadInt32LittleEndian(at[4..]));
        results.PushNumber(BinaryPrimitives.ReadUInt32LittleEndian(at[8..]));
        results.PushNumber(BinaryPrimitives.ReadSingleLittleEndian(at[12..]));
        results.PushNumber(BinaryPrimitives.ReadInt16LittleEndian(at[16..]));
        var text = at.Slice(18, 16);
        var zero = text.IndexOf((byte)0);
        results.PushBytes(zero < 0 ? text : text[..zero]);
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
