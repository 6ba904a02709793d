using System.Diagnostics;
using System.Text;
using Thornvale.Names;
using Thornvale.Platform;
using Thornvale.Tests.Support;

namespace Thornvale.Tests.Desktop;

/// <summary>The opening fly-over in the real window, driven by X mouse and key events.</summary>
[Collection(XDisplayCollection.Name)]
public class FlyOverWindowTests(XServer x)
{
    private static bool HasXdotool() =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator).Any(d => File.Exists(Path.Combine(d, "xdotool")));

    private string Xdotool(params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = x.Display;
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(30_000)) { p.Kill(); return ""; }
        return output.Result.Trim();
    }

    /// <summary>A left click at window pixels, held long enough for a frame to see it.</summary>
    private void Click(string window, int px, int py)
    {
        Xdotool("mousemove", "--window", window, px.ToString(System.Globalization.CultureInfo.InvariantCulture), py.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Thread.Sleep(150);
        Xdotool("mousedown", "1");
        Thread.Sleep(250);
        Xdotool("mouseup", "1");
    }

    [SkippableFact]
    public void On_a_first_start_the_skip_control_takes_a_mouse_click_saves_the_intro_as_seen_and_brings_the_hud_back()
    {
        Skip.If(x.Display is null, x.Unavailable);
        Skip.IfNot(HasXdotool(), "xdotool is not installed (on Debian: apt-get install xdotool)");
        using var dir = new TempDir();
        using var scratch = new TempDir();
        var data = Path.Combine(dir.Path, "data");
        var log = new StringBuilder();
        string Log() { lock (log) return log.ToString(); }
        using var game = Process.Start(RenderSmokeTests.DesktopStart(null, x.Display!, new Dictionary<string, string>(), scratch,
            "--scene", SceneNames.Main1, "--data-dir", data, "--seed", "5"))!;
        game.OutputDataReceived += (_, e) => { lock (log) log.AppendLine(e.Data); };
        game.ErrorDataReceived += (_, e) => { lock (log) log.AppendLine(e.Data); };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        try
        {
            var window = Xdotool("search", "--sync", "--name", "^Thornvale$").Split('\n')[0];
            Assert.False(string.IsNullOrEmpty(window), "no game window\n" + Log());
            bool Waited(Func<bool> done, int seconds)
            {
                for (int i = 0; i < seconds * 10 && !done(); i++) Thread.Sleep(100);
                return done();
            }
            Assert.True(Waited(() => Log().Contains("Fly-over started", StringComparison.Ordinal), 30), Log());
            // The skip control comes in after five seconds, top right (canvas -110, -56 from the corner).
            Thread.Sleep(5500);
            for (int i = 0; i < 15 && !Log().Contains("Fly-over ended", StringComparison.Ordinal); i++)
            {
                Click(window, 1280 - 110, 56);
                Waited(() => Log().Contains("Fly-over ended", StringComparison.Ordinal), 1);
            }
            Assert.True(Log().Contains("Fly-over ended (skipped)", StringComparison.Ordinal), Log());

            // The HUD is back: its photo control (top right, canvas -220, -42) takes a click and a photo.
            Thread.Sleep(1500);
            Click(window, 1280 - 220, 42);
            Assert.True(Waited(() => Log().Contains("Photo saved: ", StringComparison.Ordinal), 15), Log());

            Xdotool("keydown", "--window", window, "Escape");
            Thread.Sleep(300);
            Xdotool("keyup", "--window", window, "Escape");
            Assert.True(game.WaitForExit(30_000), "Escape did not quit\n" + Log());
            Assert.Equal(0, game.ExitCode);
        }
        finally
        {
            if (!game.HasExited) game.Kill(true);
        }
        using var saved = new GameHost(new HostOptions { DataDir = data });
        Assert.Equal(1, saved.Prefs.Plain.GetInt("IntroCagesShown"));
        Assert.DoesNotContain("] error: ", Log());
    }
}
