using System.Collections.Concurrent;
using System.Globalization;
using System.Net;
using LiteNetLib;
using Thornvale.Net.Protocol;

namespace Thornvale.Server;

/// <summary>
/// The room server: a lobby with a room list and many rooms of players. All of its state belongs to one loop
/// thread, which runs LiteNetLib in its manual mode: datagrams are read and handled in place on it, with no
/// copy per message; LiteNetLib's peer updates, which send, run on threads of their own (<see cref="PeerUpdater"/>). It trusts no
/// client: every message is checked before it is acted on, and whatever cannot be read, is too big, comes too
/// fast or is not the sender's to send is dropped and counted.
/// </summary>
public sealed partial class RoomServer : IDisposable
{
    private readonly ServerOptions options;
    private readonly Action<string> log;
    private readonly EventBasedNetListener listener = new();
    private readonly ServerNetManager manager;
    private readonly Dictionary<int, ServerPeer> peers = new();
    private readonly Dictionary<string, ServerRoom> rooms = new(StringComparer.Ordinal);
    private List<ServerPeer> flushList = new(), flushing = new();
    private readonly long ticksPerSecond;
    private readonly long startTicks;
    private Thread? thread;
    private PeerUpdater? updater;
    private volatile bool stopping;

    public RoomServer(ServerOptions? options = null, Action<string>? log = null)
    {
        this.options = options ?? new ServerOptions();
        this.log = log ?? (_ => { });
        ticksPerSecond = this.options.Clock.TimestampFrequency;
        startTicks = this.options.Clock.GetTimestamp();
        manager = new ServerNetManager(listener)
        {
            DisconnectTimeout = Math.Max(100, this.options.PeerTimeoutMs),
            PingInterval = Math.Clamp(this.options.PeerTimeoutMs / 5, 20, 1000),
            AutoRecycle = true,
            // The loop waits on the IPv4 socket; a second socket would only be read when the loop comes round.
            IPv6Enabled = false,
            // Bounded, so that a flood can't keep the loop from sending and from its timers.
            MaxPacketPerManualReceive = 512,
            // Reliable packets wait for their acknowledgement in the pool's packets: thousands of clients hold more
            // than its default thousand, and every miss is a new buffer for the collector.
            PacketPoolSize = 16384,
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

    /// <summary>
    /// Whether what is queued for one client is sent without LiteNetLib's round over every client (a seam into
    /// the pinned LiteNetLib; without it the server still works, with much more work per send).
    /// </summary>
    public static bool SendsToOneClientAlone => ServerNetManager.FlushesOnePeer;

    /// <summary>Connections the network layer still holds, closing ones included (read from any thread; a moment old).</summary>
    public int HeldConnections => manager.GetPeersCount(ConnectionState.Any | ConnectionState.Disconnected);

    /// <summary>Peers and rooms right now (read from any thread; a moment old).</summary>
    public int PeerCount => Volatile.Read(ref peerCount);
    public int RoomCount => Volatile.Read(ref roomCount);
    private int peerCount, roomCount;

    public void Start()
    {
        if (thread != null) throw new InvalidOperationException("The server is already running");
        var bind = IPAddress.Parse(options.BindAddress);
        if (!manager.StartInManualMode(bind, IPAddress.IPv6Any, options.Port)) throw new InvalidOperationException($"Couldn't listen on port {options.Port.ToString(CultureInfo.InvariantCulture)}");
        Port = manager.LocalPort;
        manager.GrowReceiveBuffer(options.ReceiveBufferBytes);
        stopping = false;
        thread = new Thread(Loop) { IsBackground = true, Name = "Thornvale room server" };
        if (SendsToOneClientAlone) updater = new PeerUpdater(manager, options.Clock, options.UpdateInterval, options.UpdateThreads);
        thread.Start();
        log($"listening on UDP {options.BindAddress}:{Port.ToString(CultureInfo.InvariantCulture)} for game version {options.GameVersion}");
        if (!SendsToOneClientAlone) log("warning: this LiteNetLib can't send to one client alone; every send visits all clients");
    }

    /// <summary>
    /// Stops the poll thread and closes the socket; with <paramref name="tellClients"/> false it vanishes as a
    /// crashed or unplugged server would, and the clients find out by their timeout.
    /// </summary>
    public void Stop(bool tellClients = true)
    {
        if (thread is null) return;
        stopping = true;
        thread.Join();
        thread = null;
        updater?.Dispose();
        updater = null;
        if (tellClients) manager.DisconnectAll();
        manager.Stop(tellClients);
        log("stopped");
    }

    public void Dispose() => Stop();

    private double Now => (options.Clock.GetTimestamp() - startTicks) / (double)ticksPerSecond;

    private void Loop()
    {
        double nextStats = Now + options.StatsInterval;
        double nextRoomList = 0, nextRemoval = 0;
        var last = new CounterMark(Counters, 0);
        long lastUpdate = options.Clock.GetTimestamp();
        long updatePeriod = (long)(options.UpdateInterval * ticksPerSecond);
        while (!stopping)
        {
            try
            {
                // Reads what has come (bounded); every message is handled inside, on this thread.
                manager.PollEvents();
                DropPeersLostElsewhere();
                long now = options.Clock.GetTimestamp();
                FlushStates(now);
                FlushAll();
                double seconds = Now;
                if (roomListDirty && seconds >= nextRoomList)
                {
                    nextRoomList = seconds + options.RoomListInterval;
                    SendRoomListToLobby();
                    FlushAll();
                }
                // What this turn gave a peer goes out now, in one datagram per peer.
                bool needPass = SendTouched();
                while (updater != null && updater.Faults.TryDequeue(out string? fault)) log("error while sending: " + fault);
                if (updater is null)
                {
                    // LiteNetLib's own round over every peer: acknowledgements, resends, pings and timeouts.
                    long sinceUpdate = now - lastUpdate;
                    if (needPass || sinceUpdate >= updatePeriod)
                    {
                        manager.ManualUpdate((float)(sinceUpdate * 1000.0 / ticksPerSecond));
                        lastUpdate = now;
                        // The round may have dropped a peer (a timeout), which tells its room.
                        FlushAll();
                        SendTouched();
                    }
                }
                else if (updater.PeersToRemove && seconds >= nextRemoval)
                {
                    // Peers gone past their timeout leave the manager only by its whole round; time in it stands still.
                    nextRemoval = seconds + 1;
                    updater.RunAlone(() => manager.ManualUpdate(0));
                    FlushAll();
                    SendTouched();
                }
                if (seconds >= nextStats)
                {
                    nextStats = seconds + options.StatsInterval;
                    last = LogCounters(last, seconds);
                }
                // Without a round of its own the loop still comes round every period, for peers dropped by the updates.
                long due = updater is null ? lastUpdate + updatePeriod : options.Clock.GetTimestamp() + updatePeriod;
                due = Math.Min(due, EarliestStatesDue());
                long wait = due - options.Clock.GetTimestamp();
                // Poll waits whole milliseconds; it returns as soon as a datagram comes.
                if (wait > 0) manager.WaitForData((int)Math.Clamp(wait * 1_000_000 / ticksPerSecond, 1000, 100_000));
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

    // Peers whose connection LiteNetLib ended on the updates' thread (a timeout), for the loop, which owns the rooms.
    private readonly ConcurrentQueue<(NetPeer Peer, DisconnectReason Reason)> lostElsewhere = new();

    private void DropPeersLostElsewhere()
    {
        while (lostElsewhere.TryDequeue(out var lost)) Drop(lost.Peer, lost.Reason);
    }

    private void OnPeerDisconnected(NetPeer peer, DisconnectInfo info)
    {
        if (updater != null && updater.IsUpdaterThread) lostElsewhere.Enqueue((peer, info.Reason));
        else Drop(peer, info.Reason);
    }

    private void Drop(NetPeer peer, DisconnectReason reason)
    {
        // A report about an id since given to a new connection leaves that one be.
        if (!peers.TryGetValue(peer.Id, out var p) || !ReferenceEquals(p.Peer, peer)) return;
        peers.Remove(peer.Id);
        Volatile.Write(ref peerCount, peers.Count);
        p.Gone = true;
        if (reason == DisconnectReason.Timeout) Counters.Add(ServerCounter.Timeouts);
        log($"drop {p}: {reason}");
        LeaveRoom(p, tell: false);
    }

    private void OnReceive(NetPeer peer, NetPacketReader reader, byte channel, DeliveryMethod method)
    {
        // Called inside PollEvents on the server's thread; the bytes are LiteNetLib's and read in place.
        try
        {
            Receive(peer, reader.GetRemainingBytesSpan());
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Counters.Add(ServerCounter.Malformed);
            log("error: " + e.GetType().Name + ": " + e.Message);
        }
    }

    private void Receive(NetPeer netPeer, ReadOnlySpan<byte> data)
    {
        if (!peers.TryGetValue(netPeer.Id, out var p) || !ReferenceEquals(p.Peer, netPeer)) return;
        Counters.In(data.Length);
        if (data.Length > options.MaxMessageBytes) { Counters.Add(ServerCounter.Oversized); return; }
        if (data.Length == 0) { Counters.Add(ServerCounter.Malformed); return; }
        if (data[0] == (byte)MessageType.Bundle)
        {
            var r = new WireReader(data[1..]);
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


    /// <summary>Peers given packets this round, which LiteNetLib holds until they are flushed.</summary>
    private readonly List<ServerPeer> touched = new();

    private void Touch(ServerPeer p, bool withNews)
    {
        if (withNews) p.TouchedWithNews = true;
        if (p.Touched) return;
        p.Touched = true;
        touched.Add(p);
    }

    private readonly List<ServerPeer> touchedWithNews = new(), touchedWithStates = new();

    /// <summary>Sends what this turn gave each peer; true when that needs LiteNetLib's whole round instead.</summary>
    private bool SendTouched()
    {
        foreach (var p in touched)
        {
            (p.TouchedWithNews ? touchedWithNews : touchedWithStates).Add(p);
            p.Touched = p.TouchedWithNews = false;
        }
        bool needPass = updater is null && touched.Count > 0;
        updater?.Add(touchedWithNews, touchedWithStates);
        touched.Clear();
        touchedWithNews.Clear();
        touchedWithStates.Clear();
        return needPass;
    }

    /// <summary>Hands each peer's bundle to LiteNetLib, and drops peers whose reliable backlog shows they can't keep up.</summary>
    private void FlushAll()
    {
        // Dropping a slow peer tells its room, which queues more; go round until nothing is left.
        while (flushList.Count > 0)
        {
            // Two lists by turns, not a copy: this runs every turn, and a copy of thousands of peers is garbage.
            (flushList, flushing) = (flushing, flushList);
            foreach (var p in flushing)
            {
                if (p.Gone) continue;
                int news = p.SendPending();
                Counters.Out(news);
                // The states gathered for this client ride along in the same datagram instead of one of their own.
                SendStates(p);
                Touch(p, news > 0);
                if (p.Peer.GetPacketsCountInReliableQueue(0, true) <= options.MaxReliableBacklog) continue;
                Counters.Add(ServerCounter.SlowPeers);
                log($"drop {p}: more than {options.MaxReliableBacklog.ToString(CultureInfo.InvariantCulture)} reliable packets unacknowledged");
                p.Gone = true;
                peers.Remove(p.Id);
                Volatile.Write(ref peerCount, peers.Count);
                LeaveRoom(p, tell: false);
                manager.DisconnectPeer(p.Peer);
            }
            flushing.Clear();
        }
    }
}
