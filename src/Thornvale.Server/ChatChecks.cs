using Thornvale.Interface;
using Thornvale.Names;
using Thornvale.Social;

namespace Thornvale.Server;

/// <summary>
/// The chat's checks: a message the chat filter refuses is refused here too, so a changed client that skips the
/// filter gets nothing through; and a player may send only a few messages in a short while (the same rate the
/// game's chat keeps), so nobody floods a room.
/// </summary>
public sealed class ChatChecks : IRpcCheckSet
{
    /// <summary>Past this many senders the record of old sends is swept.</summary>
    private const int SweepAt = 4096;

    // Send times by room and player number; numbers are unique only within a room.
    private readonly Dictionary<(string room, int player), Queue<double>> sends = new();

    public void Register(RpcCheckRegistry checks)
    {
        foreach (var method in RpcNames.Chat) checks.Register(method, Check);
    }

    /// <summary>Refused: a text that is not text, a text the filter refuses, or a send over the rate.</summary>
    public RpcVerdict Check(RpcCall call)
    {
        if (call.Args.Count < 1 || call.Args[0] is not string text) return RpcVerdict.Refuse("a chat message without its text");
        if (TextFilter.HasProfanity(text)) return RpcVerdict.Refuse("the chat filter refuses the text");
        return WithinRate(call) ? RpcVerdict.Allow : RpcVerdict.Refuse("more chat than the rate allows");
    }

    private bool WithinRate(RpcCall call)
    {
        if (sends.Count > SweepAt) Sweep(call.Time);
        var key = (call.RoomName, call.SenderNumber);
        if (!sends.TryGetValue(key, out var times)) sends[key] = times = new Queue<double>();
        while (times.Count > 0 && call.Time - times.Peek() >= Chat.RateSeconds) times.Dequeue();
        if (times.Count >= Chat.RateCount) return false;
        times.Enqueue(call.Time);
        return true;
    }

    private void Sweep(double now)
    {
        foreach (var (key, times) in sends.ToList())
            if (times.Count == 0 || now - times.Last() >= Chat.RateSeconds) sends.Remove(key);
    }
}
