using Thornvale.Desktop;
using Thornvale.Names;
using Thornvale.Platform;
using Thornvale.Tests.Support;

namespace Thornvale.Tests.Desktop;

/// <summary>
/// Folders and files the run will write are tried before anything starts: a run that can't save is
/// refused with one line and status 2, like a bad option, instead of playing a session that saves nothing.
/// </summary>
[Collection(XDisplayCollection.Name)]
public class StartupCheckTests
{
    private readonly XServer x;

    public StartupCheckTests(XServer x) => this.x = x;

    private static string? ScreenshotProblem(string data, string png)
    {
        var options = DesktopOptions.Parse(new[] { "--data-dir", data, "--screenshot", png }, out var error);
        Assert.True(options != null, error);
        return Program.StartupProblem(options!);
    }

    /// <summary>
    /// --screenshot targets that can't be written: a folder, a file in a missing folder or under a file, a
    /// name too long for the file system, and a file in a folder no one can write in.
    /// </summary>
    [SkippableTheory]
    [InlineData("folder", "it is a folder")]
    [InlineData("missing folder", "there is no folder")]
    [InlineData("under a file", "there is no folder")]
    [InlineData("long name", "")]
    [InlineData("read-only", "")]
    public void A_screenshot_that_cant_be_written_is_refused(string kind, string why)
    {
        Skip.If(kind == "read-only" && UnwritableFolder.Path is null, UnwritableFolder.Missing);
        using var dir = new TempDir();
        var file = Path.Combine(dir.Path, "file");
        File.WriteAllText(file, "kept");
        string png = kind switch
        {
            "folder" => Directory.CreateDirectory(Path.Combine(dir.Path, "shot.png")).FullName,
            "missing folder" => Path.Combine(dir.Path, "missing", "shot.png"),
            "under a file" => Path.Combine(file, "shot.png"),
            "long name" => Path.Combine(dir.Path, new string('x', 300) + ".png"),
            _ => Path.Combine(UnwritableFolder.Path!, "shot.png"),
        };
        var problem = ScreenshotProblem(Path.Combine(dir.Path, "data"), png);
        Assert.NotNull(problem);
        Assert.StartsWith($"--screenshot can't write {png}: {why}", problem);
        Assert.False(Directory.Exists(Path.Combine(dir.Path, "missing")));
        Assert.Equal("kept", File.ReadAllText(file));
    }

    [Fact]
    public void A_writable_screenshot_passes_and_leaves_no_file_behind()
    {
        using var dir = new TempDir();
        var fresh = Path.Combine(dir.Path, "new.png");
        Assert.Null(ScreenshotProblem(Path.Combine(dir.Path, "data"), fresh));
        Assert.False(File.Exists(fresh));
        // An earlier picture is replaced only by the new frame, not emptied by the check.
        var earlier = Path.Combine(dir.Path, "earlier.png");
        File.WriteAllText(earlier, "old picture");
        Assert.Null(ScreenshotProblem(Path.Combine(dir.Path, "data"), earlier));
        Assert.Equal("old picture", File.ReadAllText(earlier));
    }

    [Fact]
    public void A_damaged_data_file_is_refused_in_one_line_naming_the_file_line_and_rule()
    {
        using var dir = new TempDir();
        var options = DesktopOptions.Parse(new[] { "--data-dir", Path.Combine(dir.Path, "data") }, out var error);
        Assert.True(options != null, error);
        Assert.Null(Program.StartupProblem(options!));
        string Broken(string path) => path == Thornvale.Interface.WordLists.AdjectivesFile
            ? Thornvale.Interface.WordLists.ReadResource(path).Replace("Brave\n", "Brave\nBrave\n", StringComparison.Ordinal)
            : Thornvale.Interface.WordLists.ReadResource(path);
        var problem = Program.StartupProblem(options!, () => Thornvale.Content.ContentChecks.WordListProblem(Broken));
        Assert.NotNull(problem);
        Assert.StartsWith("the game's data is damaged: words/adjectives.txt line ", problem);
        Assert.Contains("the file must hold exactly 31 adjectives, it holds 32", problem);
        Assert.DoesNotContain('\n', problem);
    }

    /// <summary>The real game, started in a fresh current folder: each case exits 2 with one line and writes nothing.</summary>
    [SkippableTheory]
    [InlineData("data dir is a file", "can't use the data folder")]
    [InlineData("data variable under a file", "can't use the data folder")]
    [InlineData("no home", "there is no folder for saved progress")]
    [InlineData("screenshot in a missing folder", "--screenshot can't write")]
    public void The_game_refuses_to_start_and_says_why(string kind, string message)
    {
        // Without a display an unchecked run would stop at the window with status 1, which proves nothing.
        Skip.If(x.Display is null, x.Unavailable);
        using var dir = new TempDir();
        var cwd = Directory.CreateDirectory(Path.Combine(dir.Path, "cwd")).FullName;
        var file = Path.Combine(dir.Path, "file");
        File.WriteAllText(file, "kept");
        var data = Path.Combine(dir.Path, "data");
        var env = new Dictionary<string, string>();
        var args = new List<string> { "--scene", SceneNames.RenderTest, "--frames", "1" };
        switch (kind)
        {
            case "data dir is a file":
                args.AddRange(new[] { "--data-dir", file });
                break;
            case "data variable under a file":
                env[DataFolder.EnvironmentVariable] = Path.Combine(file, "data");
                break;
            case "no home":
                env[DataFolder.EnvironmentVariable] = "";
                env["HOME"] = Path.Combine(dir.Path, "no-such-home");
                env["XDG_DATA_HOME"] = "relative/data";
                break;
            default:
                args.AddRange(new[] { "--data-dir", data, "--screenshot", Path.Combine(dir.Path, "missing", "shot.png") });
                break;
        }
        var (exit, output) = RenderSmokeTests.RunDesktopIn(cwd, x.Display!, env, args.ToArray());
        Assert.True(exit == 2, $"exit {exit}:\n{output}");
        var line = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        Assert.StartsWith($"Thornvale: {message}", line);
        Assert.Empty(Directory.EnumerateFileSystemEntries(cwd));
        Assert.False(Directory.Exists(Path.Combine(dir.Path, "missing")));
        Assert.Equal("kept", File.ReadAllText(file));
    }
}
