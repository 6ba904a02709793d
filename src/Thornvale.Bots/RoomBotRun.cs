/*
 * Reads a load run's settings from the command line, plays simulated players against a room server
 * and turns what they received into printable figures. Run works in phases whose order matters:
 * build the bots, share them among threads, start room creators before joiners, wait, warm up,
 * reset the counts, measure, stop. Worker threads tick the bots while the calling thread starts
 * them, polls their state and sleeps. The counts are read once those threads have ended, and the
 * averages cover just the bots in a room at that point.
 */
using System.Globalization;

namespace Thornvale.Bots;

/// <summary>A load run's settings: where the server is, how many players, how busy each one is.</summary>
public sealed record RoomBotOptions
{
    public string Host { get; init; } = "127.0.0.1";
    public int Port { get; init; } = 5055;
    public int Players { get; init; } = 12;
    public int RoomSize { get; init; } = 12;
    public double StateRate { get; init; } = 10;
    public double RpcRate { get; init; } = 2;
    public double WarmupSeconds { get; init; } = 3;
    public double Seconds { get; init; } = 10;
    /// <summary>
    /// Half the processors, held to 1..8: one processor gives 0, raised to 1; 6 give 3; 32 give 16,
    /// cut to 8.
    /// </summary>
    public int Threads { get; init; } = Math.Max(1, Math.Min(8, Environment.ProcessorCount / 2));
    /// <summary>Two more players in a room of their own, each on a thread that polls without pause, timing calls.</summary>
    public bool Probes { get; init; } = true;
    public string GameVersion { get; init; } = Thornvale.Platform.NetworkSettings.GameVersion;

    public const string Usage =
        "Thornvale.Bots --room-bot [--server HOST:PORT] [--players N] [--room-size N] [--state-rate R] [--rpc-rate R]\n" +
        "                          [--warmup S] [--seconds S] [--threads N] [--no-probes]\n" +
        "  Drives N simulated players against a room server (default 127.0.0.1:5055, 12 players, rooms of 12,\n" +
        "  10 states and 2 calls a second each, 3 s warm-up, 10 s measured) and prints what they received.";

    public static RoomBotOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new RoomBotOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            if (a == "--no-probes") { o = o with { Probes = false }; continue; }
            if (i + 1 >= args.Count) { error = $"{a} needs a value"; return null; }
            string v = args[++i];
            bool ok = true;
            switch (a)
            {
                case "--server":
                    // The last colon splits host from port, so "::1:5055" gives host "::1". A
                    // missing colon (-1) or an empty host (0) is refused.
                    int colon = v.LastIndexOf(':');
                    ok = colon > 0 && int.TryParse(v[(colon + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out int port) && port is > 0 and <= 65535;
                    // Parsed again because the && above can skip TryParse, so the compiler does
                    // not count port as assigned here.
                    if (ok) o = o with { Host = v[..colon], Port = int.Parse(v[(colon + 1)..], CultureInfo.InvariantCulture) };
                    break;
                // Here and below, a failed parse still writes its out value into o; the check
                // after the switch returns null before that copy can be used.
                case "--players": ok = Int(v, 1, 100000, out int players); o = o with { Players = players }; break;
                case "--room-size": ok = Int(v, 1, 12, out int size); o = o with { RoomSize = size }; break;
                case "--threads": ok = Int(v, 1, 256, out int threads); o = o with { Threads = threads }; break;
                case "--state-rate": ok = Num(v, 0, 100, out double sr); o = o with { StateRate = sr }; break;
                case "--rpc-rate": ok = Num(v, 0, 100, out double rr); o = o with { RpcRate = rr }; break;
                case "--warmup": ok = Num(v, 0, 600, out double w); o = o with { WarmupSeconds = w }; break;
                case "--seconds": ok = Num(v, 0.5, 600, out double s); o = o with { Seconds = s }; break;
                default: error = $"unknown option '{a}'"; return null;
            }
            if (!ok) { error = $"bad value '{v}' for {a}"; return null; }
        }
        return o;

        // NumberStyles.None takes digits alone, so signs, spaces and separators fail, as does a
        // number too large for an int.
        static bool Int(string v, int min, int max, out int n) => int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out n) && n >= min && n <= max;
        // Signs and exponents are refused, and NaN fails the range comparisons.
        static bool Num(string v, double min, double max, out double n) => double.TryParse(v, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out n) && n >= min && n <= max;
    }
}

