using System.Globalization;
using System.Numerics;
using StbImageSharp;
using Thornvale.Content;
using Thornvale.Desktop;
using Thornvale.Names;
using Thornvale.Platform;
using Thornvale.Tests.Support;

namespace Thornvale.Tests.Desktop;

/// <summary>
/// The interface test scene drawn three times, with the pointer away from its Accept button, resting on
/// it and pressing it: the button's pixels must differ between the three looks, and only there.
/// </summary>
[Collection(XDisplayCollection.Name)]
public class ButtonLookTests
{
    private readonly XServer x;

    public ButtonLookTests(XServer x) => this.x = x;

    [SkippableFact]
    public void A_button_looks_different_when_hovered_and_when_pressed()
    {
        Skip.If(x.Display is null, x.Unavailable);
        using var dir = new TempDir();
        var rect = ButtonRect(dir.Path, "OkButton");
        var centre = new Vector2(rect.X + rect.Z / 2f, rect.Y + rect.W / 2f);
        string At(Vector2 p) => string.Create(CultureInfo.InvariantCulture, $"{p.X:0},{p.Y:0}");

        var normal = Render(dir.Path, "normal", "5,5");
        var hover = Render(dir.Path, "hover", At(centre));
        var pressed = Render(dir.Path, "pressed", At(centre) + ",held");

        double hoverDiff = MeanDiff(normal, hover, rect), pressedDiff = MeanDiff(hover, pressed, rect), normalPressed = MeanDiff(normal, pressed, rect);
        Assert.True(hoverDiff > 4, $"hovering changed the button by only {hoverDiff:0.0} a pixel");
        Assert.True(pressedDiff > 4, $"pressing changed the hovered button by only {pressedDiff:0.0} a pixel");
        Assert.True(normalPressed > 4, $"pressed looks like normal ({normalPressed:0.0} a pixel)");
        // Hovered, the button is lighter; pressed, darker.
        Assert.True(Brightness(hover, rect) > Brightness(normal, rect), "the hovered button is not lighter");
        Assert.True(Brightness(pressed, rect) < Brightness(normal, rect), "the pressed button is not darker");
        // Far from the button, the three pictures agree (the looks belong to the button alone).
        var elsewhere = new Vector4(900, 600, 200, 80);
        Assert.True(MeanDiff(normal, hover, elsewhere) < 1, "hovering the button changed the picture elsewhere");
    }

    /// <summary>The button's rectangle in window pixels at 1280×720, as the headless interface lays it out.</summary>
    private static Vector4 ButtonRect(string dir, string name)
    {
        using var host = ThornvaleGame.CreateHost(new HostOptions { DataDir = Path.Combine(dir, "headless"), IsDesktop = true });
        DevScenes.Register(host);
        host.LoadScene(SceneNames.InterfaceTest);
        host.Step(3);
        var r = host.Find(name)!.GetComponent<UIButton>()!.CanvasRect;
        var tl = UICanvas.CanvasToScreen(new Vector2(r.XMin, r.YMax), 1280, 720);
        var br = UICanvas.CanvasToScreen(new Vector2(r.XMax, r.YMin), 1280, 720);
        return new Vector4(tl.X, tl.Y, br.X - tl.X, br.Y - tl.Y);
    }

    private ImageResult Render(string dir, string look, string pointer)
    {
        var png = Path.Combine(dir, look + ".png");
        var (exit, output) = RenderSmokeTests.RunDesktop(x.Display!, "--scene", SceneNames.InterfaceTest, "--frames", "4", "--screenshot", png,
            "--pointer", pointer, "--data-dir", Path.Combine(dir, "data-" + look), "--seed", "3");
        Assert.True(exit == 0, $"exit {exit}:\n{output}");
        return ImageResult.FromMemory(File.ReadAllBytes(png), ColorComponents.RedGreenBlue);
    }

    // Inside the rectangle, a few pixels in from its edge (the pressed button sits a little lower).
    private static IEnumerable<int> Pixels(ImageResult img, Vector4 r)
    {
        for (int y = (int)r.Y + 6; y < (int)(r.Y + r.W) - 6; y++)
            for (int x = (int)r.X + 6; x < (int)(r.X + r.Z) - 6; x++)
                yield return (y * img.Width + x) * 3;
    }

    private static double MeanDiff(ImageResult a, ImageResult b, Vector4 r) =>
        Pixels(a, r).Average(i => (double)Math.Abs(a.Data[i] - b.Data[i]) + Math.Abs(a.Data[i + 1] - b.Data[i + 1]) + Math.Abs(a.Data[i + 2] - b.Data[i + 2]));

    private static double Brightness(ImageResult img, Vector4 r) =>
        Pixels(img, r).Average(i => (double)img.Data[i] + img.Data[i + 1] + img.Data[i + 2]);
}
