using Thornvale.Platform;

namespace Thornvale.Tests.Platform;

/// <summary>
/// Where saves go: the --data-dir folder beats THORNVALE_DATA_DIR, which beats the user's data folder. The
/// environment is passed in, so nothing here changes the process's variables under parallel tests.
/// </summary>
public class DataFolderTests
{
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
        Assert.Equal(DataFolder.Resolve(null, Env()), DataFolder.Resolve(null, Env((DataFolder.EnvironmentVariable, blank))));
    }

    [SkippableFact]
    public void Without_either_the_user_data_folder_is_used()
    {
        Skip.If(OperatingSystem.IsWindows(), "the Windows default comes from the roaming application data folder");
        string xdg = Path.Combine(Path.GetTempPath(), "tv-xdg");
        Assert.Equal(Path.GetFullPath(Path.Combine(xdg, "thornvale")), DataFolder.Resolve(null, Env(("XDG_DATA_HOME", xdg))));
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        Assert.Equal(Path.GetFullPath(Path.Combine(home, ".local", "share", "thornvale")), DataFolder.Resolve(null, Env()));
    }

    [Fact]
    public void A_relative_folder_is_made_absolute()
    {
        Assert.Equal(Path.GetFullPath("saves"), DataFolder.Resolve("saves", Env()));
        Assert.True(Path.IsPathRooted(DataFolder.Resolve(null, Env((DataFolder.EnvironmentVariable, "rel")))));
    }
}
