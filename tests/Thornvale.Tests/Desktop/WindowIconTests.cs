/*
 * Starts the real game on the shared X display and reads its window back with xwininfo and xprop,
 * so the checks see what the X server holds. One 30-second deadline covers both polling loops: the
 * first finds the window's id by its title, the second passes that id to xprop until an icon shows
 * up. The game is killed at the end whether or not the assertions hold.
 */
using System.Diagnostics;
using Thornvale.Desktop;
using Thornvale.Names;
using Thornvale.Tests.Support;

namespace Thornvale.Tests.Desktop;

/// <summary>The window as the X server sees it: its title and the icon drawn by code.</summary>
[Collection(XDisplayCollection.Name)]
public class WindowIconTests
{
    private readonly XServer x;

    public WindowIconTests(XServer x) => this.x = x;

    [SkippableFact]
    public void The_window_is_titled_Thornvale_and_carries_its_icon()
    {
        Skip.If(x.Display is null, x.Unavailable);
        Skip.If(!File.Exists("/usr/bin/xprop") || !File.Exists("/usr/bin/xwininfo"), "xprop and xwininfo (x11-utils) are needed to read the window");
        using var dir = new TempDir();
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(RenderSmokeTests.DesktopDll());
        foreach (var a in new[] { "--scene", SceneNames.InterfaceTest, "--data-dir", Path.Combine(dir.Path, "data") }) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = x.Display;
        using var game = Process.Start(psi)!;
        // Empty handlers are enough: the output only has to be drained, because a full pipe would
        // block the game at its next write.
        game.OutputDataReceived += (_, _) => { };
        game.ErrorDataReceived += (_, _) => { };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        try
        {
            string? window = null;
            var deadline = DateTime.UtcNow.AddSeconds(30);
            while (window is null && DateTime.UtcNow < deadline && !game.HasExited)
            {
                var tree = Tool("xwininfo", "-root", "-tree");
                // A window's line in the tree starts with its id, then the quoted title, so the
                // first word is what xprop -id takes.
                window = tree.Split('\n').Select(l => l.Trim()).FirstOrDefault(l => l.Contains("\"Thornvale\"", StringComparison.Ordinal))?.Split(' ')[0];
                if (window is null) Thread.Sleep(200);
            }
            Assert.True(window != null, "no window titled Thornvale appeared");
            // The icon is set just after the window opens.
            string icon = "";
            // On timeout or an early exit the loop just ends, and the assertion below fails
            // showing xprop's last answer.
            while (DateTime.UtcNow < deadline && !game.HasExited && !icon.Contains("Icon (", StringComparison.Ordinal))
            {
                icon = Tool("xprop", "-id", window!, "_NET_WM_ICON");
                if (!icon.Contains("Icon (", StringComparison.Ordinal)) Thread.Sleep(200);
            }
            Assert.Contains("Icon (64 x 64)", icon);
        }
        finally
        {
            if (!game.HasExited) game.Kill();
            // The game's data folder lies in the temporary folder, which is disposed after this
            // wait.
            game.WaitForExit(10_000);
        }
    }

    private string Tool(string name, params string[] args)
    {
        var psi = new ProcessStartInfo(name) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = x.Display;
        using var p = Process.Start(psi)!;
        // Read before waiting: a tool that fills the pipe can't exit until its output is taken.
        var text = p.StandardOutput.ReadToEnd();
        p.WaitForExit(10_000);
        return text;
    }
}
