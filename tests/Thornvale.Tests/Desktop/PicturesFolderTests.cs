/*
 * Checks where photos are saved and how their files are named. PicturesFolder.Resolve takes the
 * environment, home, platform flag, system folder and file reader as arguments, so its tests pass
 * in made-up values and read no real settings. CreateUnique is run against real temporary folders.
 * The second class checks DesktopScreenshotService at the moment of the request: a bad name is
 * answered with null at once, a good one stays pending.
 */
using System.Globalization;
using Thornvale.Desktop.Platform;
using Thornvale.Tests.Support;

namespace Thornvale.Tests.Desktop;

public class PicturesFolderTests
{
    /// <summary>
    /// A name not in the list yields the default tuple, whose v is null, so it reads like an unset
    /// variable.
    /// </summary>
    private static Func<string, string?> Env(params (string k, string v)[] vars) =>
        name => vars.FirstOrDefault(x => x.k == name).v;

    /// <summary>
    /// In order: $HOME is replaced by the home folder, comments and other keys are skipped, and a
    /// missing key or a relative path falls back to Pictures under home.
    /// </summary>
    [Theory]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/Bilder\"\n", "/home/u/Bilder")]
    [InlineData("# comment\nXDG_DESKTOP_DIR=\"$HOME/Desktop\"\nXDG_PICTURES_DIR=\"/data/pics\"\n", "/data/pics")]
    [InlineData("XDG_DESKTOP_DIR=\"$HOME/Desktop\"\n", "/home/u/Pictures")]
    [InlineData("XDG_PICTURES_DIR=\"relative/pics\"\n", "/home/u/Pictures")]
    public void Linux_reads_the_user_dirs_file(string file, string expected)
    {
        // The reader answers for this one path only, so the first two cases also prove that
        // .config under home is where the file is looked for when XDG_CONFIG_HOME is unset.
        var folder = PicturesFolder.Resolve(Env(), "/home/u", linux: true, null, p => p == "/home/u/.config/user-dirs.dirs" ? file : null);
        Assert.Equal(expected, folder);
    }

    [Fact]
    public void Linux_honours_XDG_CONFIG_HOME_and_falls_back_to_Pictures()
    {
        var fromConfig = PicturesFolder.Resolve(Env(("XDG_CONFIG_HOME", "/cfg")), "/home/u", true, null,
            p => p == "/cfg/user-dirs.dirs" ? "XDG_PICTURES_DIR=\"$HOME/Fotos\"" : null);
        Assert.Equal("/home/u/Fotos", fromConfig);
        Assert.Equal("/home/u/Pictures", PicturesFolder.Resolve(Env(), "/home/u", true, null, _ => null));
    }

    [Fact]
    public void Elsewhere_the_system_pictures_folder_is_used()
    {
        Assert.Equal("/Users/u/Photos", PicturesFolder.Resolve(Env(), "/Users/u", false, "/Users/u/Photos", _ => null));
        // An empty system folder counts as none, and Pictures under home is used instead.
        Assert.Equal(Path.Combine("/Users/u", "Pictures"), PicturesFolder.Resolve(Env(), "/Users/u", false, "", _ => null));
    }

    /// <summary>A relative or home-based value without a home is ignored; with nothing absolute left there is no folder (null).</summary>
    [Theory]
    [InlineData(true, "relative/pics", "/home/u", "/home/u/Pictures")]
    [InlineData(true, "/data/pics", "", "/data/pics")]
    [InlineData(true, "relative/pics", "", null)]
    [InlineData(true, "$HOME/pics", "", null)]
    [InlineData(true, "~/pics", "relative-home", null)]
    [InlineData(true, null, "", null)]
    [InlineData(false, null, "", null)]
    public void Only_an_absolute_pictures_folder_is_used(bool linux, string? variable, string home, string? expected)
    {
        var env = Env(("XDG_PICTURES_DIR", variable!), ("XDG_CONFIG_HOME", "relative-config"));
        string? filesRead = null;
        // The reader notes the path it was asked for and finds nothing; filesRead stays null when
        // no file is looked for at all.
        var folder = PicturesFolder.Resolve(env, home, linux, "", p => { filesRead = p; return null; });
        Assert.Equal(expected, folder);
        // A user-dirs file is looked for only in an absolute config folder.
        Assert.True(filesRead is null || Path.IsPathFullyQualified(filesRead), filesRead);
    }

    [Fact]
    public void Photos_taken_in_the_same_second_never_overwrite_each_other()
    {
        using var dir = new TempDir();
        var album = Path.Combine(dir.Path, "A Thornvale Adventure");
        var when = new DateTime(2026, 5, 4, 13, 2, 1);
        var paths = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            // The same time on each pass forces a name clash, and the differing byte shows whether
            // a later photo replaced an earlier one.
            var (path, stream) = PicturesFolder.CreateUnique(album, "Thornvale", when, ".jpg");
            using (stream) stream.WriteByte((byte)i);
            paths.Add(path);
        }
        Assert.Equal(3, paths.Distinct().Count());
        Assert.All(paths, p => Assert.StartsWith("Thornvale", Path.GetFileName(p)));
        Assert.All(paths, p => Assert.EndsWith(".jpg", p));
        // Each file still holds what was written to it first.
        for (int i = 0; i < 3; i++) Assert.Equal(new[] { (byte)i }, File.ReadAllBytes(paths[i]));
    }

    /// <summary>
    /// The Thai and Persian cultures bring their own calendars: 2026 would be written as 2569 or
    /// 1405 if the name followed the current culture.
    /// </summary>
    [Theory]
    [InlineData("de-DE")]
    [InlineData("th-TH")]
    [InlineData("fa-IR")]
    public void A_photo_is_named_by_the_same_calendar_in_every_culture(string culture)
    {
        using var dir = new TempDir();
        var was = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo(culture);
        try
        {
            var (path, stream) = PicturesFolder.CreateUnique(dir.Path, "Thornvale", new DateTime(2026, 5, 4, 13, 2, 1), ".jpg");
            stream.Dispose();
            Assert.Equal("Thornvale_2026-05-04_13-02-01.jpg", Path.GetFileName(path));
        }
        finally
        {
            CultureInfo.CurrentCulture = was;
        }
    }
}

