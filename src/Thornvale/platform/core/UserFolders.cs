using System.Globalization;
namespace Thornvale.Platform;

/// <summary>
/// The user's folders as the environment names them, and the file-system questions asked of a folder
/// before the game relies on it. A path that isn't absolute is never used: it would resolve against
/// whatever the current directory happens to be.
/// </summary>
public static class UserFolders
{
    /// <summary>The value when it is an absolute path; null when blank or relative (a relative XDG_* value is ignored).</summary>
    public static string? Absolute(string? path) =>
        !string.IsNullOrWhiteSpace(path) && Path.IsPathFullyQualified(path) ? path : null;

    /// <summary>The home folder: HOME when it names an existing absolute folder (the profile folder on Windows); else null.</summary>
    public static string? Home(Func<string, string?> environment)
    {
        if (OperatingSystem.IsWindows()) return Absolute(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
        return Absolute(environment("HOME")) is { } home && Directory.Exists(home) ? home : null;
    }

    /// <summary>Why no file can be saved in <paramref name="dir"/>, or null when one can. Makes the folder when it is missing.</summary>
    public static string? FolderProblem(string dir)
    {
        if (File.Exists(dir)) return "it is a file, not a folder";
        try
        {
            Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"it can't be created: {e.Message}";
        }
        // Permissions alone don't tell (a read-only mount, an administrator's write bit): try a file.
        var probe = Path.Combine(dir, string.Create(CultureInfo.InvariantCulture, $".write-test-{Environment.ProcessId}-{Guid.NewGuid():N}"));
        return TryCreate(probe, deleteAfter: true) is { } why ? $"nothing can be written in it: {why}" : null;
    }

    /// <summary>Why <paramref name="path"/> can't be written as a file, or null when it can. Leaves no file that wasn't there.</summary>
    public static string? FileProblem(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return e.Message;
        }
        if (Directory.Exists(full)) return "it is a folder";
        var parent = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(parent) && !Directory.Exists(parent)) return $"there is no folder {parent}";
        return TryCreate(full, deleteAfter: !File.Exists(full));
    }

    private static string? TryCreate(string path, bool deleteAfter)
    {
        try
        {
            using (new FileStream(path, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite)) { }
            if (deleteAfter) File.Delete(path);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }
}
