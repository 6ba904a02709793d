using System.Diagnostics;
using System.Globalization;
using Thornvale.Bots;

namespace Thornvale.Bench;

/// <summary>
/// Load runs of the room server: the server in a process of its own on loopback, the room bot here. Prints,
/// per run, what each client received and how much of one core the server used. Bounded: each run is a
/// warm-up and a measured stretch of a few seconds.
/// Run: dotnet run -c Release --project bench/Thornvale.Bench -- --net-load [players...]
/// </summary>
public static class NetLoad
{
    public static void Run(IReadOnlyList<int> capacityRuns, double seconds)
    {
        Console.WriteLine($"machine: nproc {Environment.ProcessorCount.ToString(CultureInfo.InvariantCulture)}, {CpuModel()}, load average {LoadAverage()}");
        int port = 5071;
        using var server = StartServer(port);
        try
        {
            Console.WriteLine("== a full room: 12 players, 10 states a second, no calls");
            Measure(server, new RoomBotOptions { Port = port, Players = 12, RpcRate = 0, Seconds = seconds });
            Console.WriteLine("== a full room: 12 players, 10 states and 2 calls a second");
            Measure(server, new RoomBotOptions { Port = port, Players = 12, Seconds = seconds });
            foreach (int players in capacityRuns)
            {
                Console.WriteLine($"== {players.ToString(CultureInfo.InvariantCulture)} players in rooms of 12, 10 states and 2 calls a second each");
                Measure(server, new RoomBotOptions { Port = port, Players = players, Seconds = seconds });
            }
        }
        finally
        {
            if (!server.HasExited) server.Kill(true);
        }
    }

    private static void Measure(Process server, RoomBotOptions options)
    {
        double cpuBefore = 0, cpuAfter = 0;
        var clock = new Stopwatch();
        var report = RoomBotRun.Run(options, Console.Out, onMeasureStart: () => { cpuBefore = CpuSeconds(server.Id); clock.Start(); }, onMeasureEnd: () => { cpuAfter = CpuSeconds(server.Id); clock.Stop(); });
        foreach (var line in report.Lines()) Console.WriteLine("  " + line);
        double cores = (cpuAfter - cpuBefore) / Math.Max(1e-3, clock.Elapsed.TotalSeconds);
        string perCore = cores > 0 ? (report.InRoom / cores).ToString("0", CultureInfo.InvariantCulture) : "n/a";
        Console.WriteLine($"  server CPU: {cores.ToString("0.###", CultureInfo.InvariantCulture)} cores, so {perCore} players per core at this load; load average now {LoadAverage()}");
        Thread.Sleep(1500);
    }

    private static Process StartServer(int port)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "Thornvale.Server.dll");
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        info.ArgumentList.Add(dll);
        info.ArgumentList.Add("--port");
        info.ArgumentList.Add(port.ToString(CultureInfo.InvariantCulture));
        var p = Process.Start(info)!;
        using var ready = new ManualResetEventSlim();
        p.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            if (e.Data.Contains("listening", StringComparison.Ordinal)) ready.Set();
            // The server's own counters, every 10 s, show whether it took in all that was sent.
            if (e.Data.Contains(" peers ", StringComparison.Ordinal) || e.Data.Contains("flood", StringComparison.Ordinal) || e.Data.Contains("unacknowledged", StringComparison.Ordinal))
                Console.WriteLine("  server: " + e.Data);
        };
        p.BeginOutputReadLine();
        if (!ready.Wait(TimeSpan.FromSeconds(30))) throw new InvalidOperationException("The server didn't start");
        return p;
    }

    /// <summary>User and system CPU seconds of a process so far (Linux).</summary>
    private static double CpuSeconds(int pid)
    {
        string stat = File.ReadAllText($"/proc/{pid.ToString(CultureInfo.InvariantCulture)}/stat");
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        // utime and stime are fields 14 and 15 of the line, 12 and 13 after the name; clock ticks of 1/100 s.
        return (long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture)) / 100.0;
    }

    private static string CpuModel()
    {
        foreach (var line in File.ReadLines("/proc/cpuinfo"))
            if (line.StartsWith("model name", StringComparison.Ordinal)) return line[(line.IndexOf(':') + 1)..].Trim();
        return "unknown CPU";
    }

    private static string LoadAverage() => File.ReadAllText("/proc/loadavg").Split(' ')[0];
}
