using StbImageSharp;
using Thornvale.Names;
using Thornvale.Platform;
using Thornvale.Tests.Support;

namespace Thornvale.Tests.Desktop;

/// <summary>
/// The world in the real window, driven by X events: resized to other shapes and made fullscreen with F11,
/// the pictures it saves (F10) show the joystick and the corner controls in the window's corners; a click
/// of a millisecond and key taps count.
/// </summary>
public class WindowShapeWindowTests
{
    /// <summary>Canvas scale and a colour reader for one saved picture.</summary>
    private sealed record Picture(ImageResult Image)
    {
        public int W => Image.Width;
        public int H => Image.Height;
        public float S => MathF.Min(W / 1280f, H / 720f);

        public (int r, int g, int b) At(float x, float y)
        {
            int px = Math.Clamp((int)x, 0, W - 1), py = Math.Clamp((int)y, 0, H - 1);
            int i = (py * W + px) * 3;
            return (Image.Data[i], Image.Data[i + 1], Image.Data[i + 2]);
        }

        public bool Near(float x, float y, (int r, int g, int b) want, int tolerance = 45)
        {
            var c = At(x, y);
            return Math.Abs(c.r - want.r) <= tolerance && Math.Abs(c.g - want.g) <= tolerance && Math.Abs(c.b - want.b) <= tolerance;
        }
    }

    private static readonly (int, int, int) QuitRed = (170, 64, 52);
    private static readonly (int, int, int) ButtonBlue = (38, 110, 170);
    private static readonly (int, int, int) ActionGreen = (46, 140, 96);

    /// <summary>Checks the picture: each group where the layout puts it from its own corner of the window, at the window's scale.</summary>
    private static void CheckCorners(Picture p, string when)
    {
        float s = p.S;
        var at = $"{when} ({p.W}x{p.H})";
        // The round controls top right, below their icons.
        Assert.True(p.Near(p.W - 50f * s, 66f * s, QuitRed), $"no quit control top right {at}: {p.At(p.W - 50f * s, 66f * s)}");
        Assert.True(p.Near(p.W - 140f * s, 66f * s, ButtonBlue), $"no view control top right {at}: {p.At(p.W - 140f * s, 66f * s)}");
        // The run control, bottom right: its ring beside the arrow and the label.
        Assert.True(p.Near(p.W - 70f * s + 42f * s, p.H - 80f * s, ActionGreen), $"no run control bottom right {at}: {p.At(p.W - 28f * s, p.H - 80f * s)}");
        // The balances' dark panel at the top's middle.
        var wallet = p.At(p.W / 2f - 90f * s, 42f * s);
        Assert.True(Math.Max(wallet.r, Math.Max(wallet.g, wallet.b)) < 120, $"no balances panel at the top {at}: {wallet}");
        // The joystick's light thumb at the middle of its pad, a fifth of the canvas wide, a tenth in from the bottom-left corner.
        var thumb = p.At(256f * s, p.H - 256f * s);
        int min = Math.Min(thumb.r, Math.Min(thumb.g, thumb.b)), max = Math.Max(thumb.r, Math.Max(thumb.g, thumb.b));
        Assert.True(min > 170 && max - min < 50, $"no joystick thumb bottom left {at}: {thumb}");
    }

    [SkippableFact]
    public void Resized_and_fullscreen_the_window_keeps_the_joystick_and_corner_controls_in_place_and_a_one_millisecond_click_counts()
    {
        using var x = new XServer("1920x1080");
        Skip.If(x.Display is null, x.Unavailable);
        Skip.IfNot(WindowGame.HasXdotool(), "xdotool is not installed (.ci/run installs it; on Debian: apt-get install xdotool)");
        using var dir = new TempDir();
        using var scratch = new TempDir();
        var data = Path.Combine(dir.Path, "data");
        using (var before = new GameHost(new HostOptions { DataDir = data }))
            before.Prefs.Plain.SetInt(SavedKeys.IntroCagesShown, SavedKeys.IntroCagesShown.Default);
        using var game = new WindowGame(x.Display!, scratch, "--scene", SceneNames.Main1, "--data-dir", data, "--seed", "5");
        int saved = 0;
        Picture Snap()
        {
            // F10 as a tap: down and up at once, between two frames.
            game.Xdotool("key", "--window", game.Window, "F10");
            int want = saved + 1;
            Assert.True(WindowGame.Waited(() => CountOf(game.Log(), SavedLine) >= want, 15), "F10 saved no picture\n" + game.Log());
            saved = want;
            var line = game.Log().Split('\n').Last(l => l.Contains(SavedLine, StringComparison.Ordinal));
            var path = line[(line.IndexOf(SavedLine, StringComparison.Ordinal) + SavedLine.Length)..].Trim();
            return new Picture(ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlue));
        }
        Assert.False(string.IsNullOrEmpty(game.Window), "no game window\n" + game.Log());
        Assert.True(game.Logged("Loaded scene Main1", 30), game.Log());
        Thread.Sleep(2500);

        var first = Snap();
        Assert.Equal((1280, 720), (first.W, first.H));
        CheckCorners(first, "as opened");

        foreach (var (w, h) in new[] { (1280, 400), (960, 540), (1100, 820) })
        {
            game.Xdotool("windowsize", game.Window, WindowGame.N(w), WindowGame.N(h));
            Thread.Sleep(1200);
            var p = Snap();
            Assert.Equal((w, h), (p.W, p.H));
            CheckCorners(p, "resized");
        }

        game.Xdotool("key", "--window", game.Window, "F11");
        Thread.Sleep(1500);
        var full = Snap();
        Assert.Equal((1920, 1080), (full.W, full.H));
        CheckCorners(full, "after F11");

        // A click of one millisecond on the photo control (top right) takes a photo.
        float s = full.S;
        game.Xdotool("mousemove", "--window", game.Window, WindowGame.N(full.W - 220f * s), WindowGame.N(42f * s));
        Thread.Sleep(400);
        game.Xdotool("mousedown", "1", "sleep", "0.001", "mouseup", "1");
        Assert.True(game.Logged("Photo saved: ", 10), "the quick click took no photo\n" + game.Log());

        game.Xdotool("key", "--window", game.Window, "Escape");
        Assert.True(game.Process.WaitForExit(30_000), "Escape did not quit\n" + game.Log());
        Assert.Equal(0, game.Process.ExitCode);
        Assert.DoesNotContain("] error: ", game.Log());
    }

    private const string SavedLine = "Screenshot saved to ";

    private static int CountOf(string text, string what)
    {
        int n = 0;
        for (int i = text.IndexOf(what, StringComparison.Ordinal); i >= 0; i = text.IndexOf(what, i + what.Length, StringComparison.Ordinal)) n++;
        return n;
    }
}
