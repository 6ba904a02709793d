using System.Diagnostics;

namespace Thornvale.Tests.Desktop;

/// <summary>
/// A private Xvfb display for tests that open the game's window. Starts on the first free display
/// number and stops with the fixture; <see cref="Unavailable"/> says why when none can be started.
/// </summary>
public sealed class XServer : IDisposable
{
    private Process? process;

    public XServer()
    {
        var xvfb = FindOnPath("Xvfb");
        if (xvfb is null)
        {
            // Without Xvfb, a desktop session's own X server will do.
            if (Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } existing) { Display = existing; return; }
            Unavailable = "no X server: Xvfb is not installed and DISPLAY is not set (.ci/run installs Xvfb; on Debian: apt-get install xvfb)";
            return;
        }
        for (int n = 90; n < 140 && Display is null; n++)
        {
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}")) continue;
            var p = Process.Start(new ProcessStartInfo(xvfb, $":{n} -screen 0 1280x720x24 -nolisten tcp")
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            })!;
            p.ErrorDataReceived += (_, _) => { };
            p.BeginErrorReadLine();
            p.BeginOutputReadLine();
            var until = DateTime.UtcNow.AddSeconds(10);
            while (DateTime.UtcNow < until && !p.HasExited && !File.Exists($"/tmp/.X11-unix/X{n}")) Thread.Sleep(50);
            if (!p.HasExited && File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                process = p;
                Display = $":{n}";
            }
            else if (!p.HasExited)
            {
                p.Kill();
            }
        }
        if (Display is null) Unavailable = "Xvfb is installed but no display could be started";
    }

    /// <summary>The DISPLAY value, or null when no server runs.</summary>
    public string? Display { get; }
    public string? Unavailable { get; }

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            var f = Path.Combine(dir, name);
            if (File.Exists(f)) return f;
        }
        return null;
    }

    public void Dispose()
    {
        if (process is { HasExited: false })
        {
            process.Kill();
            process.WaitForExit(5000);
        }
        process?.Dispose();
    }
}

/// <summary>Tests that share one private X display (and so never run at the same time as each other).</summary>
[CollectionDefinition(Name)]
public sealed class XDisplayCollection : ICollectionFixture<XServer>
{
    public const string Name = "X display";
}
