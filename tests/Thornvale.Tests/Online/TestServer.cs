using Thornvale.Net;
using Thornvale.Platform;
using Thornvale.Server;

namespace Thornvale.Tests.Online;

/// <summary>The real room server on a free loopback port, and the real client the games play through.</summary>
internal sealed class TestServer : IDisposable
{
    private readonly RoomServer server;

    private TestServer()
    {
        server = new RoomServer(new ServerOptions { Port = 0, BindAddress = "127.0.0.1" });
        server.Start();
    }

    public int Port => server.Port;

    public static TestServer Start() => new();

    /// <summary>A network client for the host (the host disposes it with itself).</summary>
    public static INetworkService Client(GameHost host, int port) => new NetClient(host, "127.0.0.1", port);

    /// <summary>Gone as a crashed server is: no farewell, the clients find out by their timeout.</summary>
    public void Dispose() => server.Stop(tellClients: false);
}
