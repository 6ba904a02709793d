using System.Globalization;
using System.Numerics;
using StbImageSharp;
using Thornvale.Platform;
using Thornvale.Tests.Support;

namespace Thornvale.Tests.Desktop;

/// <summary>
/// The menu as the desktop draws it: the Play control in its green, and the showcase's animal on its stand in the
/// open part of the screen, lit (not a black shape, not hidden by the panels).
/// </summary>
[Collection(XDisplayCollection.Name)]
public class MenuPictureTests
{
    private readonly XServer x;

    public MenuPictureTests(XServer x) => this.x = x;

    [SkippableFact]
    public void The_start_menu_shows_play_and_the_animal_on_show()
    {
        Skip.If(x.Display is null, x.Unavailable);
        using var dir = new TempDir();
        var png = Path.Combine(dir.Path, "menu.png");
        var (exit, output) = RenderSmokeTests.RunDesktop(x.Display!, "--scene", "Connect", "--frames", "90", "--screenshot", png,
            "--data-dir", Path.Combine(dir.Path, "data"), "--seed", "3");
        Assert.True(exit == 0, $"exit {exit}:\n{output}");
        var image = ImageResult.FromMemory(File.ReadAllBytes(png), ColorComponents.RedGreenBlue);

        // The Play control stands at (-440, 90) on the canvas.
        var play = Pixel(image, new Vector2(-440f, 70f));
        Assert.True(play.g > play.r + 40 && play.g > play.b + 30, $"the Play control is not green there: {play}");

        // Under the start buttons, the shop's two: Get Coins in gold, Trails in purple.
        var coins = Pixel(image, new Vector2(-518f, -220f));
        Assert.True(coins.r > 180 && coins.g > 110 && coins.b < 90, $"the Get Coins control is not gold there: {coins}");
        var trails = Pixel(image, new Vector2(-362f, -220f));
        Assert.True(trails.b > trails.g + 60 && trails.r > trails.g + 30, $"the Trails control is not purple there: {trails}");

        // The showcase's fox stands on its stand right of the buttons; its fur is a warm red-brown.
        int warm = 0;
        for (float cx = 0f; cx <= 400f; cx += 4f)
            for (float cy = -200f; cy <= 100f; cy += 4f)
            {
                var (r, g, b) = Pixel(image, new Vector2(cx, cy));
                if (r > 120 && r > g + 40 && r > b + 60) warm++;
            }
        Assert.True(warm > 40, "no fox fur in the picture: " + warm.ToString(CultureInfo.InvariantCulture));
    }

    private static (int r, int g, int b) Pixel(ImageResult image, Vector2 canvas)
    {
        var p = UICanvas.CanvasToScreen(canvas, image.Width, image.Height);
        int i = ((int)p.Y * image.Width + (int)p.X) * 3;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }
}
