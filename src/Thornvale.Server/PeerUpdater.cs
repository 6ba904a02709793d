using System.Collections.Concurrent;
using LiteNetLib;

namespace Thornvale.Server;

/// <summary>
/// Runs the server's LiteNetLib peer updates off the loop, so that the loop only reads and handles. The peers are
/// shared out by id over a few lanes, each a thread of its own (sends to different peers don't wait for each
/// other). Each pass of a lane sends first to the clients a turn gave a relayed call or room news, then to a few
/// of those given only gathered states (which have waited for company anyway), then takes a short slice of
/// LiteNetLib's round over its clients (acknowledgements, resends, pings, timeouts). So a call waits neither for a
/// round over thousands of clients nor for a long run of state packets, and the loop never waits for either.
/// </summary>
/// <remarks>
/// LiteNetLib lets receiving run beside peer updates (its own threads work that way), but two updates of one
/// peer must not overlap: a lane holds its lock for each slice of its work, and <see cref="RunAlone"/> takes
/// every lane's lock.
/// </remarks>
internal sealed class PeerUpdater : IDisposable
{
    private readonly Lane[] lanes;
    private readonly List<LiteNetPeer>[] newsFor, statesFor;

    public PeerUpdater(ServerNetManager manager, TimeProvider clock, double roundSeconds, int laneCount)
    {
        laneCount = Math.Clamp(laneCount, 1, 16);
        lanes = new Lane[laneCount];
        newsFor = new List<LiteNetPeer>[laneCount];
        statesFor = new List<LiteNetPeer>[laneCount];
        for (int i = 0; i < laneCount; i++)
        {
            lanes[i] = new Lane(manager, clock, roundSeconds, i, laneCount, Faults);
            newsFor[i] = new();
            statesFor[i] = new();
        }
    }

    /// <summary>Faults met on the lanes' threads, for the loop to log.</summary>
    public ConcurrentQueue<string> Faults { get; } = new();

    /// <summary>Whether a round met peers gone past their timeout, which only the manager's whole round removes.</summary>
    public bool PeersToRemove => Array.Exists(lanes, l => l.PeersToRemove);

    public bool IsUpdaterThread => Array.Exists(lanes, l => l.IsItsThread);

    /// <summary>Hands over what a turn gave: peers with reliable news, and peers with only gathered states.</summary>
    public void Add(List<ServerPeer> withNews, List<ServerPeer> withStates)
    {
        foreach (var p in withNews) newsFor[LaneOf(p.Peer)].Add(p.Peer);
        foreach (var p in withStates) statesFor[LaneOf(p.Peer)].Add(p.Peer);
        for (int i = 0; i < lanes.Length; i++)
        {
            if (newsFor[i].Count + statesFor[i].Count == 0) continue;
            lanes[i].Add(newsFor[i], statesFor[i]);
            newsFor[i].Clear();
            statesFor[i].Clear();
        }
    }

    private int LaneOf(LiteNetPeer peer) => (int)((uint)peer.Id % (uint)lanes.Length);

    /// <summary>Runs the action with every lane stopped between slices, as the only updater of every peer.</summary>
    public void RunAlone(Action action) => RunAlone(0, action);

    private void RunAlone(int from, Action action)
    {
        if (from < lanes.Length)
        {
            lock (lanes[from].UpdateLock) RunAlone(from + 1, action);
            return;
        }
        action();
        // Cleared while every lane still waits, so a lane that meets a peer gone since sets it again.
        foreach (var lane in lanes) lane.PeersToRemove = false;
    }

    public void Dispose()
    {
        foreach (var lane in lanes) lane.Dispose();
    }

    private sealed class Lane : IDisposable
    {
        // Sized so that one pass stays well under a millisecond: a send costs a few microseconds, a visit about one.
        private const int StatesPerPass = 32, RoundPeersPerPass = 64;

