using LiteNetLib;
using LiteNetLib.Utils;
using Thornvale.Net.Protocol;
using Thornvale.Platform;

namespace Thornvale.Net;

/// <summary>
/// The networking service over the room server. LiteNetLib runs its socket on its own threads, but every event
/// is taken from it inside <see cref="DispatchIncoming"/> on the host's thread, so the game sees reports only
/// between frames. While <see cref="IsMessageQueueRunning"/> is false, what arrives waits in order.
/// </summary>
public sealed partial class NetClient : INetworkService, IDisposable
{
    private readonly GameHost host;
    private readonly string address;
    private readonly int port;
    private readonly EventBasedNetListener listener = new();
    private readonly NetManager manager;
    private NetPeer? peer;
    private bool connected;
    /// <summary>Messages and reports in arrival order; messages wait here while the queue is paused.</summary>
    private readonly Queue<byte[]> incoming = new();
    private readonly Queue<Action> reports = new();

    /// <param name="host">The host whose thread handles everything that arrives.</param>
    /// <param name="address">The room server's address or host name.</param>
    /// <param name="port">The room server's UDP port.</param>
    /// <param name="timeoutMs">Silence after which the connection counts as lost.</param>
    public NetClient(GameHost host, string address, int port, int timeoutMs = 5000)
    {
        this.host = host;
        this.address = address;
        this.port = port;
        manager = new NetManager(listener)
        {
            DisconnectTimeout = Math.Max(200, timeoutMs),
            PingInterval = Math.Clamp(timeoutMs / 5, 50, 1000),
            UpdateTime = 10,
            AutoRecycle = true,
            EnableStatistics = true,
        };
        listener.PeerConnectedEvent += OnPeerConnected;
        listener.PeerDisconnectedEvent += OnPeerDisconnected;
        listener.NetworkReceiveEvent += OnReceive;
        localPlayer = new NetworkPlayer(0, "", isLocal: true);
        ConnectTimeoutMs = timeoutMs;
        host.Own(this);
    }

    /// <summary>
    /// How long a connection attempt waits for an answer before it reports <see cref="FailedToConnect"/>
    /// (the constructor's timeout unless set); a game that starts its own server when none answers wants it short.
    /// </summary>
    public int ConnectTimeoutMs { get; set; }

    /// <summary>Why the last connection attempt failed or the connection ended, or empty.</summary>
    public string FailureReason { get; private set; } = "";

    /// <summary>State updates sent per second for each object this client owns.</summary>
    public float SendRate { get; set; } = 10f;

    /// <summary>Bytes and packets through this client's socket (for the debug overlay and load runs).</summary>
    public NetStatistics Statistics => manager.Statistics;

    public bool AutoJoinLobby { get; set; }
    public bool IsConnected => connected;
    public bool InLobby { get; private set; }
    public int Ping => peer?.RoundTripTime ?? 0;

    private const int ConnectRetryMs = 200;
    private bool queueRunning = true;
    /// <summary>The name the server was last told.</summary>
    private string nameSent = "";

    public bool IsMessageQueueRunning
    {
        get => queueRunning;
        set => queueRunning = value;
    }

    public string PlayerName
    {
        get => localPlayer.Name;
        set
        {
            localPlayer.Name = value ?? "";
            if (!connected) return;
            nameSent = localPlayer.Name;
            var w = Begin(MessageType.SetName);
            w.String(localPlayer.Name);
            SendReliable(w);
        }
    }

