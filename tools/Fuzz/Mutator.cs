using System.Buffers.Binary;

namespace Fuzz;

/// <summary>
/// Byte-level mutations of a real file, as a damaged download or a hostile server would make them: flipped bits,
/// overwritten bytes, lengths set to extreme values, cut or repeated ranges, truncation. Deterministic per seed.
/// </summary>
public sealed class Mutator
{
    private static readonly uint[] Extremes = [0, 1, 0x7F, 0x80, 0xFF, 0x7FFF, 0xFFFF, 0x7FFFFFFF, 0x80000000, 0xFFFFFFFF, 0x7FFFFF00];
    private readonly Random _random;

    public Mutator(int seed) => _random = new Random(seed);

    /// <summary>A mutated copy of <paramref name="original"/> with one to eight mutations.</summary>
    public byte[] Mutate(byte[] original)
    {
        ArgumentNullException.ThrowIfNull(original);
        var data = new List<byte>(original);
        var count = 1 + _random.Next(8);
        for (var i = 0; i < count && data.Count > 0; i++)
        {
            var at = _random.Next(data.Count);
            switch (_random.Next(7))
            {
                case 0:
                    data[at] ^= (byte)(1 << _random.Next(8));
                    break;
                case 1:
                    data[at] = (byte)_random.Next(256);
                    break;
                case 2:
                    WriteExtreme(data, at);
                    break;
                case 3:
                    data.RemoveRange(at, Math.Min(data.Count - at, 1 + _random.Next(64)));
                    break;
                case 4:
                    var length = Math.Min(data.Count - at, 1 + _random.Next(64));
                    data.InsertRange(_random.Next(data.Count), data.GetRange(at, length));
                    break;
                case 5:
                    data.RemoveRange(at, data.Count - at);
                    break;
                default:
                    data.Insert(at, (byte)_random.Next(256));
                    break;
            }
        }

        return [.. data];
    }

    private void WriteExtreme(List<byte> data, int at)
    {
        Span<byte> value = stackalloc byte[4];
        var extreme = Extremes[_random.Next(Extremes.Length)];
        if (_random.Next(2) == 0)
        {
            BinaryPrimitives.WriteUInt32LittleEndian(value, extreme);
        }
        else
        {
            BinaryPrimitives.WriteUInt32BigEndian(value, extreme);
        }

        for (var i = 0; i < 4 && at + i < data.Count; i++)
        {
            data[at + i] = value[i];
        }
    }
}
