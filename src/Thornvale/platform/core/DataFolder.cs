namespace Thornvale.Platform;

/// <summary>Where this installation keeps its files: an explicit folder, the THORNVALE_DATA_DIR variable, or the user's data folder.</summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "THORNVALE_DATA_DIR";

    public static string Resolve(string? explicitDir)
    {
        string dir = !string.IsNullOrWhiteSpace(explicitDir) ? explicitDir!
            : Environment.GetEnvironmentVariable(EnvironmentVariable) is { Length: > 0 } env ? env
            : DefaultForUser();
        return Path.GetFullPath(dir);
    }

    private static string DefaultForUser()
    {
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Thornvale");
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var baseDir = !string.IsNullOrEmpty(xdg) ? xdg : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(baseDir, "thornvale");
    }
}
