using System.Globalization;
using System.Numerics;
using StbImageSharp;
using Thornvale.Platform;
using Thornvale.Tests.Support;

namespace Thornvale.Tests.Desktop;

/// <summary>
/// The menu as the desktop draws it: the Play control in its green, and the showcase's animal on its stand in the
/// open part of the screen, lit (not a black shape, not hidden by the panels); the start-up screen's art.
/// </summary>
[Collection(XDisplayCollection.Name)]
public class MenuPictureTests
{
    private readonly XServer x;

    public MenuPictureTests(XServer x) => this.x = x;

    [SkippableFact]
    public void The_start_menu_shows_play_and_the_animal_on_show()
    {
        var image = Shot("Connect", 90);

        // The Play control stands at (-440, 90) on the canvas.
        var play = Pixel(image, new Vector2(-440f, 70f));
        Assert.True(play.g > play.r + 40 && play.g > play.b + 30, $"the Play control is not green there: {play}");

        // Under the start buttons, the shop's two: Get Coins in gold, Trails in purple.
        var coins = Pixel(image, new Vector2(-518f, -220f));
        Assert.True(coins.r > 180 && coins.g > 110 && coins.b < 90, $"the Get Coins control is not gold there: {coins}");
        var trails = Pixel(image, new Vector2(-362f, -220f));
        Assert.True(trails.b > trails.g + 60 && trails.r > trails.g + 30, $"the Trails control is not purple there: {trails}");

        // The showcase's fox stands on its stand right of the buttons; its fur is a warm red-brown.
        Assert.True(WarmPixels(image, 0f, 400f, -200f, 100f) > 40, "no fox fur in the menu's picture");
    }

    [SkippableFact]
    public void The_start_up_screen_shows_the_game_s_name_over_a_meadow_with_the_animal_in_it()
    {
        var image = Shot("Initialise", 40);

        // Sky at the top corners, meadow low at the sides, the name's gold letters on its ribbon.
        // (A cloud may lie over one corner.)
        var corners = new[] { Pixel(image, new Vector2(-600f, 340f)), Pixel(image, new Vector2(600f, 340f)) };
        Assert.True(corners.Any(c => c.b > c.r + 40 && c.b > 150), $"no sky at the top: {corners[0]}, {corners[1]}");
        var meadow = Pixel(image, new Vector2(-560f, -300f));
        Assert.True(meadow.g > meadow.r + 30 && meadow.g > meadow.b + 30, $"no meadow low at the side: {meadow}");
        int gold = 0;
        for (float cx = -250f; cx <= 250f; cx += 3f)
            for (float cy = 230f; cy <= 300f; cy += 3f)
            {
                var (r, g, b) = Pixel(image, new Vector2(cx, cy));
                if (r > 200 && g > 180 && b < 190 && r > b + 40) gold++;
            }
        Assert.True(gold > 150, "the game's name is not on the title ribbon: " + gold.ToString(CultureInfo.InvariantCulture));
        // The fox, side on between the name and the loading card.
        Assert.True(WarmPixels(image, -200f, 200f, -90f, 110f) > 200, "no animal between the name and the loading card");
    }

    /// <summary>The scene's picture after some frames (skips without a display).</summary>
    private ImageResult Shot(string scene, int frames)
    {
        Skip.If(x.Display is null, x.Unavailable);
        using var dir = new TempDir();
        var png = Path.Combine(dir.Path, "shot.png");
        var (exit, output) = RenderSmokeTests.RunDesktop(x.Display!, "--scene", scene, "--frames", frames.ToString(CultureInfo.InvariantCulture), "--screenshot", png,
            "--data-dir", Path.Combine(dir.Path, "data"), "--seed", "3");
        Assert.True(exit == 0, $"exit {exit}:\n{output}");
        return ImageResult.FromMemory(File.ReadAllBytes(png), ColorComponents.RedGreenBlue);
    }

    private static int WarmPixels(ImageResult image, float x0, float x1, float y0, float y1)
    {
        int warm = 0;
        for (float cx = x0; cx <= x1; cx += 4f)
            for (float cy = y0; cy <= y1; cy += 4f)
            {
                var (r, g, b) = Pixel(image, new Vector2(cx, cy));
                if (r > 120 && r > g + 40 && r > b + 60) warm++;
            }
        return warm;
    }

    private static (int r, int g, int b) Pixel(ImageResult image, Vector2 canvas)
    {
        var p = UICanvas.CanvasToScreen(canvas, image.Width, image.Height);
        int i = ((int)p.Y * image.Width + (int)p.X) * 3;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }
}