    public void Connect(string gameVersion)
    {
        if (connected || peer != null) return;
        FailureReason = "";
        try
        {
            if (!manager.IsRunning && !manager.Start()) throw new InvalidOperationException("no local socket");
            // LiteNetLib asks again every ReconnectDelay until its attempts run out.
            manager.ReconnectDelay = ConnectRetryMs;
            manager.MaxConnectAttempts = Math.Max(1, ConnectTimeoutMs / ConnectRetryMs);
            connectVersion = gameVersion;
            connectStartedMs = Environment.TickCount64;
            Attempt();
            host.Log.Info($"Network: connecting to {address}:{port.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
        }
        catch (Exception e) when (e is InvalidOperationException or System.Net.Sockets.SocketException or ArgumentException or FormatException)
        {
            peer = null;
            FailureReason = e.Message;
            host.Log.Info("Network: couldn't connect: " + e.Message);
            reports.Enqueue(() => FailedToConnect?.Invoke());
        }
    }

    private string connectVersion = "";
    private long connectStartedMs;

    /// <summary>Sends the connection request (again).</summary>
    private void Attempt()
    {
        var data = new NetDataWriter();
        data.Put(ConnectRequest.Encode(connectVersion, localPlayer.Name));
        nameSent = localPlayer.Name;
        peer = manager.Connect(address, port, data);
        if (peer is null) throw new InvalidOperationException("the address could not be used");
    }

    public void Disconnect()
    {
        if (peer is null) return;
        var p = peer;
        peer = null;
        bool was = connected;
        LoseConnection();
        p.Disconnect();
        manager.TriggerUpdate();
        host.Log.Info("Network: disconnected");
        if (was) reports.Enqueue(() => Disconnected?.Invoke());
    }

    public void DispatchIncoming()
    {
        manager.PollEvents();
        // Reports first: they were raised by connection events that came before any queued message.
        int n = reports.Count;
        for (int i = 0; i < n && reports.Count > 0; i++) Guarded(reports.Dequeue());
        while (queueRunning && incoming.Count > 0)
        {
            var message = incoming.Dequeue();
            Guarded(() => Handle(message));
        }
        Guarded(SendStates);
        Flush();
    }

    /// <summary>Runs a report or a message's handling; a fault in the game's handler is logged, as a component's is.</summary>
    private void Guarded(Action action)
    {
        if (host.Options.RethrowComponentExceptions) { action(); return; }
        try { action(); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            host.Log.Error($"Network: a handler failed: {e.GetType().Name}: {e.Message}");
        }
    }

    private void OnPeerConnected(NetPeer p)
    {
        if (!ReferenceEquals(p, peer)) return;
        connected = true;
        host.Log.Info("Network: connected");
        // The game names the player right after asking to connect, before the answer.
        if (nameSent != localPlayer.Name) PlayerName = localPlayer.Name;
        reports.Enqueue(() =>
        {
            Connected?.Invoke();
            if (AutoJoinLobby && connected) SendReliable(Begin(MessageType.JoinLobby));
        });
    }

    private void OnPeerDisconnected(NetPeer p, DisconnectInfo info)
    {
        if (!ReferenceEquals(p, peer)) return;
        peer = null;
        bool was = connected;
        FailureReason = info.Reason == DisconnectReason.ConnectionRejected
            ? "refused: " + ConnectRequest.DecodeRefusal(info.AdditionalData.GetRemainingBytesSpan())
            : info.Reason.ToString();
        LoseConnection();
        // A server that has only just started can answer a first request as if it came from a stranger; while
        // the time for connecting lasts, that is a reason to ask again, not a failure.
        if (!was && info.Reason == DisconnectReason.PeerNotFound && Environment.TickCount64 - connectStartedMs < ConnectTimeoutMs)
        {
            try
            {
                Attempt();
                host.Log.Info("Network: the server didn't know this connection yet; asking again");
                return;
            }
            catch (InvalidOperationException) { peer = null; }
        }
        if (!was)
        {
            host.Log.Info("Network: couldn't connect: " + FailureReason);
            reports.Enqueue(() => FailedToConnect?.Invoke());
            return;
        }
        host.Log.Info("Network: connection lost: " + FailureReason);
        reports.Enqueue(() =>
        {
            ConnectionFailed?.Invoke();
            Disconnected?.Invoke();
        });
    }

    /// <summary>Forgets the lobby and the room; what was waiting is moot.</summary>
    private void LoseConnection()
    {
        connected = false;
        InLobby = false;
        incoming.Clear();
        outgoing.Clear();
        roomList.Clear();
        ClearRoom(destroyRemote: true);
    }

    private void OnReceive(NetPeer p, NetPacketReader reader, byte channel, DeliveryMethod method)
    {
        if (!ReferenceEquals(p, peer)) return;
        var data = reader.GetRemainingBytesSpan();
        if (data.Length > 0 && data[0] == (byte)MessageType.Bundle) Unbundle(data[1..]);
        else if (data.Length > 0) incoming.Enqueue(data.ToArray());
    }

    /// <summary>Splits a bundle into its messages, so that a pause after one of them holds the rest.</summary>
    private void Unbundle(ReadOnlySpan<byte> data)
    {
        var r = new WireReader(data);
        while (r.Ok && !r.AtEnd)
        {
            int n = r.Count(r.Remaining);
            var m = r.Bytes(n);
            if (r.Ok && n > 0) incoming.Enqueue(m.ToArray());
        }
        if (!r.Ok) host.Log.Warning("Network: a damaged bundle from the server was cut short");
    }

    // ---- sending ----
    private readonly WireWriter scratch = new(512);
    private readonly List<byte[]> outgoing = new();

    private WireWriter Begin(MessageType type)
    {
        scratch.Reset();
        scratch.Type(type);
        return scratch;
    }

    /// <summary>Queues a reliable message; the queue goes out as one bundle at the next flush.</summary>
    private void SendReliable(WireWriter w)
    {
        if (peer is null || !connected) return;
        outgoing.Add(w.ToArray());
    }

    /// <summary>Sends what the frame queued, now rather than at LiteNetLib's next tick.</summary>
    public void Flush()
    {
        if (peer is null || outgoing.Count == 0) { outgoing.Clear(); return; }
        if (outgoing.Count == 1) peer.Send(outgoing[0], DeliveryMethod.ReliableOrdered);
        else
        {
            var w = new WireWriter(256);
            w.Type(MessageType.Bundle);
            foreach (var m in outgoing)
            {
                w.VarUInt((ulong)m.Length);
                w.Bytes(m);
            }
            peer.Send(w.Buffer, 0, w.Length, DeliveryMethod.ReliableOrdered);
        }
        outgoing.Clear();
        manager.TriggerUpdate();
    }

    public void Dispose()
    {
        if (peer != null && connected) peer.Disconnect();
        peer = null;
        connected = false;
        manager.Stop();
    }

    // ---- reports ----
    public event Action? Connected;
    public event Action? JoinedLobby;
    public event Action? FailedToConnect;
    public event Action? ConnectionFailed;
    public event Action? Disconnected;
    public event Action? RoomListUpdated;
    public event Action? CreatedRoom;
    public event Action? CreateRoomFailed;
    public event Action? JoinedRoom;
    public event Action? JoinRoomFailed;
    public event Action? LeftRoom;
    public event Action<NetworkPlayer>? PlayerEntered;
    public event Action<NetworkPlayer>? PlayerLeft;
    public event Action<NetworkPlayer>? PlayerPropertiesChanged;
}
