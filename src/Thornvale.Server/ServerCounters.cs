namespace Thornvale.Server;

/// <summary>What the server counts: traffic, and every kind of message it drops or refuses.</summary>
public enum ServerCounter
{
    MessagesIn,
    MessagesOut,
    BytesIn,
    BytesOut,
    /// <summary>Messages that could not be read (truncated, bad values, wrong state).</summary>
    Malformed,
    UnknownType,
    Oversized,
    /// <summary>Messages over a client's rate.</summary>
    Flood,
    /// <summary>Requests refused by a rule (room name, checks of calls, limits).</summary>
    Refused,
    /// <summary>State updates for objects the sender doesn't own.</summary>
    NotOwner,
    /// <summary>Clients dropped for letting their reliable backlog pile up.</summary>
    SlowPeers,
    /// <summary>Clients dropped for going silent.</summary>
    Timeouts,
}

/// <summary>Totals since the server started; written by the poll thread, readable from any thread.</summary>
public sealed class ServerCounters
{
    private readonly long[] values = new long[Enum.GetValues<ServerCounter>().Length];

    public long this[ServerCounter counter] => Interlocked.Read(ref values[(int)counter]);

    /// <summary>Everything dropped for any reason.</summary>
    public long Dropped => this[ServerCounter.Malformed] + this[ServerCounter.UnknownType] + this[ServerCounter.Oversized] + this[ServerCounter.Flood] + this[ServerCounter.NotOwner];

    internal void Add(ServerCounter counter, long n = 1) => Interlocked.Add(ref values[(int)counter], n);

    internal void In(int bytes) { Add(ServerCounter.MessagesIn); Add(ServerCounter.BytesIn, bytes); }

    internal void Out(int bytes) { Add(ServerCounter.MessagesOut); Add(ServerCounter.BytesOut, bytes); }
}
