using Thornvale.Platform;
using Xunit.Sdk;

namespace Thornvale.Tests.Support;

/// <summary>
/// Base of tests that drive hosts: every host made through it is watched, and the test fails at its end on
/// any warning or error line the test did not announce with <see cref="Allow"/>. A fault the engine only
/// logs (a callback that threw, a message nobody took, a scene that would not load) so fails loudly.
/// </summary>
public abstract class HostTest : IDisposable
{
    private readonly List<GameHost> hosts = new();
    private readonly List<string> allowed = new();
    private readonly List<TempDir> dirs = new();

    /// <summary>Watches a host made elsewhere.</summary>
    protected GameHost Watch(GameHost host)
    {
        hosts.Add(host);
        return host;
    }

    /// <summary>A bare engine host with one scene built by <paramref name="build"/>, already loaded.</summary>
    protected GameHost WithScene(Action<Scene> build, string name = "Test", int seed = 1, string? dataDir = null) =>
        Watch(TestHosts.WithScene(build, name, seed, dataDir ?? NewDir()));

    /// <summary>A fresh folder that is deleted when the test ends.</summary>
    protected string NewDir()
    {
        var dir = new TempDir();
        dirs.Add(dir);
        return dir.Path;
    }

    /// <summary>A host of the whole game (every scene and template registered).</summary>
    protected GameHost Game(HostOptions options) => Watch(Content.ThornvaleGame.CreateHost(options));

    /// <summary>An engine host with nothing registered.</summary>
    protected GameHost Bare(HostOptions options) => Watch(new GameHost(options));

    /// <summary>Lets warning or error lines containing <paramref name="fragment"/> pass; the test checks them itself.</summary>
    protected void Allow(string fragment) => allowed.Add(fragment);

    /// <summary>Warning and error lines of the watched hosts that no <see cref="Allow"/> covers.</summary>
    protected IReadOnlyList<string> UnexpectedProblems() =>
        hosts.SelectMany(h => h.Log.Lines)
            .Where(l => l.Level != LogLevel.Info && !allowed.Exists(a => l.Text.Contains(a, StringComparison.Ordinal)))
            .Select(l => $"{l.Level}: {l.Text}")
            .ToList();

    public void Dispose()
    {
        var problems = UnexpectedProblems();
        GC.SuppressFinalize(this);
        foreach (var d in dirs) d.Dispose();
        if (problems.Count > 0)
            throw new XunitException("The game logged problems the test did not expect:\n" + string.Join("\n", problems));
    }
}
