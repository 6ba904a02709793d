using System.Collections.Concurrent;
using System.Globalization;
using System.Net;
using LiteNetLib;
using Thornvale.Net.Protocol;

namespace Thornvale.Server;

/// <summary>
/// The room server: a lobby with a room list and many rooms of players. All of its state belongs to one
/// poll thread; LiteNetLib's receive thread only hands over copies of what arrived and wakes that thread.
/// It trusts no client: every message is checked before it is acted on, and whatever cannot be read, is too
/// big, comes too fast or is not the sender's to send is dropped and counted.
/// </summary>
public sealed partial class RoomServer : IDisposable
{
    private readonly ServerOptions options;
    private readonly Action<string> log;
    private readonly EventBasedNetListener listener = new();
    private readonly NetManager manager;
    private readonly ConcurrentQueue<(NetPeer Peer, byte[] Data)> arrived = new();
    private readonly AutoResetEvent wake = new(false);
    private readonly Dictionary<int, ServerPeer> peers = new();
    private readonly Dictionary<string, ServerRoom> rooms = new(StringComparer.Ordinal);
    private readonly List<ServerPeer> flushList = new();
    private readonly long ticksPerSecond;
    private readonly long startTicks;
    private Thread? thread;
    private volatile bool stopping;

    public RoomServer(ServerOptions? options = null, Action<string>? log = null)
    {
        this.options = options ?? new ServerOptions();
        this.log = log ?? (_ => { });
        ticksPerSecond = this.options.Clock.TimestampFrequency;
        startTicks = this.options.Clock.GetTimestamp();
        manager = new NetManager(listener)
        {
            DisconnectTimeout = Math.Max(100, this.options.PeerTimeoutMs),
            PingInterval = Math.Clamp(this.options.PeerTimeoutMs / 5, 20, 1000),
            UpdateTime = 5,
            AutoRecycle = true,
            UnsyncedReceiveEvent = true,
            EnableStatistics = true,
        };
        listener.ConnectionRequestEvent += OnConnectionRequest;
        listener.PeerDisconnectedEvent += OnPeerDisconnected;
        listener.NetworkReceiveEvent += OnReceive;
        Checks.RegisterSetsOf(typeof(RoomServer).Assembly);
    }

    /// <summary>The UDP port it listens on (the free one picked for port 0), once started.</summary>
    public int Port { get; private set; }

    public ServerCounters Counters { get; } = new();

    /// <summary>Checks run on remote calls by method name before they are relayed.</summary>
    public RpcCheckRegistry Checks { get; } = new();

    public bool IsRunning => thread != null && !stopping;

    /// <summary>Peers and rooms right now (read from any thread; a moment old).</summary>
    public int PeerCount => Volatile.Read(ref peerCount);
    public int RoomCount => Volatile.Read(ref roomCount);
    private int peerCount, roomCount;

    public void Start()
    {
        if (thread != null) throw new InvalidOperationException("The server is already running");
        var bind = IPAddress.Parse(options.BindAddress);
        if (!manager.Start(bind, IPAddress.IPv6Any, options.Port)) throw new InvalidOperationException($"Couldn't listen on port {options.Port.ToString(CultureInfo.InvariantCulture)}");
        Port = manager.LocalPort;
        stopping = false;
        thread = new Thread(Loop) { IsBackground = true, Name = "Thornvale room server" };
        thread.Start();
        log($"listening on UDP {options.BindAddress}:{Port.ToString(CultureInfo.InvariantCulture)} for game version {options.GameVersion}");
    }

    /// <summary>
    /// Stops the poll thread and closes the socket; with <paramref name="tellClients"/> false it vanishes as a
    /// crashed or unplugged server would, and the clients find out by their timeout.
    /// </summary>
    public void Stop(bool tellClients = true)
    {
        if (thread is null) return;
        stopping = true;
        wake.Set();
        thread.Join();
        thread = null;
        if (tellClients) manager.DisconnectAll();
        manager.Stop(tellClients);
        log("stopped");
    }

    public void Dispose()
    {
        Stop();
        wake.Dispose();
    }

    private double Now => (options.Clock.GetTimestamp() - startTicks) / (double)ticksPerSecond;

