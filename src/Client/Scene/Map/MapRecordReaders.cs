using Client.Network.Codec;

namespace Client.Scene.Map;

/// <summary>
/// Readers of the map file's fixed record shapes. Each fills its record in file order from the buffer and returns
/// the buffer, so reads chain; a read past the end throws from the buffer's own primitives.
/// </summary>
public static class MapRecordReaders
{
    /// <summary>Values of a <see cref="MapNamedRecord"/> between its word and its two numbers.</summary>
    public const int NamedRecordValueCount = 7;

    public static NetByteBuffer ReadMapInfoRecord(NetByteBuffer buffer, ref MapInfoRecord record)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        buffer.Read(out record.First);
        buffer.Read(out record.Second);
        buffer.Read(out record.Text);
        return buffer;
    }

    public static NetByteBuffer ReadMapEntryRecord(NetByteBuffer buffer, ref MapEntryRecord record)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        buffer.Read(out record.First);
        buffer.Read(out record.Second);
        buffer.Read(out record.Values);
        buffer.Read(out record.Last);
        return buffer;
    }

    public static NetByteBuffer ReadMapPairRecord(NetByteBuffer buffer, ref MapPairRecord record)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        buffer.Read(out record.FirstName);
        buffer.Read(out record.FirstValue);
        buffer.Read(out record.SecondName);
        buffer.Read(out record.SecondValue);
        return buffer;
    }

    public static NetByteBuffer ReadMapNamedRecord(NetByteBuffer buffer, ref MapNamedRecord record)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        buffer.Read(out record.Id);
        buffer.Read(out record.Name);
        buffer.Read(out record.Flags);
        record.Values = new int[NamedRecordValueCount];
        for (var i = 0; i < NamedRecordValueCount; i++)
        {
            buffer.Read(out record.Values[i]);
        }

        buffer.Read(out record.X);
        buffer.Read(out record.Y);
        buffer.Read(out record.Last);
        return buffer;
    }
}