        private readonly object gate = new();
        private readonly Thread thread;
        private readonly ServerNetManager manager;
        private readonly TimeProvider clock;
        private readonly long roundPeriod;
        private readonly int index, laneCount;
        private readonly ConcurrentQueue<string> faults;
        private List<LiteNetPeer> newsIn = new(), news = new(), statesIn = new(), statesTaken = new();
        private readonly Queue<LiteNetPeer> states = new();
        private bool waiting, stopping;

        // The round in progress: the peers still to visit and the milliseconds each is moved on by.
        private IEnumerator<LiteNetPeer>? round;
        private float roundElapsed;
        private long lastRoundStart;

        public Lane(ServerNetManager manager, TimeProvider clock, double roundSeconds, int index, int laneCount, ConcurrentQueue<string> faults)
        {
            this.manager = manager;
            this.clock = clock;
            this.index = index;
            this.laneCount = laneCount;
            this.faults = faults;
            roundPeriod = Math.Max(1, (long)(roundSeconds * clock.TimestampFrequency));
            lastRoundStart = clock.GetTimestamp();
            thread = new Thread(Run) { IsBackground = true, Name = "Thornvale room server peer updates " + index.ToString(System.Globalization.CultureInfo.InvariantCulture) };
            thread.Start();
        }

        public object UpdateLock { get; } = new();
        public volatile bool PeersToRemove;
        public bool IsItsThread => Thread.CurrentThread == thread;

        public void Add(List<LiteNetPeer> withNews, List<LiteNetPeer> withStates)
        {
            lock (gate)
            {
                newsIn.AddRange(withNews);
                statesIn.AddRange(withStates);
                if (waiting) Monitor.Pulse(gate);
            }
        }

        private void Run()
        {
            while (true)
            {
                lock (gate)
                {
                    while (newsIn.Count == 0 && statesIn.Count == 0 && states.Count == 0 && round is null && !stopping)
                    {
                        long untilRound = lastRoundStart + roundPeriod - clock.GetTimestamp();
                        if (untilRound <= 0) break;
                        waiting = true;
                        Monitor.Wait(gate, TimeSpan.FromMilliseconds(Math.Clamp(untilRound * 1000.0 / clock.TimestampFrequency, 1, 100)));
                        waiting = false;
                    }
                    if (stopping) return;
                    (newsIn, news) = (news, newsIn);
                    (statesIn, statesTaken) = (statesTaken, statesIn);
                }
                try
                {
                    foreach (var peer in statesTaken) states.Enqueue(peer);
                    statesTaken.Clear();
                    lock (UpdateLock)
                    {
                        foreach (var peer in news) Flush(peer);
                        for (int i = 0; i < StatesPerPass && states.TryDequeue(out var peer); i++) Flush(peer);
                    }
                    news.Clear();
                    if (round != null || clock.GetTimestamp() - lastRoundStart >= roundPeriod)
                        lock (UpdateLock) RoundSlice();
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    news.Clear();
                    round = null;
                    faults.Enqueue(e.GetType().Name + ": " + e.Message);
                }
            }
        }

        private void Flush(LiteNetPeer peer)
        {
            // A peer past its timeout is left to the round, which drops it there.
            if (peer.TimeSinceLastPacket <= manager.DisconnectTimeout) ServerNetManager.Flush(peer);
        }

        private void RoundSlice()
        {
            if (round is null)
            {
                long now = clock.GetTimestamp();
                roundElapsed = (float)((now - lastRoundStart) * 1000.0 / clock.TimestampFrequency);
                lastRoundStart = now;
                // LiteNetLib's own update thread walks this list beside the thread that adds peers, as this one does.
                round = ((IEnumerable<LiteNetPeer>)manager).GetEnumerator();
            }
            for (int visited = 0; visited < RoundPeersPerPass;)
            {
                if (!round.MoveNext())
                {
                    round = null;
                    return;
                }
                var peer = round.Current;
                if ((uint)peer.Id % (uint)laneCount != index) continue;
                visited++;
                if (!manager.UpdateInRound(peer, roundElapsed)) PeersToRemove = true;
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
}