    private void Loop()
    {
        double nextStats = Now + options.StatsInterval;
        double nextRoomList = 0;
        var last = new CounterMark(Counters, 0);
        while (!stopping)
        {
            wake.WaitOne(5);
            try
            {
                manager.PollEvents();
                while (arrived.TryDequeue(out var item)) Receive(item.Peer, item.Data);
                FlushStates(options.Clock.GetTimestamp());
                FlushAll();
                double now = Now;
                if (roomListDirty && now >= nextRoomList)
                {
                    nextRoomList = now + options.RoomListInterval;
                    SendRoomListToLobby();
                    FlushAll();
                }
                if (now >= nextStats)
                {
                    nextStats = now + options.StatsInterval;
                    last = LogCounters(last, now);
                }
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // A fault in one message must not stop the server for everyone else.
                Counters.Add(ServerCounter.Malformed);
                log("error: " + e.GetType().Name + ": " + e.Message);
            }
        }
    }

    private readonly record struct CounterMark(long MessagesIn, long BytesIn, long MessagesOut, long BytesOut, double Time)
    {
        public CounterMark(ServerCounters c, double time) : this(c[ServerCounter.MessagesIn], c[ServerCounter.BytesIn], c[ServerCounter.MessagesOut], c[ServerCounter.BytesOut], time) { }
    }

    private CounterMark LogCounters(CounterMark last, double now)
    {
        var mark = new CounterMark(Counters, now);
        double dt = Math.Max(1e-3, now - last.Time);
        string Rate(long a, long b) => ((a - b) / dt).ToString("0", CultureInfo.InvariantCulture);
        log($"peers {peers.Count.ToString(CultureInfo.InvariantCulture)} rooms {rooms.Count.ToString(CultureInfo.InvariantCulture)}"
            + $" in {Rate(mark.MessagesIn, last.MessagesIn)} msg/s {Rate(mark.BytesIn, last.BytesIn)} B/s"
            + $" out {Rate(mark.MessagesOut, last.MessagesOut)} msg/s {Rate(mark.BytesOut, last.BytesOut)} B/s"
            + $" dropped {Counters.Dropped.ToString(CultureInfo.InvariantCulture)}");
        return mark;
    }

    // ---- connections ----
    private void OnConnectionRequest(ConnectionRequest request)
    {
        if (peers.Count >= options.MaxPeers)
        {
            request.Reject(ConnectRequest.EncodeRefusal("the server is full"));
            return;
        }
        string? problem = ConnectRequest.Check(request.Data.GetRemainingBytesSpan(), options.GameVersion, out string name);
        if (problem != null)
        {
            Counters.Add(ServerCounter.Refused);
            log($"refused {request.RemoteEndPoint}: {problem}");
            request.Reject(ConnectRequest.EncodeRefusal(problem));
            return;
        }
        var peer = request.Accept();
        var p = new ServerPeer(peer, name, options.Clock.GetTimestamp(), options.MaxMessagesPerSecond);
        peers[peer.Id] = p;
        Volatile.Write(ref peerCount, peers.Count);
        log($"connect {p} from {peer}");
    }

    private void OnPeerDisconnected(NetPeer peer, DisconnectInfo info)
    {
        if (!peers.Remove(peer.Id, out var p)) return;
        Volatile.Write(ref peerCount, peers.Count);
        p.Gone = true;
        if (info.Reason == DisconnectReason.Timeout) Counters.Add(ServerCounter.Timeouts);
        log($"drop {p}: {info.Reason}");
        LeaveRoom(p, tell: false);
    }

    private void OnReceive(NetPeer peer, NetPacketReader reader, byte channel, DeliveryMethod method)
    {
        // LiteNetLib's receive thread: copy and hand over; the poll thread does the rest.
        arrived.Enqueue((peer, reader.GetRemainingBytesSpan().ToArray()));
        wake.Set();
    }

