namespace Thornvale.Platform;

/// <summary>Where this installation keeps its files: an explicit folder, the THORNVALE_DATA_DIR variable, or the user's data folder.</summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "THORNVALE_DATA_DIR";

    public static string Resolve(string? explicitDir) => Resolve(explicitDir, Environment.GetEnvironmentVariable);

    /// <summary>
    /// The folder to use, in order: <paramref name="explicitDir"/> (the --data-dir option), the
    /// THORNVALE_DATA_DIR variable, then the user's data folder. Blank values count as unset.
    /// <paramref name="environment"/> reads a variable (the process's environment outside tests).
    /// </summary>
    public static string Resolve(string? explicitDir, Func<string, string?> environment)
    {
        string dir = !string.IsNullOrWhiteSpace(explicitDir) ? explicitDir!
            : environment(EnvironmentVariable) is { } env && !string.IsNullOrWhiteSpace(env) ? env
            : DefaultForUser(environment);
        return Path.GetFullPath(dir);
    }

    private static string DefaultForUser(Func<string, string?> environment)
    {
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Thornvale");
        var xdg = environment("XDG_DATA_HOME");
        var baseDir = !string.IsNullOrWhiteSpace(xdg) ? xdg : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(baseDir, "thornvale");
    }
}
