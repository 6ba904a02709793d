/*
 * Connects one simulated player to a room server and measures the traffic it sends and receives.
 * Start opens the socket and asks for the connection; after that everything happens inside Tick,
 * which the caller must keep calling. Tick polls the network events, sends the join, state and
 * ping messages that are due, then gives LiteNetLib its update. Incoming packets go from Receive
 * to Handle, where the JoinedRoom answer supplies the view block, creates the animal and sets
 * InRoom, which opens the state and ping sending in Tick. Outgoing messages share one writer, so
 * each must be sent before the next is begun.
 */
using System.Numerics;
using LiteNetLib;
using LiteNetLib.Utils;
using Thornvale.Net.Protocol;
using Thornvale.Platform;

namespace Thornvale.Bots;

/// <summary>
/// One simulated player for load runs, speaking the wire protocol itself: it joins (or makes) its room, makes
/// one animal, walks it in a circle with state updates at a fixed rate and sends timed calls to the room. Its
/// socket runs in LiteNetLib's manual mode, so one thread can drive hundreds of bots.
/// </summary>
public sealed class RoomBot : IDisposable
{
    /// <summary>The call every bot sends; its argument is the send time, so receivers measure the relay.</summary>
    public const string PingMethod = "BotPing";

    private readonly EventBasedNetListener listener = new();
    private readonly NetManager manager;
    private readonly RoomBotOptions options;
    private readonly WireWriter writer = new(128);
    private readonly string room;
    private readonly bool creates;
    private readonly float phase;
    private NetPeer? peer;
    /// <summary>
    /// Timestamps in the units of Now, not milliseconds. The zero start makes the first state and
    /// ping due as soon as the bot is in its room, while a zero nextJoin means no join is
    /// scheduled.
    /// </summary>
    private long lastUpdate, nextState, nextRpc, nextJoin;
    private int block;
    private byte tick;

