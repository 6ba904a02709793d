using System.Diagnostics;
using System.Globalization;
using System.Text;
using Thornvale.Tests.Support;

namespace Thornvale.Tests.Desktop;

/// <summary>
/// The desktop game running in a window on a test's X display, with its output kept, and X input sent to
/// it with xdotool. Kills the game if it is still running when disposed.
/// </summary>
internal sealed class WindowGame : IDisposable
{
    private readonly StringBuilder log = new();
    private readonly string display;

    public Process Process { get; }
    /// <summary>The game window's X id (empty when none appeared).</summary>
    public string Window { get; private set; } = "";

    public WindowGame(string display, TempDir scratch, params string[] args)
    {
        this.display = display;
        Process = Process.Start(RenderSmokeTests.DesktopStart(null, display, new Dictionary<string, string>(), scratch, args))!;
        Process.OutputDataReceived += (_, e) => { lock (log) log.AppendLine(e.Data); };
        Process.ErrorDataReceived += (_, e) => { lock (log) log.AppendLine(e.Data); };
        Process.BeginOutputReadLine();
        Process.BeginErrorReadLine();
        Window = Xdotool("search", "--sync", "--name", "^Thornvale$").Split('\n')[0];
    }

    public static bool HasXdotool() =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator).Any(d => File.Exists(Path.Combine(d, "xdotool")));

    public string Log() { lock (log) return log.ToString(); }

    public string Xdotool(params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display;
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(30_000)) { p.Kill(); return ""; }
        return output.Result.Trim();
    }

    public static string N(float v) => ((int)MathF.Round(v)).ToString(CultureInfo.InvariantCulture);

    /// <summary>Waits up to <paramref name="seconds"/> for <paramref name="done"/>.</summary>
    public static bool Waited(Func<bool> done, int seconds)
    {
        for (int i = 0; i < seconds * 10 && !done(); i++) Thread.Sleep(100);
        return done();
    }

    public bool Logged(string text, int seconds) => Waited(() => Log().Contains(text, StringComparison.Ordinal), seconds);

    public void Dispose()
    {
        if (!Process.HasExited) Process.Kill(true);
        Process.Dispose();
    }
}
