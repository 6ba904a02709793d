using System.Globalization;
using StbImageSharp;
using Thornvale.Content;
using Thornvale.Tests.Desktop;
using Thornvale.Tests.Support;

namespace Thornvale.Tests.Animal;

/// <summary>
/// The montage of all 32 animals as the desktop draws it: four rows of eight grass patches, an animal standing
/// on every one (not a blank or half-drawn frame), and the coats the menu names promise where they were wrong
/// before: the black wolf dark, the arctic gray wolf pale, the panther black, the rare white tiger white.
/// </summary>
[Collection(XDisplayCollection.Name)]
public class AnimalMontagePictureTests
{
    private readonly XServer x;

    public AnimalMontagePictureTests(XServer x) => this.x = x;

    private sealed record Cell(int Left, int Right, int Top, int Bottom);

    [SkippableFact]
    public void The_montage_shows_every_animal_on_its_patch_in_the_coat_its_name_says()
    {
        Skip.If(x.Display is null, x.Unavailable);
        using var dir = new TempDir();
        var png = Path.Combine(dir.Path, "montage.png");
        var env = new Dictionary<string, string> { [ParadeSelection.Variable] = ParadeSelection.MontageWord };
        var (exit, output) = RenderSmokeTests.RunDesktop(x.Display!, env, "--scene", "AnimalParade", "--frames", "20", "--screenshot", png,
            "--data-dir", Path.Combine(dir.Path, "data"));
        Assert.True(exit == 0, $"exit {exit}:\n{output}");
        var image = ImageResult.FromMemory(File.ReadAllBytes(png), ColorComponents.RedGreenBlue);

        var cells = FindCells(image);
        Assert.Equal(32, cells.Count);
        var counts = cells.Select(c => Count(image, c)).ToArray();
        for (int i = 0; i < 32; i++)
            Assert.True(counts[i].body > 300, $"breed {i + 1} ({AnimalBodies.Keys[i]}): only {counts[i].body} pixels of animal on its patch");

        // Breeds 6, 7, 14 and 21 by number: dark, pale, dark, pale.
        Assert.True(counts[5].dark > counts[5].body * 0.6f, $"the black wolf is not black: {counts[5]}");
        Assert.True(counts[6].pale > counts[6].body * 0.2f && counts[6].dark < counts[6].body * 0.1f, $"the arctic gray wolf is not pale: {counts[6]}");
        Assert.True(counts[13].dark > counts[13].body * 0.6f, $"the panther is not black: {counts[13]}");
        Assert.True(counts[20].pale > counts[20].body * 0.5f, $"the rare white tiger is not white: {counts[20]}");
        // The zebra carries both.
        Assert.True(counts[2].dark > counts[2].body * 0.15f && counts[2].pale > counts[2].body * 0.15f, $"the zebra has no stripes: {counts[2]}");
    }

    private static bool Grass(byte r, byte g, byte b) => g > r + 25 && g > b + 25;
    private static bool Sky(byte r, byte g, byte b) => b > r + 20 && b >= g;

    /// <summary>
    /// The cells above the grass patches: bands of rows that are mostly grass give the four rows, and the
    /// runs of grass along each band the eight patches; each cell reaches up from its patch a row's height.
    /// </summary>
    private static List<Cell> FindCells(ImageResult image)
    {
        int w = image.Width, h = image.Height;
        var bands = new List<(int top, int bottom)>();
        int start = -1;
        for (int y = 0; y < h; y++)
        {
            int green = 0;
            for (int xx = 0; xx < w; xx++)
            {
                int i = (y * w + xx) * 3;
                if (Grass(image.Data[i], image.Data[i + 1], image.Data[i + 2])) green++;
            }
            bool band = green > w * 0.5f;
            if (band && start < 0) start = y;
            if (!band && start >= 0) { bands.Add((start, y)); start = -1; }
        }
        Assert.True(bands.Count == 4, "grass rows found: " + bands.Count.ToString(CultureInfo.InvariantCulture));
        int pitch = bands[1].top - bands[0].top;
        var cells = new List<Cell>();
        foreach (var (top, bottom) in bands)
        {
            int y = (top + bottom) / 2;
            int runStart = -1;
            for (int xx = 0; xx <= w; xx++)
            {
                int i = (y * w + Math.Min(xx, w - 1)) * 3;
                bool g = xx < w && Grass(image.Data[i], image.Data[i + 1], image.Data[i + 2]);
                if (g && runStart < 0) runStart = xx;
                if (!g && runStart >= 0)
                {
                    if (xx - runStart > w / 20) cells.Add(new Cell(runStart, xx, Math.Max(0, top - (int)(pitch * 0.72f)), top));
                    runStart = -1;
                }
            }
        }
        return cells;
    }

    /// <summary>Pixels in a cell that are neither sky nor grass nor label text, and how many of them are dark or pale grey.</summary>
    private static (int body, int dark, int pale) Count(ImageResult image, Cell c)
    {
        int body = 0, dark = 0, pale = 0;
        for (int y = c.Top; y < c.Bottom; y++)
            for (int xx = c.Left; xx < c.Right; xx++)
            {
                int i = (y * image.Width + xx) * 3;
                byte r = image.Data[i], g = image.Data[i + 1], b = image.Data[i + 2];
                if (Sky(r, g, b) || Grass(r, g, b)) continue;
                body++;
                int lum = (r * 3 + g * 6 + b) / 10, spread = Math.Max(r, Math.Max(g, b)) - Math.Min(r, Math.Min(g, b));
                if (lum < 60) dark++;
                else if (lum > 120 && spread < 40) pale++;
            }
        return (body, dark, pale);
    }
}
