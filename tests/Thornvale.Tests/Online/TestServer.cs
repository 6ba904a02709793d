using Thornvale.Net;
using Thornvale.Platform;
using Thornvale.Server;

namespace Thornvale.Tests.Online;

/// <summary>The real room server on a free loopback port, and the real client the games play through.</summary>
internal sealed class TestServer : IDisposable
{
    private readonly RoomServer server;

    /// <summary>
    /// Silence after which the test server drops a player: longer than the game's own, since a machine running
    /// several suites at once can starve a client's socket thread for seconds.
    /// </summary>
    public const int PeerTimeoutMs = 30000;

    private TestServer()
    {
        server = new RoomServer(new ServerOptions { Port = 0, BindAddress = "127.0.0.1", PeerTimeoutMs = PeerTimeoutMs });
        server.Start();
    }

    public int Port => server.Port;

    public static TestServer Start() => new();

    /// <summary>A network client for the host (the host disposes it with itself) that counts the server lost after <paramref name="timeoutMs"/> of silence.</summary>
    public static INetworkService Client(GameHost host, int port, int timeoutMs) => new NetClient(host, "127.0.0.1", port, timeoutMs);

    /// <summary>Gone as a crashed server is: no farewell, the clients find out by their timeout.</summary>
    public void Dispose() => server.Stop(tellClients: false);
}