public class ScreenshotRequestTests
{
    /// <summary>
    /// The backslash is refused on every system, even where it is legal in a file name, and so are
    /// empty and blank names.
    /// </summary>
    [Theory]
    [InlineData("..", "Thornvale")]
    [InlineData(".", "Thornvale")]
    [InlineData("../Elsewhere", "Thornvale")]
    [InlineData("A Thornvale Adventure", "../Thornvale")]
    [InlineData("a\\b", "Thornvale")]
    [InlineData("", "Thornvale")]
    [InlineData("A Thornvale Adventure", " ")]
    public void Names_that_would_leave_the_pictures_folder_fail_at_once(string album, string prefix)
    {
        Thornvale.Tests.Support.LogWatch.Allow("is not a usable file name");
        using var host = Thornvale.Tests.Support.TestHosts.WithScene(_ => { });
        var service = new DesktopScreenshotService(host.Log, () => "/nonexistent/pictures");
        // Starts as a non-null value so that Assert.Null proves the callback ran with null, rather
        // than not at all.
        string? result = "unset";
        service.SaveToAlbum(album, prefix, p => result = p);
        Assert.Null(result);
        Assert.False(service.HasPending);
    }

    [Fact]
    public void A_plain_album_waits_for_the_drawn_frame()
    {
        using var host = Thornvale.Tests.Support.TestHosts.WithScene(_ => { });
        // The folder does not exist, yet the request is still accepted: asking for a photo only
        // queues it, and the callback is not run yet.
        var service = new DesktopScreenshotService(host.Log, () => "/nonexistent/pictures");
        bool answered = false;
        service.SaveToAlbum("A Thornvale Adventure", "Thornvale", _ => answered = true);
        Assert.True(service.HasPending);
        Assert.False(answered);
    }
}
