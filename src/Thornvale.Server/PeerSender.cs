using System.Collections.Concurrent;
using LiteNetLib;

namespace Thornvale.Server;

/// <summary>
/// Sends, on a thread of its own, what the server's loop gave each peer: the loop reads and handles, this
/// thread pays for the datagrams, so on a busy machine neither has to wait for the other's share of a core.
/// LiteNetLib lets its receiving run beside a peer's update (its own threads do that); two updates of one peer
/// must not overlap, so this thread and the loop's round over every peer take turns on <see cref="UpdateLock"/>.
/// </summary>
internal sealed class PeerSender : IDisposable
{
    private readonly object gate = new();
    private readonly Thread thread;
    private readonly int disconnectTimeoutMs;
    private List<NetPeer> next = new(), sending = new();
    private bool waiting, stopping;

    public PeerSender(int disconnectTimeoutMs)
    {
        this.disconnectTimeoutMs = disconnectTimeoutMs;
        thread = new Thread(Run) { IsBackground = true, Name = "Thornvale room server sends" };
        thread.Start();
    }

    /// <summary>Held while LiteNetLib updates peers.</summary>
    public object UpdateLock { get; } = new();

    /// <summary>Faults met on the sending thread, for the loop to log.</summary>
    public ConcurrentQueue<string> Faults { get; } = new();

    /// <summary>Hands over peers to send to; the list may be reused once this returns.</summary>
    public void Add(List<ServerPeer> peers)
    {
        lock (gate)
        {
            foreach (var p in peers) next.Add(p.Peer);
            if (waiting) Monitor.Pulse(gate);
        }
    }

    private void Run()
    {
        while (true)
        {
            lock (gate)
            {
                while (next.Count == 0 && !stopping)
                {
                    waiting = true;
                    Monitor.Wait(gate);
                    waiting = false;
                }
                if (next.Count == 0) return;
                (next, sending) = (sending, next);
            }
            try
            {
                lock (UpdateLock)
                    foreach (var peer in sending)
                        // A peer past its timeout is left to the loop's round, which drops it there.
                        if (peer.TimeSinceLastPacket <= disconnectTimeoutMs) ServerNetManager.Flush(peer);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Faults.Enqueue(e.GetType().Name + ": " + e.Message);
            }
            sending.Clear();
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            stopping = true;
            Monitor.Pulse(gate);
        }
        thread.Join();
    }
}
