using StbImageSharp;
using Thornvale.Desktop;
using Thornvale.Names;
using Thornvale.Tests.Support;

namespace Thornvale.Tests.Desktop;

/// <summary>The photo service of the real game: JPEGs of the drawn frame in the album, never overwriting.</summary>
[Collection(XDisplayCollection.Name)]
public class PhotoTests
{
    private readonly XServer x;

    public PhotoTests(XServer x) => this.x = x;

    [SkippableFact]
    public void Two_photos_in_one_second_become_two_jpegs_in_the_album()
    {
        Skip.If(x.Display is null, x.Unavailable);
        using var dir = new TempDir();
        var pictures = Path.Combine(dir.Path, "pics");
        var (exit, output) = RenderSmokeTests.RunDesktop(x.Display!, new Dictionary<string, string>
        {
            ["XDG_CONFIG_HOME"] = Path.Combine(dir.Path, "config"),
            ["XDG_PICTURES_DIR"] = pictures,
        }, "--scene", SceneNames.PhotoTest, "--frames", "8", "--data-dir", Path.Combine(dir.Path, "data"));
        Assert.True(exit == 0, output);
        var album = Path.Combine(pictures, DevScenes.PhotoAlbum);
        Assert.True(Directory.Exists(album), output);
        var files = Directory.GetFiles(album).Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(2, files.Length);
        Assert.All(files, f => Assert.StartsWith("Thornvale", Path.GetFileName(f)));
        Assert.All(files, f => Assert.EndsWith(".jpg", f));
        Assert.Equal(2, output.Split('\n').Count(l => l.Contains("Photo saved: ")));
        foreach (var f in files)
        {
            var image = ImageResult.FromMemory(File.ReadAllBytes(f), ColorComponents.RedGreenBlue);
            Assert.Equal(1280, image.Width);
            Assert.Equal(720, image.Height);
            // The red box fills the middle of the frame.
            int i = (360 * 1280 + 640) * 3;
            Assert.True(image.Data[i] > 120 && image.Data[i + 1] < 110, $"centre pixel {image.Data[i]},{image.Data[i + 1]},{image.Data[i + 2]}");
        }
    }

    /// <summary>
    /// No home and a relative XDG_PICTURES_DIR leave no pictures folder: each photo is refused (the HUD then
    /// shows its "not saved" dialog) and nothing is written under the current folder.
    /// </summary>
    [SkippableFact]
    public void Without_a_pictures_folder_photos_are_refused_and_nothing_lands_in_the_current_folder()
    {
        Skip.If(x.Display is null, x.Unavailable);
        using var dir = new TempDir();
        var cwd = Directory.CreateDirectory(Path.Combine(dir.Path, "cwd")).FullName;
        var (exit, output) = RenderSmokeTests.RunDesktopIn(cwd, x.Display!, new Dictionary<string, string>
        {
            ["HOME"] = Path.Combine(dir.Path, "no-such-home"),
            ["XDG_CONFIG_HOME"] = Path.Combine(dir.Path, "config"),
            ["XDG_PICTURES_DIR"] = "relative/pics",
        }, "--scene", SceneNames.PhotoTest, "--frames", "8", "--data-dir", Path.Combine(dir.Path, "data"));
        Assert.True(exit == 0, output);
        Assert.Equal(2, output.Split('\n').Count(l => l.Contains("Photo failed")));
        Assert.Contains("there is no pictures folder", output);
        Assert.Empty(Directory.EnumerateFileSystemEntries(cwd));
    }
}
