using System.Diagnostics;
using System.Globalization;
using Thornvale.Platform;

namespace Thornvale.PrefsWriter;

/// <summary>
/// write DIR: holds the folder and sets the keys k0..k9 round after round (k0 to k9 get round r, then
/// round r+1 begins), printing "ack R J" once each change is on disk. It starts from whatever the folder holds.
/// crashloop DIR N: runs "write" N times, kills it at a random moment, and checks after each kill that the
/// file reads whole and holds the last acknowledged state or the one write after it.
/// </summary>
public static class Program
{
    public const int Keys = 10;

    public static int Main(string[] args)
    {
        if (args.Length == 2 && args[0] == "write") return Write(args[1]);
        if (args.Length == 3 && args[0] == "crashloop" && int.TryParse(args[2], CultureInfo.InvariantCulture, out int runs))
            return CrashLoop(args[1], runs);
        Console.Error.WriteLine("usage: Thornvale.PrefsWriter write DIR | crashloop DIR RUNS");
        return 2;
    }

    public static string Key(int j) => "k" + j.ToString(CultureInfo.InvariantCulture);

    /// <summary>The (round, last key written) a folder holds, or null when its keys are not such a state.</summary>
    public static (int round, int key)? StateOf(PreferenceStores prefs)
    {
        int first = prefs.Plain.GetInt(Key(0));
        int j = 0;
        while (j + 1 < Keys && prefs.Plain.GetInt(Key(j + 1)) == first) j++;
        for (int k = j + 1; k < Keys; k++)
            if (prefs.Plain.GetInt(Key(k)) != first - 1) return null;
        return (first, j);
    }

    private static (int round, int key) Next((int round, int key) s) => s.key + 1 < Keys ? (s.round, s.key + 1) : (s.round + 1, 0);

    private static int Write(string dir)
    {
        using var host = new GameHost(new HostOptions { DataDir = dir });
        var prefs = host.Prefs;
        if (prefs.HeldElsewhere)
        {
            Console.WriteLine("held");
            return 2;
        }
        var state = StateOf(prefs) ?? throw new InvalidOperationException("the folder holds a torn state");
        // A fresh folder reads (0, 9): round 0 complete.
        Console.WriteLine("ready");
        while (true)
        {
            state = Next(state);
            prefs.Plain.SetInt(Key(state.key), state.round);
            if (!prefs.IsSaving) throw new InvalidOperationException("a write failed");
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"ack {state.round} {state.key}"));
        }
    }

    private static int CrashLoop(string dir, int runs)
    {
        (int round, int key) acked = (0, Keys - 1);
        string self = Environment.ProcessPath!;
        string? dll = self.EndsWith("dotnet", StringComparison.Ordinal) || self.EndsWith("dotnet.exe", StringComparison.Ordinal)
            ? typeof(Program).Assembly.Location : null;
        for (int run = 1; run <= runs; run++)
        {
            var psi = new ProcessStartInfo(dll is null ? self : "dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
            if (dll != null) psi.ArgumentList.Add(dll);
            psi.ArgumentList.Add("write");
            psi.ArgumentList.Add(dir);
            using var child = Process.Start(psi)!;
            var lastAck = acked;
            var ready = new ManualResetEventSlim();
            var reader = new Thread(() =>
            {
                string? line;
                while ((line = child.StandardOutput.ReadLine()) != null)
                {
                    if (line == "ready") ready.Set();
                    var parts = line.Split(' ');
                    if (parts.Length == 3 && parts[0] == "ack")
                        lock (ready) lastAck = (int.Parse(parts[1], CultureInfo.InvariantCulture), int.Parse(parts[2], CultureInfo.InvariantCulture));
                }
                ready.Set();
            });
            reader.Start();
            if (!ready.Wait(30_000)) { Console.Error.WriteLine($"run {run}: the writer never started"); return 1; }
            Thread.Sleep(Random.Shared.Next(0, 150));
            child.Kill();
            child.WaitForExit();
            reader.Join();
            lock (ready) acked = lastAck;

            using var host = new GameHost(new HostOptions { DataDir = dir });
            var state = StateOf(host.Prefs);
            string unreadable = string.Join("; ", host.Log.OfLevel(LogLevel.Warning).Select(l => l.Text));
            if (unreadable.Length > 0 || state is null || (state != acked && state != Next(acked)))
            {
                Console.Error.WriteLine($"run {run}: acknowledged {acked}, found {state?.ToString() ?? "a torn state"} {unreadable}");
                return 1;
            }
            acked = state.Value;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"run {run}: killed after round {acked.round} key {acked.key}; file whole"));
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{runs} kills, every restart found the last saved state or the one after it"));
        return 0;
    }
}
