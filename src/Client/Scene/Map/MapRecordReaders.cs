using Client.Network.Codec;

namespace Client.Scene.Map;

/// <summary>
/// Readers of the map file's own fixed record shapes (the reference and pair records are read by
/// <see cref="Client.UI.Support.MapRecordReader"/>). Each fills its record in file order from the buffer and returns
/// the buffer, so reads chain; a read past the end throws from the buffer's own primitives.
/// </summary>
public static class MapRecordReaders
{
    /// <summary>Values of a <see cref="MapNamedRecord"/> between its word and its two numbers.</summary>
    public const int NamedRecordValueCount = 7;

    public static NetByteBuffer ReadMapEntryRecord(NetByteBuffer buffer, ref MapEntryRecord record)
    {
        buffer.Read(out record.First);
        buffer.Read(out record.Second);
        buffer.Read(out record.Values);
        buffer.Read(out record.Last);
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