/// <summary>What the players of a load run received, per player and second, over the measured seconds.</summary>
public sealed record RoomBotReport(int Players, int InRoom, double Seconds, double BytesDownPerClient, double PacketsDownPerClient,
    double StatesDownPerClient, double ExpectedStatesPerClient, double RpcsDownPerClient, double ExpectedRpcsPerClient,
    double SwarmRelayP50, double SwarmRelayP99, double ProbeRelayP50, double ProbeRelayP99, int ProbeSamples,
    int BotCollections = 0, double BotPauseMs = 0)
{
    /// <summary>Down per client with the IPv4 and UDP headers (28 bytes a packet) that LiteNetLib's count leaves out.</summary>
    public double WireBytesDownPerClient => BytesDownPerClient + PacketsDownPerClient * 28;

    public IEnumerable<string> Lines()
    {
        string F(double v) => v.ToString("0.##", CultureInfo.InvariantCulture);
        yield return $"players {Players} (in rooms {InRoom}), measured {F(Seconds)} s";
        yield return $"down per client: {F(BytesDownPerClient)} B/s in LiteNetLib packets, {F(WireBytesDownPerClient)} B/s with IP and UDP headers, {F(PacketsDownPerClient)} packets/s";
        yield return $"states per client: {F(StatesDownPerClient)}/s of {F(ExpectedStatesPerClient)}/s expected; calls {F(RpcsDownPerClient)}/s of {F(ExpectedRpcsPerClient)}/s";
        yield return $"call relay seen by the swarm: p50 {F(SwarmRelayP50)} ms, p99 {F(SwarmRelayP99)} ms";
        // Left out without samples, when both percentiles would be NaN.
        if (ProbeSamples > 0) yield return $"call relay between two polling probes: p50 {F(ProbeRelayP50)} ms, p99 {F(ProbeRelayP99)} ms ({ProbeSamples} calls)";
        // The bots' own collections stop the probes too, and count in their relay times.
        yield return $"bots' garbage collections while measured: {BotCollections}, pausing them {F(BotPauseMs)} ms in all";
    }
}

/// <summary>Runs many <see cref="RoomBot"/>s on a few threads, each thread ticking its share in turn.</summary>
public static class RoomBotRun
{
    /// <summary>Calls a second from each of the two probes: enough that the 99th percentile of a run rests on 20 calls, not 4.</summary>
    public const int ProbeCallRate = 100;

