using Thornvale.Platform;
using Xunit.Sdk;

namespace Thornvale.Tests.Support;

/// <summary>
/// The hosts one test makes and the warning and error lines they log. Every test runs inside one (see
/// <see cref="WatchHostLogsAttribute"/>), and it fails at its end on any such line it did not allow with
/// <see cref="Allow"/>: a fault the engine only logs (a callback that threw, a message nobody took, a scene
/// that would not load) so fails loudly. The watch flows with the test's own async context, so tests
/// running side by side never see each other's hosts.
/// </summary>
public sealed class LogWatch : IDisposable
{
    private static readonly AsyncLocal<LogWatch?> Ambient = new();

    private readonly object gate = new();
    private readonly List<GameHost> hosts = new();
    private readonly List<LogLine> problems = new();
    private readonly List<string> allowed = new();
    private readonly LogWatch? outer;

    private LogWatch(LogWatch? outer) => this.outer = outer;

    static LogWatch() => GameHost.Created += host => Ambient.Value?.Watch(host);

    /// <summary>The watch of the running test, or null outside one.</summary>
    public static LogWatch? Current => Ambient.Value;

    /// <summary>
    /// Starts a watch for the code that runs from here on in this async context, until it is disposed; a
    /// watch started inside another takes the hosts made meanwhile, and the outer one sees none of them.
    /// </summary>
    public static LogWatch Begin() => Ambient.Value = new LogWatch(Ambient.Value);

    /// <summary>Ends this watch: hosts made afterwards go to the watch it was started in, if any.</summary>
    public void Dispose()
    {
        if (Ambient.Value == this) Ambient.Value = outer;
    }

    /// <summary>
    /// Lets warning and error lines containing <paramref name="fragment"/> pass in the running test, which
    /// provokes them on purpose (and checks them itself where they matter).
    /// </summary>
    public static void Allow(string fragment)
    {
        var watch = Ambient.Value ?? throw new InvalidOperationException("Log lines can only be allowed inside a test");
        lock (watch.gate) watch.allowed.Add(fragment);
    }

    /// <summary>The hosts made under this watch, in the order they were made.</summary>
    public IReadOnlyList<GameHost> Hosts
    {
        get { lock (gate) return hosts.ToList(); }
    }

    /// <summary>Warning and error lines of the watched hosts that nothing allowed, as "Level: text".</summary>
    public IReadOnlyList<string> Unexpected()
    {
        lock (gate)
            return problems
                .Where(l => !allowed.Exists(a => l.Text.Contains(a, StringComparison.Ordinal)))
                .Select(l => $"{l.Level}: {l.Text}")
                .ToList();
    }

    /// <summary>Fails with every unexpected line, if there is any.</summary>
    public void Check()
    {
        var unexpected = Unexpected();
        if (unexpected.Count > 0)
            throw new XunitException("The game logged problems the test did not expect:\n" + string.Join("\n", unexpected));
    }

    // Lines are taken as they are logged, so a test that clears the log or floods it still has them counted.
    private void Watch(GameHost host)
    {
        lock (gate) hosts.Add(host);
        host.Log.LineLogged += line =>
        {
            if (line.Level == LogLevel.Info) return;
            lock (gate) problems.Add(line);
        };
    }
}