    private void Receive(NetPeer netPeer, byte[] data)
    {
        if (!peers.TryGetValue(netPeer.Id, out var p) || !ReferenceEquals(p.Peer, netPeer)) return;
        Counters.In(data.Length);
        if (data.Length > options.MaxMessageBytes) { Counters.Add(ServerCounter.Oversized); return; }
        if (data.Length == 0) { Counters.Add(ServerCounter.Malformed); return; }
        if (data[0] == (byte)MessageType.Bundle)
        {
            var r = new WireReader(data.AsSpan(1));
            while (r.Ok && !r.AtEnd && !p.Gone)
            {
                int n = r.Count(r.Remaining);
                var m = r.Bytes(n);
                if (!r.Ok || n == 0 || m[0] == (byte)MessageType.Bundle) { Counters.Add(ServerCounter.Malformed); return; }
                Handle(p, m);
            }
            if (!r.Ok) Counters.Add(ServerCounter.Malformed);
            return;
        }
        Handle(p, data);
    }

    private void Handle(ServerPeer p, ReadOnlySpan<byte> message)
    {
        if (!p.TakeToken(options.Clock.GetTimestamp(), ticksPerSecond, options.MaxMessagesPerSecond))
        {
            Counters.Add(ServerCounter.Flood);
            if (++p.Dropped % 1000 == 1) log($"flood from {p}: {p.Dropped.ToString(CultureInfo.InvariantCulture)} messages dropped");
            return;
        }
        var r = new WireReader(message);
        var type = (MessageType)r.Byte();
        bool known = true;
        switch (type)
        {
            case MessageType.SetName: OnSetName(p, ref r); break;
            case MessageType.JoinLobby: OnJoinLobby(p, ref r); break;
            case MessageType.LeaveLobby: p.InLobby = false; break;
            case MessageType.CreateRoom: OnCreateRoom(p, ref r); break;
            case MessageType.JoinRoom: OnJoinRoom(p, ref r); break;
            case MessageType.LeaveRoom: OnLeaveRoom(p, ref r); break;
            case MessageType.SetProperties: OnSetProperties(p, ref r); break;
            case MessageType.Instantiate: OnInstantiate(p, ref r); break;
            case MessageType.Rpc: OnRpc(p, ref r); break;
            case MessageType.StateBatch: OnStateBatch(p, ref r); break;
            default: known = false; break;
        }
        if (!known) Counters.Add(ServerCounter.UnknownType);
        else if (!r.Ok) Counters.Add(ServerCounter.Malformed);
    }

    // ---- sending ----
    private readonly WireWriter writer = new(512);

    private WireWriter Begin(MessageType type)
    {
        writer.Reset();
        writer.Type(type);
        return writer;
    }

    private void Queue(ServerPeer to, ReadOnlySpan<byte> message)
    {
        if (to.Gone) return;
        if (!to.HasPending) flushList.Add(to);
        to.Queue(message);
    }

    private void QueueToRoom(ServerRoom room, ReadOnlySpan<byte> message, ServerPeer? except)
    {
        foreach (var other in room.Players)
            if (!ReferenceEquals(other, except)) Queue(other, message);
    }

    private void SendUnreliable(ServerPeer to, ReadOnlySpan<byte> message)
    {
        if (to.Gone) return;
        to.Peer.Send(message, DeliveryMethod.Unreliable);
        Counters.Out(message.Length);
    }

    /// <summary>Sends each peer's bundle, and drops peers whose reliable backlog shows they can't keep up.</summary>
    private void FlushAll()
    {
        // Dropping a slow peer tells its room, which queues more; go round until nothing is left.
        while (flushList.Count > 0)
        {
            var batch = flushList.ToArray();
            flushList.Clear();
            foreach (var p in batch)
            {
                if (p.Gone) continue;
                Counters.Out(p.SendPending());
                if (p.Peer.GetPacketsCountInReliableQueue(0, true) <= options.MaxReliableBacklog) continue;
                Counters.Add(ServerCounter.SlowPeers);
                log($"drop {p}: more than {options.MaxReliableBacklog.ToString(CultureInfo.InvariantCulture)} reliable packets unacknowledged");
                p.Gone = true;
                peers.Remove(p.Id);
                Volatile.Write(ref peerCount, peers.Count);
                LeaveRoom(p, tell: false);
                manager.DisconnectPeer(p.Peer);
            }
        }
        manager.TriggerUpdate();
    }
}