    /// <param name="o">The run's settings.</param>
    /// <param name="log">Where progress lines go.</param>
    /// <param name="onMeasureStart">Called as the measured stretch begins (a load run reads the server's CPU time).</param>
    /// <param name="onMeasureEnd">Called as it ends.</param>
    public static RoomBotReport Run(RoomBotOptions o, TextWriter log, Action? onMeasureStart = null, Action? onMeasureEnd = null)
    {
        var bots = new List<RoomBot>();
        // Players fill rooms in index order: 30 players in rooms of 12 make rooms 0 and 1 full and
        // room 2 with six, created by bots 0, 12 and 24.
        for (int i = 0; i < o.Players; i++)
            bots.Add(new RoomBot(o, i, RoomName(i / o.RoomSize), i % o.RoomSize == 0));
        // The probes share a room apart from the swarm and replace the call rate with their own.
        // Being outside bots, they do not count in the per-client averages.
        var probes = o.Probes ? new List<RoomBot> { new(o with { RpcRate = ProbeCallRate }, -1, "Probe VARN", true), new(o with { RpcRate = ProbeCallRate }, -2, "Probe VARN", false) } : new List<RoomBot>();
        foreach (var p in probes) p.RecordRelay = true;
        foreach (var b in bots) b.RecordRelay = true;

        using var stop = new CancellationTokenSource();
        var threads = new List<Thread>();
        for (int t = 0; t < o.Threads; t++)
        {
            // ToList must run here: the filter captures t, which the loop goes on changing. With 4
            // threads, thread 1 gets bots 1, 5, 9 and so on; threads beyond the number of players
            // get an empty list.
            var mine = bots.Where((_, i) => i % o.Threads == t).ToList();
            threads.Add(new Thread(() => Drive(mine, false, stop.Token)) { IsBackground = true, Name = "room bots" });
        }
        foreach (var p in probes) threads.Add(new Thread(() => Drive([p], true, stop.Token)) { IsBackground = true, Name = "room bot probe" });
        // Creators first, so that the rooms exist when the others ask.
        foreach (var b in bots.Where((_, i) => i % o.RoomSize == 0)) b.Start();
        if (probes.Count > 0) probes[0].Start();
        // Joiners are already being ticked when Start reaches them below, so RoomBot.Tick has to
        // cope with a bot that has not started.
        foreach (var th in threads) th.Start();
        Thread.Sleep(300);
        foreach (var b in bots.Where((_, i) => i % o.RoomSize != 0)) b.Start();
        if (probes.Count > 1) probes[1].Start();

        // Waits at most 60 s for all to be in a room, then goes on with those that are.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(60) && !bots.Concat(probes).All(b => b.InRoom)) Thread.Sleep(50);
        int inRoom = bots.Count(b => b.InRoom);
        log.WriteLine($"{inRoom} of {bots.Count} players in their rooms after {clock.Elapsed.TotalSeconds.ToString("0.0", CultureInfo.InvariantCulture)} s");
        Thread.Sleep(TimeSpan.FromSeconds(o.WarmupSeconds));
        // Counting from here: each bot's own thread resets its counts at its next tick.
        foreach (var b in bots.Concat(probes)) b.ResetCounts();
        // Measuring waits up to 2 s for the resets to take effect, so that warm-up traffic stays
        // out of the figures.
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (bots.Concat(probes).Any(b => b.ResetPending) && waited.Elapsed < TimeSpan.FromSeconds(2)) Thread.Sleep(1);
        onMeasureStart?.Invoke();
        // Collections of higher generations also raise the generation 0 count, so this one number
        // covers them all. Both readings are process-wide baselines, subtracted below.
        int collections = GC.CollectionCount(0);
        var paused = GC.GetTotalPauseDuration();
        clock.Restart();
        Thread.Sleep(TimeSpan.FromSeconds(o.Seconds));
        // The real elapsed time is the divisor, since Sleep may overrun, and it is read before the
        // callback so that the callback's own time stays out.
        double seconds = clock.Elapsed.TotalSeconds;
        onMeasureEnd?.Invoke();
        collections = GC.CollectionCount(0) - collections;
        paused = GC.GetTotalPauseDuration() - paused;
        stop.Cancel();
        // Joining before the counts are read means no thread is still changing them.
        foreach (var th in threads) th.Join();

        var counted = bots.Where(b => b.InRoom).ToList();
        // Averages a count over the bots, then divides by the time: 1100 states a bot in 10 s is
        // 110 a second. Average throws on an empty list, hence the guard.
        double Mean(Func<RoomBot, double> f) => counted.Count == 0 ? 0 : counted.Average(f) / seconds;
        // Sorted because Percentile picks by position.
        var relays = counted.SelectMany(b => b.RelayMs).Order().ToArray();
        var probeRelays = probes.SelectMany(b => b.RelayMs).Order().ToArray();
        // Each player hears the others of its room; the last room may be short.
        double expectedStates = counted.Count == 0 ? 0 : counted.Average(b => Peers(b, counted, o)) * o.StateRate;
        // With 30 players in rooms of 12, 24 have 11 peers and 6 have 5, a mean of 9.8; at 2 calls
        // a second that makes 19.6 expected.
        double expectedRpcs = counted.Count == 0 ? 0 : counted.Average(b => Peers(b, counted, o)) * o.RpcRate;
        // The arguments go by position and many are doubles, so two swapped ones would still
        // compile.
        var report = new RoomBotReport(o.Players, inRoom, seconds, Mean(b => b.BytesReceived), Mean(b => b.PacketsReceived),
            Mean(b => b.StatesReceived), expectedStates, Mean(b => b.RpcsReceived), expectedRpcs,
            Percentile(relays, 0.50), Percentile(relays, 0.99), Percentile(probeRelays, 0.50), Percentile(probeRelays, 0.99), probeRelays.Length,
            collections, paused.TotalMilliseconds);
        // Disposed last, as the report's figures are computed from the bots.
        foreach (var b in bots.Concat(probes)) b.Dispose();
        return report;
    }

    public static string RoomName(int room) => "Bench" + room.ToString(CultureInfo.InvariantCulture) + Thornvale.Platform.NetworkSettings.RoomSuffix;

    /// <summary>
    /// How many others a bot should hear, from the planned room size and not from who got in. The
    /// name must end in "Bot" and the player's index: index 27 of 30 in rooms of 12 has first = 24,
    /// so min(12, 6) - 1 = 5.
    /// </summary>
    private static int Peers(RoomBot b, List<RoomBot> all, RoomBotOptions o)
    {
        int index = int.Parse(b.Name.AsSpan(b.Name.IndexOf("Bot", StringComparison.Ordinal) + 3), CultureInfo.InvariantCulture);
        int first = index / o.RoomSize * o.RoomSize;
        return Math.Min(o.RoomSize, o.Players - first) - 1;
    }

    /// <summary>
    /// Nearest-rank percentile of an ascending array: for 50 samples, 0.50 picks index 24 and 0.99
    /// picks ceil(49.5) - 1 = 49. Empty input gives NaN.
    /// </summary>
    private static double Percentile(double[] sorted, double q) =>
        sorted.Length == 0 ? double.NaN : sorted[Math.Clamp((int)Math.Ceiling(q * sorted.Length) - 1, 0, sorted.Length - 1)];

    /// <summary>
    /// Ticks its bots until cancelled, checking between passes, so a Join waits for the current
    /// pass to finish. Spinning keeps a sleep's wake-up delay out of the probes' relay times, at
    /// the cost of a busy processor.
    /// </summary>
    private static void Drive(List<RoomBot> bots, bool spin, CancellationToken stop)
    {
        while (!stop.IsCancellationRequested)
        {
            foreach (var b in bots) b.Tick();
            if (spin) Thread.SpinWait(20);
            else Thread.Sleep(1);
        }
    }
}
