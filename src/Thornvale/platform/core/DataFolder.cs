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
    /// Throws <see cref="IOException"/> when none of them gives an absolute folder.
    /// </summary>
    public static string Resolve(string? explicitDir, Func<string, string?> environment)
    {
        string? dir = !string.IsNullOrWhiteSpace(explicitDir) ? explicitDir!
            : environment(EnvironmentVariable) is { } env && !string.IsNullOrWhiteSpace(env) ? env
            : DefaultForUser(environment);
        if (dir is null)
            throw new IOException($"there is no folder for saved progress: HOME is not an existing folder and XDG_DATA_HOME is not an absolute path; name one with --data-dir or {EnvironmentVariable}");
        return Path.GetFullPath(dir);
    }

    /// <summary>Why the folder <see cref="Resolve(string?)"/> picks can't hold saved progress, or null when it can (the folder is made if missing).</summary>
    public static string? Problem(string? explicitDir) => Problem(explicitDir, Environment.GetEnvironmentVariable);

    public static string? Problem(string? explicitDir, Func<string, string?> environment)
    {
        string dir;
        try
        {
            dir = Resolve(explicitDir, environment);
        }
        catch (IOException e)
        {
            return e.Message;
        }
        return UserFolders.FolderProblem(dir) is { } why ? $"can't use the data folder {dir}: {why}" : null;
    }

    private static string? DefaultForUser(Func<string, string?> environment)
    {
        if (OperatingSystem.IsWindows())
            return UserFolders.Absolute(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData)) is { } appData ? Path.Combine(appData, "Thornvale") : null;
        var baseDir = UserFolders.Absolute(environment("XDG_DATA_HOME"))
            ?? (UserFolders.Home(environment) is { } home ? Path.Combine(home, ".local", "share") : null);
        return baseDir is null ? null : Path.Combine(baseDir, "thornvale");
    }
}
