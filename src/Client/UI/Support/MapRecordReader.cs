using Client.Network.Codec;

namespace Client.UI.Support;

/// <summary>
/// Readers of the two record shapes the map data file shares with the UI's map views. Each fills its record in
/// field order from the buffer and returns the buffer, so reads chain. A text longer than what remains, or a read
/// past the end, throws from the buffer's own primitives and leaves the record partly filled.
/// </summary>
public static class MapRecordReader
{
    /// <summary>Two int32 values and a text.</summary>
    public static NetByteBuffer ReadMapInfoRecord(NetByteBuffer buffer, ref MapInfoRecord record)
    {
        buffer.Read(out record.First);
        buffer.Read(out record.Second);
        buffer.Read(out record.Text);
        return buffer;
    }

    /// <summary>A text and a float32, twice.</summary>
    public static NetByteBuffer ReadMapPairRecord(NetByteBuffer buffer, ref MapPairRecord record)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        buffer.Read(out record.FirstName);
        buffer.Read(out record.FirstValue);
        buffer.Read(out record.SecondName);
        buffer.Read(out record.SecondValue);
        return buffer;
    }
}
