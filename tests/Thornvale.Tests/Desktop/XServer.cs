using System.Diagnostics;

namespace Thornvale.Tests.Desktop;

/// <summary>
/// A private Xvfb display for tests that open the game's window. Starts on the first free display
/// number and stops with the fixture; <see cref="Unavailable"/> says why when none can be started.
/// </summary>
public sealed class XServer : IDisposable
{
    private Process? process;

    public XServer() : this("1280x720", sessionFallback: true) { }

    /// <summary>A display of the given size (WIDTHxHEIGHT); only Xvfb will do, a session's screen has its own size.</summary>
    internal XServer(string screen) : this(screen, sessionFallback: false) { }

    private XServer(string screen, bool sessionFallback)
    {
        var xvfb = FindOnPath("Xvfb");
        if (xvfb is null && !sessionFallback)
        {
            Unavailable = "Xvfb is not installed (.ci/run installs it; on Debian: apt-get install xvfb)";
            return;
        }
        if (xvfb is null)
        {
            // Without Xvfb, a desktop session's own X server will do.
            if (Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } existing) { Display = existing; return; }
            Unavailable = "no X server: Xvfb is not installed and DISPLAY is not set (.ci/run installs Xvfb; on Debian: apt-get install xvfb)";
            return;
        }
        // Xvfb picks a free display itself and writes its number to stdout once it accepts clients.
        var p = Process.Start(new ProcessStartInfo(xvfb, $"-displayfd 1 -screen 0 {screen}x24 -nolisten tcp")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        })!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        var line = p.StandardOutput.ReadLineAsync();
        if (line.Wait(TimeSpan.FromSeconds(15)) && int.TryParse(line.Result, out int n) && !p.HasExited)
        {
            process = p;
            Display = $":{n}";
        }
        else
        {
            Stop(p);
            p.Dispose();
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

    // A terminate signal lets Xvfb remove its lock file and socket; killing outright would leave them behind.
    private static void Stop(Process p)
    {
        if (p.HasExited) return;
        try
        {
            using var kill = Process.Start(new ProcessStartInfo("kill", $"-TERM {p.Id}") { UseShellExecute = false });
            kill?.WaitForExit(2000);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // No kill command: fall through to killing it.
        }
        if (!p.WaitForExit(5000)) p.Kill();
    }

    public void Dispose()
    {
        if (process != null) Stop(process);
        process?.Dispose();
    }
}

/// <summary>Tests that share one private X display (and so never run at the same time as each other).</summary>
[CollectionDefinition(Name)]
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1711", Justification = "An xunit collection definition")]
public sealed class XDisplayCollection : ICollectionFixture<XServer>
{
    public const string Name = "X display";
}
