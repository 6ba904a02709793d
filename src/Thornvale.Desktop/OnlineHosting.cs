using System.Collections.Concurrent;
using Thornvale.Net;
using Thornvale.Platform;
using Thornvale.Server;

namespace Thornvale.Desktop;

/// <summary>
/// The network side of a desktop run: the room server run inside the game when the plan says so (open to the
/// LAN with --host, this machine only otherwise), and the network client the game plays through.
/// </summary>
internal sealed class OnlineHosting : IDisposable
{
    private readonly RoomServer? server;
    // The server logs from its own thread; its lines join the game's log between frames.
    private readonly ConcurrentQueue<string> serverLines;

    private OnlineHosting(RoomServer? server, ConcurrentQueue<string> serverLines)
    {
        this.server = server;
        this.serverLines = serverLines;
    }

    /// <summary>Whether the room server runs inside this game.</summary>
    public bool RunsServer => server != null;

    /// <summary>The port the server inside the game listens on, or 0.</summary>
    public int ServerPort => server?.Port ?? 0;

    /// <summary>Starts what the plan asks for and plugs the client into the host (which disposes it).</summary>
    /// <exception cref="InvalidOperationException">The server could not listen on the plan's port.</exception>
    public static OnlineHosting Start(GameHost host, OnlinePlan plan)
    {
        RoomServer? server = null;
        var lines = new ConcurrentQueue<string>();
        if (plan.RunServer)
        {
            var options = new ServerOptions { Port = plan.Port, BindAddress = plan.OpenToLan ? "0.0.0.0" : "127.0.0.1" };
            server = new RoomServer(options, lines.Enqueue);
            try { server.Start(); }
            catch
            {
                server.Dispose();
                throw;
            }
        }
        host.Log.Info("Online: " + plan.Why);
        host.Network = new NetClient(host, plan.Address, plan.Port);
        return new OnlineHosting(server, lines);
    }

    /// <summary>Moves the server's log lines into the game's log (called between frames).</summary>
    public void DrainLog(GameHost host)
    {
        while (serverLines.TryDequeue(out var line)) host.Log.Info("Server: " + line);
    }

    /// <summary>Stops the server inside the game, telling its players at once.</summary>
    public void Dispose() => server?.Dispose();
}
