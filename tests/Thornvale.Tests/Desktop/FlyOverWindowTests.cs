using Thornvale.Names;
using Thornvale.Platform;
using Thornvale.Tests.Support;

namespace Thornvale.Tests.Desktop;

/// <summary>The opening fly-over in the real window, driven by X mouse and key events.</summary>
[Collection(XDisplayCollection.Name)]
public class FlyOverWindowTests(XServer x)
{
    /// <summary>A left click at window pixels, held long enough for a frame to see it.</summary>
    private static void Click(WindowGame game, int px, int py)
    {
        game.Xdotool("mousemove", "--window", game.Window, WindowGame.N(px), WindowGame.N(py));
        Thread.Sleep(150);
        game.Xdotool("mousedown", "1");
        Thread.Sleep(250);
        game.Xdotool("mouseup", "1");
    }

    [SkippableFact]
    public void On_a_first_start_the_skip_control_takes_a_mouse_click_saves_the_intro_as_seen_and_brings_the_hud_back()
    {
        Skip.If(x.Display is null, x.Unavailable);
        Skip.IfNot(WindowGame.HasXdotool(), "xdotool is not installed (on Debian: apt-get install xdotool)");
        using var dir = new TempDir();
        using var scratch = new TempDir();
        var data = Path.Combine(dir.Path, "data");
        using (var game = new WindowGame(x.Display!, scratch, "--scene", SceneNames.Main1, "--data-dir", data, "--seed", "5"))
        {
            Assert.False(string.IsNullOrEmpty(game.Window), "no game window\n" + game.Log());
            Assert.True(game.Logged("Fly-over started", 30), game.Log());
            // The skip control comes in after five seconds, top right (canvas -110, -56 from the corner).
            Thread.Sleep(5500);
            for (int i = 0; i < 15 && !game.Log().Contains("Fly-over ended", StringComparison.Ordinal); i++)
            {
                Click(game, 1280 - 110, 56);
                game.Logged("Fly-over ended", 1);
            }
            Assert.True(game.Log().Contains("Fly-over ended (skipped)", StringComparison.Ordinal), game.Log());

            // The HUD is back: its photo control (top right, canvas -220, -42) takes a click and a photo.
            Thread.Sleep(1500);
            Click(game, 1280 - 220, 42);
            Assert.True(game.Logged("Photo saved: ", 15), game.Log());

            game.Xdotool("keydown", "--window", game.Window, "Escape");
            Thread.Sleep(300);
            game.Xdotool("keyup", "--window", game.Window, "Escape");
            Assert.True(game.Process.WaitForExit(30_000), "Escape did not quit\n" + game.Log());
            Assert.Equal(0, game.Process.ExitCode);
            Assert.DoesNotContain("] error: ", game.Log());
        }
        using var saved = new GameHost(new HostOptions { DataDir = data });
        Assert.Equal(1, saved.Prefs.Plain.GetInt("IntroCagesShown"));
    }
}
