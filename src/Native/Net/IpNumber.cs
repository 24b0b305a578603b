using System.Net;

namespace Native.Net;

/// <summary>
/// IPv4 addresses as 32-bit numbers, first octet in the most significant byte (127.0.0.1 is 0x7F000001),
/// the one order used by <c>NetworkManager_Connect</c> and the connect callback.
/// </summary>
public static class IpNumber
{
    /// <summary>The number of an IPv4 (or IPv4-mapped) address; 0 for any other address.</summary>
    public static uint FromAddress(IPAddress address)
    {
        if (address.IsIPv4MappedToIPv6)
        {
            address = address.MapToIPv4();
        }

        if (address.AddressFamily != System.Net.Sockets.AddressFamily.InterNetwork)
        {
            return 0;
        }

        Span<byte> bytes = stackalloc byte[4];
        address.TryWriteBytes(bytes, out _);
        return ((uint)bytes[0] << 24) | ((uint)bytes[1] << 16) | ((uint)bytes[2] << 8) | bytes[3];
    }

    /// <summary>The IPv4 address of a number.</summary>
    public static IPAddress ToAddress(uint number) =>
        new([(byte)(number >> 24), (byte)(number >> 16), (byte)(number >> 8), (byte)number]);
}
