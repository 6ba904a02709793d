using System.Net;
using System.Net.Sockets;

namespace Thornvale.Desktop;

/// <summary>
/// Where the desktop game finds its room server, decided once at start: the server named by --server; with
/// --host, one run inside the game and open to the LAN; and at the default address, when nothing serves
/// there yet, one run inside the game for this machine, so that a second copy finds the first one's rooms.
/// </summary>
internal readonly record struct OnlinePlan(string Address, int Port, bool RunServer, bool OpenToLan, string Why)
{
    public const string DefaultAddress = "127.0.0.1";
    public const int DefaultPort = 5055;

    /// <summary>
    /// The plan for these options. <paramref name="nothingServes"/> says whether nothing serves at a local
    /// port; <paramref name="defaultPort"/> stands in for the default port (tests use a free one).
    /// Null when the game plays without a network at all (a development start straight into a scene).
    /// </summary>
    public static OnlinePlan? Choose(DesktopOptions options, Func<int, bool> nothingServes, int defaultPort = DefaultPort)
    {
        int port = options.ServerPort ?? defaultPort;
        if (options.HostServer)
            return new OnlinePlan(DefaultAddress, port, RunServer: true, OpenToLan: true, $"hosting a room server on port {port} for this machine and the LAN");
        // Straight into a scene without a server named: the menu that would connect is skipped, so no network.
        if (options.SceneGiven && options.ServerHost is null && options.Room is null) return null;
        string address = options.ServerHost ?? DefaultAddress;
        bool atDefault = port == defaultPort && IsLoopback(address);
        if (atDefault && nothingServes(port))
            return new OnlinePlan(DefaultAddress, port, RunServer: true, OpenToLan: false, $"nothing serves at {DefaultAddress}:{port}; running a room server there for this machine");
        return new OnlinePlan(address, port, RunServer: false, OpenToLan: false, $"room server {address}:{port}");
    }

    private static bool IsLoopback(string address) =>
        address.Equals("localhost", StringComparison.OrdinalIgnoreCase) || (IPAddress.TryParse(address, out var ip) && IPAddress.IsLoopback(ip));

    /// <summary>
    /// True when no program on this machine holds the UDP port (so no server can be answering there): a socket
    /// binds to it. A server holding the port makes the bind fail.
    /// </summary>
    public static bool PortFree(int port)
    {
        try
        {
            using var probe = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
            probe.Bind(new IPEndPoint(IPAddress.Any, port));
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }
}
