using System.Net.NetworkInformation;
using System.Net.Sockets;

namespace Client.Network.Platform;

public sealed partial class PlatformSDK
{
    /// <summary>
    /// The device's IPv4 address: the last IPv4 unicast address of the last interface that supports IPv4 and has
    /// one, in the system's order (the loopback interface included); "" when there is none.
    /// </summary>
    public string GetUserIPAddress() => LastIPv4(NetworkInterface.GetAllNetworkInterfaces());

    internal static string LastIPv4(IEnumerable<NetworkInterface> interfaces)
    {
        var result = string.Empty;
        foreach (var nic in interfaces)
        {
            if (!nic.Supports(NetworkInterfaceComponent.IPv4))
            {
                continue;
            }

            var unicast = nic.GetIPProperties().UnicastAddresses;
            foreach (var address in unicast)
            {
                if (address.Address.AddressFamily == AddressFamily.InterNetwork)
                {
                    result = address.Address.ToString();
                }
            }
        }

        return result;
    }
}
