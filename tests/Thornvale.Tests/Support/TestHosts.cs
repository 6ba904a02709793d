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

public static class TestHosts
{
    /// <summary>A bare engine host with one scene built by <paramref name="build"/>, already loaded.</summary>
    public static GameHost WithScene(Action<Scene> build, string name = "Test", int seed = 1, string? dataDir = null)
    {
        var host = new GameHost(new HostOptions { DataDir = dataDir ?? System.IO.Path.Combine(System.IO.Path.GetTempPath(), "thornvale-test-" + Guid.NewGuid().ToString("N")), Seed = seed });
        host.Scenes.Register(name, build);
        host.LoadScene(name);
        return host;
    }

    /// <summary>Error lines the host logged, for tests that expect none.</summary>
    public static string[] Errors(this GameHost host) =>
        host.Log.OfLevel(LogLevel.Error).Select(l => l.Text).ToArray();
}
