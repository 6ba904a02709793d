using LiteNetLib;
using Thornvale.Net.Protocol;

namespace Thornvale.Server;

/// <summary>One connected client as the server keeps it.</summary>
internal sealed class ServerPeer
{
    public ServerPeer(NetPeer peer, string name, long now, int rate)
    {
        Peer = peer;
        Name = name;
        lastRefill = now;
        tokens = rate;
    }

    public NetPeer Peer { get; }
    public int Id => Peer.Id;
    public string Name { get; set; }
    public bool InLobby { get; set; }
    public ServerRoom? Room { get; set; }
    /// <summary>Player number in the room, and the block its view numbers come from.</summary>
    public int Number { get; set; }
    public int Block { get; set; }
    public Dictionary<string, object?> Properties { get; } = new(StringComparer.Ordinal);
    public bool Gone { get; set; }
    /// <summary>Given packets this turn of the server's loop, not flushed yet.</summary>
    public bool Touched { get; set; }
    /// <summary>Of those, reliable news (a relayed call, a room change), which goes out before gathered states.</summary>
    public bool TouchedWithNews { get; set; }
    public long Dropped { get; set; }

    private double tokens;
    private long lastRefill;

    /// <summary>Takes one message from the peer's allowance; false when it is spent (a flood).</summary>
    public bool TakeToken(long now, long ticksPerSecond, int rate)
    {
        tokens = Math.Min(rate, tokens + (now - lastRefill) * (double)rate / ticksPerSecond);
        lastRefill = now;
        if (tokens < 1) return false;
        tokens -= 1;
        return true;
    }

    // ---- the reliable messages of one flush, sent as one bundle ----
    private readonly WireWriter pending = new(256);
    private int pendingCount, firstStart, firstLength;

    public bool HasPending => pendingCount > 0;

    public void Queue(ReadOnlySpan<byte> message)
    {
        if (pendingCount == 0) { pending.Reset(); pending.Type(MessageType.Bundle); }
        pending.VarUInt((ulong)message.Length);
        if (pendingCount == 0) { firstStart = pending.Length; firstLength = message.Length; }
        pending.Bytes(message);
        pendingCount++;
    }

    /// <summary>Sends what was queued: the message alone, or a bundle of them. Returns the bytes sent.</summary>
    public int SendPending()
    {
        if (pendingCount == 0) return 0;
        int n;
        if (pendingCount == 1) { Peer.Send(pending.Buffer, firstStart, firstLength, DeliveryMethod.ReliableOrdered); n = firstLength; }
        else { Peer.Send(pending.Buffer, 0, pending.Length, DeliveryMethod.ReliableOrdered); n = pending.Length; }
        pendingCount = 0;
        pending.Reset();
        return n;
    }

    // ---- the states relayed to this peer, gathered for a short while so many ride in one packet ----
    private readonly WireWriter states = new(1200);
    /// <summary>A relay packet stays inside one unfragmented datagram.</summary>
    private const int MaxStateBytes = 1000;

    public bool HasPendingStates => states.Length > 0;
    public long StatesDue { get; private set; }

    /// <summary>Adds one sender's updates; true when the packet is full and should go now.</summary>
    public bool AddStates(int sender, int count, ReadOnlySpan<byte> entries, long due)
    {
        if (states.Length == 0) { states.Type(MessageType.StateRelay); StatesDue = due; }
        states.VarUInt((ulong)sender);
        states.VarUInt((ulong)count);
        states.Bytes(entries);
        return states.Length >= MaxStateBytes;
    }

    /// <summary>Sends the gathered states in one unreliable packet; returns the bytes sent.</summary>
    public int SendStates()
    {
        int n = states.Length;
        if (n > 0) Peer.Send(states.Buffer, 0, n, DeliveryMethod.Unreliable);
        states.Reset();
        return n;
    }

    public override string ToString() => "#" + Id.ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + Name;
}

/// <summary>A networked object as late joiners will be told of it.</summary>
internal sealed record ServerObject(ServerPeer Owner, int FirstView, int ViewCount, byte[] Announcement);

/// <summary>One room: its players in joining order, the first of them the master client, and its objects.</summary>
internal sealed class ServerRoom(string name, byte max, bool visible, bool open)
{
    public string Name => name;
    public byte Max => max;
    public bool Visible => visible;
    public bool Open => open;
    public List<ServerPeer> Players { get; } = new();
    public ServerPeer? Master { get; set; }
    public int NextNumber { get; set; } = 1;
    public Dictionary<int, ServerObject> Objects { get; } = new();
    /// <summary>Owner of every view number in use, for the streams' ownership check.</summary>
    public Dictionary<int, ServerPeer> ViewOwners { get; } = new();

    public int FreeBlock()
    {
        for (int b = 1; b <= WireLimits.MaxViewBlock; b++)
            if (!Players.Exists(p => p.Block == b)) return b;
        return 0;
    }
}
