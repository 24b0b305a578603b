using System.Runtime.InteropServices;

namespace Client.Scene.Common;

/// <summary>Converts between byte buffers and fixed-layout records, in the record's declared field order and native layout.</summary>
/// <remarks>Keeps no state; safe on any thread.</remarks>
public static class StructBytes
{
    /// <summary>The record read from the first bytes of <paramref name="data"/>; null when the buffer is shorter than the record.</summary>
    public static object? BytesToStruct(byte[]? data, Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        var size = Marshal.SizeOf(type);
        if (data is null || data.Length < size)
        {
            return null;
        }

        var handle = GCHandle.Alloc(data, GCHandleType.Pinned);
        try
        {
            return Marshal.PtrToStructure(handle.AddrOfPinnedObject(), type);
        }
        finally
        {
            handle.Free();
        }
    }

    /// <summary>The typed form of <see cref="BytesToStruct(byte[], Type)"/>.</summary>
    public static T? BytesToStruct<T>(byte[]? data)
        where T : struct => BytesToStruct(data, typeof(T)) is T value ? value : null;

    /// <summary>The fixed size of the record type in bytes.</summary>
    public static int StructSize(Type type) => Marshal.SizeOf(type);

    /// <summary>A new array of the record's fixed size holding its bytes.</summary>
    public static byte[] StructToBytes(object record)
    {
        ArgumentNullException.ThrowIfNull(record);
        var bytes = new byte[Marshal.SizeOf(record.GetType())];
        var handle = GCHandle.Alloc(bytes, GCHandleType.Pinned);
        try
        {
            Marshal.StructureToPtr(record, handle.AddrOfPinnedObject(), fDeleteOld: false);
        }
        finally
        {
            handle.Free();
        }

        return bytes;
    }
}