    public RoomBot(RoomBotOptions options, int index, string room, bool creates)
    {
        this.options = options;
        this.room = room;
        this.creates = creates;
        // Radians along the circle: bot 0 starts at 0, bot 10 at 3.7, so the bots don't all stand
        // on one spot.
        phase = index * 0.37f;
        // AutoRecycle takes the reader back once the receive handler returns, so Receive must
        // finish with its span within the call.
        manager = new NetManager(listener) { AutoRecycle = true, EnableStatistics = true, DisconnectTimeout = 10000 };
        // A creator asks for its room at once; a joiner only marks the join as due, and Tick sends
        // it and repeats it.
        listener.PeerConnectedEvent += _ => { Connected = true; if (creates) SendCreate(); else nextJoin = Now; };
        listener.PeerDisconnectedEvent += (_, info) => { Connected = false; Failure = info.Reason.ToString(); };
        listener.NetworkReceiveEvent += (_, reader, _, _) => Receive(reader.GetRemainingBytesSpan());
        Name = "000000000000Bot" + index.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public string Name { get; }
    public bool Connected { get; private set; }
    public bool InRoom { get; private set; }
    /// <summary>
    /// Holds the latest refusal or disconnect reason; a later successful join doesn't clear it.
    /// </summary>
    public string Failure { get; private set; } = "";
    public long StatesSent { get; private set; }
    public long StatesReceived { get; private set; }
    public long RpcsSent { get; private set; }
    public long RpcsReceived { get; private set; }
    public long BytesReceived => manager.Statistics.BytesReceived;
    public long PacketsReceived => manager.Statistics.PacketsReceived;

    /// <summary>Relay times of the calls this bot received, in milliseconds, when it records them.</summary>
    public List<double> RelayMs { get; } = new();
    public bool RecordRelay { get; set; }

    private static long Now => TimeProvider.System.GetTimestamp();
    private static double Seconds(long ticks) => ticks / (double)TimeProvider.System.TimestampFrequency;

    public void Start()
    {
        // Port 0 lets the system pick a free local port, so many bots can run on one machine.
        manager.StartInManualMode(0);
        lastUpdate = Now;
        var data = new NetDataWriter();
        data.Put(ConnectRequest.Encode(options.GameVersion, Name));
        peer = manager.Connect(options.Host, options.Port, data);
    }

    /// <summary>Receives, sends what is due and lets LiteNetLib do its work; call it often.</summary>
    public void Tick()
    {
        long now = Now;
        if (resetAsked) ResetNow();
        manager.PollEvents();
        // Joiners ask again every quarter second until they are in, because the room may not exist
        // yet when they connect.
        if (peer != null && Connected && !InRoom && !creates && nextJoin != 0 && now >= nextJoin)
        {
            nextJoin = now + TimeProvider.System.TimestampFrequency / 4;
            Send(Begin(MessageType.JoinRoom).Also(w => { w.String(room); WriteProperties(w); }));
        }
        if (InRoom && options.StateRate > 0 && now >= nextState)
        {
            // Keeps the rhythm without piling up missed sends. At 10 states a second, one due at
            // 1000 ms but sent at 1030 leaves the next at 1100; sent at 1250 it leaves the next at
            // 1250, not a backlog.
            nextState = Math.Max(now, nextState + (long)(TimeProvider.System.TimestampFrequency / options.StateRate));
            SendState(now);
        }
        if (InRoom && options.RpcRate > 0 && now >= nextRpc)
        {
            nextRpc = Math.Max(now, nextRpc + (long)(TimeProvider.System.TimestampFrequency / options.RpcRate));
            SendPing(now);
        }
        manager.ManualUpdate((float)(Seconds(now - lastUpdate) * 1000.0));
        lastUpdate = now;
    }

    /// <summary>
    /// Volatile because another thread may set it, while the counters themselves are changed on the
    /// thread that runs Tick.
    /// </summary>
    private volatile bool resetAsked;

    /// <summary>Asks the bot's own thread to reset what it counted, at the start of the measured part of a run.</summary>
    public void ResetCounts() => resetAsked = true;

    public bool ResetPending => resetAsked;

    private void ResetNow()
    {
        resetAsked = false;
        manager.Statistics.Reset();
        StatesSent = StatesReceived = RpcsSent = RpcsReceived = 0;
        RelayMs.Clear();
    }

    private WireWriter Begin(MessageType type)
    {
        writer.Reset();
        writer.Type(type);
        return writer;
    }

    private void Send(WireWriter w, DeliveryMethod method = DeliveryMethod.ReliableOrdered) => peer?.Send(w.Buffer, 0, w.Length, method);

    private static void WriteProperties(WireWriter w) => ValueCodec.TryWriteTable(w, new Dictionary<string, object?> { ["PlayerLevel"] = 3 });

    private void SendCreate() =>
        Send(Begin(MessageType.CreateRoom).Also(w => { w.String(room); w.Bool(true); w.Bool(true); w.Byte(NetworkSettings.MaxPlayersPerRoom); WriteProperties(w); }));

    private Vector3 Position(long now)
    {
        // Half a radian a second on a radius of 30: a lap takes about 12.6 s, at 15 units a
        // second, with the height swinging between 3.5 and 4.5.
        float t = (float)Seconds(now) * 0.5f + phase;
        return new Vector3(MathF.Cos(t) * 30f, 4f + MathF.Sin(t * 3f) * 0.5f, MathF.Sin(t) * 30f);
    }

    private void SendState(long now)
    {
        var w = Begin(MessageType.StateBatch);
        w.VarUInt(1);
        w.Byte(++tick);
        // The same angle as in Position; a yaw of -t turns +Z along the circle's tangent, so the
        // animal faces where it moves.
        float t = (float)Seconds(now) * 0.5f + phase;
        StateCodec.TryWrite(w, [Position(now), 2, false, Quaternion.CreateFromYawPitchRoll(-t, 0.03f, 0f)]);
        Send(w, DeliveryMethod.Unreliable);
        StatesSent++;
    }

    private void SendPing(long now)
    {
        var w = Begin(MessageType.Rpc);
        // Must be the same view number that Handle instantiated: the first after the start of this
        // bot's block.
        w.VarUInt((ulong)(block * WireLimits.ViewBlockSize + 1));
        w.String(PingMethod);
        w.Byte((byte)RpcTargetKind.All);
        ValueCodec.TryWriteList(w, [now]);
        Send(w);
        RpcsSent++;
    }

    private void Receive(ReadOnlySpan<byte> data)
    {
        if (data.Length == 0) return;
        // A bundle is a run of length-prefixed messages. Each length is limited to what remains,
        // and reading stops at the first malformed one.
        if (data[0] != (byte)MessageType.Bundle) { Handle(data); return; }
        var r = new WireReader(data[1..]);
        while (r.Ok && !r.AtEnd)
        {
            var m = r.Bytes(r.Count(r.Remaining));
            if (r.Ok && m.Length > 0) Handle(m);
        }
    }

    private void Handle(ReadOnlySpan<byte> m)
    {
        var r = new WireReader(m);
        switch ((MessageType)r.Byte())
        {
            case MessageType.JoinedRoom:
                // These fields aren't used but must be read in order to reach the block number.
                r.Bool(); r.String(); r.Byte(); r.Count(int.MaxValue);
                block = r.Count(WireLimits.MaxViewBlock);
                if (!r.Ok) return;
                InRoom = true;
                var w = Begin(MessageType.Instantiate);
                w.VarUInt((ulong)(block * WireLimits.ViewBlockSize + 1));
                w.VarUInt(1);
                w.String("Fox1Prefab");
                var p = Position(Now);
                w.Float(p.X); w.Float(p.Y); w.Float(p.Z);
                w.Float(0); w.Float(0); w.Float(0); w.Float(1);
                w.VarInt(0);
                Send(w);
                break;
            case MessageType.CreateFailed or MessageType.JoinFailed:
                Failure = r.String();
                if (!creates) nextJoin = Now + TimeProvider.System.TimestampFrequency / 4;
                break;
            case MessageType.StateRelay:
                while (r.Ok && !r.AtEnd)
                {
                    r.Count(int.MaxValue);
                    int count = r.Count(r.Remaining);
                    for (int i = 0; i < count && r.Ok; i++)
                    {
                        r.Count(WireLimits.ViewBlockSize);
                        r.Byte();
                        // The state's values are skipped, not decoded; only entries that read
                        // completely count.
                        StateCodec.Skip(ref r);
                        if (r.Ok) StatesReceived++;
                    }
                }
                break;
            case MessageType.RpcRelay:
                r.Count(int.MaxValue); r.Count(ushort.MaxValue);
                if (r.String() != PingMethod) return;
                var args = ValueCodec.ReadList(ref r, 4);
                if (!r.Ok || args.Length != 1 || args[0] is not long sent) return;
                RpcsReceived++;
                // Subtracts the sender's timestamp from this bot's clock, so the figure only means
                // something when both read the same machine's clock.
                if (RecordRelay) RelayMs.Add(Seconds(Now - sent) * 1000.0);
                break;
        }
    }

    public void Dispose()
    {
        peer?.Disconnect();
        // No library thread runs in manual mode, so this is LiteNetLib's last turn before the
        // socket closes.
        manager.ManualUpdate(1);
        manager.Stop();
    }
}

internal static class WriterExtensions
{
    /// <summary>Writes a message's fields in place and hands the writer on.</summary>
    public static WireWriter Also(this WireWriter w, Action<WireWriter> write)
    {
        write(w);
        return w;
    }
}
