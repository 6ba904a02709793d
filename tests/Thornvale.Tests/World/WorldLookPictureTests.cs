using StbImageSharp;
using Thornvale.Desktop;
using Thornvale.Tests.Desktop;
using Thornvale.Tests.Support;
using SceneNames = Thornvale.Names.SceneNames;

namespace Thornvale.Tests.World;

/// <summary>
/// The water and the dressed world read in a picture: the tour stands the animal at the pond, at the waterfall, on
/// the meadow's path, among the snow's drifts, by the rocks of the dunes, in the stone circle and before a guide post,
/// and the middle of the picture (the upper middle for a board's lettering, which stands over the animal) must show
/// the place's own colours, far more of them than the same part of the picture of a place without them. A blank or
/// broken frame has none.
/// </summary>
[Collection(XDisplayCollection.Name)]
public class WorldLookPictureTests
{
    private readonly XServer x;

    public WorldLookPictureTests(XServer x) => this.x = x;

    public enum Look { DeepWater, FallingWater, PathDirt, MeadowGrass, SnowShadow, RedRock, RuneGlow, SignInk }

    private static bool Shows(Look look, int r, int g, int b) => look switch
    {
        Look.DeepWater => r < 90 && b > 110 && b - r > 60 && g < 170,
        Look.FallingWater => r > 140 && g > 195 && b > 220 && b - r < 100,
        Look.PathDirt => r is > 130 and < 210 && g is > 105 and < 180 && b is > 60 and < 140 && r - b > 45 && r - g is > 10 and < 45,
        Look.MeadowGrass => g > 120 && g - r > 30 && g - b > 60,
        // The blue of the hollows between the snow's drifts.
        Look.SnowShadow => b > 200 && b - r > 28 && r > 130,
        // Red rock, redder than the sand round it and bluer than a fox's coat.
        Look.RedRock => b >= 38 && r > 95 && r - g > 35 && g - b is > 8 and < 45 && g < 160 && r - b > 55,
        // The faint glow of the standing stones' carvings.
        Look.RuneGlow => r is > 95 and < 175 && g > 165 && b > 145 && g - r > 40 && b - r > 25,
        // The cream letters on a dark board.
        Look.SignInk => r > 225 && g > 215 && b is > 170 and < 238 && r - b > 12,
        _ => false,
    };

    [SkippableTheory]
    [InlineData("pond:stand:0", Look.DeepWater, "dry:stand:0", 200)]
    [InlineData("waterfall:stand:180", Look.FallingWater, "home:stand:0", 200)]
    [InlineData("home:stand:0:z6", Look.PathDirt, "snow:stand:0", 200)]
    [InlineData("home:stand:0:z6", Look.MeadowGrass, "dry:stand:0", 200)]
    [InlineData("drifts:stand:0", Look.SnowShadow, "dry:stand:0", 200)]
    [InlineData("dunes:stand:0", Look.RedRock, "snow:stand:0", 200)]
    [InlineData("stonecircle:stand:0", Look.RuneGlow, "home:stand:0", 60)]
    [InlineData("creek:stand:0", Look.SignInk, "meadow:stand:0", 100)]
    public void A_place_shows_its_water_or_its_dressing_in_the_middle_of_its_picture(string tour, Look look, string controlTour, int least)
    {
        Skip.If(x.Display is null, x.Unavailable);
        var place = Render(tour);
        var control = Render(controlTour);
        Assert.True(Colours(place) > 8, $"the picture at {tour} is nearly blank");
        int there = Count(place, look), elsewhere = Count(control, look);
        Assert.True(there >= least && there > 3 * (elsewhere + 20), $"{look} at {tour}: {there} pixels in the middle, {elsewhere} at {controlTour}");
    }

    // A tour's picture is the same for every case that asks for it: rendered once per run.
    private static readonly Lock RenderGate = new();
    private static readonly Dictionary<string, ImageResult> Rendered = new(StringComparer.Ordinal);

    private ImageResult Render(string tour)
    {
        lock (RenderGate)
        {
            if (Rendered.TryGetValue(tour, out var done)) return done;
            using var dir = new TempDir();
            var png = Path.Combine(dir.Path, "tour.png");
            var (exit, output) = RenderSmokeTests.RunDesktop(x.Display!, new Dictionary<string, string> { [DevScenes.TourVariable] = tour },
                "--scene", SceneNames.WorldTour, "--frames", "60", "--screenshot", png, "--data-dir", Path.Combine(dir.Path, "data"));
            Assert.True(exit == 0, output);
            return Rendered[tour] = ImageResult.FromMemory(File.ReadAllBytes(png), ColorComponents.RedGreenBlue);
        }
    }

    /// <summary>
    /// Pixels of the look in the middle of the picture, below the horizon and round the animal (every second pixel); for
    /// lettering, the band from a tenth to four tenths of the height, where a board stands over the animal.
    /// </summary>
    private static int Count(ImageResult image, Look look) =>
        (from y in (look == Look.SignInk
                ? Enumerable.Range(0, image.Height * 3 / 20).Select(k => image.Height / 10 + 2 * k)
                : Enumerable.Range(0, image.Height * 11 / 40).Select(k => image.Height / 5 + 2 * k))
         from px in Enumerable.Range(0, image.Width / 4).Select(k => image.Width / 4 + 2 * k)
         let i = (y * image.Width + px) * 3
         where Shows(look, image.Data[i], image.Data[i + 1], image.Data[i + 2])
         select i).Count();

    /// <summary>How many different colours a sample of the picture holds (a blank frame has one or two).</summary>
    private static int Colours(ImageResult image) =>
        Enumerable.Range(0, image.Data.Length / (3 * 97)).Select(k => k * 3 * 97).Select(i => image.Data[i] << 16 | image.Data[i + 1] << 8 | image.Data[i + 2]).Distinct().Count();
}
