using Thornvale.Platform;

namespace Thornvale.Tests.Support;

/// <summary>Headless hosts with a private data folder that disappears after the test.</summary>
public sealed class TempDir : IDisposable
{
    public TempDir() => Path = Directory.CreateTempSubdirectory("thornvale-test-").FullName;
    public string Path { get; }
    public void Dispose()
    {
        try { Directory.Delete(Path, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}

/// <summary>
/// Engine hosts for tests, with a scene of the test's own. The game's host is made by
/// <c>ThornvaleGame.CreateHost</c>; either way <see cref="LogWatch"/> watches every host a test makes.
/// </summary>
public static class TestHosts
{
    /// <summary>An engine host with one scene built by <paramref name="build"/>, already loaded.</summary>
    public static GameHost WithScene(Action<Scene> build, string name = "Test", int seed = 1, string? dataDir = null) =>
        WithScene(new HostOptions { DataDir = dataDir ?? FreshDataDir(), Seed = seed }, build, name);

    /// <summary>
    /// The same with options of the test's choosing (they must name a data folder, so that no test touches
    /// the player's saves); <paramref name="before"/> sets the host up before the scene loads.
    /// </summary>
    public static GameHost WithScene(HostOptions options, Action<Scene> build, string name = "Test", Action<GameHost>? before = null)
    {
        if (options.DataDir == null) throw new ArgumentException("A test host needs a data folder of its own", nameof(options));
        var host = new GameHost(options);
        before?.Invoke(host);
        host.Scenes.Register(name, build);
        host.LoadScene(name);
        return host;
    }

    /// <summary>A folder name of its own under the temporary directory; made only if the host saves something.</summary>
    public static string FreshDataDir() =>
        System.IO.Path.Combine(System.IO.Path.GetTempPath(), "thornvale-test-" + Guid.NewGuid().ToString("N"));

    /// <summary>Error lines the host logged, for tests that expect none.</summary>
    public static string[] Errors(this GameHost host) =>
        host.Log.OfLevel(LogLevel.Error).Select(l => l.Text).ToArray();
}
