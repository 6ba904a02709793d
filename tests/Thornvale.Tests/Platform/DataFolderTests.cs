/*
 * Checks how the save folder is chosen and how an unusable one is reported. Resolve gets the
 * option's value and a lookup for environment variables and returns a path or throws; Problem
 * takes the same two and returns a message, or null once the folder can be used. Tests that touch
 * the disk work in a temporary folder of their own, and those about the user data default are
 * skipped on Windows.
 */
using Thornvale.Platform;

namespace Thornvale.Tests.Platform;

/// <summary>
/// Where saves go: the --data-dir folder beats THORNVALE_DATA_DIR, which beats the user's data folder. The
/// environment is passed in, so nothing here changes the process's variables under parallel tests.
/// </summary>
public class DataFolderTests
{
    /// <summary>
    /// A name that isn't listed gives the default tuple, whose value is null, just as an unset
    /// variable does. If a name is listed twice, the first one counts.
    /// </summary>
    private static Func<string, string?> Env(params (string name, string value)[] vars) =>
        name => vars.FirstOrDefault(v => v.name == name).value;

    private static readonly string Explicit = Path.Combine(Path.GetTempPath(), "tv-explicit");
    private static readonly string FromEnv = Path.Combine(Path.GetTempPath(), "tv-env");

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, true)]
    [InlineData(false, true, false)]
    public void The_option_beats_the_variable(bool withOption, bool withVariable, bool optionWins)
    {
        // XDG_DATA_HOME is set in each row, so an option or variable that was overlooked would
        // lead to a folder under /nowhere and fail the comparison.
        var env = withVariable ? Env((DataFolder.EnvironmentVariable, FromEnv), ("XDG_DATA_HOME", "/nowhere")) : Env(("XDG_DATA_HOME", "/nowhere"));
        string dir = DataFolder.Resolve(withOption ? Explicit : null, env);
        Assert.Equal(Path.GetFullPath(optionWins ? Explicit : FromEnv), dir);
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    public void A_blank_option_or_variable_counts_as_unset(string blank)
    {
        Assert.Equal(Path.GetFullPath(FromEnv), DataFolder.Resolve(blank, Env((DataFolder.EnvironmentVariable, FromEnv))));
        var home = Path.GetTempPath();
        // Comparing two results, one with the blank variable and one without it, avoids spelling
        // out the default folder, which differs between systems, so this can run on Windows too.
        Assert.Equal(DataFolder.Resolve(null, Env(("HOME", home))), DataFolder.Resolve(null, Env(("HOME", home), (DataFolder.EnvironmentVariable, blank))));
    }

    [SkippableFact]
    public void Without_either_the_user_data_folder_is_used()
    {
        Skip.If(OperatingSystem.IsWindows(), "the Windows default comes from the roaming application data folder");
        string xdg = Path.Combine(Path.GetTempPath(), "tv-xdg");
        // The default adds a thornvale folder under XDG_DATA_HOME, or .local/share/thornvale under
        // HOME, whereas a folder named by the option or the variable is used as it stands.
        Assert.Equal(Path.GetFullPath(Path.Combine(xdg, "thornvale")), DataFolder.Resolve(null, Env(("XDG_DATA_HOME", xdg))));
        // HOME has to name a folder that exists, or it is passed over; the temporary folder does.
        // XDG_DATA_HOME only has to be absolute.
        string home = Path.GetTempPath();
        Assert.Equal(Path.GetFullPath(Path.Combine(home, ".local", "share", "thornvale")), DataFolder.Resolve(null, Env(("HOME", home))));
    }

    [Fact]
    public void A_relative_folder_is_made_absolute()
    {
        // A relative option or variable is taken from the current folder, unlike a relative
        // XDG_DATA_HOME or HOME, which is ignored.
        Assert.Equal(Path.GetFullPath("saves"), DataFolder.Resolve("saves", Env()));
        Assert.True(Path.IsPathRooted(DataFolder.Resolve(null, Env((DataFolder.EnvironmentVariable, "rel")))));
    }

    /// <summary>
    /// XDG_DATA_HOME and HOME as the fixture sets them: "abs" an absolute folder, "home" an existing folder,
    /// "missing" one that doesn't exist, "rel" a relative path, null unset. The answer is the folder under
    /// XDG_DATA_HOME ("xdg"), under HOME ("home"), or none (null): never one under the current folder.
    /// </summary>
    [SkippableTheory]
    [InlineData("abs", "home", "xdg")]
    [InlineData("abs", null, "xdg")]
    [InlineData("", "home", "home")]
    [InlineData(null, "home", "home")]
    [InlineData("rel", "home", "home")]
    [InlineData("rel", "missing", null)]
    [InlineData("rel", "rel", null)]
    [InlineData(null, "", null)]
    [InlineData(null, null, null)]
    public void The_user_data_folder_follows_the_XDG_rules_and_never_the_current_folder(string? xdg, string? home, string? expected)
    {
        Skip.If(OperatingSystem.IsWindows(), "the Windows default comes from the roaming application data folder");
        using var dir = new Support.TempDir();
        // Turns the row's keyword into a path inside this test's temporary folder. Null and the
        // empty string fall through unchanged, so that unset and blank values reach the lookup as
        // they are.
        string? Value(string? kind) => kind switch
        {
            "abs" => Path.Combine(dir.Path, "xdg"),
            "home" => dir.Path,
            "missing" => Path.Combine(dir.Path, "no-such-home"),
            "rel" => "relative/data",
            _ => kind,
        };
        var env = Env(("XDG_DATA_HOME", Value(xdg)!), ("HOME", Value(home)!));
        if (expected is null)
        {
            // With nowhere to go, Resolve throws while Problem returns its text. Both must mention
            // --data-dir, the option that gets the player out of this.
            var e = Assert.Throws<IOException>(() => DataFolder.Resolve(null, env));
            Assert.Contains("--data-dir", e.Message);
            Assert.Contains("--data-dir", DataFolder.Problem(null, env));
            return;
        }
        var folder = expected == "xdg" ? Path.Combine(dir.Path, "xdg", "thornvale") : Path.Combine(dir.Path, ".local", "share", "thornvale");
        Assert.Equal(folder, DataFolder.Resolve(null, env));
    }

    /// <summary>
    /// Folders no save can go to, named by the option, the variable or (through XDG_DATA_HOME) the default:
    /// a file; a folder under a file, which can't be created; and an existing folder no one can write in.
    /// </summary>
    [SkippableTheory]
    [InlineData("option", "file", "it is a file, not a folder")]
    [InlineData("variable", "file", "it is a file, not a folder")]
    [InlineData("default", "file", "it is a file, not a folder")]
    [InlineData("option", "under a file", "it can't be created")]
    [InlineData("variable", "under a file", "it can't be created")]
    [InlineData("default", "under a file", "it can't be created")]
    [InlineData("option", "read-only", "nothing can be written in it")]
    [InlineData("variable", "read-only", "nothing can be written in it")]
    public void An_unusable_folder_is_named_with_the_reason(string source, string kind, string why)
    {
        Skip.If(kind == "read-only" && Support.UnwritableFolder.Path is null, Support.UnwritableFolder.Missing);
        Skip.If(source == "default" && OperatingSystem.IsWindows(), "the Windows default comes from the roaming application data folder");
        using var dir = new Support.TempDir();
        // The file is called thornvale because the default adds that name to XDG_DATA_HOME. For
        // the kind "file" the default then lands on the file itself, and for "under a file" on
        // thornvale/thornvale, below it.
        var file = Path.Combine(dir.Path, "thornvale");
        File.WriteAllText(file, "not a folder");
        string folder = kind switch
        {
            "file" => file,
            "under a file" => Path.Combine(file, "thornvale"),
            _ => Support.UnwritableFolder.Path!,
        };
        // For the default, XDG_DATA_HOME is the parent of the wanted folder, so that adding
        // thornvale leads back to it. This works only for folders whose last part is thornvale, as
        // in both file kinds.
        var env = source switch
        {
            "variable" => Env((DataFolder.EnvironmentVariable, folder), ("HOME", dir.Path)),
            "default" => Env(("XDG_DATA_HOME", Path.GetDirectoryName(folder)!), ("HOME", dir.Path)),
            _ => Env(("HOME", dir.Path)),
        };
        var problem = DataFolder.Problem(source == "option" ? folder : null, env);
        Assert.NotNull(problem);
        Assert.StartsWith($"can't use the data folder {folder}: {why}", problem);
        Assert.DoesNotContain('\n', problem);
        // The check must not overwrite, replace or delete what it finds at the path.
        Assert.Equal("not a folder", File.ReadAllText(file));
    }

    [Fact]
    public void A_usable_folder_is_made_and_left_as_it_was()
    {
        using var dir = new Support.TempDir();
        var folder = Path.Combine(dir.Path, "new", "thornvale");
        // Problem does more than look: it creates the folder along with its missing parent.
        // Whatever it writes to try the folder out must be gone afterwards, hence the check that
        // it is empty.
        Assert.Null(DataFolder.Problem(folder, Env()));
        Assert.True(Directory.Exists(folder));
        Assert.Empty(Directory.EnumerateFileSystemEntries(folder));
    }
}
