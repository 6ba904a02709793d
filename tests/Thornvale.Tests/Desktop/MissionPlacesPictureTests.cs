using StbImageSharp;
using Thornvale.Desktop;
using Thornvale.Names;
using Thornvale.Tests.Support;

namespace Thornvale.Tests.Desktop;

/// <summary>
/// The mission places read in a picture: the tour stands the animal before a giver, a cage, a course start and
/// a dig spot, and the middle of the picture (where the place stands beyond the animal) must show that place's
/// own colour, far more of it than the same part of the picture at the start camp, where none of them stands.
/// </summary>
[Collection(XDisplayCollection.Name)]
public class MissionPlacesPictureTests
{
    private readonly XServer x;

    public MissionPlacesPictureTests(XServer x) => this.x = x;

    public enum Look { ZebraStripes, RedCross, CageBars, CourseRing, DugEarth }

    private static bool Shows(Look look, int r, int g, int b) => look switch
    {
        Look.ZebraStripes => Math.Max(r, Math.Max(g, b)) < 48,
        Look.RedCross => r > 150 && g < 80 && b is > 22 and < 80 && Math.Abs(g - b) < 22,
        Look.CageBars => r is > 35 and < 110 && Math.Abs(r - g) < 8 && b >= r && b - r < 20,
        Look.CourseRing => r > 225 && g is > 115 and < 190 && b < 90,
        Look.DugEarth => r is > 85 and < 155 && g is > 50 and < 110 && b is > 25 and < 80 && r - g > 25,
        _ => false,
    };

    [SkippableTheory]
    [InlineData("Vaza", Look.ZebraStripes)]
    [InlineData("VetViz", Look.RedCross)]
    [InlineData("cageA1", Look.CageBars)]
    [InlineData("course5", Look.CourseRing)]
    [InlineData("touch1", Look.DugEarth)]
    public void A_mission_place_shows_in_the_middle_of_its_picture(string spot, Look look)
    {
        Skip.If(x.Display is null, x.Unavailable);
        using var dir = new TempDir();
        var place = Render(dir, spot);
        var camp = StartCamp(dir);
        Assert.True(Colours(place) > 8, $"the picture at {spot} is nearly blank");
        int there = Count(place, look), control = Count(camp, look);
        Assert.True(there >= 30 && there > 3 * (control + 5), $"{look} at {spot}: {there} pixels in the middle, {control} at the start camp");
    }

    // The start camp's picture is the same for every case: rendered once per run.
    private static readonly Lock CampGate = new();
    private static ImageResult? camp;

    private ImageResult StartCamp(TempDir dir)
    {
        lock (CampGate) return camp ??= Render(dir, "home");
    }

    private ImageResult Render(TempDir dir, string spot)
    {
        var png = Path.Combine(dir.Path, spot + ".png");
        var (exit, output) = RenderSmokeTests.RunDesktop(x.Display!, new Dictionary<string, string> { [DevScenes.TourVariable] = spot + ":stand:0" },
            "--scene", SceneNames.WorldTour, "--frames", "60", "--screenshot", png, "--data-dir", Path.Combine(dir.Path, "data-" + spot));
        Assert.True(exit == 0, output);
        return ImageResult.FromMemory(File.ReadAllBytes(png), ColorComponents.RedGreenBlue);
    }

    /// <summary>Pixels of the look in the middle of the picture, above the animal (every second pixel).</summary>
    private static int Count(ImageResult image, Look look)
    {
        int n = 0;
        for (int y = image.Height / 9; y < image.Height * 5 / 9; y += 2)
            for (int px = image.Width * 5 / 16; px < image.Width * 11 / 16; px += 2)
            {
                int i = (y * image.Width + px) * 3;
                if (Shows(look, image.Data[i], image.Data[i + 1], image.Data[i + 2])) n++;
            }
        return n;
    }

    private static int Colours(ImageResult image)
    {
        var set = new HashSet<int>();
        for (int i = 0; i < image.Data.Length; i += 3 * 97) set.Add(image.Data[i] << 16 | image.Data[i + 1] << 8 | image.Data[i + 2]);
        return set.Count;
    }
}
