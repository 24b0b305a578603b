using System.Net;
using System.Net.Sockets;
using Client.AppServices.Log;
using Native;

namespace Client.Network.Socket;

public sealed partial class NetManager
{
    /// <summary>
    /// Connects to a host given as an address literal or a name. Any text the address parser takes (short IPv4
    /// forms such as "127.1" included) is a literal and goes on unchanged; a name is resolved here, on the
    /// calling thread. An IPv6 address, literal or resolved, goes through the DNS connect, everything else through
    /// the dotted connect. The new id, or −1 (logged) for an empty resolution or a refused dotted connect.
    /// </summary>
    /// <exception cref="SocketException">The name does not resolve; the binding raises it to the script.</exception>
    /// <exception cref="ArgumentNullException">No host: the resolver's own error.</exception>
    public int ConnectAsyn(string host, ushort port, ulong parameter)
    {
        bool ipv6;
        if (IPAddress.TryParse(host, out var literal))
        {
            ipv6 = literal.AddressFamily == AddressFamily.InterNetworkV6;
        }
        else
        {
            var addresses = Dns.GetHostAddresses(host);
            if (addresses.Length == 0)
            {
                QLog.Log("[KeyPath] NetManaInterface.ConnectAsyn GetHostAddresses {0} Fail", host);
                return -1;
            }

            host = addresses[0].ToString();
            ipv6 = addresses[0].AddressFamily == AddressFamily.InterNetworkV6;
        }

        QLog.Log("[KeyPath] Connect IP {0} {1}", host, ipv6 ? "True" : "False");
        var (converted, family) = GetIPv6(host);
        QLog.Log("[KeyPath] convertedHost {0} AddressFamily {1}", converted, family.ToString());
        host = converted;

        if (ipv6 || family == AddressFamily.InterNetworkV6)
        {
            return ConnectAsynByWithDns(host, port, parameter);
        }

        if (Qk9rLib.NetworkManager_ConnectAsynByDotted(ref _handle, host, port, out var id, parameter) == 0)
        {
            QLog.Log("[KeyPath] NetManaInterface.NetworkManager_ConnectAsynByDotted False");
            return -1;
        }

        return id;
    }

    /// <summary>
    /// The family hook: the host unchanged and the IPv4 family, unless the host text carries an "ipv6" marker
    /// after "&amp;&amp;" (which this client never adds).
    /// </summary>
    internal static (string Host, AddressFamily Family) GetIPv6(string host)
    {
        try
        {
            var pieces = (host + "&&ipv4").Split("&&");
            return pieces.Length > 1 && pieces[1] == "ipv6"
                ? (pieces[0], AddressFamily.InterNetworkV6)
                : (host, AddressFamily.InterNetwork);
        }
        catch (Exception e)
        {
            Engine.Core.Debug.LogError("GetIPv6 error: " + e.Message);
            return (host, AddressFamily.InterNetwork);
        }
    }
}
