using System.Buffers.Binary;
using System.Globalization;

namespace Client.Network.Codec;

/// <summary>
/// Forward-only reader of little-endian numbers, length-prefixed ASCII texts and rows of raw bytes from an
/// in-memory stream whose size is declared up front. The file loaders read their fixed-layout tables with it.
/// </summary>
/// <remarks>
/// A number is bounded by both the declared size and the bytes the stream really holds; a text's bytes and the
/// rows come from the stream as far as it reaches, whatever the declared size. A number that does not fit takes
/// the bytes there are and then throws <see cref="EndOfStreamException"/>; a negative text length
/// (<see cref="InvalidDataException"/>) or one larger than what the stream still holds
/// (<see cref="EndOfStreamException"/>) throws after its four length bytes were taken. A truncated or corrupt file
/// never yields a value made of missing bytes.
/// </remarks>
public sealed class NetByteBuffer
{
    private readonly MemoryStream? _stream;
    private readonly uint _bufferSize;

    /// <summary>A buffer without a stream: numbers read 0, texts read null, rows read nothing.</summary>
    public NetByteBuffer()
    {
    }

    /// <summary>Keeps the stream, rewinds it and declares <paramref name="bufferSize"/> readable bytes.</summary>
    public NetByteBuffer(MemoryStream buffer, uint bufferSize)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        _stream = buffer;
        _stream.Position = 0;
        _bufferSize = bufferSize;
    }

    /// <summary>Declared size minus the stream's position; 0 once the position has passed the declared size.</summary>
    public uint Remaining()
    {
        if (_stream is null)
        {
            return 0;
        }

        var position = _stream.Position;
        return position >= _bufferSize ? 0u : (uint)(_bufferSize - position);
    }

    /// <summary>Bytes that can really be taken: bounded by the declared size and by the stream's own end.</summary>
    private long Available() => Math.Min(Remaining(), InStream());

    /// <summary>Bytes the stream still holds after its position, whatever the declared size.</summary>
    private long InStream() => _stream is null ? 0 : Math.Max(0, _stream.Length - _stream.Position);

    /// <summary>Reads a signed 32-bit little-endian number; returns the bytes taken.</summary>
    public int Read(out int value)
    {
        if (_stream is null)
        {
            value = 0;
            return 0;
        }

        Span<byte> bytes = stackalloc byte[4];
        Take(bytes, "int32");
        value = BinaryPrimitives.ReadInt32LittleEndian(bytes);
        return 4;
    }

    /// <summary>Reads an unsigned 32-bit little-endian number; returns the bytes taken.</summary>
    public int Read(out uint value)
    {
        var taken = Read(out int signed);
        value = unchecked((uint)signed);
        return taken;
    }

    /// <summary>Reads an IEEE 754 single, little-endian; returns the bytes taken.</summary>
    public int Read(out float value)
    {
        if (_stream is null)
        {
            value = 0;
            return 0;
        }

        Span<byte> bytes = stackalloc byte[4];
        Take(bytes, "float32");
        value = BinaryPrimitives.ReadSingleLittleEndian(bytes);
        return 4;
    }

    /// <summary>Reads an unsigned 16-bit little-endian number; returns the bytes taken.</summary>
    public int Read(out ushort value)
    {
        if (_stream is null)
        {
            value = 0;
            return 0;
        }

        Span<byte> bytes = stackalloc byte[2];
        Take(bytes, "uint16");
        value = BinaryPrimitives.ReadUInt16LittleEndian(bytes);
        return 2;
    }

    /// <summary>Reads four unsigned 16-bit numbers into a new array; returns the bytes taken.</summary>
    /// <remarks>All eight bytes must be there: a short stream yields no partial array.</remarks>
    public int Read(out ushort[] value)
    {
        value = new ushort[4];
        if (_stream is null)
        {
            return 0;
        }

        Span<byte> bytes = stackalloc byte[8];
        Take(bytes, "uint16[4]");
        for (var i = 0; i < 4; i++)
        {
            value[i] = BinaryPrimitives.ReadUInt16LittleEndian(bytes[(i * 2)..]);
        }

        return 8;
    }

    /// <summary>
    /// Reads a text: an int32 length L, then L ASCII bytes (bytes above 127 become "?"). L = 0 gives null.
    /// Returns L + 4.
    /// </summary>
    /// <exception cref="InvalidDataException">The length is negative (its four bytes are taken).</exception>
    /// <exception cref="EndOfStreamException">The stream holds fewer than L bytes after the length (its four bytes are taken).</exception>
    public int Read(out string? value)
    {
        value = null;
        if (_stream is null)
        {
            return 4;
        }

        var start = _stream.Position;
        Read(out int length);
        if (length == 0)
        {
            return 4;
        }

        if (length < 0)
        {
            throw new InvalidDataException(string.Format(CultureInfo.InvariantCulture,
                "NetByteBuffer: negative text length {0} at offset {1}", length, start));
        }

        // the text is not limited by the declared size, only by what the stream holds
        if (length > InStream())
        {
            throw new EndOfStreamException(string.Format(CultureInfo.InvariantCulture,
                "NetByteBuffer: text length {0} at offset {1} exceeds the {2} bytes the stream holds", length, start, InStream()));
        }

        var bytes = new byte[length];
        _stream.ReadExactly(bytes);
        var chars = new char[length];
        for (var i = 0; i < length; i++)
        {
            chars[i] = bytes[i] > 127 ? '?' : (char)bytes[i];
        }

        value = new string(chars);
        return length + 4;
    }

    /// <summary>
    /// Fills each of the first <paramref name="rowCount"/> rows with up to <paramref name="rowWidth"/> bytes from the
    /// stream, in order, as far as the stream reaches (the declared size does not limit them); a row past the end
    /// keeps its old contents where nothing arrives. Returns min(rowCount × rowWidth, Remaining before the reads),
    /// also for a zero or negative count or width (no row is read then).
    /// </summary>
    public int Read(byte[][] rows, int rowCount, int rowWidth)
    {
        ArgumentNullException.ThrowIfNull(rows);
        if (_stream is null)
        {
            return 0;
        }

        var remainingBefore = (long)Remaining();
        if (rowCount <= 0 || rowWidth <= 0)
        {
            return (int)Math.Min((long)rowCount * rowWidth, remainingBefore);
        }

        var count = Math.Min(rows.Length, rowCount);
        for (var r = 0; r < count; r++)
        {
            var row = rows[r];
            var width = (int)Math.Min(Math.Min(rowWidth, row.Length), InStream());
            if (width > 0)
            {
                _stream.ReadExactly(row, 0, width);
            }
        }

        return (int)Math.Min((long)rowCount * rowWidth, remainingBefore);
    }

    /// <summary>bytes[offset] | bytes[offset+1] &lt;&lt; 8 | bytes[offset+2] &lt;&lt; 16 | bytes[offset+3] &lt;&lt; 24.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The four bytes do not lie inside the array.</exception>
    public static int ToInt32LE(byte[] bytes, int offset)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        if (offset < 0 || offset > bytes.Length - 4)
        {
            throw new ArgumentOutOfRangeException(nameof(offset), offset,
                "NetByteBuffer.ToInt32LE: the four bytes at this offset do not lie inside the array");
        }

        return BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(offset, 4));
    }

    /// <summary>Reads the record's eight fields in file order and returns this buffer, so readers chain.</summary>
    public static NetByteBuffer ReadNamedValuesRecord(NetByteBuffer buffer, NamedValuesRecord record)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        ArgumentNullException.ThrowIfNull(record);
        buffer.Read(out record.Name);
        buffer.Read(out record.First);
        buffer.Read(out record.Second);
        buffer.Read(out record.Scale);
        buffer.Read(out record.Value0);
        buffer.Read(out record.Value1);
        buffer.Read(out record.Value2);
        buffer.Read(out record.Value3);
        return buffer;
    }

    // Takes the smaller of the width and what is available; fewer than the width fail the conversion after them.
    private void Take(Span<byte> target, string kind)
    {
        var available = Available();
        if (available < target.Length)
        {
            var offset = _stream!.Position;
            _stream.ReadExactly(target[..(int)available]);
            throw new EndOfStreamException(string.Format(CultureInfo.InvariantCulture,
                "NetByteBuffer: {0} needs {1} bytes at offset {2}, {3} remain", kind, target.Length, offset, available));
        }

        _stream!.ReadExactly(target);
    }
}
